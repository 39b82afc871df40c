#!/usr/bin/env bash
# What one frame of a level draws: the 3D scene's draw calls and triangles, in all and by mesh, of
# the last frame of a headless run that stands on the level's start screen.
#
#   [SWARMLINE_GAME=path/to/Swarmline] bench/draw-report.sh [level=1] [frames=120] [extra game flags...]
# e.g. bench/draw-report.sh 6     (the first rope level)
set -euo pipefail
cd "$(dirname "$0")/.."
level="${1:-1}"
frames="${2:-120}"
shift 2 || shift $# || true

source bench/game-setup.sh
data="$work"
# The day's reward taken: its popup would cover the level.
printf '{"Level":{"i":%d},"DailyRewardClaimSeconds":{"s":"%d"}}' "$level" "$(date +%s)" > "$data/prefs.json"
echo "level $level, frame $frames:"
SWARMLINE_DRAW_STATS=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
    "$game" --frames "$frames" --seed 1 --data-dir "$data" "$@" | sed -n '/^3D scene/,$p'
