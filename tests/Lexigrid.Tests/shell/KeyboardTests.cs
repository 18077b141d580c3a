/*
 * Each test starts a ShellHost in the menu or a two-player match and follows single presses
 * through the pop-ups that open and close. TapKey covers a whole press; where the length of a
 * press matters, KeyDown and KeyUp are sent apart with frames stepped between them, or both are
 * queued for a single frame.
 */
using Lexigrid.Platform;

namespace Lexigrid.Tests.Shell;

// Escape and Enter as a desktop player uses them: each press acts once, when the key goes down, on the front-most
// pop-up first; Enter confirms, Escape refuses or goes back.
public sealed class KeyboardTests
{
    [Fact]
    public void Escape_in_the_menu_closes_an_open_panel_first_and_quits_only_with_none_open()
    {
        using var game = new ShellHost("MainMenu");
        foreach (var panel in new[] { game.Menu.InfoPanel, game.Menu.SettingsPanel })
        {
            game.Click(panel == game.Menu.InfoPanel ? "Info" : "Settings");
            Assert.True(panel.IsShown);

            game.TapKey("escape");

            Assert.False(panel.IsShown);
            Assert.False(game.Engine.QuitRequested);
        }

        game.TapKey("escape");

        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Escape_pressed_and_released_within_one_frame_still_opens_the_exit_dialog_once()
    {
        using var game = new ShellHost("2Player", players: 2);
        var exit = game.Controller.ExitDialogBox;

        // Both events are queued before the one Step, so the key is already up again when the
        // frame ends. Code that looked only at whether the key is held would miss this press.
        game.Host.Backend.Enqueue(InputEvent.KeyDown("escape"));
        game.Host.Backend.Enqueue(InputEvent.KeyUp("escape"));
        game.Host.Step();
        Assert.True(exit.IsShown);

        // Held on, the key does nothing more: the dialog stays, and a second press answers it.
        game.Host.KeyDown("escape");
        // The press closes the dialog on its first frame. Were the held key to count again, the
        // dialog would reopen during these 30 frames.
        game.Host.Step(30);
        Assert.False(exit.IsShown);
        game.Host.KeyUp("escape");
        game.Host.Step(30);
        Assert.False(exit.IsShown);
    }

    [Fact]
    public void Escape_held_through_the_exit_dialogs_yes_does_not_quit_the_menu_that_follows()
    {
        using var game = new ShellHost("2Player", players: 2);
        game.Host.KeyDown("escape");
        Assert.True(game.Controller.ExitDialogBox.IsShown);

        // Enter answers YES while Escape is still down, so the menu loads with the key held.
        game.TapKey("enter");
        Assert.Equal("MainMenu", game.Scene);
        game.Host.Step(60);

        Assert.False(game.Engine.QuitRequested);
        game.Host.KeyUp("escape");
        // After a release, the next press counts as new and quits, which shows the earlier hold
        // was ignored and Escape was not simply dead.
        game.TapKey("escape");
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Enter_confirms_and_escape_refuses_the_front_most_dialog()
    {
        using var game = new ShellHost("2Player", players: 2);
        var controller = game.Controller;

        game.Click("Skip");
        Assert.True(controller.confirmationDialog.IsShown);
        game.TapKey("escape");
        Assert.False(controller.confirmationDialog.IsShown);
        // One press does one thing: the Escape that refused the skip must not also open the exit
        // dialog.
        Assert.False(controller.ExitDialogBox.IsShown);
        Assert.Equal(1, controller.currentPlayer);

        game.Click("Skip");
        game.TapKey("enter");
        game.Host.StepSeconds(0.4);
        Assert.Equal(2, controller.currentPlayer);

        // Seat 2 has put nothing down, so Apply raises the alert.
        game.Click("Apply");
        Assert.True(controller.ErrorAlert.IsShown);
        game.TapKey("enter");
        Assert.False(controller.ErrorAlert.IsShown);
    }

    [Fact]
    public void After_the_match_escape_opens_the_exit_dialog_over_the_end_panel_and_takes_it_away_again()
    {
        using var game = new ShellHost("2Player", players: 2);
        var controller = game.Controller;
        game.SkipToTheEnd();

        game.TapKey("escape");

        var exit = controller.ExitDialogBox;
        Assert.True(exit.IsShown);
        // The first raycast hit is what a click would reach, so this checks that the dialog lies
        // over the end panel and not merely that it is shown.
        Assert.Equal("Yes", game.Engine.Ui.RaycastAll(game.Host.ScreenPointOf(game.Find(exit, "Yes")))[0].Name);
        game.TapKey("escape");
        Assert.False(exit.IsShown);
        Assert.True(controller.GameOverUI.IsShown);

        game.TapKey("enter");
        Assert.Equal("2Player", game.Scene);
        // Enter restarted the match in a scene of the same name, so the controller is read from
        // the host again and the local one is not used.
        Assert.False(game.Controller.GameOverUI.ActiveSelf);
    }
}
