/*
 * Checks the rig's visible parts by flying real scenes and asking where a world point falls on the
 * screen. Every test starts from Jump, which hands back a player and a jumper already out of the
 * door, and then brings the body to the stage it needs: the ripcord cue, the open canopy or the
 * ending card. PixelOf giving null is read as out of view. Parts are found by their path under the
 * Pilot, so renaming or moving an object in the rig breaks these tests.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;
using Dropzone.Testing;

namespace Dropzone.Tests.Content;

/// <summary>What the jumper sees of the rig in a real level, flown with the desktop keys.</summary>
public class JumperViewTests
{
    [Fact]
    public void The_ripcord_cue_shows_a_marker_in_view_while_the_handle_waits_at_the_hip()
    {
        var (player, jump) = Jump("Stadium_Night");
        var handle = Rig(player, "RipcordAnchor/RipcordHandle/HandleVisual").Object;
        Assert.False(handle.ActiveInHierarchy);

        // The handle is hidden at the exit and appears by itself during the fall, so the test
        // waits for it before it looks for the marker.
        Assert.True(player.Until(() => handle.ActiveInHierarchy, 120), "the handle never showed");
        player.Frames(2);
        var marker = handle.Transform.Find("Marker/Panel")!;
        Assert.NotNull(player.PixelOf(marker.Position));

        Assert.True(jump.PullRipcord(), "R did not open the canopy");
        Assert.False(marker.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Under_the_canopy_the_wing_shows_overhead_its_lines_run_to_the_harness_and_the_toggles_ride_in_the_hands()
    {
        var (player, jump) = Jump("Stadium_Night");
        // The pull is tried only if the fall reached 1,000 m, since && stops at the first failure.
        Assert.True(jump.FallTo(1000f) && jump.PullRipcord(), "no opening at 1,000 m");
        player.Run(3);
        var canopy = player.Engine.FindFirst<CanopyControl>()!;
        var head = Rig(player, "CenterEyeAnchor");

        var readout = Rig(player, "CenterEyeAnchor/CanopyReadout").Object;
        Assert.True(readout.ActiveInHierarchy);
        Assert.NotNull(player.PixelOf(readout.Transform.Position));
        Assert.StartsWith("D: ", canopy.downwardSpeedText!.text);
        Assert.StartsWith("FV: ", canopy.groundEffectText!.text);

        var wind = Rig(player, "Sounds/CanopyWind").Object.GetComponent<AudioSource>()!;
        var speed = canopy.GetComponent<Dropzone.Platform.Physics.Rigidbody>()!.velocity.Length();
        // Pitch follows speed over six, held between 0.7 and 10 and compared to one decimal: 12
        // m/s gives 2, while 3 m/s would give 0.5 and is raised to 0.7.
        Assert.Equal(Math.Clamp(speed / 6f, 0.7f, 10f), wind.pitch, 1);

        // The wing must be out of view when looking ahead and come into view once the head is
        // turned, which shows that it hangs overhead.
        Assert.Null(player.PixelOf(Cell(canopy).Position));
        player.Look(0, -600);
        player.Frames(3);
        Assert.NotNull(player.PixelOf(Cell(canopy).Position));

        var up = canopy.Transform.Up;
        var ropes = canopy.SceneObject.GetComponentsInChildren<RopeLine>();
        Assert.True(ropes.Count >= 10, $"only {ropes.Count} lines");
        foreach (var rope in ropes)
        {
            var line = rope.lineRenderer!;
            // Point 0 is the line's wing end and point 2 its harness end. Measuring from the eyes
            // along the canopy's own up direction keeps the check true while the canopy is tilted.
            var top = line.WorldPosition(0) - head.Position;
            var bottom = line.WorldPosition(2) - head.Position;
            Assert.True(Vector3.Dot(top, up) > 5f, $"{rope.SceneObject.Path} starts {Vector3.Dot(top, up):F1} m above the eyes, not on the wing");
            Assert.True(bottom.Length() < 1f, $"{rope.SceneObject.Path} ends {bottom.Length():F1} m from the eyes, not at the harness");
        }

        var hand = Rig(player, "LeftHand Controller");
        var toggle = canopy.Transform.Find("LeftGlove/Toggle")!;
        Assert.True(Vector3.Distance(toggle.Position, hand.Position) < 0.1f);
        // The resting place is noted before the key is held, so the hand's travel can be told
        // apart from the toggle merely staying close to it.
        var rest = hand.Position;
        player.HoldFor(Key.A, 0.6);
        Assert.True(Vector3.Distance(hand.Position, rest) > 0.3f, "A did not pull the left hand down");
        Assert.True(Vector3.Distance(toggle.Position, hand.Position) < 0.1f, "the left toggle stayed behind its hand");
    }

    [Theory]
    [InlineData("Stadium_Night")]
    [InlineData("Beach")]
    public void The_ending_card_shows_with_the_flight_read_outs_put_away(string scene)
    {
        var (player, jump) = Jump(scene);
        Assert.True(jump.FallTo(1000f) && jump.PullRipcord(), "no opening at 1,000 m");
        // A scene without a target is flown towards the world origin, as any touchdown that brings
        // up the ending will do here.
        Assert.True(jump.FlyTo(jump.Target ?? default) && jump.AwaitEnding(), "the ending menu never showed");
        foreach (var name in new[] { "Altimeter", "CanopyReadout" })
        {
            var hud = Rig(player, "CenterEyeAnchor/" + name);
            Assert.False(hud.Object.ActiveInHierarchy, $"{name} still shows in front of the ending card");
        }
    }

    /// <summary>
    /// Runs one second on board before walking out, and fails here if the exit does, so later
    /// assertions start from a falling body.
    /// </summary>
    private static (Player, Jumper) Jump(string scene)
    {
        var player = ContentEngine.Open(scene);
        var jump = new Jumper(player);
        player.Run(1);
        Assert.True(jump.WalkOut(), "W never took the body out of the door");
        return (player, jump);
    }

    // a part of the jumper's body, whatever the exit made of its place in the scene
    private static Transform Rig(Player player, string path) => player.Engine.FindFirst<Pilot>()!.Transform.Find(path)!;

    // the middle cell of the wing, right overhead
    private static Transform Cell(CanopyControl canopy) => canopy.Transform.Find("Wing/Sail/Cells/Cell3")!;
}
