#!/usr/bin/env python3
"""Fails unless the PNG exists and shows a picture: many distinct colours, not one flat fill."""
import struct, sys, zlib

def main(path, min_colours=16):
    try:
        data = open(path, 'rb').read()
    except OSError as e:
        sys.exit(f"screenshot missing: {e}")
    if data[:8] != b'\x89PNG\r\n\x1a\n':
        sys.exit("screenshot is not a PNG")
    pos, idat, w, h, ctype, depth = 8, b'', 0, 0, 0, 0
    while pos < len(data):
        n, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        if kind == b'IHDR':
            w, h, depth, ctype = struct.unpack('>IIBB', body[:10])
        elif kind == b'IDAT':
            idat += body
        pos += 12 + n
    if depth != 8 or ctype not in (2, 6):
        sys.exit(f"unexpected PNG format (depth {depth}, colour type {ctype})")
    bpp = 3 if ctype == 2 else 4
    raw = zlib.decompress(idat)
    stride = w * bpp
    prev = bytearray(stride)
    colours = set()
    i = 0
    for y in range(h):
        f = raw[i]; i += 1
        line = bytearray(raw[i:i + stride]); i += stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        if y % 8 == 0:
            for x in range(0, stride, bpp * 8):
                colours.add(bytes(line[x:x + 3]))
        prev = line
    if len(colours) < min_colours:
        sys.exit(f"screenshot looks blank: {len(colours)} colours")
    print(f"screenshot ok: {w}x{h}, {len(colours)} sampled colours")

if __name__ == '__main__':
    main(sys.argv[1])
