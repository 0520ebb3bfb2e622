#!/usr/bin/env bash
# Start-up with the whole library against the library as it was (its first 66 levels), in one run: the released
# game is copied twice (hard links where the file system allows), the copy for the small library gets a catalogue
# cut to the first LEVELS levels, and the copies run in turn, round by round, their order turning each round.
# Each round measures, for each copy:
#   first frame     whole process, start to exit, with one frame drawn (the intro; the catalogue is read before it)
#   first screen    from the process's start until every card in view on the library shows its picture (the
#                   game's own "First screen of N pictures shown" log line; the intro's fixed time is in it)
#   after set-up    the same line's time from the library screen's set-up (the end of the intro) to that moment
# and prints the medians and the ratio whole library / small library (the median of the rounds' own ratios).
# With --before DIR, an older release folder is copied the same way and runs in the same rounds.
#   bench/library-start/run.sh [--rounds N] [--levels N] [--size WxH] [--game DIR] [--before DIR] [--no-build]
# Builds the release folder (scripts/publish.sh linux-x64) first unless --no-build or --game is given. Needs
# xvfb-run unless DISPLAY is set.
set -euo pipefail
cd "$(dirname "$0")/../.."
args=("$@")
rounds=7 levels=66 size=1600x900 build=1 game=out/release/linux-x64 before=""
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds="$2"; shift ;;
    --levels) levels="$2"; shift ;;
    --size) size="$2"; shift ;;
    --game) game="$2"; build=0; shift ;;
    --before) before="$2"; shift ;;
    --no-build) build=0 ;;
    *) echo "run.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
  shift
done
[ "$build" = 0 ] || scripts/publish.sh linux-x64 >/dev/null
# One display for the whole run, so every copy draws on the same one.
[ -n "${DISPLAY:-}" ] || exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "${args[@]}" --no-build

mkdir -p out
work="$(mktemp -d out/library-start.XXXXXX)"
trap 'rm -rf "$work"' EXIT
builds=(after)
[ -z "$before" ] || builds+=(before)
for b in "${builds[@]}"; do
  from="$game"
  [ "$b" = after ] || from="$before"
  [ -x "$from/chromadot" ] || { echo "run.sh: no game in $from (run scripts/publish.sh linux-x64)" >&2; exit 1; }
  for kind in whole small; do cp -al "$from" "$work/$b-$kind" 2>/dev/null || cp -a "$from" "$work/$b-$kind"; done
  dotnet run bench/library-start/trim-catalogue.cs -- "$work/$b-whole/assets/catalogue.json" "$work/$b-small/assets/catalogue.json" "$levels"
done
count() { grep -o '"levelFile"' "$1/assets/catalogue.json" | wc -l; }

# Milliseconds the whole process takes to its first frame.
first_frame() {
  local t0 t1
  t0=$(date +%s%N)
  "$1/chromadot" --size "$size" --frames 1 --data-dir "$2" >/dev/null 2>&1
  t1=$(date +%s%N)
  echo $(( (t1 - t0) / 1000000 ))
}
# "MS_FROM_START MS_FROM_SETUP" of the first library screen; the game is stopped as soon as it has logged it.
first_screen() {
  local out="$2.out" pid line=""
  mkdir -p "$2"
  : >"$out"
  "$1/chromadot" --size "$size" --frames 3000 --verbose --data-dir "$2" >"$out" 2>&1 &
  pid=$!
  while kill -0 "$pid" 2>/dev/null; do
    line="$(grep -m1 'First screen of' "$out" || true)"
    [ -z "$line" ] || break
    sleep 0.05
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  [ -n "$line" ] || line="$(grep -m1 'First screen of' "$out" || true)"
  [ -n "$line" ] || { echo "run.sh: $1 never logged its first library screen (see $out)" >&2; return 1; }
  sed -n 's/.* shown \([0-9]*\) ms after the process started, \([0-9]*\) ms after the library was set up.*/\1 \2/p' <<<"$line"
}

copies=()
for b in "${builds[@]}"; do copies+=("$b-whole" "$b-small"); done
declare -A ff fs su
for r in $(seq "$rounds"); do
  n=${#copies[@]}
  for k in $(seq 0 $((n - 1))); do
    copy="${copies[$(( (k + r) % n ))]}"
    f="$(first_frame "$work/$copy" "$work/data-$copy-f$r")"
    read -r s u <<<"$(first_screen "$work/$copy" "$work/data-$copy-s$r")" || true
    [ -n "${u:-}" ] || exit 1
    ff[$copy]+="$f " fs[$copy]+="$s " su[$copy]+="$u "
  done
done

median() { printf '%s\n' "$@" | sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
# The ratio of each round's pair, so a machine whose speed drifts during the run still compares like with like.
pair_ratios() {
  local -a a=($1) b=($2)
  for i in "${!a[@]}"; do awk -v x="${a[$i]}" -v y="${b[$i]}" 'BEGIN { print x / y }'; done
}
row() { # figure name, the figure's table, build
  local -n table=$2
  local w="${table[$3-whole]}" s="${table[$3-small]}"
  awk -v n="$1" -v b="$3" -v a="$(median $w)" -v c="$(median $s)" -v r="$(median $(pair_ratios "$w" "$s"))" \
    'BEGIN { printf "%-14s %-7s %10.0f %10.0f %8.2fx\n", n, b, a, c, r }'
}
echo "$rounds rounds, window $size, medians in ms: $(count "$work/after-whole") levels against $(count "$work/after-small")"
printf '%-14s %-7s %10s %10s %9s\n' figure build whole small "ratio (median of the rounds' ratios)"
for figure in "first frame:ff" "first screen:fs" "after set-up:su"; do
  for b in "${builds[@]}"; do row "${figure%%:*}" "${figure##*:}" "$b"; done
done
