#!/bin/sh
# Adds Talvenor to the desktop's menu for this user, pointing at this unpacked folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/talvenor.png" "$icons/talvenor.png"
# The folders go into sed's replacement text: escape what sed would read as its own.
esc() { printf '%s' "$1" | sed 's/[\\|&]/\\&/g'; }
h=$(esc "$here"); i=$(esc "$icons")
# Exec takes a quoted path: a folder with spaces still starts.
sed -e "s|^Exec=.*|Exec=\"$h/Talvenor\"|" -e "s|^Icon=.*|Icon=$i/talvenor.png|" \
    -e "/^Exec=/a Path=$h" "$here/talvenor.desktop" > "$apps/talvenor.desktop"
echo "Added $apps/talvenor.desktop"
