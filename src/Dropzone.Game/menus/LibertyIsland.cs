/*
 * Supplies the panel's texts and picture path for destination code 2.
 */
namespace Dropzone.Game;

public sealed record LibertyIsland() : Level("Liberty Island", "pictures/LibertyIsland.png", "The Statue of Liberty, of course!");
