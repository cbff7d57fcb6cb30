using System.Numerics;

namespace Dropzone.Desktop.Rendering;

/// <summary>What a material sets in the surface shader; equal states need no second upload.</summary>
internal readonly record struct SurfaceState(Vector4 Color, Vector3 Emission, Vector4 TexTransform);
