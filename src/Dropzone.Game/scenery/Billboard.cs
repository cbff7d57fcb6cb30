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
        if (useStaticBillboard) Transform.Rotation = cam.Rotation;
        else Transform.LookAt(cam.Position, Vector3.UnitY);
        Transform.Rotation = MathUtil.Euler(0f, Transform.EulerAngles.Y, 0f);
    }
}
