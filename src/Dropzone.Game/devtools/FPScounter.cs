using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Frame time in milliseconds and frames a second, from a running average of the real frame time.</summary>
public sealed class FPScounter : Component
{
    private const float Smoothing = 0.1f;

    public Text? text;

    public float deltaTime { get; private set; }

    protected override void OnUpdate() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;

    protected override void OnGui(Gui gui)
    {
        if (text is not null) text.text = Format(deltaTime);
    }

    /// <summary>"16.7 ms (60 fps)"; an unmeasured frame time of 0 reads 0 fps.</summary>
    public static string Format(float deltaTime)
    {
        var ms = NumberFormat.Invariant(MathUtil.Round(deltaTime * 1000f, 1), "0.0");
        var fps = deltaTime > 0f ? MathUtil.RoundToInt(1f / deltaTime) : 0;
        return ms + " ms (" + NumberFormat.Invariant(fps) + " fps)";
    }
}
