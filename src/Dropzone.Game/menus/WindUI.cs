using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Wind direction and strength: the compass rose turns with the direction, and both go to the holder every frame.</summary>
public sealed class WindUI : Component
{
    public SceneObject? StateHolder;
    public Slider? directionSlider;
    public Slider? powerSlider;
    public Image? compassRose;

    protected override void OnUpdate()
    {
        var holder = StateHolder?.GetComponent<Dropzone.Game.StateHolder>();
        if (compassRose is not null && directionSlider is not null)
        {
            var rose = compassRose.Transform;
            var euler = rose.LocalEulerAngles;
            rose.LocalEulerAngles = new Vector3(euler.X, euler.Y, directionSlider.value * -360f);
            if (holder is not null) holder.windRotation = rose.LocalEulerAngles;
        }
        if (holder is not null && powerSlider is not null) holder.windPower = powerSlider.value;
    }
}
