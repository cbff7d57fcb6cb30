#!/usr/bin/env python3
"""Writes content/templates/canopy_wing.json: what the jumper sees of the open canopy overhead.

A ram-air wing of seven cells on an arc, its cell mouths open at the leading edge, stabilisers at the tips,
and the suspension lines running from the underside of the cells down to the links of the two risers above
the jumper's shoulders. The canopy template instances it under its "Wing" object (which the canopy keeps at a set height
above the jumper), so every point here is in the wing's frame: x to the right, y up, z forward, the jumper's
feet 9 m below its origin. The brake lines, which end in the jumper's hands, are in the canopy template.

    python3 tools/make_canopy_wing.py [--out DIR]    (DIR: the content folder, content/ by default)

Output is deterministic.
"""

import argparse
import math

import content_writer

# the wing hangs this far above the jumper's feet (the canopy's HeightOffset); the arc is centred near the jumper
WING_HEIGHT = 9.0
ARC_RADIUS = 8.5
CELLS = 7
CELL_SPAN = 1.3
CHORD = 2.9
THICKNESS = 0.5
# the lines meet the risers' links above the shoulders; the risers themselves run beside the head, too close
# to the eyes to draw
RISER_TOP = (0.28, 2.4 - WING_HEIGHT, 0.05)
# A lines near the leading edge, C lines behind the middle; the brake lines leave from the trailing edge
LINE_ROWS = {"A": 0.95, "C": -0.55}
TRAILING_EDGE = -CHORD / 2 + 0.05

COLOURS = {"Red": (0.86, 0.14, 0.1), "White": (0.92, 0.92, 0.88), "Yellow": (0.98, 0.76, 0.1)}
PATTERN = ["Red", "White", "Red", "Yellow", "Red", "White", "Red"]


def r(x):
    if isinstance(x, (list, tuple)):
        return [r(v) for v in x]
    v = round(x, 3)
    return int(v) if v == int(v) else v


def fabric(colour):
    # a glow of the cloth's own colour keeps the wing readable against a night sky and from its shaded underside
    c = COLOURS[colour]
    return {"name": "Fabric" + colour, "color": r(list(c) + [1]), "emission": r([v * 0.28 for v in c] + [1])}


def box(name, pos, scale, material, rot_z=0.0):
    o = {"name": name, "position": r(pos)}
    if rot_z:
        o["rotation"] = [0, 0, r(rot_z)]
    o["scale"] = r(scale)
    o["components"] = [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": material}]
    return o


def on_arc(angle, radius, z):
    """A point of the arc at `angle` (radians, 0 overhead, positive to the right), `radius` from its centre."""
    return (radius * math.sin(angle), radius * math.cos(angle) - ARC_RADIUS, z)


def cell_angle(i):
    return (i - (CELLS - 1) / 2) * CELL_SPAN / ARC_RADIUS


def boundary_angle(k):
    return (k - CELLS / 2) * CELL_SPAN / ARC_RADIUS


def wing():
    mouth = {"name": "CellMouth", "color": [0.16, 0.05, 0.04, 1]}
    parts = []
    for i in range(CELLS):
        a = cell_angle(i)
        tilt = -math.degrees(a)
        parts.append(box(f"Cell{i}", on_arc(a, ARC_RADIUS, 0), (CELL_SPAN * 1.01, THICKNESS, CHORD),
                         fabric(PATTERN[i]), tilt))
        # proud of the cell's front face by its own depth, so the two never share a plane
        parts.append(box(f"Mouth{i}", on_arc(a, ARC_RADIUS - 0.04, CHORD / 2 + 0.02), (CELL_SPAN * 0.8, THICKNESS * 0.55, 0.04), mouth, tilt))
    for side, k in (("Left", 0), ("Right", CELLS)):
        a = boundary_angle(k)
        parts.append(box(f"{side}Stabiliser", on_arc(a, ARC_RADIUS - THICKNESS / 2 - 0.35, -0.2), (0.04, 0.7, CHORD * 0.7),
                         fabric("Red"), -math.degrees(a)))
    return {"name": "Cells", "components": [{"type": "CombineMeshes"}], "children": parts}


def line(name, top, bottom, width, color):
    """A rope between two named points of this template, thinner at its lower end, which passes close to the eyes."""
    return {"name": name, "components": [
        {"type": "LineRenderer", "startWidth": width[0], "endWidth": width[1], "startColor": r(list(color) + [1]), "endColor": r(list(color) + [1])},
        {"type": "RopeLine", "whatTheRopeIsConnectedTo": {"ref": f"Sail/Points/{top}"}, "whatIsHangingFromTheRope": {"ref": f"Sail/Points/{bottom}"}}]}


def template():
    points, lines = [], []
    underside = ARC_RADIUS - THICKNESS / 2
    for side, sign in (("Left", -1), ("Right", 1)):
        points.append({"name": f"{side}RiserTop", "position": r((sign * RISER_TOP[0], RISER_TOP[1], RISER_TOP[2]))})
    for k in range(CELLS + 1):
        a = boundary_angle(k)
        if abs(a) < 1e-6:
            continue
        side = "Left" if a < 0 else "Right"
        for row, z in LINE_ROWS.items():
            name = f"Line{row}{k}"
            points.append({"name": name, "position": r(on_arc(a, underside, z))})
            # wide enough to stay a pixel or two across from the harness, 7 m below
            lines.append(line(name, name, f"{side}RiserTop", (0.025, 0.01), (0.85, 0.85, 0.8)))
    # where the brake lines leave the trailing edge, for the canopy template's lines to the hands
    for side, k in (("Left", 1), ("Right", CELLS - 1)):
        points.append({"name": f"{side}BrakeTop", "position": r(on_arc(boundary_angle(k), underside, TRAILING_EDGE))})
    return {"name": "Sail", "children": [wing(), {"name": "Points", "children": points}, {"name": "Lines", "children": lines}]}


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    content_writer.add_out_argument(ap)
    print(content_writer.write_template(ap.parse_args().out, "canopy_wing.json", template(), __file__,
                                        "the open canopy's wing, suspension lines and riser links, in the wing's frame"))


if __name__ == "__main__":
    main()
