#!/usr/bin/env bash
# Processor time of the idle main menu under Xvfb: once with the default settings (a fresh data
# folder), once uncapped (--fps 0), each over SECONDS (default 20) after a settling time. Prints
# both figures and their ratio.
#   tools/menu-cpu.sh [SECONDS] [SIZE]
set -euo pipefail
seconds=${1:-20}
size=${2:-1280x720}
settle=4
root=$(cd "$(dirname "$0")/.." && pwd)

if [ -z "${MENU_CPU_INNER:-}" ]; then
  dotnet build -c Release "$root/src/Curbside" -v quiet -nologo >/dev/null
  exec xvfb-run -a -s "-screen 0 1920x1080x24" env MENU_CPU_INNER=1 "$0" "$seconds" "$size"
fi

game="$root/src/Curbside/bin/Release/net10.0/curbside.dll"
ticks=$(getconf CLK_TCK)

# Processor seconds (user + system, every thread) of a menu run over $seconds.
measure() {
  local data
  data=$(mktemp -d)
  dotnet "$game" --data-dir "$data" --windowed --size "$size" --no-audio --start-scene MainMenu "$@" >/dev/null 2>&1 &
  local pid=$!
  sleep "$settle"
  local a b
  a=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  sleep "$seconds"
  b=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  rm -rf "$data"
  awk -v a="$a" -v b="$b" -v t="$ticks" 'BEGIN { printf "%.2f", (b - a) / t }'
}

capped=$(measure)
uncapped=$(measure --fps 0)
awk -v c="$capped" -v u="$uncapped" -v s="$seconds" 'BEGIN {
  printf "Idle main menu over %d s: default settings %.2f s of processor time (%.2f cores), uncapped %.2f s (%.2f cores), ratio %.3f\n", s, c, c / s, u, u / s, (u > 0 ? c / u : 0)
}'
