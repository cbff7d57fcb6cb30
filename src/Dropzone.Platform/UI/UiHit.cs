using System.Numerics;

namespace Dropzone.Platform.UI;

/// <summary>A UI graphic met by a ray: the point, its distance along the ray in metres.</summary>
public readonly record struct UiHit(Graphic graphic, Vector3 point, float distance);
