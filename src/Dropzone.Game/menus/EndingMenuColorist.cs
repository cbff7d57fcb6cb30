/*
 * Gives the image a material of its own at start, then sets that material's colour every update
 * from the landing's blackedOut flag.
 */
using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Shows the ending menu's image in the losing colour after a water landing.</summary>
public sealed class EndingMenuColorist : Component
{
    public Color loserColor = Color.Red;
    public Landing? ourLanding;

    private Image? _image;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        // Copied because tinting a shared material would recolour the other images using it.
        if (_image is not null) _image.material = _image.material is null ? new Material() : new Material(_image.material);
    }

    protected override void OnUpdate()
    {
        if (_image?.material is null) return;
        _image.material.color = ourLanding is { blackedOut: true } ? loserColor : Color.White;
    }
}
