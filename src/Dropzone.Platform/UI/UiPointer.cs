using System.Numerics;

namespace Dropzone.Platform.UI;

/// <summary>One pointer's ray, button and what it is over and pressing.</summary>
internal sealed class UiPointer
{
    public UiPointer(int id) => Data = new PointerEventData { pointerId = id };

    public PointerEventData Data { get; }
    public Vector3 Origin;
    public Vector3 Direction;
    public bool Pressed;
    public bool WasPressed;
    public bool Removed;
    public readonly List<SceneObject> Hovered = new();
}
