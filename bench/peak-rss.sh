#!/usr/bin/env bash
# Peak resident memory of the game's window against a bare Raylib-cs window (bench/Overtake.BareDraw without a
# capture: the same window, cleared every frame), each run ROUNDS times under Xvfb for SECONDS; min and median.
# Usage: bench/peak-rss.sh [ROUNDS] [SECONDS] [more overtake options, e.g. --dev --input bench/full-route.input]   Environment: APP.
set -euo pipefail
cd "$(dirname "$0")/.."
ROUNDS=${1:-5}
SECONDS_=${2:-12}
shift $(( $# < 2 ? $# : 2 ))
APP=${APP:-src/App/bin/Release/net10.0/overtake}
BARE=bench/Overtake.BareDraw/bin/Release/net10.0/overtake-bare-draw
[ -x "$APP" ] && [ -x "$BARE" ] || dotnet build -c Release Overtake.slnx >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
peak() { /usr/bin/time -f "%M" -o "$work/kb" xvfb-run -a "$@" >/dev/null 2>&1; echo $(( $(cat "$work/kb") / 1024 )); }
for round in $(seq "$ROUNDS"); do
  mkdir -p "$work/data$round"
  game=$(peak "$APP" --quit-after "$SECONDS_" --data-dir "$work/data$round" "$@")
  bare=$(peak "$BARE" --seconds "$SECONDS_")
  echo "game $game MiB, bare $bare MiB, above bare $(( game - bare )) MiB" | tee -a "$work/rounds"
done
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "above bare: min $(awk '{ print $9 }' "$work/rounds" | sort -n | head -1) MiB, median $(awk '{ print $9 }' "$work/rounds" | median) MiB;" \
  "game median $(awk '{ print $2 }' "$work/rounds" | median) MiB, bare median $(awk '{ print $5 }' "$work/rounds" | median) MiB ($ROUNDS rounds)"
