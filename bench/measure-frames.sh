#!/bin/sh
# Frame reports of the real window on a virtual display (software OpenGL), back to back:
# the home screen, and the demo dragging pieces at 8 x 8 (tier 5) and 25 x 25 (tier 10), whole and zoomed.
# Every frame counts 1/60 s, so each run covers the same frames of play; the cap is lifted so the
# figures show what a frame costs. On a shared machine run it under the window lock:
#   flock /tmp/jigsaw-window.lock bench/measure-frames.sh [extra options, e.g. --msaa]
# JIGSAW_PROGRAM=path/to/Jigsaw.Desktop measures another build (an older one, for a before/after).
set -e
. "$(dirname "$0")/program.sh"
prefs=$(mktemp -d)
trap 'rm -rf "$prefs"' EXIT
run() {
    name=$1
    shift
    rm -rf "$prefs"/*
    echo "== $name"
    xvfb-run -a -s "-screen 0 1280x720x24" "$program" --prefs-dir "$prefs" --seed 3 --fixed-dt --uncapped "$@" 2>/dev/null
}
run "home screen" --stats 300 --frames 900 "$@"
run "8 x 8, pieces dragged" --autoplay --tier 5 --stats 600 --frames 1200 "$@"
run "25 x 25, pieces dragged" --autoplay --tier 10 --stats 600 --frames 1200 "$@"
# Zoomed in 4x about the board's middle: the demo's drags run off the view and scroll it about.
run "25 x 25 zoomed 4x, pieces dragged" --autoplay --tier 10 --zoom 4 --stats 600 --frames 1200 "$@"
# From the first frame: the splash, the game scene's first frame (239) and the frame that creates
# the pieces (about 374) show among the slowest frames.
run "start-up, 25 x 25" --autoplay --tier 10 --stats 0 --frames 700 "$@"
