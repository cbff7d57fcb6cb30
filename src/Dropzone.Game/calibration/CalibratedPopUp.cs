/*
 * Hides a label at start after remembering its colour, then on each ShowCalibratedText call
 * restores that colour and lets a routine hold it and fade it out; without a Text on the same
 * object, calls do nothing.
 */
using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>A calibration notice that shows on request and fades out over a second after a second.</summary>
public sealed class CalibratedPopUp : Component
{
    private const float ShowSeconds = 1f;
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Text? text;
    public Color textColor;

    protected override void OnStart()
    {
        text = GetComponent<Text>();
        if (text is null) return;
        textColor = text.color;
        text.color = Clear;
    }

    public void ShowCalibratedText()
    {
        if (text is null) return;
        text.color = textColor;
        StartRoutine(HideText());
    }

    private IEnumerator HideText()
    {
        yield return Wait.Seconds(ShowSeconds);
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            // The clamp keeps the last blend at the end colour: a t of 1.03 counts as 1, is
            // written, and only then does the routine stop.
            if (text is not null) text.color = Color.Lerp(textColor, Clear, MathF.Min(t, 1f));
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
