#!/bin/sh
# Adds Hueshift to this user's application menu, run from the unpacked release folder; a packager installing
# for everyone copies share/ under /usr (or /usr/local) and links bin/hueshift instead.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/metainfo"
cp -R "$here/share/icons" "$data/"
cp "$here/share/metainfo/io.hueshift.Hueshift.metainfo.xml" "$data/metainfo/"
sed "s|^Exec=hueshift|Exec=\"$here/Hueshift\"|" "$here/share/applications/io.hueshift.Hueshift.desktop" \
  > "$data/applications/io.hueshift.Hueshift.desktop"
echo "Hueshift is in the application menu (it starts $here/Hueshift)."
