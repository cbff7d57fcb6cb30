/*
 * Feeds one mouse movement to a camera that is a child of the walker and follows the smoothed look
 * over three frames.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.devtools;

public class CharacterLookTests
{
    [Fact]
    public void The_smoothed_mouse_turns_the_character_and_pitches_the_camera()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Walker", "components": [{"type": "CharacterMove"}], "children": [
              {"name": "Eyes", "components": [{"type": "CharacterLook"}]}
            ]}]
            """);
        var input = new ScriptedInput();
        e.Input.Source = input;
        var look = e.FindFirst<CharacterLook>()!;
        var walker = e.Find("Walker")!.Transform;

        // raw "Mouse X" 1 and "Mouse Y" 0.5 (up) for one frame, then still
        input.MoveMouse(new Vector2(10f, -5f));
        var looks = new List<Vector2>();
        for (var i = 0; i < 3; i++)
        {
            e.Step(TestEngine.Frame);
            looks.Add(look.mouseLook);
        }
        // d = axis x 10; smoothV halves toward d each frame: 5, then 2.5, then 1.25
        Assert.Equal(new[] { new Vector2(5f, 2.5f), new Vector2(7.5f, 3.75f), new Vector2(8.75f, 4.375f) }, looks);
        // The total is split: yaw turns the walker and pitch tilts only the camera, locally.
        // Looking up is a negative pitch, so 4.375 reads back as 355.625.
        Assert.Equal(8.75f, walker.EulerAngles.Y, 3);
        Assert.Equal(360f - 4.375f, look.Transform.LocalEulerAngles.X, 3);
        Assert.True(look.Transform.Forward.Y > 0f);
        // The scene sets no character, so the component must have taken its parent object.
        Assert.Same(walker.Object, look.character);
    }
}
