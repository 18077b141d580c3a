namespace Lexigrid.Match;

// A word list as read from its file: its name among the assets, its index and what keeps it from serving. The list is
// examined where it is read, on the reading's worker thread at start-up: scanning its megabytes held the first frame.
public sealed record WordListRead(string Name, WordIndex Index)
{
    public WordListFault Fault { get; } = Examine(Index);

    private static WordListFault Examine(WordIndex index)
    {
        if (index.Count == 0)
        {
            return WordListFault.Empty;
        }

        if (IsGarbled(index.Text.Span))
        {
            return WordListFault.Garbled;
        }

        // A list on one line, with CR alone between its lines, or in capitals reads as entries that no move matches.
        return index.HasEntryOfLetters(2, GameController.RowLength) ? WordListFault.None : WordListFault.NoPlayableWord;
    }

    // A line feed without its carriage return, a NUL or a byte that was no text (read as the replacement
    // character) anywhere in the list.
    private static bool IsGarbled(ReadOnlySpan<byte> text)
    {
        var span = text;
        if (span.IndexOf((byte)0) >= 0 || span.IndexOf("\uFFFD"u8) >= 0)
        {
            return true;
        }

        for (var at = span.IndexOf((byte)'\n'); at >= 0; at = span.IndexOf((byte)'\n'))
        {
            if (at == 0 || span[at - 1] != '\r')
            {
                return true;
            }

            span = span[(at + 1)..];
        }

        return false;
    }
}
