#!/usr/bin/env python3
"""Generate the level scenes into content/scenes/.

What it makes: the ten level scenes after the night stadium (two dark cities, two bright cities, the
statue island plain, by day and by night, the beach by day and by night, the wind farm), built from
primitive boxes, cylinders, spheres and planes, and dressed with the scenery components (fog, moving
props, water waves, flickering lights, the statue's chance sound, crushers).

Every level carries the same kit as the night stadium: the pause and ending menus riding in front of the
head, landing arming with its sounds, a wind zone, the level's ring course and landing pad, and a water
area where there is water. The jump starts from the jump vehicle (aircraft levels), from the roof of a
building reached by its elevator (templates/base_building.json; building levels), or from either, picked
by the stored jump type (levels offering both).

How to run (from the repository root, Python 3 standard library only):

    python3 tools/make_levels.py            # writes content/scenes/<Level>.json
    python3 tools/make_levels.py --only Beach
    python3 tools/make_levels.py --out DIR  # writes DIR/scenes/<Level>.json
    python3 tools/make_levels.py --preview Beach --at 300,250,-400 --look 0,0,0
        # also writes content/scenes/Preview.json: the level seen from a fixed camera, for screenshots;
        # it is not in the build list, so delete it afterwards

Output is deterministic: each level draws from its own random.Random seeded from its name.
"""

import argparse
import math
import os
import random

import content_writer

AIR_ALTITUDE = 5000
# the island's landing pad: on the lawn north of the fort, toward the harbour and the jump tower
ISLAND_PAD = (0, 0.1, 100)
# the wind farm's lake: centre x, z and its size along x and z
LAKE = (-350, 150, 140, 100)
# the second dark city's river: the band of x it runs along, between two columns of blocks
RIVER = (-306, -246)
WIND_ZONE_Y = 2900
# seconds a jumper has to leave the roof before a building level restarts
BASE_JUMP_WAIT = 120
# levels with both starts share the vehicle's countdown: long enough for the roof, short enough to wait out in the cabin
BOTH_STARTS_WAIT = 90
# metres a jumper falls from the roof before the automatic opening: about 4 s, a real delay off a building
BASE_FREEFALL = 80


# ---------------------------------------------------------------- building blocks

def r(x):
    """Rounded for compact, stable output."""
    if isinstance(x, (list, tuple)):
        return [r(v) for v in x]
    if isinstance(x, float):
        v = round(x, 2)
        return int(v) if v == int(v) and abs(v) < 1e9 else v
    return x


def mat(name, color, emission=None, **extra):
    m = {"name": name, "color": r(list(color) + ([1] if len(color) == 3 else []))}
    if emission is not None:
        m["emission"] = r(list(emission) + ([1] if len(emission) == 3 else []))
    m.update(extra)
    return m


# a solid block's walls are not ground: a canopy that grazes one flies on (or falls) to a surface it can stand on
SURFACE = 0.1


def shape(name, prim, pos, scale, material, collider=False, ground=False, rot=None, trigger=False, extra=None):
    """ground: True tags the whole shape "ground" (a plate of ground); "top" leaves the walls untagged and lays a
    thin ground surface, flush with the top, as a child."""
    o = {"name": name, "position": r(pos), "scale": r(scale)}
    if rot is not None and any(rot):
        o["rotation"] = r(rot)
    comps = [{"type": "MeshFilter", "primitive": prim}, {"type": "MeshRenderer", "sharedMaterial": material}]
    if collider:
        if prim == "Cylinder":
            comps.append({"type": "BoxCollider", "size": [1, 2, 1]})
        elif prim == "Plane":
            comps.append({"type": "BoxCollider", "size": [10, 0.01, 10]})
        else:
            comps.append({"type": "BoxCollider", "size": [1, 1, 1], "isTrigger": True} if trigger else {"type": "BoxCollider", "size": [1, 1, 1]})
    if extra:
        comps.extend(extra)
    o["components"] = comps
    if ground == "top":
        # the primitive's top: a unit box reaches 0.5 up, the cylinder 1
        top, sy = (1.0 if prim == "Cylinder" else 0.5), scale[1]
        o["children"] = [{"name": "Surface", "tag": "ground", "layer": "Ground",
                          "position": r([0, top - SURFACE / 2 / sy, 0]), "scale": r([1, SURFACE / sy, 1]),
                          "components": [{"type": "BoxCollider", "size": [1, 1, 1]}]}]
    elif ground:
        o["tag"] = "ground"
        o["layer"] = "Ground"
    return o


def box(name, pos, scale, material, **kw):
    return shape(name, "Box", pos, scale, material, **kw)


def cyl(name, base, radius, height, material, **kw):
    """A cylinder standing on its base point (the primitive is 2 high)."""
    x, y, z = base
    return shape(name, "Cylinder", (x, y + height / 2, z), (radius * 2, height / 2, radius * 2), material, **kw)


def ball(name, pos, size, material, **kw):
    return shape(name, "Sphere", pos, size if isinstance(size, (list, tuple)) else (size, size, size), material, **kw)


def group(name, children, pos=None, combine=False, **extra):
    """combine: the parts never move nor change their look, so they are drawn as one mesh per material
    (their colliders stay on them)."""
    o = {"name": name}
    if pos is not None:
        o["position"] = r(pos)
    o.update(extra)
    if combine:
        o["components"] = [{"type": "CombineMeshes"}]
    o["children"] = children
    return o


def light(name, pos, color, intensity, rng, flicker=None):
    comps = [{"type": "Light", "lightType": "Point", "color": r(list(color) + [1]), "intensity": intensity, "range": rng}]
    if flicker:
        comps.append(dict({"type": "LightFlicker"}, **flicker))
    return {"name": name, "position": r(pos), "components": comps}


class Level:
    """Collects the objects of one scene and its shared look."""

    def __init__(self, name, night):
        self.name = name
        self.night = night
        self.rand = random.Random(name)
        self.objects = []

    def add(self, *objs):
        self.objects.extend(objs)

    def write(self, out=content_writer.CONTENT):
        return content_writer.write_scene(out, self.name, self.objects, __file__)


# ---------------------------------------------------------------- look: sky, light, fog

def atmosphere(level, sky, ambient, fog, fog_start, fog_end, sun_rot, sun_color, sun_intensity, ground):
    """The level's light and air. `ground` is (colour, height) of its outermost ground: the sky's horizon takes the fog
    colour and a ground of that colour runs on from the level's edge to the horizon, so the level never ends in a line."""
    colour, height = ground
    level.add(
        {"name": "RenderSettings", "components": [
            {"type": "RenderSettings", "fogEnabled": True, "fogMode": "Linear", "fogColor": r(list(fog) + [1]),
             "fogStart": fog_start, "fogEnd": fog_end, "ambientLight": r(list(ambient) + [1]), "skyColor": r(list(sky) + [1]),
             "horizonColor": r(list(fog) + [1]), "horizonGroundColor": r(list(colour) + [1]), "horizonGroundHeight": height},
            {"type": "FogController", "isFogActive": True, "fogColor": r(list(fog) + [1]), "fogMode": "Linear",
             "fogStartDistance": fog_start, "fogEndDistance": fog_end}]},
        {"name": "Sun" if not level.night else "Moonlight", "rotation": r(sun_rot),
         "components": [{"type": "Light", "lightType": "Directional", "color": r(list(sun_color) + [1]), "intensity": sun_intensity}]})
    level.sun_rot = sun_rot


# a moonlit night a jumper can read: the ground lit a little by the sky and the moon, the lights of the level doing the rest
NIGHT_FOG = (0.035, 0.045, 0.09)
NIGHT_AMBIENT = (0.24, 0.26, 0.36)
MOON_ROT = (32, 150, 0)


def night_sky(level, ground, fog=NIGHT_FOG):
    atmosphere(level, (0.012, 0.018, 0.05), NIGHT_AMBIENT, fog, 500, 7000, MOON_ROT, (0.6, 0.66, 0.85), 0.55, ground)


def moon(level, eye):
    """The moon where the moonlight comes from, riding with the jumper: a disc fixed in the level would be passed on
    the way down. Near enough to stay clear of the fog, far enough to stand behind the level."""
    pitch, yaw = math.radians(level.sun_rot[0]), math.radians(level.sun_rot[1])
    toward = (-math.sin(yaw) * math.cos(pitch), math.sin(pitch), -math.cos(yaw) * math.cos(pitch))
    offset = [900 * v for v in toward]
    level.add(ball("Moon", offset, 30, mat("Moon", (0.92, 0.92, 0.86), (0.85, 0.85, 0.8), unlit=True),
                   extra=[{"type": "FollowRotationAndPosition", "target": {"ref": eye}, "followRotation": False,
                           "usesOffset": True, "offset": r(offset)}]))


def day_sky(level, ground, sky=(0.45, 0.65, 0.92), fog=(0.7, 0.8, 0.92), sun=(45, 30, 0), intensity=1.0, ambient=(0.42, 0.45, 0.5)):
    atmosphere(level, sky, ambient, fog, 900, 8000, sun, (1, 0.96, 0.88), intensity, ground)


CLOUD_SPRITES = 3


def clouds(level, count, altitude, spread, color=(1, 1, 1, 0.85)):
    """Soft heaped clouds that face the camera from wherever it looks, a few overlapping sprites to a cloud."""
    kids = []
    for i in range(count):
        x = level.rand.uniform(-spread, spread)
        z = level.rand.uniform(-spread, spread)
        y = altitude + level.rand.uniform(-250, 250)
        w = level.rand.uniform(380, 800)
        parts = []
        for k in range(level.rand.randint(1, 3)):
            size = w * level.rand.uniform(0.55, 1.0)
            offset = (level.rand.uniform(-0.35, 0.35) * w, level.rand.uniform(-0.08, 0.12) * w, level.rand.uniform(-0.3, 0.3) * w)
            parts.append({"name": f"Puff{k}", "position": r(list(offset)), "scale": r([size, size / 2, 1]), "components": [
                {"type": "SpriteRenderer", "sprite": {"asset": f"pictures/cloud_{level.rand.randrange(CLOUD_SPRITES)}.png"},
                 "color": r(list(color))}]})
        kids.append(group(f"Cloud{i}", parts, pos=(x, y, z)))
    level.add(group("Clouds", kids))


# ---------------------------------------------------------------- the kit every level carries

def kit(level, jumper, finish, pad, rings, water=None):
    """Menus, landing arming, wind zone, rings and pad, and water, all tied to the jumper at `jumper`."""
    eye = f"{jumper}/Pilot/CenterEyeAnchor"
    ray = {"ref": f"{jumper}/Pilot/RightHand Controller/Ray", "component": "LineVisual"}
    level.add(
        {"comment": "the menus ride in front of the head, wherever the jump has taken it", "template": "templates/pause_menu.json",
         "position": [0, 0, 0], "components": [{"type": "FollowRotationAndPosition", "target": {"ref": eye}}],
         "overrides": {"Canvas": {"SceneObject": {"position": [0, -0.1, 1.5]}}, "": {"PauseMenu": {"XRLaserPointer": ray}}}},
        {"template": "templates/ending_menu.json", "position": [0, 0, 0],
         "components": [{"type": "FollowRotationAndPosition", "target": {"ref": eye}}],
         "overrides": {
             "": {"GoToLoadingScreen": {"fadeSphere": {"ref": f"{eye}/visionblockersphere"}},
                  "EndingMenu": {"pauseMenu": {"ref": "PauseMenuCanvas"}, "XRLaserPointer": ray}},
             "EndingObject": {"OnEnableEvents": {"onEnableEvent": ending_events(eye)}},
             "Canvas": {"SceneObject": {"position": [0, -0.1, 1.5]},
                        "EndingMenuColorist": {"ourLanding": {"ref": f"{jumper}/Pilot", "component": "Landing"}}}}},
        {"template": "templates/landing_arming.json", "overrides": {
            "LandingSounds": {"LandingAudioDecider": {"pilot": {"ref": f"{jumper}/Pilot"},
                                                      "canopy": {"ref": f"{jumper}/Canopy", "component": "Rigidbody"},
                                                      "finishline": {"ref": finish}}}}})
    if water is not None:
        level.add(water)
    level.add(
        {"comment": "the level's ground: the altimeter and the canopy's low-altitude warnings measure from it",
         "name": "GroundLevel", "tag": "GroundLevel", "position": [0, 0, 0]},
        {"comment": "the wind blows over the whole landing area and the canopy's altitudes", "template": "templates/wind_zone.json",
         "position": [0, WIND_ZONE_Y, 0]},
        rings,
        {"comment": "the pad scores the landing into the course; its discs step up so that from the canopy they stand out",
         "template": "templates/landing_pad.json", "position": r(pad), "overrides": pad_overrides(level.night)})
    if level.night:
        moon(level, eye)
        landing_lights(level, pad)


# the pad's discs, each a step above the one below it and above the paths a park may lay under the pad
PAD_DISCS = [("Band3", 33.4, 0.11, (0.9, 0.15, 0.1)), ("Band2", 20.6, 0.17, (0.95, 0.95, 0.95)), ("Bullseye", 8.2, 0.23, (0.9, 0.15, 0.1))]


def pad_overrides(night):
    ov = {"": {"LandingProtocols": {"holder": {"ref": "LevelRings", "component": "RingStateHolder2"}}}}
    for name, size, half_height, colour in PAD_DISCS:
        ov[name] = {"SceneObject": {"position": [0, half_height, 0], "scale": [size, half_height, size]}}
        if night:
            # the target glows, so it reads from the opening height in the dark
            ov[name]["MeshRenderer"] = {"sharedMaterials": [mat(f"Lit{name}", colour, [c * 0.55 for c in colour])]}
    return ov


def landing_lights(level, pad):
    """By night a ring of lamps round the pad and a light over it: the landing area lit as a drop zone lights it."""
    x, y, z = pad
    lamp = mat("PadLamp", (1, 0.95, 0.75), unlit=True)
    kids = []
    for k in range(12):
        a = k * math.pi / 6
        kids.append(box(f"Lamp{k}", (x + 26 * math.cos(a), y + 0.3, z + 26 * math.sin(a)), (1, 0.6, 1), lamp))
    level.add(group("LandingLights", kids, combine=True),
              light("PadLight", (x, y + 14, z), (1, 0.95, 0.85), 1.6, 45))


def ending_events(eye):
    """What the landing's ending object starts: the ending menu, and the flight read-outs put away, which would
    otherwise float in front of the ending card."""
    hide = [{"target": f"{eye}/{o}", "component": "SceneObject", "operation": "SetActive", "argument": False}
            for o in ("Altimeter", "CanopyReadout")]
    return [{"target": "EndingMenu", "component": "EndingMenu", "operation": "EndGame"}] + hide


def pilot_overrides(jumper_root, water):
    """The body's landing: armed at the exit and judged at its first touch of ground, so a touchdown on anything
    tagged "ground" ends the jump, a field, a road or a roof 300 m up alike."""
    o = {"endingMenu": {"ref": "EndingMenu/EndingObject"},
         "visionBlocker": {"ref": f"{jumper_root}/Pilot/CenterEyeAnchor/visionblockersphere"}}
    if water:
        o["safeSpot"] = {"ref": "WaterArea/SafeSpot"}
    return {"Landing": o,
            "Pilot": {"StartFreefallJump": [{"target": f"{jumper_root}/Pilot", "component": "Landing", "operation": "Landed"}]},
            # the canopy's touchdown: its toggle haptics stop with a last pulse and the gloves go
            "Trigger_ColliderWithEvents": {"onTriggerEnter": [
                {"target": "LandingArming/LandingSounds", "component": "LandingAudioDecider", "operation": "AudioTrigger"},
                {"target": f"{jumper_root}/Canopy", "component": "CanopyControl", "operation": "Landed"}]}}


CANOPY_WIND = {"WindHolder": {"StartingWind": True, "StartingWindZone": {"ref": "WindZone"}}}


def air_rings(pos):
    return {"comment": "the freefall course below the exit; the jumper moves it under the head as it leaves",
            "template": "templates/level_rings.json", "position": r((pos[0], AIR_ALTITUDE - 100, pos[2]))}


def roof_rings(roof):
    """A short course for a jump from a roof: seven rings within the first 170 m below it."""
    ov = {f"Rings/Ring{i + 1}": {"SceneObject": {"position": [0, 0, 20 + 25 * i]}} for i in range(7)}
    ov[""] = {"RingRandomizer": {"randomizationAmount": 4}}
    return {"template": "templates/level_rings.json", "position": r((roof[0], roof[1], roof[2])), "overrides": ov}


def water_area(pos, size, safe, surface=True):
    """A water area whose trigger is centred on `pos` and spans `size`; `safe` is the world safe spot, on the ground,
    where the body stands after the fade. Its top lies below the water's surface and, where the box runs under land,
    deeper than a body that strikes the ground sinks into it."""
    x, y, z = pos
    return {"comment": "landing in the water puts the jumper on the shore", "template": "templates/water_area.json",
            "position": r((x, y, z)),
            "overrides": {"": {"BoxCollider": {"size": r(list(size))}},
                          "Surface": {"SceneObject": {"active": surface, "scale": r([size[0] / 10, 1, size[2] / 10])}},
                          "SafeSpot": {"SceneObject": {"position": r([safe[0] - x, safe[1] - y, safe[2] - z])}}}}


def jump_vehicle(level, start, end, water, extra_overrides=None, children=None, fly_wait=30):
    ov = {"": {"PlaneController": {"endPoint": r(list(end)), "flyWaitTime": fly_wait}},
          "Jumper/Pilot": pilot_overrides("JumpVehicle/Jumper", water),
          "Jumper/Canopy": CANOPY_WIND}
    if extra_overrides:
        ov.update(extra_overrides)
    o = {"template": "templates/jump_vehicle.json", "position": r(list(start)), "overrides": ov}
    if children:
        o["children"] = children
    level.add(o)


def facing_yaw(frm, to):
    """The quarter turn about y that points the roof's plank (+x) most nearly from `frm` toward `to`."""
    dx, dz = to[0] - frm[0], to[2] - frm[2]
    # a turn of yaw takes +x to (cos yaw, 0, -sin yaw)
    return min((0, 90, 180, 270), key=lambda a: -(dx * math.cos(math.radians(a)) - dz * math.sin(math.radians(a))))


def base_building(level, roof, water, with_aircraft, toward):
    """The jump building's roof kit (elevator, starting zone, jumper) on a tower whose top is at `roof`, its plank
    turned toward the landing area at `toward`: a jumper who opens straight ahead glides there instead of having to
    turn round low over the city."""
    ov = {"Jumper/Pilot": pilot_overrides("BaseBuilding/Jumper", water), "Jumper/Canopy": CANOPY_WIND}
    # the automatic opening is a world height: below the roof by a short delay, not above it
    ov["Jumper/Pilot"]["Freefall"] = {"deployAltitude": roof[1] - BASE_FREEFALL}
    if with_aircraft:
        # the same body flies out of the aircraft when one is chosen; it then leaves the aircraft like its own jumper,
        # and opens as low as from the roof, where a real device would
        ov["Jumper/Pilot"]["Pilot"]["airplane"] = {"ref": "JumpVehicle/Airplane"}
    level.add({"template": "templates/base_building.json", "position": r(list(roof)), "rotation": [0, facing_yaw(roof, toward), 0]})
    level.objects[-1]["overrides"] = ov


def base_only_clock(level, roof):
    """Building levels have no vehicle: this carrier counts down the time to jump and owns the exit flag.
    The countdown leaves a newcomer time to look round the roof and find the plank before the level restarts."""
    level.add({"name": "JumpClock", "position": r(list(roof)), "components": [
        {"type": "PlaneController", "flyWaitTime": BASE_JUMP_WAIT, "flySpeed": 30, "endPoint": r(list(roof))},
        {"type": "JumpTypeManager"}]})


def jump_choice(level):
    """Levels with both starts: an aircraft jump type moves the building's jumper into the vehicle's cabin."""
    level.add({"name": "JumpChoice", "components": [
        {"type": "JumpTypeManager", "Airplane": {"ref": "JumpChoice/ByAir"}, "Helicopter": {"ref": "JumpChoice/ByAir"},
         "Balloon": {"ref": "JumpChoice/ByAir"}}],
        "children": [{"name": "ByAir", "active": False, "components": [
            {"type": "OnEnableEvents", "onEnableEvent": [
                {"target": "BaseBuilding/Jumper", "component": "MoveObjectToTarget", "operation": "MoveObject",
                 "argument": {"ref": "JumpVehicle/CabinSpot"}}]}]}]})


def spare_vehicle_jumper():
    """In a level with both starts the vehicle's own jumper stays off: the building's jumper is the one."""
    return {"Jumper": {"SceneObject": {"active": False}}, "Jumper/Pilot": {"SceneObject": {"name": "SparePilot"}}}


ROOF_DECK = 0.3


def tower(name, base, footprint, height, wall, glass, night, rand, windows=True, yaw=0):
    """A jump tower from the ground to its roof, with window bands, turned as its roof kit is (`yaw`)."""
    x, y, z = base
    # the roof's deck (templates/base_building.json) is the top 0.3 m: the shaft stops under it instead of sharing its top
    body = height - ROOF_DECK
    kids = [box("Shaft", (0, body / 2, 0), (footprint, body, footprint), wall, collider=True, ground="top")]
    if windows:
        step = 9.0
        h = 6.0
        while h < height - 4:
            kids.append(box(f"Floor{int(h)}", (0, h, 0), (footprint + 0.3, 2.2, footprint + 0.3), glass))
            h += step
    # the crown rings the top of the shaft below the roof: standing on the roof it would hide the deck and the plank
    kids.append(box("Crown", (0, body - 0.6, 0), (footprint + 1.2, 1.2, footprint + 1.2), wall))
    # the beacon's mast stands in the back corner, behind the elevator, so it does not look like the way off
    corner = -(footprint / 2 - 1)
    if night:
        kids.append(cyl("Mast", (corner, height, corner), 0.15, 4, wall))
    # the flickering beacon stays out of the combined structure: it swells and shrinks
    kids = [group("Structure", kids, combine=True)]
    if night:
        kids.append(box("Beacon", (corner, height + 4, corner), (0.8, 0.8, 0.8),
                        mat("Beacon", (1, 0.1, 0.1), (1, 0.05, 0.05)),
                        extra=[{"type": "LightFlicker", "amount": 0.6, "speed": 3, "adjustScale": True, "scaleAdjustAmount": 0.8}]))
    return group(name, kids, pos=(x, y, z), **({"rotation": [0, yaw, 0]} if yaw else {}))


# ---------------------------------------------------------------- city

# the heights of the flat layers of a city, far enough apart that the depth buffer tells them apart from the air;
# the landing pad's discs step up from the park (see kit)
OUTSKIRTS_TOP = -0.15
AVENUE_TOP = 0.05
PARK_TOP = 0.1
PATH_TOP = 0.22
AVENUE_WIDTH = 4
OUTSKIRTS_DAY = (0.42, 0.48, 0.36)
OUTSKIRTS_NIGHT = (0.22, 0.24, 0.19)
# the colour of lit roads by night, unlit so they read as lines of light from any height
LIT_ROAD = mat("LitRoad", (0.55, 0.4, 0.2), unlit=True)


def ring(hole, outer):
    """The rectangles (x0, x1, z0, z1) that cover the square of half side `outer` round the square hole from
    hole[0] to hole[1] on both axes."""
    lo, hi = hole
    return [(-outer, outer, hi, outer), (-outer, outer, -outer, lo), (hi, outer, lo, hi), (-outer, lo, lo, hi)]


def lit_roads(level, hole, bands, name="Roads", river=None):
    """Lit roads out over the land round a town, ever sparser and wider farther out, so the ground reads as lines of
    light from the canopy: `bands` of (spacing, extent, width, height), each leaving out the square the finer one
    covers (`hole` for the first). The far ones stand taller so the depth buffer keeps them whole. None runs along a
    `river` band; those across it are its bridges."""
    out = []
    inner = hole
    for k, (spacing, extent, width, height) in enumerate(bands):
        for i, c in enumerate(range(-extent, extent + 1, spacing)):
            for along_z in (True, False):
                if along_z and river and c - width / 2 < river[1] and c + width / 2 > river[0]:
                    continue
                spans = [(-extent, -inner), (inner, extent)] if abs(c) < inner else [(-extent, extent)]
                for j, (a, b) in enumerate(spans):
                    x, z, sx, sz = (c, (a + b) / 2, width, b - a) if along_z else ((a + b) / 2, c, b - a, width)
                    out.append(box(f"Road{k}_{i}{'Z' if along_z else 'X'}{j}", (x, height / 2 + OUTSKIRTS_TOP, z), (sx, height, sz), LIT_ROAD))
        inner = extent + 1
    level.add(group(name, out, combine=True))


def road_grid(prefix, rect, spacing, width, height, base=0.0):
    """Lit roads every `spacing` along both axes over the rectangle (x0, x1, z0, z1): a town's or a county's roads
    seen by night, strips standing on the ground at `base`."""
    x0, x1, z0, z1 = rect
    out = []
    for i, x in enumerate(range(int(x0), int(x1) + 1, spacing)):
        out.append(box(f"{prefix}Z{i}", (x, base + height / 2, (z0 + z1) / 2), (width, height, z1 - z0), LIT_ROAD))
    for i, z in enumerate(range(int(z0), int(z1) + 1, spacing)):
        out.append(box(f"{prefix}X{i}", ((x0 + x1) / 2, base + height / 2, z), (x1 - x0, height, width), LIT_ROAD))
    return out


def split_x(name, pos, scale, gap, material, **kw):
    """A box running along x, cut where it crosses the band gap = (x0, x1): the pieces either side."""
    x, y, z = pos
    lo, hi = x - scale[0] / 2, x + scale[0] / 2
    if gap is None or gap[1] <= lo or gap[0] >= hi:
        return [box(name, pos, scale, material, **kw)]
    pieces = []
    for k, (a, b) in enumerate(((lo, min(hi, gap[0])), (max(lo, gap[1]), hi))):
        if b - a > 0.01:
            pieces.append(box(f"{name}_{'WE'[k]}", ((a + b) / 2, y, z), (b - a, scale[1], scale[2]), material, **kw))
    return pieces


# blocks within this many cells of the way from the jump tower to the park are kept under the city's `clear` height
CLEAR_WIDTH = 1.3
# and under this share of the roof's height: a canopy opened below the roof glides over them to the park
CLEAR_SHARE = 0.2


def distance_to_segment(p, a, b):
    ax, az = a
    dx, dz = b[0] - ax, b[1] - az
    t = max(0.0, min(1.0, ((p[0] - ax) * dx + (p[1] - az) * dz) / (dx * dx + dz * dz)))
    return math.hypot(p[0] - ax - t * dx, p[1] - az - t * dz)


def city(level, night, blocks, block=70.0, street=22.0, park=(2, 2), tower_cell=None, height_scale=1.0, palette=None,
         river=None, clear=None, name="City"):
    """A grid of city blocks around the origin with a park in the middle (the landing area); `river` = (x0, x1) is a
    band along z kept free of blocks and of ground, for water to run in; `clear` caps the blocks along the way from
    the tower cell to the park at that height, so a canopy opened below the roof can fly there over them.
    Returns the park ground object's path and the world centre of the tower cell."""
    rand = level.rand
    pitch = block + street
    half = blocks // 2
    wall_colors = palette or ([(0.16, 0.16, 0.19), (0.2, 0.18, 0.18), (0.14, 0.16, 0.2), (0.22, 0.2, 0.18)] if night
                              else [(0.78, 0.76, 0.72), (0.62, 0.66, 0.7), (0.85, 0.82, 0.74), (0.55, 0.58, 0.62), (0.7, 0.62, 0.55)])
    walls = [mat(f"Wall{i}", c) for i, c in enumerate(wall_colors)]
    if night:
        lit = [mat("WindowsWarm", (0.9, 0.78, 0.45), (0.75, 0.6, 0.28)), mat("WindowsCool", (0.65, 0.78, 0.9), (0.45, 0.58, 0.72)),
               mat("WindowsDim", (0.35, 0.3, 0.2), (0.22, 0.18, 0.1))]
    else:
        lit = [mat("Glass", (0.3, 0.42, 0.55)), mat("GlassDark", (0.2, 0.28, 0.36)), mat("GlassGreen", (0.3, 0.45, 0.45))]
    buildings = []
    tower_centre = None
    for i in range(-half, blocks - half):
        for j in range(-half, blocks - half):
            cx, cz = i * pitch, j * pitch
            if abs(i) <= park[0] - 1 and abs(j) <= park[1] - 1:
                continue
            if river and river[0] - block / 2 < cx < river[1] + block / 2:
                continue
            if tower_cell and (i, j) == tower_cell:
                tower_centre = (cx, 0, cz)
                continue
            # downtown sits off the park's corner; now and then a tower stands out of the lower blocks
            dist = math.hypot(i - 1.5, j - 1.5)
            base_h = max(14.0, 180.0 * math.exp(-dist / 3.0)) * height_scale
            h = base_h * rand.uniform(0.45, 1.4) * (2.2 if rand.random() < 0.08 else 1.0)
            if clear and tower_cell and distance_to_segment((i, j), (0, 0), tower_cell) < CLEAR_WIDTH:
                h = min(h, clear)
            w = rand.uniform(0.6, 0.95) * block
            d = rand.uniform(0.6, 0.95) * block
            ox = rand.uniform(-1, 1) * (block - w) / 2
            oz = rand.uniform(-1, 1) * (block - d) / 2
            wall = rand.choice(walls)
            kids = [box("Body", (0, h / 2, 0), (w, h, d), wall, collider=True, ground="top")]
            bands = min(9, int(h // 11))
            for b in range(bands):
                y = (b + 0.6) * h / (bands + 0.4)
                glass = rand.choice(lit if night else lit[:2]) if not (night and rand.random() < 0.25) else lit[2]
                kids.append(box(f"Windows{b}", (0, y, 0), (w + 0.25, rand.uniform(1.4, 2.2), d + 0.25), glass))
            if h > 60 and rand.random() < 0.5:
                kids.append(box("Top", (0, h + 3, 0), (w * 0.5, 6, d * 0.5), wall, collider=True, ground="top"))
            buildings.append(group(f"Block{i + half}_{j + half}", kids, pos=(cx + ox, 0, cz + oz)))
    # the streets' middle lines; the city's ground ends with the outermost street
    lines = [(k - half - 0.5) * pitch for k in range(blocks + 1)]
    lo, hi = lines[0] - street / 2, lines[-1] + street / 2
    # by night the streets glow a little with their lamps, and the land round the city is moonlit grass and fields
    road = mat("Road", (0.1, 0.1, 0.11), (0.05, 0.035, 0.015)) if night else mat("Road", (0.3, 0.3, 0.32))
    outskirts = OUTSKIRTS_NIGHT if night else OUTSKIRTS_DAY
    ground = split_x("Streets", ((lo + hi) / 2, -0.5, (lo + hi) / 2), (hi - lo, 1, hi - lo), river, road, collider=True, ground=True)
    # the outskirts ring the streets instead of running under them: the two tops lie too close to share the view
    for k, (x0, x1, z0, z1) in enumerate(ring((lo, hi), 4500)):
        ground += split_x(f"Outskirts{k}", ((x0 + x1) / 2, OUTSKIRTS_TOP - 0.5, (z0 + z1) / 2), (x1 - x0, 1, z1 - z0), river,
                          mat("Outskirts", outskirts), collider=True, ground=True)
    pw = (2 * park[0] - 1) * pitch - street
    pd = (2 * park[1] - 1) * pitch - street
    if night:
        # the avenues, sodium-lit: a strip down the middle of every street, broken at the crossings so that no two
        # strips lie on one another, and left out under the park
        avenue = mat("Avenue", (1, 0.6, 0.25), (0.8, 0.45, 0.15))
        n = 0
        for c in lines:
            for a, b in zip(lines, lines[1:]):
                for along_x in (True, False):
                    x0, x1, z0, z1 = (a + AVENUE_WIDTH / 2, b - AVENUE_WIDTH / 2, c - AVENUE_WIDTH / 2, c + AVENUE_WIDTH / 2)
                    if not along_x:
                        x0, x1, z0, z1 = z0, z1, x0, x1
                    if abs((x0 + x1) / 2) < pw / 2 and abs((z0 + z1) / 2) < pd / 2:
                        continue
                    if river and x0 < river[1] and x1 > river[0]:
                        continue
                    ground.append(box(f"Avenue{n}", ((x0 + x1) / 2, AVENUE_TOP / 2, (z0 + z1) / 2), (x1 - x0, AVENUE_TOP, z1 - z0), avenue))
                    n += 1
    park_lawn = mat("Lawn", (0.1, 0.26, 0.1), (0.025, 0.06, 0.025)) if night else mat("Lawn", (0.3, 0.55, 0.25))
    ground.append(box("Park", (0, PARK_TOP / 2, 0), (pw, PARK_TOP, pd), park_lawn, collider=True, ground=True))
    gravel = mat("Gravel", (0.45, 0.42, 0.36), (0.1, 0.09, 0.07)) if night else mat("Gravel", (0.7, 0.66, 0.58))
    # the cross of paths: one along x, the other in two halves beside it
    ground.append(box("Path", (0, PATH_TOP - 0.05, 0), (pw, 0.1, 4), gravel))
    for k, sz in enumerate((-1, 1)):
        ground.append(box(f"Path2_{k}", (0, PATH_TOP - 0.05, sz * (pd / 4 + 1)), (4, 0.1, pd / 2 - 2), gravel))
    trunk = mat("Trunk", (0.25, 0.17, 0.1))
    leaves = mat("Leaves", (0.05, 0.12, 0.06) if night else (0.2, 0.45, 0.18))
    for t in range(14):
        tx = rand.uniform(-pw / 2 + 5, pw / 2 - 5)
        tz = rand.uniform(-pd / 2 + 5, pd / 2 - 5)
        if abs(tx) < 25 and abs(tz) < 25:
            continue
        ground.append(cyl(f"Trunk{t}", (tx, 0, tz), 0.4, 5, trunk))
        ground.append(ball(f"Crown{t}", (tx, 6.5, tz), 6, leaves))
    level.add(group(name, buildings, combine=True), group("Ground", ground, combine=True))
    if night:
        street_lights(level, pw, pd)
    cars(level, pw / 2 + street / 2, pd / 2 + street / 2, night)
    level.city_edge = max(-lo, hi)
    return "Ground/Park", tower_centre


def street_lights(level, pw, pd):
    """Lamps round the park, the landing area, and a few real lights among them."""
    pole = mat("LampPost", (0.2, 0.2, 0.22))
    lamp = mat("Lamp", (1, 0.9, 0.7), unlit=True)
    kids = []
    n = 0
    for along_x, half, other in ((False, pw / 2, pd), (True, pd / 2, pw)):
        for sx in (-1, 1):
            for k in range(8):
                a = -other / 2 + (k + 0.5) * other / 8
                x, z = (a, sx * (half + 2)) if along_x else (sx * (half + 2), a)
                kids.append(cyl(f"Post{n}", (x, 0, z), 0.12, 6, pole))
                kids.append(box(f"Lamp{n}", (x, 6.1, z), (1.2, 0.4, 1.2), lamp))
                n += 1
    # a few real lights that flicker; the renderer takes the nearest ones
    for k, (x, z) in enumerate([(-pw / 2 + 2, -pd / 4), (pw / 2 - 2, pd / 4)]):
        kids.append(light(f"Light{k}", (x, 6, z), (1, 0.85, 0.6), 1.5, 30, {"amount": 0.4, "speed": 6}))
    level.add(group("StreetLights", kids, combine=True))


def cars(level, hx, hz, night):
    """Cars going round the park on waypoints."""
    pts = [(-hx, 0.8, -hz), (hx, 0.8, -hz), (hx, 0.8, hz), (-hx, 0.8, hz)]
    kids = [{"name": f"Corner{i}", "position": r(p)} for i, p in enumerate(pts)]
    colors = [(0.7, 0.1, 0.1), (0.1, 0.2, 0.6), (0.85, 0.85, 0.8), (0.9, 0.7, 0.1), (0.15, 0.15, 0.15), (0.2, 0.5, 0.3)]
    for c in range(6):
        start = c % 4
        a, b = pts[start], pts[(start + 1) % 4]
        f = level.rand.uniform(0.1, 0.8)
        pos = (a[0] + (b[0] - a[0]) * f, 0.8, a[2] + (b[2] - a[2]) * f)
        car_kids = [box("Body", (0, 0, 0), (1.8, 1.2, 4.2), mat(f"Car{c}", colors[c]))]
        if night:
            car_kids.append(box("Headlights", (0, 0, 2.12), (1.6, 0.3, 0.05), mat("Headlight", (1, 1, 0.9), (1, 1, 0.85))))
        kids.append({"name": f"Car{c}", "position": r(pos), "components": [
            {"type": "WayPoints", "waypoints": [{"ref": f"Traffic/Corner{(start + k + 1) % 4}"} for k in range(4)],
             "minDist": 2, "speed": level.rand.uniform(9, 14), "num": 0}], "children": car_kids})
    level.add(group("Traffic", kids))


def city_shader(level, night):
    colors = ([[0.9, 0.75, 0.4, 1], [0.65, 0.78, 0.9, 1], [0.95, 0.9, 0.7, 1], [0.4, 0.35, 0.2, 1], [0.8, 0.6, 0.3, 1],
               [0.7, 0.8, 1, 1], [1, 0.85, 0.5, 1], [0.5, 0.5, 0.45, 1], [0.9, 0.9, 0.9, 1], [0.6, 0.45, 0.25, 1]] if night else
              [[0.3, 0.42, 0.55, 1]] * 5 + [[0.2, 0.28, 0.36, 1]] * 5)
    level.add({"name": "CityShading", "components": [
        {"type": "ShaderVariables", "directionalLightTransform": {"ref": "Moonlight" if night else "Sun"},
         "buildingColorArray": colors, "simpleCityMaterial": mat("SimpleCity", (0.5, 0.5, 0.5))}]})


def helicopter_circling(level, centre, altitude, night):
    body = mat("NewsChopper", (0.9, 0.9, 0.92))
    kids = [box("Body", (0, 0, 0), (2.5, 2.5, 6), body), box("Tail", (0, 0.5, -5), (0.4, 0.6, 5), body),
            {"name": "Rotor", "position": [0, 1.5, 0], "components": [{"type": "SpinY", "speed": 900}],
             "children": [box("Blade", (0, 0, 0), (11, 0.08, 0.4), mat("Rotor", (0.1, 0.1, 0.1)))]}]
    if night:
        kids.append(box("Strobe", (0, -1.4, 0), (0.4, 0.3, 0.4), mat("Strobe", (1, 0.2, 0.2), (1, 0.1, 0.1)),
                        extra=[{"type": "LightFlicker", "amount": 1, "speed": 10, "adjustScale": True, "scaleAdjustAmount": 1.5}]))
    level.add({"name": "CirclingHelicopter", "position": r(centre[0:1] + [altitude] + centre[2:3]),
               "components": [{"type": "FlyCircle", "circleRadius": 199}], "children": kids})


# ---------------------------------------------------------------- levels

def aircraft_levels_start(level, over=(0, 0)):
    """The vehicle runs in along -z over the landing area."""
    x, z = over
    return (x, AIR_ALTITUDE, z + 600), (x, AIR_ALTITUDE, z - 1500)


def dark_city(name, night=True, variant=0):
    level = Level(name, night)
    night_sky(level, (OUTSKIRTS_NIGHT, OUTSKIRTS_TOP))
    roof_h = 260 if variant == 0 else 300
    # the second city's tower stands across the river from the park
    cell = (3, 1) if variant == 0 else (-4, -2)
    river = RIVER if variant == 1 else None
    park, tc = city(level, night, 10, tower_cell=cell, height_scale=1.0 if variant == 0 else 1.25, river=river,
                    clear=CLEAR_SHARE * roof_h)
    roof = (tc[0], roof_h, tc[2])
    wall = mat("TowerWall", (0.1, 0.1, 0.12))
    glass = mat("TowerWindows", (0.85, 0.75, 0.5), (0.65, 0.55, 0.3))
    pad = (0, 0.1, 0)
    level.add(tower("JumpTower", tc, 26, roof_h, wall, glass, True, level.rand, yaw=facing_yaw(tc, pad)))
    water = None
    if variant == 1:
        # the river runs north to south through a gap in the ground, its water a little below the banks
        x0, x1 = river
        cx, width = (x0 + x1) / 2, x1 - x0
        level.add(box("River", (cx, -0.7, 0), (width, 0.2, 9000), mat("River", (0.1, 0.16, 0.26), (0.03, 0.06, 0.12))))
        water = water_area((cx, -2.7, 0), (width, 4, 9000), (x1 + 12, 0, 0), surface=False)
        water["comment"] = "landing in the river puts the jumper on the park's bank"
        # an industrial press on the east bank: running into it restarts the level
        level.add(crusher("Crusher", (x1 + 14, 0, 60)))
    lit_roads(level, level.city_edge, [(260, 2080, 10, 0.6), (520, 4680, 14, 2)], river=river)
    base_building(level, roof, water is not None, False, pad)
    base_only_clock(level, roof)
    city_shader(level, True)
    helicopter_circling(level, [0, 0, 0], 420, True)
    kit(level, "BaseBuilding/Jumper", park, (0, 0.1, 0), roof_rings(roof), water)
    return level


def crusher(name, base):
    x, y, z = base
    steel = mat("PressSteel", (0.35, 0.33, 0.3))
    hazard = mat("Hazard", (0.9, 0.7, 0.05), (0.3, 0.2, 0))
    kids = [box("Frame", (0, 9, 0), (14, 1.5, 14), steel), box("LegA", (-6.5, 4.5, -6.5), (1, 9, 1), steel),
            box("LegB", (6.5, 4.5, -6.5), (1, 9, 1), steel), box("LegC", (-6.5, 4.5, 6.5), (1, 9, 1), steel),
            box("LegD", (6.5, 4.5, 6.5), (1, 9, 1), steel), box("Ram", (0, 5, 0), (10, 3, 10), hazard),
            {"name": "CrushSound", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/crash.wav"}}]}]
    return {"name": name, "position": r([x, y, z]), "components": [
        {"type": "BoxCollider", "isTrigger": True, "size": [12, 10, 12], "center": [0, 5, 0]},
        {"type": "Crusha", "crushedsfx": {"ref": f"{name}/CrushSound", "component": "AudioSource"}}], "children": kids}


def bright_city(name, both):
    level = Level(name, False)
    day_sky(level, (OUTSKIRTS_DAY, OUTSKIRTS_TOP), sun=(50, -40 if both else 20, 0))
    clouds(level, 14, 1800, 2500)
    roof_h = 280 if not both else 300
    cell = (-3, 2) if not both else (3, -3)
    palette = None if not both else [(0.9, 0.88, 0.82), (0.75, 0.8, 0.85), (0.92, 0.85, 0.72), (0.66, 0.7, 0.74)]
    park, tc = city(level, False, 10 if not both else 11, tower_cell=cell, park=(2, 2) if not both else (3, 2),
                    height_scale=0.9 if not both else 1.1, palette=palette, clear=CLEAR_SHARE * roof_h)
    roof = (tc[0], roof_h, tc[2])
    pad = (0, 0.1, 0)
    level.add(tower("JumpTower", tc, 26, roof_h, mat("TowerWall", (0.85, 0.86, 0.88)), mat("TowerGlass", (0.25, 0.4, 0.6)), False, level.rand,
                    yaw=facing_yaw(tc, pad)))
    if both:
        level.add(*[])
        base_building(level, roof, False, True, pad)
        jump_choice(level)
        start, end = aircraft_levels_start(level)
        ov = spare_vehicle_jumper()
        jump_vehicle(level, start, end, False, ov, children=[{"name": "CabinSpot", "rotation": [0, 90, 0]}], fly_wait=BOTH_STARTS_WAIT)
        rings = air_rings((0, 0, 0))
    else:
        base_building(level, roof, False, False, pad)
        base_only_clock(level, roof)
        rings = roof_rings(roof)
    city_shader(level, False)
    helicopter_circling(level, [300 if both else -300, 0, 0], 500, False)
    kit(level, "BaseBuilding/Jumper", park, (0, 0.1, 0), rings, None)
    return level


# ---------------------------------------------------------------- island with the statue

def island_level(name, mood):
    """mood: 'plain' (overcast, building or aircraft), 'day', 'night'."""
    night = mood == "night"
    level = Level(name, night)
    sea = (sea_colour(night), SEA_HEIGHT)
    if night:
        night_sky(level, sea)
    elif mood == "day":
        day_sky(level, sea, sky=(0.4, 0.62, 0.95), sun=(40, 60, 0), intensity=1.1)
        clouds(level, 12, 2000, 3000)
    else:
        day_sky(level, sea, sky=(0.62, 0.66, 0.7), fog=(0.66, 0.69, 0.72), sun=(60, 20, 0), intensity=0.7, ambient=(0.5, 0.52, 0.55))
        clouds(level, 22, 1500, 3000, color=(0.88, 0.89, 0.9, 0.85))
    rand = level.rand
    # the island: a round lawn with a star-shaped fort and the statue in the middle
    # by night the island is floodlit: a faint glow on the lawn and the stone, a stronger one on the statue
    lawn = mat("IslandLawn", (0.1, 0.22, 0.1), (0.02, 0.05, 0.02)) if night else mat("IslandLawn", (0.32, 0.52, 0.25))
    stone = mat("Granite", (0.3, 0.29, 0.27), (0.06, 0.055, 0.05)) if night else mat("Granite", (0.62, 0.58, 0.52))
    copper = mat("Copper", (0.26, 0.45, 0.4), (0.08, 0.17, 0.14)) if night else mat("Copper", (0.3, 0.5, 0.42))
    kids = [cyl("Ground", (0, -4, 0), 160, 4, lawn, collider=True, ground=True),
            cyl("Quay", (0, -4, 0), 166, 3.6, stone),
            box("FortA", (0, 2.5, 0), (70, 5, 70), stone, collider=True, ground="top"),
            # the star's second square a step higher, so the two tops do not share a plane
            box("FortB", (0, 2.65, 0), (70, 5.3, 70), stone, rot=(0, 45, 0), collider=True, ground="top"),
            box("Pedestal", (0, 20, 0), (26, 30, 26), stone, collider=True, ground="top"),
            box("PedestalTop", (0, 36, 0), (20, 2, 20), stone),
            cyl("Robe", (0, 37, 0), 5.5, 30, copper, collider=True, ground="top"),
            cyl("Shoulders", (0, 60, 0), 4.2, 10, copper),
            ball("Head", (0, 73, 0), (6, 7, 6), copper),
            box("Crown", (0, 76.5, 0), (8, 1.4, 8), copper),
            box("Arm", (3.5, 78, 0), (2.2, 16, 2.2), copper, rot=(0, 0, -12)),
            box("Tablet", (-5, 57, 2), (1.5, 7, 4.5), copper, rot=(0, 0, 10)),
            cyl("TorchCup", (5.4, 86, 0), 1.5, 2, mat("Gold", (0.75, 0.6, 0.2), (0.5, 0.35, 0.05) if night else None))]
    flame = mat("Flame", (1, 0.7, 0.25), (1, 0.6, 0.15), unlit=True)
    # the torch's flame, the lights and the statue's trigger live beside the island, which draws as one
    live = [ball("Flame", (5.4, 89.5, 0), (2.4, 3.4, 2.4), flame,
                     extra=[{"type": "LightFlicker", "amount": 0.3, "speed": 7, "adjustScale": True, "scaleAdjustAmount": 0.3}])]
    if night:
        live.append(light("TorchLight", (5.4, 92, 0), (1, 0.7, 0.35), 2.5, 60, {"amount": 0.8, "speed": 7}))
        # the quay's lamps ring the island: its shore reads as a circle of light from the opening height
        live.append({"name": "QuayLights", "position": [0, 0.4, 0], "components": [
            {"type": "MeshFilter", "primitive": "Torus", "torusRadius": 163, "torusThickness": 2.5},
            {"type": "MeshRenderer", "sharedMaterial": mat("QuayLamps", (1, 0.85, 0.55), unlit=True)}]})
        for k in range(4):
            a = k * math.pi / 2 + math.pi / 4
            live.append(light(f"Floodlight{k}", (40 * math.cos(a), 6, 40 * math.sin(a)), (0.8, 0.85, 1), 1.2, 80))
    for t in range(24):
        a = rand.uniform(0, 2 * math.pi)
        d = rand.uniform(60, 145)
        tx, tz = d * math.cos(a), d * math.sin(a)
        if math.hypot(tx - ISLAND_PAD[0], tz - ISLAND_PAD[2]) < 24:
            continue
        kids.append(ball(f"Tree{t}", (tx, 4, tz), (7, 8, 7), mat("IslandTrees", (0.07, 0.16, 0.08) if night else (0.18, 0.38, 0.16))))
    live.append({"name": "StatueTrigger", "position": [0, 60, 0], "components": [
        {"type": "BoxCollider", "isTrigger": True, "size": [90, 120, 90]},
        {"type": "StatueCheck", "pilotCollider": {"ref": "BaseBuilding/Jumper/Pilot" if mood == "plain" else "JumpVehicle/Jumper/Pilot"},
         "statueThere": {"ref": "Statue/StatueTrigger/StatueSound", "component": "AudioSource"}}],
        "children": [{"name": "StatueSound", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/statue_chance.wav"}}]}]})
    level.add(group("Island", kids, combine=True), group("Statue", live))
    # the harbour: a skyline across the water to the north and a shore promenade
    skyline = []
    wall_colors = [(0.1, 0.1, 0.12), (0.12, 0.12, 0.14)] if night else [(0.6, 0.62, 0.66), (0.72, 0.7, 0.66), (0.5, 0.55, 0.6)]
    walls = [mat(f"Skyline{i}", c) for i, c in enumerate(wall_colors)]
    windows = (mat("SkylineWindows", (0.9, 0.78, 0.45), (0.7, 0.58, 0.3)) if night else mat("SkylineGlass", (0.3, 0.42, 0.55)))
    shore_z = 700
    land = mat("Shore", (0.14, 0.14, 0.15) if night else (0.45, 0.45, 0.45))
    # the land behind the harbour reaches past the fog, so no coastline ends it in a straight line
    skyline.append(box("Land", (0, -0.5, shore_z + 5000), (16000, 1, 10000), land, collider=True, ground=True))
    promenade = mat("Promenade", (0.32, 0.3, 0.26), (0.13, 0.1, 0.05)) if night else mat("Promenade", (0.7, 0.68, 0.62))
    skyline.append(box("Promenade", (0, 0.05, shore_z + 30), (3000, 0.1, 60), promenade, collider=True, ground=True))
    n = 0
    for row in range(4):
        for col in range(-11, 12):
            x = col * 95 + rand.uniform(-20, 20)
            if mood == "plain" and row == 0 and col == 1:
                continue
            z = shore_z + 110 + row * 100 + rand.uniform(-15, 15)
            h = rand.uniform(30, 110) * (1.6 if abs(col) < 4 else 1.0) * (1 + row * 0.25)
            w, d = rand.uniform(30, 60), rand.uniform(30, 60)
            b = [box("Body", (0, h / 2, 0), (w, h, d), rand.choice(walls), collider=True, ground="top")]
            for k in range(min(4, int(h // 25))):
                b.append(box(f"Windows{k}", (0, (k + 0.7) * h / (min(4, int(h // 25)) + 0.5), 0), (w + 0.3, 2.4, d + 0.3), windows))
            skyline.append(group(f"Building{n}", b, pos=(x, 0, z)))
            n += 1
    if night:
        # the lit streets of the town behind the skyline
        skyline += road_grid("Street", (-6000, 6000, shore_z + 560, shore_z + 8560), 400, 10, 0.8)
    level.add(group("Skyline", skyline, combine=True))
    # boats going round the island
    boat_pts = [(250 * math.cos(k * math.pi / 3), 0, 250 * math.sin(k * math.pi / 3)) for k in range(6)]
    boats = [{"name": f"Buoy{i}", "position": r(p)} for i, p in enumerate(boat_pts)]
    for bnum in range(2):
        start = bnum * 3
        hull = mat("Ferry", (0.9, 0.9, 0.88) if bnum == 0 else (0.8, 0.4, 0.1))
        bk = [box("Hull", (0, 1, 0), (8, 3, 26), hull), box("Deck", (0, 4, -2), (6, 3, 14), hull)]
        if night:
            bk.append(box("Portholes", (0, 2, 0), (8.1, 0.5, 24), mat("Portholes", (1, 0.9, 0.6), (0.9, 0.75, 0.4))))
        boats.append({"name": f"Ferry{bnum}", "position": r(boat_pts[start]), "components": [
            {"type": "WayPoints", "waypoints": [{"ref": f"Boats/Buoy{(start + k + 1) % 6}"} for k in range(6)], "minDist": 5, "speed": 8}],
            "children": bk})
    level.add(group("Boats", boats))
    # a radar on the promenade
    level.add({"name": "HarbourRadar", "position": [-300, 18, shore_z + 25], "components": [{"type": "Radar", "rotationRate": 45}],
               "children": [box("Dish", (0, 0, 0), (6, 1.5, 0.4), mat("RadarDish", (0.8, 0.8, 0.8)))]})
    level.add(cyl("RadarMast", (-300, 0, shore_z + 25), 0.5, 17, mat("Mast", (0.5, 0.5, 0.5))))
    water_surface(level, night, [{"ref": "Island"}])
    water = water_area((0, -3.2, 0), (6000, 4, 6000), (60, 0, -100), surface=False)
    water["comment"] = "landing in the harbour puts the jumper on the island"
    if mood == "plain":
        # the jump tower stands on the promenade, the tallest of the skyline: its roof high enough for a canopy
        # opened below it to reach the pad across the harbour (630 m) with no wind
        tc = (95, 0, shore_z + 40)
        roof_h = 400
        roof = (tc[0], roof_h, tc[2])
        level.add(tower("JumpTower", tc, 26, roof_h, mat("TowerWall", (0.55, 0.57, 0.6)), mat("TowerGlass", (0.3, 0.42, 0.55)), False, rand,
                        yaw=facing_yaw(tc, ISLAND_PAD)))
        base_building(level, roof, True, True, ISLAND_PAD)
        jump_choice(level)
        start, end = aircraft_levels_start(level)
        jump_vehicle(level, start, end, True, spare_vehicle_jumper(), children=[{"name": "CabinSpot", "rotation": [0, 90, 0]}], fly_wait=BOTH_STARTS_WAIT)
        jumper = "BaseBuilding/Jumper"
    else:
        start, end = aircraft_levels_start(level)
        jump_vehicle(level, start, end, True)
        jumper = "JumpVehicle/Jumper"
    kit(level, jumper, "Island/Ground", ISLAND_PAD, air_rings((0, 0, 0)), water)
    return level


# the wave sea: its object stands at SEA_HEIGHT and its waves add that height once more, so the water lies between
# twice that height and 0.9 above it; the horizon's ground, of the same colour, carries it on to the horizon
SEA_HEIGHT = -0.5


def sea_colour(night):
    # moonlit water is a shade lighter than the land by night, so the shore line reads
    return (0.12, 0.18, 0.3) if night else (0.12, 0.32, 0.45)


def water_surface(level, night, islands, size=2400, centre=(0, 0)):
    """The sea: a wave plane near the landing area; beyond it the horizon's ground of the same colour."""
    level.add({"name": "Sea", "position": [centre[0], SEA_HEIGHT, centre[1]], "scale": [size / 10, 1, size / 10], "components": [
        {"type": "MeshFilter", "primitive": "Plane"}, {"type": "MeshRenderer", "sharedMaterial": mat("Sea", sea_colour(night))},
        {"type": "WaterWaves", "power": 0.9, "scale": 0.6, "timeScale": 0.15, "Islands": islands}]})


# ---------------------------------------------------------------- beach

def beach_level(name, night):
    level = Level(name, night)
    sea = (sea_colour(night), SEA_HEIGHT)
    if night:
        night_sky(level, sea)
    else:
        day_sky(level, sea, sky=(0.4, 0.68, 0.95), fog=(0.75, 0.85, 0.95), sun=(55, 80, 0), intensity=1.15, ambient=(0.48, 0.5, 0.52))
        clouds(level, 10, 2200, 3000)
    rand = level.rand
    # moonlit sand is pale: by night the beach is the brightest ground there is, edged by the surf
    sand = mat("Sand", (0.42, 0.39, 0.31) if night else (0.8, 0.7, 0.5))
    wet = mat("WetSand", (0.3, 0.28, 0.22) if night else (0.66, 0.58, 0.42))
    dune = mat("Dunes", (0.22, 0.25, 0.18) if night else (0.55, 0.6, 0.38))
    surf = mat("Surf", (0.75, 0.8, 0.85), (0.18, 0.2, 0.24)) if night else mat("Surf", (0.92, 0.95, 0.97))
    # the shore runs on past the fog both ways
    length = 24000
    land = [box("Beach", (-200, -0.5, 0), (400, 1, length), sand, collider=True, ground=True),
            box("Shoreline", (-8, 0.03, 0), (16, 0.06, length), wet),
            # the surf lies on the water's edge, between the waves' highest and the sand
            box("Surf", (5, -0.02, 0), (10, 0.04, length), surf),
            box("Hinterland", (-4400, -0.5, 0), (8000, 1, length), dune, collider=True, ground=True)]
    if night:
        # the lit road behind the beach, where the hotels stand, and the roads of the country behind it
        land.append(box("BeachRoad", (-405, 0.04, 0), (12, 0.08, length), LIT_ROAD))
        land += road_grid("Lane", (-6600, -1200, -7800, 7800), 600, 10, 0.8)
    for k in range(9):
        land.append(ball(f"Dune{k}", (-420 - rand.uniform(0, 120), -6, -1800 + k * 450 + rand.uniform(-80, 80)),
                         (rand.uniform(120, 220), 22, rand.uniform(160, 300)), dune))
    level.add(group("Ground", land, combine=True))
    # umbrellas, towels and palms on the sand
    props = []
    colors = [(0.9, 0.2, 0.2), (0.1, 0.4, 0.8), (0.95, 0.8, 0.1), (0.1, 0.6, 0.4), (0.95, 0.5, 0.1)]
    pole = mat("Pole", (0.85, 0.85, 0.8))
    for u in range(22):
        x, z = rand.uniform(-120, -30), rand.uniform(-400, 400)
        props.append(cyl(f"UmbrellaPole{u}", (x, 0, z), 0.06, 2.4, pole))
        props.append(ball(f"Umbrella{u}", (x, 2.4, z), (3.2, 0.8, 3.2), mat(f"Umbrella{u % 5}", colors[u % 5])))
        props.append(box(f"Towel{u}", (x + 1.5, 0.03, z), (1, 0.04, 2), mat(f"Towel{u % 5}", colors[(u + 2) % 5])))
    trunk = mat("PalmTrunk", (0.35, 0.26, 0.16))
    frond = mat("Fronds", (0.05, 0.12, 0.05) if night else (0.2, 0.5, 0.15))
    for p in range(26):
        x, z = rand.uniform(-380, -150), rand.uniform(-900, 900)
        h = rand.uniform(8, 13)
        props.append(cyl(f"Palm{p}", (x, 0, z), 0.35, h, trunk))
        props.append(ball(f"Fronds{p}", (x, h + 0.5, z), (7, 1.5, 7), frond))
    tower_wood = mat("LifeguardWood", (0.85, 0.85, 0.8))
    props.append(box("LifeguardHut", (-40, 4.5, 60), (3, 2.5, 3), mat("LifeguardRed", (0.85, 0.15, 0.1)), collider=True, ground="top"))
    for k, (dx, dz) in enumerate([(-1.2, -1.2), (1.2, -1.2), (-1.2, 1.2), (1.2, 1.2)]):
        props.append(cyl(f"LifeguardLeg{k}", (-40 + dx, 0, 60 + dz), 0.12, 3.3, tower_wood))
    level.add(group("BeachProps", props, combine=True))
    # hotels along the back of the beach, lit at night
    hotels = []
    walls = [mat("HotelWhite", (0.2, 0.2, 0.22) if night else (0.92, 0.9, 0.85)), mat("HotelPeach", (0.22, 0.18, 0.16) if night else (0.92, 0.75, 0.6))]
    win = mat("HotelWindows", (0.9, 0.78, 0.45), (0.75, 0.6, 0.3)) if night else mat("Balconies", (0.35, 0.5, 0.62))
    for hnum in range(12):
        z = -1400 + hnum * 250 + rand.uniform(-40, 40)
        h = rand.uniform(25, 70)
        w, d = rand.uniform(30, 50), rand.uniform(60, 120)
        hk = [box("Body", (0, h / 2, 0), (w, h, d), rand.choice(walls), collider=True, ground="top")]
        for k in range(int(h // 8)):
            hk.append(box(f"Floor{k}", (0, 4 + k * 8, 0), (w + 0.3, 1.6, d + 0.3), win))
        hotels.append(group(f"Hotel{hnum}", hk, pos=(-560 - rand.uniform(0, 60), 0, z)))
    level.add(group("Hotels", hotels, combine=True))
    # a pier and a lighthouse, boats on the water, gulls in the air
    plank = mat("Pier", (0.2, 0.15, 0.1) if night else (0.55, 0.42, 0.3))
    pier = [box("Deck", (90, 2, 0), (180, 0.5, 6), plank, collider=True, ground=True)]
    for k in range(10):
        pier.append(cyl(f"Pile{k}", (10 + k * 18, -3, -2.5), 0.3, 5, plank))
        pier.append(cyl(f"PileB{k}", (10 + k * 18, -3, 2.5), 0.3, 5, plank))
    level.add(group("Pier", pier, pos=(0, 0, -300), combine=True))
    white = mat("LighthouseWhite", (0.85, 0.85, 0.85) if not night else (0.4, 0.4, 0.42))
    red = mat("LighthouseRed", (0.8, 0.15, 0.12) if not night else (0.4, 0.08, 0.06))
    lh = [cyl("Rock", (0, -2, 0), 14, 4, mat("Rock", (0.3, 0.3, 0.3)), collider=True, ground="top"),
          cyl("Tower", (0, 2, 0), 4, 30, white, collider=True, ground="top"), cyl("Band", (0, 14, 0), 4.1, 5, red),
          cyl("Lantern", (0, 32, 0), 2.5, 3, mat("Lantern", (1, 0.95, 0.7), (1, 0.9, 0.6) if night else (0.3, 0.28, 0.2)))]
    beam = {"name": "Beam", "position": [0, 33.5, 0], "components": [{"type": "Radar", "rotationRate": 40}],
            "children": [box("Ray", (0, 0, 60), (2, 2, 120), mat("LightBeam", (1, 0.95, 0.7), (0.6, 0.55, 0.4), blend="Transparent", unlit=True))
                         if night else box("Shade", (0, 0, 2.6), (1.2, 1.2, 0.3), mat("LanternShade", (0.2, 0.2, 0.2)))]}
    if night:
        beam["children"][0]["components"][1]["sharedMaterial"]["color"] = [1, 0.95, 0.7, 0.25]
    lh = [group("Structure", lh, combine=True), beam]
    level.add(group("Lighthouse", lh, pos=(700, 0, 900)))
    boat_pts = [(300, 0, -800), (900, 0, -200), (600, 0, 600), (250, 0, 200)]
    boats = [{"name": f"Buoy{i}", "position": r(p)} for i, p in enumerate(boat_pts)]
    for bnum in range(3):
        hull = mat(f"Boat{bnum}", [(0.9, 0.9, 0.9), (0.1, 0.2, 0.5), (0.8, 0.2, 0.1)][bnum])
        bk = [box("Hull", (0, 0.6, 0), (3, 1.6, 9), hull), box("Cabin", (0, 1.9, -1), (2.2, 1.4, 3), hull)]
        if night:
            bk.append(box("Lamp", (0, 2.8, 3.5), (0.3, 0.3, 0.3), mat("MastLamp", (1, 1, 0.9), (1, 1, 0.8))))
        start = bnum
        boats.append({"name": f"Boat{bnum}", "position": r(boat_pts[start]), "components": [
            {"type": "WayPoints", "waypoints": [{"ref": f"Boats/Buoy{(start + k + 1) % 4}"} for k in range(4)],
             "minDist": 5, "speed": 6 + bnum * 2, "rand": bnum == 2}], "children": bk})
    level.add(group("Boats", boats))
    gull = mat("Gull", (0.9, 0.9, 0.9) if not night else (0.3, 0.3, 0.32))
    gulls = []
    for g in range(5):
        gulls.append({"name": f"Gull{g}", "position": r([rand.uniform(-200, 300), rand.uniform(60, 140), rand.uniform(-600, 600)]),
                      "rotation": [0, rand.randint(0, 359), 0], "components": [{"type": "FlyCircle", "circleRadius": 199}],
                      "children": [box("Wings", (0, 0, 0), (1.8, 0.1, 0.4), gull), box("Body", (0, 0, 0), (0.3, 0.3, 0.9), gull)]})
    level.add(group("Gulls", gulls))
    if night:
        fires = []
        for f in range(3):
            x, z = -60 - f * 15, -150 + f * 220
            fires.append(ball(f"Embers{f}", (x, 0.4, z), (1.6, 0.8, 1.6), mat("Embers", (1, 0.5, 0.1), (1, 0.45, 0.05), unlit=True),
                              extra=[{"type": "LightFlicker", "amount": 0.5, "speed": 9, "adjustScale": True, "scaleAdjustAmount": 0.6}]))
            fires.append(light(f"Firelight{f}", (x, 1.5, z), (1, 0.55, 0.2), 2, 25, {"amount": 1.2, "speed": 9}))
        level.add(group("Bonfires", fires))
    water_surface(level, night, [{"ref": "Lighthouse"}], size=2000, centre=(1000, 0))
    water = water_area((3000, -3.2, 0), (6000, 4, 6000), (-60, 0, 0), surface=False)
    start, end = aircraft_levels_start(level, over=(-100, 0))
    jump_vehicle(level, start, end, True)
    kit(level, "JumpVehicle/Jumper", "Ground/Beach", (-90, 0.1, 0), air_rings((-100, 0, 0)), water)
    return level


# ---------------------------------------------------------------- wind farm

def wind_farm(name):
    level = Level(name, False)
    farmland = (0.4, 0.55, 0.25)
    day_sky(level, (farmland, 0), sky=(0.5, 0.7, 0.93), fog=(0.78, 0.84, 0.9), sun=(35, -60, 0), intensity=1.05)
    clouds(level, 16, 1600, 3000)
    rand = level.rand
    fields = []
    crops = [(0.42, 0.58, 0.25), (0.62, 0.6, 0.3), (0.35, 0.5, 0.2), (0.55, 0.45, 0.28), (0.48, 0.62, 0.3)]
    # the farmland leaves a hole for the lake, whose water would otherwise lie under solid ground
    lx, lz, lw, ld = LAKE
    for k, (x0, x1, z0, z1) in enumerate([(-3500, 3500, -3500, lz - ld / 2), (-3500, 3500, lz + ld / 2, 3500),
                                          (-3500, lx - lw / 2, lz - ld / 2, lz + ld / 2), (lx + lw / 2, 3500, lz - ld / 2, lz + ld / 2)]):
        fields.append(box(f"Farmland{k}", ((x0 + x1) / 2, -0.5, (z0 + z1) / 2), (x1 - x0, 1, z1 - z0), mat("Farmland", farmland),
                          collider=True, ground=True))
    for i in range(-4, 5):
        for j in range(-4, 5):
            if rand.random() < 0.35:
                continue
            c = crops[rand.randrange(len(crops))]
            # at most 180 wide on a 220 grid with 20 of play: neighbouring fields never overlap
            fx, fz = i * 220 + rand.uniform(-20, 20), j * 220 + rand.uniform(-20, 20)
            fw, fd = rand.uniform(140, 180), rand.uniform(140, 180)
            if abs(fx - lx) < (fw + lw) / 2 and abs(fz - lz) < (fd + ld) / 2:
                continue
            fields.append(box(f"Field{i + 4}_{j + 4}", (fx, 0.03, fz), (fw, 0.06, fd), mat(f"Crop{crops.index(c)}", c)))
    # the two roads cross: the second in two halves either side of the first, so they never lie one on the other
    tarmac = mat("Tarmac", (0.25, 0.25, 0.27))
    fields.append(box("Road", (0, 0.06, 0), (8, 0.12, 7000), tarmac))
    fields.append(box("Road2", (-1752, 0.06, 300), (3496, 0.12, 8), tarmac))
    fields.append(box("Road2b", (1752, 0.06, 300), (3496, 0.12, 8), tarmac))
    fields.append(box("Meadow", (-120, 0.06, -120), (160, 0.1, 160), mat("Meadow", (0.3, 0.6, 0.25)), collider=True, ground=True))
    for f in range(6):
        x, z = rand.uniform(-1500, 1500), rand.uniform(-1500, 1500)
        fields.append(box(f"Barn{f}", (x, 5, z), (14, 10, 24), mat("Barn", (0.6, 0.15, 0.1)), collider=True, ground="top"))
        fields.append(box(f"BarnRoof{f}", (x, 10.5, z), (15, 1.2, 25), mat("BarnRoof", (0.3, 0.3, 0.32)), collider=True, ground="top"))
    level.add(group("Ground", fields, combine=True))
    white = mat("TurbineWhite", (0.92, 0.93, 0.95))
    turbines = []
    masts = []
    n = 0
    for row in range(4):
        for col in range(5):
            x = -900 + col * 450 + rand.uniform(-40, 40) + (row % 2) * 200
            z = -800 + row * 520 + rand.uniform(-40, 40)
            if math.hypot(x + 120, z + 120) < 250 or math.hypot(x - 200, z - 60) < 150:
                continue
            hub = 90
            rotor = {"name": "Rotor", "position": [0, hub, -4], "rotation": [0, 0, rand.randint(0, 119)],
                     "components": [{"type": "SpinZ", "speed": rand.uniform(40, 60)}],
                     "children": [box(f"Blade{b}", (0, 0, 0), (2.2, 42, 0.4), white, rot=(0, 0, b * 120), extra=None) for b in range(3)]}
            # the blade ends sit out along their own axis
            for b, blade in enumerate(rotor["children"]):
                a = math.radians(b * 120)
                blade["position"] = r([-21 * math.sin(a), 21 * math.cos(a), 0])
            # the standing parts of all turbines draw together; the rotors turn on their own
            masts.append(group(f"Mast{n}", [cyl("Mast", (0, 0, 0), 2.2, hub, white, collider=True, ground="top"),
                                            box("Nacelle", (0, hub, 2), (4, 4, 10), white, collider=True, ground="top"),
                                            ball("Hub", (0, hub, -3.5), 3, white)], pos=(x, 0, z), rotation=[0, 200, 0]))
            kids = [rotor,
                    {"name": "BladeSweep", "position": [0, hub, -4], "components": [
                        # flying into the turning blades ends the jump: the view goes red and the level restarts
                        {"type": "BoxCollider", "isTrigger": True, "size": [84, 84, 3]},
                        {"type": "Crusha", "crushedsfx": {"ref": f"Turbines/Turbine{n}/BladeSweep/Hit", "component": "AudioSource"}}],
                     "children": [{"name": "Hit", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/crash.wav"}}]}]}]
            turbines.append(group(f"Turbine{n}", kids, pos=(x, 0, z), rotation=[0, 200, 0]))
            n += 1
    level.add(group("TurbineMasts", masts, combine=True), group("Turbines", turbines))
    # the jump tower: a hotel of the wind park's visitor centre, tall enough for a canopy opened below its roof to
    # reach the meadow (370 m) with no wind
    tc = (200, 0, 60)
    roof_h = 260
    roof = (tc[0], roof_h, tc[2])
    meadow = (-120, 0.1, -120)
    level.add(tower("JumpTower", tc, 26, roof_h, mat("TowerWall", (0.8, 0.8, 0.78)), mat("TowerGlass", (0.25, 0.4, 0.55)), False, rand,
                    yaw=facing_yaw(tc, meadow)))
    # a small lake beside the meadow, in its hole in the farmland, its water a little below the fields
    level.add(box("Lake", (lx, -0.5, lz), (lw, 0.2, ld), mat("Lake", (0.15, 0.32, 0.42))))
    water = water_area((lx, -2.6, lz), (lw, 4, ld), (lx, 0, lz - ld / 2 - 70), surface=False)
    base_building(level, roof, True, False, meadow)
    base_only_clock(level, roof)
    kit(level, "BaseBuilding/Jumper", "Ground/Meadow", meadow, roof_rings(roof), water)
    return level


LEVELS = {
    "DarkCity": lambda: dark_city("DarkCity"),
    "LibertyIsland": lambda: island_level("LibertyIsland", "plain"),
    "Beach": lambda: beach_level("Beach", False),
    "DarkCity2": lambda: dark_city("DarkCity2", variant=1),
    "BeachNight": lambda: beach_level("BeachNight", True),
    "LibertyIsland_Day": lambda: island_level("LibertyIsland_Day", "day"),
    "LibertyIsland_Night": lambda: island_level("LibertyIsland_Night", "night"),
    "WindFarm": lambda: wind_farm("WindFarm"),
    "BrightCity1": lambda: bright_city("BrightCity1", False),
    "BrightCity2": lambda: bright_city("BrightCity2", True),
}


def preview(level, at, look):
    """The level with its jumpers removed and a fixed camera: a look at the whole scene."""
    objs = []
    for o in level.objects:
        t = o.get("template", "")
        if t in ("templates/jump_vehicle.json", "templates/base_building.json", "templates/pause_menu.json",
                 "templates/ending_menu.json", "templates/landing_arming.json", "templates/water_area.json") or o.get("name") in ("JumpChoice", "JumpClock"):
            continue
        if o.get("name") == "Statue":
            o = dict(o, children=[k for k in o["children"] if k.get("name") != "StatueTrigger"])
        objs.append(o)
    dx, dy, dz = (look[0] - at[0], look[1] - at[1], look[2] - at[2])
    yaw = math.degrees(math.atan2(dx, dz))
    pitch = -math.degrees(math.atan2(dy, math.hypot(dx, dz)))
    objs.append({"name": "PreviewCamera", "tag": "MainCamera", "position": r(list(at)), "rotation": r([pitch, yaw, 0]),
                 "components": [{"type": "Camera", "fieldOfView": 70, "nearClipPlane": 0.5, "farClipPlane": 9000}]})
    return objs


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--only", action="append", help="write only this level (repeatable)")
    content_writer.add_out_argument(ap)
    ap.add_argument("--preview", help="also write Preview.json of this level")
    ap.add_argument("--at", default="400,300,-500")
    ap.add_argument("--look", default="0,0,0")
    args = ap.parse_args()
    for name, make in LEVELS.items():
        if args.only and name not in args.only:
            continue
        level = make()
        path = level.write(args.out)
        print(f"{path}: {len(level.objects)} top-level objects, {os.path.getsize(path) // 1024} KB")
    if args.preview:
        at = [float(v) for v in args.at.split(",")]
        look = [float(v) for v in args.look.split(",")]
        content_writer.write_scene(args.out, "Preview", preview(LEVELS[args.preview](), at, look), __file__)


if __name__ == "__main__":
    main()
