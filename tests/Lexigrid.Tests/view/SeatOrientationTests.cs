/*
 * Plays short matches on a headless table and checks the Z angle of the board, the pop-ups and the
 * tiles as the turn moves between seats. Each test builds its own GameTable, skips or plays turns
 * to reach the wanted seat and then compares angles: 180 for a person in the second seat of
 * "2Player", otherwise 0. Turning and AssertFacing hold the shared list and comparison.
 * ComputerSeats is static and outlives a table, so the test that sets it also resets it.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;
using Lexigrid.View;

namespace Lexigrid.Tests.View;

// The half turn of the shared screen for the second player of "2Player", seen through a real match.
public sealed class SeatOrientationTests
{
    /// <summary>
    /// The board is reached as the parent of slot 0, so that slot must hang directly under the
    /// object that turns. An object added here is checked by each test that calls AssertFacing.
    /// </summary>
    private static List<SceneObject> Turning(GameController controller) =>
    [
        controller.SwapBlock,
        controller.ErrorAlert,
        controller.newPlayerTitle,
        controller.confirmationDialog,
        controller.BoardSlots[0].Parent!,
        controller.SelectJokerLetter,
    ];

    private static void AssertFacing(GameController controller, float angle)
    {
        foreach (var turned in Turning(controller))
        {
            // IEEERemainder folds the difference into -180 to 180, so equal directions match
            // however they are written: -180 against 180 gives -360, which folds to 0.
            Assert.True(Math.Abs(Math.IEEERemainder(turned.EulerAngles.Z - angle, 360.0)) < 1e-3, $"{turned.Name} is at {turned.EulerAngles.Z}");
        }
    }

    [Fact]
    public void The_board_and_the_pop_ups_face_the_second_player_on_its_turns_only_and_other_turns_are_undone_next_frame()
    {
        using var table = new GameTable("2Player");
        var controller = table.Controller;
        table.Host.Step();
        AssertFacing(controller, 0f);

        // The test steps no frame of its own before the next angles, so they must be right once
        // Skip returns.
        table.Skip();
        Assert.Equal(2, controller.currentPlayer);
        AssertFacing(controller, 180f);
        // Compared without folding, unlike AssertFacing: the tile must report 180 and not -180.
        Assert.Equal(180f, table.Rack[0].boardTile!.EulerAngles.Z, 3);

        // Hidden or shown, and whatever else turned them.
        controller.ErrorAlert.EulerAngles = new Vector3(0f, 0f, 90f);
        controller.SwapBlock.Show();
        // The seat has not changed since ErrorAlert was set to 90, so this single frame must
        // restore the angle by itself.
        table.Host.Step();
        AssertFacing(controller, 180f);
        controller.SwapBlock.Hide();

        table.Skip();
        Assert.Equal(1, controller.currentPlayer);
        AssertFacing(controller, 0f);
        Assert.Equal(0f, table.Rack[0].boardTile!.EulerAngles.Z, 3);
    }

    [Fact]
    public void The_second_player_s_word_reads_upright_on_the_first_player_s_turn()
    {
        using var table = new GameTable("2Player");
        table.Skip();
        table.Host.StepSeconds(0.3);
        table.PlayWord("CAT", 111);
        table.Host.StepSeconds(0.3);
        Assert.Equal(1, table.Controller.currentPlayer);

        // PlayWord got 111 as its start, and the three letters lie in consecutive slots from
        // there.
        foreach (var id in new[] { 111, 112, 113 })
        {
            var tile = table.Controller.BoardSlots[id].GetComponentInChildren<BoardTile>()!;
            Assert.True(tile.completed);
            // The tile was laid while the board stood at 180. It must read 0 now that the board is
            // back, so it may keep no turn of its own from that moment.
            Assert.Equal(0f, tile.Object.EulerAngles.Z, 3);
        }

        // And upside down for the first player's word on the second player's turn, as the whole board is.
        table.PlayWord("O", 128);
        table.Host.StepSeconds(0.3);
        Assert.Equal(2, table.Controller.currentPlayer);
        var across = table.Controller.BoardSlots[128].GetComponentInChildren<BoardTile>()!;
        Assert.Equal(180f, across.Object.EulerAngles.Z, 3);
    }

    [Fact]
    public void The_joker_chooser_turned_for_the_second_player_takes_the_letter_clicked_where_it_shows()
    {
        using var table = new GameTable("2Player");
        table.Skip();
        table.Host.StepSeconds(0.3);
        var joker = table.Rack[0];
        // The feed has to be set before GetNewLetter, which draws the tile's new letter from it.
        table.Bag.LettersFeed = [""];
        joker.GetNewLetter();

        // Both points are worked out from where the tile and the slot show at this moment, with
        // the board already turned.
        table.Host.Drag(table.Host.ScreenPointOf(joker), table.Host.ScreenPointOf(table.Controller.BoardSlots[112]));
        table.Host.Step();
        var chooser = table.Controller.SelectJokerLetter;
        Assert.True(chooser.IsShown);
        AssertFacing(table.Controller, 180f);

        // Single throws when no key, or more than one, carries this name, so a renamed key fails
        // here and not at the click.
        var key = chooser.GetComponentsInChildren<JokerLetter>().Single(k => k.Object.Name == "Letter E").Object;
        // If clicks were matched against the unturned panel, this point would hit a place on the
        // opposite side, and slot 112 would not get its E.
        table.Host.Click(table.Host.ScreenPointOf(key));

        Assert.False(chooser.IsShown);
        Assert.Equal("E", table.Controller.BoardSlots[112].GetComponentInChildren<BoardTile>()!.letter);
    }

    [Fact]
    public void The_second_player_exchanges_through_the_turned_panel_where_its_buttons_show()
    {
        using var table = new GameTable("2Player");
        table.Skip();
        table.Host.StepSeconds(0.3);
        var tile = table.Rack[3];
        // Read before the exchange, because the rack tile may show another letter afterwards.
        var letter = tile.letterString.Text;

        table.Click("Exchange");
        table.Host.Click(table.Host.ScreenPointOf(tile));
        // Gives the opened panel a frame before its angle is read and its apply button is clicked.
        table.Host.Step();
        Assert.Equal(180f, table.Controller.SwapBlock.EulerAngles.Z, 3);
        table.Click("SwapApply");
        table.Host.StepSeconds(0.6);

        // One tile was chosen, so its letter must be the last entry of the feed.
        Assert.Equal(letter, table.Bag.LettersFeed[^1]);
        Assert.Equal(1, table.Controller.currentPlayer);
        AssertFacing(table.Controller, 0f);
    }

    // People side by side at a desk switch the half turn off: the second player's turns look like the first's.
    [Fact]
    public void With_the_turn_switched_off_the_second_player_sees_the_board_upright()
    {
        using var table = new GameTable("2Player");
        // Set after the table is built and before the second seat's turn, so the switch must work
        // on a match already running.
        StoredSwitches.TurnBoard.Set(table.Host.Engine.Preferences, false);
        table.Skip();
        Assert.Equal(2, table.Controller.currentPlayer);
        table.Host.Step();

        AssertFacing(table.Controller, 0f);
        Assert.Equal(0f, table.Rack[0].boardTile!.EulerAngles.Z, 3);
        table.PlayWord("CAT", 111);
        table.Host.StepSeconds(0.3);
        // newScoreBlock is not in the Turning list and needs its own check.
        Assert.Equal(0f, table.Controller.newScoreBlock.EulerAngles.Z, 3);
    }

    // Nobody sits in the computer's seat: every frame of its turn, its drops and its pop-ups included, is upright.
    [Fact]
    public void A_computer_in_the_second_seat_plays_its_turn_seen_upright()
    {
        // These settings are static, so leftovers are cleared first, and the seat is given to the
        // computer before the table is built.
        ComputerSeats.Clear();
        ComputerSeats.Pace = 0f;
        ComputerSeats.Set(2, Lexigrid.Opponent.Strength.Easy);
        try
        {
            using var table = new GameTable("2Player");
            // Waiting here, before the turn passes on, keeps the wait out of the 2000 frames
            // allowed below.
            Opponent.ComputerMatch.WaitForLexicon(table.Host.Engine);
            table.Skip();
            var framesOfItsTurn = 0;
            // The cap keeps a stuck turn from hanging the run: the loop ends with player 2 still
            // current, and the check for player 1 fails.
            while (table.Controller.currentPlayer == 2 && framesOfItsTurn < 2000)
            {
                table.Host.Step();
                framesOfItsTurn++;
                // Checked after every step, so an angle that is wrong for a single frame fails
                // too. That includes the frame in which the turn goes back.
                AssertFacing(table.Controller, 0f);
                Assert.False(table.Controller.seatTurned);
            }

            Assert.Equal(1, table.Controller.currentPlayer);
            // Had seat 2 never been current, the loop would not have run and the check above would
            // still pass. The log line asks for a trace of player 2.
            Assert.Contains(table.Host.Log, line => line.StartsWith("Player 2 ", StringComparison.Ordinal));
        }
        finally
        {
            // In finally, so that a failed assertion does not leave a computer seat or a zero pace
            // to later tests in the same process.
            ComputerSeats.Clear();
            ComputerSeats.Pace = 1f;
        }
    }

    [Theory]
    [InlineData("3Player")]
    [InlineData("4Player")]
    [InlineData("GamePlay")]
    public void Scenes_whose_players_sit_side_by_side_never_turn(string scene)
    {
        using var table = new GameTable(scene);
        table.Skip();
        // Makes sure the second seat is really playing; an upright board on the first seat's turn
        // would prove nothing.
        Assert.Equal(2, table.Controller.currentPlayer);
        table.Host.Step();

        AssertFacing(table.Controller, 0f);
        Assert.Equal(0f, table.Rack[0].boardTile!.EulerAngles.Z, 3);
        // These scenes must also hold no PopUpManager at all.
        Assert.Null(table.Host.Engine.FindComponent<PopUpManager>());
    }
}
