using System.Buffers;
using System.Numerics;
using System.Text;

namespace Lexigrid.Opponent;

// Builds the lexicon's automaton in one pass over the sorted words, merging each finished branch with an equal
// one already built (incremental construction of a minimal automaton), so the full trie never exists at once.
internal sealed class LexiconBuilder
{
    // Words over 15 letters are never kept, so an entry's length fits in the low four bits beside its start.
    private const int LengthBits = 4;
    private const int LongestText = int.MaxValue >> LengthBits;

    private readonly uint[] _pathMask = new uint[Lexicon.MaxWordLength + 1];
    private readonly bool[] _pathTerminal = new bool[Lexicon.MaxWordLength + 1];
    private readonly int[,] _pathChild = new int[Lexicon.MaxWordLength + 1, Lexicon.Letters];

    private uint[] _masks;
    private int[] _first;
    private int[] _children;
    private int _nodeCount;
    private int _edgeCount;

    // Open addressing over the finished nodes: slot value is node id + 1, 0 for empty; at most three quarters full.
    private int[] _registry;

    // Sized for a list like an English one, whose minimal automaton has about 0.3 nodes and 0.7 edges a word, so
    // that nothing is made twice; another list's arrays grow as they must.
    private LexiconBuilder(int words)
    {
        _masks = new uint[(words / 2) + 16];
        _first = new int[_masks.Length];
        _children = new int[words + Lexicon.Letters];
        _registry = new int[BitOperations.RoundUpToPowerOf2((uint)((words / 3) + 16))];
    }

    public static Lexicon Build(IEnumerable<string> entries)
    {
        var text = new ArrayBufferWriter<byte>();
        var pieces = new List<Range>();
        foreach (var entry in entries)
        {
            var start = text.WrittenCount;
            Encoding.UTF8.GetBytes(entry, text);
            pieces.Add(start..text.WrittenCount);
        }

        return Build(text.WrittenMemory, pieces);
    }

    // The formable entries are kept as where they lie in the text, 4 bytes each, and sorted there: no entry is
    // copied out, which would make the build's transient memory several times the automaton's. The entries are
    // read twice, counted first, so that this array is made once at its size.
    public static Lexicon Build(ReadOnlyMemory<byte> utf8, IEnumerable<Range> entries)
    {
        if (utf8.Length > LongestText)
        {
            throw new ArgumentException($"A word list of more than {LongestText} bytes cannot be built into a lexicon.", nameof(utf8));
        }

        var count = 0;
        foreach (var entry in entries)
        {
            if (Formable(utf8.Span[entry]))
            {
                count++;
            }
        }

        var words = new int[count];
        var filled = 0;
        foreach (var entry in entries)
        {
            var (start, length) = entry.GetOffsetAndLength(utf8.Length);
            if (Formable(utf8.Span.Slice(start, length)))
            {
                words[filled++] = (start << LengthBits) | length;
            }
        }

        words.AsSpan().Sort((a, b) => WordAt(utf8.Span, a).SequenceCompareTo(WordAt(utf8.Span, b)));
        return new LexiconBuilder(count).Run(utf8.Span, words);
    }

    private static ReadOnlySpan<byte> WordAt(ReadOnlySpan<byte> utf8, int word) =>
        utf8.Slice(word >> LengthBits, word & ((1 << LengthBits) - 1));

    // Tiles show the letters A to Z and the list is matched lower-cased; a longer word cannot fit a row. A letter
    // outside ASCII takes bytes from 0x80 up in UTF-8, so bytes a to z are letters a to z.
    private static bool Formable(ReadOnlySpan<byte> entry) =>
        entry.Length is >= 2 and <= Lexicon.MaxWordLength && entry.IndexOfAnyExceptInRange((byte)'a', (byte)'z') < 0;

    private Lexicon Run(ReadOnlySpan<byte> utf8, ReadOnlySpan<int> sorted)
    {
        var previous = ReadOnlySpan<byte>.Empty;
        var count = 0;
        foreach (var at in sorted)
        {
            var word = WordAt(utf8, at);
            if (word.SequenceEqual(previous))
            {
                continue;
            }

            var common = word.CommonPrefixLength(previous);
            FreezeDownTo(previous, common);
            for (var depth = common + 1; depth <= word.Length; depth++)
            {
                _pathMask[depth] = 0;
                _pathTerminal[depth] = false;
            }

            _pathTerminal[word.Length] = true;
            previous = word;
            count++;
        }

        FreezeDownTo(previous, 0);
        var root = Freeze(0);
        var edges = new ulong[_edgeCount];
        for (var i = 0; i < _edgeCount; i++)
        {
            edges[i] = NodeValue(_children[i]);
        }

        return new Lexicon(edges, NodeValue(root), _nodeCount, count);
    }

    private ulong NodeValue(int id) => ((ulong)(uint)_first[id] << 32) | _masks[id];

    // The branch below the common prefix is complete: no later word (in sorted order) goes through it.
    private void FreezeDownTo(ReadOnlySpan<byte> word, int depth)
    {
        for (var d = word.Length; d > depth; d--)
        {
            var id = Freeze(d);
            var letter = word[d - 1] - 'a';
            _pathMask[d - 1] |= 1u << letter;
            _pathChild[d - 1, letter] = id;
        }
    }

    private int Freeze(int depth)
    {
        var packed = Lexicon.Pack(_pathMask[depth], _pathTerminal[depth]);
        var hash = Hash(depth, packed);
        var slotMask = _registry.Length - 1;
        var slot = (int)(hash & (uint)slotMask);
        while (_registry[slot] != 0)
        {
            var candidate = _registry[slot] - 1;
            if (SameNode(candidate, depth, packed))
            {
                return candidate;
            }

            slot = (slot + 1) & slotMask;
        }

        var id = Add(depth, packed);
        _registry[slot] = id + 1;
        if (_nodeCount * 4 > _registry.Length * 3)
        {
            GrowRegistry();
        }

        return id;
    }

    private uint Hash(int depth, uint packed)
    {
        var hash = packed * 0x9E3779B1u;
        for (var next = packed & ((1u << Lexicon.Letters) - 1); next != 0; next &= next - 1)
        {
            hash = (hash ^ (uint)_pathChild[depth, BitOperations.TrailingZeroCount(next)]) * 0x85EBCA6Bu;
            hash ^= hash >> 13;
        }

        return hash;
    }

    private uint HashOf(int id)
    {
        var packed = _masks[id];
        var hash = packed * 0x9E3779B1u;
        var count = BitOperations.PopCount(packed & ((1u << Lexicon.Letters) - 1));
        for (var i = 0; i < count; i++)
        {
            hash = (hash ^ (uint)_children[_first[id] + i]) * 0x85EBCA6Bu;
            hash ^= hash >> 13;
        }

        return hash;
    }

    private bool SameNode(int id, int depth, uint packed)
    {
        if (_masks[id] != packed)
        {
            return false;
        }

        var at = _first[id];
        for (var next = packed & ((1u << Lexicon.Letters) - 1); next != 0; next &= next - 1)
        {
            if (_children[at++] != _pathChild[depth, BitOperations.TrailingZeroCount(next)])
            {
                return false;
            }
        }

        return true;
    }

    private int Add(int depth, uint packed)
    {
        if (_nodeCount == _masks.Length)
        {
            Array.Resize(ref _masks, _masks.Length * 2);
            Array.Resize(ref _first, _first.Length * 2);
        }

        if (_edgeCount + Lexicon.Letters > _children.Length)
        {
            Array.Resize(ref _children, _children.Length * 2);
        }

        var id = _nodeCount++;
        _masks[id] = packed;
        _first[id] = _edgeCount;
        for (var next = packed & ((1u << Lexicon.Letters) - 1); next != 0; next &= next - 1)
        {
            _children[_edgeCount++] = _pathChild[depth, BitOperations.TrailingZeroCount(next)];
        }

        return id;
    }

    private void GrowRegistry()
    {
        _registry = new int[_registry.Length * 2];
        var slotMask = _registry.Length - 1;
        for (var id = 0; id < _nodeCount; id++)
        {
            var slot = (int)(HashOf(id) & (uint)slotMask);
            while (_registry[slot] != 0)
            {
                slot = (slot + 1) & slotMask;
            }

            _registry[slot] = id + 1;
        }
    }
}
