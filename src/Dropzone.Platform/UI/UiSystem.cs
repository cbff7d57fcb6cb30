using System.Numerics;

namespace Dropzone.Platform.UI;

/// <summary>
/// The world-space UI: the enabled canvases, their layout, and the pointers. Hosts and the XR ray interactors
/// feed each pointer's ray and button with <see cref="SetPointer"/>; after the late updates the system lays out
/// every canvas, finds the graphic each ray hits (nearest first; among graphics in one plane the one drawn
/// last) and sends enter and exit on hover changes, down on press, and up and click on release. The release
/// goes to the element that took the press; click only when the pointer is still over it.
/// </summary>
public sealed class UiSystem : EngineSystem, Input.IRayHitProvider
{
    // graphics closer together along the ray than this count as one plane, so draw order decides
    private const float SamePlane = 1e-4f;

    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<int, UiPointer> _pointers = new();
    private readonly List<Graphic> _scratch = new();

    private readonly HashSet<int> _rayPointers = new();
    private readonly HashSet<int> _seen = new();

    public UiSystem(Engine engine) : base(engine)
    {
        engine.Input.AddRayHitProvider(this);
    }

    bool Input.IRayHitProvider.Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 point, out SceneObject? target)
    {
        distance = 0f;
        point = default;
        target = null;
        if (!RaycastUi(origin, direction, out var hit)) return false;
        point = hit.point;
        distance = Vector3.Distance(origin, point);
        if (distance > maxDistance) return false;
        target = hit.graphic.SceneObject;
        return true;
    }

    /// <summary>Enabled canvases in drawing order (by sorting order, then by when they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>
    /// Sets a pointer's world ray and button for this frame; the state holds until the next call.
    /// </summary>
    public void SetPointer(int id, Vector3 origin, Vector3 direction, bool pressed)
    {
        if (!_pointers.TryGetValue(id, out var p)) _pointers[id] = p = new UiPointer(id);
        p.Origin = origin;
        p.Direction = direction;
        p.Pressed = pressed;
        p.Removed = false;
    }

    /// <summary>Takes a pointer away: it leaves what it is over and releases a press (no click).</summary>
    public void RemovePointer(int id)
    {
        if (_pointers.TryGetValue(id, out var p)) p.Removed = true;
    }

    /// <summary>The graphic a pointer was over after the last frame's pass, or null.</summary>
    public Graphic? HoveredGraphic(int id) => _pointers.TryGetValue(id, out var p) ? p.Data.hitGraphic : null;

    public bool IsPointerOverUi(int id) => HoveredGraphic(id) is not null;

    /// <summary>The object holding a pointer's press, or null.</summary>
    public SceneObject? PressTarget(int id) => _pointers.TryGetValue(id, out var p) ? p.Data.pressTarget : null;

    /// <summary>The nearest raycast-target graphic along the ray (direction need not be unit length).</summary>
    public bool RaycastUi(Vector3 origin, Vector3 direction, out UiHit hit)
    {
        hit = default;
        var found = false;
        var bestRank = -1;
        var rank = 0;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsRootCanvas) continue;
            _scratch.Clear();
            Collect(canvas.Transform, _scratch);
            foreach (var g in _scratch)
            {
                rank++;
                if (!g.raycastTarget || !CanvasGroup.AllowsRaycasts(g.SceneObject)) continue;
                if (!HitGraphic(g, origin, direction, out var point, out var distance)) continue;
                var better = !found || distance < hit.distance - SamePlane
                    || (distance <= hit.distance + SamePlane && rank > bestRank);
                if (!better) continue;
                hit = new UiHit(g, point, distance);
                bestRank = rank;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every active graphic of the enabled root canvases in drawing order (later over earlier).</summary>
    public void CollectDrawList(List<Graphic> into)
    {
        foreach (var canvas in _canvases)
            if (canvas.IsRootCanvas) Collect(canvas.Transform, into);
    }

    /// <summary>The active graphics under one canvas in drawing order.</summary>
    public void CollectDrawList(Canvas canvas, List<Graphic> into) => Collect(canvas.Transform, into);

    /// <summary>Lays out every rect transform of the enabled canvases, parents before children.</summary>
    public void LayoutAll()
    {
        foreach (var canvas in _canvases)
            if (canvas.IsRootCanvas) Layout(canvas.Transform);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        var i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].sortingOrder > canvas.sortingOrder) i--;
        _canvases.Insert(i, canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void AfterLateUpdate()
    {
        _canvases.RemoveAll(static c => !c.IsAlive);
        // sorting orders may change at run time; a stable sort keeps enable order among equals
        if (!InSortingOrder())
        {
            var sorted = _canvases.OrderBy(c => c.sortingOrder).ToList();
            _canvases.Clear();
            _canvases.AddRange(sorted);
        }
        LayoutAll();
        FeedRayInteractors();
        foreach (var p in _pointers.Values.ToArray()) Process(p);
        foreach (var (id, p) in _pointers.ToArray())
            if (p.Removed) _pointers.Remove(id);
    }

    private bool InSortingOrder()
    {
        for (var i = 1; i < _canvases.Count; i++)
            if (_canvases[i - 1].sortingOrder > _canvases[i].sortingOrder) return false;
        return true;
    }

    /// <summary>Each enabled hand ray is a pointer, keyed by its hand; a ray switched off leaves its pointer.</summary>
    private void FeedRayInteractors()
    {
        _seen.Clear();
        var seen = _seen;
        foreach (var ray in Engine.Input.RayInteractors)
        {
            if (!ray.IsActiveAndEnabled) continue;
            var id = RayPointerBase + (int)ray.hand;
            seen.Add(id);
            SetPointer(id, ray.RayOrigin, ray.RayDirection, ray.SelectHeld);
        }
        foreach (var id in _rayPointers)
            if (!seen.Contains(id)) RemovePointer(id);
        _rayPointers.Clear();
        _rayPointers.UnionWith(seen);
    }

    /// <summary>Pointer ids taken by hand rays: this plus the hand's node number.</summary>
    public const int RayPointerBase = 100;

    protected internal override void SceneUnloaded(Scene scene)
    {
        foreach (var p in _pointers.Values)
        {
            p.Hovered.RemoveAll(o => o.IsDestroyed);
            if (p.Data.pressTarget is { IsDestroyed: true }) p.Data.pressTarget = null;
        }
    }

    private void Process(UiPointer p)
    {
        var data = p.Data;
        data.rayOrigin = p.Origin;
        data.rayDirection = p.Direction;
        data.pressed = p.Pressed && !p.Removed;

        Graphic? graphic = null;
        if (!p.Removed && RaycastUi(p.Origin, p.Direction, out var hit))
        {
            graphic = hit.graphic;
            data.worldPosition = hit.point;
        }
        data.hitGraphic = graphic;
        data.hoverTarget = graphic?.SceneObject;

        UpdateHover(p, graphic?.SceneObject);

        var pressed = data.pressed;
        if (pressed && !p.WasPressed && graphic is not null)
        {
            var start = graphic.SceneObject;
            var down = FindHandler<IPointerDownHandler>(start);
            data.pressTarget = down ?? FindHandler<IPointerClickHandler>(start);
            if (down is not null) Send<IPointerDownHandler>(down, h => h.OnPointerDown(data), "pointer down");
        }
        else if (pressed && data.pressTarget is { IsDestroyed: false } dragged)
        {
            Send<IDragHandler>(dragged, h => h.OnDrag(data), "drag");
        }
        else if (!pressed && p.WasPressed && data.pressTarget is { } target)
        {
            data.pressTarget = null;
            if (!target.IsDestroyed)
            {
                Send<IPointerUpHandler>(target, h => h.OnPointerUp(data), "pointer up");
                var over = graphic is null ? null : FindHandler<IPointerClickHandler>(graphic.SceneObject);
                if (over == target && !p.Removed) Send<IPointerClickHandler>(target, h => h.OnPointerClick(data), "pointer click");
            }
        }
        p.WasPressed = pressed;
    }

    private void UpdateHover(UiPointer p, SceneObject? over)
    {
        var now = new List<SceneObject>();
        for (var t = over?.Transform; t is not null; t = t.Parent)
        {
            now.Add(t.Object);
            if (t.Object.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
        }
        foreach (var old in p.Hovered)
            if (!now.Contains(old) && !old.IsDestroyed)
                Send<IPointerExitHandler>(old, h => h.OnPointerExit(p.Data), "pointer exit");
        // enter from the outermost object inward
        for (var i = now.Count - 1; i >= 0; i--)
            if (!p.Hovered.Contains(now[i]))
                Send<IPointerEnterHandler>(now[i], h => h.OnPointerEnter(p.Data), "pointer enter");
        p.Hovered.Clear();
        p.Hovered.AddRange(now);
    }

    private static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            foreach (var c in t.Object.Components)
                if (c is T && c.IsActiveAndEnabled) return t.Object;
        return null;
    }

    private void Send<T>(SceneObject obj, Action<T> call, string what) where T : class
    {
        foreach (var c in obj.Components.ToArray())
            if (c is T handler && c.IsActiveAndEnabled)
                Engine.Call(c, _ => call(handler), what);
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        if (!t.Object.ActiveInHierarchy) return;
        foreach (var c in t.Object.Components)
            if (c is Graphic { IsActiveAndEnabled: true } g) into.Add(g);
        foreach (var child in t.Children) Collect(child, into);
    }

    private static void Layout(Transform t)
    {
        if (!t.Object.ActiveInHierarchy) return;
        t.Object.GetComponent<RectTransform>()?.Layout();
        foreach (var child in t.Children) Layout(child);
    }

    private static bool HitGraphic(Graphic g, Vector3 origin, Vector3 direction, out Vector3 point, out float distance)
    {
        point = default;
        distance = 0f;
        var rect = g.GetComponent<RectTransform>();
        if (rect is null) return false;
        var t = g.Transform;
        var o = t.InverseTransformPoint(origin);
        var d = t.InverseTransformPoint(origin + direction) - o;
        if (MathF.Abs(d.Z) < 1e-12f) return false;
        var s = -o.Z / d.Z;
        if (s < 0f) return false;
        var local = o + d * s;
        if (!rect.rect.Contains(new Vector2(local.X, local.Y))) return false;
        point = t.TransformPoint(local);
        distance = Vector3.Distance(origin, point);
        return true;
    }
}
