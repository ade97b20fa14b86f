#!/usr/bin/env bash
# Instructions per headless frame, counted by callgrind (repeatable on a busy machine, unlike wall time).
# Runs the game for SHORT and for LONG game seconds side by side and divides the difference by the frames
# between them, so start-up cancels out. Tiered compilation is off, so every method is compiled once, fully
# optimised, on its first call, and no recompilation lands inside the counted frames.
# Usage: bench/count-instructions.sh [more overtake options, e.g. --dev --input bench/full-route.input]
# Environment: SHORT (default 20), LONG (default 80), APP (default the Release build of src/App).
set -euo pipefail
cd "$(dirname "$0")/.."
SHORT=${SHORT:-20}
LONG=${LONG:-80}
APP=${APP:-src/App/bin/Release/net10.0/overtake}
[ -x "$APP" ] || dotnet build -c Release src/App >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A copy of the build, so a rebuild while the counts run cannot change the code under them.
cp -r "$(dirname "$APP")" "$work/app"
APP="$work/app/$(basename "$APP")"
count() {
  mkdir -p "$work/data-$1"
  DOTNET_TieredCompilation=0 valgrind --tool=callgrind --callgrind-out-file="$work/cg-$1" "$APP" --headless --quit-after "$1" \
    --data-dir "$work/data-$1" "${@:2}" 2>&1 | sed -n 's/.*Collected : *//p' >"$work/count-$1"
}
count "$SHORT" "$@" &
count "$LONG" "$@" &
wait
short=$(cat "$work/count-$SHORT")
long=$(cat "$work/count-$LONG")
frames=$(( (LONG - SHORT) * 60 ))
echo "instructions: $short at $SHORT s, $long at $LONG s: $(( (long - short) / frames )) per frame"
