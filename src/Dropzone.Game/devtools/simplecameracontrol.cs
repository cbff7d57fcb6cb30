using Dropzone.Platform;

namespace Dropzone.Game;

// scene data names it in lower case
#pragma warning disable CS8981
/// <summary>Kept for scenes that still carry it; it does nothing.</summary>
public sealed class simplecameracontrol : Component
{
}
#pragma warning restore CS8981
