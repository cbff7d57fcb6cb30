/*
 * Turns scene text into a JSON element that outlives its parser, and reports bad syntax or a top
 * level that is not an object as a SceneDataException.
 */
using System.Text.Json;

namespace Dropzone.Platform;

/// <summary>A scene file read and parsed, ready to be built into objects on the main thread.</summary>
internal sealed class SceneData
{
    public static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public SceneData(string file, JsonElement root)
    {
        File = file;
        Root = root;
    }

    public string File { get; }
    public JsonElement Root { get; }

    public static SceneData Parse(string text, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new SceneDataException(file, "", "", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}");
        }
        // The clone owns its data; without it, reading Root after the document is disposed would
        // throw.
        var root = doc.RootElement.Clone();
        doc.Dispose();
        if (root.ValueKind != JsonValueKind.Object) throw new SceneDataException(file, "", "", "expected an object at the top");
        return new SceneData(file, root);
    }
}
