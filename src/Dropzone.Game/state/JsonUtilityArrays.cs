using System.Text.Json;

namespace Dropzone.Game;

/// <summary>Arrays of plain records to JSON and back, wrapped as an object whose only member "Items" holds the array.</summary>
public static class JsonUtilityArrays
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Pretty = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>The "Items" array of the text; empty when the text has no "Items" or it is null.</summary>
    public static T[] FromJson<T>(string json) =>
        JsonSerializer.Deserialize<Wrapper<T>>(json, Compact)?.Items ?? Array.Empty<T>();

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? Pretty : Compact);

    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }
}
