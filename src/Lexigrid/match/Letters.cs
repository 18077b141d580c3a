namespace Lexigrid.Match;

public sealed partial class Alphabet
{
    // One row of the letter distribution; a letter that scores 0 is the joker.
    public sealed class Letters
    {
        public string letter = "";
        public int qty;
        public int score;
    }
}
