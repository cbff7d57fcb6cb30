/*
 * Builds the help text for a jump phase as plain lines: the phase's title, then its own keys, then
 * the keys shared by all phases. The wording is typed by hand and not read from any binding, so a
 * key changed in RigSimulator must be changed here too.
 */
namespace Dropzone.Desktop.Input;

/// <summary>The help overlay's text: the keys of each phase, keyboard first, gamepad in brackets.</summary>
public static class RigHelp
{
    /// <summary>
    /// These belong here because RigSimulator handles them outside its per-phase switch; a key
    /// whose meaning depends on the phase goes in the switch below.
    /// </summary>
    private static readonly string[] Common =
    {
        "Esc [Start]  menu button (pause)",
        "G / H [LB / RB]  left / right grip (select)",
        "T [LT + RT]  both triggers",
        "Shift / Space + mouse [hold Back + sticks]  move the left / right hand, wheel [d-pad up/down] depth, Q/E roll",
        "Backspace  hands back to rest",
        "X Y / N B, Enter [X Y / A B]  face buttons (left X Y, right A B; Enter is A too)",
        "L / K [stick clicks]  thumbstick clicks",
        "F1 [tap Back]  this help",
    };

    public static IReadOnlyList<string> Lines(RigPhase phase)
    {
        // Copying into a new list lets the shared lines be appended, which a fixed-size array
        // would not allow. Canopy is the discard arm, so a newly added phase would show the canopy
        // keys until it gets its own arm.
        var lines = new List<string>(phase switch
        {
            RigPhase.Menu => new[]
            {
                "Menu",
                "Mouse [right stick]  point the right hand's ray",
                "Left button [A]  select / press",
                "Hold right button + mouse [left stick]  look around",
            },
            RigPhase.Platform => new[]
            {
                "Platform",
                "W A S D [left stick]  walk",
                "Mouse [right stick]  look and turn",
            },
            RigPhase.Freefall => new[]
            {
                "Freefall",
                "W / S [left stick]  hands back / forward: fly forward / back",
                "A / D [left stick]  drift left / right",
                "Q / E [d-pad left / right]  roll the left / right hand: spin left / right",
                "R [d-pad down]  reach for the ripcord and pull it",
                "Mouse [right stick]  look",
            },
            _ => new[]
            {
                "Canopy",
                "A / D, left / right mouse button [LT / RT]  pull the left / right toggle",
                "S [d-pad up]  pull both (flare)",
                "Mouse [right stick]  look",
            },
        });
        // Appended last so the title stays at index 0; Menu, for example, gives 4 + 8 = 12 lines.
        lines.AddRange(Common);
        return lines;
    }
}
