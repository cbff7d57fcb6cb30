/*
 * Holds the name, picture path and info text of one level.
 */
namespace Dropzone.Game;

public sealed record CrossKeys() : Level("Cross Keys", "pictures/CrossKeys.png", "I don't know anything about this level!");
