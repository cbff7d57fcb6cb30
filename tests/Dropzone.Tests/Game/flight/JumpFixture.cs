/*
 * Builds a ready-to-run skydiving scene for tests and gives them handles to drive it. Create is
 * the only way in: it makes an engine, applies the caller's settings, swaps in scripted input,
 * writes the scene as JSON and loads it, then starts counting canopy deployments. A test then
 * places a hand, changes its grip and steps frames, and reads the outcome from the pilot, the
 * freefall component or the deployment count. Engine and input are shared by all the helpers, so
 * an action shows its effect only once frames are stepped.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.flight;

/// <summary>
/// A small jump scene: an aircraft with its countdown, a body 3000 high with head, hands, ripcord and sounds, and
/// a canopy. Hands are placed by hand in world space; the select actions come from a scripted source.
/// </summary>
internal sealed class JumpFixture
{
    /// <summary>
    /// The scene text in Create repeats this height as a literal 3000 for the body and the plane,
    /// so a change here must be made there too.
    /// </summary>
    public const float Height = 3000f;

    private JumpFixture(Engine engine, ScriptedInput input)
    {
        Engine = engine;
        Input = input;
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    /// <summary>
    /// This and the look-ups below search the scene on each read, so nothing is cached. They assume
    /// the object exists: a missing one shows up as a null failure where the result is used.
    /// </summary>
    public Pilot Pilot => Engine.FindFirst<Pilot>()!;
    public Freefall Freefall => Engine.FindFirst<Freefall>()!;
    public Transform Anchor => Engine.Find("Pilot/RipcordAnchor")!.Transform;
    /// <summary>
    /// The visual starts inactive in the scene, so a test can tell from its active state whether
    /// the handle has been shown.
    /// </summary>
    public SceneObject HandleVisual => Anchor.Find("RipcordHandle/Visual")!.Object;
    public Transform LeftHand => Engine.Find("Pilot/LeftHand")!.Transform;
    public Transform RightHand => Engine.Find("Pilot/RightHand")!.Transform;
    public int Deployments { get; private set; }

    /// <summary>
    /// With the defaults the jump has no starting zone, a plane is present and deployAltitude is 0.
    /// Text in extraObjects goes straight after the pilot's closing brace, so unless it is empty it
    /// must begin with a comma.
    /// </summary>
    public static JumpFixture Create(bool jumpAtStart = true, bool withPlane = true, bool tutorial = false,
        float deployAltitude = 0f, Action<SettingsStore>? settings = null, string extraObjects = "")
    {
        var engine = TestEngine.Create(contentRoot: TestEngine.ContentRoot);
        // Settings go in before the scene loads, so components already find them when they start.
        settings?.Invoke(engine.Settings);
        var input = new ScriptedInput();
        engine.Input.Source = input;
        // The fragment carries its own trailing comma, so leaving the plane out still gives a
        // valid JSON array.
        var plane = withPlane
            ? """{"name": "Plane", "position": [0, 3000, 0], "components": [{"type": "PlaneController", "endPoint": [0, 3000, 3000]}]},"""
            : "";
        // The flag is inverted: jumpAtStart true writes hasStartingZone false. Lower case is
        // needed because bool.ToString gives "True", which is not JSON.
        var zone = (!jumpAtStart).ToString().ToLowerInvariant();
        var tut = tutorial.ToString().ToLowerInvariant();
        // The invariant culture keeps a decimal point, so 1.5 is not written as 1,5 and split into
        // two JSON tokens.
        var deploy = deployAltitude.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Three dollar signs make only triple braces an interpolation, which leaves the single and
        // double braces of the JSON literal.
        var objects = $$$"""
        [
          {{{plane}}}
          {"name": "Canopy", "components": [{"type": "Rigidbody", "isKinematic": true, "useGravity": false, "angularDrag": 3}]},
          {"name": "Pilot", "tag": "Player", "position": [0, 3000, 0], "components": [
            {"type": "Rigidbody", "drag": 1, "angularDrag": 1, "isKinematic": true},
            {"type": "CapsuleCollider", "enabled": false, "isTrigger": true, "height": 1.8, "radius": 0.3, "center": [0, 0.9, 0]},
            {"type": "CharacterController", "height": 1.8, "radius": 0.3, "center": [0, 0.9, 0]},
            {"type": "Pilot", "canopy": {"ref": "Canopy"}, "hasStartingZone": {{{zone}}},
             "ripcordAnchor": {"ref": "Pilot/RipcordAnchor"}, "ripcordHandle": {"ref": "Pilot/RipcordAnchor/RipcordHandle"},
             "windFreefallAudio": {"ref": "Pilot/Sounds/FreefallWind", "component": "AudioSource"},
             "windCanopy": {"ref": "Pilot/Sounds/CanopyWind", "component": "AudioSource"},
             "parachuteAudio": {"ref": "Pilot/Sounds/CanopyOpen", "component": "AudioSource"},
             "musicAudio": {"ref": "Pilot/Sounds/Music", "component": "AudioSource"},
             "collisionObject": {"ref": "Pilot/CollisionObject"}, "player": {"ref": "Pilot"}},
            {"type": "Freefall", "pilot": {"ref": "Pilot", "component": "Pilot"},
             "leftHand": {"ref": "Pilot/LeftHand"}, "rightHand": {"ref": "Pilot/RightHand"}, "headset": {"ref": "Pilot/Head"},
             "hackieObject": {"ref": "Pilot/RipcordAnchor/RipcordHandle/Visual"}, "hackieAnchor": {"ref": "Pilot/RipcordAnchor"},
             "hackieHandle": {"ref": "Pilot/RipcordAnchor/RipcordHandle"}, "freefallAnchor": {"ref": "Pilot/FreefallAnchor"},
             "hackieCue": {"ref": "Pilot/Sounds/Cue", "component": "AudioSource"}, "isTutorialScene": {{{tut}}},
             "deployAltitude": {{{deploy}}}, "horizontalMoveSpeed": 6, "forwardMoveSpeed": 8, "backwardMoveSpeed": 5, "turnSpeed": 2,
             "leftHandInteractionSelectAction": "LeftHand/Select", "rightHandInteractionSelectAction": "RightHand/Select"}
          ], "children": [
            {"name": "Head", "tag": "MainCamera", "position": [0, 1.7, 0]},
            {"name": "LeftHand", "position": [-0.3, 1.2, 0.1]},
            {"name": "RightHand", "position": [0.3, 1.2, 0.1]},
            {"name": "FreefallAnchor", "position": [0, 2.5, 0]},
            {"name": "CollisionObject", "active": false},
            {"name": "RipcordAnchor", "position": [0.25, 0.9, 0], "children": [
              {"name": "RipcordHandle", "children": [{"name": "Visual", "active": false}]}]},
            {"name": "Sounds", "children": [
              {"name": "FreefallWind", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/freefall_wind_loop.wav"}, "loop": true}]},
              {"name": "CanopyWind", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/canopy_wind_loop.wav"}, "loop": true}]},
              {"name": "CanopyOpen", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/canopy_open.wav"}}]},
              {"name": "Music", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/canopy_music_loop.wav"}, "loop": true}]},
              {"name": "Cue", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/ripcord_cue.wav"}}]}]}
          ]}{{{extraObjects}}}
        ]
        """;
        engine.Scenes.LoadNow(TestEngine.SceneText(objects), "Jump");
        var fixture = new JumpFixture(engine, input);
        // Pilot exists only after the load, so the listener is added last and counts deployments
        // from here on.
        fixture.Pilot.CanopyDeploy.AddListener(() => fixture.Deployments++);
        return fixture;
    }

    public void Frames(int n) => Engine.StepFrames(n, TestEngine.Frame);

    /// <summary>Puts a hand at a world offset from the ripcord anchor; it then moves with the body.</summary>
    public void PlaceHand(Transform hand, Vector3 offsetFromAnchor) => hand.Position = Anchor.Position + offsetFromAnchor;

    public void Grip(XrNode hand, bool held)
    {
        if (held) Input.Press(hand, ControllerButton.Grip);
        else Input.Release(hand, ControllerButton.Grip);
    }
}
