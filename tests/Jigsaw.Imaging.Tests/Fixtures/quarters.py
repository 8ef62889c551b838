"""Writes a PNG of four quarters (red top left, green top right, blue bottom left, yellow bottom
right: the colours of the tests' own pictures), centred on black when WIDTH and HEIGHT differ and
FRAMED is given. Usage: quarters.py WIDTH HEIGHT OUT [framed]"""
import struct
import sys
import zlib

w, h, out = int(sys.argv[1]), int(sys.argv[2]), sys.argv[3]
framed = len(sys.argv) > 4
colours = [(220, 30, 30), (30, 200, 40), (30, 40, 210), (240, 220, 40)]
side = min(w, h) if framed else None
left, top = ((w - side) // 2, (h - side) // 2) if framed else (0, 0)
rows = bytearray()
for y in range(h):
    rows += b'\0'
    for x in range(w):
        if framed and not (left <= x < left + side and top <= y < top + side):
            rows += b'\0\0\0'
            continue
        across, down = (x - left, y - top) if framed else (x, y)
        half_w, half_h = (side // 2, side // 2) if framed else (w // 2, h // 2)
        rows += bytes(colours[(across >= half_w) + 2 * (down >= half_h)])


def chunk(kind, data):
    return struct.pack('>I', len(data)) + kind + data + struct.pack('>I', zlib.crc32(kind + data) & 0xFFFFFFFF)


with open(out, 'wb') as f:
    f.write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', w, h, 8, 2, 0, 0, 0))
            + chunk(b'IDAT', zlib.compress(bytes(rows))) + chunk(b'IEND', b''))
