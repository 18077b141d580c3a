/*
 * Runs SeededRandom beside System.Random, then against its own earlier draws, to prove that Reset
 * restarts a sequence from its first number whatever was drawn before.
 */
namespace Lexigrid.Opponent.Tests;

// The search's reusable random source must draw exactly what a seeded System.Random draws, or CHAMPION's choices
// for a seed would change with it.
public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(5000)]
    [InlineData(1_000_003)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(-123_456_789)]
    public void DrawsWhatASeededRandomDraws(int seed)
    {
        var expected = new Random(seed);
        // The XOR makes this seed differ from the tested one, so matching draws come from Reset
        // and not from the constructor.
        var reused = new SeededRandom(seed ^ 0x5A5A);
        reused.Reset(seed);
        for (var i = 0; i < 2_000; i++)
        {
            var bound = 1 + (i % 100);
            // Plain and bounded draws mix on one stream, with bounds from 1 to 100, so both forms
            // must advance it alike.
            if (i % 3 == 0)
            {
                Assert.Equal(expected.Next(), reused.Next());
            }
            else
            {
                Assert.Equal(expected.Next(bound), reused.Next(bound));
            }
        }
    }

    [Fact]
    public void AResetStartsTheSeedAgain()
    {
        var random = new SeededRandom(7);
        var first = Enumerable.Range(0, 100).Select(_ => random.Next(98)).ToList();
        random.Reset(7);
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => random.Next(98)).ToList());
    }
}
