#!/bin/sh
# Makes the small HEIC and AVIF pictures the import tests read, from a picture drawn by quarters.py:
# four quarters, red top left, green top right, blue bottom left, yellow bottom right (the colours
# of Support/RgbaImage.cs), 56 x 40; and the HEIC photo the window tests bring in. Needs Debian's
# libheif-examples (heif-enc) and libavif-bin (avifenc), which .ci/run installs; the files are kept
# in the repository, so the tests themselves need neither.
set -eu
cd "$(dirname "$0")"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
python3 quarters.py 56 40 "$tmp/quarters.png"
heif-enc -q 92 -o quarters.heic "$tmp/quarters.png" >/dev/null
avifenc -s 8 --min 0 --max 8 "$tmp/quarters.png" quarters.avif >/dev/null
# Turned a quarter anticlockwise (irot 1), and mirrored left to right (imir 1).
avifenc -s 8 --min 0 --max 8 --irot 1 "$tmp/quarters.png" quarters-irot1.avif >/dev/null
avifenc -s 8 --min 0 --max 8 --imir 1 "$tmp/quarters.png" quarters-imir1.avif >/dev/null
python3 add-irot.py quarters.heic quarters-irot1.heic 1
# The window tests' holiday photo: the quarters on a wide black frame, 900 x 600.
python3 quarters.py 900 600 "$tmp/holiday.png" framed
heif-enc -q 90 -o ../../Jigsaw.Desktop.Tests/Fixtures/holiday.heic "$tmp/holiday.png" >/dev/null
ls -l ./*.heic ./*.avif ../../Jigsaw.Desktop.Tests/Fixtures/holiday.heic
