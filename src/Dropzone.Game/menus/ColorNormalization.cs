using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Resets the image on this object at start: its material white and opaque, its fill empty.</summary>
public sealed class ColorNormalization : Component
{
    protected override void OnStart()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        // an image on the default UI material gets one of its own, so no other image changes with it
        image.material ??= new Material { name = "UI" };
        image.material.color = new Color(1f, 1f, 1f, 1f);
        image.fillAmount = 0f;
    }
}
