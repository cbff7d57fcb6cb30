using System.Collections;

namespace Dropzone.Platform;

/// <summary>A running routine: a stack of iterators driven by the engine and owned by one component.</summary>
public sealed class Routine
{
    internal enum Phase { Frame, Until, GameTime, RealTime, EndOfFrame, FixedStep, Other }

    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Component Owner { get; }

    /// <summary>The operation name it was started by, if any.</summary>
    public string? Name { get; }

    public bool IsDone { get; internal set; }

    internal Phase WaitPhase { get; set; }
    internal double WaitUntilTime { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine? Awaited { get; set; }
    internal long ResumableFrame { get; set; }
}
