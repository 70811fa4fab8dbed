#!/usr/bin/env bash
# The frame benchmark's table: finds the heaviest level of each mode (most draws in its view, then
# most triangles, over every level: `frames --survey`), then measures it and the main menu with
# `frames --reference` (the scene, then a bare Raylib-cs scene of the same shape, in one run), under
# Xvfb at SIZE, and prints one Markdown row per scene.
#   tools/frames-table.sh [FRAMES] [SIZE]      (default 600 frames, 1280x720)
set -euo pipefail
frames=${1:-600}
size=${2:-1280x720}
root=$(cd "$(dirname "$0")/.." && pwd)

if [ -z "${FRAMES_TABLE_INNER:-}" ]; then
  dotnet build -c Release "$root/bench/Curbside.Bench" -v quiet -nologo >/dev/null
  exec xvfb-run -a -s "-screen 0 1920x1080x24" env FRAMES_TABLE_INNER=1 "$0" "$frames" "$size"
fi

bench() { dotnet "$root/bench/Curbside.Bench/bin/Release/net10.0/Curbside.Bench.dll" frames --size "$size" "$@"; }

echo "| scene | draws | triangles | median ms | p99 ms | processor ms a frame | reference processor ms | processor / reference | managed bytes a frame |"
echo "|---|---|---|---|---|---|---|---|---|"
row() {
  local label=$1; shift
  local out
  out=$(bench --frames "$frames" --reference "$@")
  awk -v label="$label" '
    /^Frames of/ {
      match($0, /median [0-9.]+ ms/); med = substr($0, RSTART + 7, RLENGTH - 10)
      match($0, /p99 [0-9.]+ ms/); p99 = substr($0, RSTART + 4, RLENGTH - 7)
      match($0, /processor [0-9.]+ ms/); cpu = substr($0, RSTART + 10, RLENGTH - 13)
      match($0, /[0-9.]+ managed bytes/); bytes = substr($0, RSTART, RLENGTH - 14)
    }
    /^Bare Raylib-cs reference/ {
      match($0, /\(([0-9]+) draws, ([0-9]+) triangles/); split(substr($0, RSTART + 1, RLENGTH - 1), dt, " ")
      draws = dt[1]; tris = dt[3]
      match($0, /processor [0-9.]+ ms/); refcpu = substr($0, RSTART + 10, RLENGTH - 13)
    }
    /^Scene \/ reference/ { match($0, /processor [0-9.]+x/); ratio = substr($0, RSTART + 10, RLENGTH - 10) }
    END { printf "| %s | %s | %s | %s | %s | %s | %s | %s | %s |\n", label, draws, tris, med, p99, cpu, refcpu, ratio, bytes }
  ' <<<"$out"
}

for scene in 1stMode 2ndMode 3rdMode; do
  heaviest=$(bench --scene "$scene" --survey --warmup 60 | awk '$1 == "survey" { print $3, $4, $5 }' | sort -k2,2nr -k3,3nr | head -1)
  level=${heaviest%% *}
  row "$scene level $level" --scene "$scene" --level "$level"
done
row "MainMenu" --scene MainMenu
