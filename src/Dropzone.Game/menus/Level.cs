namespace Dropzone.Game;

/// <summary>
/// A level of the catalogue: the name and info text the level panel shows and the path of its picture under
/// content. Levels order by name, culture-aware; a level is greater than no level.
/// </summary>
public abstract record Level : IComparable<Level>
{
    protected Level(string levelName, string levelIcon, string levelInfo)
    {
        this.levelName = levelName;
        this.levelIcon = levelIcon;
        this.levelInfo = levelInfo;
    }

    public string levelName { get; }
    public string levelIcon { get; }
    public string levelInfo { get; }

    /// <summary>The record of a destination code 0 to 10, or null for any other code.</summary>
    public static Level? OfCode(int code) => code switch
    {
        0 => new Stadium(),
        1 => new DarkCity(),
        2 => new LibertyIsland(),
        3 => new BeachIsland(),
        4 => new DarkCity2(),
        5 => new NightBeach(),
        6 => new LibertyIslandDay(),
        7 => new LibertyIslandNight(),
        8 => new WindFarm(),
        9 => new BrightCity1(),
        10 => new BrightCity2(),
        _ => null,
    };

    public int CompareTo(Level? other) =>
        other is null ? 1 : string.Compare(levelName, other.levelName, StringComparison.CurrentCulture);
}
