namespace Dropzone.Platform.Physics;

/// <summary>The simulation side of a <see cref="Collider"/>.</summary>
internal sealed class ColliderState
{
}
