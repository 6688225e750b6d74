#!/usr/bin/env python3
"""Shadow edge check for the lighting comparison (docs/performance.md).

The edge frame has one light at (640, 360) and a 40x40 px caster centred at (740, 360). Its shadow is bounded
by the rays through the caster's near corners (720, 340) and (720, 380). For columns behind the caster this
reads the picture's brightness down the column (where the lit side is at least 10 of 255), finds where it crosses halfway between the lit side and the
shadow, and prints how far that lies from the exact projection. Pixel (x, y) covers [x, x + 1) x [y, y + 1)
of the picture and holds its value at its centre, so a column is compared with the rays at x + 0.5 and
positions found between row centres are shifted by half a pixel.
usage: edge.py FRAME.png [FRAME.png ...]
"""
import struct
import sys
import zlib

LIGHT = (640.0, 360.0)
CORNER_DY, CORNER_X = 20.0, 720.0
MIN_LIT = 10


def read_png(path):
    data = open(path, "rb").read()
    pos, chunks = 8, []
    width = height = channels = 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            assert depth == 8 and colour in (2, 6), "8-bit RGB or RGBA only"
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            chunks.append(body)
        pos += 12 + length
    raw = zlib.decompress(b"".join(chunks))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = previous[i]
            c = previous[i - channels] if i >= channels else 0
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
        rows.append([sum(line[x * channels:x * channels + 3]) / 3 for x in range(width)])
        previous = line
    return rows


def crossing(values, start, step, level):
    """First position from start (stepping by step) where values fall below level, interpolated."""
    y = start
    while 0 < y + step < len(values):
        a, b = values[y], values[y + step]
        if a >= level > b:
            return y + step * (a - level) / (a - b)
        y += step
    return None


def measure(path):
    rows = read_png(path)
    errors = []
    for x in range(770, 871, 10):
        column = [rows[y][x] for y in range(len(rows))]
        # The exact edges: the rays from the light through the near corners, at this column.
        spread = CORNER_DY * (x + 0.5 - LIGHT[0]) / (CORNER_X - LIGHT[0])
        exact = (LIGHT[1] - spread, LIGHT[1] + spread)
        inside = column[int(LIGHT[1])]
        # Row i's value stands for the picture at i + 0.5.
        for side, edge in ((-1, exact[0]), (1, exact[1])):
            lit = column[int(edge + side * 12)]
            # Further out the light is too faint for 8-bit pixels to place an edge.
            if lit < MIN_LIT:
                continue
            level = (lit + inside) / 2
            found = crossing(column, int(edge + side * 12), -side, level)
            if found is not None:
                found += 0.5
                errors.append(abs(found - edge))
                print(f"  x {x}: {'upper' if side < 0 else 'lower'} edge at {found:6.1f}, exact {edge:6.1f}, off by {found - edge:+5.1f} px (lit {lit:.0f}, shadow {inside:.0f})")
    print(f"{path}: largest distance {max(errors):.1f} px, mean {sum(errors) / len(errors):.1f} px over {len(errors)} edge points")


for frame in sys.argv[1:]:
    measure(frame)
