namespace Dropzone.Platform;

/// <summary>How long a registered game service stays registered.</summary>
public enum ServiceLifetime
{
    /// <summary>Until the scene that was active at its registration unloads (a component: until it is destroyed).</summary>
    Scene,

    /// <summary>For the engine's life (a component: until it is destroyed).</summary>
    Kept,
}
