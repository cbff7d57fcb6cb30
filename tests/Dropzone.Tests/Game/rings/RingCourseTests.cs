/*
 * Tests how RingStateHolder2 and its RingMachine2D rings judge a fall: hits, misses, score,
 * completion and which rings are visible. Each test makes its own RingCourseFixture, and most call
 * JumpAndFall first, because rings start when their container is shown and wait before judging
 * misses. Hits are raised with Pass and take effect at once; misses come from placing the head
 * below a ring and letting time run. Visibility and completion are updated by the holder, so those
 * checks follow at least one more frame.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.rings;

public class RingCourseTests
{
    [Fact]
    public void A_player_pass_hits_once_scores_15_and_plays_one_hit_sound()
    {
        var f = RingCourseFixture.Create();
        f.JumpAndFall();
        f.Pass(0);
        // The second pass reaches a ring that is already hit and hidden, and must change neither
        // the counts nor the score.
        f.Pass(0);

        Assert.False(f.Ring(0).SceneObject.ActiveSelf);
        Assert.False(f.Ring(0).notHit);
        Assert.Equal((1, 1, 0, 15), (f.Holder.hitRings, f.Holder.currentRings, f.Holder.missRings, f.Holder.score));
        // The three hit sources are told apart by object name, and exactly one of them may be
        // playing.
        Assert.Single(new[] { "hit1", "hit2", "hit3" }, f.Playing);
        Assert.False(f.Playing("miss1"));
    }

    [Fact]
    public void A_collider_not_tagged_player_is_logged_and_judges_nothing()
    {
        var f = RingCourseFixture.Create();
        f.JumpAndFall();
        f.Pass(0, f.Stranger);

        Assert.True(f.Ring(0).notHit);
        Assert.Equal(0, f.Holder.currentRings);
        // The ring logs the tag of the collider that entered, and a collider without a tag reads
        // as "Untagged".
        Assert.Contains(f.Engine.Log.Recent, l => l.Message == "Untagged");
    }

    [Fact]
    public void A_ring_hit_ahead_of_its_turn_shows_again_and_counts_no_more()
    {
        var f = RingCourseFixture.Create();
        f.JumpAndFall();
        f.Pass(2);
        // One ring is judged, so the visible window reaches index 1 + 5 = 6 and the holder turns
        // ring 2 back on. Its notHit flag is spent, however, so the second pass scores nothing.
        f.Frames(1);
        Assert.True(f.Ring(2).SceneObject.ActiveSelf);

        f.Pass(2);
        Assert.Equal((1, 1, 15), (f.Holder.hitRings, f.Holder.currentRings, f.Holder.score));
    }

    /// <summary>
    /// With the ring at 900, a head at 899.99 is a miss while 900 and 905 are not. A miss raises
    /// the judged count and plays the miss sound but adds no score.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, true)]
    [InlineData(0f, false)]
    [InlineData(5f, false)]
    public void A_ring_is_missed_only_when_the_head_is_strictly_below_it(float headAboveRing, bool missed)
    {
        var f = RingCourseFixture.Create(rings: 1);
        f.JumpAndFall();
        f.Head.Position = new(0f, RingCourseFixture.FirstRingHeight + headAboveRing, 0f);
        f.Seconds(0.3f);

        Assert.Equal(missed ? 1 : 0, f.Holder.missRings);
        Assert.Equal(missed ? 1 : 0, f.Holder.currentRings);
        Assert.Equal(!missed, f.Ring(0).SceneObject.ActiveSelf);
        Assert.Equal(missed, f.Playing("miss1"));
        Assert.Equal(0, f.Holder.score);
    }

    [Fact]
    public void No_miss_is_judged_before_freefall_has_begun_nor_in_the_rings_first_five_seconds()
    {
        // Repeats the steps of JumpAndFall by hand so that it can stop short of the five-second
        // mark. The head is far below the ring from the start, so nothing but the wait holds the
        // miss back: none at 4.9 seconds, one at 5.2.
        var f = RingCourseFixture.Create(rings: 1);
        f.Frames(1);
        PlaneController.Live(f.Engine)!.Jumped = true;
        f.Head.Position = new(0f, 0f, 0f);
        f.Frames(1);
        f.Freefall.isFreeFallStarted = true;
        f.Seconds(4.9f);
        Assert.Equal(0, f.Holder.missRings);
        Assert.Contains(f.Engine.Log.Recent, l => l.Message == "Waiting for freefall");

        f.Seconds(0.3f);
        Assert.Equal(1, f.Holder.missRings);
        Assert.Contains(f.Engine.Log.Recent, l => l.Message == "Entered DistanceChecker");
    }

    [Fact]
    public void The_course_counts_hits_and_misses_and_completes_when_every_ring_is_judged()
    {
        var f = RingCourseFixture.Create(rings: 3);
        f.JumpAndFall();
        f.Pass(0);
        // The head goes to 900 - 1.5 * 20 = 870, below ring 1 at 880 and above ring 2 at 860. Ring
        // 1 is therefore missed, ring 0 was hit already, and two of three judged is not yet
        // complete.
        f.Head.Position = new(0f, RingCourseFixture.FirstRingHeight - 1.5f * RingCourseFixture.RingGap, 0f);
        f.Seconds(0.3f);
        Assert.False(f.Holder.courseComplete);
        f.Pass(2);
        f.Frames(1);

        var h = f.Holder;
        // Two hits at 15 make 30, and the two hits and one miss add up to the three judged rings.
        Assert.Equal((3, 2, 1, 3, 30), (h.totalRings, h.hitRings, h.missRings, h.currentRings, h.score));
        Assert.Equal(h.currentRings, h.JudgedCount);
        Assert.True(h.courseComplete);
    }

    [Fact]
    public void Five_rings_beyond_the_judged_count_are_shown_and_the_rest_hidden()
    {
        var f = RingCourseFixture.Create(rings: 9);
        f.JumpAndFall();
        // With none judged, indices 0 to 5 show: the ring next in turn and five beyond it. After
        // two hits the window ends at index 7, so the ninth ring stays hidden.
        Assert.Equal(new[] { true, true, true, true, true, true, false, false, false }, f.Shown);

        f.Pass(0);
        f.Pass(1);
        f.Frames(1);
        Assert.Equal(new[] { false, false, true, true, true, true, true, true, false }, f.Shown);
    }

    [Fact]
    public void Before_the_exit_the_first_child_is_hidden_and_shows_once_jumped()
    {
        var f = RingCourseFixture.Create();
        f.Frames(30);
        Assert.False(f.RingsContainer.ActiveSelf);
        // A false notHit does not always mean a hit: it is also the value before the ring has
        // started, which happens once its container is shown.
        Assert.True(f.Ring(0).notHit == false && f.Ring(0).myParent is null, "rings start only when shown");

        PlaneController.Live(f.Engine)!.Jumped = true;
        f.Frames(2);
        Assert.True(f.RingsContainer.ActiveSelf);
        Assert.Same(f.Holder, f.Ring(0).myParent);
        Assert.Same(f.Ring(1).Transform, f.Ring(0).nextRing);
    }

    [Fact]
    public void The_first_ring_is_coloured_green_keeping_its_alpha_and_no_other_ring_is_touched()
    {
        var f = RingCourseFixture.Create();
        f.JumpAndFall();
        // The scene gives the rings white at alpha 0.5, so only the red and blue channels drop to
        // zero here.
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), f.Ring(0).GetComponent<MeshRenderer>()!.material.color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), f.Ring(1).GetComponent<MeshRenderer>()!.material.color);
    }

    [Fact]
    public void Without_rings_wanted_the_course_is_switched_off_and_never_completes()
    {
        var f = RingCourseFixture.Create(spawnRings: false);
        f.JumpAndFall();
        // The jump makes no difference: the whole course object stays off, so no ring is judged.
        Assert.False(f.Holder.SceneObject.ActiveSelf);
        Assert.False(f.Holder.courseComplete);
        Assert.Equal(0, f.Holder.currentRings);
    }

    [Fact]
    public void Without_a_state_holder_the_course_runs_in_debugging_mode()
    {
        var f = RingCourseFixture.Create(spawnRings: null);
        f.JumpAndFall();
        Assert.True(f.Holder.debugging);
        Assert.True(f.Ring(0).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_course_without_rings_completes_in_its_first_update()
    {
        // Zero rings judged out of zero counts as complete, and no jump is needed for it.
        var f = RingCourseFixture.Create(rings: 0);
        f.Frames(1);
        Assert.True(f.Holder.courseComplete);
    }

    [Fact]
    public void The_last_ring_leads_to_the_finish_line_and_a_big_ring_doubles_its_width()
    {
        var f = RingCourseFixture.Create(rings: 2);
        var pad = f.Engine.CreateObject("Pad");
        pad.Tag = RingMachine2D.FinishLineTag;
        // The pad and the ring type are set before the first frame, so both are in place when the
        // rings start. Ring1 is found by its scene path because no frame has run yet.
        f.Engine.Find("Course/Rings/Ring1")!.GetComponent<RingMachine2D>()!.ourRingType = RingMachine2D.ringType.bigRing;
        f.JumpAndFall();
        Assert.Same(pad.Transform, f.Ring(1).nextRing);
        // Width means X and Z; the Y scale stays at 1.
        Assert.Equal(new System.Numerics.Vector3(2f, 1f, 2f), f.Ring(1).Transform.LocalScale);
    }
}
