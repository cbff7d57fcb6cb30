/*
 * Turns a written key name into a Key through a table built once, at class initialisation; Find
 * normalises the name before the lookup, so a table entry is reachable only if its own key is in
 * normalised form.
 */
namespace Dropzone.Platform.Input;

/// <summary>Key names as scene data and settings write them ("space", "left shift", "a", "escape", "1").</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> Names = Build();

    /// <summary>The key a name stands for, or <see cref="Key.None"/>.</summary>
    public static Key Find(string name)
    {
        var k = Normalise(name);
        return Names.TryGetValue(k, out var key) ? key : Key.None;
    }

    /// <summary>
    /// Drops separators and case, so "Left_Shift" becomes "leftshift"; a one-character name is kept
    /// whole, or "-" would become empty and miss Key.Minus.
    /// </summary>
    private static string Normalise(string name) =>
        new string(name.Where(c => c is not (' ' or '_' or '-') || name.Length == 1).ToArray()).ToLowerInvariant();

    private static Dictionary<string, Key> Build()
    {
        var d = new Dictionary<string, Key>();
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) d[key.ToString().ToLowerInvariant()] = key;
        for (var i = 0; i <= 9; i++)
        {
            // Plain "1" gives D1, while "[1]" gives Keypad1.
            d[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.D0 + i;
            d[$"[{i}]"] = Key.Keypad0 + i;
        }
        d["enter"] = Key.Return;
        d["esc"] = Key.Escape;
        d["uparrow"] = Key.Up;
        d["downarrow"] = Key.Down;
        d["leftarrow"] = Key.Left;
        d["rightarrow"] = Key.Right;
        // Modifiers named without a side mean the left key only, so "shift" does not match
        // RightShift.
        d["shift"] = Key.LeftShift;
        d["ctrl"] = Key.LeftControl;
        d["leftctrl"] = Key.LeftControl;
        d["rightctrl"] = Key.RightControl;
        d["alt"] = Key.LeftAlt;
        d["-"] = Key.Minus;
        d["="] = Key.Equals;
        d[","] = Key.Comma;
        d["."] = Key.Period;
        d["/"] = Key.Slash;
        d["`"] = Key.Grave;
        return d;
    }
}
