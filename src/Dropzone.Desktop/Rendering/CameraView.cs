using System.Numerics;
using Raylib_cs;
using Camera = Dropzone.Platform.Rendering.Camera;

namespace Dropzone.Desktop.Rendering;

/// <summary>The main camera's pose for one frame, in our world axes and as raylib's camera in OpenGL axes.</summary>
internal readonly record struct CameraView(Vector3 Position, Vector3 Forward, Vector3 Up, Vector3 Right, Camera3D Camera3D, int Width, int Height)
{
    public static CameraView From(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var gl = new Camera3D(WorldAxes.ToGl(position), WorldAxes.ToGl(position + forward), WorldAxes.ToGl(up), camera.fieldOfView, CameraProjection.Perspective);
        return new CameraView(position, forward, up, t.Right, gl, width, height);
    }
}
