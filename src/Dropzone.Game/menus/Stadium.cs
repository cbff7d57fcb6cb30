/*
 * Gives Level the three fixed strings of one level, nothing more.
 */
namespace Dropzone.Game;

public sealed record Stadium() : Level("Stadium", "pictures/Stadium_Night.png", "Lorem Ispsum");
