#!/bin/sh
# Adds Tarnel to the desktop's menu for this user, running the game from the folder this script is in.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications"
cp -R "$here/icons/hicolor" "$data/icons/" 2>/dev/null || { mkdir -p "$data/icons" && cp -R "$here/icons/hicolor" "$data/icons/"; }
sed "s|@EXEC@|\"$here/Tarnel\"|" "$here/tarnel.desktop" >"$data/applications/tarnel.desktop"
echo "Tarnel is in the menu ($data/applications/tarnel.desktop)."
