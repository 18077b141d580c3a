using System.Numerics;

namespace Lexigrid.Opponent;

// The words a rack can make on the board, as a minimal acyclic automaton (a DAWG) over the letters A to Z.
// A node is one 64-bit value: the letters that leave it (bits 0-25), whether a word ends there (bit 31) and,
// in the high half, where its children start in the edge array. A node's children lie side by side in letter
// order, so the child for a letter is found by counting the node's letters below it, with one memory read per
// step. Node 0 leads nowhere and ends no word: a step by a letter that no word takes lands there.
// Only entries the game can ever accept are kept: 2 to 15 lower-case letters a to z. Letters are 0 (A) to 25 (Z).
public sealed class Lexicon
{
    public const int Letters = 26;
    public const int MaxWordLength = 15;
    public const ulong Nowhere = 0;

    private const uint TerminalBit = 1u << 31;
    private const uint LetterBits = (1u << Letters) - 1;

    private readonly ulong[] _edges;

    internal Lexicon(ulong[] edges, ulong root, int nodeCount, int wordCount)
    {
        _edges = edges;
        Root = root;
        NodeCount = nodeCount;
        WordCount = wordCount;
    }

    public ulong Root { get; }

    public int WordCount { get; }

    public int NodeCount { get; }

    public int EdgeCount => _edges.Length;

    public static Lexicon Build(IEnumerable<string> entries) => LexiconBuilder.Build(entries);

    // The entries as pieces of one UTF-8 text, such as a word list's file as read; they are enumerated twice.
    public static Lexicon Build(ReadOnlyMemory<byte> utf8, IEnumerable<Range> entries) => LexiconBuilder.Build(utf8, entries);

    // The letters that can follow the node.
    public static uint Next(ulong node) => (uint)node & LetterBits;

    public static bool IsWord(ulong node) => ((uint)node & TerminalBit) != 0;

    // The node after a letter that Next allows.
    public ulong Child(ulong node, int letter) =>
        _edges[(int)(node >> 32) + BitOperations.PopCount((uint)node & ((1u << letter) - 1))];

    // The node after any letter: Nowhere when no word goes on that way.
    public ulong Step(ulong node, int letter) =>
        (uint)letter < Letters && ((uint)node & (1u << letter)) != 0 ? Child(node, letter) : Nowhere;

    public bool Contains(string word)
    {
        var node = Root;
        foreach (var c in word)
        {
            node = Step(node, c - 'a');
        }

        return word.Length >= 2 && IsWord(node);
    }

    // Every word, in alphabetical order; for tests and tools.
    public IEnumerable<string> Words()
    {
        var letters = new char[MaxWordLength];
        return Walk(Root, 0);

        IEnumerable<string> Walk(ulong node, int depth)
        {
            if (IsWord(node) && depth > 0)
            {
                yield return new string(letters, 0, depth);
            }

            for (var next = Next(node); next != 0; next &= next - 1)
            {
                var letter = BitOperations.TrailingZeroCount(next);
                letters[depth] = (char)('a' + letter);
                foreach (var word in Walk(Child(node, letter), depth + 1))
                {
                    yield return word;
                }
            }
        }
    }

    internal static uint Pack(uint letters, bool terminal) => letters | (terminal ? TerminalBit : 0);
}
