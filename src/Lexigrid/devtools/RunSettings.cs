using System.Globalization;
using System.Text.Json.Nodes;
using Lexigrid.Opponent;
using Lexigrid.Shell;

namespace Lexigrid.Devtools;

// What a run starts from beyond its scene, seed and size, all of it class-wide or per thread: the menu's player
// count, the computer's seats and strengths and whether the command line named them, and the stored preferences
// (the switches, the menu's seats). A recording names them in its preamble, one line each, and a replay of it
// starts from them, so it repeats the run whatever ran before it in the same process or machine.
public sealed record RunSettings(int Players, IReadOnlyList<Strength?> Seats, bool SeatsFromCommandLine, string Preferences)
{
    private const string PlayersLine = "players ";
    private const string ComputerLine = "computer ";
    private const string FromCommandLineLine = "seats from the command line";
    private const string PreferencesLine = "preferences ";

    public static RunSettings Fresh => new(0, [null, null, null, null], false, "{}");

    // As this thread holds them now, with the preferences file's text ("{}" when there is none).
    public static RunSettings Current(string preferences) =>
        new(MainMenuManager.playersCount, Enumerable.Range(1, 4).Select(ComputerSeats.StrengthOf).ToArray(), ComputerSeats.FromCommandLine, preferences);

    // Reads the lines HeaderLines writes; null when the preamble names none of them, as in a hand-written file.
    public static RunSettings? FromPreamble(IEnumerable<string> preamble)
    {
        var settings = Fresh;
        var seats = new Strength?[4];
        var named = false;
        foreach (var line in preamble)
        {
            if (line.StartsWith(PlayersLine, StringComparison.Ordinal) && int.TryParse(line[PlayersLine.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var players))
            {
                settings = settings with { Players = players };
            }
            else if (line.StartsWith(ComputerLine, StringComparison.Ordinal)
                && line[ComputerLine.Length..].Split(' ') is [[var seat and >= '1' and <= '4'], var strength]
                && Enum.TryParse<Strength>(strength, ignoreCase: true, out var level))
            {
                seats[seat - '1'] = level;
            }
            else if (line == FromCommandLineLine)
            {
                settings = settings with { SeatsFromCommandLine = true };
            }
            else if (line.StartsWith(PreferencesLine, StringComparison.Ordinal))
            {
                settings = settings with { Preferences = OneLine(line[PreferencesLine.Length..]) };
            }
            else
            {
                continue;
            }

            named = true;
        }

        return named ? settings with { Seats = seats } : null;
    }

    public IEnumerable<string> PreambleLines()
    {
        yield return PlayersLine + Players.ToString(CultureInfo.InvariantCulture);
        for (var seat = 1; seat <= Seats.Count; seat++)
        {
            if (Seats[seat - 1] is { } strength)
            {
                yield return $"{ComputerLine}{seat} {strength.ToString().ToLowerInvariant()}";
            }
        }

        if (SeatsFromCommandLine)
        {
            yield return FromCommandLineLine;
        }

        yield return PreferencesLine + OneLine(Preferences);
    }

    // A damaged file is recorded as none, which is how the game reads it.
    private static string OneLine(string json)
    {
        try
        {
            return JsonNode.Parse(json) is JsonObject values ? values.ToJsonString() : "{}";
        }
        catch (System.Text.Json.JsonException)
        {
            return "{}";
        }
    }

    // Everything but the preferences, which belong to the engine's file.
    public void Apply()
    {
        MainMenuManager.playersCount = Players;
        ComputerSeats.Clear();
        for (var seat = 1; seat <= Seats.Count; seat++)
        {
            ComputerSeats.Set(seat, Seats[seat - 1]);
        }

        ComputerSeats.FromCommandLine = SeatsFromCommandLine;
        ComputerSeats.Pace = 1f;
    }
}
