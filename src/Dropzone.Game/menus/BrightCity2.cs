namespace Dropzone.Game;

// the two bright cities share one picture and one text
public sealed record BrightCity2() : Level("Bright City 2", "pictures/BrightCity1.png", "Brighter version of Dark City");
