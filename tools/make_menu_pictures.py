#!/usr/bin/env python3
"""Draws the menus' small pictures as PNG files under content/pictures (no image library needed):

    loading_dots.png   the loading caption's three dots, in the last fifth of the picture, which the caption's fill
                       reveals one by one (fills 0.78 to 1)
    guide_rest.png     the calibration's first guide: hands up at the toggles, arms relaxed
    guide_pull.png     the second guide: both toggles pulled all the way down, with arrows

    python3 tools/make_menu_pictures.py [--out DIR]
"""
import argparse
import math
import os
import struct
import zlib

import content_writer

WHITE = (255, 255, 255, 255)
SKY = (120, 190, 255, 255)
AMBER = (255, 184, 51, 255)
LINE = (200, 200, 210, 255)


class Picture:
    """RGBA pixels with anti-aliased discs and thick segments drawn by coverage (4x4 samples a pixel)."""

    def __init__(self, width, height):
        self.w, self.h = width, height
        self.px = [[(0, 0, 0, 0)] * width for _ in range(height)]

    def _cover(self, inside, box, colour):
        x0, y0, x1, y1 = (max(0, int(math.floor(box[0]))), max(0, int(math.floor(box[1]))),
                          min(self.w - 1, int(math.ceil(box[2]))), min(self.h - 1, int(math.ceil(box[3]))))
        for y in range(y0, y1 + 1):
            for x in range(x0, x1 + 1):
                hits = sum(inside(x + (i + 0.5) / 4, y + (j + 0.5) / 4) for i in range(4) for j in range(4))
                if hits:
                    self._blend(x, y, colour, hits / 16)

    def _blend(self, x, y, colour, coverage):
        r, g, b, a = self.px[y][x]
        ca = colour[3] / 255 * coverage
        out_a = ca + a / 255 * (1 - ca)
        if out_a <= 0:
            return
        mix = lambda c, d: round((c * ca + d * a / 255 * (1 - ca)) / out_a)
        self.px[y][x] = (mix(colour[0], r), mix(colour[1], g), mix(colour[2], b), round(out_a * 255))

    def disc(self, cx, cy, radius, colour):
        self._cover(lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= radius * radius,
                    (cx - radius, cy - radius, cx + radius, cy + radius), colour)

    def segment(self, ax, ay, bx, by, width, colour):
        dx, dy = bx - ax, by - ay
        length2 = dx * dx + dy * dy or 1.0

        def inside(x, y):
            t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / length2))
            return (x - ax - t * dx) ** 2 + (y - ay - t * dy) ** 2 <= (width / 2) ** 2
        r = width / 2
        self._cover(inside, (min(ax, bx) - r, min(ay, by) - r, max(ax, bx) + r, max(ay, by) + r), colour)

    def triangle(self, points, colour):
        (x1, y1), (x2, y2), (x3, y3) = points

        def side(ax, ay, bx, by, x, y):
            return (bx - ax) * (y - ay) - (by - ay) * (x - ax)

        def inside(x, y):
            s = (side(x1, y1, x2, y2, x, y), side(x2, y2, x3, y3, x, y), side(x3, y3, x1, y1, x, y))
            return all(v >= 0 for v in s) or all(v <= 0 for v in s)
        xs, ys = [p[0] for p in points], [p[1] for p in points]
        self._cover(inside, (min(xs), min(ys), max(xs), max(ys)), colour)

    def png(self):
        raw = b"".join(b"\x00" + bytes(c for p in row for c in p) for row in self.px)

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
        header = struct.pack(">IIBBBBB", self.w, self.h, 8, 6, 0, 0, 0)
        return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9))
                + chunk(b"IEND", b""))


def loading_dots():
    # the same size ratio as the caption (600 x 90); the fill shows 78%, 83%, 89%, 94% and all of it
    p = Picture(300, 45)
    for centre in (0.795, 0.855, 0.915):
        p.disc(centre * 300, 32, 4, WHITE)
    return p


def figure(p, hands_y, colour):
    """A jumper seen from the front, the hands at the toggles at height hands_y, the lines up to the canopy."""
    p.disc(128, 70, 22, LINE)                              # head
    p.segment(128, 92, 128, 170, 14, LINE)                 # body
    p.segment(128, 170, 105, 240, 12, LINE)                # legs
    p.segment(128, 170, 151, 240, 12, LINE)
    for side in (-1, 1):
        shoulder = (128 + side * 10, 108)
        hand = (128 + side * 58, hands_y)
        elbow = (128 + side * 52, (108 + hands_y) / 2 + 10)
        p.segment(*shoulder, *elbow, 10, LINE)
        p.segment(*elbow, *hand, 10, LINE)
        p.segment(hand[0], hand[1], 128 + side * 70, 0, 3, colour)    # the steering line up to the canopy
        p.segment(hand[0] - 9, hand[1], hand[0] + 9, hand[1], 12, colour)  # the toggle in the hand
        p.disc(*hand, 8, WHITE)


def guide_rest():
    p = Picture(256, 256)
    figure(p, 70, SKY)
    return p


def guide_pull():
    p = Picture(256, 256)
    figure(p, 178, AMBER)
    for side in (-1, 1):
        x = 128 + side * 100
        p.segment(x, 70, x, 160, 8, AMBER)
        p.triangle(((x - 16, 156), (x + 16, 156), (x, 186)), AMBER)
    return p


PICTURES = {"loading_dots.png": loading_dots, "guide_rest.png": guide_rest, "guide_pull.png": guide_pull}


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    content_writer.add_out_argument(parser)
    out = os.path.join(parser.parse_args().out, "pictures")
    os.makedirs(out, exist_ok=True)
    for name, draw in PICTURES.items():
        with open(os.path.join(out, name), "wb") as f:
            f.write(draw().png())


if __name__ == "__main__":
    main()
