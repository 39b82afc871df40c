#!/usr/bin/env bash
# Plays the first level in the window against a private PulseAudio server with a null sink, records
# what the sink hears and prints the bursts of sound it found. With --kill-server SECONDS the server
# is killed that long into the run, and the script says how long the game took to exit after its
# last frame. Needs pulseaudio, pulseaudio-utils (pactl, parec), xdotool, xvfb-run and python3; not
# part of CI, which has no sound server.
#
#   tools/SoundCheck/record-run.sh [--frames N] [--kill-server SECONDS] [--out DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."

frames=900
kill_at=""
out="$(mktemp -d)"
while [ $# -gt 0 ]; do
    case "$1" in
        --frames) frames="$2"; shift 2 ;;
        --kill-server) kill_at="$2"; shift 2 ;;
        --out) out="$2"; mkdir -p "$out"; shift 2 ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done
for tool in pulseaudio pactl parec xdotool xvfb-run python3; do
    command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 2; }
done

# A server of our own, in its own runtime folder, so a desktop's sound server is left alone.
export PULSE_RUNTIME_PATH="$out/pulse"
export PULSE_STATE_PATH="$out/pulse-state"
mkdir -p "$PULSE_RUNTIME_PATH" "$PULSE_STATE_PATH"
pulseaudio -n --daemonize=yes --exit-idle-time=-1 --disallow-exit \
    -L "module-native-protocol-unix" -L "module-null-sink sink_name=check rate=22050 channels=1" 2>/dev/null
sleep 1
server_pid="$(cat "$PULSE_RUNTIME_PATH/pid")"
pactl set-default-sink check
stop_server() { kill "$server_pid" 2>/dev/null || true; }
trap stop_server EXIT

parec -d check.monitor --format=s16le --channels=1 --rate=22050 --raw > "$out/heard.raw" &
recorder=$!

dotnet build src/Desktop -c Release -nologo -v quiet >/dev/null
cat > "$out/play.sh" <<PLAY
#!/usr/bin/env bash
dotnet run --no-build --project src/Desktop -c Release -- --frames $frames --data-dir "$out/data" > "$out/game.log" 2>&1 &
game=\$!
sleep 8
window=\$(xdotool search --sync --onlyvisible --name Swarmline | head -1)
# The daily reward's CLAIM on a fresh profile, then a tap to start and a drag from side to side.
xdotool mousemove --window \$window 270 710 mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 1.5
xdotool mousemove --window \$window 270 600 mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.5
xdotool mousemove --window \$window 270 600 mousedown 1
for x in 200 130 200 270 340 410 340 270 200 130 200 270; do xdotool mousemove --window \$window \$x 600; sleep 0.33; done
xdotool mouseup 1
wait \$game
echo "game exit \$?" >> "$out/game.log"
PLAY
chmod +x "$out/play.sh"

if [ -n "$kill_at" ]; then (sleep "$kill_at"; kill -9 "$server_pid"; echo "server killed at ${kill_at}s") & fi
start=$(date +%s.%N)
xvfb-run -a -s "-screen 0 1280x1024x24" "$out/play.sh"
end=$(date +%s.%N)
kill "$recorder" 2>/dev/null || true
echo "run took $(python3 -c "print(round($end - $start, 1))") s; $(tail -1 "$out/game.log")"
grep -E "Sound device|audio" "$out/game.log" || true

python3 - "$out/heard.raw" <<'PY'
import struct, sys
data = open(sys.argv[1], 'rb').read()
samples = struct.unpack('<%dh' % (len(data) // 2), data[:len(data) // 2 * 2])
rate, window = 22050, 220   # 10 ms windows
loud, bursts, peak, start = False, [], 0, 0
for i in range(0, len(samples), window):
    level = max((abs(s) for s in samples[i:i + window]), default=0)
    peak = max(peak, level)
    if level > 600 and not loud: loud, start = True, i
    elif level <= 600 and loud:
        loud = False
        bursts.append((start / rate, (i - start) / rate))
print(f"recorded {len(samples) / rate:.1f} s, peak {peak / 32768:.2f} of full scale, {len(bursts)} bursts")
for at, length in bursts: print(f"  at {at:6.2f} s for {length:.2f} s")
PY
