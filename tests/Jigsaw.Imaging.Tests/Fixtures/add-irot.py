"""Adds a rotation (an irot property, ANGLE quarter turns anticlockwise) to the primary picture of
a HEIF file, as a phone does for a photo taken with the phone turned. heif-enc has no option for it.
Usage: add-irot.py IN OUT ANGLE"""
import struct
import sys


def boxes(data, start, end):
    at = start
    while at < end:
        size, kind = struct.unpack('>I4s', data[at:at + 8])
        yield kind.decode(), at, size
        at += size


def box(kind, payload):
    return struct.pack('>I4s', 8 + len(payload), kind.encode()) + payload


def main(source, target, angle):
    data = open(source, 'rb').read()
    top = {k: (a, s) for k, a, s in boxes(data, 0, len(data))}
    meta_at, meta_size = top['meta']
    assert top['mdat'][0] > meta_at, 'the picture data must follow the meta box'
    children = list(boxes(data, meta_at + 12, meta_at + meta_size))
    found = {k: (a, s) for k, a, s in children}
    pitm_at = found['pitm'][0]
    primary = struct.unpack('>H', data[pitm_at + 12:pitm_at + 14])[0]

    iprp_at, iprp_size = found['iprp']
    parts = {k: (a, s) for k, a, s in boxes(data, iprp_at + 8, iprp_at + iprp_size)}
    ipco_at, ipco_size = parts['ipco']
    count = len(list(boxes(data, ipco_at + 8, ipco_at + ipco_size)))
    ipco = box('ipco', data[ipco_at + 8:ipco_at + ipco_size] + box('irot', bytes([angle & 3])))

    ipma_at, ipma_size = parts['ipma']
    version, flags = data[ipma_at + 8], int.from_bytes(data[ipma_at + 9:ipma_at + 12], 'big')
    body = bytearray(data[ipma_at + 12:ipma_at + ipma_size])
    entries = struct.unpack('>I', body[:4])[0]
    at, wide_id, wide_index = 4, version >= 1, flags & 1
    for _ in range(entries):
        item = struct.unpack('>I' if wide_id else '>H', body[at:at + (4 if wide_id else 2)])[0]
        at += 4 if wide_id else 2
        n = body[at]
        step = 2 if wide_index else 1
        if item == primary:
            body[at] = n + 1
            extra = struct.pack('>H', 0x8000 | (count + 1)) if wide_index else bytes([0x80 | (count + 1)])
            body[at + 1 + n * step:at + 1 + n * step] = extra
            n += 1
        at += 1 + n * step
    ipma = box('ipma', bytes([version]) + flags.to_bytes(3, 'big') + bytes(body))
    iprp = box('iprp', ipco + ipma)
    grown = len(iprp) - iprp_size

    iloc_at, iloc_size = found['iloc']
    iloc = bytearray(data[iloc_at:iloc_at + iloc_size])
    v = iloc[8]
    offset_size, length_size = iloc[12] >> 4, iloc[12] & 15
    base_size, index_size = iloc[13] >> 4, (iloc[13] & 15) if v >= 1 else 0
    at = 14
    items = struct.unpack('>H' if v < 2 else '>I', iloc[at:at + (2 if v < 2 else 4)])[0]
    at += 2 if v < 2 else 4

    def shift(pos, size):
        if size:
            value = int.from_bytes(iloc[pos:pos + size], 'big') + grown
            iloc[pos:pos + size] = value.to_bytes(size, 'big')

    for _ in range(items):
        at += 2 if v < 2 else 4
        method = 0
        if v >= 1:
            method = struct.unpack('>H', iloc[at:at + 2])[0] & 15
            at += 2
        at += 2
        if method == 0:
            shift(at, base_size)
        base = at
        at += base_size
        extents = struct.unpack('>H', iloc[at:at + 2])[0]
        at += 2
        for _ in range(extents):
            at += index_size
            if method == 0 and not base_size:
                shift(at, offset_size)
            at += offset_size + length_size

    meta_body = b''
    for k, a, s in children:
        meta_body += bytes(iloc) if k == 'iloc' else iprp if k == 'iprp' else data[a:a + s]
    meta = box('meta', data[meta_at + 8:meta_at + 12] + meta_body)
    out = data[:meta_at] + meta + data[meta_at + meta_size:]
    open(target, 'wb').write(out)


main(sys.argv[1], sys.argv[2], int(sys.argv[3]))
