using System.Numerics;

namespace Dropzone.Desktop.Rendering;

/// <summary>Lights and fog of one frame in OpenGL space, as the lit shader takes them.</summary>
internal sealed class FrameLighting
{
    public Vector3 Ambient;
    public Vector3 LightDirection = new(0, -1, 0);
    public Vector3 LightColor;
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[LitShader.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[LitShader.MaxPointLights];
    public readonly float[] PointRanges = new float[LitShader.MaxPointLights];

    /// <summary>0 off, 1 linear, 2 exponential, 3 squared exponential.</summary>
    public int FogMode;
    public Vector3 FogColor;

    /// <summary>Start, end, density.</summary>
    public Vector3 FogParams;
    public Vector3 ViewPosition;

    /// <summary>How much of a colour survives the fog at a distance, as the shader computes it.</summary>
    public float Visibility(float distance) => FogMode switch
    {
        1 => Math.Clamp((FogParams.Y - distance) / MathF.Max(FogParams.Y - FogParams.X, 1e-4f), 0f, 1f),
        2 => MathF.Exp(-FogParams.Z * distance),
        3 => MathF.Exp(-(FogParams.Z * distance) * (FogParams.Z * distance)),
        _ => 1f,
    };
}
