using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Marks the balloon platform, which the ending menu finds and hides.</summary>
public class BalloonTag : Component
{
}
