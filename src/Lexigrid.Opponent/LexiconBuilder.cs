using System.Numerics;

namespace Lexigrid.Opponent;

// Builds the lexicon's automaton in one pass over the sorted words, merging each finished branch with an equal
// one already built (incremental construction of a minimal automaton), so the full trie never exists at once.
internal sealed class LexiconBuilder
{
    private readonly uint[] _pathMask = new uint[Lexicon.MaxWordLength + 1];
    private readonly bool[] _pathTerminal = new bool[Lexicon.MaxWordLength + 1];
    private readonly int[,] _pathChild = new int[Lexicon.MaxWordLength + 1, Lexicon.Letters];

    private uint[] _masks = new uint[1 << 16];
    private int[] _first = new int[1 << 16];
    private int[] _children = new int[1 << 17];
    private int _nodeCount;
    private int _edgeCount;

    // Open addressing over the finished nodes: slot value is node id + 1, 0 for empty.
    private int[] _registry = new int[1 << 17];

    public static Lexicon Build(IEnumerable<string> entries)
    {
        var words = new List<string>();
        foreach (var entry in entries)
        {
            if (Formable(entry))
            {
                words.Add(entry);
            }
        }

        words.Sort(StringComparer.Ordinal);
        return new LexiconBuilder().Run(words);
    }

    // Tiles show the letters A to Z and the list is matched lower-cased; a longer word cannot fit a row.
    private static bool Formable(string entry)
    {
        if (entry.Length is < 2 or > Lexicon.MaxWordLength)
        {
            return false;
        }

        foreach (var c in entry)
        {
            if (c is < 'a' or > 'z')
            {
                return false;
            }
        }

        return true;
    }

    private Lexicon Run(List<string> sorted)
    {
        var previous = "";
        var count = 0;
        foreach (var word in sorted)
        {
            if (word == previous)
            {
                continue;
            }

            var common = 0;
            while (common < previous.Length && common < word.Length && previous[common] == word[common])
            {
                common++;
            }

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
    private void FreezeDownTo(string word, int depth)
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
        if (_nodeCount * 2 > _registry.Length)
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
