/*
 * Turns parsed scene or template JSON into live objects in two passes. BuildScene and
 * BuildTemplate walk the tree through BuildNode, which creates each object, applies its header,
 * adds components and recurses into children, while Convert reads each field by its declared type.
 * Object references and event calls can't be looked up until the tree exists, so they are queued
 * as closures in one shared list that ResolveDeferred runs, in order, at the end of the build. A
 * Scope maps data paths to the objects built, with a nested one for each included template. Bad
 * data is reported as a SceneDataException carrying file, object path and field.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Dropzone.Platform;

/// <summary>
/// Builds objects from scene data: the hierarchy and components first, then the references between them,
/// so a field may name an object that comes later in the file.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// BuildNode refuses a key that is not in this set, which is how a misspelled key gets caught:
    /// ApplyHeader passes over keys it doesn't know. A new object key must be added here as well as
    /// where it is read. "comment" is accepted and ignored.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new()
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides", "comment",
    };

    /// <summary>
    /// "name" and "comment" are allowed at the top of a scene but not read by this class.
    /// </summary>
    private static readonly HashSet<string> RootKeys = new() { "version", "name", "objects", "comment" };

    /// <summary>
    /// The names visible to one scene or one template instance. Two instances of the same template
    /// each get their own, so equal paths inside them don't clash.
    /// </summary>
    internal sealed class Scope
    {
        /// <summary>
        /// Keys are object names joined by "/" from the root of this scope, such as "Plane/Door".
        /// Entries are added with TryAdd, so when siblings share a name the first one keeps the
        /// path.
        /// </summary>
        public readonly Dictionary<string, SceneObject> ByPath = new();
        /// <summary>
        /// The scope of the including file, searched after this one; null for a scene and for a
        /// template built through BuildTemplate.
        /// </summary>
        public Scope? Outer;
    }

    /// <summary>
    /// Where a value sits in the data, for error texts, plus what a reference needs later: the
    /// scope to search and the object that "." stands for. Field grows with nesting, as in
    /// "stages[2].delay".
    /// </summary>
    private readonly record struct Ctx(string File, string ObjectPath, string Field, Scope Scope, SceneObject? Holder);

    private readonly Engine _engine;
    private readonly Scene _scene;
    /// <summary>
    /// Reference lookups and event calls waiting for the whole tree. Queue order matters: an event
    /// call relies on its own argument having been queued before it.
    /// </summary>
    private readonly List<Action> _deferred = new();
    // the templates being built, outermost first: one found here again includes itself
    private readonly List<string> _building = new();

    public SceneBuilder(Engine engine, Scene scene)
    {
        _engine = engine;
        _scene = scene;
    }

    /// <summary>
    /// The highest version accepted. Lower numbers pass as well and are read by the same rules, so
    /// with 1 here a file marked 2 is refused.
    /// </summary>
    public const int CurrentVersion = 1;

    /// <summary>Builds every object of a scene file and wires its references.</summary>
    public List<SceneObject> BuildScene(SceneData data)
    {
        // Checked before anything is created, so a bad top-level key or version leaves no objects
        // behind.
        foreach (var p in data.Root.EnumerateObject())
            if (!RootKeys.Contains(p.Name)) throw new SceneDataException(data.File, "", p.Name, "unknown key at the top of the scene");
        CheckVersion(data.File, data.Root);
        var scope = new Scope();
        var roots = new List<SceneObject>();
        if (data.Root.TryGetProperty("objects", out var objects))
        {
            if (objects.ValueKind != JsonValueKind.Array) throw new SceneDataException(data.File, "", "objects", "expected an array of objects");
            foreach (var node in objects.EnumerateArray()) roots.Add(BuildNode(node, null, scope, "", data.File));
        }
        // Has to follow the loop over all roots: a reference in the first root may name an object
        // in the last one. A scene without "objects" gets here with nothing queued and returns an
        // empty list.
        ResolveDeferred();
        return roots;
    }

    /// <summary>Builds one instance of a template under a parent (or at the root).</summary>
    public SceneObject BuildTemplate(Template template, Transform? parent)
    {
        // With no outer scope, references in the template look among its own objects first and
        // then in what is already live in the engine.
        var scope = new Scope();
        // Pushed so that a nested node naming this same template is recognised as a cycle, and
        // popped once the tree is built.
        _building.Add(template.Path);
        var root = BuildNode(template.Root, parent, scope, "", template.Path);
        _building.RemoveAt(_building.Count - 1);
        ResolveDeferred();
        return root;
    }

    private static void CheckVersion(string file, JsonElement root)
    {
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number)
            throw new SceneDataException(file, "", "version", "missing \"version\" number");
        if (v.GetInt32() > CurrentVersion)
            throw new SceneDataException(file, "", "version", $"version {v.GetInt32()} is newer than this program reads ({CurrentVersion})");
    }

    /// <summary>
    /// Builds one node and, depth first, everything below it. The file and scope passed in belong
    /// to the JSON being read, so components and children written beside a "template" key resolve
    /// against the including file, not the template.
    /// </summary>
    private SceneObject BuildNode(JsonElement node, Transform? parent, Scope scope, string parentDataPath, string file)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new SceneDataException(file, parentDataPath, "", "expected an object");
        var name = node.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
        // A child "Door" under "Plane" gets "Plane/Door"; a root's path is just its name. For a
        // template node the name may be absent at this point, so the path is worked out again
        // after the instance exists.
        var dataPath = parentDataPath.Length == 0 ? name : $"{parentDataPath}/{name}";
        foreach (var p in node.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw new SceneDataException(file, dataPath, p.Name, "unknown key on an object");

        SceneObject obj;
        if (node.TryGetProperty("template", out var templateName))
        {
            obj = BuildFromTemplate(node, templateName, parent, scope, parentDataPath, file);
            // The final name may come from the template rather than from this node, so the path is
            // taken from the built object.
            dataPath = parentDataPath.Length == 0 ? obj.Name : $"{parentDataPath}/{obj.Name}";
        }
        else
        {
            if (name.Length == 0) throw new SceneDataException(file, parentDataPath, "name", "every object needs a name");
            obj = _engine.NewObject(name, _scene, parent);
            // Registered before components and children are read, though references wait for the
            // end of the build in any case.
            scope.ByPath.TryAdd(dataPath, obj);
            ApplyHeader(node, obj, file, dataPath);
        }

        // On a template node these are extra components for the instance's root, added after the
        // overrides have been applied.
        if (node.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new SceneDataException(file, dataPath, "components", "expected an array");
            foreach (var c in comps.EnumerateArray()) AddComponent(c, obj, file, dataPath, scope);
        }
        if (node.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new SceneDataException(file, dataPath, "children", "expected an array");
            foreach (var child in children.EnumerateArray()) BuildNode(child, obj.Transform, scope, dataPath, file);
        }
        return obj;
    }

    /// <summary>
    /// Builds the template in a scope of its own, lays the node's header over the result, lists the
    /// instance in the outer scope and then applies overrides. Values the node doesn't mention stay
    /// as the template set them.
    /// </summary>
    private SceneObject BuildFromTemplate(JsonElement node, JsonElement templateName, Transform? parent, Scope outer, string parentDataPath, string file)
    {
        var path = templateName.GetString() ?? throw new SceneDataException(file, parentDataPath, "template", "expected a path");
        Template template;
        // Failures are rethrown against the file that includes the template, with the loader's
        // message inside. A path that climbs out of the content folder arrives here too, since
        // ContentPathException is an IOException.
        try
        {
            template = _engine.Content.Load<Template>(path) ?? throw new FileNotFoundException(path);
        }
        catch (Exception e) when (e is IOException or SceneDataException)
        {
            throw new SceneDataException(file, parentDataPath, "template", $"cannot load template '{path}': {e.Message}");
        }

        // If A includes B and B includes A, the list holds A, B when A comes up again, and the
        // message reads "A -> B -> A". SkipWhile drops outer templates that aren't part of the
        // loop. Without this check the recursion would not end.
        if (_building.Contains(template.Path))
            throw new SceneDataException(file, parentDataPath, "template",
                $"template '{path}' includes itself: {string.Join(" -> ", _building.SkipWhile(t => t != template.Path).Append(template.Path))}");
        var inner = new Scope { Outer = outer };
        _building.Add(template.Path);
        // The object hangs under the real parent, but its data path restarts at "", so keys in the
        // inner scope begin with the template's own root name.
        var obj = BuildNode(template.Root, parent, inner, "", template.Path);
        _building.RemoveAt(_building.Count - 1);
        // Saved before ApplyHeader can rename the instance, because the inner scope's keys still
        // start with the old name.
        var templateRootName = obj.Name;
        ApplyHeader(node, obj, file, parentDataPath.Length == 0 ? obj.Name : $"{parentDataPath}/{obj.Name}");
        var dataPath = parentDataPath.Length == 0 ? obj.Name : $"{parentDataPath}/{obj.Name}";
        // Makes the instance's objects reachable from the including file under the instance's
        // name, for example "ExitDoor/Hinge" when a template rooted at "Door" was renamed
        // "ExitDoor".
        RegisterSubtree(outer, obj, dataPath);

        if (node.TryGetProperty("overrides", out var overrides))
        {
            if (overrides.ValueKind != JsonValueKind.Object) throw new SceneDataException(file, dataPath, "overrides", "expected an object of paths");
            foreach (var entry in overrides.EnumerateObject())
            {
                // Override keys are relative to the template's root and leave out its name.
                // "Hinge" or "/Hinge/" looks up "Door/Hinge" in a template rooted at "Door", and
                // "" or "/" means the root itself.
                var relative = entry.Name.Trim('/');
                var key = relative.Length == 0 ? templateRootName : $"{templateRootName}/{relative}";
                if (!inner.ByPath.TryGetValue(key, out var target))
                    throw new SceneDataException(file, dataPath, "overrides", $"template '{path}' has no object '{relative}'");
                if (entry.Value.ValueKind != JsonValueKind.Object) throw new SceneDataException(file, dataPath, "overrides", "expected components by type name");
                // The outer scope is handed on because these values are written in the including
                // file, so their references are read from its point of view.
                foreach (var comp in entry.Value.EnumerateObject())
                    OverrideComponent(target, comp.Name, comp.Value, file, $"{dataPath}/{relative}".TrimEnd('/'), outer);
            }
        }
        return obj;
    }

    /// <summary>
    /// Changes a component the template object already has; a missing one is an error, not added.
    /// The name "SceneObject" stands for the object's own header. Within the values, the reference
    /// "." means the overridden object.
    /// </summary>
    private void OverrideComponent(SceneObject target, string typeName, JsonElement fields, string file, string objPath, Scope scope)
    {
        if (typeName == "SceneObject")
        {
            ApplyHeader(fields, target, file, objPath, allowOnlyHeader: true);
            return;
        }
        var type = _engine.Types.FindComponent(typeName) ?? throw new SceneDataException(file, objPath, typeName, $"unknown component type '{typeName}'");
        var component = target.GetComponent(type) ?? throw new SceneDataException(file, objPath, typeName, $"the template object has no {typeName}");
        SetFields(component, fields, new Ctx(file, objPath, "", scope, target), skip: null);
    }

    /// <summary>
    /// Walks the live hierarchy instead of the JSON, so it also covers objects that came from
    /// templates nested inside this one.
    /// </summary>
    private static void RegisterSubtree(Scope scope, SceneObject obj, string path)
    {
        scope.ByPath.TryAdd(path, obj);
        foreach (var child in obj.Transform.Children) RegisterSubtree(scope, child.Object, $"{path}/{child.Object.Name}");
    }

    /// <summary>
    /// Sets just the keys present, leaving the rest alone, which is what lets a template instance
    /// keep its defaults. Other keys are skipped for a full node, since BuildNode has vetted them,
    /// but are an error when allowOnlyHeader is set.
    /// </summary>
    private void ApplyHeader(JsonElement node, SceneObject obj, string file, string path, bool allowOnlyHeader = false)
    {
        // The empty scope only fills the slot: header values are read at once and look up no
        // references.
        var ctx = new Ctx(file, path, "", new Scope(), obj);
        foreach (var p in node.EnumerateObject())
        {
            var c = ctx with { Field = p.Name };
            switch (p.Name)
            {
                case "name": obj.Name = ReadString(p.Value, c); break;
                case "tag": obj.Tag = ReadTag(p.Value, c); break;
                case "layer": obj.Layer = ReadLayer(p.Value, c); break;
                case "active": obj.SetActive(ReadBool(p.Value, c)); break;
                case "position": obj.Transform.LocalPosition = (Vector3)ConvertNow(p.Value, typeof(Vector3), c)!; break;
                case "rotation": obj.Transform.LocalRotation = (Quaternion)ConvertNow(p.Value, typeof(Quaternion), c)!; break;
                case "scale": obj.Transform.LocalScale = ReadScale(p.Value, c); break;
                default:
                    if (allowOnlyHeader) throw new SceneDataException(file, path, p.Name, "only name, tag, layer, active, position, rotation and scale can be overridden here");
                    break;
            }
        }
    }

    /// <summary>
    /// Creates the component, attaches it to the object, then sets "enabled" and the fields, so the
    /// component has its owner by the time the first field is assigned.
    /// </summary>
    private void AddComponent(JsonElement node, SceneObject obj, string file, string path, Scope scope)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("type", out var typeName) || typeName.GetString() is not { } tn)
            throw new SceneDataException(file, path, "components", "each component needs a \"type\"");
        var type = _engine.Types.FindComponent(tn) ?? throw new SceneDataException(file, path, "type", $"unknown component type '{tn}'");
        Component component;
        // Reflection wraps an exception from the constructor, so the inner message is the one
        // worth reporting.
        try
        {
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e)
        {
            throw new SceneDataException(file, path, "type", $"cannot create {tn}: {e.InnerException?.Message}");
        }
        obj.AddComponent(component);
        var ctx = new Ctx(file, path, "", scope, obj);
        if (node.TryGetProperty("enabled", out var en)) component.Enabled = ReadBool(en, ctx with { Field = "enabled" });
        SetFields(component, node, ctx, skip: new[] { "type", "enabled", "comment", "fields" });
        // fields whose names the component entry itself uses ("type", "enabled") go in "fields"
        if (node.TryGetProperty("fields", out var extra)) SetFields(component, extra, ctx, skip: null);
    }

    /// <summary>
    /// Sets members by name on a component or on a nested plain object, in file order. A nested
    /// member is labelled with its parent, as in "wind.speed", so an error points at the exact key.
    /// </summary>
    private void SetFields(object target, JsonElement fields, Ctx ctx, string[]? skip)
    {
        if (fields.ValueKind != JsonValueKind.Object) throw new SceneDataException(ctx.File, ctx.ObjectPath, ctx.Field, "expected an object of fields");
        foreach (var p in fields.EnumerateObject())
        {
            if (skip is not null && Array.IndexOf(skip, p.Name) >= 0) continue;
            var label = ctx.Field.Length == 0 ? p.Name : $"{ctx.Field}.{p.Name}";
            var member = _engine.Types.FindMember(target.GetType(), p.Name)
                ?? throw new SceneDataException(ctx.File, ctx.ObjectPath, label, $"{target.GetType().Name} has no field '{p.Name}'");
            // Members that hold runtime state are refused even when the value itself would be
            // readable.
            if (member.IsState)
                throw new SceneDataException(ctx.File, ctx.ObjectPath, label, $"{target.GetType().Name}.{p.Name} is state the game keeps; scene data cannot set it");
            var c = ctx with { Field = label };
            // The callback may run right away or, for a reference, during ResolveDeferred, so it
            // carries its own member, target and context.
            Convert(p.Value, member.Type, c, value => Assign(member, target, value, c));
        }
    }

    /// <summary>
    /// A value of the wrong type surfaces as ArgumentException and a throwing property setter as
    /// TargetInvocationException; both become a data error. Other exceptions pass through
    /// unchanged.
    /// </summary>
    private static void Assign(TypeRegistry.Member member, object target, object? value, Ctx ctx)
    {
        try
        {
            member.Set(target, value);
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException)
        {
            throw new SceneDataException(ctx.File, ctx.ObjectPath, ctx.Field, $"cannot set: {(e.InnerException ?? e).Message}");
        }
    }

    /// <summary>
    /// For callers that need the value on return. It relies on Convert calling back before it
    /// returns; a queued reference doesn't, which leaves done false and is reported.
    /// </summary>
    private object? ConvertNow(JsonElement v, Type t, Ctx ctx)
    {
        object? result = null;
        var done = false;
        Convert(v, t, ctx, x => { result = x; done = true; });
        if (!done) throw new SceneDataException(ctx.File, ctx.ObjectPath, ctx.Field, "a reference is not allowed here");
        return result;
    }

    /// <summary>Reads a value of type <paramref name="t"/>; references are handed over after the whole build.</summary>
    private void Convert(JsonElement v, Type t, Ctx ctx, Action<object?> assign)
    {
        // An int? takes null or is read as a plain int from here on.
        var nullable = Nullable.GetUnderlyingType(t);
        if (nullable is not null)
        {
            if (v.ValueKind == JsonValueKind.Null) { assign(null); return; }
            t = nullable;
        }
        // Registered converters come before the built-in types, so one can replace how any of them
        // is read. The filter lets SceneDataException through because assign runs inside the try
        // and its error already names the field.
        if (_engine.Types.Converter(t) is { } custom)
        {
            try { assign(custom(v)); }
            catch (Exception e) when (e is not SceneDataException) { throw Bad(ctx, e.Message); }
            return;
        }
        // A double is read through ReadFloat, so it has float precision and accepts the infinity
        // strings; a long is read through ReadInt, so it is held to the int range.
        if (t == typeof(float)) { assign(ReadFloat(v, ctx)); return; }
        if (t == typeof(double)) { assign((double)ReadFloat(v, ctx)); return; }
        if (t == typeof(int)) { assign(ReadInt(v, ctx)); return; }
        if (t == typeof(long)) { assign((long)ReadInt(v, ctx)); return; }
        if (t == typeof(bool)) { assign(ReadBool(v, ctx)); return; }
        if (t == typeof(string)) { assign(v.ValueKind == JsonValueKind.Null ? null : ReadString(v, ctx)); return; }
        if (t.IsEnum) { assign(ReadEnum(v, t, ctx)); return; }
        if (t == typeof(Vector2)) { var f = ReadFloats(v, ctx, 2, 2); assign(new Vector2(f[0], f[1])); return; }
        if (t == typeof(Vector3)) { var f = ReadFloats(v, ctx, 3, 3); assign(new Vector3(f[0], f[1], f[2])); return; }
        if (t == typeof(Vector4)) { var f = ReadFloats(v, ctx, 4, 4); assign(new Vector4(f[0], f[1], f[2], f[3])); return; }
        if (t == typeof(Quaternion))
        {
            // Three numbers go to MathUtil.Euler as angles; four are x, y, z, w and get
            // normalized, so [0, 0, 0, 2] becomes (0, 0, 0, 1). The object form yields four values
            // and is therefore read as a quaternion.
            var f = ReadFloats(v, ctx, 3, 4);
            assign(f.Length == 3 ? MathUtil.Euler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3])));
            return;
        }
        if (t == typeof(Color)) { assign(ReadColor(v, ctx)); return; }
        // Must come before the plain-object branch at the end, which would otherwise create a new
        // component from the JSON instead of pointing at an existing one.
        if (t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t))
        {
            ReadReference(v, t, ctx, assign);
            return;
        }
        if (t == typeof(SceneEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SceneEvent<>)))
        {
            ReadEvent(v, t, ctx, assign);
            return;
        }
        // An object with an "asset" key is taken as an asset for whatever type gets this far, so a
        // plain object can't have a member of that name set from its own braces.
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out var assetPath))
        {
            assign(ReadAsset(assetPath, t, ctx));
            return;
        }
        // Loadable types also accept a bare path string or null. Anything else falls through, so
        // such a type can still be written inline, except a Template.
        if (_engine.Content.CanLoad(t))
        {
            if (v.ValueKind == JsonValueKind.Null) { assign(null); return; }
            if (v.ValueKind == JsonValueKind.String) { assign(ReadAsset(v, t, ctx)); return; }
            if (t == typeof(Template)) throw Bad(ctx, "expected {\"asset\": \"templates/...\"}");
        }
        if (t.IsArray)
        {
            var elem = t.GetElementType()!;
            var items = ReadArray(v, ctx);
            var array = Array.CreateInstance(elem, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                // A copy for each pass: the callback may run after the loop, when i already equals
                // items.Count.
                var index = i;
                Convert(items[i], elem, ctx with { Field = $"{ctx.Field}[{i}]" }, x => array.SetValue(x, index));
            }
            // The array is handed over even if some references are still pending; they are written
            // into this same array later.
            assign(array);
            return;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = t.GetGenericArguments()[0];
            var items = ReadArray(v, ctx);
            var list = (IList)Activator.CreateInstance(t)!;
            // The list is padded to full length first, so a late callback can write to its index.
            // Three references start as three nulls; value types need a default instance because
            // null can't be stored in such a list.
            for (var i = 0; i < items.Count; i++) list.Add(elem.IsValueType ? Activator.CreateInstance(elem) : null);
            for (var i = 0; i < items.Count; i++)
            {
                var index = i;
                Convert(items[i], elem, ctx with { Field = $"{ctx.Field}[{i}]" }, x => list[index] = x);
            }
            assign(list);
            return;
        }
        if (v.ValueKind == JsonValueKind.Null && !t.IsValueType) { assign(null); return; }
        // Any other struct or class with a public parameterless constructor is created and filled
        // from the object's keys. Members not mentioned keep what the constructor gave them.
        if (v.ValueKind == JsonValueKind.Object && !t.IsAbstract && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null))
        {
            var record = Activator.CreateInstance(t)!;
            SetFields(record, v, ctx, skip: new[] { "comment" });
            assign(record);
            return;
        }
        throw Bad(ctx, $"cannot read a {t.Name} from {Describe(v)}");
    }

    /// <summary>
    /// A failed load is an error, but a loader that returns null only logs a warning and leaves
    /// null in the field. The library caches by type and path, so fields naming the same asset
    /// share one instance.
    /// </summary>
    private object? ReadAsset(JsonElement pathElement, Type t, Ctx ctx)
    {
        var path = pathElement.GetString() ?? throw Bad(ctx, "expected an asset path");
        try
        {
            var asset = _engine.Content.Load(t, path);
            if (asset is null) _engine.Log.Warning($"{ctx.File}: object '{ctx.ObjectPath}': field '{ctx.Field}': asset '{path}' gave nothing");
            return asset;
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidOperationException or SceneDataException or InvalidDataException or IOException)
        {
            throw Bad(ctx, $"cannot load asset '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// The shape and any component type name are checked at once; finding the object is queued. An
    /// explicit null is assigned immediately.
    /// </summary>
    private void ReadReference(JsonElement v, Type t, Ctx ctx, Action<object?> assign)
    {
        if (v.ValueKind == JsonValueKind.Null) { assign(null); return; }
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var refPath) || refPath.GetString() is not { } path)
            throw Bad(ctx, $"expected {{\"ref\": \"path\"}} for a {t.Name}");
        string? componentName = v.TryGetProperty("component", out var cn) ? cn.GetString() : null;
        Type? componentType = null;
        if (componentName is not null)
        {
            componentType = componentName == "Transform" ? typeof(Transform) : _engine.Types.FindComponent(componentName)
                ?? throw Bad(ctx, $"unknown component type '{componentName}'");
        }
        _deferred.Add(() =>
        {
            var obj = Resolve(path, ctx) ?? throw Bad(ctx, $"no object at '{path}'");
            // Without "component", the field's own type decides what is taken from the object.
            assign(Pick(obj, componentType ?? t, t, path, ctx));
        });
    }

    /// <summary>
    /// Here wanted is what to fetch and fieldType is what the field can hold. With a "component"
    /// named on a SceneObject field, the object must have that component, yet the field receives
    /// the object itself.
    /// </summary>
    private object? Pick(SceneObject obj, Type wanted, Type fieldType, string path, Ctx ctx)
    {
        object? picked;
        if (wanted == typeof(SceneObject)) picked = obj;
        else if (wanted == typeof(Transform)) picked = obj.Transform;
        else picked = obj.GetComponent(wanted) ?? throw Bad(ctx, $"object '{path}' has no {wanted.Name}");
        if (picked is not null && !fieldType.IsInstanceOfType(picked))
        {
            // a field of type SceneObject or Transform may take the object of a named component
            if (fieldType == typeof(SceneObject)) return obj;
            if (fieldType == typeof(Transform)) return obj.Transform;
            throw Bad(ctx, $"a {picked.GetType().Name} does not fit a field of type {fieldType.Name}");
        }
        return picked;
    }

    /// <summary>
    /// Searches from the nearest names outwards: the holder, the scopes, the live scenes, then a
    /// bare name anywhere in this build. Null means not found, and callers turn that into an error.
    /// </summary>
    private SceneObject? Resolve(string path, Ctx ctx)
    {
        if (path == "." && ctx.Holder is not null) return ctx.Holder;
        // Innermost first, so a template's own "Door" wins over one in the file that includes it.
        for (var s = ctx.Scope; s is not null; s = s.Outer)
            if (s.ByPath.TryGetValue(path, out var found)) return found;
        // anything already live in the open scenes, e.g. kept objects
        if (_engine.Find(path) is { } live) return live;
        // a bare name, as Find takes it, also finds an object built in this same pass, e.g. a level's
        // "Pilot" named by a piece that sits beside the jumper rather than inside it
        if (path.Contains('/')) return null;
        var outermost = ctx.Scope;
        while (outermost.Outer is not null) outermost = outermost.Outer;
        // "Pilot" matches "Jumper/Pilot" but not "Jumper/CoPilot", thanks to the added slash.
        // Template instances are found too, as RegisterSubtree lists them in the outer scopes.
        foreach (var (key, obj) in outermost.ByPath)
            if (key == path || key.EndsWith("/" + path, StringComparison.Ordinal)) return obj;
        return null;
    }

    /// <summary>
    /// Assigns the event object straight away and fills its call list later, once targets can be
    /// found. Each call's method is chosen now, so a wrong operation name fails before any lookup.
    /// Null gives an empty event, not a null field.
    /// </summary>
    private void ReadEvent(JsonElement v, Type t, Ctx ctx, Action<object?> assign)
    {
        var ev = Activator.CreateInstance(t)!;
        // Reached through reflection because t may be SceneEvent or any closed SceneEvent<>.
        var calls = (List<SceneEventCall>)t.GetProperty("Calls")!.GetValue(ev)!;
        var valueType = t.IsGenericType ? t.GetGenericArguments()[0] : null;
        JsonElement list = v;
        // The calls may be a bare array or sit under a "calls" key.
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("calls", out var inner)) list = inner;
        if (v.ValueKind == JsonValueKind.Null) { assign(ev); return; }
        var items = ReadArray(list, ctx);
        // One slot for each call keeps them in file order.
        var slots = new SceneEventCall?[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var index = i;
            var item = items[i];
            var c = ctx with { Field = $"{ctx.Field}[{i}]" };
            if (item.ValueKind != JsonValueKind.Object) throw Bad(c, "each call is an object with target, component and operation");
            foreach (var p in item.EnumerateObject())
                if (p.Name is not ("target" or "component" or "operation" or "argument" or "dynamic" or "comment"))
                    throw new SceneDataException(c.File, c.ObjectPath, $"{c.Field}.{p.Name}", "unknown key in a call");
            var target = item.TryGetProperty("target", out var tg) ? tg : throw Bad(c, "a call needs a target");
            var targetPath = target.ValueKind == JsonValueKind.String ? target.GetString()! : target.TryGetProperty("ref", out var r) ? r.GetString()! : throw Bad(c, "target must be a path or {\"ref\": path}");
            // With no component named, the operation is looked up on the object itself.
            var compName = item.TryGetProperty("component", out var cn) ? cn.GetString() ?? "SceneObject" : "SceneObject";
            var op = item.TryGetProperty("operation", out var o) ? o.GetString() ?? "" : throw Bad(c, "a call needs an operation");
            var dynamic = item.TryGetProperty("dynamic", out var d) && d.GetBoolean();
            var hasArg = item.TryGetProperty("argument", out var arg);
            Type? compType = compName == "SceneObject" ? null : _engine.Types.FindComponent(compName) ?? throw Bad(c, $"unknown component type '{compName}'");
            var method = FindOperation(compType ?? typeof(SceneObject), op, hasArg || dynamic)
                ?? throw Bad(c, $"{compName} has no operation '{op}' taking {(hasArg || dynamic ? "one argument" : "no argument")}");
            var paramType = method.GetParameters().FirstOrDefault()?.ParameterType;
            // A dynamic call passes on the event's own value, so the event must carry one and the
            // method's parameter must accept its type. A plain SceneEvent carries none.
            if (dynamic && (valueType is null || paramType is null || !paramType.IsAssignableFrom(valueType)))
                throw Bad(c, $"'{op}' cannot take the event's own value");
            object? argument = null;
            var argReady = true;
            // When both are given, "dynamic" wins and the written argument is not read.
            if (hasArg && !dynamic && paramType is not null)
            {
                argReady = false;
                // A reference argument queues its lookup here, ahead of the call queued below, so
                // it is ready when that call runs. Other arguments are set before Convert returns.
                Convert(arg, paramType, c with { Field = $"{c.Field}.argument" }, x => { argument = x; argReady = true; });
            }
            _deferred.Add(() =>
            {
                var obj = Resolve(targetPath, c) ?? throw Bad(c, $"no object at '{targetPath}'");
                Component? comp = null;
                if (compType is not null) comp = obj.GetComponent(compType) ?? throw Bad(c, $"object '{targetPath}' has no {compName}");
                if (!argReady) throw Bad(c, "the argument could not be resolved");
                slots[index] = new SceneEventCall(obj, comp, method, argument, dynamic);
                // With three calls, indexes 0 and 1 only fill their slots, and index 2 publishes
                // all three, so Calls is not left half filled from this loop.
                if (index == slots.Length - 1 || slots.All(s => s is not null))
                {
                    calls.Clear();
                    calls.AddRange(slots.Where(s => s is not null)!);
                }
            });
        }
        assign(ev);
    }

    /// <summary>
    /// Matches public instance methods, inherited ones included, by exact name and parameter count
    /// alone. Among overloads with the same count, the first that reflection returns is used,
    /// whatever its parameter type.
    /// </summary>
    private static MethodInfo? FindOperation(Type type, string name, bool withArgument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var n = m.GetParameters().Length;
            if (withArgument ? n == 1 : n == 0) return m;
        }
        return null;
    }

    private void ResolveDeferred()
    {
        // resolving one reference never adds another, but events resolve their arguments in order
        for (var i = 0; i < _deferred.Count; i++) _deferred[i]();
        // Emptied so that a later build with the same builder doesn't run these again.
        _deferred.Clear();
    }

    private string ReadTag(JsonElement v, Ctx ctx)
    {
        var tag = ReadString(v, ctx);
        var tags = _engine.Project.Tags;
        // A project that lists no tags accepts any tag, and "Untagged" is valid even when a list
        // exists.
        if (tags.Count > 0 && tag != "Untagged" && !tags.Contains(tag)) throw Bad(ctx, $"tag '{tag}' is not listed in project.json");
        return tag;
    }

    private int ReadLayer(JsonElement v, Ctx ctx)
    {
        // A number is used as the layer index as it stands; only names are checked against the
        // project.
        if (v.ValueKind == JsonValueKind.Number) return ReadInt(v, ctx);
        var name = ReadString(v, ctx);
        var index = _engine.Project.LayerIndex(name);
        if (index < 0) throw Bad(ctx, $"layer '{name}' is not listed in project.json");
        return index;
    }

    private Vector3 ReadScale(JsonElement v, Ctx ctx)
    {
        // A single number scales evenly: 2 gives (2, 2, 2).
        if (v.ValueKind == JsonValueKind.Number) return new Vector3(ReadFloat(v, ctx));
        var f = ReadFloats(v, ctx, 3, 3);
        return new Vector3(f[0], f[1], f[2]);
    }

    /// <summary>
    /// JSON has no literal for infinity, so two exact strings stand for it. Other strings fail,
    /// even "1.5".
    /// </summary>
    private static float ReadFloat(JsonElement v, Ctx ctx)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        if (v.ValueKind == JsonValueKind.String)
        {
            switch (v.GetString())
            {
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw Bad(ctx, $"expected a number, found {Describe(v)}");
    }

    private static int ReadInt(JsonElement v, Ctx ctx)
    {
        // A fraction such as 1.5 or a value beyond the int range is refused, not rounded or cut.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        throw Bad(ctx, $"expected a whole number, found {Describe(v)}");
    }

    private static bool ReadBool(JsonElement v, Ctx ctx) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(ctx, $"expected true or false, found {Describe(v)}"),
    };

    private static string ReadString(JsonElement v, Ctx ctx) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Bad(ctx, $"expected a string, found {Describe(v)}");

    private static object ReadEnum(JsonElement v, Type t, Ctx ctx)
    {
        // Numbers are not checked against the defined members. Names are case-sensitive, and
        // Enum.TryParse also takes comma-separated names, which suits flags.
        if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(t, ReadInt(v, ctx));
        var s = ReadString(v, ctx);
        if (Enum.TryParse(t, s, ignoreCase: false, out var e)) return e!;
        throw Bad(ctx, $"'{s}' is not one of {string.Join(", ", Enum.GetNames(t))}");
    }

    /// <summary>
    /// An array keeps its own length, which callers use to tell three numbers from four. The object
    /// form returns max entries with 0 for each missing key, so {"y": 5} read as a Vector3 gives
    /// (0, 5, 0).
    /// </summary>
    private static float[] ReadFloats(JsonElement v, Ctx ctx, int min, int max)
    {
        if (v.ValueKind == JsonValueKind.Object)
        {
            var names = new[] { "x", "y", "z", "w" };
            var f = new float[max];
            for (var i = 0; i < max; i++)
                f[i] = v.TryGetProperty(names[i], out var c) ? ReadFloat(c, ctx) : 0f;
            return f;
        }
        if (v.ValueKind != JsonValueKind.Array) throw Bad(ctx, $"expected an array of {min} numbers, found {Describe(v)}");
        var n = v.GetArrayLength();
        if (n < min || n > max) throw Bad(ctx, $"expected {(min == max ? min.ToString() : $"{min} or {max}")} numbers, found {n}");
        var result = new float[n];
        var k = 0;
        foreach (var e in v.EnumerateArray()) result[k++] = ReadFloat(e, ctx);
        return result;
    }

    private static Color ReadColor(JsonElement v, Ctx ctx)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            try { return Color.FromHex(v.GetString()!); }
            catch (FormatException e) { throw Bad(ctx, e.Message); }
        }
        var f = ReadFloats(v, ctx, 3, 4);
        // Three numbers in an array mean full alpha. The object form yields four, so its alpha
        // comes from "w".
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    /// <summary>
    /// Copied to a list so callers know the count up front and can index the items.
    /// </summary>
    private static List<JsonElement> ReadArray(JsonElement v, Ctx ctx)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Bad(ctx, $"expected an array, found {Describe(v)}");
        return v.EnumerateArray().ToList();
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        _ => "null",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Bad(...)" inside
    /// ?? and switch expressions.
    /// </summary>
    private static SceneDataException Bad(Ctx ctx, string problem) => new(ctx.File, ctx.ObjectPath, ctx.Field, problem);
}
