#!/usr/bin/env bash
# Where the start's peak memory is, against the bare window's, in one Xvfb server: each program's
# memory maps (/proc/PID/smaps) are sampled through a run with --frames N (the bare window drawing as
# many), and the sample that holds the most is kept. Printed: when the peak came (ms after the start,
# of the whole run) and its resident memory by mapping (a library, the C heap, anonymous memory:
# the managed heap, textures, thread pools...), game against bare, largest difference first; then
# the game's largest anonymous mappings. Both run once first, so the caches (JIT record, shaders)
# are filled as in bench/startup.sh, whose maximum resident size is the figure the goal is set in.
#
#   [SWARMLINE_GAME=path/to/Swarmline] bench/startup-memory.sh [frames=2] [rows=25]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-2}"
rows="${2:-25}"

source bench/paired-setup.sh

cat > "$work/sample.py" <<'PY'
# sample.py OUT CMD...: runs CMD, samples its smaps until it ends, writes the fullest sample to OUT.
import re, subprocess, sys, time
out, cmd = sys.argv[1], sys.argv[2:]
p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
t0 = time.monotonic(); best, best_rss, best_at, end = "", 0, 0.0, 0.0
while p.poll() is None:
    try:
        with open(f"/proc/{p.pid}/smaps") as f: text = f.read()
    except OSError:
        break
    rss = sum(int(m) for m in re.findall(r"^Rss:\s+(\d+)", text, re.M))
    end = time.monotonic() - t0
    if rss >= best_rss: best, best_rss, best_at = text, rss, end
p.wait()
end = time.monotonic() - t0
with open(out, "w") as f: f.write(f"# {best_at * 1000:.0f} {end * 1000:.0f}\n{best}")
PY

cat > "$work/inside.sh" <<INSIDE
#!/usr/bin/env bash
set -euo pipefail
export XDG_CACHE_HOME="$work/cache"
data() { rm -rf "$work/data"; mkdir -p "$work/data"; echo "$work/data"; }
"$game" --frames $frames --seed 1 --data-dir "\$(data)" >/dev/null 2>&1
"$bare" $frames >/dev/null 2>&1
python3 "$work/sample.py" "$work/game.smaps" "$game" --frames $frames --seed 1 --data-dir "\$(data)"
python3 "$work/sample.py" "$work/bare.smaps" "$bare" $frames
INSIDE
chmod +x "$work/inside.sh"
xvfb-run -a -s "-screen 0 1280x1024x24" "$work/inside.sh"

python3 - "$work/game.smaps" "$work/bare.smaps" "$rows" <<'PY'
import collections, os, re, sys
def read(path):
    by_name, anon, cur = collections.Counter(), [], None
    lines = open(path).read().splitlines()
    at, end = (int(x) for x in lines[0][2:].split())
    for line in lines[1:]:
        if re.match(r"^[0-9a-f]+-[0-9a-f]+ ", line):
            parts = line.split()
            name = parts[5] if len(parts) > 5 else ""
            # Libraries by file name; the game's own folder and the runtime's drop out of the name.
            cur = (os.path.basename(name) if name.startswith("/") else name or "[anonymous]", parts[0])
        elif line.startswith("Rss:") and cur:
            kb = int(line.split()[1])
            by_name[cur[0]] += kb
            if cur[0] == "[anonymous]": anon.append((kb, cur[1]))
    return at, end, by_name, sorted(anon, reverse=True)
g_at, g_end, game, anon = read(sys.argv[1])
b_at, b_end, bare, _ = read(sys.argv[2])
rows = int(sys.argv[3])
mib = lambda kb: kb / 1024
print(f"peak of the game {mib(sum(game.values())):.1f} MiB at {g_at} ms of {g_end} ms; of the bare window {mib(sum(bare.values())):.1f} MiB at {b_at} ms of {b_end} ms")
print(f"{'resident at the peak':42}{'game MiB':>10}{'bare MiB':>10}{'more':>8}")
names = sorted(set(game) | set(bare), key=lambda k: bare[k] - game[k])
for k in names[:rows]:
    print(f"{k[:42]:42}{mib(game[k]):10.1f}{mib(bare[k]):10.1f}{mib(game[k] - bare[k]):8.1f}")
rest = names[rows:]
print(f"{f'the other {len(rest)}':42}{mib(sum(game[k] for k in rest)):10.1f}{mib(sum(bare[k] for k in rest)):10.1f}{mib(sum(game[k] - bare[k] for k in rest)):8.1f}")
print(f"{'all':42}{mib(sum(game.values())):10.1f}{mib(sum(bare.values())):10.1f}{mib(sum(game.values()) - sum(bare.values())):8.1f}")
print("the game's largest anonymous mappings (GC regions, textures, thread pools of the C allocator):")
for kb, span in anon[:8]:
    lo, hi = (int(x, 16) for x in span.split("-"))
    print(f"  {span:34}{mib(kb):6.1f} MiB resident of {mib((hi - lo) // 1024):.1f}")
PY
