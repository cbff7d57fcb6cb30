using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Kept for scenes that still carry it; it does nothing.</summary>
public sealed class TestCompression : Component
{
}
