/*
 * Records action and pose readings from inside the engine's callbacks, so a test can check
 * afterwards what a component saw at each point of a frame.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Platform.Input;

/// <summary>Writes down, at every fixed step and update, what an action and a tracked object show.</summary>
public sealed class InputProbe : Component
{
    /// <summary>
    /// Scene data fills these two by field name; one left null adds nothing to its list.
    /// </summary>
    public InputAction? action;
    public SceneObject? tracked;

    public List<(string Where, bool Pressed, bool Released, bool Held)> Edges { get; } = new();
    public List<(string Where, Vector3 Position)> Poses { get; } = new();

    protected override void OnFixedUpdate() => Note("fixed");

    protected override void OnUpdate() => Note("update");

    private void Note(string where)
    {
        if (action is not null) Edges.Add((where, action.WasPressedThisFrame, action.WasReleasedThisFrame, action.IsPressed));
        if (tracked is not null) Poses.Add((where, tracked.Transform.LocalPosition));
    }
}
