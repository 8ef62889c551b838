#!/bin/bash
# Resident memory of the real window on a virtual display (software OpenGL, 1280 x 720), read
# from /proc: VmHWM (the peak) and VmRSS (now), in MB.
#   bench/measure-memory.sh                 the home screen, and a whole 8 x 8 demo game
#   bench/measure-memory.sh library [N]     N generated photos (3 megapixels; 2000 unless given) in the pictures
#                                           folder against an empty folder: during the import, after
#                                           it, and the next start with the kept copies
# JIGSAW_PROGRAM=path/to/Jigsaw.Desktop measures another build (an older one, for a before/after).
set -e
. "$(dirname "$0")/program.sh"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

field() { awk -v f="$1:" '$1 == f { print int($2 / 1024) }' "/proc/$2/status" 2>/dev/null || true; }

# run NAME UNTIL OPTIONS...: starts the program, samples it every 0.2 s while it runs, and prints
# its peak, its largest VmRSS seen and its last. UNTIL is a shell test run in each sample (with
# $log the debug log); once it holds the program gets SIGTERM; "" waits for the program's own end.
run() {
    name=$1
    until=$2
    shift 2
    log="$work/log"
    rm -f "$log"
    rm -f "$work/pid"
    xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo $$ > "$0"; exec "$@"' "$work/pid" "$program" \
        --prefs-dir "$work/prefs" --data-dir "$work/data" --seed 3 --no-ads --log "$log" "$@" >/dev/null 2>&1 &
    wrapper=$!
    while [ ! -s "$work/pid" ]; do sleep 0.02; done
    pid=$(cat "$work/pid")
    started=$(date +%s.%N)
    home=
    max=0
    last=0
    hwm=0
    while kill -0 "$pid" 2>/dev/null; do
        rss=$(field VmRSS "$pid")
        h=$(field VmHWM "$pid")
        [ -n "$rss" ] && last=$rss && [ "$rss" -gt "$max" ] && max=$rss
        [ -n "$h" ] && hwm=$h
        if [ -z "$home" ] && grep -q "QuimbraSdk Awake" "$log" 2>/dev/null; then
            home=$(echo "$(date +%s.%N) - $started" | bc)
        fi
        if [ -n "$until" ] && eval "$until"; then
            kill -TERM "$pid"
            until=
        fi
        sleep 0.2
    done
    wait $wrapper || true
    printf '%-44s peak %5d MB   largest VmRSS %5d MB   last %5d MB   game scene at %.1f s\n' "$name" "$hwm" "$max" "$last" "${home:-0}"
}

imports() { n=$(grep -c "^Picture import:" "$log" 2>/dev/null); echo "${n:-0}"; }

if [ "${1:-}" = library ]; then
    count=${2:-2000}
    # JIGSAW_PHOTOS=DIR keeps the photos there (made once, used again by the next run).
    photos=${JIGSAW_PHOTOS:-$work/photos}
    if [ "$(ls "$photos" 2>/dev/null | wc -l)" -ne "$count" ]; then
        rm -rf "$photos"
        dotnet run -c Release --project "$root/bench/Jigsaw.Benchmarks" -- photos "$count" "$photos"
    fi
    echo "$count photos, $(du -sm "$photos" | cut -f1) MB"
    # The same run twice: an empty pictures folder, then the photos; each stays on the home screen
    # while the import runs and 20 s after the last picture is in.
    rm -rf "$work/prefs" "$work/data"; mkdir -p "$work/data/pictures"
    run "empty folder, 60 s" '[ "$(echo "$(date +%s) - ${started%.*}" | bc)" -ge 60 ]'
    rm -rf "$work/prefs" "$work/data"; mkdir -p "$work/data"
    cp -r "$photos" "$work/data/pictures"
    began=$(date +%s)
    done_at=
    run "$count photos: the import and 20 s after" \
        'n=$(imports); if [ "$n" -ge '"$count"' ] && [ -z "$done_at" ]; then done_at=$(date +%s); fi; [ -n "$done_at" ] && [ $(( $(date +%s) - done_at )) -ge 20 ]'
    echo "    $count imports in $(( done_at - began )) s (with the start-up)"
    run "the next start with $count kept, 60 s" '[ "$(echo "$(date +%s) - ${started%.*}" | bc)" -ge 60 ]'
    rm -rf "$work/prefs" "$work/data"; mkdir -p "$work/data/pictures"
    run "the next start, an empty folder, 60 s" '[ "$(echo "$(date +%s) - ${started%.*}" | bc)" -ge 60 ]'
    exit 0
fi

rm -rf "$work/prefs" "$work/data"
run "home screen (frames 0-899)" "" --fixed-dt --frames 900
rm -rf "$work/prefs" "$work/data"
run "8 x 8 demo game (frames 0-2999)" "" --fixed-dt --autoplay --tier 5 --frames 3000
rm -rf "$work/prefs" "$work/data"
run "25 x 25 demo game (frames 0-2999)" "" --fixed-dt --autoplay --tier 10 --frames 3000
