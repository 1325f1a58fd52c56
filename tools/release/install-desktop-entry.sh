#!/bin/sh
# Adds Talvenor to the desktop's menu for this user, pointing at this unpacked folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/talvenor.png" "$icons/talvenor.png"
# Exec takes a quoted path: a folder with spaces still starts.
sed -e "s|^Exec=.*|Exec=\"$here/Talvenor\"|" -e "s|^Icon=.*|Icon=$icons/talvenor.png|" \
    -e "/^Exec=/a Path=$here" "$here/talvenor.desktop" > "$apps/talvenor.desktop"
echo "Added $apps/talvenor.desktop"
