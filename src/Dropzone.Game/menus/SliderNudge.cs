using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Moves a slider by a step; the menu's hold-to-repeat arrow buttons call it.</summary>
public sealed class SliderNudge : Component
{
    public Slider? slider;

    public void Nudge(float step)
    {
        if (slider is not null) slider.value += step;
    }
}
