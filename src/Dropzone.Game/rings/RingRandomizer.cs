using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// The level's freefall ring group: half a second after start each ring active at that start gets a random local
/// x and y. The jumper moves the whole group under the head at the exit; landing and the ending hide it.
/// </summary>
public class RingRandomizer : Component
{
    private const float ScatterDelay = 0.5f;

    public float randomizationAmount;

    private RingMachine2D[] rings = Array.Empty<RingMachine2D>();

    protected override void OnStart()
    {
        rings = GetComponentsInChildren<RingMachine2D>().ToArray();
        Invoke(nameof(RandomizeRings), ScatterDelay);
    }

    public void RandomizeRings()
    {
        foreach (var ring in rings)
        {
            var x = Engine.Random.Range(-randomizationAmount, randomizationAmount);
            var y = Engine.Random.Range(-randomizationAmount, randomizationAmount);
            var p = ring.Transform.LocalPosition;
            ring.Transform.LocalPosition = new(x, y, p.Z);
        }
    }
}
