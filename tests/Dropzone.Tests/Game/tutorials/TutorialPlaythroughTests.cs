using System.Numerics;
using Dropzone.Desktop.Input;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.tutorials;

/// <summary>
/// The tutorial scene played from the cabin to the main menu through the desktop rig's keys, as a newcomer
/// reading the instructions would: once doing everything asked, once missing a ring and never pulling.
/// </summary>
public class TutorialPlaythroughTests
{
    // 4,000 ft, where the freefall's last step says to pull, and 1,000 ft, where the landing rings are called
    private const float PullHeight = 1219f;
    private const float LandingCallHeight = 305f;

    [Fact]
    public void A_newcomer_who_follows_every_instruction_passes_every_step_of_both_tutorials_and_is_back_in_the_main_menu()
    {
        var s = new TutorialStudent();
        var p = s.Player;
        var j = s.Jumper;
        s.Run(1);
        Assert.True(s.Engine.Find("JumpVehicle/Airplane") is { ActiveInHierarchy: true }, "no aircraft to start in");
        Assert.Contains("walk out of it: hold W", s.Instruction);
        Assert.False(s.Freefall!.progBar!.ActiveInHierarchy, "the progress circle shows in the cabin");

        Assert.True(s.LeaveTheAircraft(), "W never took the body out of the door");
        // hands level at their rest: the first step passes as they are
        Assert.True(s.FreefallAt(1), "the hands at rest never passed the first freefall step");
        p.Hold(Key.W);
        Assert.True(s.FreefallAt(2), "holding W never passed the fly-forward step");
        p.Release(Key.W);
        Assert.True(s.Until(() => s.Instruction.StartsWith("Press T"), 30), $"no call for the rings; the text says '{s.Instruction}'");
        // look down, as the text says, call them and steer through them
        p.Look(0f, 150f);
        Assert.True(s.FlyTheRings(Key.T), "T called no rings, or they were never all judged");
        Assert.True(s.FreefallAt(3), "the first ring group did not pass its step");
        Assert.True(s.ListenToTheInstruction());
        Assert.True(s.FlyTheRings(Key.T), "the timed course was not called, or never all judged");
        Assert.True(s.FreefallAt(4), "the timed ring course did not pass its step");
        Assert.Contains("press R", s.Instruction);

        Assert.True(j.FallTo(PullHeight), "no fall to 4,000 ft");
        Assert.True(j.PullRipcord(), "R did not open the canopy");
        Assert.False(s.Freefall!.text!.SceneObject.ActiveInHierarchy, "the freefall's panel stays up under the canopy");

        Assert.True(s.CanopyAt(0), "the canopy tutorial never started");
        p.Hold(Key.T);
        Assert.True(s.CanopyAt(1), "holding both toggles up never passed the first canopy step");
        p.Release(Key.T);
        Assert.True(s.ListenToTheInstruction());
        // flown hands off: the rings lie along the canopy's glide
        p.Tap(Key.G, Key.H);
        Assert.True(s.CanopyAt(2), "the canopy rings never finished");
        p.Hold(Key.T, Key.A);
        Assert.True(s.CanopyAt(3), "the left pull never passed the turn-left step");
        p.Release(Key.A).Hold(Key.D);
        Assert.True(s.CanopyAt(4), "the right pull never passed the turn-right step");
        p.Release(Key.D, Key.T).Hold(Key.S);
        Assert.True(s.CanopyAt(5), "the flare never passed its step");
        p.Release(Key.S);

        Assert.True(s.Until(() => j.HeightAboveSurface() <= LandingCallHeight, 900), "no descent to 1,000 ft");
        p.Tap(Key.G, Key.H);
        Assert.True(s.Until(() => s.Spawner?.CurrentHolder is { } h && h.SceneObject.Name == TutorialController.LandingGroupName, 5),
            "G and H called no landing rings");
        var pad = s.Spawner!.currentRings!.Transform.Find("LandingPad")!;
        s.Run(1);
        Assert.Equal(0f, pad.Position.Y, 1);
        Assert.True(j.FlyTo(pad.Position), $"no touchdown: body at {j.Pilot!.Transform.Position}");
        var offPad = Vector3.Distance(j.Pilot!.Transform.Position with { Y = 0f }, pad.Position with { Y = 0f });
        Assert.True(offPad < 17f, $"the landing rings led {offPad:F0} m past the pad");

        // the goodbye shows from the touchdown until the scene fades out, and nothing covers it
        Assert.True(s.CanopyAt(6, 5), "the touchdown did not bring the goodbye");
        var goodbye = s.Canopy!.tutorialSteps[^1].items[0];
        var from = p.Time;
        // once the body rests the canopy has landed: the hands' marks go, the goodbye stays
        var canopy = s.Canopy!.canopyControl!;
        Assert.True(s.Until(() => canopy.landed, 5), "the canopy never landed in the tutorial scene");
        s.Run(0.1);
        Assert.False(s.Canopy!.refContainer!.ActiveInHierarchy, "the hands' marks stay on the ground");
        Assert.False(s.Canopy!.warningMessage!.SceneObject.ActiveInHierarchy, "the toggles' reminder stays on the ground");
        Assert.Equal(goodbye.tutorialText, s.Instruction);
        Assert.True(s.Until(() => s.Instruction != goodbye.tutorialText || !s.InTutorialScene || j.EndingShown, 30));
        Assert.True(p.Time - from >= goodbye.audio!.length, $"the goodbye showed {p.Time - from:F1} s of its {goodbye.audio.length:F1} s");
        Assert.False(j.EndingShown, "the ending menu came up over the goodbye");
        Assert.True(s.Until(() => s.Engine.Scenes.ActiveScene.Name == "BetaMenu", 30), "the tutorial never returned to the main menu");

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, s.FreefallSteps);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, s.CanopySteps);
        Assert.Empty(s.Unreadable);
        Assert.Equal(4, s.Groups.Count);
        // flown as told, the groups are passed ring by ring: straight down in the freefall, along the glide under the canopy
        Assert.All(s.Groups, g => Assert.True(g.Misses <= 1, $"{g.Group}: {g.Hits} hit, {g.Misses} missed"));
        Assert.DoesNotContain(s.Engine.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_newcomer_who_misses_a_ring_and_never_pulls_crashes_and_still_reaches_the_main_menu()
    {
        // no automatic opening; and a BASE jump chosen in the menu still starts the tutorial in the aircraft
        var settings = SettingsStore.InMemory();
        SettingKeys.AAD.Write(settings, false);
        SettingKeys.JumpTypeButton.Write(settings, (int)JumpType.BaseJump);
        var s = new TutorialStudent(settings);
        var p = s.Player;
        var j = s.Jumper;
        s.Run(1);
        Assert.True(s.Engine.Find("JumpVehicle/Airplane") is { ActiveInHierarchy: true }, "no aircraft to start in");

        Assert.True(s.LeaveTheAircraft(), "W never took the body out of the door");
        Assert.True(s.FreefallAt(1));
        p.Hold(Key.W);
        Assert.True(s.FreefallAt(2));
        p.Release(Key.W);
        Assert.True(s.Until(() => s.Instruction.StartsWith("Press T"), 30));
        // called, then flown off to the side: the rings further down are missed
        p.Tap(Key.T).Hold(Key.D);
        Assert.True(s.FreefallAt(3), "a group with a missed ring never let the tutorial go on");
        p.Release(Key.D);
        Assert.True(s.Groups[0].Misses >= 1, $"no ring missed: {s.Groups[0]}");

        // the timed course flown, then no pull at all
        Assert.True(s.ListenToTheInstruction());
        Assert.True(s.FlyTheRings(Key.T));
        Assert.True(s.FreefallAt(4));
        Assert.True(s.Until(() => j.EndingShown, 240), $"no ending after falling into the ground: body at {j.Pilot?.Transform.Position}");
        Assert.False(j.Pilot!.canopyDeployed);
        Assert.Equal(RigPhase.Menu, p.Phase);
        Assert.Equal("", s.Instruction);

        Assert.True(p.Click("EndingMenu/Canvas/MainMenu"), "no main-menu button to click");
        Assert.True(s.Until(() => s.Engine.Scenes.ActiveScene.Name == "BetaMenu", 30), "the main menu never opened");
        Assert.DoesNotContain(s.Engine.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
