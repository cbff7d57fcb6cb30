/*
 * Converts between the settings dictionary and the bytes of the settings file, leaving disk access
 * to SettingsStore. Serialize sorts the keys and runs WriteSection once per kind over that same
 * array. TryParse parses the JSON, then Read sends each top-level field to ReadVersion or
 * ReadSection, and the latter turns entries into values through TryReadValue. Faults travel as
 * strings: a non-null return stops the reading and empties the result, while a line added to the
 * skipped list lets it go on.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dropzone.Platform;

/// <summary>
/// The settings file format: {"version":1,"ints":{...},"floats":{...},"strings":{...}}.
/// Floats are written in their shortest round-trip form; the non-finite ones as the strings
/// "NaN", "Infinity" and "-Infinity", which JSON numbers cannot hold.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// ReadVersion accepts this exact number only, so raising it makes files already written
    /// unreadable, and SettingsStore then sets them aside and starts empty.
    /// </summary>
    public const int Version = 1;

    /// <summary>Largest settings file read; a bigger one is not settings any more and is set aside.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>Longest string value stored (a recorded ring path is a few tens of kilobytes).</summary>
    public const int MaxStringLength = 256 << 10;

    /// <summary>Longest key stored.</summary>
    public const int MaxKeyLength = 256;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // the file is for people too: keep accented names readable
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Comments are tolerated on reading but not kept, so the next write drops them. A trailing
    /// comma still fails the parse.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, SettingValue> values)
    {
        string[] keys = values.Keys.ToArray();
        // a stable order keeps the file diffable between writes
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes its last bytes into the buffer, so the buffer must not be
        // read before this block ends.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            WriteSection(writer, "ints", SettingKind.Int, keys, values);
            WriteSection(writer, "floats", SettingKind.Float, keys, values);
            WriteSection(writer, "strings", SettingKind.String, keys, values);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a whole file. A fault of its shape makes it unreadable, described in <paramref name="error"/>; a single
    /// entry that cannot be read (wrong type, too long, a key twice) is left out and described in
    /// <paramref name="skipped"/>, so it costs no other key.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, SettingValue> values, out string error, out List<string> skipped)
    {
        // Keys differ by case: "Volume" and "volume" are two entries.
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        skipped = new List<string>();
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, ReaderOptions);
            // Read returns null for success, which becomes the empty string that the length check
            // below relies on.
            error = Read(document.RootElement, values, skipped) ?? "";
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
        }
        if (error.Length == 0)
            return true;
        // Entries read before the fault are dropped, so a failed parse never hands back part of a
        // file.
        values.Clear();
        return false;
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, SettingKind kind,
        string[] keys, IReadOnlyDictionary<string, SettingValue> values)
    {
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            SettingValue value = values[key];
            // Each call walks the full key list and writes its own kind, so a key lands in one
            // section, and a kind without keys still gets an empty object.
            if (value.Kind != kind)
                continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case SettingKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case SettingKind.Float when float.IsFinite(value.Float):
                    // The text goes in unquoted as it stands: 0.1f becomes 0.1, and 1E+20 keeps
                    // its exponent, which JSON allows.
                    writer.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case SettingKind.Float:
                    // The invariant culture yields exactly the three names that TryReadValue
                    // accepts; another culture could write symbols it refuses.
                    writer.WriteStringValue(value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteStringValue(value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static string? Read(JsonElement root, Dictionary<string, SettingValue> values, List<string> skipped)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"expected an object at the top, found {root.ValueKind}";

        bool hasVersion = false;
        foreach (JsonProperty section in root.EnumerateObject())
        {
            // An unknown field rejects the whole file, so a new section needs a case here as well
            // as a WriteSection call. A section that occurs twice is merged entry by entry.
            string? error = section.Name switch
            {
                "version" => ReadVersion(section.Value, out hasVersion),
                "ints" => ReadSection(section, SettingKind.Int, values, skipped),
                "floats" => ReadSection(section, SettingKind.Float, values, skipped),
                "strings" => ReadSection(section, SettingKind.String, values, skipped),
                _ => $"unknown field \"{section.Name}\"",
            };
            if (error is not null)
                return error;
        }
        // The version may stand anywhere in the object, so its absence is known only after the
        // loop; an empty object fails here.
        return hasVersion ? null : "no \"version\" field";
    }

    private static string? ReadVersion(JsonElement element, out bool found)
    {
        // Records that the field is present, even if its value is then refused.
        found = true;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int version))
            return "\"version\" is not a whole number";
        return version == Version ? null : $"unsupported version {version} (this build reads {Version})";
    }

    private static string? ReadSection(JsonProperty section, SettingKind kind, Dictionary<string, SettingValue> values, List<string> skipped)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
            return $"\"{section.Name}\" is not an object";

        // The checks run in order and an entry is reported for the first one it fails. All
        // sections fill one dictionary, so a key under "ints" and again under "floats" counts as a
        // duplicate, and the one earlier in the file stays.
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            if (entry.Name.Length > MaxKeyLength)
                skipped.Add($"a key of {entry.Name.Length} characters in \"{section.Name}\"");
            else if (!TryReadValue(entry.Value, kind, out SettingValue value))
                skipped.Add($"{section.Name}.\"{entry.Name}\" is not {Describe(kind)}");
            else if (!values.TryAdd(entry.Name, value))
                skipped.Add($"key \"{entry.Name}\" appears twice");
        }
        return null;
    }

    private static bool TryReadValue(JsonElement element, SettingKind kind, out SettingValue value)
    {
        value = default;
        switch (kind)
        {
            // A fraction, or a number beyond 32 bits such as 3000000000, fails this guard and
            // falls through to the default case.
            case SettingKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i):
                value = SettingValue.Of(i);
                return true;
            // A whole number such as 3 is accepted and becomes 3f. One too large for a float, such
            // as 1e999, parses to infinity, which the finite check turns into a skipped entry.
            case SettingKind.Float when element.ValueKind == JsonValueKind.Number:
                // parsed from the text, so that the written round-trip form (and -0) comes back bit for bit
                if (!float.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                    || !float.IsFinite(f))
                    return false;
                value = SettingValue.Of(f);
                return true;
            case SettingKind.Float when element.ValueKind == JsonValueKind.String:
                string? text = element.GetString();
                // The match is exact, so "nan" or a quoted "1.5" is refused, and the parse below
                // only meets text it can read.
                if (text is not ("NaN" or "Infinity" or "-Infinity"))
                    return false;
                value = SettingValue.Of(float.Parse(text, CultureInfo.InvariantCulture));
                return true;
            case SettingKind.String when element.ValueKind == JsonValueKind.String:
                string str = element.GetString()!;
                // Refuses the same lengths as SettingsStore.SetString, so a string stored there
                // can be read back.
                if (str.Length > MaxStringLength)
                    return false;
                value = SettingValue.Of(str);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Words the skip messages; keep it in step with what TryReadValue accepts.
    /// </summary>
    private static string Describe(SettingKind kind) => kind switch
    {
        SettingKind.Int => "a 32-bit whole number",
        SettingKind.Float => "a finite float, \"NaN\", \"Infinity\" or \"-Infinity\"",
        _ => $"a string of at most {MaxStringLength} characters",
    };
}
