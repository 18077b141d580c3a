using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Opponent;

// Whatever the word list, a match of computers ends by its rules: a seat with no word to play exchanges at most
// once between two words on the board, then passes, and the skips end the match.
public sealed class ComputerWordListTests : IDisposable
{
    public ComputerWordListTests()
    {
        ComputerSeats.Clear();
        ComputerSeats.Pace = 0f;
        ComputerSeats.Set(1, Strength.Normal);
        ComputerSeats.Set(2, Strength.Hard);
        ComputerSeats.Set(3, Strength.Easy);
    }

    public void Dispose()
    {
        ComputerSeats.Clear();
        ComputerSeats.Pace = 1f;
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("folder")]
    [InlineData("empty")]
    [InlineData("line feeds")]
    [InlineData("bytes")]
    [InlineData("one line")]
    [InlineData("capitals")]
    public void A_match_of_computers_ends_by_its_skips_whatever_the_list(string kind)
    {
        using var words = BadWordListTests.Spoil(kind);
        using var table = new GameTable("3Player", seed: 7, assetsDirectory: words.Path);
        var controller = table.Controller;
        table.Click("Close");

        table.Host.Step(3_000);

        Assert.True(controller.matchOver, $"{kind}: still playing with {Alphabet.data!.LettersFeed.Count} letters left: {string.Join(" / ", table.Host.Log.TakeLast(6))}");
        Assert.True(controller.skipCount == 6 || controller.players.Exists(seat => seat.complete), $"{kind}: ended with {controller.skipCount} skips");
        TileLedger.AssertWhole(controller, $"a match with a list that is {kind}");
    }
}
