using BenchmarkDotNet.Attributes;
using Lexigrid.Opponent;
using Lexigrid.Scenes;

namespace Lexigrid.Bench;

// The computer's move generator over the game's word list: every move of a seven-tile rack with one joker on a
// mid-game board (ten best moves played from a seeded bag): the richest rack there is, and three drawn at random;
// on one thread, and spread over the threads a caller alone may take (MoveGenerator.SpareThreads).
[MemoryDiagnoser]
[MedianColumn]
public class MoveGeneratorBenchmarks
{
    private const string Bag = "AAAAAAAAABBCCDDDDEEEEEEEEEEEEFFGGGHHIIIIIIIIIJKLLLLMMNNNNNNOOOOOOOOPPQRRRRRRSSSSTTTTTTUUUUVVWWXYYZ";

    private MoveGenerator _generator = null!;
    private MoveGenerator _spread = null!;
    private Position _position = null!;

    public static string[] Racks { get; } = ["AELNRT?", "DEOTUW?", "ACGIRS?", "EHLNOP?"];

    [ParamsSource(nameof(Racks))]
    public string Rack { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _generator = new MoveGenerator(Lexicon.Build(LexiconBuildBenchmarks.Entries()));
        _spread = new MoveGenerator(_generator.Lexicon, MoveGenerator.SpareThreads);
        _position = MidGame(_generator, Rack);
    }

    [Benchmark]
    public int EveryMove() => _generator.Generate(_position).Count;

    [Benchmark]
    public int EveryMoveSpread() => _spread.Generate(_position).Count;

    // The best move each turn from racks drawn at random from a seeded bag, then the rack.
    public static Position MidGame(MoveGenerator generator, string rack)
    {
        var random = new Random(3);
        var bag = Bag.ToList();
        var position = SeatView.EmptyBoard();
        foreach (var row in LetterDistribution.Rows().Where(row => row.letter.Length == 1))
        {
            position.LetterScores[row.letter[0] - 'A'] = row.score;
        }

        for (var turn = 0; turn < 10; turn++)
        {
            while (position.RackCount < Position.RackSize)
            {
                var i = random.Next(bag.Count);
                position.AddToRack(bag[i].ToString());
                bag.RemoveAt(i);
            }

            position.Play(generator.Generate(position).MaxBy(move => move.Score));
        }

        Array.Clear(position.Rack);
        position.Jokers = 0;
        position.AddToRack(rack);
        return position;
    }
}
