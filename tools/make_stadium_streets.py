#!/usr/bin/env python3
"""Writes the lit street grid around the night stadium into content/scenes/Stadium_Night.json (objects "Streets"
and "Beacon").

The streets are unlit strips, so that the land reads as lines of light from the canopy: a 130 m grid out to 520 m,
left out where the stadium stands, then ever sparser and wider roads in square bands out to 5.2 km, each band
leaving out the square the finer one covers. Each road is one long box per side of the hole, which keeps the
object count low. Four pale avenues run diagonally out of the stadium, so a jumper far out can follow one home,
and a tall red and white mast with a bright lamp marks the stadium from kilometres away."""
import json, pathlib

SCENE = pathlib.Path(__file__).resolve().parent.parent / "content/scenes/Stadium_Night.json"
HOLE_X, HOLE_Z = 100, 80  # the stadium and its floodlights
# (spacing, extent, width, height) from the centre outwards; each extent is a multiple of the next band's spacing,
# so a band's roads run on from the finer band's roads instead of beside them. Seen from kilometres the depth
# buffer cannot tell a 0.2 m strip from the ground and the roads break into dashes, so the farther a band lies
# the taller its strips stand (they are unlit, so from above a box reads as a flat line all the same).
BANDS = [(130, 520, 10, 1), (260, 2080, 12, 2.5), (520, 5200, 16, 4)]
COLOUR = [0.55, 0.4, 0.2, 1]
AVENUE_COLOUR, AVENUE_WIDTH, AVENUE_HEIGHT, AVENUE_FROM, AVENUE_TO = [0.75, 0.75, 0.8, 1], 18, 4.5, 160, 5000
MAST_AT, MAST_HEIGHT, MAST_SEGMENTS = (-115, 95), 200, 8


def box(name, material, position, scale, colour, rotation=None):
    o = {"name": name, "position": [round(v, 2) for v in position], "scale": [round(v, 2) for v in scale],
         "components": [{"type": "MeshFilter", "primitive": "Box"},
                        {"type": "MeshRenderer", "sharedMaterial": {"name": material, "color": colour, "unlit": True}}]}
    if rotation is not None:
        o["rotation"] = rotation
    return o


def strip(name, x0, x1, z0, z1, height):
    return box(name, "Street", [(x0 + x1) / 2, height / 2, (z0 + z1) / 2], [x1 - x0, height, z1 - z0], COLOUR)


def band(prefix, spacing, extent, width, height, hole_x, hole_z):
    """Roads every `spacing` out to `extent`, cut where they cross the rectangle |x| < hole_x, |z| < hole_z."""
    out = []
    for i, c in enumerate(range(-extent, extent + 1, spacing)):
        # along z at x = c, and along x at z = c
        for axis in ("x", "z"):
            crosses = abs(c) < (hole_x if axis == "x" else hole_z)
            hole = hole_z if axis == "x" else hole_x
            spans = [(-extent, -hole), (hole, extent)] if crosses else [(-extent, extent)]
            for j, (a, b) in enumerate(spans):
                name = f"{prefix}{axis.upper()}{i}_{j}"
                if axis == "x":
                    out.append(strip(name, c - width / 2, c + width / 2, a, b, height))
                else:
                    out.append(strip(name, a, b, c - width / 2, c + width / 2, height))
    return out


def streets():
    out = band("Street", *BANDS[0], HOLE_X, HOLE_Z)
    for k, (spacing, extent, width, height) in enumerate(BANDS[1:], 1):
        inner = BANDS[k - 1][1]
        # the finer band's edge roads already run along its border, so this band's roads stop there too
        out += band(f"Road{k}", spacing, extent, width, height, inner + 1, inner + 1)
    length = AVENUE_TO - AVENUE_FROM
    mid = (AVENUE_FROM + AVENUE_TO) / 2 / 2 ** 0.5
    for i, (sx, sz) in enumerate([(1, 1), (-1, 1), (-1, -1), (1, -1)]):
        # a little above the grid so the crossings do not flicker
        out.append(box(f"Avenue{i}", "Avenue", [sx * mid, AVENUE_HEIGHT / 2, sz * mid],
                       [AVENUE_WIDTH, AVENUE_HEIGHT, length], AVENUE_COLOUR,
                       [0, 45 * sx * sz, 0]))
    return {"name": "Streets", "children": out}


def beacon():
    x, z = MAST_AT
    seg = MAST_HEIGHT / MAST_SEGMENTS
    bands = [("MastRed", [0.8, 0.08, 0.05, 1]), ("MastWhite", [0.85, 0.85, 0.85, 1])]
    parts = [box(f"Mast{i}", bands[i % 2][0], [0, seg * (i + 0.5), 0], [6, seg, 6], bands[i % 2][1])
             for i in range(MAST_SEGMENTS)]
    # the lamp is big enough to stay a few pixels wide from the edge of the roads
    parts.append(box("Lamp", "BeaconRed", [0, MAST_HEIGHT + 12, 0], [24, 24, 24], [1, 0.15, 0.1, 1]))
    parts.append(box("LampCap", "BeaconWhite", [0, MAST_HEIGHT + 30, 0], [12, 12, 12], [1, 1, 1, 1]))
    return {"comment": "the mast marks the landing area from far out on the canopy; no collider, it is only a light",
            "name": "Beacon", "position": [x, 0, z], "children": parts}


def main():
    scene = json.loads(SCENE.read_text())
    objects = [o for o in scene["objects"] if o.get("name") not in ("Streets", "Beacon")]
    at = next(i for i, o in enumerate(objects) if o.get("name") == "Surroundings") + 1
    objects[at:at] = [streets(), beacon()]
    scene["objects"] = objects
    lines = ",\n".join("    " + json.dumps(o) for o in objects)
    SCENE.write_text('{\n  "version": 1,\n  "name": "Stadium_Night",\n  "objects": [\n' + lines + "\n  ]\n}\n")


if __name__ == "__main__":
    main()
