using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A fall without end: at the set depth its object goes back up, taking the rings along and re-seating the canopy.</summary>
public sealed class InifiniteFallGenerator : Component
{
    private const float WrapDepth = -4000f;
    private const float WrapHeight = 4000f;

    public SceneObject? ringholder;
    public SceneObject? canopy;
    public float canopyOffset;

    protected override void OnUpdate()
    {
        if (Transform.LocalPosition.Y <= WrapDepth) setHeight();
    }

    public void setHeight()
    {
        var before = Transform.Position;
        Transform.LocalPosition = new Vector3(before.X, WrapHeight, before.Z);
        var rise = Transform.Position.Y - before.Y;
        if (ringholder is not null)
            foreach (var ring in ringholder.Transform.Children.ToList())
                ring.Position += new Vector3(0f, rise, 0f);
        if (canopy is not null) canopy.Transform.LocalPosition = Vector3.Zero;
    }
}
