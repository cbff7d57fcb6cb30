/*
 * Reads action definitions in file order, throwing on the first malformed entry instead of
 * returning a partial list.
 */
using System.Text.Json;

namespace Dropzone.Platform.Input;

/// <summary>Reads the actions file: {"version": 1, "actions": [{"name", "kind", "bindings": [paths]}]}.</summary>
public static class ActionsFileReader
{
    public static List<ActionDefinition> Read(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var list = new List<ActionDefinition>();
        foreach (var a in doc.RootElement.GetProperty("actions").EnumerateArray())
        {
            var name = a.GetProperty("name").GetString() ?? throw new FormatException("an action has no name");
            // A missing kind means Button, but an explicit null fails the parse below and throws.
            var kindText = a.TryGetProperty("kind", out var k) ? k.GetString() : "Button";
            if (!Enum.TryParse<ActionKind>(kindText, ignoreCase: true, out var kind))
                throw new FormatException($"action '{name}': unknown kind '{kindText}'");
            // ToList copies the strings out before the document is disposed. A null binding
            // becomes an empty path, for which InputBinding.Parse returns null.
            var bindings = a.GetProperty("bindings").EnumerateArray().Select(b => b.GetString() ?? "").ToList();
            list.Add(new ActionDefinition(name, kind, bindings));
        }
        return list;
    }
}
