using Dropzone.Desktop.Input;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Desktop;

/// <summary>The desktop rig's simulator fed from a hand-written snapshot instead of a window.</summary>
public sealed class RigSource : IInputSource
{
    public RigSimulator Simulator { get; } = new();
    public RigSnapshot Snapshot { get; } = new();
    public RigPhase Phase { get; set; } = RigPhase.Platform;

    public void Poll(InputState state, float realDelta)
    {
        Simulator.Step(Snapshot, Phase, realDelta, state);
        // movement lasts one frame, as a window reports it
        Snapshot.MouseDelta = default;
        Snapshot.MouseWheel = 0;
    }

    public void ApplyCursorLock(bool locked) { }

    public void Haptic(XrNode hand, float amplitude, float duration) { }
}
