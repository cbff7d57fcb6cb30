/*
 * Drives two trigger-based scenery objects: a crusher that reloads the scene when the player
 * enters it, and a statue that may play a sound when the pilot passes. The crusher tests move
 * bodies into a real trigger volume and step frames, so physics raises the entry and the engine
 * runs the delay. The statue tests raise the entry directly and compare the outcome with a random
 * source given the same seed. Crusher and Statue build the scenes, MoveInto moves a body in or
 * out, and Lines counts exact log messages.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.scenery;

public class HazardTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The trigger is a box of size 2 around z = 10, and both bodies start well outside it. They
    /// differ in the Player tag, which is what the crusher is tested to react to.
    /// </summary>
    private const string CrusherScene = """
        [{"name": "visionblockersphere", "components": [{"type": "MeshFilter", "primitive": "Sphere"},
            {"type": "MeshRenderer", "sharedMaterial": {"name": "Blocker", "color": [0, 0, 0, 0]}}]},
         {"name": "Crusher", "position": [0, 0, 10], "components": [{"type": "BoxCollider", "isTrigger": true, "size": [2, 2, 2]},
            {"type": "AudioSource"}, {"type": "Crusha", "crushedsfx": {"ref": "Crusher", "component": "AudioSource"}}]},
         {"name": "Body", "tag": "Player", "components": [{"type": "Rigidbody", "isKinematic": true}, {"type": "SphereCollider"}]},
         {"name": "Stranger", "position": [0, 0, -10], "components": [{"type": "Rigidbody", "isKinematic": true}, {"type": "SphereCollider"}]}]
        """;

    private static (Engine e, Func<int> loads) Crusher()
    {
        var e = TestEngine.Create();
        // the reload reads the scene file again
        e.Content.AddText("scenes/Main.json", TestEngine.SceneText(CrusherScene));
        e.Scenes.LoadNow("Main");
        var loads = 0;
        // Subscribed after the first load, so the counter starts at zero and counts reloads alone.
        // It is handed back as a function because a plain int would be a copy taken before any
        // reload.
        e.Scenes.SceneLoaded += (_, _) => loads++;
        // Ten seconds of silence, longer than the two-second wait, so the clip can't run out while
        // a test is still asking whether it plays.
        e.Find("Crusher")!.GetComponent<AudioSource>()!.clip = new AudioClip("crush", new float[44100 * 10], 1, 44100);
        e.StepFrames(2, Dt);
        return (e, () => loads);
    }

    /// <summary>
    /// Puts the body at the trigger's centre or far from everything else, then steps frames so that
    /// physics notices the change. Without those steps no entry would be raised.
    /// </summary>
    private static void MoveInto(Engine e, string name, bool inside)
    {
        e.Find(name)!.Transform.Position = inside ? new Vector3(0, 0, 10) : new Vector3(0, 0, -20);
        e.StepFrames(2, Dt);
    }

    private static int Lines(Engine e, string text) => e.Log.Recent.Count(l => l.Message == text);

    [Fact]
    public void Player_hitting_the_crusher_plays_the_sound_turns_the_view_red_and_reloads_after_two_seconds()
    {
        var (e, loads) = Crusher();
        var blocker = e.Find("visionblockersphere")!.GetComponent<MeshRenderer>()!;
        var shared = blocker.sharedMaterial!;
        var crusher = e.Find("Crusher")!.GetComponent<Crusha>()!;
        // The scene JSON sets no visionSphere, so the crusher must have found the renderer by
        // itself.
        Assert.Same(blocker, crusher.visionSphere);

        MoveInto(e, "Body", inside: true);
        Assert.True(crusher.played);
        Assert.True(e.Find("Crusher")!.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(new Color(1, 0, 0, 1), blocker.material.color);
        Assert.NotSame(shared, blocker.sharedMaterial);
        Assert.Equal(1, Lines(e, "HIT THE PLAYER"));
        Assert.Equal(1, Lines(e, "In the reset"));

        // Counting the two frames in MoveInto, 92 frames make 1.84 s, just short of the two-second
        // wait. Another 15 bring it to 2.14 s.
        e.StepFrames(90, Dt);
        Assert.Equal(0, loads());
        e.StepFrames(15, Dt);
        Assert.Equal(1, loads());
        // The reload replaces the scene's objects, so the crusher has to be looked up again. The
        // new one must start unplayed.
        var fresh = e.Find("Crusher")!.GetComponent<Crusha>()!;
        Assert.NotSame(crusher, fresh);
        Assert.False(fresh.played);
    }

    [Fact]
    public void Second_player_entry_during_the_wait_neither_replays_nor_reloads_twice()
    {
        var (e, loads) = Crusher();
        MoveInto(e, "Body", inside: true);
        var sound = e.Find("Crusher")!.GetComponent<AudioSource>()!;
        // Silenced by hand, so that a sound playing after the second entry could only be a replay.
        sound.Stop();
        MoveInto(e, "Body", inside: false);
        MoveInto(e, "Body", inside: true);

        Assert.False(sound.isPlaying);
        Assert.Equal(1, Lines(e, "HIT THE PLAYER"));
        // Five seconds, enough for a second wait to run out if the second entry had started one.
        e.StepFrames(250, Dt);
        Assert.Equal(1, loads());
    }

    /// <summary>
    /// Game time stands still at scale 0, yet the reload comes after the same number of frames as
    /// in the unpaused test, so the wait must run on real time. The scale has to return to one, or
    /// the reloaded scene would start frozen.
    /// </summary>
    [Fact]
    public void Hit_just_before_a_pause_reloads_two_real_seconds_later_with_the_time_scale_back_at_one()
    {
        var (e, loads) = Crusher();
        MoveInto(e, "Body", inside: true);
        e.Time.TimeScale = 0f;

        e.StepFrames(90, Dt);
        Assert.Equal(0, loads());
        e.StepFrames(15, Dt);
        Assert.Equal(1, loads());
        Assert.Equal(1f, e.Time.TimeScale);
    }

    [Fact]
    public void Entry_by_an_object_with_another_tag_is_ignored_and_leaves_the_crusher_armed()
    {
        var (e, loads) = Crusher();
        MoveInto(e, "Stranger", inside: true);
        var crusher = e.Find("Crusher")!.GetComponent<Crusha>()!;
        Assert.False(crusher.played);
        Assert.Equal(0, Lines(e, "HIT THE PLAYER"));

        // The stranger's entry must not use up the crusher's single shot, so the player's entry
        // after it still has to count.
        MoveInto(e, "Body", inside: true);
        Assert.True(crusher.played);
        e.StepFrames(110, Dt);
        Assert.Equal(1, loads());
    }

    [Fact]
    public void Crusher_without_a_vision_blocker_still_logs_and_reloads()
    {
        var (e, loads) = Crusher();
        e.Find("visionblockersphere")!.SetActive(false);
        var crusher = e.Find("Crusher")!.GetComponent<Crusha>()!;
        // The crusher already holds the renderer after the frames stepped in Crusher, so hiding
        // the object is not enough and the reference is cleared too.
        crusher.visionSphere = null;

        MoveInto(e, "Body", inside: true);
        Assert.Equal(1, Lines(e, "HIT THE PLAYER"));
        e.StepFrames(110, Dt);
        Assert.Equal(1, loads());
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Builds a new engine for the given seed and returns the statue with both colliders. No frame
    /// is stepped, since the tests raise the trigger themselves.
    /// </summary>
    private static (Engine e, StatueCheck statue, Collider pilot, Collider other) Statue(int seed)
    {
        var e = TestEngine.Create(seed: seed);
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "Pilot", "components": [{"type": "SphereCollider"}]},
             {"name": "Bird", "components": [{"type": "SphereCollider"}]},
             {"name": "Statue", "components": [{"type": "BoxCollider", "isTrigger": true}, {"type": "AudioSource"},
                {"type": "StatueCheck", "pilotCollider": {"ref": "Pilot"}, "statueThere": {"ref": "Statue", "component": "AudioSource"}}]}]
            """), "Main");
        e.Find("Statue")!.GetComponent<AudioSource>()!.clip = new AudioClip("statue", new float[44100], 1, 44100);
        return (e, e.Find("Statue")!.GetComponent<StatueCheck>()!, e.Find("Pilot")!.GetComponent<Collider>()!, e.Find("Bird")!.GetComponent<Collider>()!);
    }

    [Fact]
    public void Statue_plays_exactly_when_the_seeded_roll_is_three_about_one_load_in_four_and_only_on_the_first_pass()
    {
        var plays = 0;
        for (var seed = 1; seed <= 400; seed++)
        {
            var (_, statue, pilot, _) = Statue(seed);
            var sound = statue.statueThere!;
            statue.RaiseTriggerEnter(pilot);
            // Range(0, 4) yields 0 to 3, so one value in four plays. The comparison holds as long
            // as the statue's roll is the first draw from the engine's seeded source; another draw
            // before it would shift the result.
            var expected = new RandomSource(seed).Range(0, 4) == 3;
            Assert.Equal(expected, sound.isPlaying);
            if (sound.isPlaying) plays++;

            // Stopped first, so that the second pass starting the sound again would be visible.
            sound.Stop();
            statue.RaiseTriggerEnter(pilot);
            Assert.False(sound.isPlaying);
        }
        // One in four of 400 seeds is about 100, with 30 allowed either way.
        Assert.InRange(plays, 70, 130);
    }

    [Fact]
    public void Another_collider_entering_the_statue_neither_plays_nor_spends_the_roll()
    {
        // seed chosen so that the first roll plays
        var seed = Enumerable.Range(1, 100).First(s => new RandomSource(s).Range(0, 4) == 3);
        // With a seed that is known to play, silence after the other collider can't be put down to
        // an unlucky roll.
        var (_, statue, pilot, other) = Statue(seed);
        statue.RaiseTriggerEnter(other);
        Assert.False(statue.played);
        Assert.False(statue.statueThere!.isPlaying);

        statue.RaiseTriggerEnter(pilot);
        Assert.True(statue.played);
        Assert.True(statue.statueThere!.isPlaying);
    }
}
