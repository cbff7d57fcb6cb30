/*
 * Checks a free-flying camera steered by keys and mouse. Camera builds the scene and attaches the
 * input but runs no frame, so a test decides what the first frame sees. Tests then press keys or
 * move the mouse, step at 0.02 s and compare position, angles and speed.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.devtools;

public class CameraNavigationTests
{
    private const float Step = 0.02f;

    private static (Engine, ScriptedInput, CameraNavigation) Camera()
    {
        // The tilted starting rotation makes the levelling visible: identity can be read back only
        // if the component replaces it.
        var e = TestEngine.FromScene("""
            [{"name": "Cam", "rotation": [10, 45, 5], "components": [{"type": "CameraNavigation"}]}]
            """);
        var input = new ScriptedInput();
        e.Input.Source = input;
        return (e, input, e.FindFirst<CameraNavigation>()!);
    }

    /// <summary>
    /// The release gets its own frame, so that a second Tap counts as a new press and not as one
    /// long hold.
    /// </summary>
    private static void Tap(Engine e, ScriptedInput input, Key key)
    {
        input.PressKey(key);
        e.Step(Step);
        input.ReleaseKey(key);
        e.Step(Step);
    }

    [Fact]
    public void It_captures_the_cursor_and_levels_the_camera_to_heading_zero_in_its_first_frame()
    {
        var (e, input, nav) = Camera();
        e.Step(Step);
        Assert.True(input.CursorLocked);
        Assert.Equal(Quaternion.Identity, nav.Transform.Rotation);
    }

    /// <summary>
    /// The speed starts at 5, so two presses of Q give 5 - 3 - 3 = -1 and the value passes below
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(Key.E, 1, 8f)]
    [InlineData(Key.E, 2, 11f)]
    [InlineData(Key.Q, 1, 2f)]
    [InlineData(Key.Q, 2, -1f)]
    public void Each_press_of_E_or_Q_changes_the_speed_by_three_without_bounds(Key key, int presses, float speed)
    {
        var (e, input, nav) = Camera();
        for (var i = 0; i < presses; i++) Tap(e, input, key);
        Assert.Equal(speed, nav.moveSpeed);
    }

    [Fact]
    public void A_negative_speed_moves_backwards_on_forward_input()
    {
        var (e, input, nav) = Camera();
        Tap(e, input, Key.Q);
        Tap(e, input, Key.Q);
        input.PressKey(Key.W);
        e.StepFrames(30, Step);
        // At speed -1, 0.6 s covers at most 0.6; the limit of -0.2 leaves room for the axis easing
        // in.
        Assert.True(nav.Transform.Position.Z < -0.2f);
        Assert.Equal(0f, nav.Transform.Position.X, 4);
    }

    [Fact]
    public void The_mouse_turns_by_speed_times_axis_times_frame_time()
    {
        var (e, input, nav) = Camera();
        // "Mouse X" 1 right and "Mouse Y" 2 up
        input.MoveMouse(new Vector2(10f, -20f));
        e.Step(Step);
        Assert.Equal(2f * 1f * Step, nav.yaw, 5);
        Assert.Equal(-2f * 2f * Step, nav.pitch, 5);
        var euler = nav.Transform.EulerAngles;
        Assert.Equal(0.04f, euler.Y, 3);
        // a negative pitch looks up, read back as just under 360
        Assert.Equal(360f - 0.08f, euler.X, 3);
    }

    [Theory]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    public void Keys_move_along_the_cameras_own_axes(Key key, float x, float z)
    {
        var (e, input, nav) = Camera();
        e.Step(Step);
        // a quarter turn to the right: own forward is world right
        nav.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Ten units of mouse movement make 1 on the axis, so this sends 22500, or 2250 on the
        // axis, and 2 x 2250 x 0.02 = 90 degrees of yaw.
        input.MoveMouse(new Vector2(90f / (2f * Step) * 10f, 0f));
        e.Step(Step);
        Assert.Equal(90f, nav.yaw, 3);
        input.PressKey(key);
        e.StepFrames(30, Step);
        var p = nav.Transform.Position;
        // own right is world -z, own forward world +x
        Assert.Equal(Math.Sign(z), Math.Sign(MathF.Round(p.X, 3)));
        Assert.Equal(-Math.Sign(x), Math.Sign(MathF.Round(p.Z, 3)));
    }
}
