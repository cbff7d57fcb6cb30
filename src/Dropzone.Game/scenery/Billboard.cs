using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>Turns to the main camera after everything has moved, keeping only a heading so it never tilts.</summary>
public class Billboard : Component
{
    internal Camera? theCam;

    public bool useStaticBillboard;

    protected override void OnStart() => theCam = Engine.Render.MainCamera;

    protected override void OnLateUpdate()
    {
        if (theCam is null || !theCam.IsAlive) return;
        var cam = theCam.Transform;
        var toCamera = cam.Position - Transform.Position;
        float heading;
        // the heading of a look at the camera is the bearing of the camera; straight above it, the turn it has
        if (!useStaticBillboard && toCamera.X * toCamera.X + toCamera.Z * toCamera.Z > 1e-10f)
            heading = MathF.Atan2(toCamera.X, toCamera.Z) * (180f / MathF.PI);
        else
            heading = MathUtil.ToEuler(useStaticBillboard ? cam.Rotation : Transform.Rotation).Y;
        // one write, and none while nothing moved: a write re-poses every child
        var upright = MathUtil.Euler(0f, heading, 0f);
        if (upright != Transform.Rotation) Transform.Rotation = upright;
    }
}
