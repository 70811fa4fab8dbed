#!/usr/bin/env bash
# Runs the windowed game many times under load and counts how each run ended, to catch rare native
# crashes. Every run gets its own folder (data folder, screenshot, core file, stderr); runs that end
# by a signal keep theirs, with a native backtrace from gdb and the runtime's crash report.
#
#   tools/crash-hunt.sh [RUNS] [PARALLEL] [BUSY]
#
# RUNS (default 200) windowed runs, PARALLEL (default 4, at most 4) at a time, each on its own Xvfb
# display, beside BUSY (default 4) busy-loop processes. Odd runs take a menu screenshot after 2 s;
# even runs drive level 1 through an input script and quit. Every third run shrinks the runtime's
# youngest heap generation so the garbage collector runs far more often (it moves managed buffers).
# Results go to $CRASH_HUNT_DIR (default /tmp/curbside-crash-hunt). Exit 0 when no run crashed.
#
# Each run is counted under one line of the tally:
#   passed               exit 0: the screenshot was taken, or the drive ended with its quit
#   completed, NEXT covered
#                        exit 2, the level's reward saved (its unlock key is 1) and the script's click
#                        on NEXT refused because something covers the button: the level was done, the
#                        script could not go on; neither a crash nor a pass
#   not completed        exit 2 otherwise: the script found something it needed missing or closed (the
#                        car had not reached the finish in time, a button inactive); a failed script
#   progress lost        exit 3: the game could not save a change by the time it quit
#   hung                 killed after 60 s by the timeout (SIGKILL): not counted as a crash
#   SIGNAME              ended by any other signal: a crash, with its core and backtrace kept
#   exit N               any other exit code
set -uo pipefail
cd "$(dirname "$0")/.."

runs=${1:-200}
parallel=${2:-4}
busy=${3:-4}
(( parallel > 4 )) && parallel=4
out=${CRASH_HUNT_DIR:-/tmp/curbside-crash-hunt}
rm -rf "$out"
mkdir -p "$out"

dotnet build src/Curbside -c Release -v q -nologo >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 2; }
exe=$PWD/src/Curbside/bin/Release/net10.0/curbside

cat >"$out/drive.txt" <<'SCRIPT'
1.0 click engnbtn
1.8 keydown Up
6.0 keydown Left
6.5 keyup Left
9.8 keyup Up
15.0 click NextButton
16.5 quit
SCRIPT

pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done
  wait 2>/dev/null
}
trap cleanup EXIT

# One X server per worker: starting a server per run races for display numbers.
displays=()
for ((w = 0; w < parallel; w++)); do
  d=$((170 + w))
  Xvfb ":$d" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  pids+=($!)
  displays+=(":$d")
done
for ((b = 0; b < busy; b++)); do
  ( while :; do :; done ) &
  pids+=($!)
done
sleep 1

run_one() {
  local n=$1 display=$2 dir="$out/run-$1"
  mkdir -p "$dir/data"
  local args=(--windowed --size 1280x720 --data-dir "$dir/data")
  if (( n % 2 )); then args+=(--screenshot "$dir/shot.png" --exit-after 2)
  else args+=(--start-scene 1stMode --input-script "$out/drive.txt" --exit-after 25); fi
  local env=(DISPLAY="$display" DOTNET_DbgEnableMiniDump=1 DOTNET_DbgMiniDumpType=1
             DOTNET_DbgMiniDumpName="$dir/dotnet-%p.dmp" DOTNET_EnableCrashReport=1)
  (( n % 3 == 0 )) && env+=(DOTNET_GCgen0size=0x40000)
  ( cd "$dir" && ulimit -c unlimited && env "${env[@]}" timeout -s KILL 60 "$exe" "${args[@]}" >"$dir/out.txt" 2>"$dir/err.txt" )
  local rc=$?
  local kind
  if (( rc == 0 )); then kind="passed"
  elif (( rc == 2 )) && grep -q "'NextButton' is covered" "$dir/err.txt" \
       && [ "$("$exe" prefs get l1 --data-dir "$dir/data" 2>/dev/null)" = 1 ]; then kind="completed, NEXT covered"
  elif (( rc == 2 )); then kind="not completed"
  elif (( rc == 3 )); then kind="progress lost"
  elif (( rc == 137 )); then kind="hung"
  elif (( rc > 128 )); then kind="SIG$(kill -l $((rc - 128)) 2>/dev/null || echo $((rc - 128)))"
  else kind="exit $rc"; fi
  echo "$n $rc $kind" >>"$out/results.txt"
  echo "$rc $kind" >"$dir/rc"
  if (( rc != 0 )) || ls "$dir"/core* >/dev/null 2>&1; then
    for core in "$dir"/core*; do
      [ -e "$core" ] && gdb -batch -ex "thread apply all bt 30" "$exe" "$core" >"$dir/backtrace.txt" 2>&1
    done
  else
    rm -rf "$dir"
  fi
}

start=$(date +%s)
worker() {
  local w=$1
  for ((n = w; n < runs; n += parallel)); do run_one "$n" "${displays[$w]}"; done
}
workers=()
for ((w = 0; w < parallel; w++)); do worker "$w" & workers+=($!); done
wait "${workers[@]}"
elapsed=$(( $(date +%s) - start ))

# Tally: one line per kind of ending (see the top of this file).
declare -A tally
crashes=0
while read -r n rc kind; do
  (( rc > 128 && rc != 137 )) && crashes=$((crashes + 1))
  tally[$kind]=$(( ${tally[$kind]:-0} + 1 ))
done <"$out/results.txt"
{
  echo "runs: $runs ($parallel at a time, $busy busy loops) in ${elapsed}s"
  for k in "${!tally[@]}"; do echo "  $k: ${tally[$k]}"; done | sort
  echo "crashes: $crashes"
} | tee "$out/summary.txt"
(( crashes == 0 ))
