using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Pins its object to a fixed local position every frame while a head device is present.</summary>
public sealed class OnEnableSetBackPosition : Component
{
    public Vector3 localPositionToSet;

    protected override void OnUpdate()
    {
        var head = Engine.Input.Head;
        if (!head.IsValid) return;
        var supported = head.TryGetFeature(HeadDeviceController.UserPresenceUsage, out bool present);
        Engine.Log.Info("presence feature supported " + supported + " userPresent is " + present);
        Transform.LocalPosition = localPositionToSet;
    }
}
