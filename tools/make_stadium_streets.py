#!/usr/bin/env python3
"""Writes the lit street grid around the night stadium into content/scenes/Stadium_Night.json (object "Streets").

The streets are unlit strips on a 130 m grid out to 520 m, left out where the stadium stands, so that the city
reads as lines of light from the aircraft's altitude."""
import json, pathlib

SCENE = pathlib.Path(__file__).resolve().parent.parent / "content/scenes/Stadium_Night.json"
SPACING, EXTENT, WIDTH = 130, 520, 10
HOLE_X, HOLE_Z = 100, 80  # the stadium and its floodlights
COLOUR = [0.55, 0.4, 0.2, 1]


def strip(name, x0, x1, z0, z1):
    return {"name": name, "position": [round((x0 + x1) / 2, 2), 0.1, round((z0 + z1) / 2, 2)],
            "scale": [round(x1 - x0, 2), 0.2, round(z1 - z0, 2)],
            "components": [{"type": "MeshFilter", "primitive": "Box"},
                           {"type": "MeshRenderer", "sharedMaterial": {"name": "Street", "color": COLOUR, "unlit": True}}]}


def streets():
    out = []
    for i, c in enumerate(range(-EXTENT, EXTENT + 1, SPACING)):
        # along z at x = c, and along x at z = c; the central ones stop at the stadium
        for axis in ("x", "z"):
            crosses = abs(c) < (HOLE_X if axis == "x" else HOLE_Z)
            hole = HOLE_Z if axis == "x" else HOLE_X
            spans = [(-EXTENT, -hole), (hole, EXTENT)] if crosses else [(-EXTENT, EXTENT)]
            for j, (a, b) in enumerate(spans):
                name = f"Street{axis.upper()}{i}_{j}"
                if axis == "x":
                    out.append(strip(name, c - WIDTH / 2, c + WIDTH / 2, a, b))
                else:
                    out.append(strip(name, a, b, c - WIDTH / 2, c + WIDTH / 2))
    return {"name": "Streets", "children": out}


def main():
    scene = json.loads(SCENE.read_text())
    objects = [o for o in scene["objects"] if o.get("name") != "Streets"]
    at = next(i for i, o in enumerate(objects) if o.get("name") == "Surroundings") + 1
    objects.insert(at, streets())
    scene["objects"] = objects
    lines = ",\n".join("    " + json.dumps(o) for o in objects)
    SCENE.write_text('{\n  "version": 1,\n  "name": "Stadium_Night",\n  "objects": [\n' + lines + "\n  ]\n}\n")


if __name__ == "__main__":
    main()
