using Lexigrid.Platform;

namespace Lexigrid;

// The letter distribution and the bag of letters still to be drawn.
public sealed partial class Alphabet : Component
{
    public static Alphabet? data;

    public List<Letters> LettersList = new();
    public List<string> LettersFeed = new();
}
