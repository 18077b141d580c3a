using System.Numerics;

namespace Lexigrid.Tests.Match;

// The second seat of a two-player game sees the screen turned: its preview sits at the upper left, upside down.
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

        var expected = anchor.Object.Position + new Vector3(dx, dy, turn == 0f ? -0.4f : 0.4f);
        Assert.True(Vector3.Distance(expected, board.Preview.Position) < 1e-4f, $"{board.Preview.Position}");
        Assert.Equal(turn, board.Preview.EulerAngles.Z, 3);
        Assert.Equal(0f, board.Preview.EulerAngles.X, 3);
    }
}
