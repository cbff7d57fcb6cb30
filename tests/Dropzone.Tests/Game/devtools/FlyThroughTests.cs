/*
 * Flies a FlyThrough camera with scripted keys and mouse, and checks the goal it heads for
 * (newPos, newRot, rotationX, rotationY) separately from the transform that trails behind it.
 * Camera builds a scene with one object, plugs in the scripted input and takes one step, so the
 * component has already run when a test gets it. The tests then set input, step the engine and
 * compare. Order matters: held keys ramp up and die away over several steps, so a test must let
 * them settle before it measures.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.devtools;

public class FlyThroughTests
{
    /// <summary>
    /// In the held-key test one engine step of this length must move the goal by one physics step's
    /// amount, so the expected 2 and 10 are per step.
    /// </summary>
    private const float Step = 0.02f;

    private static (Engine, ScriptedInput, FlyThrough) Camera(string rotation = "[0, 0, 0]")
    {
        var e = TestEngine.FromScene($$"""
            [{"name": "Cam", "position": [0, 5, 0], "rotation": {{rotation}}, "components": [{"type": "FlyThrough"}]}]
            """);
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.Step(Step);
        return (e, input, e.FindFirst<FlyThrough>()!);
    }

    /// <summary>
    /// Shift multiplies the move by five (2 becomes 10), on the vertical axis too, and opposite
    /// keys cancel to zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0f, 2f)]
    [InlineData(new[] { Key.S }, 0f, 0f, -2f)]
    [InlineData(new[] { Key.D }, 2f, 0f, 0f)]
    [InlineData(new[] { Key.A }, -2f, 0f, 0f)]
    [InlineData(new[] { Key.E }, 0f, 2f, 0f)]
    [InlineData(new[] { Key.Q }, 0f, -2f, 0f)]
    [InlineData(new[] { Key.E, Key.Q }, 0f, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.LeftShift }, 0f, 0f, 10f)]
    [InlineData(new[] { Key.E, Key.LeftShift }, 0f, 10f, 0f)]
    public void Held_keys_move_the_goal_a_fixed_amount_each_physics_step(Key[] keys, float x, float y, float z)
    {
        var (e, input, fly) = Camera();
        foreach (var k in keys) input.PressKey(k);
        // the keyboard axes ease in over a third of a second
        e.StepFrames(25, Step);
        // Taken after 25 × 0.02 = 0.5 s, when the axes are at full deflection. Measured earlier,
        // the move would be a fraction of the expected value.
        var before = fly.newPos;
        e.Step(Step);
        var moved = fly.newPos - before;
        Assert.Equal(x, moved.X, 3);
        Assert.Equal(y, moved.Y, 3);
        Assert.Equal(z, moved.Z, 3);
    }

    [Fact]
    public void The_camera_eases_a_tenth_of_the_way_to_its_goal_and_settles_there()
    {
        var (e, input, fly) = Camera();
        input.PressKey(Key.W);
        e.StepFrames(40, Step);
        input.ReleaseKey(Key.W);
        // Half a second without the key lets the axis fall back to zero. The goal must stand still
        // here, or the ratio below would be taken against a moving target.
        e.StepFrames(25, Step);
        var goal = fly.newPos;
        Assert.True(goal.Z > 10f);
        var before = fly.Transform.Position;
        e.Step(Step);
        // Distance covered in one step over the distance that was left before it, so 0.1 means a
        // tenth of the remaining gap and not a fixed speed.
        Assert.Equal(0.1f, Vector3.Distance(before, fly.Transform.Position) / Vector3.Distance(before, goal), 3);
        // Each step leaves 0.9 of the gap, and 0.9 to the 150th is about 0.00000014, far inside
        // the tolerance below.
        e.StepFrames(150, Step);
        Assert.Equal(goal, fly.newPos);
        Assert.True(Vector3.Distance(goal, fly.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_mouse_turns_the_view_only_while_the_right_button_is_held()
    {
        var (e, input, fly) = Camera();
        // "Mouse X" 1 and "Mouse Y" 1 (up) for one step
        input.MoveMouse(new Vector2(10f, -10f));
        e.Step(Step);
        Assert.Equal((0f, 0f), (fly.rotationX, fly.rotationY));

        input.SetMouseButton(1, true);
        input.MoveMouse(new Vector2(10f, -10f));
        e.Step(Step);
        Assert.Equal(4f, fly.rotationX, 4);
        Assert.Equal(4f, fly.rotationY, 4);

        // Each step adds 4 degrees, so 30 steps would take the pitch from 4 to 124. The exact 90
        // shows that it is clamped. The horizontal part is 0, so the yaw stays at the 4 degrees
        // already turned.
        for (var i = 0; i < 30; i++)
        {
            input.MoveMouse(new Vector2(0f, -10f));
            e.Step(Step);
        }
        Assert.Equal(90f, fly.rotationY);
        // The rotation fields are only the goal. The transform needs these steps to catch up
        // before its forward direction can be checked.
        e.StepFrames(100, Step);
        // mouse up looks up, and the view has turned right
        Assert.True(fly.Transform.Forward.Y > 0.99f);
        Assert.Equal(4f, MathUtil.ToEuler(fly.newRot).Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, -30f)]
    [InlineData(-10f, 10f)]
    public void The_start_pitch_is_read_so_that_looking_up_is_positive(float eulerX, float rotationY)
    {
        // The pitch changes sign on the way in: an Euler X of 30 looks down and reads as -30. An X
        // of -10 must read as 10, not as -350, which negating an angle given as 350 would produce.
        var (_, _, fly) = Camera($"[{eulerX}, 45, 0]");
        Assert.Equal(45f, fly.rotationX, 3);
        Assert.Equal(rotationY, fly.rotationY, 3);
    }
}
