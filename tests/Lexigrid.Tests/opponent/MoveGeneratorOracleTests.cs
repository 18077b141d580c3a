using Lexigrid.Opponent;
using Lexigrid.Scenes;

namespace Lexigrid.Tests.Opponent;

// The generator against the brute-force search judged by the game's own validation, reading, scoring and word list:
// the same moves, the same words in the same order, the same scores, on positions from seeded matches played with
// random moves (premium squares, jokers, words already played and a bag that may or may not pay the bonus).
public sealed class MoveGeneratorOracleTests
{
    // Every word of two to five letters that A, E, I, O, S and T spell, from the game's list: short crossings
    // everywhere, and a brute force that stays quick.
    private static readonly string[] _fixture = RealList()
        .Where(word => word.Length is >= 2 and <= 5 && word.All("aeiost".Contains))
        .ToArray();

    [Fact]
    public void AgreesMoveForMoveOnThreeHundredPositionsOfASmallList()
    {
        var positions = SeededPositions(Lexicon.Build(_fixture), "AEIOST", rackSize: 4, games: 30, turns: 10, seed: 5, jokers: "?");
        Assert.Equal(300, AssertAgreement(_fixture, positions));
    }

    [Fact]
    public void AgreesMoveForMoveOnASampleOfTheRealList()
    {
        var words = RealList();
        var positions = SeededPositions(Lexicon.Build(words), LetterPool, rackSize: Position.RackSize, games: 2, turns: 4, seed: 9, jokers: "");
        Assert.Equal(8, AssertAgreement(words, positions));
    }

    // A single tile that spells the same word both ways: the game lists it once and scores it once.
    [Theory]
    [InlineData(111, 97, 2)] // T beside and T above the centre square, O on it
    [InlineData(113, 127, 0)] // O then T: no word
    public void AWordMetTwiceInOneMoveCountsOnce(int across, int above, int expected)
    {
        var position = SeatView.EmptyBoard();
        position.Put(across, 'T', 1);
        position.Put(above, 'T', 1);
        position.LetterScores['O' - 'A'] = 1;
        position.AddToRack("O");
        var words = new[] { "to" };
        AssertAgreement(words, [position]);
        var moves = new MoveGenerator(Lexicon.Build(words)).Generate(position).Where(move => move.SquareAt(0) == 112).ToList();
        Assert.Equal(expected > 0 ? 1 : 0, moves.Count);
        if (expected > 0)
        {
            Assert.Equal(["TO"], position.WordsOf(moves[0]));
            Assert.Equal(expected * 2, moves[0].Score);
        }
    }

    private const string LetterPool = "AAAAAAAAABBCCDDDDEEEEEEEEEEEEFFGGGHHIIIIIIIIIJKLLLLMMNNNNNNOOOOOOOOPPQRRRRRRSSSSTTTTTTUUUUVVWWXYYZ";

    private static string[] RealList() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "words.txt"))
            .Split(["\r\n", "\t"], StringSplitOptions.RemoveEmptyEntries);

    private static int AssertAgreement(IEnumerable<string> words, List<Position> positions)
    {
        var list = words.ToList();
        using var judge = new JudgeBoard(list);
        var search = new BruteForceSearch(list);
        var generator = new MoveGenerator(Lexicon.Build(list));
        var checkedPositions = 0;
        foreach (var position in positions)
        {
            var expected = search.Search(position, judge);
            var actual = generator.Generate(position).ToDictionary(move => move.Key(), move => (Words: position.WordsOf(move), move.Score));
            var missing = expected.Keys.Except(actual.Keys).Take(5).ToList();
            var extra = actual.Keys.Except(expected.Keys).Take(5).ToList();
            Assert.True(missing.Count == 0 && extra.Count == 0, $"Position {checkedPositions}: the generator misses [{string.Join(" | ", missing)}] and adds [{string.Join(" | ", extra)}]");
            foreach (var (key, verdict) in expected)
            {
                Assert.True(verdict.Words.SequenceEqual(actual[key].Words), $"Position {checkedPositions}, {key}: the game reads {string.Join(",", verdict.Words)}, the generator {string.Join(",", actual[key].Words)}");
                Assert.True(verdict.Score == actual[key].Score, $"Position {checkedPositions}, {key}: the game scores {verdict.Score}, the generator {actual[key].Score}");
            }

            checkedPositions++;
        }

        return checkedPositions;
    }

    // Matches of random legal moves from a seeded bag; each turn's board and rack is one position.
    private static List<Position> SeededPositions(Lexicon lexicon, string letters, int rackSize, int games, int turns, int seed, string jokers)
    {
        var random = new Random(seed);
        var generator = new MoveGenerator(lexicon);
        var scores = LetterDistribution.Rows().Where(row => row.letter.Length == 1).ToDictionary(row => row.letter[0], row => row.score);
        var positions = new List<Position>();
        for (var game = 0; game < games; game++)
        {
            // Jokers in every third match only: a joker multiplies the moves, and the brute force with them.
            var bag = (letters + letters + (game % 3 == 0 ? jokers : "")).ToList();
            var position = SeatView.EmptyBoard();
            foreach (var (letter, score) in scores)
            {
                position.LetterScores[letter - 'A'] = score;
            }

            for (var turn = 0; turn < turns; turn++)
            {
                while (position.RackCount < rackSize && bag.Count > 0)
                {
                    var i = random.Next(bag.Count);
                    position.AddToRack(bag[i].ToString());
                    bag.RemoveAt(i);
                }

                position.BagCount = random.Next(0, 20);
                position.LettersAtLastCheck = position.BagCount;
                positions.Add(Copy(position));
                var moves = generator.Generate(position);
                if (moves.Count == 0)
                {
                    continue;
                }

                position.Play(moves[random.Next(moves.Count)]);
            }
        }

        return positions;
    }

    private static Position Copy(Position from)
    {
        var to = new Position();
        Array.Copy(from.Letters, to.Letters, Position.Squares);
        Array.Copy(from.Scores, to.Scores, Position.Squares);
        Array.Copy(from.LetterFactors, to.LetterFactors, Position.Squares);
        Array.Copy(from.WordFactors, to.WordFactors, Position.Squares);
        Array.Copy(from.Rack, to.Rack, Lexicon.Letters);
        Array.Copy(from.LetterScores, to.LetterScores, Lexicon.Letters);
        to.Jokers = from.Jokers;
        to.PlayedWords.AddRange(from.PlayedWords);
        to.BagCount = from.BagCount;
        to.LettersAtLastCheck = from.LettersAtLastCheck;
        return to;
    }
}
