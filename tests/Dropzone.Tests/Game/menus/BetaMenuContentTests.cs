using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.menus;

/// <summary>The real main menu, pressed with the right hand's ray as a player would.</summary>
public class BetaMenuContentTests
{
    [Fact]
    public void Choosing_the_base_jump_brings_up_a_dark_city_without_rings_and_the_settings_open_and_close()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        input.SetPose(XrNode.Head, new Vector3(0f, 1.7f, 0f), Quaternion.Identity);
        e.Settings.SetInt("NotYourFirstTime", 1);
        e.Scenes.LoadNow("BetaMenu");
        e.StepFrames(5);

        Click(e, input, "MenuCanvas/JumpType/BaseJump");
        Assert.Equal(4, e.Settings.GetInt("JumpTypeButton"));
        e.StepFrames(200);
        Assert.Equal(1, e.FindFirst<StateHolder>()!.SceneForSelecting);
        Assert.Equal("DarkCity", e.Find("LevelPanel/LevelName")!.GetComponent<Text>()!.text);
        Assert.Equal("Rings not available in scene", e.Find("LevelPanel/Rings/Caption")!.GetComponent<Text>()!.text);

        Click(e, input, "MenuCanvas/BaseJumpMenu/Level8");
        Assert.Equal(8, e.Settings.GetInt("LastPlayedScene"));
        Click(e, input, "MenuCanvas/Canopy/Advanced");
        Assert.Equal(2, e.FindFirst<GameControls>()!.Difficulty);

        Click(e, input, "WindCanvas/Settings");
        Assert.NotNull(e.Find("SettingsCanvas"));
        Assert.Equal(0f, e.Settings.GetFloat("MasterVolume"));
        Click(e, input, "SettingsCanvas/Close");
        Assert.Null(e.Find("SettingsCanvas"));
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Saying_yes_to_the_first_launch_prompt_calibrates_and_leads_on_to_the_tutorial()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        input.SetPose(XrNode.Head, new Vector3(0f, 1.7f, 0f), Quaternion.Identity);
        e.Scenes.LoadNow("BetaMenu");
        e.StepFrames(5);

        Click(e, input, "FirstLaunch/Yes");
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Calibrations", 2000));
        e.StepFrames(2);
        Assert.Equal(101, e.FindFirst<CalibrationsControl>()!.sceneForLoading);
        Assert.Empty(e.FindAll<AutoCalibration>(includeInactive: true));
    }

    private static void Click(Engine e, ScriptedInput input, string path)
    {
        var target = e.Find(path) ?? throw new InvalidOperationException($"no {path}");
        var hand = e.FindAll<RayInteractor>().Single(r => r.hand == XrNode.RightHand && r.IsActiveAndEnabled).Transform;
        var rig = hand.Parent!;
        var from = e.FindWithTag("MainCamera")!.Transform.Position;
        var look = MathUtil.LookRotation(Vector3.Normalize(target.Transform.Position - from), Vector3.UnitY);
        input.SetPose(XrNode.RightHand, rig.InverseTransformPoint(from), Quaternion.Inverse(rig.Rotation) * look);
        e.StepFrames(2);
        input.Press(XrNode.RightHand, ControllerButton.Grip);
        e.StepFrames(2);
        input.Release(XrNode.RightHand, ControllerButton.Grip);
        e.StepFrames(2);
    }
}
