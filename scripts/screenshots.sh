#!/usr/bin/env bash
# Makes the layout screenshot set: every screen a window shape changes (library, my works, the colouring screen
# zoomed out and in, the level selection popup, the settings popup and the completion panel) at every window size
# below, through the game's "tour" scene. Each run gets a fresh data folder, so the real one is never touched.
#
#   scripts/screenshots.sh [OUT_DIR] [SIZE ...]      (default: screenshots/, the sizes below)
#
# Files are named OUT_DIR/WxH-STOP.png, e.g. screenshots/1600x900-library.png. Needs xvfb-run without a display.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/screenshots}"
shift || true
sizes=("$@")
[ ${#sizes[@]} -eq 0 ] && sizes=(540x960 1080x1920 1280x800 1600x900 1920x1080 2560x1080 800x800)
mkdir -p "$out"
out="$(cd "$out" && pwd)"
dotnet build "$root/src/Chromadot" -c Release -o "$out/.build" -v quiet -nologo > /dev/null
run=()
[ -z "${DISPLAY:-}" ] && run=(xvfb-run -a -s "-screen 0 2600x2000x24")
for size in "${sizes[@]}"; do
    data="$(mktemp -d)"
    echo "tour at $size"
    "${run[@]}" dotnet "$out/.build/chromadot.dll" --scene tour --size "$size" --data-dir "$data" \
        --frames 20000 --screenshot "$out/$size.png" > "$data/log.txt" 2>&1 || { cat "$data/log.txt"; exit 1; }
    # The tour writes one file per stop; the last frame is not part of the set.
    rm -f "$out/$size.png"
    rm -rf "$data"
done
rm -rf "$out/.build"
ls "$out"
