#!/usr/bin/env python3
"""Writes the soft cloud pictures under content/pictures/: cloud_0.png .. cloud_2.png, heaped cumulus shapes
that the levels show as camera-facing sprites, and cloud_puff.png, the round wisp of the jumper's cloud particles.

White with a little grey under the heaps (tinted by the sprite's colour), alpha falling off smoothly to zero at
every border, so that the filtered edges never show the quad.

    python3 tools/make_cloud_sprites.py [--out DIR]    (DIR: the content folder, content/ by default)

Output is deterministic: each picture draws from its own random.Random seeded from its name, and the PNG
files are written uncompressed (stored deflate blocks), so the bytes do not depend on the zlib version.
"""

import argparse
import math
import os
import random
import struct
import zlib

import content_writer

HEAPS = 3
WIDTH, HEIGHT = 192, 96
PUFF = 48


def smooth(t):
    t = min(1.0, max(0.0, t))
    return t * t * (3 - 2 * t)


def heap(name):
    """A cumulus: a sum of soft round blobs over a flattish base, heaped in the middle, frayed at the rim."""
    rand = random.Random(name)
    blobs = []
    for _ in range(rand.randint(14, 18)):
        x = min(0.84, max(0.16, rand.gauss(0.5, 0.16)))
        # bigger, higher blobs in the middle make the heaped top
        middle = max(0.0, 1 - abs(x - 0.5) * 2.4)
        radius = rand.uniform(0.06, 0.09) + 0.07 * middle
        y = 0.6 - rand.uniform(0.0, 0.22) * middle - rand.uniform(0.0, 0.05)
        blobs.append((x, y, radius))
    # a few lattice values of noise fray the rim
    lattice = [[rand.random() for _ in range(13)] for _ in range(7)]

    def noise(u, v):
        x, y = u * 12, v * 6
        i, j = int(x), int(y)
        fx, fy = smooth(x - i), smooth(y - j)
        a = lattice[j][i] + (lattice[j][i + 1] - lattice[j][i]) * fx
        b = lattice[j + 1][i] + (lattice[j + 1][i + 1] - lattice[j + 1][i]) * fx
        return a + (b - a) * fy

    aspect = WIDTH / HEIGHT
    pixels = []
    for j in range(HEIGHT):
        v = (j + 0.5) / HEIGHT
        for i in range(WIDTH):
            u = (i + 0.5) / WIDTH
            density = sum(math.exp(-(((u - bx) * aspect) ** 2 + (v - by) ** 2) / (br * br)) for bx, by, br in blobs)
            density *= 0.75 + 0.5 * noise(u, v)
            # the base is flatter than the top, and soft
            density *= smooth((0.74 - v) / 0.14)
            edge = smooth(u / 0.08) * smooth((1 - u) / 0.08) * smooth(v / 0.08) * smooth((1 - v) / 0.08)
            alpha = smooth((density - 0.15) / 0.9) * edge
            # lit from above: the underside a little grey
            shade = 0.8 + 0.2 * smooth((0.66 - v) / 0.35)
            pixels.append((shade, shade, min(1.0, shade * 1.02), alpha))
    return WIDTH, HEIGHT, pixels


def puff():
    pixels = []
    for j in range(PUFF):
        for i in range(PUFF):
            d = math.hypot((i + 0.5) / PUFF - 0.5, (j + 0.5) / PUFF - 0.5) * 2
            pixels.append((1.0, 1.0, 1.0, smooth(1 - d) ** 1.5))
    return PUFF, PUFF, pixels


def png(width, height, pixels):
    rows = bytearray()
    for j in range(height):
        rows.append(0)
        for r, g, b, a in pixels[j * width:(j + 1) * width]:
            rows.extend(round(max(0.0, min(1.0, c)) * 255) for c in (r, g, b, a))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", stored(bytes(rows))) + chunk(b"IEND", b"")


def stored(data):
    """A zlib stream of stored (uncompressed) blocks."""
    out = bytearray(b"\x78\x01")
    for start in range(0, len(data), 65535):
        block = data[start:start + 65535]
        last = 1 if start + 65535 >= len(data) else 0
        out += struct.pack("<BHH", last, len(block), len(block) ^ 0xFFFF) + block
    if not data:
        out += struct.pack("<BHH", 1, 0, 0xFFFF)
    return bytes(out + struct.pack(">I", zlib.adler32(data) & 0xFFFFFFFF))


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    content_writer.add_out_argument(ap)
    folder = os.path.join(ap.parse_args().out, "pictures")
    os.makedirs(folder, exist_ok=True)
    pictures = {f"cloud_{k}.png": heap(f"cloud_{k}") for k in range(HEAPS)}
    pictures["cloud_puff.png"] = puff()
    for name, (w, h, pixels) in pictures.items():
        path = os.path.join(folder, name)
        with open(path, "wb") as f:
            f.write(png(w, h, pixels))
        print(path)


if __name__ == "__main__":
    main()
