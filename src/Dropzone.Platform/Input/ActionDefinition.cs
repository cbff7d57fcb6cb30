namespace Dropzone.Platform.Input;

/// <summary>An action's name, kind and binding paths, as content/input/actions.json lists them.</summary>
public sealed record ActionDefinition(string Name, ActionKind Kind, IReadOnlyList<string> Bindings)
{
    /// <summary>
    /// The built-in set, used when the content has no actions file. Per hand ("LeftHand/", "RightHand/"):
    /// Select = grip button, Activate = trigger button, their analogue forms SelectValue/Grip and
    /// ActivateValue/Trigger, Primary (A/X), Secondary (B/Y), ThumbstickClick, Thumbstick, UIPress
    /// (trigger or interface press); "LeftHand/Menu"; "AnyButton" for any controller button.
    /// </summary>
    public static IReadOnlyList<ActionDefinition> Defaults { get; } = BuildDefaults();

    private static List<ActionDefinition> BuildDefaults()
    {
        var list = new List<ActionDefinition>();
        var any = new List<string>();
        foreach (var hand in new[] { "LeftHand", "RightHand" })
        {
            list.Add(new($"{hand}/Select", ActionKind.Button, new[] { $"{hand}/grip" }));
            list.Add(new($"{hand}/SelectValue", ActionKind.Value, new[] { $"{hand}/grip" }));
            list.Add(new($"{hand}/Activate", ActionKind.Button, new[] { $"{hand}/trigger" }));
            list.Add(new($"{hand}/ActivateValue", ActionKind.Value, new[] { $"{hand}/trigger" }));
            list.Add(new($"{hand}/Grip", ActionKind.Value, new[] { $"{hand}/grip" }));
            list.Add(new($"{hand}/Trigger", ActionKind.Value, new[] { $"{hand}/trigger" }));
            list.Add(new($"{hand}/Primary", ActionKind.Button, new[] { $"{hand}/primaryButton" }));
            list.Add(new($"{hand}/Secondary", ActionKind.Button, new[] { $"{hand}/secondaryButton" }));
            list.Add(new($"{hand}/ThumbstickClick", ActionKind.Button, new[] { $"{hand}/primary2DAxisClick" }));
            list.Add(new($"{hand}/Thumbstick", ActionKind.Vector2, new[] { $"{hand}/primary2DAxis" }));
            list.Add(new($"{hand}/UIPress", ActionKind.Button, new[] { $"{hand}/trigger", $"{hand}/uiPress" }));
            any.AddRange(new[] { "trigger", "grip", "primaryButton", "secondaryButton", "primary2DAxisClick" }.Select(u => $"{hand}/{u}"));
        }
        list.Add(new("LeftHand/Menu", ActionKind.Button, new[] { "LeftHand/menuButton" }));
        any.Add("LeftHand/menuButton");
        list.Add(new("AnyButton", ActionKind.Button, any));
        return list;
    }
}
