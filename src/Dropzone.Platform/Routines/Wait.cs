namespace Dropzone.Platform;

/// <summary>
/// What a routine yields to suspend itself. Yielding null waits for the next frame; yielding another
/// iterator runs it to its end first; yielding a <see cref="Routine"/> waits for that routine.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Real seconds: runs out at time scale 0 too.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes right after the next physics step.</summary>
    public static readonly Wait FixedStep = new FixedStepWait();

    internal sealed class GameSeconds(float seconds) : Wait { public float Duration { get; } = seconds; }
    internal sealed class RealSecondsWait(float seconds) : Wait { public float Duration { get; } = seconds; }
    internal sealed class UntilWait(Func<bool> condition) : Wait { public Func<bool> Condition { get; } = condition; }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class FixedStepWait : Wait { }
}
