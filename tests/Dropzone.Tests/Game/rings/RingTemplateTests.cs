/*
 * Tests the shipped ring templates as they are, in one level that also holds a state holder, a
 * plane, a head and a landing pad. Level only loads the scene; each test steps it, sets Jumped on
 * the plane by hand and steps again, since the rings appear only after the exit. Two courses are
 * present, so tests tell them apart: the level's rings by their RingRandomizer and the other by
 * the name RingCourse.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.rings;

public class RingTemplateTests
{
    private static Engine Level()
    {
        var e = TestEngine.FromContent();
        // The override points the pad's LandingProtocols at the holder of LevelRings, which
        // decides the course that receives the landing score.
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder", "spawnRings": true}]},
             {"name": "Plane", "components": [{"type": "PlaneController", "flyWaitTime": 100000}]},
             {"name": "Head", "tag": "MainCamera", "position": [0, 3000, 0]},
             {"template": "templates/level_rings.json", "position": [0, 2500, 0]},
             {"template": "templates/ring_course.json", "position": [300, 2000, 0]},
             {"template": "templates/landing_pad.json", "overrides": {"": {"LandingProtocols": {"holder": {"ref": "LevelRings", "component": "RingStateHolder2"}}}}}]
            """), "Level");
        return e;
    }

    [Fact]
    public void The_ring_templates_build_and_run_without_a_warning_and_keep_one_whoosh_holder()
    {
        var e = Level();
        // Frames run on both sides of the jump, so that warnings from loading, from starting and
        // from the shown rings would all reach the log.
        e.StepFrames(30);
        PlaneController.Live(e)!.Jumped = true;
        e.StepFrames(30);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level is LogLevel.Error or LogLevel.Warning);

        // Inactive objects are searched too, so a second manager that was merely hidden would also
        // fail the test.
        var manager = Assert.Single(e.FindAll<TutorialAudioManager>(includeInactive: true));
        Assert.Same(e.KeptScene, manager.SceneObject.Scene);
        Assert.Null(manager.Transform.Parent);
        Assert.Equal(3, manager.WooshSounds!.Count(s => s is { clip: not null }));
        var course = e.FindAll<RingStateHolder2>(includeInactive: true).Single(h => h.Name == "RingCourse");
        Assert.Equal(4, course.totalRings);
        // The fourth and last ring is a big one, with X and Z doubled and Y kept.
        Assert.Equal(new Vector3(2f, 1f, 2f), course.rings[3].Transform.LocalScale);
    }

    [Fact]
    public void Level_rings_fall_away_below_the_group_lie_flat_scatter_across_the_fall_and_show_at_the_exit()
    {
        var e = Level();
        e.StepFrames(60);
        var group = e.FindFirst<RingRandomizer>()!;
        var holder = group.GetComponent<RingStateHolder2>()!;
        Assert.Equal(7, holder.totalRings);
        // The container is still hidden here, yet the rings below are already scattered, so the
        // scatter goes by each ring's own active flag and not by its parent's.
        Assert.False(holder.Transform.GetChild(0).Object.ActiveSelf);

        for (var i = 0; i < holder.rings.Length; i++)
        {
            var ring = holder.rings[i].Transform;
            // The first ring is 100 below the group at 2500 and each next one 150 lower: ring 0 at
            // 2400, ring 6 at 1500.
            Assert.Equal(2500f - 100f - 150f * i, ring.Position.Y, 2);
            // A dot product above 0.999 allows a tilt of roughly 2.5 degrees.
            Assert.True(Vector3.Dot(ring.Up, Vector3.UnitY) > 0.999f);
            var offset = ring.Position - group.Transform.Position;
            Assert.InRange(MathF.Abs(offset.X), 0f, 12f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, 12f);
            // A ring exactly on the group's axis would mean that the scatter has not run.
            Assert.True(offset.X != 0f || offset.Z != 0f);
        }

        PlaneController.Live(e)!.Jumped = true;
        e.StepFrames(2);
        Assert.True(holder.Transform.GetChild(0).Object.ActiveSelf);
        // Six of the seven show: the ring next in turn and five beyond it. The check covers the
        // hierarchy, so the container has to be on as well.
        Assert.Equal(6, holder.rings.Count(r => r.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_pad_is_the_courses_finish_line_and_scores_into_the_level_course()
    {
        var e = Level();
        e.StepFrames(2);
        // The jump is needed because a ring starts, and looks up its next ring, only once it is
        // shown.
        PlaneController.Live(e)!.Jumped = true;
        e.StepFrames(2);
        var holder = e.FindFirst<RingRandomizer>()!.GetComponent<RingStateHolder2>()!;
        var course = e.FindAll<RingStateHolder2>().Single(h => h.Name == "RingCourse");
        var pad = e.FindWithTag(RingMachine2D.FinishLineTag)!;
        // The last ring has no ring after it, so it leads to the object with the finish line tag.
        Assert.Same(pad.Transform, course.rings[^1].nextRing);

        var pilot = e.CreateObject("Pilot");
        pilot.Transform.Position = new Vector3(0f, 1.7f, 2f);
        // The landing is raised by hand with the pilot close to the pad's centre, 2 away along z.
        // The 50 points must arrive at the level's holder, as the override asks.
        pad.GetComponent<LandingProtocols>()!.RaiseTriggerEnter(pilot.AddComponent<SphereCollider>());
        Assert.Equal(50, holder.score);
    }
}
