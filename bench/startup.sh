#!/usr/bin/env bash
# Process start to the first window frame, RUNS times under one Xvfb: the game, from its own --trace-startup lines,
# and the bare Raylib-cs window of bench/Overtake.BareDraw opened and closed, counted the same way, run by run in
# turn; prints each pair and the min / median of both and of the difference. Usage: bench/startup.sh [RUNS] [APP]
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${1:-7}
APP=${2:-src/App/bin/Release/net10.0/overtake}
BARE=bench/Overtake.BareDraw/bin/Release/net10.0/overtake-bare-draw
[ -x "$APP" ] && [ -x "$BARE" ] || dotnet build -c Release Overtake.slnx >/dev/null
xvfb-run -a bash -c '
  for i in $(seq '"$RUNS"'); do
    d=$(mktemp -d)
    game=$("'"$APP"'" --trace-startup --quit-after 0.5 --data-dir "$d" 2>&1 | grep "start-up: first frame" | sed -E "s/.*, ([0-9]+) ms since.*/\1/")
    bare=$("'"$BARE"'" --seconds 0.5 2>&1 | sed -n -E "s/^first frame: ([0-9]+) ms since.*/\1/p")
    echo "$game $bare"
    rm -rf "$d"
  done' | awk '
  { g[NR] = $1; b[NR] = $2; d[NR] = $1 - $2; printf "game %d ms, bare window %d ms, +%d ms\n", $1, $2, $1 - $2 }
  function median(a, n,   i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t } return a[int((n + 1) / 2)] }
  END { n = NR; mg = median(g, n); mb = median(b, n); md = median(d, n);
        printf "game min %d, median %d ms; bare window min %d, median %d ms; game above bare min %d, median %d ms over %d runs\n", g[1], mg, b[1], mb, d[1], md, n }'
