using System.Numerics;
using System.Runtime.InteropServices;

namespace Lexigrid.Opponent;

// Every legal move of a rack, with the score the game gives it. Anchors and cross-checks over the lexicon's
// automaton: a move is grown from the leftmost empty square it covers next to a tile (its anchor), a left part
// over the free squares before the anchor first, then rightwards through the board's tiles; each empty square
// allows only the letters whose word across it is in the list and not yet played. Columns are the rows of the
// transposed board. The score follows the game's reading: words listed in the order the game finds them, a
// text met twice in one move counted once, multipliers only under new tiles, 50 more when the bag shrinks by
// seven. One generator is for one thread; it reuses its buffers from call to call. A generator made with more
// threads spreads each call over helpers of its own: the anchors of both directions are handed out one at a time
// and their moves joined in anchor order, so the list is the one a single thread makes. That is for a caller
// alone on the machine, like one seat's decision or a hint; CHAMPION's samples already keep every core busy and
// use generators of one thread.
public sealed class MoveGenerator
{
    // More helpers than this gain little: the preparation is not shared, and the anchors are few.
    public const int MostThreads = 4;

    private const int Side = Position.Side;
    private const int Squares = Position.Squares;
    private const int Empty = Position.Empty;
    private const uint AllLetters = (1u << Lexicon.Letters) - 1;
    private const int Passes = 2;

    // An anchor's left parts are cut into pieces of about this many, at most MostCuts.
    private const int LeftPartsAPiece = 128;
    private const int MostCuts = 8;

    private readonly Lexicon _lexicon;
    private readonly List<Move> _moves = new();

    // The board of each direction, prepared once a call: the board itself, then transposed. The fields below
    // point at the one being walked.
    private readonly Pass[] _passes;
    private int[] _letter = null!;
    private int[] _score = null!;
    private int[] _letterFactor = null!;
    private int[] _wordFactor = null!;
    private int[] _toBoard = null!;
    private bool[] _anchor = null!;

    // Per empty square: the letters its cross word allows; that word's first square, length and the points of
    // its board tiles, or a length of 0 when the square has no tile above or below.
    private uint[] _crossMask = null!;
    private int[] _crossStart = null!;
    private int[] _crossLength = null!;
    private int[] _crossBase = null!;

    // The move being grown: the letters put on empty squares, and the left part before it goes down.
    private readonly int[] _placed = new int[Squares];
    private readonly bool[] _placedJoker = new bool[Squares];
    private readonly int[] _leftLetters = new int[Position.RackSize];
    private readonly bool[] _leftJokers = new bool[Position.RackSize];

    private readonly int[] _rack = new int[Lexicon.Letters];
    private readonly int[] _letterScores;

    // The move's tiles so far, in reading order, and scratch for its words in the game's order with their scores.
    private readonly int[] _tileSquares = new int[Side];
    private readonly int[] _wordStart = new int[Side + 1];
    private readonly int[] _wordStep = new int[Side + 1];
    private readonly int[] _wordLength = new int[Side + 1];
    private readonly int[] _wordScore = new int[Side + 1];

    // The words played so far that a row can hold, their letters one after another, and the lengths among them.
    private readonly List<(int Start, int Length)> _played;
    private int[] _playedLetters;
    private int _playedLengths;
    private readonly bool[] _bonus;

    // The left parts of this call: automaton node, tiles (6 bits each: letter, joker), length and the letters
    // that can follow it from what the rack still holds; _prefixesUpTo[n] counts those of at most n letters.
    private readonly int[] _prefixesUpTo;
    private ulong[] _prefixNode;
    private ulong[] _prefixTiles;
    private int[] _prefixLength;
    private uint[] _prefixFollow;
    private int _prefixCount;

    // What a call keeps of the moves it finds: all of them, or the best so far and its value.
    private Keeping _keeping;
    private Move _best;
    private int _bestValue;

    private Position _position = null!;
    private int _jokers;
    private uint _rackMask;
    private bool _down;
    private int _rowBase;
    private int _anchorColumn;
    private int _startColumn;

    // The parts of a spread call in the order one thread takes them: an anchor (the direction times Squares plus
    // the square) with a range of its left parts, or -1 for the tiles before it; an anchor with many left parts is
    // cut in a few, so that the empty board's single anchor is shared too. Then where each part's moves went:
    // which walker found them (0 the generator itself, then its helpers) and where they lie in its list. _found is
    // the list this walker records into.
    private readonly MoveGenerator[] _walkers;
    private readonly int[] _partAnchor = [];
    private readonly int[] _partFirst = [];
    private readonly int[] _partEnd = [];
    private readonly int[] _partWalker = [];
    private readonly int[] _partStart = [];
    private readonly int[] _partStop = [];
    private int _partCount;
    private readonly List<Move> _scratch = new();
    private List<Move> _found;

    // The hand-out of parts to the helpers. A call opens an odd _round, marks it _ready once the boards are
    // prepared, and closes it when no part is left; a helper that starts late finds it closed and leaves without
    // touching anything. _active counts the helpers at work, which the caller waits for; a helper still queued
    // from an earlier call is not sent again (_queued).
    private static readonly Action<object?> _help = helper => ((MoveGenerator)helper!).Help();
    private readonly MoveGenerator? _owner;
    private readonly int _index;
    private int _nextPart;
    private int _active;
    private int _round;
    private int _ready;
    private int _queuedRound;
    private int _queued;

    public MoveGenerator(Lexicon lexicon)
        : this(lexicon, 1)
    {
    }

    // Threads: how many may share each call, the caller's own included (at most MostThreads).
    public MoveGenerator(Lexicon lexicon, int threads)
    {
        _lexicon = lexicon;
        _passes = [new Pass(), new Pass()];
        _letterScores = new int[Lexicon.Letters];
        _played = new();
        _bonus = new bool[Side + 1];
        _prefixesUpTo = new int[Position.RackSize];
        _playedLetters = new int[256];
        _prefixNode = new ulong[1024];
        _prefixTiles = new ulong[1024];
        _prefixLength = new int[1024];
        _prefixFollow = new uint[1024];
        _found = _moves;
        _walkers = new MoveGenerator[Math.Clamp(threads, 1, MostThreads)];
        _walkers[0] = this;
        for (var i = 1; i < _walkers.Length; i++)
        {
            _walkers[i] = new MoveGenerator(this, i);
        }

        if (_walkers.Length > 1)
        {
            const int MostParts = Passes * Squares * MostCuts;
            _partAnchor = new int[MostParts];
            _partFirst = new int[MostParts];
            _partEnd = new int[MostParts];
            _partWalker = new int[MostParts];
            _partStart = new int[MostParts];
            _partStop = new int[MostParts];
        }
    }

    // A helper: it walks the owner's prepared boards with a rack and a move list of its own.
    private MoveGenerator(MoveGenerator owner, int index)
    {
        _owner = owner;
        _index = index;
        _lexicon = owner._lexicon;
        _passes = owner._passes;
        _letterScores = owner._letterScores;
        _played = owner._played;
        _bonus = owner._bonus;
        _prefixesUpTo = owner._prefixesUpTo;

        // The lists a helper reads are the owner's, taken again at every call since the owner may grow them.
        _playedLetters = owner._playedLetters;
        _prefixNode = owner._prefixNode;
        _prefixTiles = owner._prefixTiles;
        _prefixLength = owner._prefixLength;
        _prefixFollow = owner._prefixFollow;
        _found = _moves;
        _walkers = [];
    }

    // As many threads as a caller alone may take: all cores but one, which the frame loop keeps.
    public static int SpareThreads => Math.Clamp(Environment.ProcessorCount - 1, 1, MostThreads);

    public Lexicon Lexicon => _lexicon;

    // The moves stay valid until the next call.
    public IReadOnlyList<Move> Generate(Position position)
    {
        _keeping = Keeping.All;
        _moves.Clear();
        if (position.RackCount == 0)
        {
            return _moves;
        }

        if (_walkers.Length == 1)
        {
            Prepare(position);
            RunPass(position, down: false);
            RunPass(position, down: true);
            return _moves;
        }

        // The helpers are sent first: they take a while to wake, which the preparation covers.
        SendHelpers();
        try
        {
            Prepare(position);
            LoadPasses(position);
            for (var i = 1; i < _walkers.Length; i++)
            {
                if (_walkers[i]._queuedRound == _round)
                {
                    _walkers[i].Adopt(this);
                }
            }

            Array.Fill(_partWalker, -1, 0, _partCount);
            Volatile.Write(ref _ready, _round);
            WalkParts(this);
        }
        finally
        {
            Interlocked.Increment(ref _round);
            var wait = new SpinWait();
            while (Volatile.Read(ref _active) > 0)
            {
                wait.SpinOnce(sleep1Threshold: -1);
            }
        }

        Join();
        return _moves;
    }

    // The move MoveChooser.Best would take from the list, the first of the best score with the value of the tiles it
    // keeps, found without making the list: a play-out wants no other, and a rack with two jokers has tens of
    // thousands. None when the rack has no move. On a generator of one thread.
    public Move? Best(Position position) => BestOnly(position, Keeping.BestWithLeave);

    // The first move of the best score.
    public Move? BestScore(Position position) => BestOnly(position, Keeping.BestScore);

    private Move? BestOnly(Position position, Keeping keeping)
    {
        if (_walkers.Length > 1)
        {
            throw new InvalidOperationException("Only a generator of one thread finds the best move alone.");
        }

        _moves.Clear();
        _keeping = keeping;
        _bestValue = int.MinValue;
        if (position.RackCount > 0)
        {
            Prepare(position);
            RunPass(position, down: false);
            RunPass(position, down: true);
        }

        return _bestValue == int.MinValue ? null : _best;
    }

    private void RunPass(Position position, bool down)
    {
        _down = down;
        Use(_passes[down ? 1 : 0]);
        LoadPass(position, position.IsEmptyBoard);
        for (var row = 0; row < Side; row++)
        {
            _rowBase = row * Side;
            for (var column = 0; column < Side; column++)
            {
                if (_anchor[_rowBase + column])
                {
                    FromAnchor(column);
                }
            }
        }
    }

    private void LoadPasses(Position position)
    {
        _partCount = 0;
        for (var pass = 0; pass < Passes; pass++)
        {
            _down = pass == 1;
            Use(_passes[pass]);
            LoadPass(position, position.IsEmptyBoard);
            for (var p = 0; p < Squares; p++)
            {
                if (_anchor[p])
                {
                    AddParts((pass * Squares) + p, p % Side > 0 && _letter[p - 1] != Empty ? -1 : LeftPartsBefore(p));
                }
            }
        }
    }

    // An anchor's parts: its tiles before it (leftParts -1), or its left parts cut in pieces.
    private void AddParts(int anchor, int leftParts)
    {
        if (leftParts == 0)
        {
            return;
        }

        var cuts = Math.Clamp(leftParts / LeftPartsAPiece, 1, MostCuts);
        for (var cut = 0; cut < cuts; cut++)
        {
            _partAnchor[_partCount] = anchor;
            _partFirst[_partCount] = leftParts < 0 ? -1 : leftParts * cut / cuts;
            _partEnd[_partCount] = leftParts * (cut + 1) / cuts;
            _partCount++;
        }
    }

    private void Use(Pass pass)
    {
        _letter = pass.Letter;
        _score = pass.Score;
        _letterFactor = pass.LetterFactor;
        _wordFactor = pass.WordFactor;
        _toBoard = pass.ToBoard;
        _anchor = pass.Anchor;
        _crossMask = pass.CrossMask;
        _crossStart = pass.CrossStart;
        _crossLength = pass.CrossLength;
        _crossBase = pass.CrossBase;
    }

    // The parts go to whichever walker asks next, the caller too; it waits for the helpers still at one.
    private void SendHelpers()
    {
        _scratch.Clear();
        _found = _scratch;
        _nextPart = 0;
        Volatile.Write(ref _round, _round + 1);
        for (var i = 1; i < _walkers.Length; i++)
        {
            var helper = _walkers[i];
            if (Volatile.Read(ref helper._queued) == 0)
            {
                helper._queuedRound = _round;
                helper._queued = 1;
                Task.Factory.StartNew(_help, helper, CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskScheduler.Current);
            }
        }
    }

    // The parts' moves in the order of the parts.
    private void Join()
    {
        _found = _moves;
        for (var i = 0; i < _partCount; i++)
        {
            var walker = _partWalker[i];
            if (walker < 0)
            {
                throw new InvalidOperationException("A helper failed on a part of the generation.");
            }

            var list = walker == 0 ? _scratch : _walkers[walker]._moves;
            _moves.AddRange(CollectionsMarshal.AsSpan(list)[_partStart[i].._partStop[i]]);
        }
    }

    private void Help()
    {
        var owner = _owner!;
        Interlocked.Increment(ref owner._active);
        try
        {
            var wait = new SpinWait();
            while (Volatile.Read(ref owner._round) == _queuedRound && Volatile.Read(ref owner._ready) != _queuedRound)
            {
                wait.SpinOnce(sleep1Threshold: -1);
            }

            if (Volatile.Read(ref owner._round) == _queuedRound)
            {
                _moves.Clear();
                owner.WalkParts(this);
            }
        }
        finally
        {
            Interlocked.Decrement(ref owner._active);
            Volatile.Write(ref _queued, 0);
        }
    }

    // Called on the owner: the walker takes parts until none is left.
    private void WalkParts(MoveGenerator walker)
    {
        for (var i = Interlocked.Increment(ref _nextPart) - 1; i < _partCount; i = Interlocked.Increment(ref _nextPart) - 1)
        {
            var pass = _partAnchor[i] / Squares;
            var square = _partAnchor[i] % Squares;
            walker._down = pass == 1;
            walker.Use(_passes[pass]);
            walker._rowBase = square - (square % Side);
            _partStart[i] = walker._found.Count;
            if (_partFirst[i] < 0)
            {
                walker.FromTilesBefore(square % Side);
            }
            else
            {
                walker.FromLeftParts(square % Side, _partFirst[i], _partEnd[i]);
            }

            _partStop[i] = walker._found.Count;
            _partWalker[i] = walker._index;
        }
    }

    // The owner's rack and prepared lists, for one call, before the owner walks and changes its rack.
    private void Adopt(MoveGenerator owner)
    {
        Array.Copy(owner._rack, _rack, Lexicon.Letters);
        _jokers = owner._jokers;
        _rackMask = owner._rackMask;
        _playedLetters = owner._playedLetters;
        _playedLengths = owner._playedLengths;
        _prefixNode = owner._prefixNode;
        _prefixTiles = owner._prefixTiles;
        _prefixLength = owner._prefixLength;
        _prefixFollow = owner._prefixFollow;
    }

    private void Prepare(Position position)
    {
        _position = position;
        Array.Copy(position.Rack, _rack, Lexicon.Letters);
        Array.Copy(position.LetterScores, _letterScores, Lexicon.Letters);
        _jokers = position.Jokers;
        _rackMask = 0;
        for (var letter = 0; letter < Lexicon.Letters; letter++)
        {
            if (_rack[letter] > 0)
            {
                _rackMask |= 1u << letter;
            }
        }

        _played.Clear();
        _playedLengths = 0;
        var at = 0;
        var words = position.PlayedWords;
        for (var w = 0; w < words.Count; w++)
        {
            var word = words.LettersOf(w);
            if (word.Length > Side)
            {
                continue;
            }

            if (at + word.Length > _playedLetters.Length)
            {
                Array.Resize(ref _playedLetters, _playedLetters.Length * 2);
            }

            _played.Add((at, word.Length));
            _playedLengths |= 1 << word.Length;
            foreach (var letter in word)
            {
                _playedLetters[at++] = letter;
            }
        }

        for (var tiles = 1; tiles < _bonus.Length; tiles++)
        {
            _bonus[tiles] = position.EarnsBonus(tiles);
        }

        FindPrefixes();
    }

    private void LoadPass(Position position, bool emptyBoard)
    {
        for (var p = 0; p < Squares; p++)
        {
            var board = _down ? ((p % Side) * Side) + (p / Side) : p;
            _toBoard[p] = board;
            _letter[p] = position.Letters[board];
            _score[p] = position.Scores[board];
            _letterFactor[p] = position.LetterFactors[board];

            // A factor below 2 leaves the word as it is.
            var w = position.WordFactors[board];
            _wordFactor[p] = w >= 2 ? w : 1;
        }

        for (var p = 0; p < Squares; p++)
        {
            _anchor[p] = _letter[p] == Empty && (emptyBoard ? p == Position.Centre : HasNeighbour(p));
            if (_letter[p] == Empty)
            {
                CrossCheck(p);
            }
        }
    }

    private bool HasNeighbour(int p)
    {
        var column = p % Side;
        return (p >= Side && _letter[p - Side] != Empty)
            || (p < Squares - Side && _letter[p + Side] != Empty)
            || (column > 0 && _letter[p - 1] != Empty)
            || (column < Side - 1 && _letter[p + 1] != Empty);
    }

    // The word across the square in the other direction: the tiles above it and below it in the pass's board.
    private void CrossCheck(int p)
    {
        var top = p;
        while (top >= Side && _letter[top - Side] != Empty)
        {
            top -= Side;
        }

        var bottom = p;
        while (bottom < Squares - Side && _letter[bottom + Side] != Empty)
        {
            bottom += Side;
        }

        if (top == p && bottom == p)
        {
            _crossMask[p] = AllLetters;
            _crossLength[p] = 0;
            return;
        }

        _crossStart[p] = top;
        _crossLength[p] = ((bottom - top) / Side) + 1;
        var baseScore = 0;
        var node = _lexicon.Root;
        for (var q = top; q < p && node != Lexicon.Nowhere; q += Side)
        {
            baseScore += _score[q];
            node = _lexicon.Step(node, _letter[q]);
        }

        for (var q = p + Side; q <= bottom; q += Side)
        {
            baseScore += _score[q];
        }

        _crossBase[p] = baseScore;
        uint mask = 0;
        if (node != Lexicon.Nowhere)
        {
            for (var next = Lexicon.Next(node); next != 0; next &= next - 1)
            {
                var letter = BitOperations.TrailingZeroCount(next);
                var after = _lexicon.Child(node, letter);
                for (var q = p + Side; q <= bottom && after != Lexicon.Nowhere; q += Side)
                {
                    after = _lexicon.Step(after, _letter[q]);
                }

                if (after != Lexicon.Nowhere && Lexicon.IsWord(after))
                {
                    _placed[p] = letter;
                    if (!WasPlayed(top, Side, _crossLength[p]))
                    {
                        mask |= 1u << letter;
                    }
                }
            }
        }

        _crossMask[p] = mask;
    }

    private void FromAnchor(int column)
    {
        if (column > 0 && _letter[_rowBase + column - 1] != Empty)
        {
            FromTilesBefore(column);
        }
        else
        {
            FromLeftParts(column, 0, LeftPartsBefore(_rowBase + column));
        }
    }

    // The tiles before the anchor are the left part; the move starts where they start.
    private void FromTilesBefore(int column)
    {
        var start = column - 1;
        while (start > 0 && _letter[_rowBase + start - 1] != Empty)
        {
            start--;
        }

        var node = _lexicon.Root;
        var sum = 0;
        for (var c = start; c < column && node != Lexicon.Nowhere; c++)
        {
            node = _lexicon.Step(node, _letter[_rowBase + c]);
            sum += _score[_rowBase + c];
        }

        if (node != Lexicon.Nowhere)
        {
            _startColumn = start;
            ExtendRight(node, column, sum, 1, 0, 0);
        }
    }

    // How many of the left parts fit on the free squares before the anchor that touch nothing; the anchor before
    // them grows its own moves.
    private int LeftPartsBefore(int p)
    {
        var column = p % Side;
        var limit = 0;
        while (column - limit - 1 >= 0 && _letter[p - limit - 1] == Empty && !_anchor[p - limit - 1])
        {
            limit++;
        }

        return _prefixesUpTo[Math.Min(limit, _prefixesUpTo.Length - 1)];
    }

    // The moves from the left parts first to end (shortest first) laid before the anchor.
    private void FromLeftParts(int column, int first, int end)
    {
        // Only a left part that a letter on the anchor's square can follow, and that letter the square after, is
        // worth going on from. Every node goes on to a word, so before an empty square that takes any letter, each
        // letter that fits the anchor does.
        _anchorColumn = column;
        var p = _rowBase + column;
        var anchorLetters = _crossMask[p];
        var openAfter = column + 1 < Side && _letter[p + 1] == Empty && _crossMask[p + 1] == AllLetters;
        for (var i = first; i < end; i++)
        {
            var candidates = _prefixFollow[i] & anchorLetters;
            if (candidates == 0 || (!openAfter && !AnyGoesOn(_prefixNode[i], candidates, column + 1)))
            {
                continue;
            }

            var node = _prefixNode[i];
            var tiles = _prefixTiles[i];
            var length = _prefixLength[i];
            for (var t = 0; t < length; t++)
            {
                var packed = (int)((tiles >> (6 * t)) & 63);
                _leftLetters[t] = packed & 31;
                _leftJokers[t] = packed >= 32;
                TakeTile(_leftLetters[t], _leftJokers[t]);
            }

            StartFromLeftPart(node, length);
            for (var t = 0; t < length; t++)
            {
                GiveBackTile(_leftLetters[t], _leftJokers[t]);
            }
        }
    }

    // Whether one of the letters after the node can stand on its square with the square after it: a word ends
    // there, or the next square's tile or allowed letters go on from it.
    private bool AnyGoesOn(ulong node, uint letters, int nextColumn)
    {
        for (; letters != 0; letters &= letters - 1)
        {
            var child = _lexicon.Child(node, BitOperations.TrailingZeroCount(letters));
            if (nextColumn == Side)
            {
                if (Lexicon.IsWord(child))
                {
                    return true;
                }

                continue;
            }

            var next = _rowBase + nextColumn;
            var follows = _letter[next] != Empty
                ? (uint)_letter[next] < Lexicon.Letters && (Lexicon.Next(child) & (1u << _letter[next])) != 0
                : Lexicon.IsWord(child) || (Lexicon.Next(child) & _crossMask[next]) != 0;
            if (follows)
            {
                return true;
            }
        }

        return false;
    }

    // Every start of a word the rack can spell, shortest first, with what the rack can still put down after it;
    // the same for every anchor, so found once per call.
    private void FindPrefixes()
    {
        _prefixCount = 0;
        var longest = Math.Min(Position.RackSize, _position.RackCount) - 1;
        for (var length = 0; length < _prefixesUpTo.Length; length++)
        {
            if (length <= longest)
            {
                AddPrefixes(_lexicon.Root, 0, length, 0);
            }

            _prefixesUpTo[length] = _prefixCount;
        }
    }

    private void AddPrefixes(ulong node, int depth, int length, ulong tiles)
    {
        if (depth == length)
        {
            if (_prefixCount == _prefixNode.Length)
            {
                Array.Resize(ref _prefixNode, _prefixCount * 2);
                Array.Resize(ref _prefixTiles, _prefixCount * 2);
                Array.Resize(ref _prefixLength, _prefixCount * 2);
                Array.Resize(ref _prefixFollow, _prefixCount * 2);
            }

            _prefixNode[_prefixCount] = node;
            _prefixTiles[_prefixCount] = tiles;
            _prefixLength[_prefixCount] = length;
            _prefixFollow[_prefixCount] = Lexicon.Next(node) & RackLetters();
            _prefixCount++;
            return;
        }

        for (var candidates = Lexicon.Next(node) & RackLetters(); candidates != 0; candidates &= candidates - 1)
        {
            var letter = BitOperations.TrailingZeroCount(candidates);
            var child = _lexicon.Child(node, letter);
            if (_rack[letter] > 0)
            {
                Take(letter);
                AddPrefixes(child, depth + 1, length, tiles | ((ulong)letter << (6 * depth)));
                GiveBack(letter);
            }

            if (_jokers > 0)
            {
                _jokers--;
                AddPrefixes(child, depth + 1, length, tiles | ((ulong)(letter | 32) << (6 * depth)));
                _jokers++;
            }
        }
    }

    // The left part goes on the squares just before the anchor; none of them has a cross word.
    private void StartFromLeftPart(ulong node, int length)
    {
        var sum = 0;
        var multiplier = 1;
        _startColumn = _anchorColumn - length;
        for (var i = 0; i < length; i++)
        {
            var p = _rowBase + _startColumn + i;
            _tileSquares[i] = p;
            _placed[p] = _leftLetters[i];
            _placedJoker[p] = _leftJokers[i];
            sum += TilePoints(_leftLetters[i], _leftJokers[i]) * _letterFactor[p];
            multiplier *= _wordFactor[p];
        }

        ExtendRight(node, _anchorColumn, sum, multiplier, 0, length);
    }

    // A letter on the empty square at the column, from a real tile and then from a joker, then on through the
    // board's tiles after it: a word where they end, and the next empty square if a letter the rack still holds
    // can go on there. Checking that before going deeper saves a call on every branch that ends at once.
    private void ExtendRight(ulong node, int column, int sum, int multiplier, int crossSum, int tiles)
    {
        var p = _rowBase + column;
        var candidates = Lexicon.Next(node) & _crossMask[p] & RackLetters();
        if (candidates == 0)
        {
            return;
        }

        var letterFactor = _letterFactor[p];
        var wordFactor = _wordFactor[p];
        var crossed = _crossLength[p] > 0;
        var crossBase = _crossBase[p];
        _tileSquares[tiles] = p;
        multiplier *= wordFactor;
        for (; candidates != 0; candidates &= candidates - 1)
        {
            var letter = BitOperations.TrailingZeroCount(candidates);
            var child = _lexicon.Child(node, letter);
            _placed[p] = letter;
            if (_rack[letter] > 0)
            {
                Take(letter);
                _placedJoker[p] = false;
                var points = _letterScores[letter] * letterFactor;
                var cross = crossed ? crossSum + ((crossBase + points) * wordFactor) : crossSum;
                GoOn(child, column + 1, sum + points, multiplier, cross, tiles + 1);
                GiveBack(letter);
            }

            if (_jokers > 0)
            {
                _jokers--;
                _placedJoker[p] = true;
                var cross = crossed ? crossSum + (crossBase * wordFactor) : crossSum;
                GoOn(child, column + 1, sum, multiplier, cross, tiles + 1);
                _jokers++;
            }
        }
    }

    // After a tile: the board's tiles in the way belong to the word.
    private void GoOn(ulong node, int column, int sum, int multiplier, int crossSum, int tiles)
    {
        var p = _rowBase + column;
        while (column < Side && _letter[p] != Empty)
        {
            node = _lexicon.Step(node, _letter[p]);
            if (node == Lexicon.Nowhere)
            {
                return;
            }

            sum += _score[p];
            column++;
            p++;
        }

        if (Lexicon.IsWord(node))
        {
            Record(column, sum * multiplier, crossSum, tiles);
        }

        if (column < Side && (Lexicon.Next(node) & _crossMask[p] & RackLetters()) != 0)
        {
            ExtendRight(node, column, sum, multiplier, crossSum, tiles);
        }
    }

    private void Record(int endColumn, int mainScore, int crossSum, int tiles)
    {
        // A single tile with a word across it was found in the pass along that word.
        if (_down && tiles == 1 && _crossLength[_tileSquares[0]] > 0)
        {
            return;
        }

        var mainStart = _rowBase + _startColumn;
        var mainLength = endColumn - _startColumn;
        if (WasPlayed(mainStart, 1, mainLength))
        {
            return;
        }

        // The tiles packed as a move holds them (the squares in the board's terms), and whether two of the move's
        // words are as long, which alone lets them spell the same text.
        ulong squares = 0;
        ulong letters = 0;
        var lengths = 1 << mainLength;
        var twins = false;
        for (var i = 0; i < tiles; i++)
        {
            var p = _tileSquares[i];
            squares |= (ulong)_toBoard[p] << (8 * i);
            letters |= (ulong)(_placed[p] | (_placedJoker[p] ? 32 : 0)) << (6 * i);
            var crossLength = _crossLength[p];
            if (crossLength > 0)
            {
                twins |= (lengths & (1 << crossLength)) != 0;
                lengths |= 1 << crossLength;
            }
        }

        var score = twins ? ScoreWithTwins(mainStart, mainLength, mainScore, tiles) : mainScore + crossSum;
        var bonus = _bonus[tiles];
        if (bonus)
        {
            score += Position.FullRackBonus;
        }

        var move = new Move(squares, letters, tiles, _down, _toBoard[mainStart], mainLength, score, bonus);
        if (_keeping == Keeping.All)
        {
            _found.Add(move);
            return;
        }

        var value = _keeping == Keeping.BestWithLeave ? score + MoveChooser.Leave(move, _position) : score;
        if (value > _bestValue)
        {
            _best = move;
            _bestValue = value;
        }
    }

    // The game lists each text once, the first time it meets it: along a row it reads the first tile's column
    // before the row; down a column it reads the column first. A later twin is neither listed nor scored.
    private int ScoreWithTwins(int mainStart, int mainLength, int mainScore, int tiles)
    {
        var count = 0;
        for (var i = 0; i < tiles; i++)
        {
            if (i == 0 && _down)
            {
                AddWord(ref count, mainStart, 1, mainLength, mainScore);
            }

            var p = _tileSquares[i];
            if (_crossLength[p] > 0)
            {
                var points = TilePoints(_placed[p], _placedJoker[p]) * _letterFactor[p];
                AddWord(ref count, _crossStart[p], Side, _crossLength[p], (_crossBase[p] + points) * _wordFactor[p]);
            }

            if (i == 0 && !_down)
            {
                AddWord(ref count, mainStart, 1, mainLength, mainScore);
            }
        }

        var total = 0;
        for (var i = 0; i < count; i++)
        {
            var twin = false;
            for (var j = 0; j < i && !twin; j++)
            {
                twin = SameText(_wordStart[i], _wordStep[i], _wordStart[j], _wordStep[j], _wordLength[i], _wordLength[j]);
            }

            if (!twin)
            {
                total += _wordScore[i];
            }
        }

        return total;
    }

    private void AddWord(ref int count, int start, int step, int length, int score)
    {
        _wordStart[count] = start;
        _wordStep[count] = step;
        _wordLength[count] = length;
        _wordScore[count] = score;
        count++;
    }

    private bool SameText(int start, int step, int otherStart, int otherStep, int length, int otherLength)
    {
        if (length != otherLength)
        {
            return false;
        }

        for (var i = 0; i < length; i++)
        {
            if (LetterOn(start + (i * step)) != LetterOn(otherStart + (i * otherStep)))
            {
                return false;
            }
        }

        return true;
    }

    private bool WasPlayed(int start, int step, int length)
    {
        if ((_playedLengths & (1 << length)) == 0)
        {
            return false;
        }

        foreach (var (at, wordLength) in _played)
        {
            if (wordLength != length)
            {
                continue;
            }

            var same = true;
            for (var i = 0; i < length && same; i++)
            {
                same = _playedLetters[at + i] == LetterOn(start + (i * step));
            }

            if (same)
            {
                return true;
            }
        }

        return false;
    }

    // The board's letter, or the letter the move puts there.
    private int LetterOn(int p) => _letter[p] != Empty ? _letter[p] : _placed[p];

    // The letters the rack can still put down: any while it holds a joker.
    private uint RackLetters() => _jokers > 0 ? AllLetters : _rackMask;

    private void TakeTile(int letter, bool joker)
    {
        if (joker)
        {
            _jokers--;
        }
        else
        {
            Take(letter);
        }
    }

    private void GiveBackTile(int letter, bool joker)
    {
        if (joker)
        {
            _jokers++;
        }
        else
        {
            GiveBack(letter);
        }
    }

    private void Take(int letter)
    {
        if (--_rack[letter] == 0)
        {
            _rackMask &= ~(1u << letter);
        }
    }

    private void GiveBack(int letter)
    {
        _rack[letter]++;
        _rackMask |= 1u << letter;
    }

    private int TilePoints(int letter, bool joker) => joker ? 0 : _letterScores[letter];

    private enum Keeping
    {
        All,
        BestWithLeave,
        BestScore,
    }

    private sealed class Pass
    {
        public int[] Letter { get; } = new int[Squares];

        public int[] Score { get; } = new int[Squares];

        public int[] LetterFactor { get; } = new int[Squares];

        public int[] WordFactor { get; } = new int[Squares];

        public int[] ToBoard { get; } = new int[Squares];

        public bool[] Anchor { get; } = new bool[Squares];

        public uint[] CrossMask { get; } = new uint[Squares];

        public int[] CrossStart { get; } = new int[Squares];

        public int[] CrossLength { get; } = new int[Squares];

        public int[] CrossBase { get; } = new int[Squares];
    }
}
