namespace Lexigrid.Opponent.Tests;

public sealed class MoveChooserTests
{
    private static readonly Lexicon _words = Lexicon.Build(["ai", "ae", "ea", "jaw", "wave", "quiz", "at", "ta", "tea", "eat", "ate", "teas", "eats", "seat"]);

    // A joker kept is worth a lot while the bag can still pay for it, and nothing once the bag is empty: then the
    // move is chosen by its score alone.
    [Theory]
    [InlineData(20, "E")] // keeps the joker and plays the E for less
    [InlineData(1, "E")]
    [InlineData(0, "?")] // nothing to keep it for: the joker's move scores more
    public void HardValuesKeptTilesOnlyWhileTheBagHoldsAny(int bag, string played)
    {
        var position = Rack("E?", bag);
        Move[] moves = [Tile(Position.Centre, 'E', joker: false, score: 12), Tile(Position.Centre, 'S', joker: true, score: 16)];
        var chosen = MoveChooser.Choose(moves, position, Strength.Hard, _ => 0)!.Value;
        Assert.Equal(played, chosen.IsJokerAt(0) ? "?" : Position.CharOf(chosen.LetterAt(0)).ToString());
    }

    // With the bag empty HARD takes the best score of every position, whatever it keeps.
    [Fact]
    public void HardWithAnEmptyBagPlaysTheBestScore()
    {
        var generator = new MoveGenerator(_words);
        foreach (var rack in new[] { "AEST?", "QUIZ?TA", "EEAT", "WAVEJ?" })
        {
            var position = Rack(rack, 0);
            var moves = generator.Generate(position);
            var chosen = MoveChooser.Choose(moves, position, Strength.Hard, _ => 0);
            Assert.Equal(moves.Max(move => move.Score), chosen!.Value.Score);
        }
    }

    // EASY leaves rare letters and jokers alone; three or more of them clog its rack, which it then gives back
    // while the bag can refill it. It still plays its short words when the rack is not clogged or the bag is low.
    [Theory]
    [InlineData("QJVWAEI", 20, true)]
    [InlineData("QJ?TEAS", 7, true)]
    [InlineData("QJVWAEI", 6, false)]
    [InlineData("QJTEASE", 20, false)]
    [InlineData("TEASEAT", 20, false)]
    public void EasyExchangesACloggedRack(string rack, int bag, bool exchanges)
    {
        var position = Rack(rack, bag);
        var moves = new MoveGenerator(_words).Generate(position);
        Assert.NotEmpty(moves);
        var chosen = MoveChooser.Choose(moves, position, Strength.Easy, _ => 0);
        Assert.Equal(exchanges, chosen is null);
        if (exchanges)
        {
            var given = MoveChooser.TilesToExchange(position, Strength.Easy);
            foreach (var c in rack.Where(c => "JQXZKVWY?".Contains(c)))
            {
                Assert.Contains(c == '?' ? Lexicon.Letters : c - 'A', given);
            }

            var left = rack.Select(c => c == '?' ? Lexicon.Letters : c - 'A').ToList();
            Assert.All(given, tile => Assert.True(left.Remove(tile), $"{rack} gives back a tile it does not hold"));
        }
    }

    private static Position Rack(string letters, int bag)
    {
        var position = new Position { BagCount = bag, LettersAtLastCheck = bag };
        // Three points a letter: the short words score enough that a rack is not poor for its scores alone.
        Array.Fill(position.LetterScores, 3);
        position.AddToRack(letters);
        return position;
    }

    private static Move Tile(int square, char letter, bool joker, int score) =>
        new([square], [letter - 'A'], [joker], down: false, square, 1, score, bonus: false);
}
