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
    public float time { get; private set; }

    protected override void OnStart()
    {
        var ground = Engine.FindWithTag("GroundLevel");
        if (ground is not null) groundLevel = ground;
        else debugging = true;
    }

    protected override void OnUpdate()
    {
        if (Time.Time - time < timeInterval) return;
        time = Time.Time;
        if (text is null) return;
        text.text = Format(HeightInFeet());
    }

    /// <summary>The read-out for a height in feet.</summary>
    public static string Format(float feet) => feet > 1000f
        ? NumberFormat.Invariant(MathUtil.Round(feet / 1000f, 2))
        : NumberFormat.Invariant(MathUtil.RoundToInt(feet));

    private float HeightInFeet()
    {
        var y = Transform.Position.Y;
        if (debugging || groundLevel is null) return y * FeetPerUnit;
        return (y - groundLevel.Transform.Position.Y) / divider * FeetPerUnit;
    }
}
