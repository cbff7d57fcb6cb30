using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The jump-type and canopy-difficulty choices, kept in the settings store and replayed whenever the menu is shown.
/// Each jump-type choice selects the last played level at once, moved to a level the type can fly, and again after a
/// delay. The delayed re-selection reads the remembered level when it fires, so a level the player picked meanwhile
/// stands (it is what the level buttons remember) and the menu never goes back on the player's choice.
/// </summary>
public sealed class MenuToggleManager : Component
{
    public SceneObject? AirplaneMenu;
    public SceneObject? HeliMenu;
    public SceneObject? BalloonMenu;
    public SceneObject? BaseJumpMenu;
    public SceneObject? AirplaneButton;
    public SceneObject? HeliButton;
    public SceneObject? BalloonButton;
    public SceneObject? BaseJumpButton;
    public SceneObject? CanopyBeginnerButton;
    public SceneObject? CanopyIntermediaterButton;
    public SceneObject? CanopyAdvancedButton;
    public GameControls? gameControls;
    public SceneSelector? sceneSelector;
    public float setSceneBackDelayTime = 2f;
    // the buttons' colours; each caption takes the text colour that reads on its button
    public Color chosenColor = new(0f, 0f, 0f, 1f);
    public Color notChosenColor = new(1f, 1f, 1f, 1f);

    private bool started;

    protected override void OnEnable()
    {
        Engine.Log.Info("We are setting back JumpTypeButton!");
        var jumpType = SettingKeys.JumpTypeButton.Read(Engine.Settings);
        if (jumpType is >= 1 and <= 4) ChooseJumpType((JumpType)jumpType);
        var difficulty = SettingKeys.CanopyControlButton.Read(Engine.Settings);
        if (difficulty is >= 1 and <= 3) ChooseDifficulty(difficulty);
    }

    protected override void OnStart()
    {
        if (FindGameControls() is { } found) gameControls = found;
        // the holder has just started at code 0: show the remembered level from the first frame
        started = true;
        SelectRememberedLevel();
    }

    public void AirplaneButtonClick() => ChooseJumpType(JumpType.Airplane);

    public void HeliButtonClick() => ChooseJumpType(JumpType.Helicopter);

    public void BalloonButtonClick() => ChooseJumpType(JumpType.Balloon);

    public void BaseJumpButtonClick() => ChooseJumpType(JumpType.BaseJump);

    public void CanopyBeginner() => ChooseDifficulty(1);

    public void CanopyInter() => ChooseDifficulty(2);

    public void CanopyAdv() => ChooseDifficulty(3);

    /// <summary>The level a jump type re-selects from the stored one: aircraft leave the building-only levels, the BASE jump the open ones.</summary>
    public static int Remap(JumpType type, int lastPlayedScene) => type switch
    {
        JumpType.BaseJump => lastPlayedScene is 0 or 3 or 5 or 6 or 7 ? 1 : lastPlayedScene,
        _ => lastPlayedScene is 1 or 4 or 8 or 9 ? 0 : lastPlayedScene,
    };

    private void ChooseJumpType(JumpType type)
    {
        AirplaneMenu?.SetActive(type == JumpType.Airplane);
        HeliMenu?.SetActive(type == JumpType.Helicopter);
        BalloonMenu?.SetActive(type == JumpType.Balloon);
        BaseJumpMenu?.SetActive(type == JumpType.BaseJump);
        Mark(AirplaneButton, type == JumpType.Airplane);
        Mark(HeliButton, type == JumpType.Helicopter);
        Mark(BalloonButton, type == JumpType.Balloon);
        Mark(BaseJumpButton, type == JumpType.BaseJump);
        SettingKeys.JumpTypeButton.Write(Engine.Settings, (int)type);

        var last = SettingKeys.LastPlayedScene.Read(Engine.Settings);
        Engine.Log.Info("Last opened scene index: " + NumberFormat.Invariant(last));
        if (started) SelectRememberedLevel();
        StartRoutine(nameof(SetBackLastOpenedSceneWithDelay));
    }

    private void ChooseDifficulty(int difficulty)
    {
        Mark(CanopyBeginnerButton, difficulty == 1);
        Mark(CanopyIntermediaterButton, difficulty == 2);
        Mark(CanopyAdvancedButton, difficulty == 3);
        SettingKeys.CanopyControlButton.Write(Engine.Settings, difficulty);
        // a menu loaded again meets the copy kept from the first visit, and its own copy is gone
        var controls = gameControls is { IsAlive: true } ? gameControls : FindGameControls();
        controls?.SetDifficulty(difficulty - 1);
    }

    private IEnumerator SetBackLastOpenedSceneWithDelay()
    {
        yield return Wait.Seconds(setSceneBackDelayTime);
        SelectRememberedLevel();
    }

    private void SelectRememberedLevel()
    {
        var type = SettingKeys.JumpTypeButton.Read(Engine.Settings);
        if (type is < 1 or > 4) return;
        sceneSelector?.ButtonPress(Remap((JumpType)type, SettingKeys.LastPlayedScene.Read(Engine.Settings)));
    }

    private GameControls? FindGameControls() => Engine.FindWithTag(GameControls.ControlTag)?.GetComponent<GameControls>();

    private void Mark(SceneObject? button, bool chosen)
    {
        if (button is not null) Paint(button, chosen ? chosenColor : notChosenColor);
    }

    /// <summary>Colours a button's image and gives its caption the text colour that reads on it.</summary>
    public static void Paint(SceneObject button, Color colour)
    {
        if (button.GetComponent<Image>() is not { } image) return;
        image.color = colour;
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption) caption.color = ReadableText.On(colour);
    }
}
