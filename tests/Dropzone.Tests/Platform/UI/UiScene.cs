using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.UI;

/// <summary>
/// A canvas 2 m ahead facing back along z, 200 x 100 units at 1 cm a unit, and rays straight down z from
/// canvas coordinates.
/// </summary>
internal static class UiScene
{
    public static Engine Build(string childrenJson, string canvasExtra = "") => TestEngine.FromScene($$"""
        [{"name": "Canvas", "position": [0, 0, 2], "scale": [0.01, 0.01, 0.01],
          "components": [{"type": "Canvas"}, {"type": "RectTransform", "sizeDelta": [200, 100]} {{canvasExtra}}],
          "children": {{childrenJson}} }]
        """);

    /// <summary>An element at a place on the canvas with a size and extra components.</summary>
    public static string Element(string name, float x, float y, float w, float h, string components = "", string children = "[]") => $$"""
        {"name": "{{name}}", "components": [
            {"type": "RectTransform", "anchoredPosition": [{{x}}, {{y}}], "sizeDelta": [{{w}}, {{h}}]},
            {"type": "Image"} {{(components.Length > 0 ? "," + components : "")}}],
         "children": {{children}} }
        """;

    /// <summary>Points pointer 0 at canvas coordinates (units from its centre) and steps a frame.</summary>
    public static void Point(Engine e, float x, float y, bool pressed = false)
    {
        e.Ui.SetPointer(0, new Vector3(x * 0.01f, y * 0.01f, 0f), Vector3.UnitZ, pressed);
        e.Step(TestEngine.Frame);
    }

    public static T Get<T>(Engine e, string path) where T : class => e.Find(path)!.GetComponent<T>()!;
}
