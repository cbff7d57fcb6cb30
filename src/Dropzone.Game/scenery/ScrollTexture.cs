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
        rend.material.mainTextureOffset = new Vector2(Time.Time * scrollSpeed, 0f);
    }
}
