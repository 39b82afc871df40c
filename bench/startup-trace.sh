#!/usr/bin/env bash
# Where the start goes: the game's start-trace marks (SWARMLINE_START_TRACE=1) from process start
# through the first frames, as medians of repeated runs on a fresh data folder: milliseconds since
# the process started, the step since the mark before, the methods the JIT compiled in the step, and
# the memory the process holds at the mark (resident) with what the step added.
#
#   [SWARMLINE_GAME=path/to/Swarmline] bench/startup-trace.sh [repeats=5] [frames=5] [extra game flags...]
set -euo pipefail
cd "$(dirname "$0")/.."
repeats="${1:-5}"
frames="${2:-5}"
shift 2 || shift $# || true

source bench/paired-setup.sh

cat > "$work/inside.sh" <<INSIDE
#!/usr/bin/env bash
set -euo pipefail
for rep in \$(seq $repeats); do
  rm -rf "$work/data"; mkdir -p "$work/data"
  SWARMLINE_START_TRACE=1 "$game" --frames $frames --seed 1 --data-dir "$work/data" $* 2>&1 >/dev/null | grep '^start-trace' | sed "s/^/\$rep /"
done
INSIDE
chmod +x "$work/inside.sh"
xvfb-run -a -s "-screen 0 1280x1024x24" "$work/inside.sh" > "$work/marks.txt"

python3 - "$work/marks.txt" "$repeats" <<'PY'
import re, statistics, sys
runs = {}
for line in open(sys.argv[1]):
    m = re.match(r"(\d+) start-trace (\d+) ms, jit (\d+) methods (\d+) ms, rss ([\d.]+) MiB: (.*)", line.strip())
    if m: runs.setdefault(m[1], []).append((int(m[2]), int(m[3]), int(m[4]), float(m[5]), m[6]))
marks = next(iter(runs.values()))
print(f"median of {len(runs)} runs          ms  step ms  jit methods  jit ms  rss MiB  step MiB")
prev = (0, 0, 0, 0)
for i, (_, _, _, _, name) in enumerate(marks):
    at = [r[i] for r in runs.values() if len(r) > i and r[i][4] == name]
    ms, jit, jms, rss = (statistics.median(a[k] for a in at) for k in range(4))
    print(f"{name:30}{ms:6.0f}{ms - prev[0]:9.0f}{jit - prev[1]:13.0f}{jms - prev[2]:8.0f}{rss:9.1f}{rss - prev[3]:10.1f}")
    prev = (ms, jit, jms, rss)
PY
