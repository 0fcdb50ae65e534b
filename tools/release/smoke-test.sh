#!/usr/bin/env bash
# Plays the first level from a Linux release archive the way a player without .NET would: unpacked in a folder
# outside the repository, started with an empty environment (no PATH, so no dotnet; no DOTNET_ROOT), on a virtual
# screen. Checks --version, the exit code, and that the last frame is not a black window.
# Usage: tools/release/smoke-test.sh ARCHIVE.tar.gz
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$(dirname "$0")/../../Directory.Build.props")
place=$(mktemp -d /tmp/hueshift-smoke-XXXXXX)
xvfb_pid=
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$place"; }
trap cleanup EXIT
tar -C "$place" -xzf "$archive"
game=$(echo "$place"/Hueshift-*/Hueshift)
[ -x "$game" ] || { echo "smoke: no Hueshift executable in $archive" >&2; exit 1; }

# What a release must carry beside the game: the licence and the notices of what it redistributes.
for f in LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md dotnet-runtime-THIRD-PARTY-NOTICES.txt; do
  [ -s "$(dirname "$game")/$f" ] || { echo "smoke: the release has no $f" >&2; exit 1; }
done

# The desktop files, where the checkers are installed (desktop-file-utils, appstream).
share=$(dirname "$game")/share
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$share"/applications/*.desktop
fi
if command -v appstreamcli >/dev/null 2>&1; then
  appstreamcli validate --no-net "$share"/metainfo/*.metainfo.xml >/dev/null \
    || { appstreamcli validate --no-net "$share"/metainfo/*.metainfo.xml >&2; exit 1; }
fi

printed=$(env -i "$game" --version)
[ "$printed" = "Hueshift $version" ] || { echo "smoke: --version printed '$printed', not 'Hueshift $version'" >&2; exit 1; }

display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
mkdir -p "$place/home"
rc=0
env -i DISPLAY="$display" HOME="$place/home" "$game" --data-dir "$place/data" --level 0 0 --frames 120 \
  --screenshot "$place/last.png" >"$place/out.log" 2>&1 || rc=$?
if [ $rc -ne 0 ]; then
  cat "$place/out.log" >&2
  echo "smoke: the release exited with $rc playing the first level" >&2
  exit 1
fi
python3 - "$place/last.png" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
pos, idat, w, h, kind = 8, b"", 0, 0, 0
while pos < len(data):
    n, tag = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + n]
    if tag == b"IHDR": w, h, _, kind = struct.unpack(">IIBB", body[:10])
    if tag == b"IDAT": idat += body
    pos += 12 + n
raw = zlib.decompress(idat)
bpp = {2: 3, 6: 4}[kind]
stride = w * bpp
prev, bright = bytearray(stride), 0
for y in range(h):
    f, row = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = row[i - bpp] if i >= bpp else 0
        b, c = prev[i], (prev[i - bpp] if i >= bpp else 0)
        if f == 1: row[i] = (row[i] + a) & 255
        elif f == 2: row[i] = (row[i] + b) & 255
        elif f == 3: row[i] = (row[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    bright += sum(1 for x in range(0, stride, bpp) if max(row[x:x + 3]) > 24)
    prev = row
if bright < w * h // 10: sys.exit(f"smoke: the last frame is (nearly) black: {bright} lit pixels of {w}x{h}")
print(f"smoke: first level played from the release, last frame {w}x{h} drawn")
PY
