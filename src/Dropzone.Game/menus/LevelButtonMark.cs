using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// Marks a level button while its level is the chosen destination: the button takes the chosen colour and its
/// caption the text colour that reads on it, so the grid shows which level the jump will start in.
/// </summary>
public sealed class LevelButtonMark : Component
{
    public int levelCode;
    public SceneObject? stateHolder;
    public Color chosenColor = new(1f, 0.72f, 0.2f, 1f);
    public Color notChosenColor = new(0.16f, 0.25f, 0.48f, 1f);

    private bool? marked;

    protected override void OnStart() => stateHolder ??= Engine.FindWithTag(StateHolder.HolderTag);

    protected override void OnUpdate()
    {
        var chosen = stateHolder?.GetComponent<StateHolder>()?.SceneForSelecting == levelCode;
        if (marked == chosen) return;
        marked = chosen;
        MenuToggleManager.Paint(SceneObject, chosen ? chosenColor : notChosenColor);
    }
}
