#!/usr/bin/env bash
# Level load time as a player sees it: from the moment a level's loading card asks for the level's
# scene to the level's first frame on the screen, under Xvfb, RUNS times (default 5); prints each
# run and the median. The menu is played by an input script (PLAY, SELECT, the mode, the level) on
# a fresh data folder with that level unlocked.
#   tools/level-load-time.sh [MODE] [LEVEL] [RUNS] [SIZE]      (default: mode 3, level 10, 5 runs, 1280x720)
# GAME=PATH runs another build of the game instead (for a figure before and after, side by side).
set -euo pipefail
mode=${1:-3}
level=${2:-10}
runs=${3:-5}
size=${4:-1280x720}
root=$(cd "$(dirname "$0")/.." && pwd)

case "$mode" in
  1) scene=1stMode; offset=1 ;;
  2) scene=2ndMode; offset=40 ;;
  3) scene=3rdMode; offset=79 ;;
  *) echo "level-load-time: MODE must be 1, 2 or 3" >&2; exit 2 ;;
esac

if [ -z "${LEVEL_LOAD_INNER:-}" ]; then
  dotnet build -c Release "$root/src/Curbside" -v quiet -nologo >/dev/null
  exec xvfb-run -a -s "-screen 0 1920x1080x24" env LEVEL_LOAD_INNER=1 "$0" "$mode" "$level" "$runs" "$size"
fi

game=${GAME:-"$root/src/Curbside/bin/Release/net10.0/curbside"}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf '2.6 click PlayButton\n3.2 click SelectButton\n3.8 click Mode%dButton\n4.4 click Mode%dLevel%02d\n' "$mode" "$mode" "$level" >"$work/script.txt"

# Milliseconds from the loading card's request to the level's first presented frame.
load() {
  local data="$work/data$1"
  mkdir -p "$data"
  # Level L of a mode is opened by the unlock key written when level L - 1 is completed.
  if [ "$level" -gt 1 ]; then "$game" prefs set "l$((level - 2 + offset))" 1 --data-dir "$data" >/dev/null; fi
  local out
  out=$("$game" --data-dir "$data" --windowed --size "$size" --no-audio --log-timing --input-script "$work/script.txt" --exit-after 7.5 2>/dev/null)
  local ms
  ms=$(awk -v s="$scene" '$1 == "timing" && $2 == "scene" && $3 == s { print $4; exit }' <<<"$out")
  [ -n "$ms" ] || { echo "level-load-time: the level's scene never reached the screen (is level $level of mode $mode unlocked?)" >&2; exit 1; }
  echo "$ms"
}

load 0 >/dev/null   # warm-up: the files are in the page cache
times=()
for i in $(seq 1 "$runs"); do
  t=$(load "$i")
  times+=("$t")
  echo "run $i: $t ms"
done
printf '%s\n' "${times[@]}" | sort -g | awk -v m="$mode" -v l="$level" '{ a[NR] = $1 } END {
  med = (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2
  printf "Mode %d level %d, loading card request to first level frame: median %.1f ms of %d runs (min %.1f, max %.1f)\n", m, l, med, NR, a[1], a[NR]
}'
