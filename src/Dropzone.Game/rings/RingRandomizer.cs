using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The level's freefall ring course; the jumper moves it under the head at the exit.</summary>
public class RingRandomizer : Component
{
}
