/*
 * Plays the opening of the freefall tutorial on the real content, with scripted head and hand
 * poses. The poses are in place before the scene loads. StartJump moves tutorialIndex from -1 to 0
 * at once; after that it advances while frames are stepped, so the later checks follow runs of
 * frames.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.tutorials;

public class TutorialSceneTests
{
    private static void Hands(ScriptedInput input, float x, float z)
    {
        input.SetPose(XrNode.LeftHand, new Vector3(-x, 1.6f, z));
        input.SetPose(XrNode.RightHand, new Vector3(x, 1.6f, z));
    }

    [Fact]
    public void In_the_tutorial_scene_the_exit_starts_the_freefall_steps_and_the_desktop_hand_poses_pass_them()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        input.SetPose(XrNode.Head, new Vector3(0f, 1.7f, 0f));
        Hands(input, 0.45f, 0.1f);
        e.Scenes.LoadNow("BetaTutorialFF");
        e.StepFrames(10, TestEngine.Frame);
        var tutorial = e.FindFirst<TutorialControllerFreefall>()!;
        Assert.Equal(-1, tutorial.tutorialIndex);
        Assert.True(e.FindFirst<Freefall>()!.isTutorialScene);

        e.FindFirst<Pilot>()!.StartJump();
        Assert.True(tutorial.JumpedOff);
        Assert.Equal(0, tutorial.tutorialIndex);
        // Dividing by the frame length turns seconds into a frame count. Step 0 ends within these
        // 8 s with the hands still at z 0.1.
        e.StepFrames((int)(8f / TestEngine.Frame), TestEngine.Frame);
        Assert.Equal(1, tutorial.tutorialIndex);

        // the rest pose does not reach the forward targets; the hands drawn back (W) do
        e.StepFrames((int)(5f / TestEngine.Frame), TestEngine.Frame);
        Assert.Equal(1, tutorial.tutorialIndex);
        Hands(input, 0.45f, -0.25f);
        e.StepFrames((int)(2.5f / TestEngine.Frame), TestEngine.Frame);
        Assert.Equal(2, tutorial.tutorialIndex);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
