/*
 * Two views of a computer's turn are checked on each frame: where its tiles are against the new
 * player's title, and whether its rack shows its letters. Both tests set ComputerSeats before
 * building the table, step the host by hand, and clear the seats in a finally block, so that a
 * failed assertion leaves nothing set for the next test on the thread. The second also sets the
 * static Pace to 0 and puts it back to 1.
 */
using System.Numerics;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Tests.Match;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Opponent;

// The people at the table watch the computer play: its tiles are never under the new player's title, and its
// letters stay hidden while a person plays too.
public sealed class ComputerWatchTests
{
    [Fact]
    public void The_new_players_title_never_covers_the_computers_tiles_while_they_glide_and_land()
    {
        // Set and cleared on this thread: the seats are kept per thread.
        ComputerSeats.Clear();
        // Seat 1 is the computer, so its move comes at the start of the match, when the title for
        // the first player is due.
        ComputerSeats.Set(1, Strength.Hard);
        try
        {
            using var table = new GameTable("2Player", seed: 3);
            ComputerMatch.WaitForLexicon(table.Host.Engine);
            var computer = table.Host.Engine.FindComponent<ComputerPlayer>()!;
            var title = table.Controller.newPlayerTitle;
            var seen = 0;
            while (!table.Host.Log.Any(line => line.StartsWith("Player 1 ", StringComparison.Ordinal)))
            {
                Assert.True(table.Host.Frame < 3000, "The computer never moved");
                table.Host.Step();
                // Tiles already laid are found by their squares. The one in the computer's hand
                // lies on no square yet and is added separately below.
                var tiles = table.Controller.newLetterIds.Select(id => table.SlotAt(id).GetTile()!.Object).ToList();
                if (computer.Holding is { } held)
                {
                    tiles.Add(held.Object);
                }

                foreach (var tile in tiles)
                {
                    seen++;
                    Assert.False(Covers(table.Host, title, table.Host.ScreenPointOf(tile)), $"The title covers {tile.Name} at frame {table.Host.Frame}.");
                }
            }

            // Without this the test would pass even if the loop never met a tile to check.
            Assert.True(seen > 0, "No tile of the computer was seen on its way.");
        }
        finally
        {
            ComputerSeats.Clear();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_computers_rack_is_face_down_while_a_person_plays_and_open_among_computers(bool computersOnly)
    {
        ComputerSeats.Clear();
        ComputerSeats.Pace = 0f;
        ComputerSeats.Set(1, Strength.Easy);
        if (computersOnly)
        {
            ComputerSeats.Set(2, Strength.Easy);
        }

        try
        {
            using var table = new GameTable("2Player", seed: 5);
            ComputerMatch.WaitForLexicon(table.Host.Engine);
            var rack = table.Seat(1).UITiles.Select(tile => tile.GetComponent<UITile>()!).ToList();
            var turns = 0;
            while (turns < 3)
            {
                Assert.True(table.Host.Frame < 5000, "The match stalled");
                // Read before the step, so that a move of seat 1 is counted in the one frame that
                // adds it to the history.
                var before = table.Controller.history.Count;
                table.Host.Step();
                // Tiles that have left the rack are inactive, and the one being carried is no
                // longer part of the rack view, so both are left out.
                foreach (var tile in rack.Where(t => t.Object.ActiveSelf && t != table.Host.Engine.FindComponent<ComputerPlayer>()!.Holding))
                {
                    Assert.Equal(computersOnly, tile.letterString.Object.ActiveSelf);
                    Assert.Equal(computersOnly, tile.letterScore.Object.ActiveSelf);
                }

                if (table.Controller.history.Count > before && table.Controller.history[^1].Seat == 1)
                {
                    turns++;
                }

                // Nobody plays the person's seat, so the test skips for it. It waits until the
                // switch of players is over, and does nothing when seat 2 is a computer too.
                if (!computersOnly && table.Controller.currentPlayer == 2 && !table.Controller.switchPending)
                {
                    table.Skip();
                }
            }
        }
        finally
        {
            ComputerSeats.Clear();
            ComputerSeats.Pace = 1f;
        }
    }

    /// <summary>
    /// The tile is judged by one screen point, and the edges of the title count as covered. A title
    /// centred at 400, 300 with half sizes 100 and 50 covers x from 300 to 500 and y from 250 to
    /// 350.
    /// </summary>
    private static bool Covers(HeadlessHost host, SceneObject title, Vector2 screen)
    {
        if (!title.IsShown)
        {
            return false;
        }

        var rect = title.Rect!;
        var centre = host.Engine.Ui.CanvasToScreen(rect.CanvasCenter);
        var half = host.Engine.Ui.CanvasToScreen(rect.ActualSize * rect.CanvasScale) / 2f;
        return Math.Abs(screen.X - centre.X) <= half.X && Math.Abs(screen.Y - centre.Y) <= half.Y;
    }
}
