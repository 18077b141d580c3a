/*
 * Checks sound at two points of the headless host: Sounds lists the effects played, with clip and
 * volume, and Backend.Loops holds the running loops by key. A silenced effect is still listed, at
 * volume 0, so silence is read from the volume and not from a missing entry. The stored switches
 * differ in meaning: GameMusic and GameSound hold 1 for silent, while "sound" holds 1 for audible
 * and sets the listener volume.
 */
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Shell;

// What the player hears: the effects of a match, the menu's click, the music across scenes, and the three stored
// switches with the buttons that show them.
public sealed class SoundTests
{
    /// <summary>
    /// Assert.Single fails on none as well as on two, so each lookup also proves that no second
    /// music object exists.
    /// </summary>
    private static SceneObject Music(ShellHost game) => Assert.Single(game.Engine.FindObjectsWithTag("BackgroundMusic"));

    [Fact]
    public void The_music_of_the_first_scene_plays_on_through_two_scene_loads_without_a_second_copy()
    {
        using var game = new ShellHost();
        var music = Music(game);
        var loop = Assert.Single(game.Host.Backend.Loops);

        game.Host.StepSeconds(2.1);
        Assert.Equal("MainMenu", game.Scene);
        game.Click("TwoPlayer");
        Assert.Equal("2Player", game.Scene);

        Assert.Same(music, Music(game));
        // Equal keys show that the same loop is still running, not another one that plays the same
        // clip.
        Assert.Equal(loop.Key, Assert.Single(game.Host.Backend.Loops).Key);
        Assert.Equal("music", loop.Value.Clip);
        // The tune must hold at least 20 seconds' worth of samples at the clip rate.
        Assert.True(SoundClips.Tune.Samples.Length >= 20 * SoundClips.SampleRate);
    }

    [Fact]
    public void The_menus_music_switch_stores_its_choice_shows_it_and_silences_only_the_music()
    {
        using var game = new ShellHost("MainMenu");
        var menu = game.Menu;
        game.Click("Settings");
        Assert.True(menu.MusicOnButton.IsShown);
        Assert.False(menu.MusicOffButton.IsShown);

        game.Click(menu.MusicOnButton);

        Assert.Equal(1, game.Engine.Preferences.GetInt("GameMusic", 0));
        Assert.False(menu.MusicOnButton.IsShown);
        Assert.True(menu.MusicOffButton.IsShown);
        Assert.Equal(0f, Assert.Single(game.Host.Backend.Loops).Value.Volume);
        // The last effect is the click on the switch itself, still at full volume, so only the
        // music was silenced.
        Assert.Equal(1f, game.Host.Sounds[^1].Volume);

        game.Click(menu.MusicOffButton);

        Assert.Equal(0, game.Engine.Preferences.GetInt("GameMusic", 0));
        Assert.True(menu.MusicOnButton.IsShown);
        Assert.Equal(1f, Assert.Single(game.Host.Backend.Loops).Value.Volume);
    }

    [Fact]
    public void The_menus_sound_switch_silences_the_click_and_the_matchs_effects_but_not_the_music()
    {
        using var game = new ShellHost("MainMenu");
        var menu = game.Menu;
        game.Click("Settings");

        game.Click(menu.SoundOnButton);

        Assert.Equal(1, game.Engine.Preferences.GetInt("GameSound", 0));
        Assert.False(menu.SoundOnButton.IsShown);
        Assert.True(menu.SoundOffButton.IsShown);
        // This click comes after the switch was stored, so its effect is the first that must be
        // silent.
        game.Click("Back");
        Assert.Equal(("click", 0f), (game.Host.Sounds[^1].Clip, game.Host.Sounds[^1].Volume));

        // The match reads the choice made in the menu: its tap is listed at volume 0 while the
        // loop stays at 1.
        game.Click("TwoPlayer");
        var tile = game.Controller.UITiles[0];
        game.Host.Drag(game.Host.ScreenPointOf(tile), game.Host.ScreenPointOf(game.Controller.BoardSlots[112]));

        Assert.Equal(("tap", 0f), (game.Host.Sounds[^1].Clip, game.Host.Sounds[^1].Volume));
        Assert.Equal(1f, Assert.Single(game.Host.Backend.Loops).Value.Volume);
    }

    [Fact]
    public void A_match_taps_for_a_planted_tile_chimes_for_a_commit_and_sounds_its_end()
    {
        using var game = new ShellHost("2Player", players: 2);
        var controller = game.Controller;
        var tiles = controller.UITiles.Take(2).ToList();

        for (var i = 0; i < tiles.Count; i++)
        {
            // Screen points are worked out anew on each pass, since the view can move after a tile
            // is planted.
            game.Host.Drag(game.Host.ScreenPointOf(tiles[i]), game.Host.ScreenPointOf(controller.BoardSlots[112 + i]));
            game.Host.StepSeconds(0.3);
        }

        Assert.Equal(["tap", "tap"], game.Host.Sounds.Select(s => s.Clip));

        // A move the list refuses gives no chime; the test only needs one that commits, so the check is off.
        controller.dictChecking = false;
        game.Click("Apply");
        // The commit comes with Yes, not with Apply. The exact list below also shows that neither
        // button adds a sound of its own.
        game.Click(controller.confirmationDialog, "Yes");
        Assert.Equal(["tap", "tap", "apply"], game.Host.Sounds.Select(s => s.Clip));

        // The same wait that SkipToTheEnd makes after each Yes, needed here before its first click
        // on Skip.
        game.Host.StepSeconds(0.4);
        game.SkipToTheEnd();
        Assert.Equal("finish", game.Host.Sounds[^1].Clip);
    }

    [Fact]
    public void The_matchs_shell_buttons_tap_and_the_exit_dialogs_do_not()
    {
        using var game = new ShellHost("2Player", players: 2);
        game.TapKey("escape");
        game.Click(game.Controller.ExitDialogBox, "No");
        game.TapKey("escape");
        game.Click(game.Controller.ExitDialogBox, "Yes");
        Assert.Empty(game.Host.Sounds);

        game.Click("TwoPlayer");
        game.SkipToTheEnd();
        // Sounds runs on across scenes and already holds the menu's click, so only entries after
        // this count belong to the two buttons below.
        var before = game.Host.Sounds.Count;
        game.Click(game.Controller.GameOverUI, "MoreGames");
        game.Click(game.Controller.GameOverUI, "Menu");

        Assert.Equal(["tap", "tap"], game.Host.Sounds.Skip(before).Select(s => s.Clip));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_match_starts_with_its_sound_switch_as_stored_and_applies_it(int stored, bool on)
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-sound-{Guid.NewGuid():N}.json");
        try
        {
            // The file must exist before the host is made, because the match reads the switch as
            // it starts. The doubled braces give plain ones, as in {"sound":0}.
            File.WriteAllText(prefs, $"{{\"sound\":{stored}}}");
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its preferences file.
            using var game = new ShellHost("2Player", players: 2, preferencesPath: prefs);

            Assert.Equal(on, game.Controller.soundToggle.IsOn);
            Assert.Equal(on ? 1f : 0f, game.Engine.Audio.ListenerVolume);

            game.Click(game.Controller.soundToggle.Object);
            Assert.Equal(on ? 0 : 1, game.Engine.Preferences.GetInt("sound", 1));
            Assert.Equal(!on, game.Controller.soundToggle.IsOn);
        }
        finally
        {
            File.Delete(prefs);
        }
    }

    [Fact]
    public void Silenced_in_a_match_the_menu_stays_silent_for_the_rest_of_the_run()
    {
        using var game = new ShellHost("2Player", players: 2);
        game.Click(game.Controller.soundToggle.Object);
        Assert.Equal(0f, game.Engine.Audio.ListenerVolume);

        // Called directly instead of through a button, so the frames that load the menu have to be
        // run here.
        game.Controller.MainMenu();
        game.Host.Step(2);

        Assert.Equal("MainMenu", game.Scene);
        Assert.Equal(0f, game.Engine.Audio.ListenerVolume);
        // GameMusic was never touched: the loop falls to 0 because the listener volume outlives
        // the match and applies to the music too.
        Assert.Equal(0f, Assert.Single(game.Host.Backend.Loops).Value.Volume);
    }
}
