/*
 * Passes one level's three fixed strings to Level without further logic.
 */
namespace Dropzone.Game;

public sealed record WindFarm() : Level("Wind Farm", "pictures/WindFarm.png", "Basejump on Windfarm");
