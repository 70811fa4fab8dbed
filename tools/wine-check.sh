#!/usr/bin/env bash
# The Windows build checked under Wine (Debian's wine64): the win-x64 release package is made and
# unpacked, a fresh Wine prefix started, then `curbside.exe --version` and
# `verify-levels --mode 3 --level 1` run, and the game opens its main menu and, in a second run, level 1
# driven by an input script, each saving a screenshot, on an Xvfb screen larger than the window.
#
#   tools/wine-check.sh [DIR]      (DIR default: $WINE_CHECK_DIR or /tmp/curbside-wine-check)
#
# Leaves DIR/menu.png and DIR/level.png. Installs wine64 where it is missing and apt-get can (as root);
# where Wine cannot be had the check is skipped, saying why, and exits 0. Exits 1 when a step fails.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dir=${1:-${WINE_CHECK_DIR:-/tmp/curbside-wine-check}}
began=$(date +%s.%N)
say() { echo "wine check: $*"; }
fail() { say "FAILED: $*"; exit 1; }

wine=""
find_wine() { for w in /usr/lib/wine/wine64 "$(command -v wine64 2>/dev/null || true)" "$(command -v wine 2>/dev/null || true)"; do [ -n "$w" ] && [ -x "$w" ] && { wine=$w; return 0; }; done; return 1; }
if ! find_wine; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    say "installing wine64"
    export DEBIAN_FRONTEND=noninteractive
    { apt-get update -qq && apt-get install -y -qq --no-install-recommends wine64; } >/dev/null 2>&1 || true
  fi
  find_wine || { say "skipped: Wine is not installed and cannot be installed here (wine64 needs apt-get as root)"; exit 0; }
fi
command -v Xvfb >/dev/null 2>&1 || { say "skipped: Xvfb is not installed (.ci/run installs it)"; exit 0; }
command -v python3 >/dev/null 2>&1 || { say "skipped: python3 is not installed (tools/release.sh zips with it)"; exit 0; }

rm -rf "$dir"
mkdir -p "$dir"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props")
say "publishing win-x64 $version"
"$root/tools/release.sh" "$version" --rid win-x64 --out "$dir/package" >"$dir/release.log" 2>&1 || { cat "$dir/release.log"; fail "tools/release.sh"; }
python3 -m zipfile -e "$dir/package/curbside-$version-win-x64.zip" "$dir/unpacked"
exe="$dir/unpacked/curbside-$version-win-x64/curbside.exe"
[ -f "$exe" ] || fail "the package has no curbside.exe"

export WINEPREFIX="$dir/prefix" WINEDEBUG=-all
# The .NET runtime under Wine: with write-xor-execute on, a finaliser crash was seen (only under Wine),
# so it is turned off; and the crash debugger (winedbg) is disabled, so a crash exits instead of hanging.
export DOTNET_EnableWriteXorExecute=0 WINEDLLOVERRIDES="winedbg.exe=d"
unset DOTNET_ROOT

xvfb_pid=""
cleanup() {
  WINEPREFIX="$dir/prefix" "$(dirname "$wine")/wineserver" -k >/dev/null 2>&1 || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT
# A screen larger than the 1280x720 window, on a display number of its own.
Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$dir/display" 2>"$dir/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 100); do [ -s "$dir/display" ] && break; sleep 0.1; done
[ -s "$dir/display" ] || fail "Xvfb did not start"
export DISPLAY=":$(cat "$dir/display")"

say "starting a fresh Wine prefix"
timeout 180 "$wine" wineboot --init >"$dir/wineboot.log" 2>&1 || fail "wineboot (see $dir/wineboot.log)"
timeout 60 "$(dirname "$wine")/wineserver" -w || true

run() { # NAME SECONDS ARGS...: the game under Wine, its output in DIR/NAME.out and NAME.err
  local name=$1 seconds=$2; shift 2
  local code=0
  timeout "$seconds" "$wine" "$exe" "$@" >"$dir/$name.out" 2>"$dir/$name.err" || code=$?
  return $code
}

run version 60 --version || fail "--version exited $? ($(tail -n 3 "$dir/version.err"))"
shown=$(tr -d '\r' <"$dir/version.out" | tail -n 1)
[ "$shown" = "$version" ] || fail "--version printed '$shown', not $version"
say "--version: $shown"

run verify 300 verify-levels --mode 3 --level 1 --jobs 2 || fail "verify-levels --mode 3 --level 1 exited $? ($(tail -n 3 "$dir/verify.out"))"
say "verify-levels --mode 3 --level 1: $(tr -d '\r' <"$dir/verify.out" | grep -m1 -i 'mode 3' || true)"

win_dir() { echo "Z:${1//\//\\}"; }
run menu 120 --data-dir "$(win_dir "$dir/data-menu")" --windowed --size 1280x720 --no-ads \
  --screenshot "$(win_dir "$dir/menu.png")" --exit-after 6 || fail "the menu run exited $? ($(tail -n 3 "$dir/menu.err"))"

# Level 1 of mode 1: start the engine, drive up the lane; the screenshot comes while the car drives (the
# script's clock starts at the first frame, the exit time when the window opens: a slow start has room).
cat >"$dir/drive.txt" <<'SCRIPT'
1.0 click engnbtn
1.8 keydown Up
12.0 keyup Up
SCRIPT
run level 120 --data-dir "$(win_dir "$dir/data-level")" --windowed --size 1280x720 --no-ads --start-scene 1stMode \
  --input-script "$(win_dir "$dir/drive.txt")" --screenshot "$(win_dir "$dir/level.png")" --exit-after 7 \
  || fail "the level run exited $? ($(tail -n 3 "$dir/level.err"))"

# Each screenshot is a real picture: a PNG of the window's size with many colours, not a blank window.
for shot in menu level; do
  python3 - "$dir/$shot.png" <<'PY' || fail "$shot.png is not a picture of the game"
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n"
pos, idat, head = 8, b"", None
while pos < len(data):
    n, kind = struct.unpack(">I4s", data[pos:pos + 8])
    if kind == b"IHDR": head = struct.unpack(">IIBB", data[pos + 8:pos + 18])
    if kind == b"IDAT": idat += data[pos + 8:pos + 8 + n]
    pos += 12 + n
w, h, depth, kind = head
assert (w, h) == (1280, 720) and depth == 8 and kind in (2, 6), head
bpp = 3 if kind == 2 else 4
raw, stride, prev, colours = zlib.decompress(idat), w * bpp, bytearray(w * bpp), set()
for y in range(h):
    f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - bpp] if i >= bpp else 0
        b, c = prev[i], prev[i - bpp] if i >= bpp else 0
        p = a + b - c
        pred = [0, a, b, (a + b) // 2, a if abs(p - a) <= abs(p - b) and abs(p - a) <= abs(p - c) else (b if abs(p - b) <= abs(p - c) else c)][f]
        line[i] = (line[i] + pred) & 255
    if y % 8 == 0: colours.update(bytes(line[i:i + 3]) for i in range(0, stride, bpp * 8))
    prev = line
assert len(colours) > 200, f"only {len(colours)} colours"
PY
done
say "menu.png and level.png saved in $dir"
say "passed in $(awk -v a="$began" -v b="$(date +%s.%N)" 'BEGIN { printf "%.0f", b - a }') s"
