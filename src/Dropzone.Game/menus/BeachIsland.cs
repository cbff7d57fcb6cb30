/*
 * Gives the level panel its record for destination code 3.
 */
namespace Dropzone.Game;

public sealed record BeachIsland() : Level("Beach", "pictures/Beach.png", "This is a beach, not based on any actual location.");
