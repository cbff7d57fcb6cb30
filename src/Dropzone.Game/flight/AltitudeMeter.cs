using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Writes the height above the level's ground in feet; thousands of feet once above 1000.</summary>
public sealed class AltitudeMeter : Component
{
    private const float FeetPerUnit = 3.28084f;

    public Text? text;
    public SceneObject? groundLevel;
    public bool debugging;
    public float divider = 2f;
    public float timeInterval;

    /// <summary>Game time of the last update of the text.</summary>
    public double time { get; private set; }

    /// <summary>The height last written, in feet, so a caption can name the unit the text is in.</summary>
    public float feet { get; private set; }

    protected override void OnStart()
    {
        var ground = Engine.FindWithTag("GroundLevel");
        if (ground is not null) groundLevel = ground;
        else debugging = true;
    }

    protected override void OnUpdate()
    {
        if (Time.TimeAsDouble - time < timeInterval) return;
        time = Time.TimeAsDouble;
        feet = HeightInFeet();
        if (text is null) return;
        text.text = Format(feet);
    }

    /// <summary>The read-out for a height in feet.</summary>
    public static string Format(float feet) => InThousands(feet)
        ? NumberFormat.Invariant(MathUtil.Round(feet / 1000f, 2))
        : NumberFormat.Invariant(MathUtil.RoundToInt(feet));

    public static bool InThousands(float feet) => feet > 1000f;

    private float HeightInFeet()
    {
        var y = Transform.Position.Y;
        if (debugging || groundLevel is null) return y * FeetPerUnit;
        return (y - groundLevel.Transform.Position.Y) / divider * FeetPerUnit;
    }
}
