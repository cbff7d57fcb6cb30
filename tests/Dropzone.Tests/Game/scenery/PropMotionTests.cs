/*
 * Checks props that move by themselves: a plane flying a circle, spinners, an object circling a
 * pole, and a car following waypoints. Each test steps a fixed 0.02 s per frame and compares
 * position or rotation with what rate times game time gives. Route builds the two-waypoint scene
 * used by several of the car tests, and Yaw reads a heading in degrees. Rotations are compared
 * through the absolute quaternion dot product, since a quaternion and its negative mean the same
 * turn.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.scenery;

public class PropMotionTests
{
    private const float Dt = 0.02f;

    private static float Yaw(SceneObject o) => o.Transform.EulerAngles.Y;

    [Fact]
    public void FlyCircle_moves_one_unit_per_physics_step_and_closes_the_circle_in_25_seconds()
    {
        var e = TestEngine.FromScene("""[{"name": "Plane", "components": [{"type": "FlyCircle", "circleRadius": 10}]}]""");
        var plane = e.Find("Plane")!;
        e.StepFrames(1, Dt);
        // one step: 1 unit forward along z, then a turn of 0.02 * 360 / 25 degrees to the right
        Assert.Equal(1f, plane.Transform.Position.Z, 4);
        Assert.Equal(0.288f, Yaw(plane), 3);

        e.StepFrames(49, Dt);
        Assert.Equal(50 * 0.288f, Yaw(plane), 2);

        // Together with the earlier frames this makes 1250 steps, and 1250 * 0.288 = 360 degrees,
        // so the plane is back where it started. The tolerance leaves room for rounding that
        // builds up over that many steps.
        e.StepFrames(1200, Dt);
        Assert.Equal(0f, Vector3.Distance(plane.Transform.Position, Vector3.Zero), 1);
    }

    [Fact]
    public void FlyCircle_stands_still_while_paused()
    {
        var e = TestEngine.FromScene("""[{"name": "Plane", "components": [{"type": "FlyCircle"}]}]""");
        e.Time.TimeScale = 0f;
        e.StepFrames(20, Dt);
        Assert.Equal(Vector3.Zero, e.Find("Plane")!.Transform.Position);
    }

    /// <summary>
    /// The scene sets no rate, so the component's own default is what gets tested. The field name
    /// serves the failure message alone.
    /// </summary>
    [Theory]
    [InlineData("Radar", "rotationRate", 5f, 0, 1, 0)]
    [InlineData("SpinX", "speed", 10f, 1, 0, 0)]
    [InlineData("SpinY", "speed", 10f, 0, 1, 0)]
    [InlineData("SpinZ", "speed", 10f, 0, 0, 1)]
    public void Spinners_turn_at_their_default_rate_per_second_of_game_time(string type, string field, float rate, float ax, float ay, float az)
    {
        var e = TestEngine.FromScene($$"""[{"name": "Prop", "components": [{"type": "{{type}}"}]}]""");
        var prop = e.Find("Prop")!;
        e.StepFrames(50, Dt);
        var expected = MathUtil.AngleAxis(rate, new Vector3(ax, ay, az));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, prop.Transform.Rotation)) > 0.99999f, $"{type}.{field}: {prop.Transform.EulerAngles}");

        // Another 100 frames at half speed add one second of game time to the first, so the total
        // turn is twice the rate.
        e.Time.TimeScale = 0.5f;
        e.StepFrames(100, Dt);
        expected = MathUtil.AngleAxis(2 * rate, new Vector3(ax, ay, az));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, prop.Transform.Rotation)) > 0.99999f, $"{type} at half speed: {prop.Transform.EulerAngles}");
    }

    [Fact]
    public void Radar_turns_about_the_world_up_axis_and_spinners_about_their_own_axes()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Radar", "rotation": [90, 0, 0], "components": [{"type": "Radar", "rotationRate": 90}]},
             {"name": "Spin", "rotation": [90, 0, 0], "components": [{"type": "SpinY", "speed": 90}]}]
            """);
        e.StepFrames(50, Dt);
        var tilted = MathUtil.Euler(90, 0, 0);
        // In a quaternion product the right-hand factor applies first. Turning on the left
        // therefore means a turn about the world axis after the tilt, and turning on the right, as
        // for the spinner below, means a turn about the object's own axis.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.AngleAxis(90, Vector3.UnitY) * tilted, e.Find("Radar")!.Transform.Rotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(tilted * MathUtil.AngleAxis(90, Vector3.UnitY), e.Find("Spin")!.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void RotateAround_circles_the_pole_turning_as_it_goes()
    {
        // The pole stands 3 units higher than the horse. The horse must keep its own height, so
        // the circle is drawn about a vertical line through the pole. At 90 degrees a second, 50
        // frames give a quarter turn.
        var e = TestEngine.FromScene("""
            [{"name": "Pole", "position": [5, 3, 0]},
             {"name": "Horse", "position": [5, 0, 2], "components": [{"type": "RotateAround", "pole": {"ref": "Pole"}, "speed": 90}]}]
            """);
        var horse = e.Find("Horse")!;
        e.StepFrames(50, Dt);
        // a quarter turn to the right takes the forward offset (0, 0, 2) to (2, 0, 0)
        Assert.Equal(7f, horse.Transform.Position.X, 3);
        Assert.Equal(0f, horse.Transform.Position.Y, 3);
        Assert.Equal(0f, horse.Transform.Position.Z, 3);
        Assert.Equal(90f, Yaw(horse), 2);
    }

    /// <summary>
    /// The car starts at the origin with A 10 units straight ahead and B 10 units to the right of
    /// A, so the first leg runs along z and the second roughly along x.
    /// </summary>
    private static Engine Route(string fields, int seed = 12345)
    {
        var e = TestEngine.Create(seed: seed);
        e.Scenes.LoadNow(TestEngine.SceneText($$"""
            [{"name": "A", "position": [0, 0, 10]}, {"name": "B", "position": [10, 0, 10]},
             {"name": "Car", "components": [{"type": "WayPoints", "waypoints": [{"ref": "A"}, {"ref": "B"}], {{fields}}}]}]
            """), "Main");
        return e;
    }

    [Fact]
    public void WayPoints_heads_for_each_waypoint_in_turn_and_wraps_to_the_first()
    {
        var e = Route("\"minDist\": 0.5, \"speed\": 10");
        var car = e.Find("Car")!;
        var route = car.GetComponent<WayPoints>()!;
        // Speed 10 for 0.4 s covers 4 units, so the car is still on its way to A.
        e.StepFrames(20, Dt);
        Assert.Equal(0, route.num);
        Assert.Equal(0f, car.Transform.Position.X, 3);
        Assert.Equal(4f, car.Transform.Position.Z, 3);
        Assert.Equal(0f, Yaw(car), 2);

        // The index moves on as soon as the car is within minDist, and the car covers 0.2 units a
        // step. The distance is therefore checked in the same frame in which the index changes.
        Assert.True(e.StepUntil(() => route.num == 1, 200, Dt));
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(0, 0, 10)) <= 0.5f);
        e.StepFrames(10, Dt);
        // it left A up to half a unit short, so it heads a little left of due right
        Assert.InRange(Yaw(car), 85f, 90f);

        // B is the last entry, so reaching it sends the index back to 0.
        Assert.True(e.StepUntil(() => route.num == 0, 200, Dt));
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(10, 0, 10)) <= 0.5f);
    }

    /// <summary>
    /// Each step covers 3 * 0.02 = 0.06 units, and 10 is not a multiple of that, so the car never
    /// lands exactly on A. After 300 steps, enough for 18 units, it must still be within one step
    /// of A with the index unchanged.
    /// </summary>
    [Fact]
    public void WayPoints_with_zero_min_distance_keeps_stepping_across_a_waypoint_it_overshoots()
    {
        var e = Route("\"minDist\": 0, \"speed\": 3");
        var car = e.Find("Car")!;
        var route = car.GetComponent<WayPoints>()!;
        e.StepFrames(300, Dt);
        Assert.Equal(0, route.num);
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(0, 0, 10)) <= 3 * Dt + 1e-4f);
    }

    [Fact]
    public void WayPoints_with_go_cleared_stops_and_resumes_toward_the_same_waypoint()
    {
        var e = Route("\"minDist\": 0.5, \"speed\": 10");
        var car = e.Find("Car")!;
        var route = car.GetComponent<WayPoints>()!;
        e.StepFrames(10, Dt);
        route.go = false;
        // Taken after 10 frames, 2 units along the way. The same number of frames after resuming
        // must end at 4, which shows that the paused time is not made up in a jump.
        var stopped = car.Transform.Position;
        e.StepFrames(50, Dt);
        Assert.Equal(stopped, car.Transform.Position);
        Assert.Equal(0, route.num);

        route.go = true;
        e.StepFrames(10, Dt);
        Assert.Equal(4f, car.Transform.Position.Z, 3);
    }

    /// <summary>
    /// With one waypoint a random pick has no other choice, so a search that insisted on a
    /// different one would never end. The idle car has no list at all and must neither move nor log
    /// an error.
    /// </summary>
    [Fact]
    public void WayPoints_at_random_with_one_waypoint_keeps_picking_it_and_an_empty_list_stands_still()
    {
        var e = TestEngine.FromScene("""
            [{"name": "A", "position": [0, 0, 1]},
             {"name": "Car", "components": [{"type": "WayPoints", "waypoints": [{"ref": "A"}], "minDist": 0.5, "speed": 10, "rand": true}]},
             {"name": "Idle", "position": [1, 2, 3], "components": [{"type": "WayPoints", "speed": 10}]}]
            """);
        e.StepFrames(100, Dt);
        Assert.Equal(0, e.Find("Car")!.GetComponent<WayPoints>()!.num);
        // The car may be at the edge of the 0.5 radius and then move one more step of 0.2 units,
        // hence the sum.
        Assert.True(Vector3.Distance(e.Find("Car")!.Transform.Position, new Vector3(0, 0, 1)) <= 0.5f + 10 * Dt);
        Assert.Equal(new Vector3(1, 2, 3), e.Find("Idle")!.Transform.Position);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void WayPoints_at_random_visits_every_waypoint()
    {
        var e = TestEngine.FromScene("""
            [{"name": "A", "position": [0, 0, 2]}, {"name": "B", "position": [2, 0, 2]}, {"name": "C", "position": [2, 0, 0]},
             {"name": "Car", "components": [{"type": "WayPoints", "waypoints": [{"ref": "A"}, {"ref": "B"}, {"ref": "C"}], "minDist": 0.3, "speed": 10, "rand": true}]}]
            """);
        var route = e.Find("Car")!.GetComponent<WayPoints>()!;
        var seen = new HashSet<int>();
        // Forty seconds at speed 10 on legs of about 2 to 3 units gives a great many picks, so
        // missing one of the three waypoints by chance is very unlikely.
        for (var i = 0; i < 2000; i++)
        {
            e.Step(Dt);
            seen.Add(route.num);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }
}
