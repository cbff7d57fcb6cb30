/*
 * Supplies the panel's texts and picture path for destination code 6.
 */
namespace Dropzone.Game;

public sealed record LibertyIslandDay() : Level("Liberty Island Day", "pictures/LibertyIsland_Day.png", "depricated");
