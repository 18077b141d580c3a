/*
 * Drives the main menu's seat buttons on a headless host and reads the captions back, first by
 * clicking and then from a preferences file written beforehand. The choices live in two places:
 * the static ComputerSeats, which outlives a host, and the preferences file under a path each test
 * instance makes for itself. The tests therefore clear ComputerSeats before opening a menu that
 * must take its seats from the file, and Dispose clears both places for the next test.
 */
using Lexigrid.Opponent;
using Lexigrid.Tests.Shell;

namespace Lexigrid.Tests.Opponent;

// The menu's seat buttons: a person or the computer at a strength, remembered between runs.
public sealed class SeatChoiceTests : IDisposable
{
    private readonly string _prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-seats-{Guid.NewGuid():N}.json");

    public void Dispose()
    {
        ComputerSeats.Clear();
        File.Delete(_prefs);
    }

    [Fact]
    public void A_seat_set_to_the_computer_in_the_menu_plays_as_the_computer_and_is_remembered()
    {
        using (var game = new ShellHost("MainMenu", preferencesPath: _prefs))
        {
            Assert.Equal("PERSON", Caption(game, 2));
            // Each click moves one step round the ring of five captions: from PERSON, two clicks
            // give EASY and then NORMAL, stored below as 2.
            game.Click("Seat2");
            game.Click("Seat2");
            // Five clicks go once round the ring, so seat 3 ends where it began.
            foreach (var caption in new[] { "EASY CPU", "NORMAL CPU", "HARD CPU", "CHAMPION CPU", "PERSON" })
            {
                game.Click("Seat3");
                Assert.Equal(caption, Caption(game, 3));
            }

            Assert.Equal(["PERSON", "NORMAL CPU", "PERSON", "PERSON"], Enumerable.Range(1, 4).Select(seat => Caption(game, seat)));
            Assert.Equal(2, game.Engine.Preferences.GetInt("ComputerSeat2", 0));
            // The fallback is -1 so that a stored 0 is told from a key that was never written.
            Assert.Equal(0, game.Engine.Preferences.GetInt("ComputerSeat3", -1));

            game.Click("TwoPlayer");
            Assert.Equal("NORMAL CPU", game.Find(game.Find("Seat2"), "Name").GetComponent<Lexigrid.Platform.Label>()!.Text);
            ComputerMatch.WaitForLexicon(game.Engine);
            game.Click("Skip");
            game.Click(game.Controller.confirmationDialog, "Yes");
            game.Host.StepSeconds(10);
            Assert.Contains(game.Host.Log, line => line.StartsWith("Player 2 ", StringComparison.Ordinal));
        }

        // Without this the second menu could show the seats still in memory and prove nothing
        // about the file.
        ComputerSeats.Clear();
        using var later = new ShellHost("MainMenu", preferencesPath: _prefs);
        Assert.Equal("NORMAL CPU", Caption(later, 2));
        Assert.Equal(Strength.Normal, ComputerSeats.StrengthOf(2));
        Assert.Null(ComputerSeats.StrengthOf(1));
    }

    // What the program reads from its command line decides whether the stored seats count: read through its own
    // parser, as a start of the program would.
    [Theory]
    [InlineData(new[] { "--scene", "MainMenu" }, "HARD CPU", "PERSON")]
    [InlineData(new[] { "--scene", "MainMenu", "--computer", "1", "--strength", "easy" }, "PERSON", "EASY CPU")]
    public void The_menu_reads_its_stored_seats_back_unless_the_command_line_names_seats(string[] arguments, string seat2, string seat1)
    {
        File.WriteAllText(_prefs, "{\"ComputerSeat2\": 3}");
        ComputerSeats.Clear();
        var code = Program.Command(options =>
        {
            Program.TakeSeats(options);
            return 0;
        }).Parse(arguments).Invoke();
        Assert.Equal(0, code);

        using var game = new ShellHost("MainMenu", preferencesPath: _prefs);
        Assert.Equal([seat1, seat2], [Caption(game, 1), Caption(game, 2)]);
        ComputerSeats.FromCommandLine = false;
    }

    private static string Caption(ShellHost game, int seat) =>
        game.Find(game.Find("Seat" + seat), "Choice").GetComponent<Lexigrid.Platform.Label>()!.Text;
}
