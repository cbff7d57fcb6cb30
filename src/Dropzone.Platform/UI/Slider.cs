using System.Numerics;

namespace Dropzone.Platform.UI;

/// <summary>
/// A value in a range picked by dragging along the control. Every set of <see cref="value"/> raises
/// <see cref="onValueChanged"/>, even with the same value; <see cref="SetValueWithoutNotify"/> raises nothing.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect;

    public SceneEvent<float> onValueChanged = new();

    private float _value;

    public float value
    {
        get => _value;
        // scene data sets the value before the listeners exist: no event until the slider has woken
        set => Set(value, notify: Woken);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue
    {
        get => minValue == maxValue ? 0f : MathUtil.InverseLerp(minValue, maxValue, _value);
        set => this.value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData);
    }

    protected override void OnWake()
    {
        _value = Clamp(_value);
        UpdateVisuals();
    }

    private void Set(float newValue, bool notify)
    {
        // until it wakes the range may not be set yet
        _value = Woken ? Clamp(newValue) : newValue;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(_value);
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = MathUtil.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void FollowPointer(PointerEventData e)
    {
        var area = handleRect?.ParentRect ?? fillRect?.ParentRect ?? GetComponent<RectTransform>();
        if (area is null || !e.TryGetLocalPoint(area, out var local)) return;
        var r = area.rect;
        var t = Vertical ? MathUtil.InverseLerp(r.yMin, r.yMax, local.Y) : MathUtil.InverseLerp(r.xMin, r.xMax, local.X);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var (lo, hi) = Reversed ? (1f - n, 1f) : (0f, n);
            fillRect.anchorMin = WithAxis(fillRect.anchorMin, axis, lo);
            fillRect.anchorMax = WithAxis(fillRect.anchorMax, axis, hi);
        }
        if (handleRect is not null)
        {
            var at = Reversed ? 1f - n : n;
            handleRect.anchorMin = WithAxis(handleRect.anchorMin, axis, at);
            handleRect.anchorMax = WithAxis(handleRect.anchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
