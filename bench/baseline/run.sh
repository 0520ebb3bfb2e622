#!/usr/bin/env bash
# Runs the plain baseline program and the released game in turn on the same X display and prints each figure
# beside its baseline with the ratio (medians over the rounds):
#   start-up      whole process, start to exit, with one frame drawn (the game's home screen; the baseline's
#                 window with nothing to load)
#   frame         steady frame time of the colouring screen with a picture vs the baseline drawing the same
#                 number of triangles
#   msaa          the baseline's frame with 4x MSAA vs without (what multisampling costs on this machine)
#   level ready   the game's time from asking for the picture to its data being handed to the screen
# With --before GAME, an older build of the game runs in the same rounds and gets its own column.
#   bench/baseline/run.sh [--rounds N] [--level ID] [--size WxH] [--frames N] [--before GAME] [--no-build]
# Builds the game and the baseline in release (ReadyToRun) first unless --no-build. Needs xvfb-run unless
# DISPLAY is set.
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=5 level=patterns_scales_01 size=1600x900 frames=100 build=1 before=""
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds="$2"; shift ;;
    --level) level="$2"; shift ;;
    --size) size="$2"; shift ;;
    --frames) frames="$2"; shift ;;
    --before) before="$(realpath "$2")"; shift ;;
    --no-build) build=0 ;;
    *) echo "run.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
  shift
done

if [ "$build" = 1 ]; then
  scripts/publish.sh linux-x64 >/dev/null
  dotnet publish bench/baseline -c Release -r linux-x64 -o out/baseline -nologo -v quiet >/dev/null
fi
game="$(realpath out/release/linux-x64/chromadot)"
base="$(realpath out/baseline/baseline)"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

run() {
  if [ -n "${DISPLAY:-}" ]; then "$@" 2>/dev/null
  else xvfb-run -a -s "-screen 0 1920x1080x24" "$@" 2>/dev/null; fi
}
# Milliseconds a whole command takes (its output is dropped).
wall() { local t0 t1; t0=$(date +%s%N); run "$@" >/dev/null; t1=$(date +%s%N); echo $(( (t1 - t0) / 1000000 )); }
frame_median() { sed -n -e 's/^  frame time *median \([0-9.]*\) ms.*/\1/p' -e 's/^frame median \([0-9.]*\) ms.*/\1/p'; }

# The triangle count of the game's picture frame sizes the baseline's load.
triangles=$(run "$game" --size "$size" --frames 30 --frame-report --scene play --level "$level" --data-dir "$data/t" \
  | sed -n 's/.* mesh draws, \([0-9]*\) triangles.*/\1/p')
[ -n "$triangles" ] || { echo "run.sh: the game printed no frame report for level $level" >&2; exit 1; }

declare -a s_base s_game s_old f_base f_game f_old m_off l_game
for r in $(seq "$rounds"); do
  s_base+=("$(wall "$base" --size "$size" --frames 1)")
  s_game+=("$(wall "$game" --size "$size" --frames 1 --data-dir "$data/s$r")")
  [ -z "$before" ] || s_old+=("$(wall "$before" --size "$size" --frames 1 --data-dir "$data/o$r")")
  f_base+=("$(run "$base" --size "$size" --frames "$frames" --triangles "$triangles" | frame_median)")
  f_game+=("$(run "$game" --size "$size" --frames "$frames" --frame-report --scene play --level "$level" --data-dir "$data/f$r" | frame_median)")
  [ -z "$before" ] || f_old+=("$(run "$before" --size "$size" --frames "$frames" --frame-report --scene play --level "$level" --data-dir "$data/g$r" | frame_median)")
  m_off+=("$(run "$base" --size "$size" --frames "$frames" --triangles "$triangles" --no-msaa | frame_median)")
  l_game+=("$(run "$game" --size "$size" --frames 30 --verbose --scene play --level "$level" --data-dir "$data/l$r" 2>&1 \
    | sed -n 's/.*ready \([0-9]*\) ms after its request.*/\1/p' | head -1)")
done

median() { printf '%s\n' "$@" | sort -g | awk '{ a[NR] = $1 } END { if (NR == 0) print "nan"; else print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
# name, baseline median, after median, before median (or nan)
row() {
  awk -v n="$1" -v b="$2" -v a="$3" -v o="$4" 'BEGIN {
    if (o == "nan") printf "%-30s %9s %9.1f %9.1f %8s %7.2fx\n", n, "-", a, b, "-", a / b;
    else printf "%-30s %9.1f %9.1f %9.1f %7.2fx %7.2fx\n", n, o, a, b, o / b, a / b }'
}
echo "$rounds rounds, window $size, level $level ($triangles triangles), medians in ms"
printf '%-30s %9s %9s %9s %8s %8s\n' figure before after baseline "before/b" "after/b"
row "start-up, one frame" "$(median "${s_base[@]}")" "$(median "${s_game[@]}")" "$( [ -n "$before" ] && median "${s_old[@]}" || echo nan)"
row "colouring frame" "$(median "${f_base[@]}")" "$(median "${f_game[@]}")" "$( [ -n "$before" ] && median "${f_old[@]}" || echo nan)"
row "msaa 4x (baseline vs none)" "$(median "${m_off[@]}")" "$(median "${f_base[@]}")" nan
printf '%-30s %9s %9.0f %9s\n' "level ready after request" - "$(median "${l_game[@]}")" -
