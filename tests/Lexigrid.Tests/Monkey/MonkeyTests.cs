using Xunit.Abstractions;

namespace Lexigrid.Tests.Monkey;

// The monkey plays the whole game with random hands and checks after every frame that no tile is lost or
// doubled, no slot or square holds two, scores rise only by committed moves and the match ends only by its rules.
public sealed class MonkeyTests(ITestOutputHelper output)
{
    // 20 seeds of 10,000 frames: 200,000 frames, some minutes of play each.
    private const long FramesPerSeed = 10_000;

    // The tests of one class run one after another, those of different classes side by side: the seeds are dealt
    // to the classes below, four to each.
    private const int SeedsPerClass = 4;

    public static TheoryData<string> Regressions => new(
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Monkey", "Regressions"), "*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    public static TheoryData<int> Seeds(int share) => new(Enumerable.Range(1 + ((share - 1) * SeedsPerClass), SeedsPerClass));

    // Every input the monkey once broke a rule with, shrunk and kept.
    [Theory]
    [MemberData(nameof(Regressions))]
    public void A_kept_failing_input_now_breaks_no_rule(string file)
    {
        var violation = MonkeySession.Replay(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Monkey", "Regressions", file)));
        Assert.True(violation is null, $"{file}: {violation?.What} at frame {violation?.Frame}");
    }

    [SoakTheory]
    [InlineData(1_000)]
    [InlineData(2_000)]
    public void A_long_soak_breaks_no_rule(int seed) =>
        output.WriteLine(MonkeySession.Describe(seed, MonkeySession.Play(seed, SoakTheoryAttribute.Frames!.Value, TimeSpan.FromMinutes(5))));

    // Each seed says how its matches ended, by kind: a used-up rack, skips, give-ups.
    private static void Play(int seed, ITestOutputHelper output) =>
        output.WriteLine(MonkeySession.Describe(seed, MonkeySession.Play(seed, FramesPerSeed, TimeSpan.FromSeconds(90))));

    public sealed class Seeds1To4(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Seeds), 1, MemberType = typeof(MonkeyTests))]
        public void Random_hands_break_no_rule_of_the_game(int seed) => Play(seed, output);
    }

    public sealed class Seeds5To8(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Seeds), 2, MemberType = typeof(MonkeyTests))]
        public void Random_hands_break_no_rule_of_the_game(int seed) => Play(seed, output);
    }

    public sealed class Seeds9To12(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Seeds), 3, MemberType = typeof(MonkeyTests))]
        public void Random_hands_break_no_rule_of_the_game(int seed) => Play(seed, output);
    }

    public sealed class Seeds13To16(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Seeds), 4, MemberType = typeof(MonkeyTests))]
        public void Random_hands_break_no_rule_of_the_game(int seed) => Play(seed, output);
    }

    public sealed class Seeds17To20(ITestOutputHelper output)
    {
        [Theory]
        [MemberData(nameof(Seeds), 5, MemberType = typeof(MonkeyTests))]
        public void Random_hands_break_no_rule_of_the_game(int seed) => Play(seed, output);
    }
}
