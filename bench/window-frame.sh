#!/usr/bin/env bash
# Times the game window's steady frame against a bare Raylib window, in one Xvfb server.
# A frame's cost is (time of a 600-frame run - time of a 60-frame run) / 540, so start-up and the
# first frames drop out. Runs are paired (game, then bare, at each arrow count) and repeated;
# the medians are printed, with the ratio game / bare.
#
#   bench/window-frame.sh [repeats=3] [extra game flags...]
# e.g. bench/window-frame.sh 5 --msaa off
set -euo pipefail
cd "$(dirname "$0")/.."
repeats="${1:-3}"
shift || true
extra=("$@")

source bench/paired-setup.sh

cat > "$work/inside.sh" <<INSIDE
#!/usr/bin/env bash
set -euo pipefail
seconds() { local t0=\$(date +%s.%N); "\$@" >/dev/null 2>&1; local t1=\$(date +%s.%N); echo "\$t1 - \$t0" | bc -l; }
# A fresh data folder whose saved arrow upgrade gives the swarm \$1 arrows, the day's reward taken (its popup would cover the level).
data() { rm -rf "$work/data"; mkdir -p "$work/data"; printf '{"ArrowLevel":{"i":%d},"DailyRewardClaimSeconds":{"s":"%d"}}' "\$1" "\$(date +%s)" > "$work/data/prefs.json"; echo "$work/data"; }
for rep in \$(seq $repeats); do
  for arrows in 1 300; do
    g60=\$(seconds "$game" --frames 60 --seed 1 --data-dir "\$(data \$arrows)" ${extra[*]:-})
    g600=\$(seconds "$game" --frames 600 --seed 1 --data-dir "\$(data \$arrows)" ${extra[*]:-})
    b60=\$(seconds "$bare" 60)
    b600=\$(seconds "$bare" 600)
    echo "\$arrows \$(echo "(\$g600 - \$g60) * 1000 / 540" | bc -l) \$(echo "(\$b600 - \$b60) * 1000 / 540" | bc -l)"
  done
done
INSIDE
chmod +x "$work/inside.sh"
xvfb-run -a -s "-screen 0 1280x1024x24" "$work/inside.sh" > "$work/runs.txt"

python3 - "$work/runs.txt" <<'PY'
import statistics, sys
rows = [l.split() for l in open(sys.argv[1]) if l.strip()]
print(f"{'arrows':>6} {'game ms/frame':>14} {'bare ms/frame':>14} {'ratio':>6}   (median of {len(rows) // 2} paired runs)")
for arrows in ("1", "300"):
    g = statistics.median(float(r[1]) for r in rows if r[0] == arrows)
    b = statistics.median(float(r[2]) for r in rows if r[0] == arrows)
    print(f"{arrows:>6} {g:14.2f} {b:14.2f} {g / b:6.2f}")
PY
