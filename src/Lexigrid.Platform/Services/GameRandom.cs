namespace Lexigrid.Platform;

// The one shared generator of the engine; seeded for repeatable runs and tests.
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed) => _random = seed is int s ? new Random(s) : new Random();

    // A uniform integer with min <= result < maxExclusive.
    public int Range(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    public void Reseed(int seed) => _random = new Random(seed);
}
