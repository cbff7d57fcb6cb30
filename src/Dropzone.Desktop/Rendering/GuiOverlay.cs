using Dropzone.Platform;
using Raylib_cs;

namespace Dropzone.Desktop.Rendering;

/// <summary>The immediate-mode GUI labels and the help overlay, drawn over the picture.</summary>
internal static class GuiOverlay
{
    public static void DrawLabels(Gui gui)
    {
        foreach (var label in gui.Labels)
            Raylib.DrawText(label.Text, (int)label.Rect.X, (int)label.Rect.Y, label.FontSize, SceneRenderer.ToRaylib(label.Color));
    }

    /// <summary>A dark panel in the top-left corner listing the lines.</summary>
    public static void DrawHelp(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return;
        const int size = 18;
        const int pad = 12;
        var width = lines.Max(l => Raylib.MeasureText(l, size)) + pad * 2;
        var height = lines.Count * (size + 4) + pad * 2;
        Raylib.DrawRectangle(10, 10, width, height, new Raylib_cs.Color(0, 0, 0, 190));
        for (var i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], 10 + pad, 10 + pad + i * (size + 4), size, Raylib_cs.Color.RayWhite);
    }
}
