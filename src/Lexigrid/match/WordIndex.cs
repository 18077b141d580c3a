using System.Buffers;
using System.Text;
using System.Text.Unicode;

namespace Lexigrid.Match;

// The entries of a word list's text, held as its UTF-8 bytes (half what a .NET string of it takes), with a hash
// index over them. An entry is kept only as where it starts in the text: it ends at the next separator, so the
// index holds less than the text does and is read in two quick passes. Entries are separated by CR LF pairs and
// tabs, empty pieces dropped, nothing trimmed. Read-only once built, so scenes and threads can share it.
public sealed class WordIndex
{
    // Longer words are spelled into a rented buffer rather than on the stack.
    private const int StackBytes = 256;

    private readonly byte[] _text;

    // Open addressing: an entry's start + 1, 0 for a free place; a fifth of the places free. Not rounded up to a
    // power of two, which for the game's list would leave half of them free: 0.7 MB more held for the whole run.
    private readonly int[] _places;

    private WordIndex(byte[] text, int count)
    {
        _text = text;
        Count = count;
        _places = new int[count + (count / 4) + 16];
    }

    // The list's UTF-8 text as read.
    public ReadOnlyMemory<byte> Text => _text;

    public int Count { get; }

    // Two passes over the text, one to count the entries and one to place them, so that nothing is made twice.
    public static WordIndex Read(byte[] utf8)
    {
        var count = 0;
        Split(utf8, (_, _) => count++);
        var index = new WordIndex(utf8, count);
        Split(utf8, index.Place);
        return index;
    }

    // Exact membership, character for character. Text decoded from UTF-8 holds no lone surrogate, so a word with
    // one is no entry.
    public bool Contains(ReadOnlySpan<char> word)
    {
        var most = Encoding.UTF8.GetMaxByteCount(word.Length);
        byte[]? rented = null;
        var bytes = most <= StackBytes ? stackalloc byte[StackBytes] : (rented = ArrayPool<byte>.Shared.Rent(most));
        try
        {
            return Utf8.FromUtf16(word, bytes, out _, out var written, replaceInvalidSequences: false) == OperationStatus.Done
                && Contains(bytes[..written]);
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    // Exact membership of a word spelled in UTF-8, byte for byte.
    public bool Contains(ReadOnlySpan<byte> word)
    {
        // No entry is empty or holds a separator; text that matched across one would be two entries.
        if (word.IsEmpty || word.IndexOf((byte)'\t') >= 0 || word.IndexOf("\r\n"u8) >= 0)
        {
            return false;
        }

        for (var place = PlaceOf(word); _places[place] != 0; place = NextPlace(place))
        {
            var start = _places[place] - 1;
            if (_text.AsSpan(start).StartsWith(word) && EndsEntry(start + word.Length))
            {
                return true;
            }
        }

        return false;
    }

    // Every entry in text order.
    public IEnumerable<string> Entries() => EntryRanges().Select(range => Encoding.UTF8.GetString(_text[range]));

    // Where every entry lies in the text, in text order.
    public IEnumerable<Range> EntryRanges()
    {
        var at = 0;
        while (at < _text.Length)
        {
            var (start, length, next) = NextPiece(_text, at);
            at = next;
            if (length > 0)
            {
                yield return start..(start + length);
            }
        }
    }

    // Whether some entry is a word of the given lengths in letters a to z.
    public bool HasEntryOfLetters(int shortest, int longest)
    {
        var at = 0;
        while (at < _text.Length)
        {
            var (start, length, next) = NextPiece(_text, at);
            at = next;
            if (length >= shortest && length <= longest && _text.AsSpan(start, length).IndexOfAnyExceptInRange((byte)'a', (byte)'z') < 0)
            {
                return true;
            }
        }

        return false;
    }

    // Calls back with the start and length of every non-empty piece between CR LF pairs and tabs, in text order.
    private static void Split(byte[] text, Action<int, int> piece)
    {
        var at = 0;
        while (at < text.Length)
        {
            var (start, length, next) = NextPiece(text, at);
            at = next;
            if (length > 0)
            {
                piece(start, length);
            }
        }
    }

    // The piece that starts at a place, empty or not, and where the next one starts (past the text's end after
    // the last).
    private static (int Start, int Length, int Next) NextPiece(byte[] text, int start)
    {
        var at = start;
        while (true)
        {
            var found = text.AsSpan(at).IndexOfAny((byte)'\t', (byte)'\r');
            if (found < 0)
            {
                return (start, text.Length - start, text.Length + 1);
            }

            at += found;
            if (text[at] == '\t')
            {
                return (start, at - start, at + 1);
            }

            if (at + 1 < text.Length && text[at + 1] == '\n')
            {
                return (start, at - start, at + 2);
            }

            at++;
        }
    }

    private bool EndsEntry(int at) =>
        at == _text.Length || _text[at] == '\t' || (_text[at] == '\r' && at + 1 < _text.Length && _text[at + 1] == '\n');

    // FNV-1a over the bytes, spread by a multiplication and scaled to the places by its high bits.
    private int PlaceOf(ReadOnlySpan<byte> piece)
    {
        var hash = 2166136261u;
        foreach (var b in piece)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return (int)(((ulong)(hash * 2654435769u) * (uint)_places.Length) >> 32);
    }

    private int NextPlace(int place) => place + 1 == _places.Length ? 0 : place + 1;

    private void Place(int start, int length)
    {
        var place = PlaceOf(_text.AsSpan(start, length));
        while (_places[place] != 0)
        {
            place = NextPlace(place);
        }

        _places[place] = start + 1;
    }
}
