#!/usr/bin/env python3
"""Writes content/scenes/BetaTutorialFF.json: the tutorial jump with both step machines (rerun after editing).

    python3 tools/make_tutorial_scene.py [--out DIR]    (DIR: the content folder, content/ by default)
"""
import argparse

import content_writer

J = "JumpVehicle/Jumper"
PILOT = f"{J}/Pilot"
HEAD = f"{PILOT}/CenterEyeAnchor"


def ref(path, component=None):
    r = {"ref": path}
    if component:
        r["component"] = component
    return r


def voice(n):
    return {"asset": f"sounds/tutorial_voice_{n:02d}.wav"}


def box(name, pos, scale, color, tag=None, layer=None, collider=True):
    o = {"name": name, "position": pos, "scale": scale, "components": [
        {"type": "MeshFilter", "primitive": "Box"},
        {"type": "MeshRenderer", "sharedMaterial": {"name": name, "color": color}}]}
    if collider:
        o["components"].append({"type": "BoxCollider", "size": [1, 1, 1]})
    if tag:
        o["tag"] = tag
    if layer:
        o["layer"] = layer
    return o


def text(name, pos, size, value, font=40, color=(1, 1, 1, 1)):
    return {"name": name, "components": [
        {"type": "RectTransform", "anchoredPosition": pos, "sizeDelta": size},
        {"type": "Text", "text": value, "fontSize": font, "alignment": "MiddleCenter", "color": list(color)}]}


def panel(root):
    """A head-following world canvas: the warning panel holds the text, beside it the progress circle and labels."""
    return {"name": "Canvas", "position": [0, -0.1, 1.6], "scale": [0.0015, 0.0015, 0.0015],
            "components": [{"type": "Canvas"}, {"type": "RectTransform", "sizeDelta": [1000, 500]}],
            "children": [
                {"name": "Warning", "components": [
                    {"type": "RectTransform", "anchoredPosition": [0, 80], "sizeDelta": [900, 220]},
                    {"type": "Image", "color": [0.02, 0.05, 0.12, 0.75]},
                    {"type": "CanvasGroup"}],
                 "children": [text("Text", [0, 0], [860, 200], "", 38)]},
                {"name": "ProgressBar", "children": [
                    {"name": "Progress", "components": [
                        {"type": "RectTransform", "anchoredPosition": [0, -110], "sizeDelta": [120, 120]},
                        {"type": "Image", "fillMethod": "Radial360", "fillAmount": 0, "color": [0.3, 0.9, 0.4, 1]}]}]},
                text("LeftLabel", [-330, -110], [260, 80], "LEFT HAND", 30, (0.9, 0.9, 1, 1)),
                text("RightLabel", [330, -110], [260, 80], "RIGHT HAND", 30, (0.9, 0.9, 1, 1)),
            ]}


def marker(name, tag, pos, scale, color, collider_radius, probe_tag=None, trigger=False):
    comps = [{"type": "SpriteRenderer", "color": color}]
    if probe_tag is not None:
        comps = [{"type": "Rigidbody", "isKinematic": True, "useGravity": False}] + comps
    comps.append({"type": "SphereCollider", "isTrigger": trigger, "radius": collider_radius})
    if probe_tag is not None:
        comps.append({"type": "ControllerCheck", "otherTag": probe_tag})
    o = {"name": name, "position": pos, "scale": [scale, scale, scale], "components": comps}
    if tag:
        o["tag"] = tag
    return o


def step(title, items, l_start, r_start, l_at, r_at, duration, rings=False, timer=False, force=None):
    s = {"StepTitle": title, "hasRings": rings, "usesTimer": timer, "items": items,
         "lTouchStartPos": l_start, "rTouchStartPos": r_start, "lTouchPosition": l_at, "rTouchPosition": r_at,
         "duration": duration}
    if force is not None:
        s["forceText"] = force
    return s


def item(t, ring="", audio=None, ring_audio=None):
    i = {"tutorialText": t, "ringText": ring}
    if audio:
        i["audio"] = audio
    if ring_audio:
        i["ringAudio"] = ring_audio
    return i


# Freefall hand offsets from the steering point (the desktop rig's rest, W and S), magnified 4x in the frame
FF_REST_L, FF_REST_R = [-0.45, 0, 0], [0.45, 0, 0]
FF_FWD_L, FF_FWD_R = [-0.45, 0, -0.35], [0.45, 0, -0.35]

freefall_steps = [
    step("Hands level", [
        item("Welcome to freefall! Spread your arms and keep both hands level at your sides."),
        item("Hold each hand on its circle until the ring fills.", audio=voice(7))],
        FF_REST_L, FF_REST_R, FF_REST_L, FF_REST_R, 2),
    step("Fly forward", [
        item("To fly forward, pull both hands back toward your body (W). Hold them on the circles.", audio=voice(8))],
        FF_REST_L, FF_REST_R, FF_FWD_L, FF_FWD_R, 2),
    step("First rings", [
        item("Bring your hands back level and hold them on the circles.",
             ring="Squeeze both triggers (T) to call the rings below you, then steer through them (W A S D).",
             audio=voice(5), ring_audio=voice(5))],
        FF_REST_L, FF_REST_R, FF_REST_L, FF_REST_R, 1, rings=True),
    step("Ring course", [
        item("One more ring course!",
             ring="Squeeze both triggers (T) for the next rings. Steer with your hands (W A S D).", audio=voice(5))],
        FF_REST_L, FF_REST_R, FF_REST_L, FF_REST_R, 1, rings=True, timer=True),
    step("Ripcord", [
        item("Great flying! Reach for the orange handle at your right hip and pull it out (R) to open your canopy.")],
        FF_REST_L, FF_REST_R, FF_REST_L, FF_REST_R, 1),
]

# Canopy probes sit at twice the hands' tracked x and y; the frames are lowered by twice the hands' rest height
# (1.85) so that a toggle at rest reads 1.85 and a full pull (0.6 lower) reads 0.65
CP_Z = 1.0
UP_L, UP_R = [-0.6, 3.7, CP_Z], [0.6, 3.7, CP_Z]
DOWN_L, DOWN_R = [-0.6, 2.5, CP_Z], [0.6, 2.5, CP_Z]

canopy_steps = [
    step("Hold the toggles", [
        item("Your canopy is open! Grab both toggles: hold both triggers (T) with your hands up on the circles.",
             audio=voice(1))],
        UP_L, UP_R, UP_L, UP_R, 2),
    step("Turn left", [
        item("Pull the left toggle down to turn left (A). Keep holding the right one up (T).", audio=voice(2))],
        UP_L, UP_R, DOWN_L, UP_R, 2),
    step("Turn right", [
        item("Now pull the right toggle down to turn right (D). Keep holding the left one up (T).", audio=voice(3))],
        UP_L, UP_R, UP_L, DOWN_R, 2),
    step("Flare", [
        item("Pull both toggles down together to slow down (S). That is your flare.", audio=voice(4))],
        UP_L, UP_R, DOWN_L, DOWN_R, 2),
    step("Canopy rings", [
        item("Fly through the rings.",
             ring="Squeeze both grips (G + H) to call the rings ahead of you, then steer through them.",
             audio=voice(5))],
        UP_L, UP_R, UP_L, UP_R, 1, rings=True, timer=True),
    step("Landing", [
        item("Now line up for the landing.",
             ring="Squeeze both grips (G + H) for the landing rings, follow them down and flare (S) just above the ground.",
             audio=voice(6))],
        UP_L, UP_R, UP_L, UP_R, 1, rings=True, timer=True),
    step("Done", [
        item("Nice landing! You finished the tutorial. Back to the main menu in a moment...")],
        UP_L, UP_R, UP_L, UP_R, 1),
]

freefall = {
    "name": "FreefallTutorial",
    "components": [
        {"type": "AudioSource", "output": "FX"},
        {"type": "TutorialControllerFreefall",
         "progBar": ref("FreefallTutorial/Panel/Canvas/ProgressBar"),
         "tutorialSteps": freefall_steps,
         "audioSource": ref("FreefallTutorial", "AudioSource"),
         "text": ref("FreefallTutorial/Panel/Canvas/Warning/Text", "Text"),
         "warningMessage": ref("FreefallTutorial/Panel/Canvas/Warning", "CanvasGroup"),
         "countingCircle": ref("FreefallTutorial/Panel/Canvas/ProgressBar/Progress", "Image"),
         "greenColor": [0.2, 1, 0.3, 1], "whiteColor": [1, 1, 1, 0.8],
         "canopyControl": ref(f"{J}/Canopy", "CanopyControl"),
         "playerHead": ref(HEAD),
         "refContainer": ref("FreefallTutorial/HandFrame/Magnifier/Targets"),
         "hackie": ref(f"{PILOT}/RipcordAnchor/RipcordHandle/HandleVisual"),
         "leftController": ref("FreefallTutorial/HandFrame/Magnifier/LeftProbe", "ControllerCheck"),
         "rightController": ref("FreefallTutorial/HandFrame/Magnifier/RightProbe", "ControllerCheck"),
         "leftControllerRef": ref("FreefallTutorial/HandFrame/Magnifier/Targets/LeftTarget", "SpriteRenderer"),
         "rightControllerRef": ref("FreefallTutorial/HandFrame/Magnifier/Targets/RightTarget", "SpriteRenderer"),
         "leftControllerSprite": ref("FreefallTutorial/HandFrame/Magnifier/LeftProbe", "SpriteRenderer"),
         "rightControllerSprite": ref("FreefallTutorial/HandFrame/Magnifier/RightProbe", "SpriteRenderer"),
         "leftHandText": ref("FreefallTutorial/Panel/Canvas/LeftLabel", "Text"),
         "rightHandText": ref("FreefallTutorial/Panel/Canvas/RightLabel", "Text"),
         "ringAudioTriggered": True,
         "ringFailText": "Missed a ring! Squeeze both triggers (T) to try that course again.",
         "ringFailAudio": [{"asset": "sounds/ring_miss.wav"}],
         "ringSuccessAudio": [{"asset": "sounds/praise.wav"}, {"asset": "sounds/bullseye.wav"}],
         "tRS": ref("TutorialRingSpawner", "TutorialRingSpawner"),
         "leftHand": ref(f"{PILOT}/LeftHand Controller"),
         "rightHand": ref(f"{PILOT}/RightHand Controller"),
         "leftHandTriggerButtonActionValue": "LeftHand/Trigger",
         "rightHandTriggerButtonActionValue": "RightHand/Trigger"}],
    "children": [
        {"name": "Panel", "components": [{"type": "FollowRotationAndPosition", "target": ref(HEAD)}],
         "children": [panel("FreefallTutorial/Panel")]},
        # the hands' offsets from the steering point, four times larger, 2.5 ahead of the body: the probes'
        # reach of 1 becomes about a quarter of a metre of hand travel
        {"name": "HandFrame", "components": [{"type": "FollowRotationAndPosition", "target": ref(PILOT)}],
         "children": [{"name": "Magnifier", "position": [0, 1.6, 2.5], "scale": [4, 4, 4], "children": [
             dict(marker("LeftProbe", None, FF_REST_L, 0.05, [1, 1, 1, 0.9], 0.5, "LeftTouchRef", True),
                  components=marker("LeftProbe", None, FF_REST_L, 0.05, [1, 1, 1, 0.9], 0.5, "LeftTouchRef", True)["components"]
                  + [{"type": "LocalFollowRotationAndPosition", "target": ref(f"{PILOT}/LeftHand Controller"),
                      "followRotation": False, "usesOffset": True, "offset": [0, -1.6, -0.1]}]),
             dict(marker("RightProbe", None, FF_REST_R, 0.05, [1, 1, 1, 0.9], 0.5, "RightTouchRef", True),
                  components=marker("RightProbe", None, FF_REST_R, 0.05, [1, 1, 1, 0.9], 0.5, "RightTouchRef", True)["components"]
                  + [{"type": "LocalFollowRotationAndPosition", "target": ref(f"{PILOT}/RightHand Controller"),
                      "followRotation": False, "usesOffset": True, "offset": [0, -1.6, -0.1]}]),
             {"name": "Targets", "children": [
                 marker("LeftTarget", "LeftTouchRef", FF_REST_L, 0.05, [1, 1, 1, 0], 0.5),
                 marker("RightTarget", "RightTouchRef", FF_REST_R, 0.05, [1, 1, 1, 0], 0.5)]}]}]},
    ]}

canopy = {
    "name": "CanopyTutorial", "active": False,
    "components": [
        {"type": "AudioSource", "output": "FX"},
        {"type": "TutorialController",
         "tutorialSteps": canopy_steps,
         "audioSource": ref("CanopyTutorial", "AudioSource"),
         "text": ref("CanopyTutorial/Panel/Canvas/Warning/Text", "Text"),
         "warningMessage": ref("CanopyTutorial/Panel/Canvas/Warning", "CanvasGroup"),
         "countingCircle": ref("CanopyTutorial/Panel/Canvas/ProgressBar/Progress", "Image"),
         "greenColor": [0.2, 1, 0.3, 1], "whiteColor": [1, 1, 1, 0.8],
         "heightOffset": ref(f"{J}/Canopy/HeightKeeper", "HeightOffset"),
         "canopyControl": ref(f"{J}/Canopy", "CanopyControl"),
         "playerHead": ref(HEAD),
         "refContainer": ref("CanopyTutorial/Frame/Targets"),
         "leftController": ref("CanopyTutorial/Frame/Probes/LeftProbe", "ControllerCheck"),
         "rightController": ref("CanopyTutorial/Frame/Probes/RightProbe", "ControllerCheck"),
         "leftTrigger": ref("CanopyTutorial/Panel/Canvas/LeftToggleLight"),
         "rightTrigger": ref("CanopyTutorial/Panel/Canvas/RightToggleLight"),
         "leftControllerRef": ref("CanopyTutorial/Frame/Targets/LeftTarget", "SpriteRenderer"),
         "rightControllerRef": ref("CanopyTutorial/Frame/Targets/RightTarget", "SpriteRenderer"),
         "offsetAdjust": -1.85,
         "leftHandText": ref("CanopyTutorial/Panel/Canvas/LeftLabel", "Text"),
         "rightHandText": ref("CanopyTutorial/Panel/Canvas/RightLabel", "Text"),
         "ringFailText": "Missed a ring! Squeeze both grips (G + H) to fly that course again.",
         "ringSuccessAudio": {"asset": "sounds/praise.wav"},
         "ringFailAudio": {"asset": "sounds/ring_miss.wav"},
         "tRS": ref("TutorialRingSpawner", "TutorialRingSpawner"),
         "gTLS": ref("SceneFlow", "GoToLoadingScreen"),
         "rTMM": ref("SceneFlow", "ReturnToMainMenu"),
         "leftHand": ref(f"{PILOT}/LeftHand Controller"),
         "rightHand": ref(f"{PILOT}/RightHand Controller"),
         "leftHandGripButtonActionValue": "LeftHand/Grip",
         "rightHandGripButtonActionValue": "RightHand/Grip"}],
    "children": [
        {"name": "Panel", "components": [{"type": "FollowRotationAndPosition", "target": ref(HEAD)}],
         "children": [dict(panel("CanopyTutorial/Panel"), children=panel("CanopyTutorial/Panel")["children"] + [
             {"name": "LeftToggleLight", "position": [-330, -180, 0], "scale": [40, 40, 40], "components": [
                 {"type": "MeshFilter", "primitive": "Sphere"},
                 {"type": "MeshRenderer", "sharedMaterial": {"name": "ToggleLight", "color": [1, 0, 0, 1], "unlit": True}}]},
             {"name": "RightToggleLight", "position": [330, -180, 0], "scale": [40, 40, 40], "components": [
                 {"type": "MeshFilter", "primitive": "Sphere"},
                 {"type": "MeshRenderer", "sharedMaterial": {"name": "ToggleLight", "color": [1, 0, 0, 1], "unlit": True}}]}])]},
        {"name": "Frame", "components": [{"type": "FollowRotationAndPosition", "target": ref(PILOT)}],
         "children": [
             {"name": "Probes", "position": [0, -1.85, 0], "children": [
                 marker("LeftProbe", None, UP_L, 0.15, [1, 1, 1, 0.9], 1, "LeftTouchRef", True),
                 marker("RightProbe", None, UP_R, 0.15, [1, 1, 1, 0.9], 1, "RightTouchRef", True)]},
             {"name": "Targets", "components": [
                 {"type": "PositionConstraint", "sources": [{"sourceTransform": ref(PILOT)}]}],
              "children": [
                  marker("LeftTarget", "LeftTouchRef", UP_L, 0.2, [1, 1, 1, 0], 1),
                  marker("RightTarget", "RightTouchRef", UP_R, 0.2, [1, 1, 1, 0], 1)]}]},
    ]}

objects = [
    {"name": "RenderSettings", "components": [{"type": "RenderSettings", "fogEnabled": True, "fogMode": "Linear",
        "fogColor": [0.55, 0.68, 0.85, 1], "fogStart": 800, "fogEnd": 9000,
        "ambientLight": [0.35, 0.38, 0.42, 1], "skyColor": [0.45, 0.65, 0.95, 1]}]},
    {"name": "Sun", "rotation": [50, -30, 0], "components": [{"type": "Light", "lightType": "Directional", "intensity": 1.0}]},
    {"name": "Ground", "children": [
        box("Fields", [0, -0.5, 0], [8000, 1, 8000], [0.22, 0.42, 0.18, 1], "ground", "Ground"),
        box("Runway", [0, 0.02, 0], [30, 0.04, 600], [0.3, 0.3, 0.32, 1], "ground", "Ground"),
        box("Hangar", [60, 6, -120], [40, 12, 30], [0.75, 0.75, 0.78, 1])]},
    {"template": "templates/landing_pad.json", "position": [0, 0.05, 120]},
    {"template": "templates/jump_vehicle.json", "position": [0, 4500, 700], "overrides": {
        "": {"PlaneController": {"endPoint": [0, 4500, -1500], "flyWaitTime": 60}},
        "Jumper/Pilot": {
            "Freefall": {"isTutorialScene": True},
            "Pilot": {
                "StartFreefallJump": [{"target": "FreefallTutorial", "component": "TutorialControllerFreefall", "operation": "Jumped"}],
                "CanopyDeploy": [{"target": "CanopyTutorial", "component": "SceneObject", "operation": "SetActive", "argument": True}]}}}},
    {"template": "templates/ring_sounds.json"},
    {"name": "TutorialRingSpawner", "components": [{"type": "TutorialRingSpawner",
        "playerHead": ref(HEAD),
        # index 0 is never built; 1 and 2 are the freefall groups, 3 and 4 the canopy's
        "spawnDistances": [0, 60, 60, 12, 12],
        "ringTemplates": [{"asset": "templates/tutorial_rings_freefall1.json"},
                          {"asset": "templates/tutorial_rings_freefall1.json"},
                          {"asset": "templates/tutorial_rings_freefall2.json"},
                          {"asset": "templates/tutorial_rings_canopy.json"},
                          {"asset": "templates/landing_rings_with_pad.json"}],
        "tCF": ref("FreefallTutorial", "TutorialControllerFreefall"),
        "tC": ref("CanopyTutorial", "TutorialController")}]},
    freefall,
    canopy,
    # this scene does not arm the body's landing, so a trigger at the ground advances the canopy tutorial
    {"name": "Touchdown", "position": [0, 0.6, 0], "components": [
        {"type": "BoxCollider", "isTrigger": True, "size": [8000, 1, 8000]},
        {"type": "Trigger_ColliderWithEvents", "triggerTag": "Player", "delay": 0,
         "onTriggerEnter": [{"target": "CanopyTutorial", "component": "TutorialController", "operation": "EndTutorial"}],
         "onTriggerExit": [], "onTriggerStay": []}]},
    {"name": "Blocker", "components": [{"type": "FollowRotationAndPosition", "target": ref(HEAD)}],
     "children": [{"template": "templates/vision_blocker.json", "active": False}]},
    {"name": "SceneFlow", "components": [
        {"type": "ReturnToMainMenu"},
        {"type": "GoToLoadingScreen", "fadeSphere": ref("Blocker/visionblockersphere")}]},
]

parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
content_writer.add_out_argument(parser)
print(content_writer.write_scene(parser.parse_args().out, "BetaTutorialFF", objects, __file__,
                                 "the tutorial jump, freefall steps then canopy steps"))
