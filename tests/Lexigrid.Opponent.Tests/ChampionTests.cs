namespace Lexigrid.Opponent.Tests;

// CHAMPION on mid-game positions of a small list: the same choice for a seed and a position however many threads
// its samples run on and however many searches run at once, and always one of the moves there are.
public sealed class ChampionTests
{
    private static readonly Lexicon _words = Lexicon.Build(["at", "ta", "tea", "eat", "ate", "eta", "sat", "set", "tes", "es", "ae", "ea", "as", "teas", "seat", "eats", "east", "sate", "etas", "ates", "tease", "ease", "eases", "teases", "seta", "tate", "test", "stat", "state", "taste", "estates", "testates", "teatasters"]);

    [Fact]
    public void ChoosesTheSameForASeedWhateverTheThreads()
    {
        var generator = new MoveGenerator(_words);
        var before = Champion.Workers;
        try
        {
            for (var seed = 1; seed <= 6; seed++)
            {
                var position = MidGame(generator, new Random(seed));
                var moves = generator.Generate(position).ToArray();
                Champion.Workers = 1;
                var alone = Champion.Choose(generator, moves, position, seed, mayExchange: false);
                Champion.Workers = 4;
                var spread = Champion.Choose(generator, moves, position, seed, mayExchange: false);
                Assert.NotNull(alone);
                Assert.Equal(alone!.Value.Key(), spread!.Value.Key());
                Assert.Contains(moves, move => move.Key() == alone.Value.Key());
            }
        }
        finally
        {
            Champion.Workers = before;
        }
    }

    [Fact]
    public void SearchesRunningAtOnceChooseAsOneAlone()
    {
        var generator = new MoveGenerator(_words);
        var positions = Enumerable.Range(1, 6).Select(seed => MidGame(generator, new Random(seed))).ToList();
        var alone = positions.Select((position, seed) => Chosen(generator, position, seed)).ToList();

        var together = new string?[positions.Count * 4];
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, search =>
        {
            var at = search % positions.Count;
            together[search] = Chosen(new MoveGenerator(_words), positions[at], at);
        });

        Assert.Equal(Enumerable.Repeat(alone, 4).SelectMany(keys => keys), together);
    }

    // With three seats and an empty bag the tiles out of sight are two racks, of which the next side holds seven:
    // drawing all of them as one rack let the other side lay TEATASTERS to the corner, nine tiles from a rack, which
    // no move can hold, and broke the search.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 9)]
    public void TheOtherRackIsNeverMoreThanARack(int opponents, int bag)
    {
        var generator = new MoveGenerator(Lexicon.Build(["at", "ta", "teatasters"]));
        var position = new Position { Opponents = opponents, BagCount = bag, LettersAtLastCheck = bag };
        Array.Fill(position.LetterScores, 1);
        position.Put((14 * Position.Side) + 7, 'A', 1);
        position.WordFactors[Position.Squares - 1] = 3;
        position.AddToRack("TT");
        foreach (var c in "TEATASTERS")
        {
            position.Unseen[c - 'A'] += opponents == 1 ? 0 : 2;
        }

        position.Unseen['E' - 'A'] += opponents == 1 ? 3 : 0;
        var moves = generator.Generate(position).ToArray();
        for (var seed = 1; seed <= 4; seed++)
        {
            var chosen = Champion.Choose(generator, moves, position, seed, mayExchange: false);

            Assert.Contains(moves, move => move.Key() == chosen!.Value.Key());
        }
    }

    private static string? Chosen(MoveGenerator generator, Position position, int seed) =>
        Champion.Choose(generator, generator.Generate(position).ToArray(), position, seed, mayExchange: false)?.Key();

    private static Position MidGame(MoveGenerator generator, Random random)
    {
        const string tiles = "AAAEEEETTTTSSS";
        var position = new Position { BagCount = 30, LettersAtLastCheck = 30 };
        Array.Fill(position.LetterScores, 1);
        position.WordFactors[Position.Centre] = 2;
        for (var turn = 0; turn < 3; turn++)
        {
            Array.Clear(position.Rack);
            position.AddToRack(new string([.. Enumerable.Range(0, 5).Select(_ => tiles[random.Next(tiles.Length)])]));
            var moves = generator.Generate(position);
            if (moves.Count > 0)
            {
                position.Play(moves[random.Next(moves.Count)]);
            }
        }

        Array.Clear(position.Rack);
        position.AddToRack("AESTT");
        foreach (var c in tiles)
        {
            position.Unseen[c - 'A'] += 3;
        }

        return position;
    }
}
