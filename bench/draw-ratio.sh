#!/usr/bin/env bash
# The window's draw time set against the bare Raylib-cs program replaying the same frame (bench/Overtake.BareDraw).
# Each round plays the game for SECONDS under Xvfb, writing its last frame with --capture-draw, then replays that
# frame for as long; both figures are the average draw time of the last 5 s (buffer swap excluded).
# FIGURE=1 compares wall times, FIGURE=2 (the default) the main thread's CPU time, which being preempted on a busy
# machine does not inflate.  Usage: bench/draw-ratio.sh start|full-route [ROUNDS]   Environment: APP.
set -euo pipefail
cd "$(dirname "$0")/.."
SCENE=${1:-start}
ROUNDS=${2:-5}
FIGURE=${FIGURE:-2}
APP=${APP:-src/App/bin/Release/net10.0/overtake}
BARE=bench/Overtake.BareDraw/bin/Release/net10.0/overtake-bare-draw
[ -x "$APP" ] && [ -x "$BARE" ] || dotnet build -c Release Overtake.slnx >/dev/null
case "$SCENE" in
  start) SECONDS_=12; EXTRA=() ;;
  full-route) SECONDS_=38; EXTRA=(--dev --input bench/full-route.input) ;;
  *) echo "scene: start or full-route" >&2; exit 2 ;;
esac
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for round in $(seq "$ROUNDS"); do
  mkdir -p "$work/data$round"
  game=$(xvfb-run -a "$APP" --quit-after "$SECONDS_" --capture-draw "$work/frame.otdc" --data-dir "$work/data$round" "${EXTRA[@]}" 2>&1 \
    | sed -n "s/.*last 5 s: update [0-9.]* ms, draw \([0-9.]*\) ms, draw on the main thread's CPU \([0-9.]*\) ms.*/\\$FIGURE/p")
  bare=$(xvfb-run -a "$BARE" "$work/frame.otdc" --seconds 9 2>&1 | sed -n "s/.*last 5 s: \([0-9.]*\) ms, on the main thread's CPU \([0-9.]*\) ms.*/\\$FIGURE/p")
  echo "$game $bare" | awk '{ printf "game %.3f ms, bare %.3f ms, ratio %.2f\n", $1, $2, $1 / $2 }' | tee -a "$work/rounds"
done
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
min() { sort -n | head -1; }
ratios=$(awk '{ print $NF }' "$work/rounds")
echo "ratio min $(echo "$ratios" | min), median $(echo "$ratios" | median);" \
  "game draw median $(awk '{ print $2 }' "$work/rounds" | median) ms, bare $(awk '{ print $5 }' "$work/rounds" | median) ms ($ROUNDS rounds)"
