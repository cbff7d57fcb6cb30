/*
 * Tests the two ways a ring makes a sound when the player flies through it. RingAudio asks the
 * engine's one TutorialAudioManager for a whoosh, and the manager is created on demand if the
 * scene has none; ringAudioTrigger puts its own clip on an AudioSource shared by its group. Level
 * loads a scene and steps one frame, after which the tests raise the trigger events by hand.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.rings;

public class RingSoundTests
{
    private static Engine Level(string objects)
    {
        var e = TestEngine.Create(contentRoot: TestEngine.ContentRoot);
        e.Scenes.LoadNow(TestEngine.SceneText(objects), "Level");
        e.Step(TestEngine.Frame);
        return e;
    }

    private static AudioSource Source(Engine e, string path) => e.Find(path)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Two array elements without the brackets, so that a test can place them alone or after other
    /// objects in its scene text.
    /// </summary>
    private const string Ring = """
        {"name": "Ring", "components": [{"type": "BoxCollider", "isTrigger": true}, {"type": "RingAudio"}]},
        {"name": "Body", "tag": "Player", "components": [{"type": "SphereCollider", "isTrigger": true}]}
        """;

    [Fact]
    public void The_first_manager_wins_and_later_ones_remove_their_object()
    {
        var e = Level("""
            [{"name": "First", "components": [{"type": "TutorialAudioManager"}]},
             {"name": "Second", "components": [{"type": "TutorialAudioManager"}]}]
            """);
        Assert.Equal("First", TutorialAudioManager.For(e).Name);
        Assert.Null(e.Find("Second"));
        // The winning manager is moved out of the level into the engine's kept scene, and the
        // later one takes its whole object with it, not just the component.
        Assert.Same(e.KeptScene, e.Find("First")!.Scene);
    }

    [Fact]
    public void With_a_single_whoosh_every_ring_passage_plays_it()
    {
        // The list has a single entry, so whichever way the manager picks a whoosh, the source
        // that must play is known.
        var e = Level($$$"""
            [{"name": "Whooshes", "components": [{"type": "TutorialAudioManager", "WooshSounds": [{"ref": "Whooshes/W", "component": "AudioSource"}]}],
              "children": [{"name": "W", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/ring_whoosh1.wav"}}]}]},
             {{{Ring}}}]
            """);
        e.Find("Ring")!.GetComponent<RingAudio>()!.RaiseTriggerEnter(e.Find("Body")!.GetComponent<Collider>()!);
        Assert.True(Source(e, "Whooshes/W").isPlaying);
    }

    [Fact]
    public void Asked_for_with_none_around_a_kept_manager_without_whooshes_is_created()
    {
        // Nothing asks for a manager before the ring is passed, so the trigger event is what
        // creates it.
        var e = Level($"[{Ring}]");
        e.Find("Ring")!.GetComponent<RingAudio>()!.RaiseTriggerEnter(e.Find("Body")!.GetComponent<Collider>()!);

        var created = e.Find(TutorialAudioManager.CreatedName);
        Assert.NotNull(created);
        Assert.Same(e.KeptScene, created.Scene);
        // The new manager has an empty list, not a null one, so the passage is silent but does not
        // fail.
        Assert.Empty(created.GetComponent<TutorialAudioManager>()!.WooshSounds!);
        // A later request returns the same instance and does not create another.
        Assert.Same(created.GetComponent<TutorialAudioManager>(), TutorialAudioManager.For(e));
    }

    /// <summary>
    /// T1 and T2 name no source of their own. The audiosourceRef on Group, two levels above them,
    /// supplies the one they share.
    /// </summary>
    private const string Triggers = """
        [{"name": "Group", "components": [{"type": "AudioSource"}, {"type": "audiosourceRef", "source": {"ref": "Group", "component": "AudioSource"}}],
          "children": [{"name": "Gate", "children": [
            {"name": "T1", "components": [{"type": "BoxCollider", "isTrigger": true}, {"type": "ringAudioTrigger", "clip": {"asset": "sounds/voice/cp_left.wav"}}]},
            {"name": "T2", "components": [{"type": "BoxCollider", "isTrigger": true}, {"type": "ringAudioTrigger", "clip": {"asset": "sounds/voice/cp_right.wav"}}]}]}]},
         {"name": "Body", "tag": "Player", "components": [{"type": "SphereCollider", "isTrigger": true}]},
         {"name": "Crate", "components": [{"type": "SphereCollider", "isTrigger": true}]}]
        """;

    [Fact]
    public void A_second_trigger_replaces_the_first_clip_on_the_shared_source()
    {
        var e = Level(Triggers);
        var body = e.Find("Body")!.GetComponent<Collider>()!;
        var t2 = e.Find("Group/Gate/T2")!.GetComponent<ringAudioTrigger>()!;
        e.Find("Group/Gate/T1")!.GetComponent<ringAudioTrigger>()!.RaiseTriggerEnter(body);
        // The frame between the two events gives the first clip time to play, so the sample
        // position of 0 checked below means that the second clip starts from its beginning.
        e.Step(TestEngine.Frame);
        t2.RaiseTriggerEnter(body);

        var shared = Source(e, "Group");
        // T2 holds the group's source although the scene never assigned one to it.
        Assert.Same(shared, t2.source);
        Assert.Same(t2.clip, shared.clip);
        Assert.True(shared.isPlaying);
        Assert.Equal(0, shared.timeSamples);
    }

    [Fact]
    public void Another_collider_only_writes_the_first_log_line()
    {
        var e = Level(Triggers);
        e.Find("Group/Gate/T1")!.GetComponent<ringAudioTrigger>()!.RaiseTriggerEnter(e.Find("Crate")!.GetComponent<Collider>()!);
        // The first line is logged before the tag is looked at and the second after it has
        // matched, so the untagged Crate gets the first alone and no sound starts.
        Assert.Contains(e.Log.Recent, l => l.Message == "It's triggering at least");
        Assert.DoesNotContain(e.Log.Recent, l => l.Message == "shoulda fired");
        Assert.False(Source(e, "Group").isPlaying);
    }
}
