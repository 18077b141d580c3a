/*
 * Runs scene changes in a ShellHost, which sets the static MainMenuManager.playersCount before it
 * loads the first scene. Tests then act by clicks and keys, or call the controller directly, and
 * read the active scene name and the live GameController. ShellHost.Click and TapKey also run the
 * frame in which a requested scene loads, so a test that calls the controller itself must step the
 * host before it looks. The player count and the data and instance pointers are static and outlive
 * a host, so each test passes the count it relies on or accepts the default of 0.
 */
using Lexigrid.Match;
using Lexigrid.Shell;
using Lexigrid.View;

namespace Lexigrid.Tests.Shell;

// Moving between the splash, the menu and the matches as a player does, by the buttons on the screen.
public sealed class SceneFlowTests
{
    [Fact]
    public void The_program_opens_on_the_splash_which_opens_the_menu_after_two_seconds()
    {
        using var game = new ShellHost();

        Assert.Equal("Splash", game.Scene);
        // 1.9 seconds is just short of the two-second limit and the further 0.2 makes 2.1, so a
        // small rounding of frame times cannot decide the result.
        game.Host.StepSeconds(1.9);
        Assert.Equal("Splash", game.Scene);
        game.Host.StepSeconds(0.2);
        Assert.Equal("MainMenu", game.Scene);
    }

    [Fact]
    public void The_splash_tile_turns_clockwise_at_100_degrees_a_second()
    {
        using var game = new ShellHost();
        var tile = game.Find("SpinningTile");
        var before = tile.EulerAngles.Z;

        game.Host.StepSeconds(0.5);

        // Half a second at 100 degrees a second is 50 degrees, and clockwise means that Z falls.
        // The last argument allows half a degree of error.
        Assert.Equal(before - 50f, tile.EulerAngles.Z, 0.5f);
    }

    [Theory]
    [InlineData("TwoPlayer", "2Player", 2)]
    [InlineData("ThreePlayer", "3Player", 3)]
    [InlineData("FourPlayer", "4Player", 4)]
    public void Each_player_count_button_starts_a_match_for_that_many(string button, string scene, int players)
    {
        using var game = new ShellHost("MainMenu");

        game.Click(button);

        Assert.Equal(scene, game.Scene);
        Assert.Equal(players, MainMenuManager.playersCount);
        Assert.Equal(players, game.Controller.players.Count(seat => seat.active));
    }

    [Fact]
    public void Play_again_starts_a_new_match_in_the_same_scene_with_the_same_players()
    {
        using var game = new ShellHost("MainMenu");
        game.Click("ThreePlayer");
        // Controller reads a static that the new match replaces, so the first one is kept here for
        // the comparison after the reload.
        var first = game.Controller;
        game.SkipToTheEnd();

        game.Click(first.GameOverUI, "PlayAgain");

        Assert.Equal("3Player", game.Scene);
        Assert.NotSame(first, game.Controller);
        Assert.Equal(3, game.Controller.players.Count(seat => seat.active));
        Assert.False(game.Controller.GameOverUI.ActiveSelf);
    }

    [Fact]
    public void Replay_in_a_scene_without_a_count_in_its_name_does_nothing()
    {
        using var game = new ShellHost("GamePlay", players: 2);
        var controller = game.Controller;

        controller.Replay();
        // Replay is called directly, so these frames give a load time to happen; without them an
        // unchanged scene would prove nothing.
        game.Host.Step(2);

        Assert.Same(controller, game.Controller);
        Assert.Equal("GamePlay", game.Scene);
    }

    [Fact]
    public void The_end_panel_leads_back_to_the_menu()
    {
        using var game = new ShellHost("2Player", players: 2);
        game.SkipToTheEnd();

        game.Click(game.Controller.GameOverUI, "Menu");

        Assert.Equal("MainMenu", game.Scene);
    }

    // No test or benchmark resets them by hand: every scene load clears what the scene before left.
    [Fact]
    public void Leaving_a_match_for_the_menu_leaves_no_pointer_to_the_match_behind()
    {
        using var game = new ShellHost("2Player", players: 2);
        // Holds the old objects themselves, because the statics are cleared or replaced once the
        // menu loads.
        var match = (GameController.data, Alphabet.data, SoundController.data, wordDictionary.data, Swiper.instance);
        Assert.All(new object?[] { match.Item1, match.Item2, match.Item3, match.Item4, match.Item5 }, Assert.NotNull);
        game.SkipToTheEnd();

        game.Click(game.Controller.GameOverUI, "Menu");

        Assert.Equal("MainMenu", game.Scene);
        Assert.Null(GameController.data);
        Assert.Null(Alphabet.data);
        Assert.Null(wordDictionary.data);
        Assert.Null(Swiper.instance);
        // Only a different object is asked for here, not null, so the menu may have a sound
        // controller of its own.
        Assert.NotSame(match.Item3, SoundController.data);

        game.Click("TwoPlayer");
        Assert.NotSame(match.Item1, GameController.data);
        Assert.False(GameController.data!.IsDestroyed);
        Assert.NotSame(match.Item2, Alphabet.data);
    }

    [Fact]
    public void The_exit_dialog_leaves_by_yes_and_stays_by_no()
    {
        using var game = new ShellHost("2Player", players: 2);
        var exit = game.Controller.ExitDialogBox;

        game.TapKey("escape");
        Assert.True(exit.IsShown);
        game.Click(exit, "No");
        Assert.False(exit.IsShown);
        Assert.Equal("2Player", game.Scene);

        // No has closed the dialog, so it must be opened again before Yes can be clicked.
        game.TapKey("escape");
        game.Click(exit, "Yes");

        Assert.Equal("MainMenu", game.Scene);
    }

    [Fact]
    public void Restart_goes_back_to_the_splash()
    {
        using var game = new ShellHost("2Player", players: 2);

        game.Controller.Restart();
        game.Host.Step();

        Assert.Equal("Splash", game.Scene);
    }

    [Fact]
    public void A_match_loaded_before_any_player_count_was_chosen_finds_none_and_is_over_at_once()
    {
        using var game = new ShellHost("2Player", players: 0);

        Assert.Equal(0, MainMenuManager.playersCount);
        // With a count of 0 no seat can take a turn, and the match must be over without any click.
        Assert.True(game.Controller.matchOver);
    }
}
