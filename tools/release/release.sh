#!/usr/bin/env bash
# Builds the release: per platform a self-contained folder that runs without .NET installed, and its archive
# (.tar.gz, .zip on Windows), in artifacts/release/ (RELEASE_OUT to change). Usage:
#   tools/release/release.sh [RID...]      (default: linux-x64 win-x64 osx-x64 osx-arm64)
# Layouts: Linux, a folder a packager can copy as it is (share/ holds the .desktop entry, AppStream metainfo and
# the icon set under their usual paths); macOS, Hueshift.app (unsigned); Windows, a folder with Hueshift.exe.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$PWD
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
out=${RELEASE_OUT:-$root/artifacts/release}
mkdir -p "$out"
out=$(cd "$out" && pwd)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
appid=io.hueshift.Hueshift

# The runtime a self-contained build carries brings its own notices for what it contains.
runtime_notices() { # RID PUBLISHED-FOLDER
  local v packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
  v=$(sed -n 's/.*"version": "\(.*\)".*/\1/p' "$2/Hueshift.runtimeconfig.json" | head -1)
  local f="$packages/microsoft.netcore.app.runtime.$1/$v/THIRD-PARTY-NOTICES.TXT"
  [ -f "$f" ] || { echo "release: the .NET runtime's notices are not at $f" >&2; exit 1; }
  echo "$f"
}

publish() { # RID FOLDER
  rm -rf "$2"
  dotnet publish src/Hueshift.Desktop -c Release -r "$1" -p:HueshiftRelease=true -o "$2" -v quiet -nologo
  cp LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md "$2/"
  cp "$(runtime_notices "$1" "$2")" "$2/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
}

archive_tar() { # PARENT NAME
  tar -C "$1" --owner=0 --group=0 -czf "$out/$2.tar.gz" "$2"
}

archive_zip() { # PARENT NAME
  python3 - "$1" "$2" "$out/$2.zip" <<'PY'
import os, sys, zipfile
parent, name, target = sys.argv[1:]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, _, files in os.walk(os.path.join(parent, name)):
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, parent))
PY
}

for rid in "${rids[@]}"; do
  name="Hueshift-$version-$rid"
  stage="$out/stage-$rid"
  rm -rf "$stage"; mkdir -p "$stage"
  case "$rid" in
    linux-x64)
      dir="$stage/$name"
      publish "$rid" "$dir"
      share="$dir/share"
      mkdir -p "$share/applications" "$share/metainfo" "$share/icons/hicolor/scalable/apps" "$dir/bin"
      cp packaging/linux/$appid.desktop "$share/applications/"
      sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" packaging/linux/$appid.metainfo.xml \
        > "$share/metainfo/$appid.metainfo.xml"
      for png in packaging/icons/hueshift-*.png; do
        size=$(basename "$png" .png); size=${size#hueshift-}
        mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$share/icons/hicolor/${size}x${size}/apps/$appid.png"
      done
      cp packaging/icons/hueshift.svg "$share/icons/hicolor/scalable/apps/$appid.svg"
      # What the .desktop entry's Exec names, once a packager puts bin/ on the PATH.
      ln -s ../Hueshift "$dir/bin/hueshift"
      cp packaging/linux/install-desktop-entry.sh "$dir/"
      archive_tar "$stage" "$name"
      ;;
    win-x64|win-x86|win-arm64)
      dir="$stage/$name"
      publish "$rid" "$dir"
      archive_zip "$stage" "$name"
      ;;
    osx-x64|osx-arm64)
      app="$stage/$name/Hueshift.app"
      publish "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
      cp packaging/icons/hueshift.icns "$app/Contents/Resources/"
      cp LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md "$app/Contents/MacOS/dotnet-runtime-THIRD-PARTY-NOTICES.txt" "$stage/$name/"
      archive_tar "$stage" "$name"
      ;;
    linux-arm64)
      echo "release: linux-arm64 is not built: Raylib-cs 7.0.2 ships no native raylib for it" >&2
      exit 2
      ;;
    *)
      echo "release: unknown platform '$rid' (linux-x64, win-x64, osx-x64, osx-arm64)" >&2
      exit 2
      ;;
  esac
  # The folder stays beside the archive for trying it out.
  rm -rf "${out:?}/$name"; mv "$stage/$name" "$out/$name"; rmdir "$stage"
  echo "release: $out/$name ($(du -sh "$out/$name" | cut -f1) unpacked)"
done
