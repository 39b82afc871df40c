#!/usr/bin/env bash
# Times the steady frame of two levels against each other, in one Xvfb server: by default level 1
# and the first rope level (6), each standing on its start screen. A frame's cost is
# (time of a 600-frame run - time of a 60-frame run) / 540, as in bench/window-frame.sh, both in wall
# time and in the process's CPU time (its own threads and the software renderer's, which other
# programs on a busy machine disturb less). Runs are paired (first level, then second) and
# repeated; medians and the ratios second / first are printed.
#
#   [SWARMLINE_GAME=path/to/Swarmline] bench/level-frame.sh [repeats=3] [first=1] [second=6] [extra game flags...]
set -euo pipefail
cd "$(dirname "$0")/.."
repeats="${1:-3}"
first="${2:-1}"
second="${3:-6}"
shift 3 || shift $# || true
extra=("$@")

source bench/game-setup.sh

cat > "$work/inside.sh" <<INSIDE
#!/usr/bin/env bash
set -euo pipefail
# Wall seconds and CPU seconds (user + system) of one run.
seconds() { local t0=\$(date +%s.%N); /usr/bin/time -f "%U %S" -o "$work/cpu" "\$@" >/dev/null 2>&1; local t1=\$(date +%s.%N); echo "\$(echo "\$t1 - \$t0" | bc -l) \$(awk '{print \$1 + \$2}' "$work/cpu")"; }
# A fresh data folder whose saved progress stands on level \$1, the day's reward taken (its popup would cover the level).
data() { rm -rf "$work/data"; mkdir -p "$work/data"; printf '{"Level":{"i":%d},"DailyRewardClaimSeconds":{"s":"%d"}}' "\$1" "\$(date +%s)" > "$work/data/prefs.json"; echo "$work/data"; }
# Wall and CPU milliseconds of one steady frame of level \$1.
frame() {
  local g60=(\$(seconds "$game" --frames 60 --seed 1 --data-dir "\$(data \$1)" ${extra[*]:-}))
  local g600=(\$(seconds "$game" --frames 600 --seed 1 --data-dir "\$(data \$1)" ${extra[*]:-}))
  echo "\$(echo "(\${g600[0]} - \${g60[0]}) * 1000 / 540" | bc -l) \$(echo "(\${g600[1]} - \${g60[1]}) * 1000 / 540" | bc -l)"
}
for rep in \$(seq $repeats); do
  echo "\$(frame $first) \$(frame $second)"
done
INSIDE
chmod +x "$work/inside.sh"
xvfb-run -a -s "-screen 0 1280x1024x24" "$work/inside.sh" > "$work/runs.txt"

python3 - "$work/runs.txt" "$first" "$second" <<'PY'
import statistics, sys
rows = [[float(x) for x in l.split()] for l in open(sys.argv[1]) if l.strip()]
print(f"median of {len(rows)} paired runs, ms per frame")
print(f"{'':10}{'wall':>8}{'cpu':>8}")
a = [statistics.median(r[i] for r in rows) for i in (0, 1)]
b = [statistics.median(r[i] for r in rows) for i in (2, 3)]
print(f"level {sys.argv[2]:>3} {a[0]:8.2f}{a[1]:8.2f}")
print(f"level {sys.argv[3]:>3} {b[0]:8.2f}{b[1]:8.2f}")
print(f"ratio     {b[0] / a[0]:8.2f}{b[1] / a[1]:8.2f}")
PY
