"""What the tutorial says: every line the tutorial scene shows, keyed by the name of its voice clip.

tools/make_voices.py speaks each line into content/sounds/voice/<key>.wav with the words written here, and
tools/make_tutorial_scene.py shows the same words on the tutorial's panels, so text and voice cannot drift
apart. Keys are the desktop's (docs/controls.md). A line is spoken as written: keep it free of symbols
the synthesiser would read out ("+", brackets).
"""

# the cabin announcement, and the freefall panel's text until the exit
CABIN = "cabin_welcome"

# who speaks: the cabin announcement is the pilot on the loudspeaker, everything else the instructor
PILOT_VOICE = "rms"
INSTRUCTOR_VOICE = "slt"

LINES = {
    CABIN: "Welcome aboard! This is your tutorial jump. Once the door is open, walk out of it: hold W.",

    # freefall
    "ff_hands": "You are in freefall! The two dots are your hands. Keep them level at your sides, "
                "on their rings, until the circle fills.",
    "ff_forward": "To fly forward, move both hands back toward your body: hold W, "
                  "and keep the dots on the rings until the circle fills.",
    "ff_level": "Now let go of W to bring your hands level again, and keep them on the rings.",
    "ff_call_rings": "Press T to call the rings below you. Look down with the mouse, "
                     "and steer through them with W, A, S and D.",
    "ff_course": "One more ring course! Press T to call it, then steer through the rings with W, A, S and D.",
    "ff_missed": "Too many rings missed! Press T to fly that course again.",
    "ff_ripcord": "Great flying! Watch your altimeter. At 4, that is 4,000 feet, "
                  "press R to pull the orange handle at your right hip.",

    # canopy
    "cp_toggles": "Your canopy is open! Hold T to grab both toggles, "
                  "and keep your hands up on the rings until the circle fills.",
    "cp_left": "To turn left, pull the left toggle down: hold A, and keep T held for the right one.",
    "cp_right": "To turn right, pull the right toggle down: hold D, and keep T held for the left one.",
    "cp_flare": "Pull both toggles down together to slow down: hold S. That is your flare.",
    "cp_rings": "Fly through the rings ahead: press G and H together to call them, then steer with A and D.",
    "cp_missed": "Too many rings missed! Press G and H together to fly that course again.",
    "cp_landing": "Time to land. At 1,000 feet on your altimeter, press G and H together to call the landing "
                  "rings. Follow them down to the pad, and flare with S just above the ground.",
    "cp_goodbye": "Nice landing! You have finished the tutorial. Back to the main menu in a moment.",
}

# shown, not spoken: the canopy's reminder while the toggles are let go, and the last words of the landing
# line once its rings are behind
TOGGLE_REMINDER = "Hold T to grab both toggles."
FLARE_REMINDER = "Flare with S just above the ground."


def voice_of(key):
    return PILOT_VOICE if key == CABIN else INSTRUCTOR_VOICE
