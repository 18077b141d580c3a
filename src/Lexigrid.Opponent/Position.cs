namespace Lexigrid.Opponent;

// What a seat knows when it is to move: the committed tiles, the squares' multipliers, its own rack, the words
// played so far and what the bag's count says about the full-rack bonus. Letters are 0 (A) to 25 (Z); any other
// letter on the board is Unknown and forms no word.
public sealed class Position
{
    public const int Side = 15;
    public const int Squares = Side * Side;
    public const int Empty = -1;
    public const int Unknown = Lexicon.Letters;
    public const int FullRackBonus = 50;
    public const int RackSize = 7;

    // The square the first move must cover.
    public const int Centre = 112;

    public Position()
    {
        Array.Fill(Letters, Empty);
        Array.Fill(LetterFactors, 1);
        Array.Fill(WordFactors, 1);
    }

    // Per square: the committed letter or Empty, and the tile's points (0 for a joker).
    public int[] Letters { get; } = new int[Squares];

    public int[] Scores { get; } = new int[Squares];

    // The squares' multipliers, truncated to whole numbers as scoring does.
    public int[] LetterFactors { get; } = new int[Squares];

    public int[] WordFactors { get; } = new int[Squares];

    // The rack: how many tiles of each letter, and how many jokers.
    public int[] Rack { get; } = new int[Lexicon.Letters];

    public int Jokers { get; set; }

    // The points of the rack's letters.
    public int[] LetterScores { get; } = new int[Lexicon.Letters];

    // Every word committed in the match, as the board spells it; none may be formed again.
    public PlayedWordList PlayedWords { get; } = new();

    // The bag now, the bag at the last bonus check, the rack's used-up tiles and a bonus already earned.
    public int BagCount { get; set; } = 100;

    public int LettersAtLastCheck { get; set; } = 100;

    public int UsedUpTiles { get; set; }

    public bool BonusPending { get; set; }

    // The tiles this seat cannot see, per letter and then the jokers (Lexicon.Letters): the bag and the other racks.
    public int[] Unseen { get; } = new int[Lexicon.Letters + 1];

    // The other seats still in the match.
    public int Opponents { get; set; } = 1;

    public int RackCount => Rack.Sum() + Jokers;

    public int UnseenCount => Unseen.Sum();

    // The tiles and words another side's play has left on the board; this side's rack and bag stay its own.
    public void TakeBoardOf(Position board)
    {
        Array.Copy(board.Letters, Letters, Squares);
        Array.Copy(board.Scores, Scores, Squares);
        PlayedWords.CopyFrom(board.PlayedWords);
    }

    public Position Clone()
    {
        var copy = new Position();
        copy.CopyFrom(this);
        return copy;
    }

    // Everything the other position holds, into this one: a search plays out on the same few positions again and
    // again.
    public void CopyFrom(Position other)
    {
        Jokers = other.Jokers;
        BagCount = other.BagCount;
        LettersAtLastCheck = other.LettersAtLastCheck;
        UsedUpTiles = other.UsedUpTiles;
        BonusPending = other.BonusPending;
        Opponents = other.Opponents;
        Array.Copy(other.LetterFactors, LetterFactors, Squares);
        Array.Copy(other.WordFactors, WordFactors, Squares);
        Array.Copy(other.Rack, Rack, Lexicon.Letters);
        Array.Copy(other.LetterScores, LetterScores, Lexicon.Letters);
        Array.Copy(other.Unseen, Unseen, Unseen.Length);
        TakeBoardOf(other);
    }

    public bool IsEmptyBoard => Array.TrueForAll(Letters, letter => letter == Empty);

    // The commit draws for every hidden rack tile the bag can serve; the bonus comes when the bag has shrunk by
    // seven or more since the last check.
    public bool EarnsBonus(int tilesPlayed)
    {
        var drawn = Math.Min(BagCount, tilesPlayed + UsedUpTiles);
        return BonusPending || LettersAtLastCheck - (BagCount - drawn) >= 7;
    }

    public void AddToRack(string letters)
    {
        foreach (var c in letters)
        {
            if (c == '?')
            {
                Jokers++;
            }
            else
            {
                Rack[c - 'A']++;
            }
        }
    }

    public void Put(int square, char letter, int score)
    {
        Letters[square] = letter is >= 'A' and <= 'Z' ? letter - 'A' : Unknown;
        Scores[square] = score;
    }

    // The words a move forms, in the order the game reads them, each text once: those its play records.
    public List<string> WordsOf(Move move)
    {
        var after = Clone();
        after.Play(move);
        var words = new List<string>();
        for (var i = PlayedWords.Count; i < after.PlayedWords.Count; i++)
        {
            words.Add(after.PlayedWords.Text(i));
        }

        return words;
    }

    // Puts the move's tiles on the board as committed ones, takes them from the rack and records its words: each
    // text once, in the order the game reads them.
    public void Play(Move move)
    {
        for (var i = 0; i < move.TileCount; i++)
        {
            var square = move.SquareAt(i);
            var letter = move.LetterAt(i);
            Letters[square] = letter;
            if (move.IsJokerAt(i))
            {
                Jokers--;
                Scores[square] = 0;
            }
            else
            {
                Rack[letter]--;
                Scores[square] = LetterScores[letter];
            }
        }

        var first = PlayedWords.Count;
        for (var i = 0; i < move.TileCount; i++)
        {
            var square = move.SquareAt(i);
            AddRun(square, Side, first);
            AddRun(square, 1, first);
        }
    }

    private void AddRun(int square, int step, int first)
    {
        var start = square;
        while (Before(start, step) is var before && before >= 0 && Letters[before] != Empty)
        {
            start = before;
        }

        var length = 0;
        for (var p = start; p >= 0 && Letters[p] != Empty; p = After(p, step))
        {
            length++;
        }

        PlayedWords.AddRun(Letters, start, step, length, first);
    }

    private static int Before(int square, int step) => step == 1
        ? (square % Side == 0 ? -1 : square - 1)
        : square - Side;

    private static int After(int square, int step) => step == 1
        ? ((square + 1) % Side == 0 ? -1 : square + 1)
        : (square + Side >= Squares ? -1 : square + Side);

    public static int LetterOf(string text) => text.Length == 1 && text[0] is >= 'A' and <= 'Z' ? text[0] - 'A' : Unknown;

    public static char CharOf(int letter) => letter is >= 0 and < Lexicon.Letters ? (char)('A' + letter) : '?';
}
