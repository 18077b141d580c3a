namespace Lexigrid.Platform;

// The one shared generator of the engine; seeded for repeatable runs and tests.
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom(int? seed) => _random = seed is int s ? new Random(s) : new Random();

    // A uniform integer with min <= result < maxExclusive.
    public int Range(int min, int maxExclusive) => _random.Next(min, maxExclusive);
}
