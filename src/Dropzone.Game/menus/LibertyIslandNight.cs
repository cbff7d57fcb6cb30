/*
 * Supplies one level's fixed strings to Level and adds no members.
 */
namespace Dropzone.Game;

public sealed record LibertyIslandNight() : Level("Liberty Island Night", "pictures/LibertyIsland_Night.png", "depricated");
