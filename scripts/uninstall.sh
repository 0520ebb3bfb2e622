#!/usr/bin/env bash
# Removes what scripts/install.sh put in place: the game folder, the command, the menu entry and the icons.
# The player's pictures, progress and log (the data folder, ~/.local/share/Chromadot by default) stay.
set -euo pipefail
share="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/chromadot"
link="$HOME/.local/bin/chromadot"

# Only our own link goes: a chromadot command installed some other way is left alone.
if [ -L "$link" ] && [ "$(readlink "$link")" = "$app/chromadot" ]; then rm -f "$link"; fi
rm -rf "$app" "$app.new"
rm -f "$share/applications/chromadot.desktop" \
      "$share/icons/hicolor/256x256/apps/chromadot.png" \
      "$share/icons/hicolor/512x512/apps/chromadot.png" \
      "$share/icons/hicolor/scalable/apps/chromadot.svg"

command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" || true

echo "Chromadot is uninstalled. Your progress is kept in ${CHROMADOT_DATA_DIR:-$share/Chromadot}."
