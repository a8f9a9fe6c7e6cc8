#!/usr/bin/env python3
"""Checks that a PNG is a real picture: it decodes, has the size asked for (when given), and is not
one colour (many colours, none covering nearly all of it). Standard library only.

usage: check-png.py FILE.png [WIDTHxHEIGHT]
"""
import struct
import sys
import zlib
from collections import Counter


def decode(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = header
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def main():
    if len(sys.argv) not in (2, 3):
        print(__doc__.strip(), file=sys.stderr)
        return 64
    path = sys.argv[1]
    try:
        width, height, channels, rows = decode(path)
    except (OSError, ValueError, zlib.error, TypeError, struct.error) as e:
        print(f"check-png: {path}: {e}", file=sys.stderr)
        return 1
    if len(sys.argv) == 3:
        want = tuple(int(v) for v in sys.argv[2].split("x"))
        if (width, height) != want:
            print(f"check-png: {path} is {width}x{height}, not {want[0]}x{want[1]}", file=sys.stderr)
            return 1
    colours = Counter()
    for row in rows:
        for x in range(0, len(row), channels * 2):
            colours[row[x:x + channels]] += 1
    total = sum(colours.values())
    top = colours.most_common(1)[0][1] / total
    print(f"check-png: {path}: {width}x{height}, {len(colours)} colours, the commonest covers {top:.0%}")
    if len(colours) < 32 or top > 0.9:
        print("check-png: that is not a real picture (nearly one colour)", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
