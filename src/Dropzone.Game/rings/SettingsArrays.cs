using System.Numerics;
using System.Text.Json;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// Whole arrays of 3-vectors or rotations under one settings key, kept as a JSON string of number arrays
/// ([[x, y, z], ...] and [[x, y, z, w], ...]); JSON numbers are culture-free and round-trip exactly.
/// </summary>
public static class SettingsArrays
{
    public static void SetVector3Array(this SettingsStore settings, string key, IEnumerable<Vector3> values) =>
        settings.SetString(key, JsonSerializer.Serialize(values.Select(v => new[] { v.X, v.Y, v.Z }).ToArray()));

    public static void SetRotationArray(this SettingsStore settings, string key, IEnumerable<Quaternion> values) =>
        settings.SetString(key, JsonSerializer.Serialize(values.Select(q => new[] { q.X, q.Y, q.Z, q.W }).ToArray()));

    /// <summary>The stored array; empty when the key is absent or holds something else.</summary>
    public static Vector3[] GetVector3Array(this SettingsStore settings, string key) =>
        Read(settings, key, 3).Select(a => new Vector3(a[0], a[1], a[2])).ToArray();

    /// <summary>The stored array; empty when the key is absent or holds something else.</summary>
    public static Quaternion[] GetRotationArray(this SettingsStore settings, string key) =>
        Read(settings, key, 4).Select(a => new Quaternion(a[0], a[1], a[2], a[3])).ToArray();

    private static float[][] Read(SettingsStore settings, string key, int width)
    {
        if (!settings.TryGetString(key, out var text)) return Array.Empty<float[]>();
        try
        {
            var items = JsonSerializer.Deserialize<float[][]>(text);
            if (items is null || items.Any(a => a is null || a.Length != width)) return Array.Empty<float[]>();
            return items;
        }
        catch (JsonException)
        {
            return Array.Empty<float[]>();
        }
    }
}
