/*
 * Checks how the program treats its command line and surroundings, by exit code and console text.
 * Most tests start a GameProcess, wait for its exit so that the output is complete, and compare
 * the collected lines. Where an argument or a file is at fault, DISPLAY is removed too, so a
 * program that got past the check would complain about the display instead and fail the test. The
 * reading of the window size and the choice of player count for a scene are tested by calling
 * Program within the test's own process.
 */
using System.CommandLine;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Window;

// How the program starts and refuses to start, as a player sees it on the console; none of these opens a window.
public sealed class ProgramStartTests
{
    /// <summary>
    /// A null display removes the variable, while ':987' sets one that is expected to have no
    /// server behind it; the two causes must give different reasons.
    /// </summary>
    [Theory]
    [InlineData(null, "no display found (DISPLAY is not set)")]
    [InlineData(":987", "the display ':987' could not be opened")]
    public void Without_a_display_the_program_says_why_in_one_line_and_fails(string? display, string reason)
    {
        // WAYLAND_DISPLAY is removed as well, so that a Wayland session on the test machine cannot
        // supply a display. One frame bounds the run if a window should open after all.
        using var game = new GameProcess(
            ["--scene", "WindowCheck", "--frames", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        var code = game.WaitForExit();

        Assert.NotEqual(0, code);
        // Errors joins its lines with newlines and Trim removes only those at the ends, so
        // equality also proves that the complaint is a single line.
        Assert.Equal($"LEXIGRID needs a graphical display: {reason}", game.Errors.Trim());
    }

    [Fact]
    public void A_malformed_input_file_stops_the_program_with_its_line_before_any_window_opens()
    {
        var file = Path.Combine(Path.GetTempPath(), $"lexigrid-input-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, "# lexigrid input 1\n0 down 10 20\n\n12 wheel up\n");
        try
        {
            // No display either: were the file read after the window opened, the display would be the complaint.
            using var game = new GameProcess(["--replay", file], new Dictionary<string, string?> { ["DISPLAY"] = null });

            var code = game.WaitForExit();

            Assert.NotEqual(0, code);
            Assert.Equal($"{file}: line 4: expected '<frame> wheel <steps>'", game.Errors.Trim());
        }
        finally
        {
            File.Delete(file);
        }
    }

    // Checked before any window opens: neither a pipe, which would wait for a writer for ever, nor a folder.
    [Theory]
    [InlineData("pipe", "a pipe, device or socket")]
    [InlineData("folder", "a folder")]
    public void Settings_kept_in_something_that_is_no_file_are_refused_in_one_line(string kind, string what)
    {
        var folder = Directory.CreateTempSubdirectory("lexigrid-prefs-").FullName;
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            if (kind == "pipe")
            {
                // The mkfifo tool makes the pipe; waiting for it ensures that the path exists
                // before the program looks at it.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
                mkfifo.WaitForExit();
            }
            else
            {
                // A folder is made under the very name that the settings file would have.
                Directory.CreateDirectory(path);
            }

            using var game = new GameProcess(["--prefs", path], new Dictionary<string, string?> { ["DISPLAY"] = null });

            // A program that opened the pipe would hang, so the shorter limit turns that into a
            // failure after 30 seconds, and disposing the game then kills it.
            Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Equal($"The settings file {path} is {what}, not a file: name a file with --prefs", game.Errors.Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The window's size is two runs of one to five digits around an x, nothing else.
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1x1", 1, 1)]
    [InlineData("99999x00480", 99999, 480)]
    [InlineData("540x960\n", 540, 960)]
    [InlineData("540x960\n\n", null, null)]
    [InlineData("540X960", null, null)]
    [InlineData("0x960", null, null)]
    [InlineData("540x0", null, null)]
    [InlineData("100000x960", null, null)]
    [InlineData("540x960x2", null, null)]
    [InlineData(" 540x960", null, null)]
    [InlineData("+540x960", null, null)]
    [InlineData("x960", null, null)]
    [InlineData("540x", null, null)]
    [InlineData("\u0665\u0664\u0660x960", null, null)]
    public void The_window_size_is_read_as_width_x_height(string text, int? width, int? height)
    {
        // Stays null unless the handler below runs, so it shows both whether the size was accepted
        // and how it was read.
        PixelSize? read = null;
        // The handler stands where the program would start the game: it keeps the parsed options
        // and returns 0, so no window is involved.
        var parsed = Program.Command(options =>
        {
            read = options.Size;
            return 0;
        }).Parse(["--size", text]);
        // The parser's own messages are sent nowhere; the complaint is read from parsed.Errors
        // below.
        var code = parsed.Invoke(new InvocationConfiguration { Error = TextWriter.Null, Output = TextWriter.Null });

        // For '99999x00480' this expects 99999 by 480: leading zeros count towards the five digits
        // but not the value. For a refused text both sides are null.
        Assert.Equal(width is null ? null : new PixelSize(width.Value, height!.Value), read);
        // A refused size must give a failing exit code, and an accepted one must give 0.
        Assert.Equal(width is null, code != 0);
        if (width is null)
        {
            Assert.Contains($"--size needs a width and a height in pixels, like 540x960, not '{text}'.", parsed.Errors.Select(e => e.Message));
        }
    }

    // Starting in a match scene sets the player count as the menu would.
    [Theory]
    [InlineData("2Player", 2)]
    [InlineData("3Player", 3)]
    [InlineData("4Player", 4)]
    [InlineData("5Player", null)]
    [InlineData("GamePlay", null)]
    [InlineData("WindowCheck", null)]
    public void A_match_scene_names_its_player_count(string scene, int? players) =>
        Assert.Equal(players, Program.PlayerCountOf(scene));

    /// <summary>
    /// GamePlay takes the number asked for, or 2 when none is given; 3Player brings its own count;
    /// scenes that are no match get null.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", null, 2)]
    [InlineData("GamePlay", 4, 4)]
    [InlineData("3Player", null, 3)]
    [InlineData("MainMenu", null, null)]
    [InlineData("Splash", null, null)]
    public void A_match_started_from_the_command_line_gets_its_players(string scene, int? asked, int? players) =>
        Assert.Equal(players, Program.PlayersAtStart(scene, asked));

    /// <summary>
    /// The two refusals differ in exit code: a readable number that does not go with the scene ends
    /// with 2, even when it equals the scene's own count, while a value outside 2 to 4 ends with 1.
    /// </summary>
    [Theory]
    [InlineData("3Player", "3", 2, "--players 3 needs --scene GamePlay; the other match scenes name their player count.")]
    [InlineData("GamePlay", "5", 1, "--players needs a number of players from 2 to 4, not '5'.")]
    public void Players_are_asked_for_only_where_the_scene_names_none(string scene, string players, int exitCode, string complaint)
    {
        using var game = new GameProcess(["--scene", scene, "--players", players], new Dictionary<string, string?> { ["DISPLAY"] = null });

        var code = game.WaitForExit();

        Assert.Equal(exitCode, code);
        Assert.Contains(complaint, game.Errors);
    }

    // Each ends before any window opens, in one line naming the option, as a value it cannot read always has.
    [Theory]
    [InlineData("--players", "a", "--players needs a number of players from 2 to 4, not 'a'.")]
    [InlineData("--players", "2.5", "--players needs a number of players from 2 to 4, not '2.5'.")]
    [InlineData("--players", "99999999999", "--players needs a number of players from 2 to 4, not '99999999999'.")]
    [InlineData("--players", "", "--players needs a number of players from 2 to 4, not ''.")]
    [InlineData("--frames", "abc", "--frames needs a number of frames above zero, not 'abc'.")]
    [InlineData("--frames", "2.5", "--frames needs a number of frames above zero, not '2.5'.")]
    [InlineData("--frames", "2147483648", "--frames needs a number of frames above zero, not '2147483648'.")]
    [InlineData("--frames", "0", "--frames needs a number of frames above zero, not '0'.")]
    [InlineData("--prefs", "", "--prefs needs the name of a file.")]
    [InlineData("--seed", "abc", "--seed needs a whole number from -2147483648 to 2147483647, not 'abc'.")]
    [InlineData("--seed", "2.5", "--seed needs a whole number from -2147483648 to 2147483647, not '2.5'.")]
    [InlineData("--seed", "99999999999", "--seed needs a whole number from -2147483648 to 2147483647, not '99999999999'.")]
    public void A_value_the_program_cannot_read_ends_it_in_one_line(string option, string value, string complaint)
    {
        // GamePlay is a scene that accepts --players, so the value under test is the only thing
        // left to complain about.
        using var game = new GameProcess(["--scene", "GamePlay", option, value], new Dictionary<string, string?> { ["DISPLAY"] = null });

        // An unreadable value ends with 1, unlike the 2 for readable options that conflict with
        // each other.
        Assert.Equal(1, game.WaitForExit());
        Assert.Equal(complaint, game.Errors.Trim());
    }

    // Reading a file while writing it loses it before a line is read; the settings file is no input file either.
    [Theory]
    [InlineData("--replay", "--record")]
    [InlineData("--prefs", "--record")]
    [InlineData("--prefs", "--replay")]
    public void One_file_named_for_two_roles_is_refused_and_left_as_it_was(string first, string second)
    {
        var folder = Directory.CreateTempSubdirectory("lexigrid-same-file-").FullName;
        try
        {
            var file = Path.Combine(folder, "input.txt");
            var text = "# lexigrid input 1\n0 down 10 20\n3 up 10 20\n";
            File.WriteAllText(file, text);

            // Once by its name, once by another path to it.
            using var game = new GameProcess([first, file, second, Path.Combine(folder, ".", "input.txt")], new Dictionary<string, string?> { ["DISPLAY"] = null });

            Assert.Equal(2, game.WaitForExit());
            // The message names the options in the order of the test data and quotes the path as
            // the second one spelled it.
            Assert.Equal($"{first} and {second} name the same file {Path.Combine(folder, ".", "input.txt")}: name another for one of them", game.Errors.Trim());
            // Opening the file for recording would have emptied it, so unchanged text shows that
            // the refusal came first.
            Assert.Equal(text, File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // An empty dictionary leaves the inherited environment as it is; help must work with or
        // without a display.
        using var game = new GameProcess(["--help"], new Dictionary<string, string?>());

        var code = game.WaitForExit();

        Assert.Equal(0, code);
        // Help is expected on standard output, not among the errors, and with exit code 0.
        var help = string.Join('\n', game.Output);
        // Only the presence of each name is checked, so wording and layout may change freely; a
        // new option has to be added here to be covered.
        foreach (var option in new[] { "--scene", "--players", "--seed", "--size", "--prefs", "--frames", "--screenshot", "--record", "--replay" })
        {
            Assert.Contains(option, help);
        }
    }
}
