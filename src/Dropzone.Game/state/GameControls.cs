using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The canopy difficulty chosen in the menu and the presets it selects; the oldest copy wins.</summary>
public sealed class GameControls : MonoSingletonPersistent<GameControls>
{
    public const string ControlTag = "GameControl";

    // beginner, intermediate, advanced
    [SceneField] private List<Preset>? presets;

    public List<Preset>? Presets { get => presets; set => presets = value; }

    public int Difficulty { get; set; }

    public void SetDifficulty(int difficulty) => Difficulty = difficulty;
}
