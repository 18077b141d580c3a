namespace Lexigrid.Opponent;

// How a seat of each strength picks its move. HARD plays the best score, weighed a little by the tiles it keeps;
// NORMAL one of the good moves, not always the best; EASY a short word without rare letters or jokers, at a
// modest score. A seat with no move, or with a poor rack while the bag can refill it, exchanges.
public static class MoveChooser
{
    public const int PoorScore = 8;

    // What a tile left on the rack is worth for the next turns, in points; A to Z, then the joker.
    private static readonly int[] _keep =
    [
        1, -1, 0, 1, 2, -2, -1, 1, 1, -3, -1, 1, 0, 1, -1, 0, -7, 1, 4, 1, -2, -3, -2, 1, 0, 1, 12,
    ];

    private static readonly bool[] _vowel = "AEIOU".Aggregate(new bool[Lexicon.Letters], (set, c) =>
    {
        set[c - 'A'] = true;
        return set;
    });

    // The move to play, or none when the seat should exchange or pass. The random source is the match's own, so a
    // seeded match plays the same way again.
    public static Move? Choose(IReadOnlyList<Move> moves, Position position, Strength strength, Func<int, int> random)
    {
        if (moves.Count == 0)
        {
            return null;
        }

        var best = moves.Max(move => move.Score);
        if (best < PoorScore && position.BagCount >= Position.RackSize && KeepValue(position.Rack, position.Jokers) < 0)
        {
            return null;
        }

        switch (strength)
        {
            case Strength.Hard:
                return moves.MaxBy(move => move.Score + Leave(move, position));
            case Strength.Normal:
                var good = moves.Where(move => move.Score * 10 >= best * 6).OrderByDescending(move => move.Score).Take(12).ToList();
                return good[random(good.Count)];
            default:
                var plain = moves.Where(move => IsPlain(move, position)).OrderBy(move => move.Score).ToList();
                if (plain.Count == 0)
                {
                    return moves.MinBy(move => move.Score);
                }

                // Around the lower third of what the plain words score.
                var at = Math.Min(plain.Count - 1, (plain.Count / 3) + random(Math.Max(1, plain.Count / 6)));
                return plain[at];
        }
    }

    // The rack's tiles to give back: every tile worth keeping less than a point, and a second copy of a letter.
    // Letters 0 to 25, the joker as Lexicon.Letters.
    public static List<int> TilesToExchange(Position position)
    {
        var give = new List<int>();
        for (var letter = 0; letter < Lexicon.Letters; letter++)
        {
            for (var copy = 0; copy < position.Rack[letter]; copy++)
            {
                if (_keep[letter] < 1 || copy > 0)
                {
                    give.Add(letter);
                }
            }
        }

        if (give.Count == 0)
        {
            for (var letter = 0; letter < Lexicon.Letters; letter++)
            {
                give.AddRange(Enumerable.Repeat(letter, position.Rack[letter]));
            }
        }

        return give;
    }

    private static int Leave(Move move, Position position)
    {
        Span<int> rack = stackalloc int[Lexicon.Letters];
        position.Rack.CopyTo(rack);
        var jokers = position.Jokers;
        for (var i = 0; i < move.TileCount; i++)
        {
            if (move.IsJokerAt(i))
            {
                jokers--;
            }
            else
            {
                rack[move.LetterAt(i)]--;
            }
        }

        return KeepValue(rack, jokers);
    }

    // Each tile's worth, less for a letter held twice and for a rack of nearly all vowels or all consonants.
    private static int KeepValue(ReadOnlySpan<int> rack, int jokers)
    {
        var value = jokers * _keep[Lexicon.Letters];
        var vowels = 0;
        var consonants = 0;
        for (var letter = 0; letter < Lexicon.Letters; letter++)
        {
            var count = rack[letter];
            value += (count * _keep[letter]) - (count > 1 ? 2 * (count - 1) : 0);
            if (_vowel[letter])
            {
                vowels += count;
            }
            else
            {
                consonants += count;
            }
        }

        return value - (2 * Math.Max(0, Math.Abs(vowels - consonants) - 2));
    }

    // Short, without rare letters or jokers, crossing little: what a casual player would put down.
    private static bool IsPlain(Move move, Position position)
    {
        if (move.JokerCount > 0 || move.TileCount > 4 || move.MainLength is < 2 or > 5)
        {
            return false;
        }

        return move.MainWord(position).All(c => c is not ('J' or 'Q' or 'X' or 'Z' or 'K' or 'V' or 'W' or 'Y'));
    }
}
