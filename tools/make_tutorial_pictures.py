#!/usr/bin/env python3
"""Draws the tutorial's round marks into content/pictures/: white on clear, tinted by the scene.

    python3 tools/make_tutorial_pictures.py            # writes content/pictures/tutorial_*.png
    python3 tools/make_tutorial_pictures.py --out DIR  # writes DIR/pictures/ (DIR: a content folder)

tutorial_dot.png is a filled disc (a hand, the progress circle's fill), tutorial_ring.png a ring (a hand's
target, the progress circle's rim). Edges are smoothed over one pixel. The PNG data is stored uncompressed,
so the bytes never depend on the zlib at hand.
"""

import argparse
import math
import os
import struct
import zlib

import content_writer

SIZE = 128


def coverage(r, inner, outer):
    """How much of a pixel at radius r (pixels from the centre) lies between the two radii."""
    return max(0.0, min(1.0, outer - r + 0.5)) * max(0.0, min(1.0, r - inner + 0.5))


def picture(inner, outer):
    rows = []
    c = (SIZE - 1) / 2.0
    for y in range(SIZE):
        row = bytearray([0])  # filter: none
        for x in range(SIZE):
            a = coverage(math.hypot(x - c, y - c), inner, outer)
            row += bytes((255, 255, 255, int(round(a * 255))))
        rows.append(bytes(row))
    return b"".join(rows)


def png(pixels):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels, 0)) + chunk(b"IEND", b"")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    content_writer.add_out_argument(parser)
    out = os.path.join(parser.parse_args().out, "pictures")
    os.makedirs(out, exist_ok=True)
    edge = SIZE / 2.0 - 1.0
    for name, inner in (("tutorial_dot.png", -1.0), ("tutorial_ring.png", edge * 0.78)):
        path = os.path.join(out, name)
        with open(path, "wb") as f:
            f.write(png(picture(inner, edge)))
        print(path)


if __name__ == "__main__":
    main()
