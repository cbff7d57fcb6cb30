using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>Scrolls its renderer's main texture sideways with game time.</summary>
public class ScrollTexture : Component
{
    public float scrollSpeed = 0.5f;

    internal MeshRenderer? rend;

    protected override void OnStart() => rend = GetComponent<MeshRenderer>();

    protected override void OnUpdate()
    {
        if (rend is null) return;
        // whole offsets show the same picture: wrapping keeps the float offset fine-grained in a long session
        rend.material.mainTextureOffset = new Vector2((float)(Time.TimeAsDouble * scrollSpeed % 256.0), 0f);
    }
}
