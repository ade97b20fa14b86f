#!/usr/bin/env bash
# Process start to the first window frame, RUNS times under one Xvfb, with the game's own --trace-startup lines;
# prints each run's total and the min / median. Usage: bench/startup.sh [RUNS] [APP]
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-7}
APP=${2:-src/App/bin/Release/net10.0/overtake}
[ -x "$APP" ] || dotnet build -c Release src/App >/dev/null
xvfb-run -a bash -c '
  for i in $(seq '"$RUNS"'); do
    d=$(mktemp -d)
    "'"$APP"'" --trace-startup --quit-after 0.5 --data-dir "$d" 2>&1 | grep "start-up: first frame" | sed -E "s/.*, ([0-9]+) ms since.*/\1/"
    rm -rf "$d"
  done' | sort -n | awk '{ a[NR] = $1; printf "%s ms\n", $1 } END { printf "min %d ms, median %d ms over %d runs\n", a[1], a[int((NR + 1) / 2)], NR }'
