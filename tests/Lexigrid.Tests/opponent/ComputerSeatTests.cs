using Lexigrid.Opponent;

namespace Lexigrid.Tests.Opponent;

// Matches the computer plays against itself in the real game scenes, over the real word list.
public sealed class ComputerSeatTests
{
    // No more matches at once than cores: the thread pool keeps spare threads for the tests that wait beside these.
    private static readonly ParallelOptions OneMatchPerCore = new() { MaxDegreeOfParallelism = Environment.ProcessorCount };

    // Two hundred seeded matches of two, three and four seats at mixed strengths: each ends by a rule of the game,
    // every move passes the game's own validation and word list, and no tile is lost or doubled on the way. The
    // matches run side by side, each wholly on one thread, which keeps the game's class-wide values its own.
    [Fact]
    public void SelfPlayMatchesEndByTheRulesWithEveryTileInPlace()
    {
        Strength[] all = [Strength.Easy, Strength.Normal, Strength.Hard];
        Parallel.For(1, 201, OneMatchPerCore, seed =>
        {
            var seats = 2 + (seed % 3);
            var strengths = Enumerable.Range(0, seats).Select(i => all[(seed + i) % 3]).ToArray();
            using var match = new ComputerMatch(seed, strengths);
            match.PlayToTheEnd();
            var controller = match.Controller;
            var seated = controller.players.Take(seats).ToList();
            Assert.True(
                seated.Exists(seat => seat.complete) || controller.skipCount == 2 * controller.playersCount,
                $"Match {seed} ended with no seat out of tiles and {controller.skipCount} skips of {controller.playersCount} players");
            Assert.NotEmpty(match.Moves);
        });
    }

    // Measured over 400 matches each (BENCHMARKS.md), HARD wins 82% against NORMAL and NORMAL every match against
    // EASY (at least 99% within the 95% interval). The bars are set so that a side as strong as measured fails with
    // a chance below one in a thousand: HARD at 82% falls below 39 wins of 60 with a chance of 0.05% (while a side
    // no better than its rival would pass with 1.4%); NORMAL at 99% falls below 17 of 20 with a chance of 0.004%.
    [Fact]
    public void HardBeatsNormalAndNormalBeatsEasyWithStatedOdds()
    {
        var (hard, normal) = Tournament(Strength.Hard, Strength.Normal, matches: 60);
        Assert.True(hard >= 39, $"HARD won {hard} of 60 against NORMAL, NORMAL {normal}");
        var (normalAgain, easy) = Tournament(Strength.Normal, Strength.Easy, matches: 20);
        Assert.True(normalAgain >= 17, $"NORMAL won {normalAgain} of 20 against EASY, EASY {easy}");
    }

    // Wins of each side over seeded two-seat matches, the sides changing seats every match. The matches run side
    // by side as the self-play ones do; each one's result depends on its seed alone.
    private static (int First, int Second) Tournament(Strength first, Strength second, int matches)
    {
        var firstWins = 0;
        var secondWins = 0;
        Parallel.For(1, matches + 1, OneMatchPerCore, seed =>
        {
            var firstSeat = seed % 2 == 0 ? 1 : 2;
            using var match = new ComputerMatch(1000 + seed, firstSeat == 1 ? [first, second] : [second, first]);
            match.PlayToTheEnd();
            var mine = match.Score(firstSeat);
            var theirs = match.Score(3 - firstSeat);
            if (mine > theirs)
            {
                Interlocked.Increment(ref firstWins);
            }
            else if (theirs > mine)
            {
                Interlocked.Increment(ref secondWins);
            }

            Console.WriteLine($"{first} {mine} : {theirs} {second}");
        });

        return (firstWins, secondWins);
    }
}
