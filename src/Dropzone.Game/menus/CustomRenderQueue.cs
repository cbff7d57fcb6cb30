using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// Applies a depth-test mode to the UI graphic or the text on this object, once per request, through a fresh copy
/// of its material.
/// </summary>
public sealed class CustomRenderQueue : Component
{
    // the depth-test numbers of Graphic.ZTestMode: 8 draws always on top
    public int comparison = Graphic.ZTestAlways;
    public bool apply;
    public bool TMPapply;

    protected override void OnUpdate()
    {
        if (apply)
        {
            apply = false;
            Engine.Log.Info("Updated material val");
            var graphic = GetComponents<Graphic>().FirstOrDefault(g => g is not Text);
            if (graphic is not null) graphic.material = CopyWithMode(graphic.materialForRendering);
        }
        if (TMPapply)
        {
            TMPapply = false;
            Engine.Log.Info("Updated material val");
            var text = GetComponent<Text>();
            if (text is null) return;
            var source = text.materialForRendering;
            Engine.Log.Info(source?.name ?? "");
            var copy = CopyWithMode(source);
            Engine.Log.Info(NumberFormat.Invariant(copy.GetInt(Graphic.ZTestModeProperty)));
            text.material = copy;
        }
    }

    private Material CopyWithMode(Material? source)
    {
        // a graphic drawn with the default UI material gets a plain one of its own
        var copy = source is null ? new Material { name = "UI" } : new Material(source);
        copy.SetInt(Graphic.ZTestModeProperty, comparison);
        return copy;
    }
}
