/*
 * Describes destination code 4; its name also makes BetaMenuBrain withhold rings.
 */
namespace Dropzone.Game;

public sealed record DarkCity2() : Level("DarkCity2", "pictures/DarkCity2.png", "The original headset version of Dark City");
