#!/usr/bin/env bash
# Installs Chromadot for the current user, no root needed:
#   the game folder        ~/.local/lib/chromadot/
#   the command            ~/.local/bin/chromadot (a link into the game folder)
#   the menu entry         ~/.local/share/applications/chromadot.desktop
#   the icons              ~/.local/share/icons/hicolor/{256x256,512x512,scalable}/apps/
#   scripts/install.sh [RELEASE_FOLDER]
# Run from a release folder it installs that folder; run from the source tree it installs
# out/release/linux-x64 (make it with scripts/publish.sh linux-x64). Installing again replaces the game and
# keeps the player's data (~/.local/share/Chromadot), which this script never touches.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
if [ $# -gt 0 ]; then src="$1"
elif [ -x "$here/chromadot" ]; then src="$here"
else src="$here/../out/release/linux-x64"; fi
[ -x "$src/chromadot" ] && [ -f "$src/chromadot.desktop" ] ||
  { echo "install: $src is not a Linux release folder (make one with scripts/publish.sh linux-x64)" >&2; exit 1; }
src="$(cd "$src" && pwd)"

share="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/chromadot"
bin="$HOME/.local/bin"
# A chromadot command that is not our link (a file of the user's, or another install) is not replaced.
if [ -e "$bin/chromadot" ] || [ -L "$bin/chromadot" ]; then
  [ -L "$bin/chromadot" ] && [ "$(readlink "$bin/chromadot")" = "$app/chromadot" ] ||
    { echo "install: $bin/chromadot exists and is not this game's link; move it away and run this again" >&2; exit 1; }
fi
mkdir -p "$HOME/.local/lib" "$bin" "$share/applications"

if [ "$src" != "$app" ]; then
  # Copy beside the old folder first, so a failed copy leaves the installed game as it was.
  rm -rf "$app.new"
  cp -a "$src" "$app.new"
  rm -rf "$app"
  mv "$app.new" "$app"
fi
ln -sfn "$app/chromadot" "$bin/chromadot"

for size in 256 512; do
  mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
  cp "$app/chromadot-$size.png" "$share/icons/hicolor/${size}x${size}/apps/chromadot.png"
done
mkdir -p "$share/icons/hicolor/scalable/apps"
cp "$app/chromadot.svg" "$share/icons/hicolor/scalable/apps/chromadot.svg"

# The menu starts programs without the user's shell PATH, so the entry names the command by its full path.
sed -e "s|^Exec=.*|Exec=$bin/chromadot|" -e "s|^TryExec=.*|TryExec=$bin/chromadot|" \
  "$app/chromadot.desktop" > "$share/applications/chromadot.desktop"

command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" || true

echo "Chromadot is installed: start it from the menu or with $bin/chromadot"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; add it to start the game by name)" ;; esac
