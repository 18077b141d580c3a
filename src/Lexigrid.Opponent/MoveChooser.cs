namespace Lexigrid.Opponent;

// How a seat of each strength picks its move. HARD plays the best score plus the learned value of the tiles it
// keeps (nothing once the bag is empty: there is no later turn to keep them for); NORMAL one of the good moves, not
// always the best; EASY a short word without rare letters or jokers, at a modest score. A seat with no move, or
// with a poor rack while the bag can refill it, exchanges; EASY also when its rack is clogged with tiles it never
// plays.
public static class MoveChooser
{
    public const int PoorScore = 8;

    // EASY gives its rack back when it holds this many tiles it never plays.
    public const int ClogLimit = 3;

    // The letters EASY leaves alone.
    private const string Rare = "JQXZKVWY";

    // A rough worth of each tile for the next turns, in points, A to Z and then the joker: whether a rack is poor
    // enough to give back, and which of its tiles go.
    private static readonly int[] _keep =
    [
        1, -1, 0, 1, 2, -2, -1, 1, 1, -3, -1, 1, 0, 1, -1, 0, -7, 1, 4, 1, -2, -3, -2, 1, 0, 1, 12,
    ];

    private static readonly bool[] _vowel = "AEIOU".Aggregate(new bool[Lexicon.Letters], (set, c) =>
    {
        set[c - 'A'] = true;
        return set;
    });

    // The seat's move, or none when it exchanges (if it may) or passes. A seat that may not exchange plays its best
    // score rather than pass while it has a move, but for CHAMPION, which passes only when its search of the end
    // says passing wins most.
    public static Move? Decide(MoveGenerator generator, Position position, Strength strength, Random random, bool mayExchange)
    {
        // CHAMPION's endgame generates again with this generator, over its list, once it no longer reads it.
        var moves = generator.Generate(position);
        if (strength == Strength.Champion)
        {
            return Champion.Choose(generator, moves, position, random.Next(), mayExchange);
        }

        var chosen = Choose(moves, position, strength, random.Next);
        return chosen is null && !mayExchange && moves.Count > 0 ? moves.MaxBy(move => move.Score) : chosen;
    }

    // The move to play, or none when the seat should exchange or pass. The random source is seeded from the
    // match's own, so a seeded match plays the same way again.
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
            case Strength.Champion:
                return Best(moves, position);
            case Strength.Normal:
                var good = moves.Where(move => move.Score * 10 >= best * 6).OrderByDescending(move => move.Score).Take(12).ToList();
                return good[random(good.Count)];
            default:
                var plain = moves.Where(move => IsPlain(move, position)).OrderBy(move => move.Score).ToList();
                if (position.BagCount >= Position.RackSize && (plain.Count == 0 || Unplayed(position).Count >= ClogLimit))
                {
                    return null;
                }

                if (plain.Count == 0)
                {
                    return moves.MinBy(move => move.Score);
                }

                // Around the lower third of what the plain words score.
                var at = Math.Min(plain.Count - 1, (plain.Count / 3) + random(Math.Max(1, plain.Count / 6)));
                return plain[at];
        }
    }

    // The rack's tiles to give back: every tile worth keeping less than a point, and a second copy of a letter;
    // for EASY also every tile it never plays. Letters 0 to 25, the joker as Lexicon.Letters.
    public static List<int> TilesToExchange(Position position, Strength strength)
    {
        var easy = strength == Strength.Easy;
        var give = easy ? Unplayed(position) : new List<int>();
        for (var letter = 0; letter < Lexicon.Letters; letter++)
        {
            if (easy && Rare.Contains(Position.CharOf(letter)))
            {
                continue;
            }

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

    // HARD's choice: the best score with the value of what it keeps.
    public static Move Best(IReadOnlyList<Move> moves, Position position)
    {
        var best = moves[0];
        var bestValue = int.MinValue;
        for (var i = 0; i < moves.Count; i++)
        {
            var value = moves[i].Score + Leave(moves[i], position);
            if (value > bestValue)
            {
                best = moves[i];
                bestValue = value;
            }
        }

        return best;
    }

    // What the tiles the move keeps are worth by the learned table, in whole points; nothing once the bag is empty.
    internal static int Leave(Move move, Position position)
    {
        if (position.BagCount == 0)
        {
            return 0;
        }

        Span<int> kept = stackalloc int[LeaveTable.Kinds];
        position.Rack.CopyTo(kept);
        kept[Lexicon.Letters] = position.Jokers;
        for (var i = 0; i < move.TileCount; i++)
        {
            kept[move.IsJokerAt(i) ? Lexicon.Letters : move.LetterAt(i)]--;
        }

        return (int)MathF.Round(LeaveTable.Shipped.Value(kept));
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

    // The rack's tiles that EASY never puts down: its rare letters, one entry a tile, and its jokers.
    private static List<int> Unplayed(Position position)
    {
        var tiles = new List<int>();
        foreach (var c in Rare)
        {
            tiles.AddRange(Enumerable.Repeat(c - 'A', position.Rack[c - 'A']));
        }

        tiles.AddRange(Enumerable.Repeat(Lexicon.Letters, position.Jokers));
        return tiles;
    }

    // Short, without rare letters or jokers, crossing little: what a casual player would put down.
    private static bool IsPlain(Move move, Position position)
    {
        if (move.JokerCount > 0 || move.TileCount > 4 || move.MainLength is < 2 or > 5)
        {
            return false;
        }

        return !move.MainWord(position).Any(Rare.Contains);
    }
}
