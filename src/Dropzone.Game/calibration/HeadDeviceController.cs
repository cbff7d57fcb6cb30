using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>Whether someone wears the headset, read through a head device cached per engine.</summary>
public static class HeadDeviceController
{
    public const string UserPresenceUsage = "userPresence";

    /// <summary>The cached head device of the engine running this call.</summary>
    public static XrDevice? headDevice
    {
        get => Cache(Engine.Current).Device;
        set => Cache(Engine.Current).Device = value;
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

    private static HeadDevice Cache(Engine engine) => engine.Services.GetOrAdd(() => new HeadDevice(), ServiceLifetime.Kept);

    /// <summary>The engine's cached head device, a service of its own.</summary>
    private sealed class HeadDevice
    {
        public XrDevice? Device;
    }
}
