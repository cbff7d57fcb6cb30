/*
 * Runs the UiTestScene from the content folder in a headless engine and works its slider and
 * toggle with a simulated pointer, checking that the toggle also stops the music.
 */
using System.Numerics;
using Dropzone.Platform.Audio;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Platform.UI;

public class UiTestSceneTests
{
    [Fact]
    public void The_ui_test_scene_plays_music_that_its_toggle_switches_and_its_slider_follows_the_pointer()
    {
        var e = TestEngine.FromContent();
        e.Scenes.LoadNow("UiTestScene");
        e.StepFrames(3);
        var music = e.Find("Music")!.GetComponent<AudioSource>()!;
        var slider = e.Find("Canvas/Volume")!.GetComponent<Slider>()!;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);

        // canvas units are 2 mm; the canvas centre is at (0, 1.6, 2)
        void Point(float x, float y, bool pressed)
        {
            e.Ui.SetPointer(0, new Vector3(x * 0.002f, 1.6f + y * 0.002f, 0f), Vector3.UnitZ, pressed);
            e.Step(TestEngine.Frame);
        }
        // Press and release take a frame each; the value is read after the release, so it must
        // also persist.
        Point(100, 20, true);
        Point(100, 20, false);
        Assert.Equal(0.75f, slider.value, 3);

        // Lands at world (-0.3, 1.44), on the toggle; the click completes on the release frame and
        // turns it off.
        Point(-150, -80, true);
        Point(-150, -80, false);
        Assert.False(e.Find("Canvas/MusicToggle")!.GetComponent<Toggle>()!.isOn);
        Assert.False(music.isPlaying);
    }
}
