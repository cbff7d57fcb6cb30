"""Writes content/scenes/CanopySandbox.json: the canopy alone, held until a steady look at the orb releases it,
with the tuning menu, head-up display, recorder and landing target riding beside the pilot.

    python3 tools/canopy_sandbox_scene.py [--out DIR]    (DIR: the content folder, content/ by default)
"""
import argparse

import content_writer
R = "Rider"
RIG = R + "/XR Origin"
HEAD = RIG + "/CenterEyeAnchor"
MENU = R + "/SandboxMenu"

def rect(pos, size, **kw):
    d = {"type": "RectTransform", "anchoredPosition": pos, "sizeDelta": size}
    d.update(kw); return d
def text(t, size=30, align="MiddleCenter"):
    return {"type": "Text", "text": t, "fontSize": size, "alignment": align, "raycastTarget": False}
def label(name, t, pos, size, fs=30, align="MiddleCenter"):
    return {"name": name, "components": [rect(pos, size), text(t, fs, align)]}
def button(name, caption, pos, size, calls, color=(0.2, 0.4, 0.6, 1)):
    return {"name": name, "components": [rect(pos, size), {"type": "Image", "color": list(color)},
            {"type": "Button", "onClick": calls}],
            "children": [label("Label", caption, [0, 0], size, 28)]}
def call(target, comp, op, arg=None):
    c = {"target": target, "component": comp, "operation": op}
    if arg is not None: c["argument"] = arg
    return c
def slider(name, caption, value, lo, hi, y):
    path = f"{MENU}/{name}"
    return {"name": name, "components": [rect([0, y], [560, 26]), {"type": "Image", "color": [0.3, 0.3, 0.35, 1]},
            {"type": "Slider", "minValue": lo, "maxValue": hi, "value": value,
             "fillRect": {"ref": path + "/Fill", "component": "RectTransform"},
             "handleRect": {"ref": path + "/Handle", "component": "RectTransform"},
             "onValueChanged": [call(MENU, "MainMenu2", "ChangeSetting", {"ref": path, "component": "Slider"})]}],
            # the label comes first: the menu writes the value into the slider's first child
            "children": [label("Label", f"{caption}: {value}", [0, 36], [560, 40], 28),
                {"name": "Fill", "components": [{"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0.5, 1], "sizeDelta": [0, 0]},
                    {"type": "Image", "color": [0.25, 0.6, 0.95, 1], "raycastTarget": False}]},
                {"name": "Handle", "components": [{"type": "RectTransform", "anchorMin": [0.5, 0], "anchorMax": [0.5, 1], "sizeDelta": [24, 16]},
                    {"type": "Image", "color": [0.95, 0.95, 0.95, 1]}]}]}

def box(name, pos, scale, color, collider=True, **kw):
    comps = [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": {"name": name, "color": color}}]
    if collider: comps.append({"type": "BoxCollider", "size": [1, 1, 1]})
    d = {"name": name, "position": pos, "scale": scale, "components": comps}
    d.update(kw); return d

def hand(side, pos):
    n = f"{side}Hand Controller"
    return {"name": n, "position": pos,
        "components": [{"type": "TrackedPoseDriver", "node": f"{side}Hand"},
                       {"type": "RayInteractor", "hand": f"{side}Hand", "lineVisual": {"ref": f"{RIG}/{n}/Ray"}}],
        "children": [{"name": "Ray", "components": [{"type": "LineVisual", "interactor": {"ref": f"{RIG}/{n}", "component": "RayInteractor"}}]}]}

START = [0, 160, -420]
objects = [
  {"name": "RenderSettings", "components": [{"type": "RenderSettings", "fogEnabled": True, "fogMode": "Linear",
     "fogColor": [0.62, 0.72, 0.85, 1], "fogStart": 300, "fogEnd": 3000, "ambientLight": [0.35, 0.38, 0.42, 1], "skyColor": [0.5, 0.68, 0.9, 1],
     # the horizon takes the fog's colour and the field runs on to it, so the field's edge never shows
     "horizonColor": [0.62, 0.72, 0.85, 1], "horizonGroundColor": [0.25, 0.45, 0.2, 1], "horizonGroundHeight": 0}]},
  {"name": "Sun", "rotation": [50, -30, 0], "components": [{"type": "Light", "lightType": "Directional", "intensity": 1}]},
  {"name": "Ground", "children": [
     box("Field", [0, -0.5, 0], [4000, 1, 4000], [0.25, 0.45, 0.2, 1], tag="ground", layer="Ground"),
     box("Runway", [-80, 0.02, -200], [30, 0.04, 480], [0.35, 0.35, 0.37, 1], tag="ground", layer="Ground", rotation=[0, -20, 0])]},
  {"name": "LandingTarget", "position": [-160, 0, 18],
   "components": [{"type": "LandingTarget", "canopy": {"ref": "Canopy"}, "targetSpeedAtLanding": 10},
     # tall enough for the wing, which rides 9 m over the pilot, to enter it on a landing
     {"type": "BoxCollider", "isTrigger": True, "size": [16, 24, 16], "center": [0, 12, 0]},
     {"type": "Trigger_ColliderWithEvents", "triggerTag": "Canopy", "delay": 0,
      "onTriggerEnter": [call("LandingTarget", "LandingTarget", "PilotArrived")],
      "onTriggerExit": [], "onTriggerStay": []}],
   "children": [
     {"name": "Ring", "position": [0, 0.06, 0], "scale": [16, 0.05, 16], "components": [{"type": "MeshFilter", "primitive": "Cylinder"},
        {"type": "MeshRenderer", "sharedMaterial": {"name": "TargetRing", "color": [0.95, 0.95, 0.95, 1]}}]},
     {"name": "Bull", "position": [0, 0.08, 0], "scale": [6, 0.05, 6], "components": [{"type": "MeshFilter", "primitive": "Cylinder"},
        {"type": "MeshRenderer", "sharedMaterial": {"name": "TargetBull", "color": [0.9, 0.15, 0.1, 1]}}]},
     {"name": "Windsock", "position": [10, 4, 0], "scale": [0.2, 8, 0.2], "components": [{"type": "MeshFilter", "primitive": "Cylinder"},
        {"type": "MeshRenderer", "sharedMaterial": {"name": "Pole", "color": [0.9, 0.5, 0.1, 1]}}]}]},
  {"template": "templates/canopy.json", "position": START,
   "overrides": {
     "": {"CanopyControl": {"forwardSpeedText": {"ref": f"{R}/HUD/Toggle", "component": "Text"},
                            "downwardSpeedText": {"ref": f"{R}/HUD/Down", "component": "Text"},
                            "groundEffectText": {"ref": f"{R}/HUD/Forward", "component": "Text"}}},
     "LeftToggle": {"FollowRotationAndPosition": {"target": {"ref": f"{RIG}/LeftHand Controller"}}},
     "RightToggle": {"FollowRotationAndPosition": {"target": {"ref": f"{RIG}/RightHand Controller"}}}},
   "children": [
     # the wing's collider rides high: the pilot's feet touch the ground with their own
     {"name": "Feet", "tag": "Canopy", "layer": "Canopy", "position": [0, 0.3, 0], "components": [{"type": "SphereCollider", "radius": 0.3}]},
     # its own pose is what is recorded; it rides the canopy just ahead of the pilot's feet
     {"name": "Recorder", "position": [0, 0.2, 0.6],
      "components": [{"type": "MotionRecorder", "Canopy": {"ref": "Canopy"}, "startRecordingAtStart": False}],
      "children": [{"name": "Marker", "scale": [0.25, 0.25, 0.25], "components": [{"type": "MeshFilter", "primitive": "Sphere"},
         {"type": "MeshRenderer", "castShadows": False, "sharedMaterial": {"name": "Ghost", "color": [1, 0.6, 0.1, 1], "emission": [0.5, 0.3, 0, 1]}}]}]}]},
  {"name": R, "position": START,
   "components": [{"type": "FollowRotationAndPosition", "target": {"ref": "Canopy/PilotAnchor"}}],
   "children": [
     {"name": "XR Origin", "components": [{"type": "XrOrigin", "cameraObject": {"ref": HEAD}}],
      "children": [
        {"name": "CenterEyeAnchor", "tag": "MainCamera", "position": [0, 1.7, 0],
         "components": [{"type": "Camera", "fieldOfView": 80, "nearClipPlane": 0.05, "farClipPlane": 5000, "backgroundColor": [0.5, 0.68, 0.9, 1]},
                        {"type": "TrackedPoseDriver", "node": "Head"}],
         "children": [{"template": "templates/vision_blocker.json"}]},
        hand("Left", [-0.25, 1.25, 0.2]), hand("Right", [0.25, 1.25, 0.2])]},
     # the calibration lifts the rig so that the eye ends 1 m above this point
     {"name": "HeightTarget", "position": [0, 0.7, 0]},
     {"name": "Body", "position": [0, 0.9, 0], "scale": [0.5, 0.9, 0.3], "components": [{"type": "MeshFilter", "primitive": "Capsule"},
        {"type": "MeshRenderer", "sharedMaterial": {"name": "Jumpsuit", "color": [0.15, 0.3, 0.75, 1]}}]},
     {"name": "GazeStart", "position": [0, 1.7, 0],
      "components": [{"type": "GazeStarter", "canopy": {"ref": "Canopy"}, "stareTarget": {"ref": f"{R}/GazeStart/Orb"},
                      "playerHead": {"ref": HEAD}, "startTimer": {"ref": f"{R}/GazeStart/Countdown/Timer", "component": "Text"}}],
      "children": [
        {"name": "Orb", "layer": "ViewTarget", "position": [0, 0, 4], "scale": [0.5, 0.5, 0.5],
         "components": [{"type": "MeshFilter", "primitive": "Sphere"},
                        {"type": "MeshRenderer", "castShadows": False, "sharedMaterial": {"name": "Orb", "color": [0.3, 0.85, 1, 1], "emission": [0.2, 0.6, 0.8, 1], "blend": "Transparent"}},
                        {"type": "SphereCollider", "isTrigger": True, "radius": 0.5}]},
        {"name": "Countdown", "position": [0, 0.55, 4], "scale": [0.003, 0.003, 0.003],
         "components": [{"type": "Canvas"}, {"type": "RectTransform", "sizeDelta": [500, 200]}, {"type": "CanvasGroup"}],
         "children": [label("Hint", "Look at the orb to start", [0, 60], [500, 60], 36),
                      label("Timer", "3", [0, -30], [200, 110], 90)]}]},
     {"name": "HUD", "position": [0.75, 1.35, 1.4], "rotation": [0, 25, 0], "scale": [0.0015, 0.0015, 0.0015],
      "components": [{"type": "Canvas"}, {"type": "RectTransform", "sizeDelta": [300, 170]}, {"type": "Image", "color": [0, 0, 0, 0.45]}],
      "children": [label("Toggle", "TOGGLE: 0", [0, 50], [280, 44], 30, "MiddleLeft"),
                   label("Down", "D: 0", [0, 0], [280, 44], 30, "MiddleLeft"),
                   label("Forward", "FV: 0", [0, -50], [280, 44], 30, "MiddleLeft")]},
     {"name": "SandboxMenu", "position": [-1.25, 1.45, 1.9], "rotation": [0, -32, 0], "scale": [0.0018, 0.0018, 0.0018],
      "components": [{"type": "Canvas"}, {"type": "RectTransform", "sizeDelta": [640, 960]}, {"type": "Image", "color": [0.05, 0.07, 0.12, 0.85]},
                     {"type": "MainMenu2", "canopy": {"ref": "Canopy"}, "startingHeightText": {"ref": f"{MENU}/Height/Value", "component": "Text"},
                      "HUD": {"ref": f"{R}/HUD"}, "playbackRecorder": {"ref": "Canopy/Recorder"}}],
      "children": [
        label("Title", "Canopy sandbox", [0, 430], [600, 70], 44),
        slider("constant foward speed", "constant forward speed", 2, 0, 5, 330),
        slider("constant down speed", "constant down speed", 2, 0, 5, 240),
        slider("steering force", "steering force", 1, 0, 3, 150),
        slider("slow down force", "slow down", 1, 0, 3, 60),
        {"name": "Height", "components": [rect([0, -30], [600, 70])],
         "children": [label("Caption", "Starting height", [-150, 0], [280, 60], 30, "MiddleLeft"),
                      button("Down", "-", [60, 0], [70, 60], [call(MENU, "MainMenu2", "ChangeStartingHeight", True)]),
                      label("Value", "0", [150, 0], [100, 60], 32),
                      button("Up", "+", [240, 0], [70, 60], [call(MENU, "MainMenu2", "ChangeStartingHeight", False)])]},
        button("Calibrate", "Calibrate height", [-150, -120], [280, 66], [call("Manager", "Manager", "CalibrateHeight")]),
        button("ToggleHUD", "Show / hide HUD", [150, -120], [280, 66], [call(MENU, "MainMenu2", "ToggleHUD")]),
        button("Record", "Record", [-200, -210], [180, 66], [call("Canopy/Recorder", "MotionRecorder", "StartRecording")], (0.6, 0.2, 0.2, 1)),
        button("Stop", "Stop", [0, -210], [180, 66], [call("Canopy/Recorder", "MotionRecorder", "StopRecording")]),
        button("Playback", "Play back", [200, -210], [180, 66], [call("Canopy/Recorder", "MotionRecorder", "PlayBackMotion")]),
        button("Restart", "Restart (B)", [-150, -300], [280, 66], [call("Manager", "Manager", "RestartSimulation")], (0.2, 0.5, 0.3, 1)),
        button("Scenes", "Leave...", [150, -300], [280, 66], [call(f"{MENU}/ScenePicker", "SceneObject", "SetActive", True)]),
        label("Help", "Look at the orb to start. B restarts.", [0, -380], [600, 50], 26),
        # the manager hides it at the start; "Leave..." opens it
        {"name": "ScenePicker", "position": [0, 0, -5],
         "components": [rect([0, -120], [560, 300]), {"type": "Image", "color": [0.1, 0.12, 0.2, 1]}],
         "children": [label("Question", "Leave the sandbox?", [0, 90], [520, 60], 34),
                      button("MainMenu", "Main menu", [-130, -40], [220, 70], [call("Manager", "Manager", "SwitchScene", "BetaMenu")]),
                      button("Back", "Back", [130, -40], [220, 70], [call(f"{MENU}/ScenePicker", "SceneObject", "SetActive", False)])]}]}]},
  {"name": "Manager",
   "components": [{"type": "Manager", "mainMenu": {"ref": f"{MENU}/ScenePicker"}, "canopy": {"ref": "Canopy"},
                   "canopyControl": {"ref": "Canopy", "component": "CanopyControl"},
                   "heightTarget": {"ref": f"{R}/HeightTarget"}, "eyeCamera": {"ref": HEAD}, "cameraRig": {"ref": RIG},
                   "bButtonPressReference": "RightHand/Secondary",
                   "m_constantForwardSpeedModifier": 2, "m_constantDownwardSpeedModifier": 2, "m_steeringForce": 1, "m_slowDownForce": 1}]},
]
parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
content_writer.add_out_argument(parser)
print(content_writer.write_scene(parser.parse_args().out, "CanopySandbox", objects, __file__,
                                 "the canopy alone: held in the air until an unbroken look at the orb releases it; "
                                 "tuning menu, recorder, landing target"))
