namespace Lexigrid.Opponent;

// CHAMPION looks ahead where HARD does not. It takes HARD's best candidates (score plus the value of the tiles
// kept) and plays each out over racks drawn from the tiles it cannot see: its move, the other side's best reply,
// its own best next move, the other side's answer, and the value of what each side then keeps. The candidate with
// the best mean wins. Every sample is drawn from a seed made of the match's seed and the sample's number, and the
// samples' sums are whole points, so the choice is the same whatever the cores and their order; the budget is a
// number of samples, not a time. With few tiles left in the bag the play-outs go on to the end of the match. Once
// the bag is empty in a two-seat match the other rack is known and the end is searched exactly, or each line played
// out when the search cannot finish; either may pass.
public static class Champion
{
    public const int Candidates = 10;
    public const int SamplesPerRound = 16;
    public const int Rounds = 12;

    // A candidate whose mean trails the best by more than this after a round is dropped: the best is clear.
    public const int Margin = 10;

    // The play-out's length otherwise: two moves a side, so that neither side has the last word.
    public const int Plies = 4;

    // With this many tiles or fewer in the bag the play-out goes on to the end of the match, at most this many plies.
    public const int EndOfBag = 7;
    public const int ToTheEnd = 24;

    // How many threads the samples spread over: all cores but the frame thread's, unless set lower.
    public static int Workers { get; set; } = Math.Max(1, Environment.ProcessorCount - 1);

    public static Move? Choose(MoveGenerator generator, IReadOnlyList<Move> moves, Position position, int seed, bool mayExchange)
    {
        if (moves.Count == 0)
        {
            return null;
        }

        if (position.BagCount == 0 && position.Opponents == 1)
        {
            return Endgame.TrySolve(generator, position, out var end) ? end : Endgame.PlayOut(generator, position, Workers);
        }

        if (MoveChooser.Choose(moves, position, Strength.Hard, _ => 0) is null && mayExchange)
        {
            return null;
        }

        var candidates = BestCandidates(moves, position);
        if (candidates.Count == 1 || position.UnseenCount == 0)
        {
            return candidates[0];
        }

        var lexicon = generator.Lexicon;
        var totals = new long[candidates.Count];
        var alive = Enumerable.Repeat(true, candidates.Count).ToArray();
        var samples = 0;
        for (var round = 0; round < Rounds && alive.Count(a => a) > 1; round++)
        {
            var outcomes = new int[SamplesPerRound, candidates.Count];
            var first = samples;
            // On the caller's threads: the game runs the search on low-priority ones, which its loop keeps to.
            Parallel.For(0, SamplesPerRound, new ParallelOptions { MaxDegreeOfParallelism = Workers, TaskScheduler = TaskScheduler.Current }, sample =>
            {
                var work = Workspace.For(lexicon);
                work.Draws.Reset(SampleSeed(seed, first + sample));
                DrawRack(position, work);
                var drawSeed = work.Draws.Next();
                for (var c = 0; c < candidates.Count; c++)
                {
                    if (alive[c])
                    {
                        work.Draws.Reset(drawSeed);
                        outcomes[sample, c] = PlayOut(work, position, candidates[c]);
                    }
                }
            });

            samples += SamplesPerRound;
            for (var c = 0; c < candidates.Count; c++)
            {
                for (var sample = 0; sample < SamplesPerRound; sample++)
                {
                    totals[c] += outcomes[sample, c];
                }
            }

            var best = Enumerable.Range(0, candidates.Count).Where(c => alive[c]).Max(c => totals[c]);
            for (var c = 0; c < candidates.Count; c++)
            {
                alive[c] = alive[c] && totals[c] >= best - ((long)Margin * samples);
            }
        }

        var chosen = 0;
        for (var c = 1; c < candidates.Count; c++)
        {
            if (alive[c] && (!alive[chosen] || totals[c] > totals[chosen]))
            {
                chosen = c;
            }
        }

        return candidates[chosen];
    }

    // HARD's best moves by score plus the value of the tiles kept, of equal ones the earlier first, kept in order as
    // the moves go by: a sort of a rack's tens of thousands of moves made large garbage every decision.
    private static List<Move> BestCandidates(IReadOnlyList<Move> moves, Position position)
    {
        var best = new List<Move>(Candidates + 1);
        Span<int> values = stackalloc int[Candidates + 1];
        for (var i = 0; i < moves.Count; i++)
        {
            var value = moves[i].Score + MoveChooser.Leave(moves[i], position);
            var at = best.Count;
            while (at > 0 && values[at - 1] < value)
            {
                at--;
            }

            if (at == Candidates)
            {
                continue;
            }

            best.Insert(at, moves[i]);
            for (var j = best.Count - 1; j > at; j--)
            {
                values[j] = values[j - 1];
            }

            values[at] = value;
            if (best.Count > Candidates)
            {
                best.RemoveAt(Candidates);
            }
        }

        return best;
    }

    // The same in every process (HashCode's mixing is not), so a replay draws the same racks.
    private static int SampleSeed(int seed, int sample) => unchecked((seed * 1_000_003) + (sample * 7_919));

    // The next side's rack, drawn from the unseen tiles; what is left is the bag. With more seats and an empty bag
    // the unseen tiles are several racks, of which the next side holds seven.
    private static void DrawRack(Position position, Workspace work)
    {
        var bag = work.SampleBag;
        var rack = work.SampleRack;
        Array.Copy(position.Unseen, bag, bag.Length);
        Array.Clear(rack);
        var size = Math.Min(Position.RackSize, position.UnseenCount);
        for (var i = 0; i < size; i++)
        {
            var kind = Pick(bag, work.Draws);
            bag[kind]--;
            rack[kind]++;
        }
    }

    private static int Pick(int[] tiles, SeededRandom random)
    {
        var at = random.Next(tiles.Sum());
        for (var kind = 0; kind < tiles.Length; kind++)
        {
            at -= tiles[kind];
            if (at < 0)
            {
                return kind;
            }
        }

        return tiles.Length - 1;
    }

    // The candidate, the other side's best reply with the drawn rack, this seat's best next move after drawing from
    // the bag and the other side's answer, and then the value of what each side keeps: points for this seat less
    // points for the other. With few tiles left in the bag both sides play on to the end of the match instead, as
    // HARD would.
    // The sample's rack and bag are the workspace's, and its draws start from the sample's seed.
    private static int PlayOut(Workspace work, Position position, Move candidate)
    {
        var generator = work.Generator;
        var random = work.Draws;
        var bag = work.Bag;
        Array.Copy(work.SampleBag, bag, bag.Length);
        var mine = work.Mine;
        mine.CopyFrom(position);
        var theirs = work.Theirs;
        theirs.CopyFrom(position);
        Array.Copy(work.SampleRack, theirs.Rack, Lexicon.Letters);
        theirs.Jokers = work.SampleRack[Lexicon.Letters];
        theirs.UsedUpTiles = Math.Max(0, Position.RackSize - theirs.RackCount);
        var plies = position.BagCount <= EndOfBag ? ToTheEnd : Plies;
        var outcome = 0;
        var passes = 0;
        Span<int> leaves = stackalloc int[2];
        for (var ply = 0; ply < plies && passes < 4; ply++)
        {
            var side = ply % 2 == 0 ? mine : theirs;
            var sign = ply % 2 == 0 ? 1 : -1;
            Move move;
            if (ply == 0)
            {
                move = candidate;
            }
            else
            {
                if (generator.Best(side) is not { } best)
                {
                    passes++;
                    continue;
                }

                move = best;
            }

            passes = 0;
            outcome += sign * move.Score;
            leaves[ply % 2] = MoveChooser.Leave(move, side);
            if (ply == plies - 1)
            {
                return outcome + leaves[0] - leaves[1];
            }

            side.Play(move);
            Refill(side, bag, move.TileCount, random);
            if (side.RackCount == 0)
            {
                break;
            }

            var other = ply % 2 == 0 ? theirs : mine;
            other.TakeBoardOf(side);
            other.BagCount = side.BagCount;
            other.LettersAtLastCheck = side.BagCount;
            other.BonusPending = false;
        }

        return outcome;
    }

    // Draws the tiles a commit of this many tiles draws, from the bag as far as it goes.
    private static void Refill(Position position, int[] bag, int played, SeededRandom random)
    {
        var drawn = Math.Min(played + position.UsedUpTiles, position.BagCount);
        for (var i = 0; i < drawn && bag.Sum() > 0; i++)
        {
            var kind = Pick(bag, random);
            bag[kind]--;
            if (kind == Lexicon.Letters)
            {
                position.Jokers++;
            }
            else
            {
                position.Rack[kind]++;
            }
        }

        position.UsedUpTiles = Math.Max(0, position.UsedUpTiles + played - drawn);
        position.BagCount -= drawn;
        position.LettersAtLastCheck = position.BagCount;
        position.BonusPending = false;
    }
}
