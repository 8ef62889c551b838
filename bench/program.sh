# Sourced by the window benchmarks in this folder ($0 is theirs): sets $root and $program, the game to measure. A Release build
# of this checkout, or JIGSAW_PROGRAM=path/to/Jigsaw.Desktop for another build (a before/after).
root=$(cd "$(dirname "$0")/.." && pwd)
program=${JIGSAW_PROGRAM:-}
if [ -z "$program" ]; then
    dotnet build -c Release "$root/src/Jigsaw.Desktop" >/dev/null
    program="$root/src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop"
fi
