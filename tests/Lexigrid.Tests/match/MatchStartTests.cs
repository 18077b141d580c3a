/*
 * Checks how a match is set up and torn down through the game controller: the deal, a second start
 * on a used table, scene loads, the player count and the stored preferences. A test builds a
 * GameTable for a named scene, which starts the match, and then reads the state of the controller,
 * the bag and the seats. Where a test calls StartGame or Restart itself, it steps the host a frame
 * before looking for destroyed objects. The letter total is held in a static field of
 * GameController, so one match can affect the next, and one test guards against that.
 */
using Lexigrid.Match;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Match;

public sealed class MatchStartTests
{
    [Fact]
    public void ATwoPlayerMatchStartsWithAFreshBoardAFullDealAndSeatOneToPlay()
    {
        using var table = new GameTable("2Player");
        var controller = table.Controller;

        Assert.Same(controller, GameController.data);
        Assert.True(table.Host.Engine.Screen.NeverSleep);
        // The board is 15 by 15, so ids run from 0 to 224, row by row.
        for (var id = 0; id < 225; id++)
        {
            var slot = table.SlotAt(id);
            // A square without a text gives null here, which matches none of the four labels and
            // so expects both factors to be 1.
            var label = controller.BoardSlots[id].GetComponentInChildren<TextMesh>()?.Text;
            Assert.True(slot.free);
            Assert.False(slot.completed);
            // A label raises one factor only: "TW" expects a word factor of 3 and a letter factor
            // of 1, "DL" a word factor of 1 and a letter factor of 2.
            Assert.Equal(label == "TW" ? 3f : label == "DW" ? 2f : 1f, slot.wordFactor);
            Assert.Equal(label == "TL" ? 3f : label == "DL" ? 2f : 1f, slot.letterFactor);
        }

        // Two racks of seven leave 100 - 14 = 86. The feed and the static total must agree,
        // because the bonus is decided by comparing them at a commit.
        Assert.Equal(86, table.Bag.LettersFeed.Count);
        Assert.Equal(86, GameController.TotalLetters);
        Assert.False(controller.BonusPoint);
        Assert.Equal(["0", "0", "-", "-"], controller.players.Select(seat => seat.scoreTxt.Text));
        Assert.Equal([true, true, false, false], controller.players.Select(seat => seat.active));
        Assert.Equal("86 LETTERS LEFT", controller.letterLeftTxt.Text);
        Assert.Equal(1, controller.currentPlayer);
        Assert.Equal("PLAYER 1 TURN", controller.currentPlayerTxt.Text);
        Assert.Equal([true, false, false, false], controller.players.Select(seat => seat.UILettersPanel.ActiveSelf));
        Assert.Same(table.Seat(1).UITiles, controller.UITiles);
        Assert.Same(table.Seat(1).UITileSlots, controller.UITileSlots);
        Assert.Equal(7, table.Seat(1).UITiles.Count(tile => tile.ActiveSelf));
        Assert.Equal(7, table.Seat(2).UITiles.Count);
        Assert.Empty(table.Seat(3).UITiles);
        // There is one board tile for each of the 2 x 7 rack tiles dealt, made before anything is
        // played.
        Assert.Equal(14, controller.BoardTiles.Count);
        Assert.True(controller.GameUI.ActiveSelf);
        Assert.False(controller.GameOverUI.ActiveSelf);
        Assert.Equal("PLAYER'S 1 MOVE", controller.newPlayerTitle.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(2, table.Host.Log.Count(line => line == "Test"));
    }

    [Fact]
    public void TheDealedLettersAreTheOnesMissingFromTheBag()
    {
        using var table = new GameTable("3Player");
        var dealt = table.Controller.players.Take(3).SelectMany(seat => seat.UITiles)
            .Select(tile => tile.GetComponent<UITile>()!.letterString.Text);
        // Spreads the rows into single letters: a row with quantity 3 gives its letter three
        // times.
        var full = table.Bag.LettersList.SelectMany(row => Enumerable.Repeat(row.letter, row.qty));

        // Sorting both sides compares them as multisets, so a letter dealt twice or lost on the
        // way shows up even when the count of 79 is right.
        Assert.Equal(full.Order(StringComparer.Ordinal), dealt.Concat(table.Bag.LettersFeed).Order(StringComparer.Ordinal));
        Assert.Equal(79, table.Bag.LettersFeed.Count);
    }

    [Fact]
    public void ASmallBagIsDealtSeatBySeatAndTheLastTilesAreUsedUp()
    {
        using var table = new GameTable("2Player");
        // Ten tiles for two racks of seven: seat 1 takes seven and seat 2 the remaining three, so
        // its last four tiles have nothing to show and are marked finished.
        table.Bag.LettersList = [new Alphabet.Letters { letter = "E", qty = 10, score = 1 }];

        // The table has already started a match with the full bag; this second start deals from
        // the short list.
        table.Controller.StartGame();

        Assert.All(table.Seat(1).UITiles, tile => Assert.True(tile.ActiveSelf));
        var second = table.Seat(2).UITiles.Select(tile => tile.GetComponent<UITile>()!).ToList();
        Assert.Equal([false, false, false, true, true, true, true], second.Select(tile => tile.finished));
        Assert.Equal([true, true, true, false, false, false, false], second.Select(tile => tile.Object.ActiveSelf));
        Assert.Equal("0 LETTERS LEFT", table.Controller.letterLeftTxt.Text);
        Assert.Equal(1, table.Controller.currentPlayer);
    }

    [Fact]
    public void AMatchStartedAgainDestroysTheOldBoardTilesAndFreesTheBoard()
    {
        using var table = new GameTable("2Player");
        // Leaves committed tiles, a used word and a score behind, so that the restart has
        // something to clear.
        table.PlayWord("AT", 112);
        // The copy keeps hold of the old tiles, since the controller's own list holds the new ones
        // after the restart.
        var old = table.Controller.BoardTiles.ToList();

        table.Controller.StartGame();
        table.Host.Step();

        Assert.All(old, tile => Assert.True(tile.IsGone));
        Assert.Equal(14, table.Controller.BoardTiles.Count);
        Assert.All(Enumerable.Range(0, 225), id => Assert.True(table.SlotAt(id).free && !table.SlotAt(id).completed));
        Assert.Empty(table.Controller.addedWords);
        Assert.Equal(0, table.Seat(1).score);
        Assert.Equal(1, table.Controller.currentPlayer);
    }

    // A two-player match leaves 86 letters at its last check; a four-player match deals down to 72. Compared with
    // the old value, that shrink of 14 would hand the first move of the new match a bonus of 50.
    [Fact]
    public void ANewMatchInheritsNoBonusFromTheLast()
    {
        using var table = new GameTable("2Player");
        table.LoadScene("4Player", 4);

        Assert.Equal(72, GameController.TotalLetters);
        Assert.False(table.Controller.BonusPoint);

        // Two tiles are drawn, 72 to 70, far from the seven that earn the bonus. A and T count 1
        // each and the centre square doubles the word: (1 + 1) x 2 = 4.
        table.PlayWord("AT", 112);
        Assert.Contains("NotAddBonus", table.Host.Log);
        Assert.Equal(4, table.Seat(1).score);
    }

    /// <summary>
    /// Stepping past one end lands on the other end, however far the step goes. It is not a modulo:
    /// 2 + 5 = 7 gives 2, where counting round through 2, 3 and 4 would give 4.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 2)]
    [InlineData(2, -1, 4)]
    [InlineData(3, 1, 4)]
    [InlineData(2, 5, 2)]
    [InlineData(4, -5, 4)]
    [InlineData(3, -1, 2)]
    public void ThePlayerCountWrapsBetweenTwoAndFour(int from, int delta, int to)
    {
        using var table = new GameTable("2Player");
        table.Controller.playersCount = from;

        table.Controller.ChangePlayerCount(delta);

        Assert.Equal(to, table.Controller.playersCount);
        Assert.Equal(to.ToString(), table.Controller.inputPlayersCount.Text);
        // The change stays in the controller; the menu's static count keeps the 2 this table began
        // with.
        Assert.Equal(2, MainMenuManager.playersCount);
    }

    [Fact]
    public void ClearingThePreferencesForgetsEverySwitch()
    {
        using var table = new GameTable("2Player");
        var preferences = table.Host.Engine.Preferences;
        preferences.SetInt("GameSound", 1);

        table.Controller.ClearPrefs();

        // The fallback of 0 differs from the stored 1, so reading 0 shows that the entry is gone.
        Assert.Equal(0, preferences.GetInt("GameSound", 0));
        Assert.Equal("here", table.Host.Log[^1]);
    }

    [Fact]
    public void RestartGoesBackToTheFirstSceneOfTheBuild()
    {
        using var table = new GameTable("3Player");
        // Held before the restart, because the scene load destroys this controller and the test
        // must still ask it.
        var old = table.Controller;

        table.Controller.Restart();
        table.Host.Step();

        Assert.Equal(table.Host.Engine.Scenes.Names[0], table.Host.Engine.Scenes.ActiveName);
        Assert.True(old.IsDestroyed);
    }

    [Fact]
    public void AGameSceneLoadedWithoutPlayersEndsAtOnceWithoutAWinner()
    {
        // With no seat active nothing is dealt, so the bag still holds its 100 letters and the
        // current player stays 0.
        using var table = new GameTable("2Player", players: 0);

        // The end panel that the first switch showed is hidden again by the rest of the start.
        Assert.False(table.Controller.GameOverUI.ActiveSelf);
        Assert.Equal("", table.Controller.gameOverText.Text);
        Assert.All(table.Controller.players, seat => Assert.False(seat.active));
        Assert.Equal(0, table.Controller.currentPlayer);
        Assert.Equal("100 LETTERS LEFT", table.Controller.letterLeftTxt.Text);
    }
}
