/*
 * Gives each level a concrete class, because the theory in the generic PlaythroughTests can run
 * only through a closed subclass. The base finds the scene and its cases from the level type
 * alone, so the classes need no body.
 */
namespace Dropzone.Tests.Content;

/// <summary>The playthroughs of each level of the catalogue.</summary>
public static class Playthroughs
{
    /// <summary>
    /// The level type is written in full because its short name would here mean the nested class
    /// itself.
    /// </summary>
    public sealed class Stadium : PlaythroughTests<Dropzone.Game.Stadium>;

    public sealed class DarkCity : PlaythroughTests<Dropzone.Game.DarkCity>;

    public sealed class LibertyIsland : PlaythroughTests<Dropzone.Game.LibertyIsland>;

    public sealed class Beach : PlaythroughTests<Dropzone.Game.BeachIsland>;

    public sealed class DarkCity2 : PlaythroughTests<Dropzone.Game.DarkCity2>;

    public sealed class BeachNight : PlaythroughTests<Dropzone.Game.NightBeach>;

    public sealed class LibertyIslandDay : PlaythroughTests<Dropzone.Game.LibertyIslandDay>;

    public sealed class LibertyIslandNight : PlaythroughTests<Dropzone.Game.LibertyIslandNight>;

    public sealed class WindFarm : PlaythroughTests<Dropzone.Game.WindFarm>;

    public sealed class BrightCity1 : PlaythroughTests<Dropzone.Game.BrightCity1>;

    public sealed class BrightCity2 : PlaythroughTests<Dropzone.Game.BrightCity2>;
}
