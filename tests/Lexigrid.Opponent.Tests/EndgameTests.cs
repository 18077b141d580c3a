namespace Lexigrid.Opponent.Tests;

// The endgame search against a plain minimax over every play and pass of both sides to the end, on small end
// positions drawn from seeded play with a small list.
public sealed class EndgameTests
{
    private static readonly Lexicon _words = Lexicon.Build(["at", "ta", "tea", "eat", "ate", "eta", "sat", "set", "tes", "es", "ae", "ea", "as", "teas", "seat", "eats", "east", "sate", "etas", "ates", "tease", "ease"]);

    [Fact]
    public void FindsTheBestDifferenceThatPlainMinimaxFinds()
    {
        var generator = new MoveGenerator(_words);
        var solved = 0;
        for (var seed = 1; seed <= 40; seed++)
        {
            var position = EndPosition(generator, new Random(seed));
            if (position is null)
            {
                continue;
            }

            var expected = Minimax(generator, position, Theirs(position), 0);
            var (move, value, exact, _) = Endgame.Search(generator, position, budget: 1_000_000);
            Assert.True(exact, $"Seed {seed}: the search did not reach every end");
            Assert.Equal(expected, value);
            if (move is { } chosen)
            {
                // The move it plays is worth what it says.
                var after = position.Clone();
                after.Play(chosen);
                var reply = after.RackCount == 0 ? 0 : Minimax(generator, Board(Theirs(position), after), after, 0);
                Assert.Equal(expected, chosen.Score - reply);
            }

            solved++;
        }

        Assert.True(solved >= 20, $"Only {solved} end positions");
    }

    // Out of budget, the search says so instead of guessing.
    [Fact]
    public void AnExhaustedBudgetIsNotExact()
    {
        var generator = new MoveGenerator(_words);
        var position = EndPosition(generator, new Random(3))!;
        var (_, _, exact, _) = Endgame.Search(generator, position, budget: 2);
        Assert.False(exact);
    }

    // TA on the board, EX on this rack (X forms nothing) and S on the other, which has no move yet: TAE would hand
    // it TAES on the triple square, 39 points, and the end. Passing until the match ends by passes loses nothing, so CHAMPION
    // passes there, where HARD takes its three points.
    [Fact]
    public void PassesWhenEveryMoveLosesMore()
    {
        var generator = new MoveGenerator(Lexicon.Build(["ta", "tae", "taes"]));
        var position = new Position { BagCount = 0, LettersAtLastCheck = 0 };
        Array.Fill(position.LetterScores, 1);
        position.LetterScores['S' - 'A'] = 10;
        position.Put(Position.Centre, 'T', 1);
        position.Put(Position.Centre + 1, 'A', 1);
        position.PlayedWords.Add("TA");
        position.WordFactors[Position.Centre + 3] = 3;
        position.AddToRack("EX");
        position.Unseen['S' - 'A'] = 1;

        Assert.True(Endgame.TrySolve(generator, position, out var move));
        Assert.Null(move);
        Assert.Null(Endgame.PlayOut(generator, position, workers: 1));
        Assert.Null(MoveChooser.Decide(generator, position, Strength.Champion, new Random(1), mayExchange: false));
        Assert.Equal("TAE", MoveChooser.Decide(generator, position, Strength.Hard, new Random(1), mayExchange: false)?.MainWord(position));
    }

    // Out of budget, CHAMPION plays out each play and the pass with both sides then taking their best score (a pass
    // the other side cannot answer ends the match by passes): what it picks is the best such line by a plain walk
    // of every line, and the same however many threads weigh them.
    [Fact]
    public void ThePlayOutPicksTheBestGreedyLineWhateverTheThreads()
    {
        var generator = new MoveGenerator(_words);
        var tried = 0;
        for (var seed = 1; seed <= 40; seed++)
        {
            if (EndPosition(generator, new Random(seed)) is not { } position)
            {
                continue;
            }

            var theirs = Theirs(position);
            var plays = generator.Generate(position).ToArray();
            var lines = plays.Select(play =>
            {
                var after = position.Clone();
                after.Play(play);
                return after.RackCount == 0 ? play.Score : play.Score - Greedy(generator, Board(theirs, after), after, 0);
            }).Append(generator.Generate(theirs).Count == 0 ? 0 : -Greedy(generator, theirs, position, 1)).ToList();

            var alone = Endgame.PlayOut(generator, position, workers: 1);
            var spread = Endgame.PlayOut(generator, position, workers: 4);
            Assert.Equal(alone?.Key(), spread?.Key());
            var chosen = alone is { } play ? lines[Array.FindIndex(plays, move => move.Key() == play.Key())] : lines[^1];
            Assert.Equal(lines.Max(), chosen);
            tried++;
        }

        Assert.True(tried >= 20, $"Only {tried} end positions");
    }

    private static int Greedy(MoveGenerator generator, Position mover, Position other, int passes)
    {
        if (passes == 4)
        {
            return 0;
        }

        var moves = generator.Generate(mover).ToArray();
        if (moves.Length == 0)
        {
            return -Greedy(generator, other, mover, passes + 1);
        }

        var best = moves.MaxBy(move => move.Score);
        var after = mover.Clone();
        after.Play(best);
        return after.RackCount == 0 ? best.Score : best.Score - Greedy(generator, Board(other, after), after, 0);
    }

    private static int Minimax(MoveGenerator generator, Position mover, Position other, int passes)
    {
        var moves = generator.Generate(mover).ToArray();
        var best = passes + 1 == 4 ? 0 : -Minimax(generator, other, mover, passes + 1);
        foreach (var move in moves)
        {
            var after = mover.Clone();
            after.Play(move);
            var value = after.RackCount == 0 ? move.Score : move.Score - Minimax(generator, Board(other, after), after, 0);
            best = Math.Max(best, value);
        }

        return best;
    }

    private static Position Board(Position rackOf, Position boardOf)
    {
        var next = rackOf.Clone();
        next.TakeBoardOf(boardOf);
        return next;
    }

    private static Position Theirs(Position position)
    {
        var theirs = position.Clone();
        Array.Clear(theirs.Rack);
        Array.Copy(position.Unseen, theirs.Rack, Lexicon.Letters);
        theirs.Jokers = position.Unseen[Lexicon.Letters];
        return theirs;
    }

    // A board after a few random words, the bag empty, two or three tiles a rack, points 1 to 3 a letter.
    private static Position? EndPosition(MoveGenerator generator, Random random)
    {
        var position = new Position { BagCount = 0, LettersAtLastCheck = 0 };
        for (var letter = 0; letter < Lexicon.Letters; letter++)
        {
            position.LetterScores[letter] = 1 + (letter % 3);
        }

        position.WordFactors[Position.Centre] = 2;
        position.LetterFactors[Position.Centre + 2] = 3;
        const string tiles = "AAEEETTSS";
        for (var turn = 0; turn < 3; turn++)
        {
            Array.Clear(position.Rack);
            position.AddToRack(new string([.. Enumerable.Range(0, 4).Select(_ => tiles[random.Next(tiles.Length)])]));
            var moves = generator.Generate(position);
            if (moves.Count == 0)
            {
                return null;
            }

            position.Play(moves[random.Next(moves.Count)]);
        }

        Array.Clear(position.Rack);
        position.AddToRack(new string([.. Enumerable.Range(0, 2 + random.Next(2)).Select(_ => tiles[random.Next(tiles.Length)])]));
        foreach (var c in Enumerable.Range(0, 2 + random.Next(2)).Select(_ => tiles[random.Next(tiles.Length)]))
        {
            position.Unseen[c - 'A']++;
        }

        return position;
    }
}
