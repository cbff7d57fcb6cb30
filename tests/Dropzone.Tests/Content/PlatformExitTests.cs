using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Testing;

namespace Dropzone.Tests.Content;

/// <summary>
/// The jump platforms are solid: walked about with the desktop keys, the body leaves the cabin, the basket or the
/// roof only through its way out (the opened door, the open side, the gate, the plank), and never from inside.
/// </summary>
public class PlatformExitTests
{
    private const double Patience = 20;

    [Theory]
    // the aircraft: out through the door once it has opened (6.5 s), nowhere else
    [InlineData("Stadium_Night", JumpType.Airplane, "W", 6.5, "JumpVehicle/Airplane", 1.2, 1.2)]
    [InlineData("Stadium_Night", JumpType.Airplane, "S", -1, "", 0, 0)]
    [InlineData("Stadium_Night", JumpType.Airplane, "A", -1, "", 0, 0)]
    [InlineData("Stadium_Night", JumpType.Airplane, "D", -1, "", 0, 0)]
    [InlineData("Stadium_Night", JumpType.Airplane, "A2 W", -1, "", 0, 0)]
    // the helicopter's open side and the balloon's gate
    [InlineData("Beach", JumpType.Helicopter, "W", 0, "JumpVehicle/Helicopter", 1.3, 2)]
    [InlineData("Beach", JumpType.Helicopter, "S", -1, "", 0, 0)]
    [InlineData("Beach", JumpType.Helicopter, "A", -1, "", 0, 0)]
    [InlineData("Beach", JumpType.Balloon, "W", 0, "JumpVehicle/Balloon", 1.1, 0.5)]
    [InlineData("Beach", JumpType.Balloon, "D", -1, "", 0, 0)]
    [InlineData("Beach", JumpType.Balloon, "S", -1, "", 0, 0)]
    // the roof: out of the elevator once its doors open (4 s), across the deck and off the plank's end
    [InlineData("DarkCity", JumpType.BaseJump, "W", 4, "BaseBuilding", 16, 1.1)]
    [InlineData("DarkCity", JumpType.BaseJump, "S", -1, "", 0, 0)]
    [InlineData("DarkCity", JumpType.BaseJump, "P6 W1 A", -1, "", 0, 0)]
    [InlineData("DarkCity", JumpType.BaseJump, "P6 W2 D", -1, "", 0, 0)]
    [InlineData("LibertyIsland", JumpType.BaseJump, "P6 W3.5 D", -1, "", 0, 0)]
    // stepping off the plank's side is leaving the roof's edge
    [InlineData("DarkCity", JumpType.BaseJump, "P6 W4 D", 4, "BaseBuilding", 13, 1.1)]
    public void The_body_leaves_the_platform_only_by_its_way_out(string scene, JumpType type, string walk, double notBefore,
        string frame, float outX, float halfWidth)
    {
        var settings = SettingsStore.InMemory();
        SettingKeys.JumpTypeButton.Write(settings, (int)type);
        var player = ContentEngine.Open(scene, settings);
        var jump = new Jumper(player);
        player.Until(() => jump.Pilot is { grounded: true }, 1);
        var pilot = jump.Pilot!;
        var start = player.Time;

        var steps = walk.Split(' ');
        for (var i = 0; i < steps.Length && pilot.grounded; i++)
        {
            var step = steps[i];
            var seconds = step.Length > 1 ? double.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture) : Patience;
            if (step[0] == 'P')
            {
                player.Run(seconds);
                continue;
            }
            var key = Enum.Parse<Key>(step[..1]);
            player.Hold(key);
            player.Until(() => !pilot.grounded, seconds);
            player.Release(key);
        }

        var at = pilot.Transform.Position;
        if (notBefore < 0)
        {
            Assert.True(pilot.grounded, $"{scene} {type}: walking {walk} took the body out at {at}");
            return;
        }
        Assert.False(pilot.grounded, $"{scene} {type}: walking {walk} never took the body out; it stands at {at}");
        Assert.True(player.Time - start >= notBefore, $"{scene} {type}: out after {player.Time - start:F1} s, before the way opened");
        // where it left, in the platform's own frame (its way out faces +x)
        var local = player.Engine.Find(frame)!.Transform.InverseTransformPoint(at);
        Assert.True(local.X >= outX && MathF.Abs(local.Z) <= halfWidth + 0.35f,
            $"{scene} {type}: left at {local}, not through the way out (x past {outX}, |z| within {halfWidth})");
    }
}
