#!/bin/sh
# Adds Rover Strike to this user's application menu, pointing at the folder this script is in.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
sed "s|^Exec=.*|Exec=\"$here/RoverStrike\"|" "$here/rover-strike.desktop" > "$apps/rover-strike.desktop"
cp "$here/rover-strike.png" "$icons/rover-strike.png"
echo "Rover Strike is in your application menu now ($apps/rover-strike.desktop)."
