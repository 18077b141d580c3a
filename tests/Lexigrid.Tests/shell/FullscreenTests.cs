/*
 * Sends simulated keys to a headless host and reads the result from the backend, the engine's
 * screen size and the stored switch. Each test has a preferences file of its own, so a fullscreen
 * choice kept by one cannot open the other's window that way.
 */
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Shell;

// F11 and Alt+Enter put the window over the whole monitor and back in any scene, a match's layout follows, the
// choice is remembered for the next run, and Alt+Enter is no Enter for the dialog in front.
public sealed class FullscreenTests : IDisposable
{
    private readonly string _prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-fullscreen-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_prefs);

    [Fact]
    public void F11_and_alt_enter_toggle_fullscreen_the_match_lays_itself_out_for_it_and_the_next_run_opens_so()
    {
        using (var game = new ShellHost("2Player", players: 2, width: 540, height: 960, preferencesPath: _prefs))
        {
            var backend = game.Host.Backend;
            game.TapKey("f11");
            // The step gives the new window size a frame to reach the scene before the screen and
            // the board are read.
            game.Host.Step();
            Assert.True(backend.Fullscreen);
            Assert.Equal((1920, 1080), (game.Engine.Screen.Width, game.Engine.Screen.Height));
            var board = game.Host.ScreenPointOf(game.Controller.BoardSlots[112]);
            Assert.True(board.X < 1080f, $"The board's centre is at {board}: not at the left of a landscape screen.");

            // Alt is held down until Enter is released, so both of Enter's events arrive as part
            // of the combination.
            game.Host.KeyDown(Input.Alt);
            game.Host.KeyDown("enter");
            game.Host.KeyUp("enter");
            game.Host.KeyUp(Input.Alt);
            game.Host.Step();
            Assert.False(backend.Fullscreen);
            Assert.Equal((540, 960), (game.Engine.Screen.Width, game.Engine.Screen.Height));

            // The third toggle leaves fullscreen on, so that is the state the next host finds in
            // the file; it opens fullscreen although it is asked for 540 by 960.
            game.TapKey("f11");
            Assert.True(StoredSwitches.Fullscreen.IsOn(game.Engine.Preferences));
        }

        using var later = new ShellHost("MainMenu", width: 540, height: 960, preferencesPath: _prefs);
        Assert.True(later.Host.Backend.Fullscreen);
    }

    [Fact]
    public void Alt_enter_leaves_the_question_in_front_unanswered()
    {
        using var game = new ShellHost("2Player", players: 2, preferencesPath: _prefs);
        game.Controller.ShowConfirmationDialog("SkipTurn");
        game.Host.Step();
        game.Host.KeyDown(Input.Alt);
        game.Host.KeyDown("enter");
        game.Host.KeyUp("enter");
        game.Host.KeyUp(Input.Alt);
        // Half a second leaves time for an answer to take effect; had Enter counted as one, the
        // dialog would have closed or the turn passed from player 1.
        game.Host.StepSeconds(0.5);

        Assert.True(game.Controller.confirmationDialog.IsShown);
        Assert.Equal(1, game.Controller.currentPlayer);
    }
}
