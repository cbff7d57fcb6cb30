/*
 * Sends a chosen level index to the state holder and the settings store, and keeps five level
 * toggles exclusive by index.
 */
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>The level selector: makes a level the destination and remembers it as the last one played.</summary>
public sealed class SceneSelector : Component
{

    public SceneObject? stateHolder;
    public Toggle? stadiumCheck;
    public Toggle? dCCheck;
    public Toggle? wanderCheck;
    public Toggle? beachCheck;
    public Toggle? dC2Check;

    protected override void OnStart()
    {
        // A holder assigned in the scene data wins; the tag search only fills an empty field.
        stateHolder ??= Engine.FindWithTag(StateHolder.HolderTag);
    }

    public void ButtonPress(int ourScene)
    {
        var holder = stateHolder?.GetComponent<StateHolder>();
        if (holder is not null) holder.SceneForSelecting = ourScene;
        // Stored even when there is no holder, so MenuToggleManager can select the level again
        // later.
        SettingKeys.LastPlayedScene.Write(Engine.Settings, ourScene);
    }

    public void switchToggles(int ourTog)
    {
        Engine.Log.Info("trying to tog, and the number is" + NumberFormat.Invariant(ourTog));
        if (ourTog is < 0 or > 4) return;
        // The order here is the numbering: 2 turns wanderCheck on and the others off.
        Toggle?[] checks = { stadiumCheck, dCCheck, wanderCheck, beachCheck, dC2Check };
        for (var i = 0; i < checks.Length; i++)
            if (checks[i] is { } check) check.isOn = i == ourTog;
    }
}
