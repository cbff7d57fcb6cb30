using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The lookup both singleton bases share: the registered live copy, else the first found, else a new one.</summary>
internal static class SingletonLookup
{
    public static T Resolve<T>(Engine engine, ServiceLifetime lifetime) where T : Component, new()
    {
        if (engine.Services.Get<T>() is { } registered) return registered;
        var found = engine.FindFirst<T>() ?? engine.CreateObject(typeof(T).Name).AddComponent<T>();
        engine.Services.Set(found, lifetime);
        return found;
    }
}
