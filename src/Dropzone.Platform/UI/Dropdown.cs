/*
 * Keeps a chosen index into a list of texts and builds its popup from scratch each time it opens.
 * A click toggles between Show and Hide; Show creates a background with one button per option, and
 * each button calls Pick, which sets the value and closes the list. Value changes pass through
 * Set, which clamps, updates the caption and may raise the event. Before the control wakes, values
 * are stored unclamped and silently, and OnWake brings them into range.
 */
using System.Numerics;

namespace Dropzone.Platform.UI;

/// <summary>
/// A choice among text options. Clicking opens a list of generated option buttons below the control; picking
/// one sets <see cref="value"/>, which raises <see cref="onValueChanged"/> when it changes.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Editing this directly updates neither the caption nor an open list; call RefreshShownValue
    /// for the caption, and reopen for the rows.
    /// </summary>
    public List<string> options = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    public SceneEvent<int> onValueChanged = new();

    /// <summary>Height of one option row of the shown list, in canvas units.</summary>
    public float itemHeight = 40f;

    public Color listColor = new(0.15f, 0.15f, 0.15f, 0.95f);
    public Color itemTextColor = Color.White;

    private int _value;
    /// <summary>
    /// May still point at a list destroyed from elsewhere, so IsExpanded tests IsDestroyed as well
    /// as null.
    /// </summary>
    private SceneObject? _list;

    public int value
    {
        get => _value;
        set => Set(value, notify: Woken);
    }

    public bool IsExpanded => _list is { IsDestroyed: false };

    /// <summary>The generated list while it is shown.</summary>
    public SceneObject? ListObject => IsExpanded ? _list : null;

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    public void AddOptions(IEnumerable<string> more)
    {
        options.AddRange(more);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index to 0 without raising onValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option's text into the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText is null) return;
        captionText.text = _value >= 0 && _value < options.Count ? options[_value] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsExpanded || !IsAlive) return;
        var own = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        var width = own.Size.X;
        var list = Engine.CreateObject("Dropdown List", Transform);
        var listRect = list.AddComponent<RectTransform>();
        // Anchoring to the control's bottom centre with the pivot at the list's top centre makes
        // it hang below; three options at height 40 give 120 units.
        listRect.anchorMin = listRect.anchorMax = new Vector2(0.5f, 0f);
        listRect.pivot = new Vector2(0.5f, 1f);
        listRect.sizeDelta = new Vector2(width, itemHeight * options.Count);
        listRect.anchoredPosition = Vector2.Zero;
        listRect.ForceLayout();
        list.AddComponent<Image>().color = listColor;

        for (var i = 0; i < options.Count; i++)
        {
            // A for loop shares one variable among its closures; without this copy every button
            // would pick options.Count.
            var index = i;
            var item = Engine.CreateObject($"Item {i}: {options[i]}", list.Transform);
            var r = item.AddComponent<RectTransform>();
            r.anchorMin = new Vector2(0f, 1f);
            r.anchorMax = new Vector2(1f, 1f);
            r.pivot = new Vector2(0.5f, 1f);
            r.sizeDelta = new Vector2(0f, itemHeight);
            // Rows stack down from the list's top edge: at height 40, row 2 starts at -80.
            r.anchoredPosition = new Vector2(0f, -itemHeight * i);
            r.ForceLayout();
            var background = item.AddComponent<Image>();
            background.color = i == _value ? new Color(0.35f, 0.35f, 0.35f) : listColor;
            var button = item.AddComponent<Button>();
            button.onClick.AddListener(() => Pick(index));

            var label = Engine.CreateObject("Item Label", item.Transform);
            var lr = label.AddComponent<RectTransform>();
            lr.anchorMin = Vector2.Zero;
            lr.anchorMax = Vector2.One;
            lr.sizeDelta = Vector2.Zero;
            lr.ForceLayout();
            var text = label.AddComponent<Text>();
            text.text = options[i];
            text.color = itemTextColor;
            text.fontSize = itemHeight * 0.6f;
            text.alignment = TextAnchor.MiddleLeft;
            // Lets the pointer through to the row's background image behind the text.
            text.raycastTarget = false;
        }
        _list = list;
    }

    public void Hide()
    {
        if (_list is not null) Engine.Destroy(_list);
        // Cleared at once, so IsExpanded is false whenever the destruction itself takes effect.
        _list = null;
    }

    protected override void OnWake()
    {
        // With three options, a 7 set before waking becomes 2 here, without an event.
        _value = ClampIndex(_value);
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Pick(int index)
    {
        // Set before hiding, so listeners run while the list is still open; picking the current
        // option raises nothing but still closes it.
        value = index;
        Hide();
    }

    private void Set(int newValue, bool notify)
    {
        // until it wakes the options may not be set yet
        var v = Woken ? ClampIndex(newValue) : newValue;
        // Compares after clamping: with three options and 2 chosen, setting 9 changes nothing and
        // raises no event.
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>
    /// An empty list needs its own case, as Math.Clamp throws when the maximum, here -1, is below
    /// the minimum.
    /// </summary>
    private int ClampIndex(int v) => options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
}
