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

    // Every word committed in the match, as the board spells it (upper case); none may be formed again.
    public List<string> PlayedWords { get; } = new();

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
        PlayedWords.Clear();
        PlayedWords.AddRange(board.PlayedWords);
    }

    public Position Clone()
    {
        var copy = new Position
        {
            Jokers = Jokers,
            BagCount = BagCount,
            LettersAtLastCheck = LettersAtLastCheck,
            UsedUpTiles = UsedUpTiles,
            BonusPending = BonusPending,
            Opponents = Opponents,
        };
        Array.Copy(Letters, copy.Letters, Squares);
        Array.Copy(Scores, copy.Scores, Squares);
        Array.Copy(LetterFactors, copy.LetterFactors, Squares);
        Array.Copy(WordFactors, copy.WordFactors, Squares);
        Array.Copy(Rack, copy.Rack, Lexicon.Letters);
        Array.Copy(LetterScores, copy.LetterScores, Lexicon.Letters);
        Array.Copy(Unseen, copy.Unseen, Unseen.Length);
        copy.PlayedWords.AddRange(PlayedWords);
        return copy;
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
        Letters[square] = LetterOf(letter.ToString());
        Scores[square] = score;
    }

    // The words a move forms, in the order the game reads them, each text once.
    public List<string> WordsOf(Move move)
    {
        var letters = (int[])Letters.Clone();
        for (var i = 0; i < move.TileCount; i++)
        {
            letters[move.SquareAt(i)] = move.LetterAt(i);
        }

        var words = new List<string>();
        for (var i = 0; i < move.TileCount; i++)
        {
            var square = move.SquareAt(i);
            AddRun(words, letters, square, Side);
            AddRun(words, letters, square, 1);
        }

        return words;
    }

    // Puts the move's tiles on the board as committed ones, takes them from the rack and records its words.
    public void Play(Move move)
    {
        PlayedWords.AddRange(WordsOf(move));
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
    }

    private static void AddRun(List<string> words, int[] letters, int square, int step)
    {
        var start = square;
        while (Before(start, step) is var before && before >= 0 && letters[before] != Empty)
        {
            start = before;
        }

        var text = new System.Text.StringBuilder();
        for (var p = start; p >= 0 && letters[p] != Empty; p = After(p, step))
        {
            text.Append(CharOf(letters[p]));
        }

        var word = text.ToString();
        if (word.Length >= 2 && !words.Contains(word))
        {
            words.Add(word);
        }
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
