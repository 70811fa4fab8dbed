#!/usr/bin/env bash
# Launch time as a player sees it: from starting the game to its first frame on the screen (the
# splash), under Xvfb, RUNS times (default 5) after one warm-up run; prints each run and the median.
#   tools/launch-time.sh [RUNS] [SIZE]
# GAME=PATH runs another build of the game instead (for a figure before and after, side by side).
set -euo pipefail
runs=${1:-5}
size=${2:-1280x720}
root=$(cd "$(dirname "$0")/.." && pwd)

if [ -z "${LAUNCH_TIME_INNER:-}" ]; then
  dotnet build -c Release "$root/src/Curbside" -v quiet -nologo >/dev/null
  exec xvfb-run -a -s "-screen 0 1920x1080x24" env LAUNCH_TIME_INNER=1 "$0" "$runs" "$size"
fi

game=${GAME:-"$root/src/Curbside/bin/Release/net10.0/curbside"}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# Milliseconds from just before the process starts to its first presented frame.
launch() {
  local start out
  start=$(date +%s%3N)
  out=$("$game" --data-dir "$data" --windowed --size "$size" --log-timing --exit-after 0.5 2>/dev/null)
  local shown
  shown=$(awk '/^timing first-frame/ { print $4 }' <<<"$out")
  [ -n "$shown" ] || { echo "launch-time: the game printed no first-frame time" >&2; exit 1; }
  echo $((shown - start))
}

launch >/dev/null   # warm-up: the saved data exists and the files are in the page cache
times=()
for i in $(seq 1 "$runs"); do
  t=$(launch)
  times+=("$t")
  echo "run $i: $t ms"
done
printf '%s\n' "${times[@]}" | sort -n | awk '{ a[NR] = $1 } END {
  m = (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2
  printf "Launch to the first splash frame: median %d ms of %d runs (min %d, max %d)\n", m, NR, a[1], a[NR]
}'
