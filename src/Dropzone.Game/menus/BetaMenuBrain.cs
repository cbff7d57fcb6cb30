/*
 * Polls the state holder each frame, turns its destination code into a Level record and writes
 * that record to the picture, texts and ring toggle. The last record found stays in ourLevel, so
 * the panel keeps its content when a code has none. The wind read-out is separate: it depends only
 * on the slider and is refreshed even before a level is known.
 */
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The level panel: shows the record of the holder's destination code every frame, withholds the ring choice on
/// the two dark cities and draws the wind-strength read-out.
/// </summary>
public sealed class BetaMenuBrain : Component
{
    /// <summary>
    /// WindArea multiplies windPower by the same 25 through its own constant, so changing one
    /// leaves the other behind.
    /// </summary>
    private const float WindScale = 25f;
    private static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// Taken from the records themselves, so renaming a dark city keeps the comparison in
    /// ShowRingAvailability working.
    /// </summary>
    private static readonly string DarkCityName = new DarkCity().levelName;
    private static readonly string DarkCity2Name = new DarkCity2().levelName;

    public Image? levelImage;
    public Text? levelName;
    public Text? levelInfo;
    public SceneObject? stateHolder;
    public Level? ourLevel;
    public Slider? windIntensity;
    public Image? windIntensityFill;
    public Text? windIntensityText;
    public Text? windIntensityText2;
    public Toggle? ringTog;

    private int selectedLevel;

    protected override void OnUpdate()
    {
        var holder = stateHolder?.GetComponent<StateHolder>();
        if (holder is not null)
        {
            selectedLevel = holder.SceneForSelecting;
            // codes without a record (99 on the way to calibration, for one) keep the record shown last
            if (Level.OfCode(selectedLevel) is { } level) ourLevel = level;
        }
        if (ourLevel is not null)
        {
            ShowRingAvailability(ourLevel);
            ShowLevel(ourLevel);
        }
        updateWindStuff();
    }

    private void ShowRingAvailability(Level level)
    {
        if (ringTog is null) return;
        var caption = ringTog.SceneObject.GetComponentInChildren<Text>();
        if (level.levelName == DarkCityName || level.levelName == DarkCity2Name)
        {
            ringTog.interactable = false;
            // Leaving the dark city makes the toggle usable again but does not switch it back on.
            ringTog.isOn = false;
            SetCaption(caption, "Rings not available in scene", Greyed);
            return;
        }
        ringTog.interactable = true;
        SetCaption(caption, "Spawn Rings?", Color.White);
    }

    private void ShowLevel(Level level)
    {
        // the loader caches, so a missing picture warns once and then stays empty
        if (levelImage is not null) levelImage.sprite = Engine.Render.LoadSprite(level.levelIcon);
        if (levelName is not null) levelName.text = level.levelName;
        if (levelInfo is not null) levelInfo.text = level.levelInfo;
    }

    private void updateWindStuff()
    {
        if (windIntensity is null) return;
        var v = windIntensity.value;
        var t = MathUtil.Clamp01(v);
        // Runs from white at 0 to yellow at 1, where green is 235/255 and blue 4/255.
        var colour = new Color(1f, 1f - t * 20f / 255f, 1f - t * 251f / 255f, 1f);
        if (windIntensityText is not null)
        {
            windIntensityText.color = colour;
            // The number uses the unclamped slider value, unlike the colour: 0.4 shows 10, and 2
            // would show 50 in the colour of 1.
            windIntensityText.text = NumberFormat.Invariant(MathUtil.RoundToInt(v * WindScale));
        }
        if (windIntensityText2 is not null) windIntensityText2.color = colour;
        if (windIntensityFill is not null) windIntensityFill.color = colour;
    }

    private static void SetCaption(Text? caption, string text, Color colour)
    {
        if (caption is null) return;
        caption.text = text;
        caption.color = colour;
    }
}
