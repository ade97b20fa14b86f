#!/usr/bin/env bash
# A headless game hour as a whole command, start-up and compilation included: a fresh game, or the largest route
# filled with cars through bench/full-route.input (the playtest panel, then 20 s of taps, then the route left to
# run). Prints each run's game seconds per wall second, from the run's own last line, and the min / median.
# With a second build (APP_B) the two alternate run by run, so both see the same machine.
# Usage: bench/headless-hour.sh fresh|full-route [RUNS] [GAME_SECONDS]   Environment: APP, APP_B.
set -euo pipefail
cd "$(dirname "$0")/.."
SCENE=${1:-fresh}
RUNS=${2:-5}
GAME_SECONDS=${3:-3600}
APP=${APP:-src/App/bin/Release/net10.0/overtake}
[ -x "$APP" ] || dotnet build -c Release src/App >/dev/null
case "$SCENE" in
  fresh) EXTRA=() ;;
  full-route) EXTRA=(--dev --input bench/full-route.input) ;;
  *) echo "scene: fresh or full-route" >&2; exit 2 ;;
esac
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() {
  local app=$1 name=$2 data
  data=$(mktemp -d -p "$work")
  "$app" --headless --quit-after "$GAME_SECONDS" --data-dir "$data" "${EXTRA[@]}" 2>&1 \
    | sed -n 's/.*headless run finished: .* in \([0-9.]*\) s (\([0-9,]*\) game s per wall s).*/\1 \2/p' | tr -d , >>"$work/$name"
  tail -1 "$work/$name" | awk -v n="$name" '{ printf "%s: %.2f s, %d game s per wall s\n", n, $1, $2 }'
}
for i in $(seq "$RUNS"); do
  run "$APP" A
  [ -n "${APP_B:-}" ] && run "$APP_B" B
done
summary() {
  sort -n -k2 "$work/$1" | awk -v n="$1" '{ s[NR] = $2; w[NR] = $1 } END { printf "%s: min %d, median %d game s per wall s (%d runs)\n", n, s[1], s[int((NR + 1) / 2)], NR }'
}
summary A
[ -n "${APP_B:-}" ] && summary B
true
