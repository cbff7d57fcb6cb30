using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Testing;

namespace Dropzone.Tests.Content;

/// <summary>What the real levels do around a jump played at the desktop: the helicopter's climb, the spin after
/// the keys are let go, the canopy's low-altitude warnings, a landing on a roof or on the stadium's roads.</summary>
public class JumpContentTests
{
    private static (Player Player, Jumper Jump) Open(string scene, JumpType type, bool aad = true)
    {
        var settings = SettingsStore.InMemory();
        SettingKeys.JumpTypeButton.Write(settings, (int)type);
        SettingKeys.AAD.Write(settings, aad);
        var player = ContentEngine.Open(scene, settings);
        return (player, new Jumper(player));
    }

    [Fact]
    public void The_helicopter_climbs_its_five_units_before_the_carrier_goes()
    {
        var (player, jump) = Open("Beach", JumpType.Helicopter);
        player.Step();
        var heli = player.Engine.Find("JumpVehicle/Helicopter")!;
        Assert.True(jump.WalkOut(), "never left the helicopter");
        var from = heli.Transform.Position.Y;
        var carrier = heli.Transform.Parent!.Object;
        // the carrier flies on its own path meanwhile; the climb is what the helicopter adds above it
        var carrierFrom = carrier.Transform.Position.Y;
        player.Run(10.5);
        Assert.True(heli.ActiveInHierarchy, "the carrier went before the climb was over");
        var climbed = heli.Transform.Position.Y - from - (carrier.Transform.Position.Y - carrierFrom);
        // 500 steps of 1 cm, each rounded to what a float holds 5 km up
        Assert.InRange(climbed, 4.8f, 5.2f);
        player.Run(1);
        Assert.False(heli.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Key.Q)]
    [InlineData(Key.E)]
    public void A_spin_stops_once_the_hand_is_rolled_back(Key roll)
    {
        var (player, jump) = Open("Stadium_Night", JumpType.Airplane);
        Assert.True(jump.WalkOut());
        player.Run(3);
        var body = jump.Pilot!.GetComponent<Rigidbody>()!;
        player.HoldFor(roll, 2);
        var spun = Vector3Y(body);
        Assert.True(MathF.Abs(spun) > 0.5f, $"rolling {roll} spun the body at only {spun} rad/s");
        player.Run(8);
        var after = Vector3Y(body);
        Assert.True(MathF.Abs(after) < 0.01f, $"8 s after {roll} was let go the body still turns at {after * 180f / MathF.PI} deg/s");
        Assert.False(MathF.Sign(after) == -MathF.Sign(spun) && MathF.Abs(after) > 0.001f, "the spin turned the other way");
    }

    [Theory]
    [InlineData("DarkCity", JumpType.BaseJump)]
    [InlineData("Stadium_Night", JumpType.Airplane)]
    public void The_canopy_warnings_sound_during_the_descent_each_below_its_height_above_the_ground(string scene, JumpType type)
    {
        var (player, jump) = Open(scene, type);
        var beeps = player.Engine.FindFirst<AltitudeBeeps>()!;
        player.Run(3);
        Assert.False(beeps.beep1Played || beeps.beep2Played || beeps.beep3Played, "a warning sounded on board");
        Assert.True(jump.WalkOut());
        var heard = new Dictionary<int, float>();
        player.Stepped += () =>
        {
            var canopy = jump.Pilot!.canopy!.Transform.Position.Y;
            foreach (var (n, played) in new[] { (1, beeps.beep1Played), (2, beeps.beep2Played), (3, beeps.beep3Played) })
                if (played && !heard.ContainsKey(n)) heard[n] = canopy;
        };
        Assert.True(player.Until(() => jump.Landing is { landed: true } || jump.EndingShown, 600), "never came down");
        Assert.Equal(new[] { 1, 2, 3 }, heard.Keys.Order());
        Assert.True(heard[1] < 274f && heard[2] < 183f && heard[3] < 91f && heard[3] > 80f,
            $"warnings at {string.Join(", ", heard.Select(h => $"{h.Key}: {h.Value:F0} m"))}");
    }

    [Fact]
    public void A_canopy_flown_onto_a_roof_lands_there_and_the_jump_ends_on_the_roof()
    {
        var (player, jump) = Open("DarkCity", JumpType.BaseJump, aad: false);
        player.Step();
        var tower = player.Engine.Find("BaseBuilding")!.Transform.Position;
        // a city roof well under the jump tower's, far enough off for the canopy to come down to it
        float Off(Vector3 p) => Vector2.Distance(new(p.X, p.Z), new(tower.X, tower.Z));
        var roof = player.Engine.FindAll<BoxCollider>()
            .Where(c => c.SceneObject.Name == "Surface" && c.Transform.Parent?.Object.Name == "Body")
            .Select(c => c.Transform.Position)
            .Where(p => p.Y is > 30f and < 80f && Off(p) > 120f)
            .OrderBy(Off)
            .First();
        Assert.True(jump.WalkOut());
        Assert.True(jump.FallTo(tower.Y - 30f));
        Assert.True(jump.PullRipcord());
        Assert.True(jump.FlyTo(roof, seconds: 300), "no touchdown");
        Assert.True(jump.AwaitEnding(), "no ending on the roof");
        var body = jump.Pilot!.Transform.Position;
        Assert.True(MathF.Abs(body.Y - roof.Y) < 0.5f, $"came down at {body}, not on the roof at {roof}");
        Assert.False(player.Engine.FindFirst<LandingAudioDecider>()!.crashed, "a gentle roof landing judged a crash");
    }

    // the lit roads stand proud of the ground, the avenues 4.5 m: what a body comes down on over one is its top
    [Fact]
    public void Every_stadium_road_has_ground_on_its_top()
    {
        var (player, _) = Open("Stadium_Night", JumpType.Airplane);
        player.Step();
        var roads = player.Engine.Find("StadiumScenery/Streets")!.Transform.Children.ToList();
        Assert.True(roads.Count > 100, $"{roads.Count} roads");
        var missing = new List<string>();
        foreach (var road in roads)
        {
            var top = road.Position.Y + road.LocalScale.Y / 2f;
            var first = player.Engine.Physics.RaycastAll(road.Position with { Y = top + 50f }, -Vector3.UnitY, 100f)
                .Where(h => !h.collider.isTrigger)
                .OrderBy(h => h.distance)
                .FirstOrDefault();
            // a block standing on the road there is what the body meets, and its roof is ground of its own
            if (first.collider is not null && first.point.Y > top + 0.05f) continue;
            if (first.collider is not { } c || !c.CompareTag("ground") || first.point.Y < top - 0.05f)
                missing.Add($"{road.Object.Name} (top {top}): {first.collider?.SceneObject.Path ?? "nothing"} at {first.point.Y}");
        }
        Assert.True(missing.Count == 0, "a body over these roads comes down on something else:\n" + string.Join("\n", missing));
    }

    private static float Vector3Y(Rigidbody body) => body.angularVelocity.Y;
}
