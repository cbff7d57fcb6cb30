namespace Dropzone.Platform;

// placeholder until the math library lands
public sealed class RandomSource
{
    private readonly Random _r;
    public RandomSource(int seed) { _r = new Random(seed); }
    public float Value => (float)_r.NextDouble();
}
