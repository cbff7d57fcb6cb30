using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// Lights and fog of one frame in OpenGL space, as the shaders take them: ambient, the strongest directional
/// light, the point lights nearest the eye and the fog.
/// </summary>
internal sealed class FrameLighting
{
    public Vector3 Ambient;
    public Vector3 LightDirection = new(0, -1, 0);
    public Vector3 LightColor;
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[LitShader.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[LitShader.MaxPointLights];
    public readonly float[] PointRanges = new float[LitShader.MaxPointLights];

    /// <summary>The kept point lights' positions in our world axes, to tell which surfaces they reach.</summary>
    public readonly Vector3[] PointWorldPositions = new Vector3[LitShader.MaxPointLights];

    /// <summary>0 off, 1 linear, 2 exponential, 3 squared exponential.</summary>
    public int FogMode;
    public Vector3 FogColor;

    /// <summary>Linear fog's scale and offset on distance (visible = distance * scale + offset), and the exponential kinds' density.</summary>
    public Vector3 FogParams;
    public Vector3 ViewPosition;

    private readonly Light?[] _nearest = new Light?[LitShader.MaxPointLights];
    private readonly float[] _nearestDistance = new float[LitShader.MaxPointLights];

    /// <summary>How much of a colour survives the fog at a distance, as the shaders compute it.</summary>
    public float Visibility(float distance) => FogMode switch
    {
        1 => Math.Clamp(distance * FogParams.X + FogParams.Y, 0f, 1f),
        2 => MathF.Exp(-FogParams.Z * distance),
        3 => MathF.Exp(-(FogParams.Z * distance) * (FogParams.Z * distance)),
        _ => 1f,
    };

    /// <summary>
    /// The kind of fog to shade on a surface whose farthest point is <paramref name="farthest"/> away: none when
    /// the fog there takes less than half a step of an 8-bit colour (inside a cabin, under a linear fog's start).
    /// </summary>
    public int FogFor(float farthest) => FogMode != 0 && Visibility(farthest) < 1f - 1f / 512f ? FogMode : 0;

    /// <summary>Light reaching an upward-facing surface from ambient and the directional light.</summary>
    public Vector3 OnUpwardSurface => Ambient + LightColor * MathF.Max(-LightDirection.Y, 0f);

    public void Gather(RenderWorld render, Vector3 eye)
    {
        Ambient = Rgb(render.AmbientLight);
        LightColor = Vector3.Zero;
        LightDirection = new Vector3(0, -1, 0);
        Light? sun = null;
        var found = 0;
        foreach (var light in render.Lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            if (light.lightType == LightType.Directional)
            {
                if (sun is null || light.intensity > sun.intensity) sun = light;
                continue;
            }
            found = Keep(light, Vector3.Distance(light.Transform.Position, eye), found);
        }
        if (sun is not null)
        {
            LightColor = Rgb(sun.color) * sun.intensity;
            LightDirection = WorldAxes.ToGl(sun.Transform.Forward);
        }
        PointCount = found;
        for (var i = 0; i < found; i++)
        {
            var light = _nearest[i]!;
            PointWorldPositions[i] = light.Transform.Position;
            PointPositions[i] = WorldAxes.ToGl(PointWorldPositions[i]);
            PointColors[i] = Rgb(light.color) * light.intensity;
            PointRanges[i] = MathF.Max(light.range, 0.01f);
            _nearest[i] = null;
        }
        FogMode = !render.FogEnabled ? 0 : render.FogMode switch
        {
            Platform.Rendering.FogMode.Linear => 1,
            Platform.Rendering.FogMode.Exponential => 2,
            _ => 3,
        };
        FogColor = Rgb(render.FogColor);
        // linear: whole at the start, gone at the end
        var span = MathF.Max(render.FogEnd - render.FogStart, 1e-4f);
        FogParams = new Vector3(-1f / span, render.FogEnd / span, render.FogDensity);
        ViewPosition = WorldAxes.ToGl(eye);
    }

    /// <summary>Which of the kept point lights reach into a box: bit i for light i.</summary>
    public int LightsReaching(Aabb box)
    {
        var mask = 0;
        for (var i = 0; i < PointCount; i++)
            if (box.DistanceTo(PointWorldPositions[i]) < PointRanges[i]) mask |= 1 << i;
        return mask;
    }

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    // keeps the nearest lights in order; a light as near as a kept one goes after it, as a stable sort would put it
    private int Keep(Light light, float distance, int count)
    {
        var at = count;
        while (at > 0 && _nearestDistance[at - 1] > distance) at--;
        if (at >= _nearest.Length) return count;
        var last = Math.Min(count, _nearest.Length - 1);
        for (var i = last; i > at; i--)
        {
            _nearest[i] = _nearest[i - 1];
            _nearestDistance[i] = _nearestDistance[i - 1];
        }
        _nearest[at] = light;
        _nearestDistance[at] = distance;
        return Math.Min(count + 1, _nearest.Length);
    }
}
