/*
 * Builds a complete falling-course scene from generated JSON and gives tests short ways to drive
 * and read it. Create loads the level without stepping it; a test then usually calls JumpAndFall
 * to reach the state where rings can be judged, and either moves Head or calls Pass. Objects are
 * looked up in the engine at each access, so the properties reflect the scene as it stands at that
 * moment.
 */
using System.Globalization;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.rings;

/// <summary>
/// A level with a ring course: rings stacked downward from 900 every 20, a head at 1000, a freefall component, the
/// aircraft, the hit and miss sounds and a "Player" collider to fly through the rings by hand.
/// </summary>
internal sealed class RingCourseFixture
{
    /// <summary>
    /// Ring i sits at 900 - 20 * i, so ring 2 is at 860. The head starts at 1000, above the first
    /// ring, and no ring is missed until a test lowers it.
    /// </summary>
    public const float FirstRingHeight = 900f;
    public const float RingGap = 20f;

    private RingCourseFixture(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    /// <summary>
    /// Inactive objects are included because the course switches its own object off when no rings
    /// are wanted, and tests still need to read it then.
    /// </summary>
    public RingStateHolder2 Holder => Engine.FindFirst<RingStateHolder2>(includeInactive: true)!;
    public Transform Head => Engine.FindWithTag("MainCamera")!.Transform;
    public Collider Player => Engine.Find("Body")!.GetComponent<Collider>()!;
    public Collider Stranger => Engine.Find("Stranger")!.GetComponent<Collider>()!;
    public Freefall Freefall => Engine.FindFirst<Freefall>()!;
    public SceneObject RingsContainer => Holder.Transform.GetChild(0).Object;

    /// <summary>
    /// A null spawnRings leaves the StateHolder object out of the scene altogether, which is a
    /// different case from one present with the flag false.
    /// </summary>
    public static RingCourseFixture Create(int rings = 3, bool? spawnRings = true)
    {
        var engine = TestEngine.Create(contentRoot: TestEngine.ContentRoot);
        var state = spawnRings is { } wanted
            ? $$"""{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder", "spawnRings": {{(wanted ? "true" : "false")}}}]},"""
            : "";
        // The height is formatted with the invariant culture, since a decimal comma would break
        // the JSON.
        var ringObjects = string.Join(",", Enumerable.Range(0, rings).Select(i => $$"""
            {"name": "Ring{{i}}", "position": [0, {{(FirstRingHeight - i * RingGap).ToString(CultureInfo.InvariantCulture)}}, 0], "components": [
              {"type": "BoxCollider", "isTrigger": true, "size": [4, 0.5, 4]},
              {"type": "MeshRenderer", "sharedMaterials": [{"color": [1, 1, 1, 0.5]}]},
              {"type": "RingMachine2D"}]}
            """));
        // Body and Stranger stand 500 to either side of rings 4 wide, so they touch none by
        // themselves and trigger events come from Pass. Body carries the Player tag and Stranger
        // has none.
        var objects = $$$"""
        [{{{state}}}
         {"name": "Plane", "components": [{"type": "PlaneController", "flyWaitTime": 100000}]},
         {"name": "Fall", "components": [{"type": "Freefall"}]},
         {"name": "Head", "tag": "MainCamera", "position": [0, 1000, 0]},
         {"name": "Body", "tag": "Player", "position": [500, 0, 0], "components": [{"type": "SphereCollider", "isTrigger": true}]},
         {"name": "Stranger", "position": [-500, 0, 0], "components": [{"type": "SphereCollider", "isTrigger": true}]},
         {"name": "hit1", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/ring_hit.wav"}}]},
         {"name": "hit2", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/ring_hit.wav"}}]},
         {"name": "hit3", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/ring_hit.wav"}}]},
         {"name": "miss1", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/ring_miss.wav"}}]},
         {"name": "Course", "tag": "RingHolder", "components": [{"type": "RingStateHolder2"}],
          "children": [{"name": "Rings", "children": [{{{ringObjects}}}]}]}]
        """;
        engine.Scenes.LoadNow(TestEngine.SceneText(objects), "Level");
        return new RingCourseFixture(engine);
    }

    public RingMachine2D Ring(int i) => Holder.rings[i];

    public void Frames(int n) => Engine.StepFrames(n, TestEngine.Frame);

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / TestEngine.Frame));

    /// <summary>The exit, then past the rings' wait for the freefall component, with freefall begun.</summary>
    public void JumpAndFall()
    {
        // The order matters: a first frame runs before the plane is looked up, the next shows the
        // rings and lets them start, and only then does freefall begin. The 5.1 seconds carry the
        // rings past the five in which they judge no miss.
        Frames(1);
        PlaneController.Live(Engine)!.Jumped = true;
        Frames(1);
        Freefall.isFreeFallStarted = true;
        Seconds(5.1f);
    }

    /// <summary>
    /// Raises the trigger event directly on the ring, without moving a body or asking physics, so a
    /// ring that is already hidden can be passed again.
    /// </summary>
    public void Pass(int ring, Collider? who = null) => Ring(ring).RaiseTriggerEnter(who ?? Player);

    public bool Playing(string soundObject) => Engine.Find(soundObject)!.GetComponent<AudioSource>()!.isPlaying;

    /// <summary>
    /// Reads each ring's own active flag, in course order, so a hidden container above the rings
    /// does not change the answer.
    /// </summary>
    public bool[] Shown => Holder.rings.Select(r => r.SceneObject.ActiveSelf).ToArray();
}
