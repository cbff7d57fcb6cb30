/*
 * Builds a tutorial scene as JSON text around the controller entry a test passes in, loads it into
 * a test engine and offers shortcuts to drive and read it. The constructor registers the ring
 * templates and the scripted input first, then loads the scene that refers to them. After that the
 * input helpers only set values, which take effect as Frames or Seconds steps the engine. The
 * reading properties look their objects up anew on each access, so they show the state after the
 * latest step.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.tutorials;

/// <summary>
/// A tutorial scene in miniature: a head, the ring spawner with a one-ring group, the text panel, the progress
/// circle, two probes and two targets (tagged as the probes expect) and scripted hands and buttons.
/// The controller under test is given by its component entry.
/// </summary>
internal sealed class TutorialFixture
{
    /// <summary>
    /// The quoted name is also what the constructor replaces to make the landing template, so
    /// renaming the group here would leave both templates with the same name.
    /// </summary>
    public const string Group = """
        {"version": 1, "object": {"name": "Group", "components": [{"type": "RingStateHolder2", "debugging": true}],
          "children": [{"name": "Rings", "children": [{"name": "R1", "components": [{"type": "RingMachine2D"}]}]}]}}
        """;

    /// <summary>
    /// secondTemplate fills index 2 of the spawner's five templates, the others being the plain
    /// group. extraObjects must be empty or end in a comma, since the Tutorial object follows it in
    /// the array.
    /// </summary>
    public TutorialFixture(string controllerJson, string extraObjects = "", string secondTemplate = "tests/group.json")
    {
        // The spawner reports to one of two controllers through differently named fields. The
        // longer type name is the one tested for, because it contains the shorter and a search for
        // "TutorialController" would match both.
        var report = controllerJson.Contains("TutorialControllerFreefall")
            ? "\"tCF\": {\"ref\": \"Tutorial\", \"component\": \"TutorialControllerFreefall\"}"
            : "\"tC\": {\"ref\": \"Tutorial\", \"component\": \"TutorialController\"}";
        Engine = TestEngine.FromContent();
        Engine.Content.AddText("tests/group.json", Group);
        Engine.Content.AddText("tests/landing.json", Group.Replace("\"Group\"", "\"LandingRingsWithPad\""));
        Input = new ScriptedInput();
        Engine.Input.Source = Input;
        // Targets and Probes share the parent position (100, 0, 0), so equal local positions mean
        // contact. Both colliders have a radius of 0.05, so the centres must come within 0.1 of
        // each other; the probes start about 50 away. They are kinematic and without gravity, so
        // they stay where they are put.
        var scene = $$"""
            [{"name": "Head", "position": [0, 900, 0]},
             {"name": "Panel", "components": [{"type": "CanvasGroup"}], "children": [
               {"name": "Text", "components": [{"type": "Text"}]},
               {"name": "Circle", "components": [{"type": "Image"}]},
               {"name": "LeftLabel", "components": [{"type": "Text", "color": [1, 1, 1, 1]}]},
               {"name": "RightLabel", "components": [{"type": "Text", "color": [1, 1, 1, 1]}]}]},
             {"name": "Voice", "components": [{"type": "AudioSource"}]},
             {"name": "Targets", "position": [100, 0, 0], "children": [
               {"name": "LeftTarget", "tag": "LeftTouchRef", "components": [{"type": "SpriteRenderer"}, {"type": "SphereCollider", "radius": 0.05}]},
               {"name": "RightTarget", "tag": "RightTouchRef", "components": [{"type": "SpriteRenderer"}, {"type": "SphereCollider", "radius": 0.05}]}]},
             {"name": "Probes", "position": [100, 0, 0], "children": [
               {"name": "LeftProbe", "position": [0, 50, 0], "components": [{"type": "Rigidbody", "isKinematic": true, "useGravity": false},
                 {"type": "SphereCollider", "isTrigger": true, "radius": 0.05}, {"type": "ControllerCheck", "otherTag": "LeftTouchRef"}, {"type": "SpriteRenderer"}]},
               {"name": "RightProbe", "position": [0, -50, 0], "components": [{"type": "Rigidbody", "isKinematic": true, "useGravity": false},
                 {"type": "SphereCollider", "isTrigger": true, "radius": 0.05}, {"type": "ControllerCheck", "otherTag": "RightTouchRef"}, {"type": "SpriteRenderer"}]}]},
             {"name": "Spawner", "components": [{"type": "TutorialRingSpawner", "playerHead": {"ref": "Head"},
               "spawnDistances": [0, 30, 30, 30, 30],
               "ringTemplates": [{"asset": "tests/group.json"}, {"asset": "tests/group.json"}, {"asset": "{{secondTemplate}}"},
                                 {"asset": "tests/group.json"}, {"asset": "tests/group.json"}],
               {{report}}}]},
             {{extraObjects}}
             {"name": "Tutorial", "components": [{{controllerJson}}]}]
            """;
        Engine.Scenes.LoadNow(TestEngine.SceneText(scene), "Tutorial");
    }

    /// <summary>The shared references of both controllers, to splice into a controller's entry.</summary>
    public const string Refs = """
        "audioSource": {"ref": "Voice", "component": "AudioSource"},
        "text": {"ref": "Panel/Text", "component": "Text"},
        "warningMessage": {"ref": "Panel", "component": "CanvasGroup"},
        "countingCircle": {"ref": "Panel/Circle", "component": "Image"},
        "refContainer": {"ref": "Targets"},
        "leftController": {"ref": "Probes/LeftProbe", "component": "ControllerCheck"},
        "rightController": {"ref": "Probes/RightProbe", "component": "ControllerCheck"},
        "leftControllerRef": {"ref": "Targets/LeftTarget", "component": "SpriteRenderer"},
        "rightControllerRef": {"ref": "Targets/RightTarget", "component": "SpriteRenderer"},
        "leftHandText": {"ref": "Panel/LeftLabel", "component": "Text"},
        "rightHandText": {"ref": "Panel/RightLabel", "component": "Text"},
        "tRS": {"ref": "Spawner", "component": "TutorialRingSpawner"},
        "ringFailText": "Missed! Try again."
        """;

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public TutorialRingSpawner Spawner => Engine.FindFirst<TutorialRingSpawner>()!;
    /// <summary>
    /// Goes through Object, which also finds inactive objects, so the text can be read while the
    /// panel is hidden. A wrong path throws in First.
    /// </summary>
    public string Text => Object("Panel/Text").GetComponent<Dropzone.Platform.UI.Text>()!.text;
    public float Fill => Object("Panel/Circle").GetComponent<Dropzone.Platform.UI.Image>()!.fillAmount;
    public bool Playing => Engine.Find("Voice")!.GetComponent<AudioSource>()!.isPlaying;
    /// <summary>
    /// Tells which clip the source holds, not whether it is sounding; Playing tells that.
    /// </summary>
    public AudioClip? Clip => Engine.Find("Voice")!.GetComponent<AudioSource>()!.clip;

    public void Frames(int n) => Engine.StepFrames(n, TestEngine.Frame);

    /// <summary>
    /// Rounds up to whole frames, so at least s seconds pass and at most about one frame more.
    /// Checks close to a time limit need that much room.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / TestEngine.Frame));

    /// <summary>Puts a probe on its target (true) or far from it.</summary>
    public void Hand(bool left, bool onTarget)
    {
        // Moves the probe itself in world space, with no tracked hand involved. Off target, the
        // left goes 50 up and the right 50 down, so neither comes near the other's target.
        var target = Object(left ? "Targets/LeftTarget" : "Targets/RightTarget").Transform;
        var probe = Object(left ? "Probes/LeftProbe" : "Probes/RightProbe").Transform;
        probe.Position = onTarget ? target.Position : target.Position + new Vector3(0f, left ? 50f : -50f, 0f);
    }

    /// <summary>An object by its path, active or not.</summary>
    public SceneObject Object(string path) => Engine.AllObjects().First(o => o.Path == path);

    public void Hands(bool onTarget)
    {
        Hand(true, onTarget);
        Hand(false, onTarget);
    }

    public void Triggers(float value)
    {
        Input.SetTrigger(XrNode.LeftHand, value);
        Input.SetTrigger(XrNode.RightHand, value);
    }

    public void Grips(float value)
    {
        Input.SetGrip(XrNode.LeftHand, value);
        Input.SetGrip(XrNode.RightHand, value);
    }

    /// <summary>Completes the current group with every ring hit.</summary>
    public void FinishGroup()
    {
        // The group's JSON gives no ring total, so the holder gets a frame to run before
        // totalRings is read. A group must have been called already, or currentRings is null here.
        Frames(1);
        var holder = Spawner.currentRings!.GetComponent<RingStateHolder2>()!;
        // On the holder these are counts, unlike the spawner's currentRings, which is the group
        // object. With one ring all three become 1: every ring judged and none missed.
        holder.hitRings = holder.currentRings = holder.totalRings;
        // Leaves time for the result to pass from the holder through the spawner to the controller
        // before the test looks at the step.
        Frames(3);
    }
}
