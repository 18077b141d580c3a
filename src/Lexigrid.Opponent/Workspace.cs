namespace Lexigrid.Opponent;

// What one thread's searches reuse from call to call, so that thousands of play-outs a decision make no garbage
// (whose collections would pause the frame thread): a generator of one thread, positions to play out on, the
// tiles drawn and the random draws.
internal sealed class Workspace
{
    private static readonly ThreadLocal<Workspace?> _held = new();

    private Workspace(Lexicon lexicon) => Generator = new MoveGenerator(lexicon);

    public MoveGenerator Generator { get; }

    // The two sides of a play-out, and two more for a line played out from a position it keeps.
    public Position Mine { get; } = new();

    public Position Theirs { get; } = new();

    public Position After { get; } = new();

    public Position Reply { get; } = new();

    // A sample's rack for the other side and the bag left, and the bag as a play-out draws from it.
    public int[] SampleRack { get; } = new int[Lexicon.Letters + 1];

    public int[] SampleBag { get; } = new int[Lexicon.Letters + 1];

    public int[] Bag { get; } = new int[Lexicon.Letters + 1];

    public SeededRandom Draws { get; } = new(0);

    public static Workspace For(Lexicon lexicon)
    {
        var held = _held.Value;
        if (held is null || !ReferenceEquals(held.Generator.Lexicon, lexicon))
        {
            held = new Workspace(lexicon);
            _held.Value = held;
        }

        return held;
    }
}
