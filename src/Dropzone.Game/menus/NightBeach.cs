/*
 * Fixes one level's three strings for Level, holding no state itself.
 */
namespace Dropzone.Game;

public sealed record NightBeach() : Level("Night Beach", "pictures/BeachNight.png", "Nighttime on the island, complete with Bonfires!");
