using System.Reflection;

namespace Dropzone.Platform;

/// <summary>What an engine is made from; everything left unset gets a headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>The content folder (with project.json), or null for an engine fed from text.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Overrides the project file (tests); otherwise it is read from the content folder.</summary>
    public ProjectInfo? Project { get; init; }

    public SettingsStore? Settings { get; init; }
    public Log? Log { get; init; }
    public int Seed { get; init; } = 12345;

    /// <summary>Assemblies whose component types scene data may name, besides the engine's own.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = Array.Empty<Assembly>();
}
