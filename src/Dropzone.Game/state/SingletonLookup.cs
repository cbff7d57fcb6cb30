using System.Runtime.CompilerServices;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The lookup both singleton bases share: the cached live copy, else the first found, else a new one.</summary>
internal static class SingletonLookup
{
    public static T Resolve<T>(ConditionalWeakTable<Engine, StrongBox<T?>> cache, Engine engine) where T : Component, new()
    {
        var box = cache.GetValue(engine, _ => new StrongBox<T?>());
        if (box.Value is { IsAlive: true } cached) return cached;
        box.Value = engine.FindFirst<T>();
        if (box.Value is null)
        {
            var obj = engine.CreateObject(typeof(T).Name);
            box.Value = obj.AddComponent<T>();
        }
        return box.Value;
    }
}
