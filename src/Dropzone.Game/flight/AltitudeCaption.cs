using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Names the unit of the altimeter's reading: thousands of feet up high, plain feet near the ground.</summary>
public sealed class AltitudeCaption : Component
{
    public AltitudeMeter? meter;
    public Text? text;
    public string thousands = "ALT  x1000 ft";
    public string plainFeet = "ALT  ft";

    protected override void OnUpdate()
    {
        if (meter is null || text is null) return;
        var caption = AltitudeMeter.InThousands(meter.feet) ? thousands : plainFeet;
        if (text.text != caption) text.text = caption;
    }
}
