#!/usr/bin/env bash
# Builds the release packages of the game: self-contained (no .NET needed on the player's machine),
# trimmed, without debug symbols, each with README.md, LICENSE and CHANGELOG.md:
#   curbside-VERSION-linux-x64.tar.gz   the game, its desktop entry, AppStream metadata and icon under share/
#   curbside-VERSION-win-x64.zip        curbside.exe and its libraries
#   curbside-VERSION-osx-arm64.zip      Curbside.app (Apple silicon)
#   curbside-VERSION-osx-x64.zip        Curbside.app (Intel)
# and prints each package's size.
#
#   tools/release.sh VERSION [--rid RID]... [--out DIR]
#
# VERSION must be the one in Directory.Build.props (the game shows that one). --rid builds only the
# packages named (linux-x64, win-x64, osx-arm64, osx-x64); --out puts them in DIR instead of
# artifacts/release/VERSION. Needs the .NET SDK and python3 (for the zip files); NuGet must be
# reachable the first time, for the runtime packs.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"

usage() { echo "usage: tools/release.sh VERSION [--rid RID]... [--out DIR]" >&2; exit 2; }
[ $# -ge 1 ] || usage
version=$1; shift
rids=()
out=""
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) [ $# -ge 2 ] || usage; rids+=("$2"); shift 2 ;;
    --out) [ $# -ge 2 ] || usage; out=$2; shift 2 ;;
    *) usage ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) echo "release.sh: no package for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;; esac
done

props=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
if [ "$version" != "$props" ]; then
  echo "release.sh: VERSION $version is not the game's version in Directory.Build.props ($props); change it there first" >&2
  exit 2
fi
out=${out:-artifacts/release/$version}
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

id=io.github.curbside_game.Curbside

publish() { # RID DEST
  # Trimmed (every assembly; a trim warning fails the publish, warnings being errors), no symbols, no ahead-of-time code
  # (it would double the size), invariant culture (no ICU library needed on Linux).
  # One package at a time per clone: each publish restores the projects for its own runtime.
  flock "$root/obj.release.lock" dotnet publish src/Curbside -c Release -r "$1" --self-contained -o "$2" --nologo -v quiet \
    -p:CurbsideRelease=true -p:CurbsideReadyToRun=false \
    -p:PublishTrimmed=true -p:TrimMode=full \
    -p:DebugType=none -p:DebugSymbols=false \
    -p:InvariantGlobalization=true -p:EventSourceSupport=false -p:MetadataUpdaterSupport=false \
    -p:GenerateDocumentationFile=false >"$work/publish-$1.log" 2>&1 \
    || { cat "$work/publish-$1.log" >&2; echo "release.sh: publishing $1 failed" >&2; exit 1; }
  # Whatever symbol files a package brought along stay out too.
  find "$2" \( -name '*.pdb' -o -name '*.dbg' \) -type f -delete
  find "$2" -name '*.dSYM' -type d -prune -exec rm -rf {} +
}

docs() { cp README.md LICENSE CHANGELOG.md "$1/"; }

zip_dir() { # SOURCE-DIR ZIP: the folder's contents, Unix permissions kept (executables stay executable)
  python3 - "$1" "$2" <<'PY'
import os, sys, zipfile
source, target = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for folder, dirs, files in os.walk(source):
        dirs.sort()
        for name in sorted(dirs) + sorted(files):
            path = os.path.join(folder, name)
            arc = os.path.relpath(path, source)
            info = zipfile.ZipInfo.from_file(path, arc)
            info.create_system = 3  # Unix, so the mode bits below are read
            if os.path.isdir(path):
                z.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f: z.writestr(info, f.read(), compresslevel=9)
PY
}

package_linux() {
  local name="curbside-$version-linux-x64" dir="$work/curbside-$version-linux-x64"
  publish linux-x64 "$dir"
  docs "$dir"
  install -D -m 644 packaging/linux/$id.desktop "$dir/share/applications/$id.desktop"
  install -D -m 644 packaging/linux/$id.metainfo.xml "$dir/share/metainfo/$id.metainfo.xml"
  install -D -m 644 src/Curbside/Icon/curbside.png "$dir/share/icons/hicolor/256x256/apps/$id.png"
  tar -C "$work" -cf - "$name" | gzip -9 >"$out/$name.tar.gz"
  echo "$out/$name.tar.gz"
}

package_windows() {
  local name="curbside-$version-win-x64" dir="$work/curbside-$version-win-x64"
  publish win-x64 "$dir"
  docs "$dir"
  (cd "$work" && mkdir -p "zip-$name" && mv "$name" "zip-$name/")
  zip_dir "$work/zip-$name" "$out/$name.zip"
  echo "$out/$name.zip"
}

package_mac() { # RID
  local name="curbside-$version-$1" top="$work/zip-curbside-$version-$1"
  local app="$top/Curbside.app"
  mkdir -p "$app/Contents/Resources"
  publish "$1" "$app/Contents/MacOS"
  cp src/Curbside/Icon/curbside.icns "$app/Contents/Resources/curbside.icns"
  cat >"$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Curbside</string>
  <key>CFBundleDisplayName</key><string>Curbside</string>
  <key>CFBundleIdentifier</key><string>$id</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>curbside</string>
  <key>CFBundleIconFile</key><string>curbside.icns</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.racing-games</string>
  <key>LSMinimumSystemVersion</key><string>14.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
  docs "$top"
  zip_dir "$top" "$out/$name.zip"
  echo "$out/$name.zip"
}

made=()
for rid in "${rids[@]}"; do
  echo "Packaging $rid ..." >&2
  case "$rid" in
    linux-x64) made+=("$(package_linux)") ;;
    win-x64) made+=("$(package_windows)") ;;
    osx-arm64|osx-x64) made+=("$(package_mac "$rid")") ;;
  esac
done

echo "Curbside $version packages in $out:"
for file in "${made[@]}"; do
  bytes=$(stat -c %s "$file")
  awk -v b="$bytes" -v f="$(basename "$file")" 'BEGIN { printf "  %-36s %6.2f MB (%d bytes)\n", f, b / 1048576, b }'
done
