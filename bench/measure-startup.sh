#!/usr/bin/env bash
# Start-up to the home screen, in a real window on a virtual display: from starting a command to
# the game scene's first frame (its "===== QuimbraSdk Start" log line; the splash before it lasts
# at least four seconds by design). Rounds alternate between the commands given:
#   bench/measure-startup.sh ROUNDS "COMMAND A" "COMMAND B" ...
# e.g. bench/measure-startup.sh 3 /usr/games/jigsaw-puzzles "dotnet run --project src/Jigsaw.Desktop --"
set -euo pipefail
rounds=$1
shift
marker="===== QuimbraSdk Start"
for ((round = 1; round <= rounds; round++)); do
    for command in "$@"; do
        work=$(mktemp -d)
        start=$(date +%s.%N)
        xvfb-run -a -s "-screen 0 1280x720x24" $command --no-ads --prefs-dir "$work/prefs" --data-dir "$work/data" \
            --log "$work/log.txt" >/dev/null 2>&1 &
        runner=$!
        until grep -qF "$marker" "$work/log.txt" 2>/dev/null; do
            kill -0 $runner 2>/dev/null || { echo "$command stopped before the home screen" >&2; break; }
            sleep 0.02
        done
        end=$(date +%s.%N)
        pkill -TERM -P $runner 2>/dev/null || true
        pkill -TERM -f -- "--log $work/log.txt" 2>/dev/null || true
        wait $runner 2>/dev/null || true
        printf 'round %d  %-60s %6.2f s  (load %s)\n' "$round" "$command" "$(echo "$end - $start" | bc)" "$(cut -d' ' -f1 /proc/loadavg)"
        rm -rf "$work"
    done
done
