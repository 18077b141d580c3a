using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Scenes;

namespace Lexigrid.Tests.Match;

// The second seat of a two-player game sees the screen turned: its preview sits at the upper left, upside down.
// Every seat's preview lies nearer than its tile, so the board never covers it.
public sealed class PreviewTurnTests
{
    [Theory]
    [InlineData("2Player", 1, 0.5f, -0.5f, 0f)]
    [InlineData("2Player", 2, -0.5f, 0.5f, 180f)]
    [InlineData("3Player", 2, 0.5f, -0.5f, 0f)]
    [InlineData("3Player", 3, 0.5f, -0.5f, 0f)]
    [InlineData("4Player", 2, 0.5f, -0.5f, 0f)]
    public void ThePreviewSitsBesideItsAnchorTurnedForTheSeat(string scene, int seat, float dx, float dy, float turn)
    {
        using var board = new BoardFixture(scene);
        board.Controller.currentPlayer = seat;
        board.Controller.DecideSeatView();
        board.Preview.EulerAngles = new Vector3(0, 0, 90);
        var anchor = board.PutWord(112, 1, "AT")[1];

        board.Controller.PreApply();

        var offset = board.Preview.Position - anchor.Object.Position;
        Assert.True(Vector2.Distance(new Vector2(dx, dy), new Vector2(offset.X, offset.Y)) < 1e-4f, $"{offset}");
        Assert.True(offset.Z < 0f, $"The preview lies {offset.Z} behind its tile.");
        Assert.Equal(turn, board.Preview.EulerAngles.Z, 3);
        Assert.Equal(0f, board.Preview.EulerAngles.X, 3);
    }
}

public sealed class PreviewDrawnTests
{
    [Fact]
    public void Each_seat_of_a_two_player_match_sees_its_preview_drawn_over_the_board()
    {
        using var table = new GameTable("2Player");
        table.GiveLetters("CAT");
        table.Place("CAT", 111);
        Assert.Equal(0f, AssertBadgeDrawnOnTop(table, "seat 1").Rotation, 1);

        table.Click("Apply");
        table.Click("Yes");
        table.Host.StepSeconds(0.6);
        Assert.Equal(2, table.Controller.currentPlayer);
        // Above the centre: the turned board shows it below the centre, where the zoom keeps it clear of the strip.
        table.GiveLetters("T");
        table.Place("T", 97);
        var badge = AssertBadgeDrawnOnTop(table, "seat 2");
        Assert.Equal(180f, Math.Abs(badge.Rotation), 1);
    }

    // The last box drawn over the badge's centre is the badge itself, and its score is written on it.
    private static DrawCommand AssertBadgeDrawnOnTop(GameTable table, string seat)
    {
        table.Host.Step();
        var commands = table.Host.Backend.LastFrame!.Commands.ToList();
        var badgeAt = commands.FindIndex(c => c.Kind == DrawKind.Box && c.Color == Palette.ScoreBadge && c.Size.Y > 40f);
        Assert.True(badgeAt >= 0, $"No preview badge is drawn for {seat}.");
        var badge = commands[badgeAt];
        var covering = commands.FindLastIndex(c => c.Kind == DrawKind.Box && Covers(c, badge.Center));
        Assert.True(covering == badgeAt, $"For {seat} the badge is covered by a box drawn after it: {commands[covering]}");
        var score = table.Controller.currentScore.ToString();
        Assert.Contains(commands.Skip(badgeAt), c => c.Kind == DrawKind.Text && c.Text == score && Vector2.Distance(c.Center, badge.Center) < 1f);
        return badge;
    }

    private static bool Covers(DrawCommand box, Vector2 point) =>
        Math.Abs(point.X - box.Center.X) <= box.Size.X / 2f && Math.Abs(point.Y - box.Center.Y) <= box.Size.Y / 2f;
}
