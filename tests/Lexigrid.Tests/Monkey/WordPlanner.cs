/*
 * Picks one legal play for the monkey from the live game's state. Find reads the rack and the 15
 * by 15 board into plain arrays, has FindWord search the word list from a random start, and hands
 * the chosen word to Lay, which pairs its letters with rack tiles. Once a word is committed, the
 * search goes through a letter already on the board, and Fits must accept the position before Lay
 * runs. The word list is shared and loaded once; the rest is rebuilt on every call. Nothing is
 * moved here: the caller gets a list of drops, or null when no play was found.
 */
using Lexigrid.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Monkey;

// Finds a real word of the game's list that the current rack can lay: through the centre on the first move,
// later across one committed tile, with free squares all round so that it is the only word the move makes.
internal static class WordPlanner
{
    private const int Side = 15;
    /// <summary>
    /// Squares are numbered row by row, so this is row 7, column 7: 7 * 15 + 7.
    /// </summary>
    private const int Centre = 112;

    private static readonly Lazy<Entry[]> Words = new(LoadWords);

    // The rack tiles to drop, in order, with their squares and, for a joker, the letter to choose.
    public static List<(UITile Tile, int Square, string JokerLetter)>? Find(GameController controller, Random random)
    {
        // Only tiles still sitting in their rack slot count: the tile must be shown, and its slot
        // must name it as its occupant.
        var rack = controller.UITiles
            .Select(tile => tile.GetComponent<UITile>()!)
            .Where(tile => tile.Object.ActiveSelf && tile.UISlot.GetComponent<UISlot>()!.UITile == tile.Object)
            .ToList();
        if (rack.Count == 0)
        {
            return null;
        }

        // '\0' marks a free square, a lower-case letter a readable tile, and '?' a taken square
        // whose tile is missing or has no single letter. A '?' blocks a word but is never chosen
        // as an anchor.
        var board = new char[Side * Side];
        var anyCommitted = false;
        for (var id = 0; id < board.Length; id++)
        {
            var slot = controller.BoardSlots[id].GetComponent<BoardSlot>()!;
            if (!slot.free)
            {
                board[id] = slot.GetTile() is { } tile && tile.letter.Length == 1 ? char.ToLowerInvariant(tile.letter[0]) : '?';
                anyCommitted |= slot.completed;
            }
        }

        // Letters are counted by 'A' to 'Z'; a tile with any other text counts as a joker. Lay
        // tells jokers by the same test, so the two must change together.
        var have = new int[26];
        var jokers = 0;
        foreach (var tile in rack)
        {
            var letter = tile.letterString.Text;
            if (letter.Length == 1 && letter[0] is >= 'A' and <= 'Z')
            {
                have[letter[0] - 'A']++;
            }
            else
            {
                jokers++;
            }
        }

        var words = Words.Value;
        var starts = Enumerable.Range(0, 6).Select(_ => random.Next(words.Length)).ToList();
        if (!anyCommitted)
        {
            foreach (var start in starts)
            {
                if (FindWord(words, start, rack.Count, have, jokers, anchor: null, controller) is { } word)
                {
                    var horizontal = random.Next(2) == 0;
                    var offset = random.Next(word.Length);
                    // No bounds check is needed here. LoadWords keeps words of at most 8 letters,
                    // so offset is at most 7: across, the word stays within squares 105 to 119,
                    // which is row 7; down, it stays within 7 to 217, which is column 7.
                    var first = Centre - (offset * (horizontal ? 1 : Side));
                    return Lay(rack, word, first, horizontal, skip: -1);
                }
            }

            return null;
        }

        // At most eight lettered squares are tried, in random order, which bounds the work, as
        // every anchor can cost two passes over the word list.
        var anchors = Enumerable.Range(0, board.Length).Where(id => board[id] is >= 'a' and <= 'z').OrderBy(_ => random.Next()).Take(8);
        foreach (var anchor in anchors)
        {
            foreach (var horizontal in random.Next(2) == 0 ? new[] { true, false } : [false, true])
            {
                var word = FindWord(words, starts[random.Next(starts.Count)], rack.Count, have, jokers, board[anchor], controller);
                if (word is null)
                {
                    continue;
                }

                // The anchor's letter may occur more than once in the word, and each occurrence
                // gives another position. For "letter" on an 'e', at is 1 and then 4.
                foreach (var at in Enumerable.Range(0, word.Length).Where(i => word[i] == board[anchor]))
                {
                    var step = horizontal ? 1 : Side;
                    var first = anchor - (at * step);
                    if (Fits(board, word, first, horizontal, anchor))
                    {
                        return Lay(rack, word, first, horizontal, anchor);
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Entries end at a CRLF or a tab. Keeping only 'a' to 'z' makes the index c - 'a' valid, and
    /// the limit of 8 letters is what Find's first move relies on.
    /// </summary>
    private static Entry[] LoadWords()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "words.txt"));
        return text.Split(["\r\n", "\t"], StringSplitOptions.RemoveEmptyEntries)
            .Where(word => word.Length is >= 2 and <= 8 && word.All(c => c is >= 'a' and <= 'z'))
            .Select(word =>
            {
                var counts = new byte[26];
                foreach (var c in word)
                {
                    counts[c - 'a']++;
                }

                return new Entry(word, counts);
            })
            .ToArray();
    }

    // A word the rack can spell, with the anchor's letter as one of its own when there is an anchor.
    private static string? FindWord(Entry[] words, int start, int rackCount, int[] have, int jokers, char? anchor, GameController controller)
    {
        // The anchor's letter is already on the board, so the word may be one letter longer than
        // the rack.
        var longest = rackCount + (anchor is null ? 0 : 1);
        for (var n = 0; n < words.Length; n++)
        {
            var entry = words[(start + n) % words.Length];
            if (entry.Word.Length > longest || (anchor is { } a && entry.Counts[a - 'a'] == 0))
            {
                continue;
            }

            // Counts the letters that jokers must stand for, and stops once there are too many.
            // For "letter" on an anchor 'e' with L, T, T, R and one joker, the second 'e' is the
            // only one missing, so the word passes.
            var missing = 0;
            for (var i = 0; i < 26 && missing <= jokers; i++)
            {
                var need = entry.Counts[i] - (anchor is { } b && b - 'a' == i ? 1 : 0);
                missing += Math.Max(0, need - have[i]);
            }

            // Words the game already has in addedWords, held in upper case, are passed over, so
            // the search goes on to another one.
            if (missing <= jokers && (anchor is not null || entry.Word.Length >= 2) && !controller.addedWords.Contains(entry.Word.ToUpperInvariant()))
            {
                return entry.Word;
            }
        }

        return null;
    }

    // On the board, in one row or column, touching nothing but the anchor.
    private static bool Fits(char[] board, string word, int first, bool horizontal, int anchor)
    {
        var step = horizontal ? 1 : Side;
        var last = first + ((word.Length - 1) * step);
        // The test for a negative first is needed besides the row test: -1 / 15 is 0, which would
        // pass as row 0. A vertical word keeps its column by itself, so the range is enough for
        // it.
        if (first < 0 || last >= board.Length || (horizontal && first / Side != last / Side))
        {
            return false;
        }

        bool Free(int id) => id < 0 || id >= board.Length || board[id] == '\0';
        // Looks across the word's direction. For a vertical word a neighbour beyond the left or
        // right edge counts as free; otherwise square 30, in column 0, would look at 29, the end
        // of the row above.
        bool Beside(int id, int delta) => horizontal ? Free(id + (delta * Side)) : (id % Side + delta is < 0 or >= Side || Free(id + delta));
        var before = first - step;
        var after = last + step;
        // A tile just before or after the word would lengthen it into another word. Across, the
        // edge columns are exempt, since the next square number there belongs to another row.
        if ((horizontal ? first % Side != 0 && !Free(before) : !Free(before)) || (horizontal ? last % Side != Side - 1 && !Free(after) : !Free(after)))
        {
            return false;
        }

        for (var i = 0; i < word.Length; i++)
        {
            var id = first + (i * step);
            // The anchor is taken by design, and its neighbours across the word may be taken too,
            // as part of the word it came from.
            if (id == anchor)
            {
                continue;
            }

            if (!Free(id) || !Beside(id, -1) || !Beside(id, 1))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Pairs each letter with a tile of its own, working on a copy of the rack so that no tile is
    /// used twice. The square in skip already holds its letter and gets no drop; -1 matches no
    /// square.
    /// </summary>
    private static List<(UITile, int, string)> Lay(List<UITile> rack, string word, int first, bool horizontal, int skip)
    {
        var left = rack.ToList();
        var drops = new List<(UITile, int, string)>();
        for (var i = 0; i < word.Length; i++)
        {
            var id = first + (i * (horizontal ? 1 : Side));
            if (id == skip)
            {
                continue;
            }

            var letter = char.ToUpperInvariant(word[i]).ToString();
            var tile = left.FirstOrDefault(t => t.letterString.Text == letter);
            var joker = "";
            if (tile is null)
            {
                // A joker is spent only when no plain tile has the letter. First would throw if
                // none were left, but FindWord has already checked that the jokers cover what is
                // missing.
                tile = left.First(t => t.letterString.Text.Length != 1 || t.letterString.Text[0] is < 'A' or > 'Z');
                joker = letter;
            }

            left.Remove(tile);
            drops.Add((tile, id, joker));
        }

        return drops;
    }

    private sealed record Entry(string Word, byte[] Counts);
}
