namespace Lexigrid.Opponent.Tests;

// The shipped table of kept tiles, as the self-play tool wrote it.
public sealed class LeaveTableTests
{
    private static readonly LeaveTable _table = LeaveTable.Shipped;

    [Fact]
    public void HoldsSetsOfOneToSixTilesWithJokersAndAModelForTheRest()
    {
        using var stream = typeof(LeaveTable).Assembly.GetManifestResourceStream("Lexigrid.Opponent.leaves.txt")!;
        using var reader = new StreamReader(stream);
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(line => line[0] != '#').ToList();
        Assert.StartsWith("model ", lines[0]);
        Assert.Equal(LeaveTable.Kinds + 3, lines[0].Split(' ').Length);
        var sets = lines.Skip(1).Select(line => line.Split(' ')[0]).ToList();
        Assert.True(sets.Count > 1000, $"Only {sets.Count} kept sets");
        Assert.All(sets, set => Assert.InRange(set.Length, 1, LeaveTable.MaxKept));
        Assert.All(sets, set => Assert.Equal(set, string.Concat(set.Order().Where(c => c != '?')) + new string('?', set.Count(c => c == '?'))));
        Assert.Contains(sets, set => set.Contains('?') && set.Length > 1);
        Assert.Equal(sets.Count, sets.Distinct().Count());
        Assert.Equal(sets.Count, _table.Count);
    }

    // What every player of the game knows: a joker and an S are the tiles to keep, a Q alone the one to lose, and a
    // second copy of a letter is worth less than the first.
    [Theory]
    [InlineData("?", "S")]
    [InlineData("S", "E")]
    [InlineData("E", "Q")]
    [InlineData("ER", "EE")]
    [InlineData("AEINST", "IIUUVW")]
    public void ValuesTheSetsAPlayerWouldKeepAboveThoseTheyWouldNot(string better, string worse) =>
        Assert.True(Value(better) > Value(worse), $"{better} is worth {Value(better)}, {worse} {Value(worse)}");

    // Seven tiles or other sets the games never kept are valued by the model, within what a turn can make.
    [Theory]
    [InlineData("QQ")]
    [InlineData("ZZXXJ")]
    [InlineData("??SSEE")]
    public void ValuesEverySetWithinATurnsPoints(string set) => Assert.InRange(Value(set), -60f, 60f);

    private static float Value(string set)
    {
        var counts = new int[LeaveTable.Kinds];
        foreach (var c in set)
        {
            counts[c == '?' ? Lexicon.Letters : c - 'A']++;
        }

        return _table.Value(counts);
    }
}
