using System.Numerics;

namespace Lexigrid.Match;

// The entries of a word list's text with a hash index over them. An entry is kept as where it lies in the text,
// not as a string of its own, so the index holds little beyond the text and is read in two quick passes. Entries
// are separated by CR LF pairs and tabs, empty pieces dropped, nothing trimmed. Read-only once built, so scenes
// and threads can share it.
public sealed class WordIndex
{
    private readonly string _text;
    private readonly int[] _starts;
    private readonly int[] _lengths;

    // Open addressing: entry number + 1, 0 for a free place; at least twice as many places as entries.
    private readonly int[] _places;

    private WordIndex(string text, int count)
    {
        _text = text;
        _starts = new int[count];
        _lengths = new int[count];
        _places = new int[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)count * 2))];
    }

    public string Text => _text;

    public int Count => _starts.Length;

    // Two passes over the text, one to count the entries and one to place them, so that nothing is made twice.
    public static WordIndex Read(string text)
    {
        var count = 0;
        Split(text, (_, _) => count++);
        var index = new WordIndex(text, count);
        var k = 0;
        Split(text, (start, length) => index.Place(k++, start, length));
        return index;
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

    // Calls back with the start and length of every non-empty piece between CR LF pairs and tabs, in text order.
    private static void Split(string text, Action<int, int> piece)
    {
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
                Piece(piece, start, at);
                start = at + 1;
            }
            else if (at + 1 < text.Length && text[at + 1] == '\n')
            {
                Piece(piece, start, at);
                start = at + 2;
                at++;
            }

            at++;
        }

        Piece(piece, start, text.Length);
    }

    private static void Piece(Action<int, int> piece, int start, int end)
    {
        if (end > start)
        {
            piece(start, end - start);
        }
    }

    private void Place(int k, int start, int length)
    {
        _starts[k] = start;
        _lengths[k] = length;
        var mask = _places.Length - 1;
        var place = string.GetHashCode(_text.AsSpan(start, length)) & mask;
        while (_places[place] != 0)
        {
            place = (place + 1) & mask;
        }

        _places[place] = k + 1;
    }
}
