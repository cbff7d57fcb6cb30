using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Puts its object onto a target and makes it ride there.</summary>
public sealed class MoveObjectToTarget : Component
{
    public void MoveObject(Transform target)
    {
        Transform.Position = target.Position;
        Transform.Rotation = target.Rotation;
        Transform.SetParent(target, true);
    }
}
