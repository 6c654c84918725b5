namespace Orvane.Engine;

/// <summary>The game's pseudo-random source. Seed it for repeatable runs.</summary>
public static class Rng
{
    static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Integer in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Float in [min, max], both inclusive.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never gives 1.0; stretch the top of the range so max itself can come out
        double u = _random.NextDouble() * (1.0 + 1e-9);
        if (u > 1.0) u = 1.0;
        return (float)(min + (max - min) * u);
    }

    /// <summary>Float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
