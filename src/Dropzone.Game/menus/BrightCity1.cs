/*
 * Describes destination code 9, sharing its picture with BrightCity2.
 */
namespace Dropzone.Game;

public sealed record BrightCity1() : Level("Bright City 1", "pictures/BrightCity1.png", "Brighter version of Dark City");
