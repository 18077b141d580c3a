namespace Lexigrid.Opponent.Tests;

// The generator on small hand-made boards whose every move can be listed by hand.
public sealed class MoveGeneratorTests
{
    private static readonly int[] _points = Enumerable.Repeat(1, Lexicon.Letters).ToArray();

    [Fact]
    public void TheFirstMoveCoversTheCentreAndTheDoubleWordThere()
    {
        var position = Board("AT");
        position.WordFactors[Position.Centre] = 2;
        var moves = new MoveGenerator(Lexicon.Build(["at", "ta"])).Generate(position);

        // Each word, across and down, covering the centre with either of its two letters.
        Assert.Equal(8, moves.Count);
        Assert.All(moves, move => Assert.Contains(Position.Centre, Enumerable.Range(0, move.TileCount).Select(move.SquareAt)));
        Assert.All(moves, move => Assert.Equal(4, move.Score));
    }

    // A tile laid beside a word scores both words, the premium counted under the new tile only.
    [Fact]
    public void AHookScoresBothWordsWithThePremiumUnderTheNewTile()
    {
        var position = Board("S");
        position.Put(Position.Centre, 'A', 1);
        position.Put(Position.Centre + 1, 'T', 1);
        position.LetterFactors[Position.Centre + 2] = 3;
        var moves = new MoveGenerator(Lexicon.Build(["at", "ats", "ta"])).Generate(position);
        var hook = Assert.Single(moves);
        Assert.Equal(Position.Centre + 2, hook.SquareAt(0));
        Assert.Equal(5, hook.Score);
        Assert.Equal(["ATS"], position.WordsOf(hook));
    }

    // A word already played may not be formed again, and a joker scores nothing.
    [Fact]
    public void PlayedWordsAreBarredAndJokersScoreNothing()
    {
        var position = Board("?");
        position.Put(Position.Centre, 'A', 1);
        position.PlayedWords.Add("AT");
        var moves = new MoveGenerator(Lexicon.Build(["at", "ta"])).Generate(position);
        Assert.Equal(2, moves.Count);
        Assert.All(moves, move => Assert.Equal("TA", move.MainWord(position)));
        Assert.All(moves, move => Assert.True(move.IsJokerAt(0)));
        Assert.All(moves, move => Assert.Equal(1, move.Score));
    }

    [Theory]
    [InlineData(100, 100, 7, false, true)] // the bag shrinks by seven at once
    [InlineData(100, 100, 6, false, false)]
    [InlineData(3, 10, 1, false, true)] // seven since the last check, though only three are drawn now
    [InlineData(0, 0, 7, false, false)] // nothing left to draw
    [InlineData(50, 50, 1, true, true)] // earned already
    public void TheBonusFollowsTheBag(int bag, int atLastCheck, int tiles, bool pending, bool expected)
    {
        var position = new Position { BagCount = bag, LettersAtLastCheck = atLastCheck, BonusPending = pending };
        Assert.Equal(expected, position.EarnsBonus(tiles));
    }

    // A move holds its fields packed; each comes back as it went in, at the ends of its range.
    [Theory]
    [InlineData(1, 0, 2, 0, false, false)]
    [InlineData(8, 224, 15, 2047, true, true)]
    [InlineData(7, 210, 8, 158, false, true)]
    [InlineData(2, 14, 2, -3, true, false)]
    public void AMoveKeepsWhatItWasMadeWith(int tiles, int mainStart, int mainLength, int score, bool down, bool bonus)
    {
        var squares = Enumerable.Range(0, tiles).Select(i => 224 - i).ToArray();
        var letters = Enumerable.Range(0, tiles).Select(i => 25 - (i * 3)).ToArray();
        var jokers = Enumerable.Range(0, tiles).Select(i => i % 2 == 1).ToArray();
        var move = new Move(squares, letters, jokers, down, mainStart, mainLength, score, bonus);
        Assert.Equal((tiles, mainStart, mainLength, score, down, bonus), (move.TileCount, move.MainStart, move.MainLength, move.Score, move.Down, move.Bonus));
        Assert.Equal(squares, Enumerable.Range(0, tiles).Select(move.SquareAt));
        Assert.Equal(letters, Enumerable.Range(0, tiles).Select(move.LetterAt));
        Assert.Equal(jokers, Enumerable.Range(0, tiles).Select(move.IsJokerAt));
    }

    // CHAMPION runs a generator on each of its threads: generators busy on many threads at once share nothing they
    // write, and list the same moves, in the same order, as one generator on its own.
    [Fact]
    public void GeneratorsOnManyThreadsAgreeWithOneAlone()
    {
        var lexicon = Lexicon.Build(Words("aest", 4));
        var positions = new[] { "AEST?", "ET??", "SEAT", "S?" }.Select(rack =>
        {
            var position = Board(rack);
            position.Put(Position.Centre, 'T', 1);
            position.Put(Position.Centre + 1, 'E', 1);
            position.Put(Position.Centre + 2, 'A', 1);
            position.Put(Position.Centre + Position.Side, 'A', 1);
            return position;
        }).ToArray();
        var expected = positions.Select(position => Keys(new MoveGenerator(lexicon).Generate(position))).ToArray();
        Assert.All(expected, keys => Assert.NotEmpty(keys));

        var failures = 0;
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            var generator = new MoveGenerator(lexicon);
            for (var round = 0; round < 20; round++)
            {
                var i = round % positions.Length;
                if (!Keys(generator.Generate(positions[i])).SequenceEqual(expected[i]))
                {
                    Interlocked.Increment(ref failures);
                }
            }
        });
        Assert.Equal(0, failures);

        static List<string> Keys(IReadOnlyList<Move> moves) => moves.Select(move => $"{move.Key()} {move.Score} {move.Down}").ToList();
    }

    // The play-outs ask only for the best move, found without the list: it must be the move the list would give, the
    // first of the best score (with the kept tiles' value, or without), and none for a rack that cannot play.
    [Theory]
    [InlineData("AEST?")]
    [InlineData("ET??")]
    [InlineData("SEAT")]
    [InlineData("QQQ")]
    public void TheBestMoveFoundAloneIsTheOneTheListGives(string rack)
    {
        var generator = new MoveGenerator(Lexicon.Build(Words("aest", 4)));
        var position = Board(rack);
        for (var p = 0; p < Position.Squares; p++)
        {
            position.WordFactors[p] = p % 16 == 0 ? 2 : 1;
            position.LetterFactors[p] = p % 11 == 5 ? 3 : 1;
        }

        position.Put(Position.Centre, 'T', 1);
        position.Put(Position.Centre + 1, 'E', 1);
        position.Put(Position.Centre + Position.Side, 'A', 1);

        var moves = generator.Generate(position).ToList();
        Move? listBest = moves.Count == 0 ? null : MoveChooser.Best(moves, position);
        Move? listBestScore = moves.Count == 0 ? null : moves.First(move => move.Score == moves.Max(m => m.Score));
        Assert.Equal(listBest, generator.Best(position));
        Assert.Equal(listBestScore, generator.BestScore(position));
        Assert.Equal(rack == "QQQ", moves.Count == 0);
    }

    // A generator spread over helpers lists what one thread lists, move for move and in the same order: from the
    // empty board (its one anchor's left parts cut in pieces) through boards with words both ways and premiums,
    // racks with no joker up to three, each board generated twice so that the helpers' lists are reused.
    [Theory]
    [InlineData(2, 21)]
    [InlineData(3, 22)]
    [InlineData(4, 23)]
    public void AGeneratorSpreadOverThreadsListsWhatOneThreadLists(int threads, int seed)
    {
        var lexicon = Lexicon.Build(Words("aeinrst", 4));
        var alone = new MoveGenerator(lexicon);
        var spread = new MoveGenerator(lexicon, threads);
        var random = new Random(seed);
        var position = Board("");
        for (var p = 0; p < Position.Squares; p++)
        {
            position.WordFactors[p] = p % 16 == 0 ? 2 : 1;
            position.LetterFactors[p] = p % 11 == 5 ? 3 : 1;
        }

        var directions = new HashSet<bool>();
        for (var turn = 0; turn < 14; turn++)
        {
            Array.Clear(position.Rack);
            position.Jokers = 0;
            position.AddToRack(new string('?', turn % 4));
            while (position.RackCount < Position.RackSize)
            {
                position.AddToRack("AEINRST"[random.Next(7)].ToString());
            }

            var expected = alone.Generate(position);
            Assert.NotEmpty(expected);
            for (var round = 0; round < 2; round++)
            {
                Assert.Equal(expected, spread.Generate(position));
            }

            var move = expected[random.Next(expected.Count)];
            if (move.TileCount > 1)
            {
                directions.Add(move.Down);
            }

            position.Play(move);
        }

        Assert.Equal(2, directions.Count);
    }

    // When every core is busy a helper may start only after its call is over: the caller does not wait for it,
    // and once it runs it leaves the next call's list alone. The scheduler here holds the helpers until asked.
    [Fact]
    public void HelpersThatStartLateChangeNothing()
    {
        var lexicon = Lexicon.Build(Words("aeinrst", 4));
        var spread = new MoveGenerator(lexicon, 4);
        var first = Board("AEIN??S");
        var second = Board("RST?");
        second.Put(Position.Centre, 'A', 1);
        second.Put(Position.Centre + 1, 'N', 1);
        var expected = new[] { first, second }.Select(position => new MoveGenerator(lexicon).Generate(position).ToList()).ToArray();
        var scheduler = new HeldScheduler();

        Assert.Equal(expected[0], scheduler.Run(() => spread.Generate(first).ToList()));
        Assert.Equal(3, scheduler.Held);
        Assert.Equal(expected[1], scheduler.Run(() => spread.Generate(second).ToList()));
        scheduler.RunHeld();
        Assert.Equal(expected[1], scheduler.Run(() => spread.Generate(second).ToList()));
        scheduler.RunHeld();
        Assert.Equal(expected[0], scheduler.Run(() => spread.Generate(first).ToList()));
    }

    // Every string of the letters from two letters up to the length: a list under which nearly every placement
    // is a word, so a rack has thousands of moves.
    private static IEnumerable<string> Words(string letters, int longest)
    {
        var words = new List<string>();
        var last = new List<string> { "" };
        for (var length = 1; length <= longest; length++)
        {
            last = last.SelectMany(word => letters.Select(c => word + c)).ToList();
            words.AddRange(length >= 2 ? last : []);
        }

        return words;
    }

    private static Position Board(string rack)
    {
        var position = new Position();
        _points.CopyTo(position.LetterScores, 0);
        position.AddToRack(rack);
        return position;
    }

    // Runs a call on a thread of its own under this scheduler, within a time limit; the tasks it starts are held.
    private sealed class HeldScheduler : TaskScheduler
    {
        private readonly List<Task> _held = new();

        public int Held
        {
            get
            {
                lock (_held)
                {
                    return _held.Count;
                }
            }
        }

        public List<Move> Run(Func<List<Move>> call)
        {
            var task = new Task<List<Move>>(call);
            task.Start(this);
            lock (_held)
            {
                _held.Remove(task);
            }

            var thread = new Thread(() => TryExecuteTask(task));
            thread.Start();
            Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "The call waited for helpers that had not started.");
            return task.Result;
        }

        public void RunHeld()
        {
            Task[] tasks;
            lock (_held)
            {
                tasks = _held.ToArray();
                _held.Clear();
            }

            foreach (var task in tasks)
            {
                TryExecuteTask(task);
            }
        }

        protected override void QueueTask(Task task)
        {
            lock (_held)
            {
                _held.Add(task);
            }
        }

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task> GetScheduledTasks()
        {
            lock (_held)
            {
                return _held.ToArray();
            }
        }
    }
}
