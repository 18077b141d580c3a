namespace Lexigrid.Opponent;

// The end of a two-seat match once the bag is empty: the other rack is the unseen tiles, so both sides' plays can
// be searched to the end. The match ends when a side plays out its rack or after four passes in a row; tiles left
// cost nothing. Alpha-beta over each side's moves (best scores first) and the pass, deepened one ply at a time
// until the whole tree is searched or the budget of generations runs out; the move of the deepest search that
// finished is played, exact when that search reached every end.
public static class Endgame
{
    public const int Budget = 600;

    private const int EndingPasses = 4;

    // Beyond any difference of points a match can reach, and safe to negate.
    private const int Infinity = 1_000_000;

    // Whether the search settled on a line: the move that wins by the most, or none when passing does. It does not
    // when no search of two plies or more finished within the budget, nor for a pass that only a search short of
    // the end found best.
    public static bool TrySolve(MoveGenerator generator, Position position, out Move? move, int budget = Budget)
    {
        var (found, _, exact, deepest) = Search(generator, position, budget);
        move = found;
        return exact || (deepest >= 2 && found is not null);
    }

    // The best difference of points this seat can force from here with its move (none for a pass), whether the
    // search reached every end, and the depth of the deepest search that finished.
    public static (Move? Move, int Value, bool Exact, int Depth) Search(MoveGenerator generator, Position position, int budget = Budget)
    {
        var mine = position.Clone();
        mine.BonusPending = false;
        mine.LettersAtLastCheck = 0;
        var theirs = mine.Clone();
        Array.Clear(theirs.Rack);
        Array.Copy(position.Unseen, theirs.Rack, Lexicon.Letters);
        theirs.Jokers = position.Unseen[Lexicon.Letters];
        var search = new Searcher(generator, budget);
        (Move? Move, int Value, bool Exact) found = (null, 0, false);
        for (var depth = 1; depth <= 2 * (mine.RackCount + theirs.RackCount) + EndingPasses; depth++)
        {
            search.ReachedDepthLimit = false;
            if (search.Root(mine, theirs, depth) is not { } result)
            {
                break;
            }

            found = (result.Move, result.Value, !search.ReachedDepthLimit);
            if (found.Exact)
            {
                break;
            }
        }

        return (found.Move, found.Value, found.Exact, search.DeepestFinished);
    }

    private sealed class Searcher(MoveGenerator generator, int budget)
    {
        // Each deepening searches again what the one before searched: the moves of a position seen before are
        // kept, and only new positions count against the budget.
        private readonly Dictionary<(ulong Board, ulong Rack), Move[]> _seen = new();
        private int _generations;

        public bool ReachedDepthLimit { get; set; }

        public int DeepestFinished { get; private set; }

        public (Move? Move, int Value)? Root(Position mover, Position other, int depth)
        {
            var moves = Moves(mover);
            if (moves is null)
            {
                return null;
            }

            Move? best = null;
            var bestValue = -Infinity;
            var alpha = -Infinity;
            foreach (var move in moves)
            {
                var value = AfterPlay(mover, other, move, depth, alpha, Infinity);
                if (value is null)
                {
                    return null;
                }

                if (value > bestValue)
                {
                    (best, bestValue) = (move, value.Value);
                    alpha = Math.Max(alpha, bestValue);
                }
            }

            var pass = AfterPass(mover, other, 0, depth, alpha, Infinity);
            if (pass is null)
            {
                return null;
            }

            if (pass > bestValue)
            {
                (best, bestValue) = (null, pass.Value);
            }

            DeepestFinished = depth;
            return (best, bestValue);
        }

        // The value for the side to move, or null when the budget ran out.
        private int? Value(Position mover, Position other, int passes, int depth, int alpha, int beta)
        {
            if (depth == 0)
            {
                ReachedDepthLimit = true;
                return 0;
            }

            var moves = Moves(mover);
            if (moves is null)
            {
                return null;
            }

            var best = -Infinity;
            foreach (var move in moves)
            {
                var value = AfterPlay(mover, other, move, depth, alpha, beta);
                if (value is null)
                {
                    return null;
                }

                best = Math.Max(best, value.Value);
                alpha = Math.Max(alpha, best);
                if (alpha >= beta)
                {
                    return best;
                }
            }

            var pass = AfterPass(mover, other, passes, depth, alpha, beta);
            return pass is null ? null : Math.Max(best, pass.Value);
        }

        private int? AfterPlay(Position mover, Position other, Move move, int depth, int alpha, int beta)
        {
            var after = mover.Clone();
            after.Play(move);
            if (after.RackCount == 0)
            {
                return move.Score;
            }

            var board = other.Clone();
            Array.Copy(after.Letters, board.Letters, Position.Squares);
            Array.Copy(after.Scores, board.Scores, Position.Squares);
            board.PlayedWords.Clear();
            board.PlayedWords.AddRange(after.PlayedWords);
            var reply = Value(board, after, 0, depth - 1, move.Score - beta, move.Score - alpha);
            return reply is null ? null : move.Score - reply.Value;
        }

        private int? AfterPass(Position mover, Position other, int passes, int depth, int alpha, int beta)
        {
            if (passes + 1 == EndingPasses)
            {
                return 0;
            }

            var reply = Value(other, mover, passes + 1, depth - 1, -beta, -alpha);
            return reply is null ? null : -reply.Value;
        }

        private Move[]? Moves(Position position)
        {
            var key = (BoardKey(position), RackKey(position));
            if (_seen.TryGetValue(key, out var known))
            {
                return known;
            }

            if (++_generations > budget)
            {
                return null;
            }

            var moves = generator.Generate(position).ToArray();
            Array.Sort(moves, (a, b) => b.Score.CompareTo(a.Score));
            _seen[key] = moves;
            return moves;
        }

        // The letters on the board and the words played (in any order), mixed into 64 bits.
        private static ulong BoardKey(Position position)
        {
            var key = 14_695_981_039_346_656_037ul;
            foreach (var letter in position.Letters)
            {
                key = (key ^ (uint)(letter + 2)) * 1_099_511_628_211ul;
            }

            ulong words = 0;
            foreach (var word in position.PlayedWords)
            {
                var hash = 14_695_981_039_346_656_037ul;
                foreach (var c in word)
                {
                    hash = (hash ^ c) * 1_099_511_628_211ul;
                }

                words += hash;
            }

            return key ^ (words * 0x9E37_79B9_7F4A_7C15ul);
        }

        private static ulong RackKey(Position position)
        {
            Span<int> counts = stackalloc int[LeaveTable.Kinds];
            position.Rack.CopyTo(counts);
            counts[Lexicon.Letters] = position.Jokers;
            return LeaveTable.Key(counts);
        }
    }
}
