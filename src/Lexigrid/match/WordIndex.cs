namespace Lexigrid;

// The entries of a word list's text with a hash index over them. An entry is kept as where it lies in the text,
// not as a string of its own, so the index holds little beyond the text and is read in one pass: entries are
// separated by CR LF pairs and tabs, empty pieces dropped, nothing trimmed. Read-only once built, so scenes and
// threads can share it.
public sealed class WordIndex
{
    private readonly string _text;
    private readonly int[] _starts;
    private readonly int[] _lengths;

    // Open addressing: entry number + 1, 0 for a free place; at least twice as many places as entries.
    private readonly int[] _places;

    private WordIndex(string text, List<(int Start, int Length)> entries)
    {
        _text = text;
        _starts = new int[entries.Count];
        _lengths = new int[entries.Count];
        _places = new int[Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)entries.Count * 2))];
        var mask = _places.Length - 1;
        for (var k = 0; k < entries.Count; k++)
        {
            var (start, length) = entries[k];
            _starts[k] = start;
            _lengths[k] = length;
            var place = string.GetHashCode(text.AsSpan(start, length)) & mask;
            while (_places[place] != 0)
            {
                place = (place + 1) & mask;
            }

            _places[place] = k + 1;
        }
    }

    public string Text => _text;

    public int Count => _starts.Length;

    public static WordIndex Read(string text)
    {
        var entries = new List<(int Start, int Length)>(text.Length / 8);
        var start = 0;
        var at = 0;
        while (true)
        {
            var found = text.AsSpan(at).IndexOfAny('\t', '\r');
            if (found < 0)
            {
                break;
            }

            at += found;
            if (text[at] == '\t')
            {
                Add(entries, start, at);
                start = at + 1;
            }
            else if (at + 1 < text.Length && text[at + 1] == '\n')
            {
                Add(entries, start, at);
                start = at + 2;
                at++;
            }

            at++;
        }

        Add(entries, start, text.Length);
        return new WordIndex(text, entries);
    }

    // Exact membership, character for character.
    public bool Contains(ReadOnlySpan<char> word)
    {
        var mask = _places.Length - 1;
        for (var place = string.GetHashCode(word) & mask; _places[place] != 0; place = (place + 1) & mask)
        {
            var k = _places[place] - 1;
            if (_lengths[k] == word.Length && _text.AsSpan(_starts[k], word.Length).SequenceEqual(word))
            {
                return true;
            }
        }

        return false;
    }

    // The entry with this running number, counted from 0 in text order.
    public string EntryAt(int k) => _text.Substring(_starts[k], _lengths[k]);

    private static void Add(List<(int Start, int Length)> entries, int start, int end)
    {
        if (end > start)
        {
            entries.Add((start, end - start));
        }
    }
}
