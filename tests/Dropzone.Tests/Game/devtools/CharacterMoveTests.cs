/*
 * Checks the walker's keyboard movement and its hold on the cursor by stepping a one-object scene
 * with scripted keys.
 */
using System.Numerics;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.devtools;

public class CharacterMoveTests
{
    [Theory]
    [InlineData(Key.W, 0f, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f, 0f)]
    [InlineData(Key.Space, 0f, 1f, 0f)]
    public void The_walker_moves_along_its_own_axes_at_its_speed(Key key, float x, float y, float z)
    {
        var e = TestEngine.FromScene("""[{"name": "Walker", "components": [{"type": "CharacterMove", "speed": 10}]}]""");
        var input = new ScriptedInput();
        e.Input.Source = input;
        input.PressKey(key);
        // past the axes' easing, then one frame at full input
        e.StepFrames(30, 0.02f);
        var before = e.Find("Walker")!.Transform.Position;
        e.Step(0.02f);
        var moved = e.Find("Walker")!.Transform.Position - before;
        Assert.True(Vector3.Distance(new Vector3(x, y, z) * 0.2f, moved) < 1e-5f, moved.ToString());
    }

    [Fact]
    public void Escape_frees_the_cursor_the_walker_captured()
    {
        var e = TestEngine.FromScene("""[{"name": "Walker", "components": [{"type": "CharacterMove"}]}]""");
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.Step(TestEngine.Frame);
        // Capture has to be seen first, otherwise the check after Escape would also pass for a
        // cursor that was never locked.
        Assert.True(input.CursorLocked);
        input.PressKey(Key.Escape);
        e.Step(TestEngine.Frame);
        Assert.False(input.CursorLocked);
    }
}
