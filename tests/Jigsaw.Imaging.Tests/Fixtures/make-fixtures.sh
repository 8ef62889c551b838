#!/bin/sh
# Makes the small HEIC and AVIF pictures the import tests read, from a picture drawn here: four
# quarters, red top left, green top right, blue bottom left, yellow bottom right (the colours of
# Support/RgbaImage.cs), 56 x 40. Needs Debian's libheif-examples (heif-enc) and libavif-bin
# (avifenc); the files are kept in the repository, so the tests themselves need neither.
set -eu
cd "$(dirname "$0")"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
python3 - "$tmp/quarters.png" <<'PY'
import struct, sys, zlib
w, h = 56, 40
colours = [(220, 30, 30), (30, 200, 40), (30, 40, 210), (240, 220, 40)]
rows = b''
for y in range(h):
    rows += b'\0' + b''.join(bytes(colours[(x >= w // 2) + 2 * (y >= h // 2)]) for x in range(w))
def chunk(kind, data):
    return struct.pack('>I', len(data)) + kind + data + struct.pack('>I', zlib.crc32(kind + data) & 0xFFFFFFFF)
with open(sys.argv[1], 'wb') as f:
    f.write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', w, h, 8, 2, 0, 0, 0))
            + chunk(b'IDAT', zlib.compress(rows)) + chunk(b'IEND', b''))
PY
heif-enc -q 92 -o quarters.heic "$tmp/quarters.png" >/dev/null
avifenc -s 8 --min 0 --max 8 "$tmp/quarters.png" quarters.avif >/dev/null
# Turned a quarter anticlockwise (irot 1), and mirrored left to right (imir 1).
avifenc -s 8 --min 0 --max 8 --irot 1 "$tmp/quarters.png" quarters-irot1.avif >/dev/null
avifenc -s 8 --min 0 --max 8 --imir 1 "$tmp/quarters.png" quarters-imir1.avif >/dev/null
python3 add-irot.py quarters.heic quarters-irot1.heic 1
ls -l ./*.heic ./*.avif
