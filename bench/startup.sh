#!/usr/bin/env bash
# Times the game's start against a bare Raylib window of the same size and flags, in one Xvfb server:
#   - start to exit with --frames 2, against the bare window drawing 2 frames, and the peak memory of both;
#   - start to the first frame that shows level 1, against the bare window drawing as many frames.
# That frame is found first: the frame after the one whose log says level 1 is loading. Runs are
# paired (game, then bare) and repeated on a fresh data folder; medians and ratios are printed, of
# wall time and of CPU time (which other programs on a busy machine disturb less).
# Both programs keep their caches (the game's record of what its start compiles, Mesa's shaders) in a
# scratch folder that a first run of 200 frames fills, so the runs time a start after the first one; with
# SWARMLINE_FIRST_START=1 every run starts on an empty one, as the first start after installing does.
#
#   [SWARMLINE_GAME=path/to/Swarmline] [SWARMLINE_FIRST_START=1] bench/startup.sh [repeats=5] [extra game flags...]
set -euo pipefail
cd "$(dirname "$0")/.."
repeats="${1:-5}"
shift || true
extra=("$@")

source bench/paired-setup.sh

cat > "$work/inside.sh" <<INSIDE
#!/usr/bin/env bash
set -euo pipefail
data() { rm -rf "$work/data"; mkdir -p "$work/data"; echo "$work/data"; }
export XDG_CACHE_HOME="$work/cache"
mkdir -p "\$XDG_CACHE_HOME"
first() { if [ "${SWARMLINE_FIRST_START:-}" = 1 ]; then rm -rf "\$XDG_CACHE_HOME"; mkdir -p "\$XDG_CACHE_HOME"; fi; }
# Wall seconds, peak resident KiB and CPU seconds (user + system) of one run.
run() { first; local t0=\$(date +%s.%N); /usr/bin/time -f "%M %U %S" -o "$work/rss" "\$@" >/dev/null 2>&1; local t1=\$(date +%s.%N); echo "\$(echo "\$t1 - \$t0" | bc -l) \$(awk '{print \$1, \$2 + \$3}' "$work/rss")"; }
# A player's first start runs past the frames the record of the start covers; the runs after it
# replay that record.
"$game" --frames 200 --seed 1 --data-dir "\$(data)" ${extra[*]:-} >/dev/null 2>&1
"$bare" 200 >/dev/null 2>&1
shown=0
for k in \$(seq 1 30); do
  if "$game" --frames \$k --seed 1 --data-dir "\$(data)" ${extra[*]:-} 2>&1 | grep -q "Loading Level_001"; then shown=\$((k + 1)); break; fi
done
[ \$shown -gt 0 ] || { echo "level 1 did not load within 30 frames" >&2; exit 1; }
echo "shown \$shown"
for rep in \$(seq $repeats); do
  echo "two \$(run "$game" --frames 2 --seed 1 --data-dir "\$(data)" ${extra[*]:-}) \$(run "$bare" 2)"
  echo "level \$(run "$game" --frames \$shown --seed 1 --data-dir "\$(data)" ${extra[*]:-}) \$(run "$bare" \$shown)"
done
INSIDE
chmod +x "$work/inside.sh"
xvfb-run -a -s "-screen 0 1280x1024x24" "$work/inside.sh" > "$work/runs.txt"

python3 - "$work/runs.txt" <<'PY'
import os, statistics, sys
rows = [l.split() for l in open(sys.argv[1]) if l.strip()]
shown = int(next(r[1] for r in rows if r[0] == "shown"))
def med(kind, col): return statistics.median(float(r[col]) for r in rows if r[0] == kind)
n = sum(1 for r in rows if r[0] == "two")
start = "first starts (empty caches)" if os.environ.get("SWARMLINE_FIRST_START") == "1" else "starts after the first (caches filled)"
print(f"median of {n} paired runs, {start}; level 1 is first shown on frame {shown}")
print(f"{'':28}{'game s':>9}{'bare s':>9}{'ratio':>7}{'game cpu s':>12}{'bare cpu s':>12}{'ratio':>7}")
for kind, label in (("two", "start to exit, --frames 2"), ("level", f"start to frame {shown}")):
    g, b = med(kind, 1), med(kind, 4)
    gc, bc = med(kind, 3), med(kind, 6)
    print(f"{label:28}{g:9.3f}{b:9.3f}{g / b:7.2f}{gc:12.3f}{bc:12.3f}{gc / bc:7.2f}")
g, b = med("two", 2) / 1024, med("two", 5) / 1024
print(f"{'peak memory, --frames 2':28}{g:8.0f}M{b:8.0f}M  +{g - b:.0f} MiB")
PY
