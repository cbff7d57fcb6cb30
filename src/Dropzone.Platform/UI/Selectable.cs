namespace Dropzone.Platform.UI;

/// <summary>
/// Base of the controls: takes the pointer while interactable (and every canvas group above allows it) and
/// tints its target graphic by state.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The graphic tinted by state; the graphic on the same object when unset.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = new();

    /// <summary>False leaves the state tint alone.</summary>
    public bool colorTint = true;

    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyState();
        }
    }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable, active, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyState();
    }

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }

    // the canvas groups above may change without telling anyone
    protected override void OnLateUpdate() => ApplyState();

    protected void ApplyState()
    {
        if (!colorTint || !IsAlive) return;
        var target = targetGraphic ?? GetComponent<Graphic>();
        if (target is null) return;
        var tint = CurrentState switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        target.Tint = tint * colors.colorMultiplier;
    }
}
