using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Shell;

// The main menu from the keyboard: a focus that the arrows and Tab move over the buttons, Enter pressing the
// focused one, and the two panels closed again by Enter or Escape.
public sealed class MenuFocusTests
{
    [Fact]
    public void The_arrows_and_tab_move_a_visible_focus_that_enter_presses_and_enter_or_escape_close_the_panels()
    {
        using var game = new ShellHost("MainMenu");
        var focus = game.Engine.FindComponent<MenuFocus>()!;

        // Enter with nothing focused does nothing; the first Tab focuses the first button, framed in the turn colour.
        game.TapKey("enter");
        Assert.Equal("MainMenu", game.Scene);
        Assert.Null(focus.Focused);
        game.TapKey("tab");
        Assert.Equal("TwoPlayer", focus.Focused!.Object.Name);
        Assert.Contains(game.Host.Backend.LastFrame!.Commands, c => c.Kind == DrawKind.Box && c.OutlineColor == Palette.TurnHighlight);

        // Up from the first wraps to the last; Shift+Tab goes back too.
        game.TapKey("up");
        Assert.Equal("MoreGames", focus.Focused!.Object.Name);
        game.Host.KeyDown("shift");
        game.TapKey("tab");
        game.Host.KeyUp("shift");
        Assert.Equal("Share", focus.Focused!.Object.Name);
        Assert.Equal(Palette.Card, game.Find("MoreGames").GetComponent<Image>()!.Color);
        Assert.NotEqual(Palette.TurnHighlight, game.Find("MoreGames").GetComponent<Image>()!.OutlineColor);

        foreach (var (name, panel) in new[] { ("Info", game.Menu.InfoPanel), ("Settings", game.Menu.SettingsPanel) })
        {
            while (focus.Focused!.Object.Name != name)
            {
                game.TapKey("down");
            }

            game.TapKey("enter");
            Assert.True(panel.IsShown);

            // Behind the open panel the focus stays put; Enter takes the panel away.
            game.TapKey("down");
            Assert.Equal(name, focus.Focused!.Object.Name);
            game.TapKey("enter");
            Assert.False(panel.IsShown);
            game.TapKey("enter");
            Assert.True(panel.IsShown);
            game.TapKey("escape");
            Assert.False(panel.IsShown);
            Assert.False(game.Engine.QuitRequested);
        }

        game.TapKey("right");
        Assert.Equal("Seat1", focus.Focused!.Object.Name);
        while (focus.Focused!.Object.Name != "ThreePlayer")
        {
            game.TapKey("left");
        }

        game.TapKey("enter");
        Assert.Equal("3Player", game.Scene);
        Assert.Equal(3, MainMenuManager.playersCount);
    }
}
