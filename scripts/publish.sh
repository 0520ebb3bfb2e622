#!/usr/bin/env bash
# Makes the release folders: a self-contained game per platform under out/release/RID, runnable on a machine
# without .NET. With no argument it builds linux-x64, win-x64 and osx-arm64.
#   scripts/publish.sh [RID ...]
# Each folder is checked for the native libraries of its platform (raylib for the window, SkiaSharp and
# HarfBuzzSharp for importing pictures); the Linux one also gets the icon, the desktop entry and the install
# and uninstall scripts.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

native_libraries() {
  case "$1" in
    linux-*) echo libraylib.so libSkiaSharp.so libHarfBuzzSharp.so ;;
    win-*) echo raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll ;;
    osx-*) echo libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib ;;
    *) echo "publish: unsupported runtime '$1' (use linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
}

for rid in "${rids[@]}"; do
  libs="$(native_libraries "$rid")"
  out="out/release/$rid"
  rm -rf "$out"
  echo "== $rid -> $out"
  dotnet publish src/Chromadot -c Release -r "$rid" -o "$out" -nologo -v quiet
  # Debugging symbols are of no use to a player (the native ones for Windows are 100 MB).
  find "$out" -name '*.pdb' -delete
  for lib in $libs; do
    [ -f "$out/$lib" ] || { echo "publish: $out lacks the native library $lib" >&2; exit 1; }
  done
  case "$rid" in
    linux-*)
      cp packaging/linux/chromadot.desktop packaging/icons/chromadot.svg \
         packaging/icons/chromadot-256.png packaging/icons/chromadot-512.png "$out/"
      cp scripts/install.sh scripts/uninstall.sh "$out/"
      ;;
  esac
  echo "   native: $libs; folder $(du -sh "$out" | cut -f1)"
done
