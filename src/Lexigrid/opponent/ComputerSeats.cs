namespace Lexigrid.Opponent;

// Which seats the computer plays, and how well, for the matches of this run; set by the command line or the menu
// before a game scene starts, like the menu's player count. Kept per thread: the game runs on one, and tests that
// run matches side by side on several each keep their own.
public static class ComputerSeats
{
    [ThreadStatic]
    private static Strength?[]? _seats;

    [ThreadStatic]
    private static float? _pace;

    [ThreadStatic]
    private static bool _fromCommandLine;

    // How long the computer's steps take, as a share of their readable pace: 0 plays them a frame apart.
    public static float Pace
    {
        get => _pace ?? 1f;
        set => _pace = value;
    }

    // The command line named the computer's seats for this run; the menu's stored choice gives way to it.
    public static bool FromCommandLine
    {
        get => _fromCommandLine;
        set => _fromCommandLine = value;
    }

    public static bool Any => Array.Exists(Seats, seat => seat is not null);

    private static Strength?[] Seats => _seats ??= new Strength?[4];

    public static Strength? StrengthOf(int seat) => seat is >= 1 and <= 4 ? Seats[seat - 1] : null;

    public static void Set(int seat, Strength? strength) => Seats[seat - 1] = strength;

    public static void Clear() => Array.Clear(Seats);
}
