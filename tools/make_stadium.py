#!/usr/bin/env python3
"""Writes content/templates/stadium_scenery.json: the standing scenery of the night stadium (Stadium_Night).

The scene itself (content/scenes/Stadium_Night.json) is written by hand: sky, moonlight, the jump kit and the
menus, and one instance of this template. The template holds what never moves: the ground with the field, its
stripes and the running track, the four stands with their seats and roofs, the four floodlights, a ring of
lit office blocks, the street grid and the beacon mast.

Every solid thing a jumper can come down on (the stands, their roofs, the blocks, the streets) carries a thin ground
surface on its top, its walls left untagged. The streets are unlit strips, so that the land reads as lines of light
from the canopy, standing a little proud of the ground: a 130 m grid out to 520 m, left out where the stadium stands, then ever sparser and wider roads in square bands out to 5.2 km, each
band leaving out the square the finer one covers. Each road is one long box per side of the hole, which keeps
the object count low. Four pale avenues run diagonally out of the stadium, so a jumper far out can follow one
home, and a tall red and white mast with a bright lamp marks the stadium from kilometres away.

    python3 tools/make_stadium.py              (from the repository root; Python 3 standard library only)
    python3 tools/make_stadium.py --out DIR    (writes DIR/templates/stadium_scenery.json)
"""
import argparse

import content_writer

TEMPLATE = "stadium_scenery.json"

FIELD = (105, 68)  # length along x, width along z
TRACK_WIDTH = 10
GROUND_EXTENT = 20000  # the outer ground reaches this far from the centre on every side
STAND_ROWS, STAND_STEP = 4, 3

# The office blocks around the stadium: (x, z, width, depth, height). They were drawn once at random and are
# kept as drawn; a block's centre stands at half its height, its scale shows the height to 0.1 m.
BUILDINGS = [
    (344.2, 0.0, 32.3, 25.9, 17.542458696225097),
    (269.3, 72.2, 26.0, 20.8, 36.79410021533446),
    (238.2, 137.5, 18.8, 15.1, 35.37178665947101),
    (263.6, 263.6, 20.0, 16.0, 13.492771178730948),
    (185.2, 320.7, 20.7, 16.6, 51.342606233601906),
    (82.3, 307.2, 38.8, 31.1, 41.37166112027947),
    (0.0, 410.0, 39.5, 31.6, 29.83402373253901),
    (-70.4, 262.8, 24.4, 19.5, 52.923422952433974),
    (-148.7, 257.7, 24.8, 19.8, 15.889611903918418),
    (-333.9, 333.9, 30.8, 24.6, 19.036318996196876),
    (-369.0, 213.1, 30.1, 24.0, 28.61987713628656),
    (-266.9, 71.5, 22.5, 18.0, 12.980058498311633),
    (-436.9, 0.0, 24.9, 19.9, 31.379615283470145),
    (-398.2, -106.7, 24.6, 19.7, 32.65921881853877),
    (-404.1, -233.2, 23.4, 18.7, 44.94972168647856),
    (-289.5, -289.4, 37.3, 29.8, 36.25982519057257),
    (-224.9, -389.4, 39.6, 31.7, 24.396888244509327),
    (-75.3, -280.8, 34.7, 27.7, 30.90614108926136),
    (-0.0, -299.5, 18.9, 15.1, 34.44815502379028),
    (112.2, -419.0, 30.6, 24.5, 48.22854331064065),
    (243.7, -422.3, 33.3, 26.6, 25.687375642404838),
    (293.1, -293.2, 28.0, 22.4, 38.99476021412461),
    (414.3, -239.3, 28.4, 22.7, 57.23405475539687),
    (417.9, -112.1, 33.4, 26.7, 13.033471379860986),
]

HOLE_X, HOLE_Z = 100, 80  # the streets leave out the stadium and its floodlights
# (spacing, extent, width, height) from the centre outwards; each extent is a multiple of the next band's spacing,
# so a band's roads run on from the finer band's roads instead of beside them. Seen from kilometres the depth
# buffer cannot tell a 0.2 m strip from the ground and the roads break into dashes, so the farther a band lies
# the taller its strips stand (they are unlit, so from above a box reads as a flat line all the same).
BANDS = [(130, 520, 10, 1), (260, 2080, 12, 2.5), (520, 5200, 16, 4)]
STREET_COLOUR = [0.55, 0.4, 0.2, 1]
AVENUE_COLOUR, AVENUE_WIDTH, AVENUE_HEIGHT, AVENUE_FROM, AVENUE_TO = [0.75, 0.75, 0.8, 1], 18, 4.5, 160, 5000
MAST_AT, MAST_HEIGHT, MAST_SEGMENTS = (-115, 95), 200, 8


# the walls of a solid block are not ground, its top is: a thin surface flush with it, tagged "ground"
SURFACE = 0.1


def box(name, position, scale, material, collider=False, ground=False, rotation=None, primitive="Box"):
    """ground: True tags the whole box "ground" (a plate of ground); "top" lays a ground surface on its top only."""
    o = {"name": name, "position": position, "scale": scale,
         "components": [{"type": "MeshFilter", "primitive": primitive}, {"type": "MeshRenderer", "sharedMaterial": material}]}
    if collider:
        o["components"].append({"type": "BoxCollider", "size": [1, 1, 1]})
    if ground == "top":
        sy = scale[1]
        o["children"] = [{"name": "Surface", "tag": "ground", "layer": "Ground",
                          "position": [0, round(0.5 - SURFACE / 2 / sy, 4), 0], "scale": [1, round(SURFACE / sy, 4), 1],
                          "components": [{"type": "BoxCollider", "size": [1, 1, 1]}]}]
    elif ground:
        o["tag"], o["layer"] = "ground", "Ground"
    if rotation is not None:
        o["rotation"] = rotation
    return o


def ground():
    length, width = FIELD
    # the track runs round the field; the outer ground starts at its outer edge
    ex, ez = length / 2 + TRACK_WIDTH, width / 2 + TRACK_WIDTH
    outer = {"name": "Surroundings", "color": [0.17, 0.19, 0.15, 1]}
    span_z, span_x = GROUND_EXTENT - ez, GROUND_EXTENT - ex
    parts = [
        box("SurroundingsNorth", [0, -0.5, ez + span_z / 2], [2 * GROUND_EXTENT, 1, span_z], outer, True, True),
        box("SurroundingsSouth", [0, -0.5, -ez - span_z / 2], [2 * GROUND_EXTENT, 1, span_z], outer, True, True),
        box("SurroundingsEast", [ex + span_x / 2, -0.5, 0], [span_x, 1, 2 * ez], outer, True, True),
        box("SurroundingsWest", [-ex - span_x / 2, -0.5, 0], [span_x, 1, 2 * ez], outer, True, True),
        box("Field", [0, 0.05, 0], [length, 0.1, width],
            {"name": "Field", "color": [0.12, 0.45, 0.15, 1], "emission": [0.02, 0.07, 0.025, 1]}, True, True),
    ]
    # mown stripes, a shade lighter than the field, and the centre line over them: each layer 5 cm above the one
    # below, which the depth buffer still tells apart from the air
    for i in range(5):
        parts.append(box(f"Stripe{i}", [-40 + 20 * i, 0.145, 0], [10, 0.01, width],
                         {"name": f"Stripe{i}", "color": [0.15, 0.52, 0.18, 1]}))
    parts.append(box("CentreLine", [0, 0.195, 0], [0.2, 0.01, width], {"name": "CentreLine", "color": [0.9, 0.9, 0.9, 1]}))
    track = {"name": "Track", "color": [0.45, 0.18, 0.12, 1]}
    along, across = width / 2 + TRACK_WIDTH / 2, length / 2 + TRACK_WIDTH / 2
    parts += [
        box("TrackNorth", [0, 0.02, along], [length + 2 * TRACK_WIDTH, 0.04, TRACK_WIDTH], track, True, True),
        box("TrackSouth", [0, 0.02, -along], [length + 2 * TRACK_WIDTH, 0.04, TRACK_WIDTH], track, True, True),
        box("TrackEast", [across, 0.02, 0], [TRACK_WIDTH, 0.04, width], track, True, True),
        box("TrackWest", [-across, 0.02, 0], [TRACK_WIDTH, 0.04, width], track, True, True),
    ]
    # the altimeter reads heights above this object
    return {"name": "Ground", "tag": "GroundLevel", "children": parts}


def stands():
    grey = [0.4, 0.4, 0.45, 1]
    parts = []
    # each stand climbs away from the field in rows of 3 m up and 3 m back
    for side, (sx, sz), scale in (("North", (0, 1), [130, 4, 3]), ("South", (0, -1), [130, 4, 3]),
                                  ("East", (1, 0), [3, 4, 100]), ("West", (-1, 0), [3, 4, 100])):
        front = 54 if sz else 72
        for row in range(STAND_ROWS):
            name = f"Stand{side}{row}"
            out = front + STAND_STEP * row
            parts.append(box(name, [sx * out, 2 + STAND_STEP * row, sz * out], scale, {"name": name, "color": grey}, True, "top"))
    for side, s in (("North", 1), ("South", -1)):
        parts.append(box(f"Seats{side}", [0, 1.2, s * 52.4], [128, 0.6, 0.3], {"name": f"Seats{side}", "color": [0.7, 0.1, 0.1, 1]}))
    for side, s in (("North", 1), ("South", -1)):
        name = f"Roof {side}"
        parts.append(box(name, [0, 16, s * 62], [134, 0.5, 14], {"name": name, "color": [0.2, 0.2, 0.22, 1]}, True, "top",
                         rotation=[-8 * s, 0, 0]))
    return {"name": "Stands", "children": parts}


def floodlights():
    def mast(i, x, z):
        return {"name": f"Floodlight{i}", "position": [x, 0, z], "children": [
            box("Pole", [0, 22, 0], [1.2, 44, 1.2], {"name": "Pole", "color": [0.35, 0.35, 0.38, 1]}, primitive="Cylinder"),
            box("Lamps", [0, 45, 0], [8, 4, 3],
                {"name": "Lamps", "color": [1, 0.97, 0.88, 1], "emission": [1, 0.97, 0.85, 1], "unlit": True}),
            {"name": "Beam", "position": [0, 45, 0],
             "components": [{"type": "Light", "lightType": "Point", "color": [1, 0.96, 0.85, 1], "intensity": 3, "range": 230}]}]}
    corners = [(-75, -58), (75, -58), (-75, 58), (75, 58)]
    return {"name": "Floodlights", "children": [mast(i, x, z) for i, (x, z) in enumerate(corners)]}


def buildings():
    parts = []
    for i, (x, z, w, d, h) in enumerate(BUILDINGS):
        parts.append(box(f"Building{i}", [x, h / 2, z], [w, round(h, 1), d], {"name": f"Building{i}", "color": [0.16, 0.16, 0.2, 1]},
                         True, "top"))
        # a lit band of windows a little proud of the walls, at three fifths of the height
        parts.append(box(f"Windows{i}", [x, round(0.6 * h, 1), z], [round(w + 0.2, 1), 3.0, round(d + 0.2, 1)],
                         {"name": f"Windows{i}", "color": [1, 0.85, 0.45, 1], "unlit": True}))
    return {"name": "Surroundings", "children": parts}


def unlit_box(name, material, position, scale, colour, rotation=None, solid=False):
    return box(name, [round(v, 2) for v in position], [round(v, 2) for v in scale],
               {"name": material, "color": colour, "unlit": True}, collider=solid, ground="top" if solid else False,
               rotation=rotation)


# the roads stand proud of the ground, so a jumper coming down on one lands on its top, not inside it
def strip(name, x0, x1, z0, z1, height):
    return unlit_box(name, "Street", [(x0 + x1) / 2, height / 2, (z0 + z1) / 2], [x1 - x0, height, z1 - z0], STREET_COLOUR,
                     solid=True)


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
        out.append(unlit_box(f"Avenue{i}", "Avenue", [sx * mid, AVENUE_HEIGHT / 2, sz * mid],
                             [AVENUE_WIDTH, AVENUE_HEIGHT, length], AVENUE_COLOUR, [0, 45 * sx * sz, 0], solid=True))
    return {"name": "Streets", "children": out}


def beacon():
    x, z = MAST_AT
    seg = MAST_HEIGHT / MAST_SEGMENTS
    bands = [("MastRed", [0.8, 0.08, 0.05, 1]), ("MastWhite", [0.85, 0.85, 0.85, 1])]
    parts = [unlit_box(f"Mast{i}", bands[i % 2][0], [0, seg * (i + 0.5), 0], [6, seg, 6], bands[i % 2][1])
             for i in range(MAST_SEGMENTS)]
    # the lamp is big enough to stay a few pixels wide from the edge of the roads
    parts.append(unlit_box("Lamp", "BeaconRed", [0, MAST_HEIGHT + 12, 0], [24, 24, 24], [1, 0.15, 0.1, 1]))
    parts.append(unlit_box("LampCap", "BeaconWhite", [0, MAST_HEIGHT + 30, 0], [12, 12, 12], [1, 1, 1, 1]))
    return {"comment": "the mast marks the landing area from far out on the canopy; no collider, it is only a light",
            "name": "Beacon", "position": [x, 0, z], "children": parts}


def scenery():
    return {"name": "StadiumScenery", "children": [ground(), stands(), floodlights(), buildings(), streets(), beacon()]}


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    content_writer.add_out_argument(parser)
    args = parser.parse_args()
    print(content_writer.write_template(args.out, TEMPLATE, scenery(), __file__,
                                        "the night stadium's standing scenery: ground, stands, floodlights, blocks, streets, beacon"))


if __name__ == "__main__":
    main()
