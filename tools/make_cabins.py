#!/usr/bin/env python3
"""Writes the dressing of the jump vehicles' insides into content/templates/:

- cabin_airplane.json: the aircraft cabin's lining, benches along the far wall, windows, ceiling lights, a floor
  mat, the doorway's hazard edges and the jump lights over it;
- cabin_helicopter.json: the helicopter cabin's lining, a bench, the instrument console on the front bulkhead,
  a ceiling light with a real light under it, and the open side's hazard edges;
- balloon_rigging.json: the burner and its flame over the basket and the ropes up to the envelope's mouth.

templates/jump_vehicle.json instances each under its vehicle. The dressing is seen only: it has no colliders (the
vehicles' walls, floors and doors are theirs) and keeps clear of the way from the middle of the floor to the door
(+x). Every panel stands a few centimetres proud of the wall it lines, so the two never share a plane.

    python3 tools/make_cabins.py [--out DIR]    (DIR: the content folder, content/ by default)
"""

import argparse

import content_writer

# the aircraft cabin inside its walls: x from -1.2 (far wall) to 1.2 (door side), floor at 0, ceiling at 2.15,
# z from -4.5 (cockpit) to 4.5 (rear bulkhead); the doorway spans z -1.2 to 1.2 on the door side
PLANE_X, PLANE_TOP, PLANE_Z, DOOR_Z = 1.2, 2.15, 4.5, 1.2
# the helicopter's: x from -1.3 to the open side at 1.3, z from -2 to 2, ceiling at 2.2
HELI_X, HELI_TOP, HELI_Z = 1.3, 2.2, 2.0
# the balloon basket's rim corners and the envelope's mouth
BASKET_RIM, BASKET_HALF = 1.1, 1.05
ENVELOPE_MOUTH = (-3.0, 4.3, 0.0)

LINING = {"name": "CabinLining", "color": [0.6, 0.63, 0.68, 1]}
SEAT = {"name": "Seat", "color": [0.16, 0.24, 0.48, 1]}
HAZARD = {"name": "Hazard", "color": [0.9, 0.7, 0.1, 1], "emission": [0.08, 0.06, 0.01, 1]}
LAMP = {"name": "CabinLamp", "color": [1, 0.95, 0.85, 1], "unlit": True}
WINDOW = {"name": "CabinWindow", "color": [0.32, 0.45, 0.62, 1], "emission": [0.12, 0.17, 0.25, 1]}
MAT = {"name": "FloorMat", "color": [0.14, 0.14, 0.16, 1]}


def r(x):
    if isinstance(x, (list, tuple)):
        return [r(v) for v in x]
    v = round(x, 3)
    return int(v) if v == int(v) else v


def box(name, pos, scale, material):
    return {"name": name, "position": r(pos), "scale": r(scale),
            "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": material}]}


def lined_cabin(half_x, ceiling, half_z, doorway):
    """What every cabin has: the far wall and the ceiling lined, a floor mat, a bench with its back to the far wall,
    and the doorway on the door side (half `doorway` long) marked by a sill and two edges."""
    parts = [box("LiningFar", (-half_x + 0.02, ceiling / 2, 0), (0.02, ceiling - 0.2, 2 * half_z - 0.15), LINING),
             box("LiningCeiling", (0, ceiling - 0.02, 0), (2 * half_x - 0.1, 0.02, 2 * half_z - 0.15), LINING),
             box("Mat", (0, 0.01, 0), (2 * half_x - 0.2, 0.02, 2 * half_z - 0.3), MAT),
             # the sill of the doorway, where the jump starts
             box("Sill", (half_x - 0.06, 0.025, 0), (0.12, 0.03, 2 * doorway), HAZARD),
             box("Bench", (-half_x + 0.27, 0.23, 0), (0.45, 0.08, 2 * half_z - 0.8), SEAT),
             box("BenchBack", (-half_x + 0.07, 0.63, 0), (0.06, 0.5, 2 * half_z - 0.8), SEAT)]
    for side, z in (("Front", -doorway + 0.04), ("Back", doorway - 0.04)):
        parts.append(box(f"DoorEdge{side}", (half_x - 0.04, 1.0, z), (0.06, 2.0, 0.08), HAZARD))
    return parts


def airplane():
    parts = lined_cabin(PLANE_X, PLANE_TOP, PLANE_Z, DOOR_Z)
    # windows set in the far wall's lining, lamps in the ceiling's
    for k in range(5):
        z = -3.6 + k * 1.8
        parts.append(box(f"Window{k}", (-PLANE_X + 0.04, 1.45, z), (0.02, 0.34, 0.3), WINDOW))
        parts.append(box(f"Lamp{k}", (0, PLANE_TOP - 0.045, z), (0.5, 0.03, 0.35), LAMP))
    # the jump lights over the doorway: red while it is shut
    parts += [box("DoorHeader", (PLANE_X - 0.03, 2.07, 0), (0.06, 0.12, 2 * DOOR_Z), HAZARD),
              box("JumpLightRed", (PLANE_X - 0.07, 2.07, -0.25), (0.03, 0.08, 0.16), {"name": "JumpLightRed", "color": [1, 0.1, 0.05, 1], "unlit": True}),
              box("JumpLightGreen", (PLANE_X - 0.07, 2.07, 0.25), (0.03, 0.08, 0.16), {"name": "JumpLightGreen", "color": [0.05, 0.3, 0.08, 1]})]
    return {"name": "CabinDressing", "components": [{"type": "CombineMeshes"}], "children": parts}


def helicopter():
    # the whole open side is the doorway
    parts = lined_cabin(HELI_X, HELI_TOP, HELI_Z, HELI_Z)
    parts += [box("CeilingLamp", (0, HELI_TOP - 0.045, 0), (0.8, 0.03, 0.4), LAMP),
              # the instrument console on the front bulkhead, toward the cockpit
              box("Console", (0, 1.3, -HELI_Z + 0.06), (1.4, 0.5, 0.08), {"name": "Console", "color": [0.12, 0.12, 0.13, 1]})]
    for k, colour in enumerate([[0.2, 1, 0.35, 1], [1, 0.7, 0.1, 1], [0.2, 1, 0.35, 1], [0.3, 0.6, 1, 1]]):
        parts.append(box(f"Dial{k}", (-0.48 + k * 0.32, 1.35, -HELI_Z + 0.11), (0.18, 0.14, 0.02),
                         {"name": f"Dial{k}", "color": colour, "unlit": True}))
    return {"name": "CabinDressing", "children": [
        {"name": "Panels", "components": [{"type": "CombineMeshes"}], "children": parts},
        {"name": "CabinLight", "position": [0, 2.0, 0],
         "components": [{"type": "Light", "lightType": "Point", "color": [1, 0.9, 0.75, 1], "intensity": 1.2, "range": 5}]}]}


def rope(name, top, bottom):
    return {"name": name, "components": [
        {"type": "LineRenderer", "startWidth": 0.03, "endWidth": 0.03, "startColor": [0.45, 0.35, 0.22, 1], "endColor": [0.45, 0.35, 0.22, 1]},
        {"type": "RopeLine", "whatTheRopeIsConnectedTo": {"ref": f"BalloonRigging/Points/{top}"},
         "whatIsHangingFromTheRope": {"ref": f"BalloonRigging/Points/{bottom}"}}]}


def balloon():
    points, ropes = [], []
    mx, my, mz = ENVELOPE_MOUTH
    for k, (sx, sz) in enumerate([(-1, -1), (-1, 1), (1, -1), (1, 1)]):
        points.append({"name": f"Corner{k}", "position": r([sx * BASKET_HALF, BASKET_RIM, sz * BASKET_HALF])})
        points.append({"name": f"Mouth{k}", "position": r([mx + sx * 1.6, my, mz + sz * 1.6])})
        ropes.append(rope(f"Rope{k}", f"Mouth{k}", f"Corner{k}"))
    metal = {"name": "BurnerFrame", "color": [0.55, 0.56, 0.58, 1]}
    burner = [box("Burner", (mx + 2.2, 2.6, 0), (0.5, 0.3, 0.5), metal),
              box("Strut", (mx + 2.2, 1.85, 0), (0.06, 1.2, 0.06), metal)]
    flame = {"name": "Flame", "position": r([mx + 2.2, 3.0, 0]), "scale": [0.35, 0.6, 0.35],
             "components": [{"type": "MeshFilter", "primitive": "Sphere"},
                            {"type": "MeshRenderer", "sharedMaterial": {"name": "BurnerFlame", "color": [1, 0.6, 0.2, 1], "unlit": True}},
                            {"type": "LightFlicker", "amount": 0.4, "speed": 8, "adjustScale": True, "scaleAdjustAmount": 0.6}]}
    glow = {"name": "BurnerLight", "position": r([mx + 2.2, 3.0, 0]),
            "components": [{"type": "Light", "lightType": "Point", "color": [1, 0.65, 0.3, 1], "intensity": 1.4, "range": 8},
                           {"type": "LightFlicker", "amount": 0.6, "speed": 8}]}
    return {"name": "BalloonRigging", "children": [
        {"name": "Points", "children": points}, {"name": "Ropes", "children": ropes},
        {"name": "Burner", "components": [{"type": "CombineMeshes"}], "children": burner}, flame, glow]}


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    content_writer.add_out_argument(ap)
    out = ap.parse_args().out
    for name, obj, about in (("cabin_airplane.json", airplane(), "the aircraft cabin's lining, benches, windows, lights and doorway"),
                             ("cabin_helicopter.json", helicopter(), "the helicopter cabin's lining, bench, console, light and open side"),
                             ("balloon_rigging.json", balloon(), "the balloon's burner and its ropes to the envelope")):
        print(content_writer.write_template(out, name, obj, __file__, about))


if __name__ == "__main__":
    main()
