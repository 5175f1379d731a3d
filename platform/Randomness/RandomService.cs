namespace Platform.Randomness;

/// <summary>
/// The engine's one source of random numbers, seedable so tests and tools repeat. Integer ranges exclude the
/// upper bound; fractional ranges include both bounds.
/// </summary>
public sealed class RandomService
{
    private Random _random;

    public RandomService(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, max); min itself when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // Drawing over 2^24 + 1 equal steps makes both ends reachable.
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => Range(0f, 1f);
}
