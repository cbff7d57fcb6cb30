/*
 * Checks the scenery around a jump: a helicopter that climbs after the exit, two kinds of elevator
 * that ring and open, and an endless fall that wraps from the bottom back to the top.
 * ElevatorScene and Fall build the shared scenes, and the tests fill in the component or the start
 * height under test. Time moves by physics steps for the helicopter, by StepUntil for the
 * elevators and by a single frame for the wrap.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Animation;
using Dropzone.Platform.Audio;

namespace Dropzone.Tests.Game.flight;

public class PlatformDressingTests
{

    [Fact]
    public void The_helicopter_waits_for_the_exit_then_climbs_5_units_over_500_physics_steps()
    {
        var e = TestEngine.FromScene("""
            [
              {"name": "Plane", "components": [{"type": "PlaneController", "flyWaitTime": 1000}]},
              {"name": "Heli", "position": [3, 100, -2]},
              {"name": "Climber", "components": [{"type": "HelicopterController", "helicopterTransform": {"ref": "Heli"}}]}
            ]
            """);
        var heli = e.Find("Heli")!.Transform;
        // The plane's long countdown stays far from its end, and Jumped is still false, so these
        // steps must leave the height exactly as it was.
        for (var i = 0; i < 50; i++) e.StepFixed();
        Assert.Equal(100f, heli.Position.Y);

        e.FindFirst<PlaneController>()!.Jumped = true;
        var heights = new List<float> { heli.Position.Y };
        for (var i = 0; i < 520; i++)
        {
            e.StepFixed();
            heights.Add(heli.Position.Y);
        }
        // Each height is paired with the next and only strict rises are counted. 500 rises that
        // add up to 5 units make 0.01 a step.
        var climbingSteps = heights.Zip(heights.Skip(1)).Count(p => p.Second > p.First);
        Assert.Equal(500, climbingSteps);
        Assert.Equal(105f, heli.Position.Y, 2);
        // The 521 heights leave about 20 steps after the climb, and equal values across them show
        // that the helicopter stops instead of creeping on.
        Assert.Equal(heights[^20], heights[^1]);
        Assert.Equal(3f, heli.Position.X);
        Assert.Equal(-2f, heli.Position.Z);
    }

    /// <summary>
    /// Searches all objects by name, so it also reaches those that start inactive, such as City,
    /// Exterior and Hall.
    /// </summary>
    private static SceneObject Named(Engine e, string name) => e.AllObjects().First(o => o.Name == name);

    /// <summary>
    /// The scene carries the props of both elevator kinds; the caller's JSON component decides
    /// which of them are used. It needs the content engine because the ding is a real clip.
    /// </summary>
    private static Engine ElevatorScene(string elevator)
    {
        var e = TestEngine.FromContent();
        e.Scenes.LoadNow(TestEngine.SceneText($$$"""
            [
              {"name": "Ding", "components": [{"type": "AudioSource", "clip": {"asset": "sounds/elevator_ding.wav"}}]},
              {"name": "Car", "components": [{"type": "Animator"}]},
              {"name": "Frame", "components": [{"type": "Animator"}]},
              {"name": "City", "active": false}, {"name": "Exterior", "active": false}, {"name": "Hall", "active": false},
              {"name": "LeftDoor"}, {"name": "RightDoor"},
              {"name": "Elevator", "components": [{{{elevator}}}]}
            ]
            """), "Main");
        return e;
    }

    [Fact]
    public void The_elevator_rings_at_3_s_and_opens_both_animators_at_4_s()
    {
        var e = ElevatorScene("""
            {"type": "Elevator", "dingSound": {"ref": "Ding", "component": "AudioSource"},
             "elevator": {"ref": "Car", "component": "Animator"}, "hallFrame": {"ref": "Frame", "component": "Animator"}}
            """);
        var ding = e.Find("Ding")!.GetComponent<AudioSource>()!;
        var car = e.Find("Car")!.GetComponent<Animator>()!;
        var frame = e.Find("Frame")!.GetComponent<Animator>()!;

        // StepUntil stops in the first frame the sound plays, so the clock then gives the cue time
        // to within a frame or so. The 1000 limits the wait.
        e.StepUntil(() => ding.isPlaying, 1000);
        Assert.InRange(e.Time.Time, 3f, 3.03f);
        Assert.Equal(0, car.GetInteger("doorState"));

        e.StepUntil(() => car.GetInteger("doorState") == 1, 1000);
        Assert.InRange(e.Time.Time, 4f, 4.03f);
        Assert.Equal(1, frame.GetInteger("doorState"));
    }

    [Fact]
    public void The_city_elevator_shows_the_city_at_4_s_and_slides_both_doors_open_in_half_a_second()
    {
        var e = ElevatorScene("""
            {"type": "Elevator_qel3", "dingSound": {"ref": "Ding", "component": "AudioSource"},
             "cityGO": {"ref": "City"}, "exteriorGO": {"ref": "Exterior"}, "hallFrameGO": {"ref": "Hall"},
             "leftDoorTransform": {"ref": "LeftDoor"}, "rightDoorTransform": {"ref": "RightDoor"}}
            """);
        var ding = e.Find("Ding")!.GetComponent<AudioSource>()!;
        var city = Named(e, "City");
        var exterior = Named(e, "Exterior");
        var hall = Named(e, "Hall");
        e.StepUntil(() => ding.isPlaying, 1000);
        Assert.InRange(e.Time.Time, 3f, 3.03f);
        // The ding comes a second before the opening, so the city must still be hidden here.
        Assert.False(city.ActiveSelf);

        e.StepUntil(() => city.ActiveSelf, 1000);
        Assert.InRange(e.Time.Time, 4f, 4.03f);
        Assert.True(exterior.ActiveSelf && hall.ActiveSelf);
        // The frames run past the half-second slide, so the doors are read at rest. They start at
        // local x 0 and part in opposite directions; the travel is under 0.01, hence the
        // comparison to six decimals.
        e.StepFrames(60, TestEngine.Frame);
        Assert.Equal(0.00968f, e.Find("LeftDoor")!.Transform.LocalPosition.X, 6);
        Assert.Equal(-0.00945f, e.Find("RightDoor")!.Transform.LocalPosition.X, 6);
    }

    /// <summary>
    /// World is raised by 10 so that local and world heights differ, and startY is the faller's
    /// local height. The canopy starts off its seat and Ring1 has a child, so the tests can see the
    /// one reset and the other left alone.
    /// </summary>
    private static Engine Fall(float startY) => TestEngine.FromScene($$$"""
        [
          {"name": "World", "position": [0, 10, 0], "children": [
            {"name": "Faller", "position": [5, {{{startY}}}, 7], "components": [
              {"type": "InifiniteFallGenerator", "ringholder": {"ref": "Rings"}, "canopy": {"ref": "World/Faller/Canopy"}}
            ], "children": [{"name": "Canopy", "position": [1, 2, 3]}]}
          ]},
          {"name": "Rings", "children": [
            {"name": "Ring1", "position": [1, -3990, 2], "children": [{"name": "Inner", "position": [0, 5, 0]}]},
            {"name": "Ring2", "position": [4, -4100, -6]}
          ]}
        ]
        """);

    [Theory]
    [InlineData(-4000f, true)]
    [InlineData(-4500f, true)]
    [InlineData(-3999.5f, false)]
    public void The_fall_wraps_in_the_first_frame_at_or_below_the_depth(float startY, bool wraps)
    {
        var e = Fall(startY);
        e.Step(TestEngine.Frame);
        var faller = e.Find("World/Faller")!.Transform;
        Assert.Equal(wraps ? 4000f : startY, faller.LocalPosition.Y);
    }

    [Fact]
    public void The_wrap_keeps_the_rings_at_their_height_relative_to_the_fall_and_reseats_the_canopy()
    {
        var e = Fall(-4000f);
        var faller = e.Find("World/Faller")!.Transform;
        var ring1 = e.Find("Rings/Ring1")!.Transform;
        var ring2 = e.Find("Rings/Ring2")!.Transform;
        var inner = e.Find("Rings/Ring1/Inner")!.Transform;
        // The gaps are in world heights. The faller starts at -4000 + 10 = -3990, so gap1 is 0 and
        // gap2 is -4100 + 3990 = -110. With the faller at 4010 after the wrap, the rings must
        // stand near 4010 and 3900.
        var gap1 = ring1.Position.Y - faller.Position.Y;
        var gap2 = ring2.Position.Y - faller.Position.Y;
        var innerLocal = inner.LocalPosition;

        e.Step(TestEngine.Frame);

        // the parent sits at y 10, so the local x and z take the old world x and z and the rise is 8000 - 10
        Assert.Equal(new Vector3(5f, 4000f, 7f), faller.LocalPosition);
        Assert.Equal(4010f, faller.Position.Y);
        Assert.Equal(gap1, ring1.Position.Y - faller.Position.Y, 1);
        Assert.Equal(gap2, ring2.Position.Y - faller.Position.Y, 1);
        Assert.Equal(new Vector2(1f, 2f), new Vector2(ring1.Position.X, ring1.Position.Z));
        // Inner moves with its parent ring. An unchanged local position shows that the wrap shifts
        // only the rings themselves, as lifting the child too would move it twice.
        Assert.Equal(innerLocal, inner.LocalPosition);
        Assert.Equal(Vector3.Zero, e.Find("World/Faller/Canopy")!.Transform.LocalPosition);
    }
}
