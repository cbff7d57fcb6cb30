#!/usr/bin/env python3
"""Writes content/scenes/BetaTutorialFF.json, the tutorial jump, and its four ring-group templates.

    python3 tools/make_tutorial_scene.py            # writes under content/
    python3 tools/make_tutorial_scene.py --out DIR  # writes under DIR (DIR/scenes, DIR/templates)

The freefall steps run from the exit, the canopy steps from the opening. Every text comes from
tools/tutorial_script.py, the same words tools/make_voices.py speaks into content/sounds/voice/.
"""
import argparse
import math

import content_writer
import tutorial_script as script

J = "JumpVehicle/Jumper"
PILOT = f"{J}/Pilot"
HEAD = f"{PILOT}/CenterEyeAnchor"
EYE_HEIGHT = 1.7
RAY = {"ref": f"{PILOT}/RightHand Controller/Ray", "component": "LineVisual"}
DOT = {"asset": "pictures/tutorial_dot.png"}
RING = {"asset": "pictures/tutorial_ring.png"}
WHITE, GREEN, YELLOW = [1, 1, 1, 0.95], [0.25, 1, 0.35, 1], [1, 0.85, 0.2, 0.9]
PANEL_COLOR = [0.02, 0.05, 0.12, 0.8]

# the canopy's hands-off glide, measured in this scene: 10.4 m/s ahead, 3.2 m/s down
GLIDE = 3.25

# the landing rings are called at this height above the ground ("1,000 feet"), and lead down to the pad
LANDING_CALL = 305.0

# what the ending menu waits after the body comes to rest: longer than the goodbye line and the fade after it,
# so after a good landing the tutorial's own goodbye leads back to the main menu; after a crash, or a landing
# before the last canopy step, the menu comes up
ENDING_DELAY = 8.0


def ref(path, component=None):
    r = {"ref": path}
    if component:
        r["component"] = component
    return r


def voice(key):
    return {"asset": f"sounds/voice/{key}.wav"}


def call(target, component, operation, argument=None):
    c = {"target": target, "component": component, "operation": operation}
    if argument is not None:
        c["argument"] = argument
    return c


def show(target, on=True):
    return call(target, "SceneObject", "SetActive", on)


def box(name, pos, scale, color, tag=None, layer=None):
    o = {"name": name, "position": pos, "scale": scale, "components": [
        {"type": "MeshFilter", "primitive": "Box"},
        {"type": "MeshRenderer", "sharedMaterial": {"name": name, "color": color}},
        {"type": "BoxCollider", "size": [1, 1, 1]}]}
    if tag:
        o["tag"] = tag
    if layer:
        o["layer"] = layer
    return o


def on_top(image=False, text=False):
    """Drawn over the world, as the menus are: an instruction is never hidden behind the cabin's door."""
    return {"type": "CustomRenderQueue", "apply": image, "TMPapply": text}


def rect(pos, size):
    return {"type": "RectTransform", "anchoredPosition": pos, "sizeDelta": size}


def label(name, pos, size, value, font, color=(1, 1, 1, 1)):
    return {"name": name, "components": [
        rect(pos, size), {"type": "Text", "text": value, "fontSize": font, "alignment": "MiddleCenter", "color": list(color)},
        on_top(text=True)]}


def image(name, pos, size, color, sprite=None, filled=False, extra=None):
    img = {"type": "Image", "color": color}
    if sprite:
        img["sprite"] = sprite
    if filled:
        # "type" is the entry's own key, so the image's fill type goes in "fields"
        img.update({"fillMethod": "Radial360", "fillOrigin": 2, "fillClockwise": True, "fillAmount": 0,
                    "fields": {"type": "Filled"}})
    return {"name": name, "components": [rect(pos, size), img, on_top(image=True)] + (extra or [])}


def canvas(name, pos, scale, size, children, rotation=None, extra=None):
    o = {"name": name, "position": pos, "scale": [scale, scale, scale],
         "components": [{"type": "Canvas"}, {"type": "RectTransform", "sizeDelta": size}] + (extra or []),
         "children": children}
    if rotation:
        o["rotation"] = rotation
    return o


def instruction(pos, text, width, height):
    """
    The instruction: the text on a dark plate of its own (one object, so the two show and hide together), never
    inside a panel that fades.
    """
    return {"name": "Instruction", "components": [rect(pos, [width, height])], "children": [{"name": "Text", "components": [
        rect([0, 0], [width, height]), {"type": "Image", "color": PANEL_COLOR},
        {"type": "Text", "text": text, "fontSize": 40, "alignment": "MiddleCenter", "color": [1, 1, 1, 1]},
        on_top(image=True, text=True)]}]}


def progress(name, pos, size):
    """The hold's progress: a circle that fills clockwise from the top, inside a faint rim."""
    return {"name": name, "components": [rect(pos, [size, size])], "children": [
        image("Rim", [0, 0], [size, size], [1, 1, 1, 0.35], RING),
        image("Progress", [0, 0], [size * 0.8, size * 0.8], GREEN, DOT, filled=True)]}


def mark(name, pos, size, sprite, color, tag=None, collider=None, probe_tag=None):
    """
    A hand or target sprite facing the eyes; `collider` is the radius, in the units of the mark's parent, that
    the probes test against. A probe with a collider reports its touches through its own trigger.
    """
    comps = []
    if probe_tag is not None and collider is not None:
        comps.append({"type": "Rigidbody", "isKinematic": True, "useGravity": False})
    comps.append({"type": "SpriteRenderer", "sprite": sprite, "color": color, "billboard": True})
    if collider is not None:
        comps.append({"type": "SphereCollider", "isTrigger": probe_tag is not None, "radius": round(collider / size, 4)})
    if probe_tag is not None:
        comps.append({"type": "ControllerCheck", "otherTag": probe_tag})
    o = {"name": name, "position": pos, "scale": [size, size, size], "components": comps}
    if tag:
        o["tag"] = tag
    return o


def step(title, items, l_start, r_start, l_at, r_at, duration, rings=False, timer=False):
    return {"StepTitle": title, "hasRings": rings, "usesTimer": timer, "items": items,
            "lTouchStartPos": l_start, "rTouchStartPos": r_start, "lTouchPosition": l_at, "rTouchPosition": r_at,
            "duration": duration}


def item(key, ring_key=None, ring_text=None):
    """A voiced instruction; its ring text is another line (spoken in the freefall) or, in a timer step, its own."""
    i = {"tutorialText": script.LINES[key], "audio": voice(key)}
    if ring_key:
        i["ringText"] = script.LINES[ring_key]
        i["ringAudio"] = voice(ring_key)
    elif ring_text:
        i["ringText"] = ring_text
    return i


# ---------------------------------------------------------------- freefall

# The hands' offsets from the freefall steering point, five times larger, in a frame on the body 48 degrees
# below the eyes, inside the first view of the fall (50 degrees down) and under the instruction. A probe reaches 1 m around it (world),
# so a target's ring of 1.1 m is "in place", which is 0.22 m of hand travel: the desktop's W moves the hands
# 0.35 m, so rest and forward are told apart.
FF_SCALE = 5.0
FF_FRAME_DIST = 4.2
FF_FRAME_DOWN = 48
FF_FRAME = [0, round(EYE_HEIGHT - FF_FRAME_DIST * math.sin(math.radians(FF_FRAME_DOWN)), 3),
            round(FF_FRAME_DIST * math.cos(math.radians(FF_FRAME_DOWN)), 3)]
FF_REACH = 1.1
FF_REST_L, FF_REST_R = [-0.45, 0, 0], [0.45, 0, 0]
FF_FWD_L, FF_FWD_R = [-0.45, 0, -0.35], [0.45, 0, -0.35]
# where the desktop rig holds a freefall hand at rest in the body's frame, with the view 50 degrees down: level
# with the steering point 0.1 m along the view; the probe shows the hand's offset from there
FF_HAND_REST = [0, round(-(EYE_HEIGHT - 0.1 - 0.1 * math.sin(math.radians(50))), 4), round(-0.1 * math.cos(math.radians(50)), 4)]

freefall_steps = [
    step("Hands level", [item("ff_hands")], FF_REST_L, FF_REST_R, FF_REST_L, FF_REST_R, 2),
    step("Fly forward", [item("ff_forward")], FF_REST_L, FF_REST_R, FF_FWD_L, FF_FWD_R, 2),
    step("First rings", [item("ff_level", ring_key="ff_call_rings")], FF_FWD_L, FF_FWD_R, FF_REST_L, FF_REST_R, 1,
         rings=True),
    # a timer step shows its ring text two seconds in, while its line is still spoken: the same words
    step("Ring course", [item("ff_course", ring_text=script.LINES["ff_course"])],
         FF_REST_L, FF_REST_R, FF_REST_L, FF_REST_R, 1, rings=True, timer=True),
    step("Ripcord", [item("ff_ripcord")], FF_REST_L, FF_REST_R, FF_REST_L, FF_REST_R, 1),
]


def ff_probe(name, hand, rest, probe_tag):
    # the freefall asks its probes for targets within 1 m of them; they need no collider of their own
    o = mark(name, rest, 0.06, DOT, WHITE, probe_tag=probe_tag)
    o["components"].append({"type": "LocalFollowRotationAndPosition", "target": ref(f"{PILOT}/{hand}"),
                            "followRotation": False, "usesOffset": True, "offset": FF_HAND_REST})
    return o


def ff_target(name, tag, at):
    # the probes reach 1 m: a target collider of 0.1 m makes the ring's 1.1 m what counts as "on it"
    return mark(name, at, 2 * FF_REACH / FF_SCALE, RING, YELLOW, tag=tag, collider=0.1 / FF_SCALE)


FF = "FreefallTutorial"
FF_HOLD = f"{FF}/HandFrame/Magnifier/Hold"
FF_BAR = f"{FF_HOLD}/ProgressBar"

freefall = {
    "name": FF,
    "components": [
        {"type": "AudioSource", "output": "FX"},
        {"type": "TutorialControllerFreefall",
         "progBar": ref(FF_BAR),
         "tutorialSteps": freefall_steps,
         "audioSource": ref(FF, "AudioSource"),
         "text": ref(f"{FF}/Panel/Canvas/Instruction/Text", "Text"),
         # shown with each instruction, hidden while a ring group is flown: the hold's circle and labels
         "warningMessage": ref(FF_HOLD, "CanvasGroup"),
         "countingCircle": ref(f"{FF_BAR}/Progress", "Image"),
         "greenColor": GREEN, "whiteColor": WHITE,
         "canopyControl": ref(f"{J}/Canopy", "CanopyControl"),
         "playerHead": ref(HEAD),
         "refContainer": ref(f"{FF}/HandFrame/Magnifier/Targets"),
         "hackie": ref(f"{PILOT}/RipcordAnchor/RipcordHandle/HandleVisual"),
         "leftController": ref(f"{FF}/HandFrame/Magnifier/LeftHand", "ControllerCheck"),
         "rightController": ref(f"{FF}/HandFrame/Magnifier/RightHand", "ControllerCheck"),
         "leftControllerRef": ref(f"{FF}/HandFrame/Magnifier/Targets/LeftTarget", "SpriteRenderer"),
         "rightControllerRef": ref(f"{FF}/HandFrame/Magnifier/Targets/RightTarget", "SpriteRenderer"),
         "leftControllerSprite": ref(f"{FF}/HandFrame/Magnifier/LeftHand", "SpriteRenderer"),
         "rightControllerSprite": ref(f"{FF}/HandFrame/Magnifier/RightHand", "SpriteRenderer"),
         "leftHandText": ref(f"{FF_BAR}/LeftLabel", "Text"),
         "rightHandText": ref(f"{FF_BAR}/RightLabel", "Text"),
         "ringAudioTriggered": True,
         "ringFailText": script.LINES["ff_missed"],
         "ringFailAudio": [voice("ff_missed")],
         "ringSuccessAudio": [{"asset": "sounds/praise.wav"}, {"asset": "sounds/bullseye.wav"}],
         "tRS": ref("TutorialRingSpawner", "TutorialRingSpawner"),
         "leftHand": ref(f"{PILOT}/LeftHand Controller"),
         "rightHand": ref(f"{PILOT}/RightHand Controller"),
         "leftHandTriggerButtonActionValue": "LeftHand/Trigger",
         "rightHandTriggerButtonActionValue": "RightHand/Trigger"}],
    "children": [
        # the instruction rides above the middle of the view, clear of the hands' frame below it
        {"name": "Panel", "components": [{"type": "FollowRotationAndPosition", "target": ref(HEAD)}], "children": [
            canvas("Canvas", [0, 0.68, 1.6], 0.0016, [860, 250], [
                instruction([0, 0], script.LINES[script.CABIN], 860, 250)])]},
        # shown from the exit: in the cabin it would stand in the floor
        {"name": "HandFrame", "active": False, "components": [{"type": "FollowRotationAndPosition", "target": ref(PILOT)}],
         "children": [{"name": "Magnifier", "position": FF_FRAME, "scale": [FF_SCALE] * 3, "children": [
             ff_probe("LeftHand", "LeftHand Controller", FF_REST_L, "LeftTouchRef"),
             ff_probe("RightHand", "RightHand Controller", FF_REST_R, "RightTouchRef"),
             {"name": "Targets", "children": [
                 ff_target("LeftTarget", "LeftTouchRef", FF_REST_L),
                 ff_target("RightTarget", "RightTouchRef", FF_REST_R)]},
             # between the targets, turned to face the eyes above
             canvas("Hold", [0, 0, 0], 0.0012, [1400, 400], [
                 # the labels name the hands beside their rings, and go with the hold
                 progress("ProgressBar", [0, 0], 160) | {"children": progress("ProgressBar", [0, 0], 160)["children"] + [
                     label("LeftLabel", [-375, -150], [300, 60], "LEFT HAND", 36, (0.9, 0.92, 1, 1)),
                     label("RightLabel", [375, -150], [300, 60], "RIGHT HAND", 36, (0.9, 0.92, 1, 1))]}],
                 rotation=[FF_FRAME_DOWN, 0, 0], extra=[{"type": "CanvasGroup"}]),
         ]}]},
    ]}

# ---------------------------------------------------------------- canopy

# The probes sit at twice the hands' tracked x and y, in the targets' own frame: both ride the pilot and the
# canopy's height offset together, so they meet whatever the body's pitch. The desktop's toggles rest at 1.85
# above the body (2 x 1.85 = 3.7 in the frame) and a full pull is 0.6 lower (2.5). The frame hangs 2.5 m below
# the body in world axes and 0.77 m ahead: in a steady glide (the body pitched 17 degrees) the hands' rest
# then shows just above the middle of the view and a full pull low in it, under the instruction at the top.
CP_DROP = 2.5
CP_Z = 0.77
UP_L, UP_R = [-0.6, 3.7, CP_Z], [0.6, 3.7, CP_Z]
DOWN_L, DOWN_R = [-0.6, 2.5, CP_Z], [0.6, 2.5, CP_Z]
# the hands' rest seen from the eyes in that glide: 15 degrees under the body's forward
CP_REST_DOWN = 15
# probe 0.15 and target 0.2: in place within 0.35 m, the ring drawn at that radius
CP_PROBE, CP_TARGET = 0.15, 0.2

# The ring course comes while the canopy glides steadily, right after the toggles are in hand: after a turn or a
# flare the canopy dives for several seconds, under a course laid along the steady glide. The flare is practised
# last, before the landing.
canopy_steps = [
    step("Hold the toggles", [item("cp_toggles")], UP_L, UP_R, UP_L, UP_R, 2),
    step("Canopy rings", [item("cp_rings", ring_text=script.LINES["cp_rings"])], UP_L, UP_R, UP_L, UP_R, 1,
         rings=True, timer=True),
    step("Turn left", [item("cp_left")], UP_L, UP_R, DOWN_L, UP_R, 2),
    step("Turn right", [item("cp_right")], UP_L, UP_R, UP_L, DOWN_R, 2),
    step("Flare", [item("cp_flare")], UP_L, UP_R, DOWN_L, DOWN_R, 2),
    step("Landing", [item("cp_landing", ring_text=script.LINES["cp_landing"])], UP_L, UP_R, UP_L, UP_R, 1,
         rings=True, timer=True),
    step("Goodbye", [item("cp_goodbye")], UP_L, UP_R, UP_L, UP_R, 1),
]

CP = "CanopyTutorial"
CP_CANVAS = f"{CP}/Panel/Canvas"
CP_TARGETS = f"{CP}/Frame/Targets"
CP_HOLD = f"{CP_TARGETS}/Hold"


def cp_mark(name, pos, probe_tag=None, tag=None):
    if probe_tag:
        return mark(name, pos, 0.1, DOT, WHITE, collider=CP_PROBE, probe_tag=probe_tag)
    return mark(name, pos, 2 * (CP_PROBE + CP_TARGET), RING, [1, 1, 1, 0], tag=tag, collider=CP_TARGET)


def toggle_light(name, x):
    """A light beside a hand's label: red while its toggle is let go, green while held."""
    return {"name": name, "position": [x, -470, 0], "scale": [40, 40, 40], "components": [
        {"type": "MeshFilter", "primitive": "Sphere"},
        {"type": "MeshRenderer", "sharedMaterial": {"name": "ToggleLight", "color": [1, 0, 0, 1], "unlit": True}}]}


canopy = {
    "name": CP, "active": False,
    "components": [
        {"type": "AudioSource", "output": "FX"},
        {"type": "TutorialController",
         "tutorialSteps": canopy_steps,
         "audioSource": ref(CP, "AudioSource"),
         "text": ref(f"{CP_CANVAS}/Instruction/Text", "Text"),
         # the reminder to hold the toggles: it fades while both are held
         "warningMessage": ref(f"{CP_CANVAS}/Reminder", "CanvasGroup"),
         "countingCircle": ref(f"{CP_HOLD}/Circle/Progress", "Image"),
         "greenColor": GREEN, "whiteColor": YELLOW,
         "heightOffset": ref(f"{J}/Canopy/HeightKeeper", "HeightOffset"),
         "canopyControl": ref(f"{J}/Canopy", "CanopyControl"),
         "playerHead": ref(HEAD),
         "refContainer": ref(CP_TARGETS),
         "leftController": ref(f"{CP_TARGETS}/LeftHand", "ControllerCheck"),
         "rightController": ref(f"{CP_TARGETS}/RightHand", "ControllerCheck"),
         "leftTrigger": ref(f"{CP_HOLD}/LeftToggleLight"),
         "rightTrigger": ref(f"{CP_HOLD}/RightToggleLight"),
         "leftControllerRef": ref(f"{CP_TARGETS}/LeftTarget", "SpriteRenderer"),
         "rightControllerRef": ref(f"{CP_TARGETS}/RightTarget", "SpriteRenderer"),
         "offsetAdjust": -CP_DROP,
         "leftHandText": ref(f"{CP_HOLD}/LeftLabel", "Text"),
         "rightHandText": ref(f"{CP_HOLD}/RightLabel", "Text"),
         "ringFailText": script.LINES["cp_missed"],
         "ringsDoneText": script.FLARE_REMINDER,
         "ringSuccessAudio": {"asset": "sounds/praise.wav"},
         "ringFailAudio": voice("cp_missed"),
         "tRS": ref("TutorialRingSpawner", "TutorialRingSpawner"),
         "gTLS": ref("EndingMenu", "GoToLoadingScreen"),
         "rTMM": ref("EndingMenu", "ReturnToMainMenu"),
         "leftHand": ref(f"{PILOT}/LeftHand Controller"),
         "rightHand": ref(f"{PILOT}/RightHand Controller"),
         "leftHandGripButtonActionValue": "LeftHand/Grip",
         "rightHandGripButtonActionValue": "RightHand/Grip"}],
    "children": [
        {"name": "Panel", "components": [{"type": "FollowRotationAndPosition", "target": ref(HEAD)}], "children": [
            # at the top of the view, clear of the hands below
            canvas("Canvas", [0, 0.72, 1.6], 0.0016, [960, 360], [
                instruction([0, 40], "", 960, 280),
                image("Reminder", [0, -140], [600, 52], [0.55, 0.08, 0.05, 0.85],
                      extra=[{"type": "CanvasGroup"}]) | {
                    "children": [label("Text", [0, 0], [590, 50], script.TOGGLE_REMINDER, 32)]}])]},
        {"name": "Frame", "components": [{"type": "FollowRotationAndPosition", "target": ref(PILOT)}], "children": [
            {"name": "Targets", "components": [{"type": "PositionConstraint", "sources": [{"sourceTransform": ref(PILOT)}]}],
             "children": [
                 cp_mark("LeftTarget", UP_L, tag="LeftTouchRef"),
                 cp_mark("RightTarget", UP_R, tag="RightTouchRef"),
                 cp_mark("LeftHand", UP_L, probe_tag="LeftTouchRef"),
                 cp_mark("RightHand", UP_R, probe_tag="RightTouchRef"),
                 # between the hands at rest, turned to face the eyes above
                 canvas("Hold", [0, UP_L[1], CP_Z], 0.001, [1400, 1100], [
                     progress("Circle", [0, 0], 220),
                     label("LeftLabel", [-600, -420], [300, 60], "LEFT HAND", 40, (0.9, 0.92, 1, 1)),
                     label("RightLabel", [600, -420], [300, 60], "RIGHT HAND", 40, (0.9, 0.92, 1, 1)),
                     toggle_light("LeftToggleLight", -600),
                     toggle_light("RightToggleLight", 600)], rotation=[CP_REST_DOWN, 0, 0])]}]},
    ]}

# ---------------------------------------------------------------- ring groups


def ring(name, pos, big=True, standing=False):
    r = {"template": "templates/ring.json", "name": name, "position": [round(v, 2) for v in pos]}
    if standing:
        # stood up to face the heading, for a canopy flown through it
        r["rotation"] = [90, 0, 0]
    if big:
        r["overrides"] = {"": {"RingMachine2D": {"ourRingType": "bigRing"}}}
    return r


def group(name, about, rings, extra=None):
    return {"name": name, "tag": "RingHolder", "components": [{"type": "RingStateHolder2", "debugging": True}],
            "children": [{"name": "Rings", "children": rings}, {"template": "templates/ring_whooshes.json"}]
            + (extra or [])}, about


# A ring is judged missed once the eyes drop below its centre, and flown when the body passes through its
# frame (14 m across for a big ring): the eyes must cross a standing ring in its upper half. Along the
# hands-off glide from the head at the spawn, each centre sits this far below the eyes' path.
CANOPY_RING_BELOW = 4.3


def glide_ring(name, ahead, side=0.0):
    return ring(name, [side, -ahead / GLIDE - CANOPY_RING_BELOW, ahead], standing=True)


RING_GROUPS = {
    "tutorial_rings_freefall1.json": group(
        "TutorialRingsFreefall1", "the first freefall group: three big rings straight down, built below the head",
        [ring("Ring1", [0, 0, 0]), ring("Ring2", [0, -150, 0]), ring("Ring3", [0, -300, 0])]),
    "tutorial_rings_freefall2.json": group(
        "TutorialRingsFreefall2", "the second freefall group: four rings that drift ahead and to the sides",
        [ring("Ring1", [0, 0, 0], big=False), ring("Ring2", [0, -150, 6], big=False),
         ring("Ring3", [5, -300, 9], big=False), ring("Ring4", [0, -450, 4])]),
    "tutorial_rings_canopy.json": group(
        "TutorialRingsCanopy", "canopy rings: standing, ahead on the heading down the hands-off glide from the head",
        [glide_ring("Ring1", 50), glide_ring("Ring2", 90, 2), glide_ring("Ring3", 130, -2), glide_ring("Ring4", 170)]),
    # the canopy tutorial recognises this group by its name
    "landing_rings_with_pad.json": group(
        "LandingRingsWithPad",
        "the landing: rings down the final glide from the head to a pad on the ground where that glide ends",
        [glide_ring(f"Ring{k + 1}", d) for k, d in enumerate((60, 200, 360, 520, 680, 820))],
        [{"template": "templates/landing_pad.json", "position": [0, -LANDING_CALL, round(LANDING_CALL * GLIDE, 1)],
          "components": [{"type": "SnapToGround"}]}]),
}

# ---------------------------------------------------------------- the scene

objects = [
    {"name": "RenderSettings", "components": [{"type": "RenderSettings", "fogEnabled": True, "fogMode": "Linear",
        "fogColor": [0.55, 0.68, 0.85, 1], "fogStart": 800, "fogEnd": 9000,
        "ambientLight": [0.35, 0.38, 0.42, 1], "skyColor": [0.45, 0.65, 0.95, 1]}]},
    {"name": "Sun", "rotation": [50, -30, 0], "components": [{"type": "Light", "lightType": "Directional", "intensity": 1.0}]},
    {"name": "Ground", "children": [
        box("Fields", [0, -0.5, 0], [8000, 1, 8000], [0.22, 0.42, 0.18, 1], "ground", "Ground"),
        box("Runway", [0, 0.02, 0], [30, 0.04, 600], [0.3, 0.3, 0.32, 1], "ground", "Ground"),
        box("Hangar", [60, 6, -120], [40, 12, 30], [0.75, 0.75, 0.78, 1], "ground", "Ground")]},
    {"comment": "the tutorial always flies the aircraft, whatever jump type the menu stored",
     "template": "templates/jump_vehicle.json", "position": [0, 4500, 700], "overrides": {
        "": {"PlaneController": {"endPoint": [0, 4500, -1500], "flyWaitTime": 60},
             "JumpTypeManager": {"Airplane": ref("JumpVehicle/Airplane"), "Helicopter": ref("JumpVehicle/Airplane"),
                                 "Balloon": ref("JumpVehicle/Airplane")}},
        "Airplane": {"SceneObject": {"active": True}},
        "Jumper/Pilot": {
            "Freefall": {"isTutorialScene": True},
            "Landing": {"endingMenu": ref("EndingMenu/EndingObject"), "visionBlocker": ref(f"{HEAD}/visionblockersphere")},
            # the body's first touch of the ground judges the landing and lands the canopy, after Landing on the
            # same contact has brought the canopy tutorial its goodbye; landed, the tutorial puts its marks away
            "Trigger_ColliderWithEvents": {"onTriggerEnter": [
                call("LandingArming/LandingSounds", "LandingAudioDecider", "AudioTrigger"),
                call(f"{J}/Canopy", "CanopyControl", "Landed"),
                # nothing is left to hold on the ground
                show(f"{CP_CANVAS}/Reminder", False)]},
            "Pilot": {
                # the landing is armed from the exit, so a touch of the ground at any height ends the jump
                "StartFreefallJump": [call(FF, "TutorialControllerFreefall", "Jumped"), show(f"{FF}/HandFrame"),
                                      call(PILOT, "Landing", "Landed")],
                # the freefall's panel and hands go with the freefall; the canopy tutorial takes over
                "CanopyDeploy": [show(CP), show(f"{FF}/Panel", False), show(f"{FF}/HandFrame", False)]}}}},
    {"comment": "the menus ride in front of the head", "template": "templates/pause_menu.json",
     "position": [0, 0, 0], "components": [{"type": "FollowRotationAndPosition", "target": ref(HEAD)}],
     "overrides": {"Canvas": {"SceneObject": {"position": [0, -0.1, 1.5]}}, "": {"PauseMenu": {"XRLaserPointer": RAY}}}},
    {"template": "templates/ending_menu.json", "position": [0, 0, 0],
     "components": [{"type": "FollowRotationAndPosition", "target": ref(HEAD)}],
     "overrides": {
         "": {"GoToLoadingScreen": {"fadeSphere": ref(f"{HEAD}/visionblockersphere")},
              "EndingMenu": {"pauseMenu": ref("PauseMenuCanvas"), "XRLaserPointer": RAY, "endingTimer": ENDING_DELAY}},
         # as in the levels, the flight read-outs are put away, or they would float in front of the ending card; so
         # is the freefall's last word after a fall into the ground (the canopy's goodbye stays: it ends by itself)
         "EndingObject": {"OnEnableEvents": {"onEnableEvent": [call("EndingMenu", "EndingMenu", "EndGame")] + [
             show(o, False) for o in (f"{HEAD}/Altimeter", f"{HEAD}/CanopyReadout", f"{FF}/Panel", f"{FF}/HandFrame")]}},
         "Canvas": {"SceneObject": {"position": [0, -0.1, 1.5]},
                    "EndingMenuColorist": {"ourLanding": ref(PILOT, "Landing")}}}},
    {"template": "templates/landing_arming.json", "overrides": {
        "LandingSounds": {"LandingAudioDecider": {"pilot": ref(PILOT), "canopy": ref(f"{J}/Canopy", "Rigidbody")}}}},
    {"template": "templates/ring_sounds.json"},
    {"name": "TutorialRingSpawner", "components": [{"type": "TutorialRingSpawner",
        "playerHead": ref(HEAD),
        # index 0 is never built; 1 and 2 are the freefall groups, 3 and 4 the canopy's
        "spawnDistances": [0, 60, 60, 0, 0],
        "ringTemplates": [{"asset": f"templates/{n}"} for n in (
            "tutorial_rings_freefall1.json", "tutorial_rings_freefall1.json", "tutorial_rings_freefall2.json",
            "tutorial_rings_canopy.json", "landing_rings_with_pad.json")],
        "tCF": ref(FF, "TutorialControllerFreefall"),
        "tC": ref(CP, "TutorialController")}]},
    {"comment": "every ring group of the tutorial forgives misses: a newcomer flies on and learns",
     "name": "TutorialAssist", "components": [{"type": "TutorialAssist", "eventDelay": 2,
        "delayedEvent": [call("TutorialRingSpawner", "TutorialRingSpawner", "SetFailAllowance", 15)]}]},
    freefall,
    canopy,
]


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    content_writer.add_out_argument(parser)
    out = parser.parse_args().out
    for file_name, (obj, about) in RING_GROUPS.items():
        print(content_writer.write_template(out, file_name, obj, __file__, about))
    print(content_writer.write_scene(out, "BetaTutorialFF", objects, __file__,
                                     "the tutorial jump, freefall steps then canopy steps"))


if __name__ == "__main__":
    main()
