using System.Buffers;

namespace Lexigrid.Opponent;

// The end of a two-seat match once the bag is empty: the other rack is the unseen tiles, so both sides' plays can
// be searched to the end. The match ends when a side plays out its rack or after four passes in a row; tiles left
// cost nothing. Alpha-beta over each side's moves (best scores first) and the pass, deepened one ply at a time
// until the whole tree is searched or the budget of generations runs out. When it runs out, each of the best plays
// and the pass is played out instead, both sides then taking their best score in turn to the end.
public static class Endgame
{
    public const int Budget = 600;

    // How many of this seat's plays (by score) the play-out weighs besides the pass: a play that scores little
    // but leaves a rack that goes out is often the best, and enough of them bounds the time.
    public const int PlayOutMoves = 200;

    private const int EndingPasses = 4;

    // Beyond any difference of points a match can reach, and safe to negate.
    private const int Infinity = 1_000_000;

    // Whether the search reached every end within the budget, and then the move that wins by the most, or none when
    // passing does. A search cut short counts nothing after its last ply, which misjudges plays that leave tiles
    // stuck: the simulation's play-outs to the end do better there.
    public static bool TrySolve(MoveGenerator generator, Position position, out Move? move, int budget = Budget)
    {
        var (found, _, exact, _) = Search(generator, position, budget);
        move = found;
        return exact;
    }

    // When the search cannot reach every end: the play, or none for the pass, after which both sides taking their
    // best score in turn leave this seat the most points. The other rack is known, so one play-out a play tells all
    // a simulation would. The plays are weighed apart on the caller's threads, the choice whatever their order.
    public static Move? PlayOut(MoveGenerator generator, Position position, int workers)
    {
        var (mine, theirs) = Sides(position);
        var plays = BestByScore(generator.Generate(mine), PlayOutMoves);
        var values = new int[plays.Length];
        Parallel.For(0, plays.Length, new ParallelOptions { MaxDegreeOfParallelism = workers, TaskScheduler = TaskScheduler.Current }, i =>
        {
            var work = Workspace.For(generator.Lexicon);
            if (plays[i] is not { } play)
            {
                // When the other side cannot move either, passing on until the match ends costs nothing.
                values[i] = work.Generator.BestScore(theirs) is null ? 0 : -Greedy(work, theirs, mine, 1);
                return;
            }

            var after = work.After;
            after.CopyFrom(mine);
            after.Play(play);
            if (after.RackCount == 0)
            {
                values[i] = play.Score;
                return;
            }

            var reply = work.Reply;
            reply.CopyFrom(theirs);
            reply.TakeBoardOf(after);
            values[i] = play.Score - Greedy(work, reply, after, 0);
        });

        var best = 0;
        for (var i = 1; i < plays.Length; i++)
        {
            best = values[i] > values[best] ? i : best;
        }

        return plays[best];
    }

    // The moves of the best scores, of equal ones the earlier first, and then the pass (none). Sorted by keys of the
    // score and the place in a pooled buffer: the list may be tens of thousands long.
    private static Move?[] BestByScore(IReadOnlyList<Move> moves, int most)
    {
        var keys = ArrayPool<long>.Shared.Rent(moves.Count);
        try
        {
            for (var i = 0; i < moves.Count; i++)
            {
                keys[i] = ((long)(int.MaxValue - moves[i].Score) << 32) | (uint)i;
            }

            var order = keys.AsSpan(0, moves.Count);
            order.Sort();
            var plays = new Move?[Math.Min(most, moves.Count) + 1];
            for (var i = 0; i < plays.Length - 1; i++)
            {
                plays[i] = moves[(int)(order[i] & uint.MaxValue)];
            }

            return plays;
        }
        finally
        {
            ArrayPool<long>.Shared.Return(keys);
        }
    }

    // Both sides take their best score in turn until one plays out its rack or the passes end the match: the
    // mover's points less the other's. On the workspace's two play-out positions.
    private static int Greedy(Workspace work, Position mover, Position other, int passes)
    {
        var first = work.Mine;
        first.CopyFrom(mover);
        var second = work.Theirs;
        second.CopyFrom(other);
        var value = 0;
        for (var turn = 0; passes < EndingPasses; turn++)
        {
            var side = turn % 2 == 0 ? first : second;
            if (work.Generator.BestScore(side) is not { } best)
            {
                passes++;
                continue;
            }

            value += turn % 2 == 0 ? best.Score : -best.Score;
            side.Play(best);
            if (side.RackCount == 0)
            {
                break;
            }

            (turn % 2 == 0 ? second : first).TakeBoardOf(side);
            passes = 0;
        }

        return value;
    }

    // This seat and the other side, whose rack is the unseen tiles; no bonus is left to earn.
    private static (Position Mine, Position Theirs) Sides(Position position)
    {
        var mine = position.Clone();
        mine.BonusPending = false;
        mine.LettersAtLastCheck = 0;
        var theirs = mine.Clone();
        Array.Clear(theirs.Rack);
        Array.Copy(position.Unseen, theirs.Rack, Lexicon.Letters);
        theirs.Jokers = position.Unseen[Lexicon.Letters];
        return (mine, theirs);
    }

    // The best difference of points this seat can force from here with its move (none for a pass), whether the
    // search reached every end, and the depth of the deepest search that finished.
    public static (Move? Move, int Value, bool Exact, int Depth) Search(MoveGenerator generator, Position position, int budget = Budget)
    {
        var (mine, theirs) = Sides(position);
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

        // The position after a play and the other side's on its board, for each ply of the line being searched.
        private readonly List<(Position After, Position Reply)> _plies = new();
        private int _ply;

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
            if (_ply == _plies.Count)
            {
                _plies.Add((new Position(), new Position()));
            }

            var (after, replying) = _plies[_ply];
            after.CopyFrom(mover);
            after.Play(move);
            if (after.RackCount == 0)
            {
                return move.Score;
            }

            replying.CopyFrom(other);
            replying.TakeBoardOf(after);
            _ply++;
            var reply = Value(replying, after, 0, depth - 1, move.Score - beta, move.Score - alpha);
            _ply--;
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
            var played = position.PlayedWords;
            for (var w = 0; w < played.Count; w++)
            {
                var hash = 14_695_981_039_346_656_037ul;
                foreach (var letter in played.LettersOf(w))
                {
                    hash = (hash ^ Position.CharOf(letter)) * 1_099_511_628_211ul;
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
