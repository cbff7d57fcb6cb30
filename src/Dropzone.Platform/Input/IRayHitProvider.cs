using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>Something an interface ray can hit (the UI's canvases); registered with the input system.</summary>
public interface IRayHitProvider
{
    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>, world space.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out SceneObject? target);
}
