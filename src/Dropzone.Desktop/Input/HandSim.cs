using System.Numerics;

namespace Dropzone.Desktop.Input;

/// <summary>One simulated hand's running state: the intents in progress and the direct-mode adjustment.</summary>
internal sealed class HandSim
{
    /// <summary>Roll intent, 0 (level) to 1 (fully rolled).</summary>
    public float Roll { get; set; }

    /// <summary>Toggle pull, 0 (rest) to 1 (full travel).</summary>
    public float Pull { get; set; }

    /// <summary>Direct-mode offset in the heading frame, kept until reset or a phase change.</summary>
    public Vector3 DirectOffset { get; set; }
    public float DirectRoll { get; set; }

    public void Reset()
    {
        Roll = Pull = DirectRoll = 0f;
        DirectOffset = Vector3.Zero;
    }
}
