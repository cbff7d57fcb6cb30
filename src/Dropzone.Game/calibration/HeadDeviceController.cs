using System.Runtime.CompilerServices;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>Whether someone wears the headset, read through a head device cached per engine.</summary>
public static class HeadDeviceController
{
    public const string UserPresenceUsage = "userPresence";

    private static readonly ConditionalWeakTable<Engine, StrongBox<XrDevice?>> Cache = new();

    /// <summary>The cached head device of the engine running this call.</summary>
    public static XrDevice? headDevice
    {
        get => Box(Engine.Current).Value;
        set => Box(Engine.Current).Value = value;
    }

    public static bool IsHMDMounted()
    {
        var input = Engine.Current.Input;
        if (headDevice != input.Device(XrNode.Head)) headDevice = input.Device(XrNode.Head);
        if (input.Device(XrNode.Head) != headDevice) return false;
        if (headDevice is not { IsValid: true }) headDevice = input.Device(XrNode.Head);
        var device = headDevice!;
        var supported = device.TryGetFeature(UserPresenceUsage, out bool present);
        return supported && device.IsValid && present;
    }

    private static StrongBox<XrDevice?> Box(Engine engine) => Cache.GetValue(engine, _ => new StrongBox<XrDevice?>());
}
