namespace Lexigrid.Opponent.Tests;

// CHAMPION on mid-game positions of a small list: the same choice for a seed and a position however many threads
// its samples run on, and always one of the moves there are.
public sealed class ChampionTests
{
    private static readonly Lexicon _words = Lexicon.Build(["at", "ta", "tea", "eat", "ate", "eta", "sat", "set", "tes", "es", "ae", "ea", "as", "teas", "seat", "eats", "east", "sate", "etas", "ates", "tease", "ease", "eases", "teases", "seta", "tate", "test", "stat", "state", "taste"]);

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
