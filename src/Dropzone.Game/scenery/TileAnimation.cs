using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// Plays a sprite sheet of <see cref="xFrames"/> columns and <see cref="yFrames"/> rows on its renderer's first
/// material, frame 0 top left, left to right then downwards; optionally kept parallel to the view plane.
/// </summary>
public class TileAnimation : Component
{
    public int xFrames = 4;
    public int yFrames = 4;
    public float speed;
    public bool billboard = true;
    public Camera? mainCamera;

    internal int frame;
    internal MeshRenderer? rendererReference;
    internal int randomStart;

    protected override void OnWake()
    {
        rendererReference = GetComponent<MeshRenderer>();
        if (rendererReference is not null && xFrames > 0 && yFrames > 0)
            rendererReference.material.mainTextureScale = new Vector2(1f / xFrames, 1f / yFrames);
        if (billboard && mainCamera is null) mainCamera = Engine.Render.MainCamera;
        randomStart = (int)(Engine.Random.Value * xFrames * yFrames);
    }

    // a camera later in the scene has not enabled yet while this wakes; by the start every object has
    protected override void OnStart()
    {
        if (billboard && mainCamera is null) mainCamera = Engine.Render.MainCamera;
    }

    protected override void OnUpdate()
    {
        // an empty sheet has no tile to show
        if (xFrames <= 0 || yFrames <= 0) return;
        var count = xFrames * yFrames;
        var f = randomStart + (long)Math.Floor(Time.TimeAsDouble * speed);
        frame = (int)(((f % count) + count) % count);

        if (rendererReference is not null && rendererReference.IsAlive)
            rendererReference.material.mainTextureOffset = new Vector2(
                (frame % xFrames) / (float)xFrames,
                1f - (frame / xFrames + 1) / (float)yFrames);

        if (billboard && mainCamera is not null && mainCamera.IsAlive)
        {
            var cam = mainCamera.Transform;
            Transform.LookAt(Transform.Position + cam.Forward, cam.Up);
        }
    }
}
