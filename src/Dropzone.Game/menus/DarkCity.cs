/*
 * Describes destination code 1; BetaMenuBrain withholds rings by its name.
 */
namespace Dropzone.Game;

public sealed record DarkCity() : Level("DarkCity", "pictures/DarkCity.png", "placeholder text");
