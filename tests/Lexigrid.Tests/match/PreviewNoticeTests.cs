using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Match;

// The score preview tells the player before the question what the commit will do: the full-rack bonus it will
// pay, and with "CHECK WORDS" on, a warning colour for a word the commit would refuse.
public sealed class PreviewNoticeTests
{
    public static TheoryData<string, int, int?, bool> BonusCases => new()
    {
        { "seven tiles, a full bag", 7, null, true },
        { "seven tiles, five left in the bag", 7, 5, false },
        { "six tiles", 6, null, false },
    };

    [Theory]
    [MemberData(nameof(BonusCases))]
    public void The_badge_shows_the_bonus_exactly_when_the_commit_pays_it(string _, int tiles, int? bagLeft, bool pays)
    {
        using var table = new GameTable("3Player");
        table.PlayWord("CAT", 111);
        table.Host.StepSeconds(1.5);

        // The commit's check compares with the bag as the last commit left it.
        if (bagLeft is { } left)
        {
            table.Bag.LettersFeed.RemoveRange(left, table.Bag.LettersFeed.Count - left);
            GameController.TotalLetters = left;
        }

        // Any letters will do: the word list is not asked.
        table.Controller.dictChecking = false;
        var letters = "EEEEEEE"[..tiles];
        table.GiveLetters(letters);
        table.Place(letters, 127);
        var score = table.Controller.currentScore;
        var badge = table.Controller.newScoreBlock.GetComponent<TextMesh>()!.Text;
        Assert.Equal(pays ? $"{score}+50" : $"{score}", badge);

        var before = table.Seat(2).score;
        table.Click("Apply");
        table.Click("Yes");
        Assert.Equal(before + score + (pays ? 50 : 0), table.Seat(2).score);
        var notice = table.Controller.bonusNotice!.text;
        Assert.Equal(pays ? "+50 BONUS" : "", notice.Text);
        table.Host.Step();
        Assert.Equal(pays, notice.Object.Parent!.IsShown);
        Assert.Contains(pays ? "AddBonus" : "NotAddBonus", table.Host.Log);
    }

    public static TheoryData<string, string, int, int, bool> WordCases => new()
    {
        { "a valid move", "S", 114, 1, false },
        { "a word not in the list", "Q", 114, 1, true },
        { "a word played already", "CT", 97, 30, true },
    };

    [Theory]
    [MemberData(nameof(WordCases))]
    public void The_badge_warns_of_a_word_the_commit_would_refuse_and_writes_no_line(string what, string letters, int first, int step, bool warns)
    {
        foreach (var checking in new[] { true, false })
        {
            using var table = new GameTable("3Player");
            StoredSwitches.CheckWords.Set(table.Host.Engine.Preferences, checking);
            table.PlayWord("CAT", 111);

            // The camera settles on the whole board before the next tile is aimed at a square.
            table.Host.StepSeconds(1.5);
            var lines = table.Host.Log.Count;
            table.GiveLetters(letters);
            table.Place(letters, first, step);

            Assert.True(table.Controller.newScoreBlock.IsShown, what);
            var expected = warns && checking ? Palette.ScoreBadgeWarning : Palette.ScoreBadge;
            Assert.Equal(expected, table.Controller.newScoreBlock.GetComponent<Shape>()!.Color);
            Assert.DoesNotContain(table.Host.Log.Skip(lines), line => line.StartsWith("checking ", StringComparison.Ordinal));
        }
    }
}
