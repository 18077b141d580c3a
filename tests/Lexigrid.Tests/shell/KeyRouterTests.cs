/*
 * Two theories send one key to a scene with a named pop-up open, or none, and check what followed.
 * The outcome column is partly data: the asserts compare it whole or by its first words, and the
 * rest explains the case to the reader. Each case starts its own ShellHost, so no pop-up or focus
 * carries over.
 */
namespace Lexigrid.Tests.Shell;

// Enter and Escape through the one router, in the menu and in the match: what the front-most pop-up does with
// each key, and what the scene does with a key that no pop-up takes.
public sealed class KeyRouterTests
{
    /// <summary>
    /// "APPLY", "YES" and "the exit dialog asks" steer the asserts. An outcome with none of these
    /// expects seat 1 still in turn and neither the alert nor the exit dialog open.
    /// </summary>
    public static TheoryData<string, string, string> MatchCases => new()
    {
        // Open pop-up, key, what follows.
        { "none", "enter", "APPLY pressed: the alert asks for tiles" },
        { "none", "escape", "the exit dialog asks" },
        { "skip dialog", "enter", "YES: the turn passes" },
        { "skip dialog", "escape", "NO: the dialog closes and nothing else" },
        { "exchange", "escape", "CANCEL: exchange mode ends and nothing else" },
        { "exit dialog", "escape", "NO: the dialog closes and nothing else" },
    };

    [Theory]
    [MemberData(nameof(MatchCases))]
    public void In_the_match(string open, string key, string outcome)
    {
        using var game = new ShellHost("2Player", players: 2);
        var controller = game.Controller;
        switch (open)
        {
            case "skip dialog":
                game.Click("Skip");
                break;
            case "exchange":
                game.Click("Exchange");
                break;
            case "exit dialog":
                game.TapKey("escape");
                break;
        }

        game.TapKey(key);
        // Half a second lets the turn pass after YES, so the seat in turn can be checked.
        game.Host.StepSeconds(0.5);

        Assert.Equal(outcome.StartsWith("APPLY", StringComparison.Ordinal), controller.ErrorAlert.IsShown);
        Assert.Equal(outcome == "the exit dialog asks", controller.ExitDialogBox.IsShown);
        Assert.Equal(outcome.StartsWith("YES", StringComparison.Ordinal) ? 2 : 1, controller.currentPlayer);
        // Whatever was open must be gone, and for the rows with "none" these must not have opened.
        Assert.False(controller.confirmationDialog.IsShown);
        Assert.False(controller.SwapBlock.IsShown);
        Assert.Equal("2Player", game.Scene);
    }

    public static TheoryData<string, string, string> MenuCases => new()
    {
        { "none", "escape", "quit" },
        { "Info", "escape", "BACK" },
        { "Settings", "escape", "BACK" },
        { "none", "enter", "the focused 2 PLAYERS" },
        { "Info", "enter", "BACK: the panel takes Enter and the focus behind it waits" },
    };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void In_the_menu(string open, string key, string outcome)
    {
        using var game = new ShellHost("MainMenu");

        // The first arrow puts the focus on 2 PLAYERS.
        game.TapKey("down");
        // The name in the row is also the name of the button that opens the panel, which is
        // clicked below.
        var panel = open switch
        {
            "Info" => game.Menu.InfoPanel,
            "Settings" => game.Menu.SettingsPanel,
            _ => null,
        };
        if (open != "none")
        {
            game.Click(open);
            Assert.True(panel!.IsShown);
        }

        game.TapKey(key);

        Assert.Equal(outcome == "quit", game.Engine.QuitRequested);
        // With Info open, 2 PLAYERS still has the focus from the arrow above. Staying in MainMenu
        // proves that Enter went to the panel and did not press the focused button too.
        Assert.Equal(outcome.StartsWith("the focused", StringComparison.Ordinal) ? "2Player" : "MainMenu", game.Scene);
        if (panel is not null)
        {
            Assert.False(panel.IsShown);
        }
    }
}
