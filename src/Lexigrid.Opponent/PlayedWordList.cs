namespace Lexigrid.Opponent;

// The words committed in a match, none of which may be formed again: their letters one after another (0 to 25, and
// Unknown for any other character), so that a search copies and extends them in place instead of making strings.
public sealed class PlayedWordList : IEnumerable<string>
{
    private byte[] _letters = new byte[256];
    private int[] _starts = new int[65];
    private int _count;

    public int Count => _count;

    // Where the letters end: the next word's start.
    private int End => _starts[_count];

    // The word's letters (upper case, as the board spells it).
    public void Add(string word)
    {
        Reserve(word.Length);
        var at = End;
        foreach (var c in word)
        {
            _letters[at++] = (byte)(c is >= 'A' and <= 'Z' ? c - 'A' : Position.Unknown);
        }

        _starts[++_count] = at;
    }

    public void AddRange(IEnumerable<string> words)
    {
        foreach (var word in words)
        {
            Add(word);
        }
    }

    public void Clear() => _count = 0;

    public void CopyFrom(PlayedWordList other)
    {
        if (_letters.Length < other._letters.Length)
        {
            _letters = new byte[other._letters.Length];
        }

        if (_starts.Length < other._starts.Length)
        {
            _starts = new int[other._starts.Length];
        }

        Array.Copy(other._letters, _letters, other.End);
        Array.Copy(other._starts, _starts, other._count + 1);
        _count = other._count;
    }

    public ReadOnlySpan<byte> LettersOf(int index) => _letters.AsSpan(_starts[index], _starts[index + 1] - _starts[index]);

    public string Text(int index)
    {
        var letters = LettersOf(index);
        var text = new char[letters.Length];
        for (var i = 0; i < text.Length; i++)
        {
            text[i] = Position.CharOf(letters[i]);
        }

        return new string(text);
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return Text(i);
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    // The run of board letters from the square on by the step (along a row or down a column), unless it is shorter
    // than two or is already among the words from the first one given on.
    internal void AddRun(int[] letters, int start, int step, int length, int from)
    {
        if (length < 2)
        {
            return;
        }

        for (var word = from; word < _count; word++)
        {
            if (SpellsRun(word, letters, start, step, length))
            {
                return;
            }
        }

        Reserve(length);
        var at = End;
        for (var i = 0; i < length; i++)
        {
            _letters[at++] = (byte)letters[start + (i * step)];
        }

        _starts[++_count] = at;
    }

    private bool SpellsRun(int word, int[] letters, int start, int step, int length)
    {
        var text = LettersOf(word);
        if (text.Length != length)
        {
            return false;
        }

        for (var i = 0; i < length; i++)
        {
            if (text[i] != letters[start + (i * step)])
            {
                return false;
            }
        }

        return true;
    }

    private void Reserve(int letters)
    {
        if (End + letters > _letters.Length)
        {
            Array.Resize(ref _letters, Math.Max(_letters.Length * 2, End + letters));
        }

        if (_count + 2 > _starts.Length)
        {
            Array.Resize(ref _starts, _starts.Length * 2);
        }
    }
}
