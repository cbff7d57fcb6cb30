/*
 * Indexes concrete component types by short name on construction, then resolves member names to
 * reflection-backed setters and getters. A type's member map is built on the first FindMember call
 * for it and reused afterwards. Converters sit in a table of their own, which callers consult by
 * value type. The tables are plain dictionaries without locks, so calls that change them must not
 * overlap with others.
 */
using System.Reflection;
using System.Text.Json;

namespace Dropzone.Platform;

/// <summary>Component types by name, the members scene data may set on each type, and custom value readers.</summary>
public sealed class TypeRegistry
{
    internal sealed record Member(string Name, Type Type, Action<object, object?> Set, Func<object, object?> Get, bool IsState = false);

    private readonly Dictionary<string, Type> _components = new();
    private readonly Dictionary<Type, Dictionary<string, Member>> _members = new();
    private readonly Dictionary<Type, Func<JsonElement, object?>> _converters = new();

    internal TypeRegistry(IEnumerable<Assembly> assemblies, Log log)
        : this(assemblies.Distinct().SelectMany(a => a.GetTypes()), log) { }

    internal TypeRegistry(IEnumerable<Type> types, Log log)
    {
        foreach (var type in types)
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsGenericTypeDefinition) continue;
            if (_components.TryAdd(type.Name, type)) continue;
            // scene data names components by their short name, so only the first of two can ever be built
            log.Warning($"component types {_components[type.Name].FullName} and {type.FullName} share the name '{type.Name}': scene data gets the first");
        }
    }

    public IEnumerable<Type> ComponentTypes => _components.Values;

    public Type? FindComponent(string name) => _components.TryGetValue(name, out var t) ? t : null;

    /// <summary>Reads values of <typeparamref name="T"/> from scene data in a form of its own.</summary>
    public void RegisterConverter<T>(Func<JsonElement, T> read) => _converters[typeof(T)] = e => read(e);

    /// <summary>
    /// Matches the exact type only: a converter registered for float is not found for float? or
    /// object.
    /// </summary>
    internal Func<JsonElement, object?>? Converter(Type t) => _converters.TryGetValue(t, out var c) ? c : null;

    internal Member? FindMember(Type type, string name)
    {
        if (!_members.TryGetValue(type, out var map))
        {
            map = BuildMembers(type);
            _members[type] = map;
        }
        return map.TryGetValue(name, out var m) ? m : null;
    }

    private static Dictionary<string, Member> BuildMembers(Type type)
    {
        var map = new Dictionary<string, Member>();
        // DeclaredOnly limits each pass to one class, because reflection on a derived type leaves
        // out the private fields of its bases.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walks from the most derived class upwards, so with TryAdd a member that hides or
        // overrides a base member wins. Stopping at Component keeps its own members out of reach
        // of scene data.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (!f.IsPublic && f.GetCustomAttribute<SceneFieldAttribute>() is null) continue;
                // An auto-property's backing field can carry SceneField through a field-targeted
                // attribute; it is dropped here because its generated name is no use in scene
                // data.
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                map.TryAdd(f.Name, new Member(f.Name, f.FieldType, f.SetValue, f.GetValue, f.IsDefined(typeof(RuntimeStateAttribute))));
            }
            foreach (var p in t.GetProperties(flags))
            {
                // Non-public setters are fetched too, so a SceneField property with a private
                // setter qualifies. Indexers are left out since Set passes no index.
                var setter = p.GetSetMethod(nonPublic: true);
                if (setter is null || p.GetIndexParameters().Length > 0) continue;
                var open = setter.IsPublic || p.GetCustomAttribute<SceneFieldAttribute>() is not null;
                if (!open) continue;
                map.TryAdd(p.Name, new Member(p.Name, p.PropertyType, p.SetValue, p.GetValue, p.IsDefined(typeof(RuntimeStateAttribute))));
            }
        }
        return map;
    }
}
