namespace Lexigrid;

// Which seats the computer plays, and how well, for the matches of this run; set by the command line or the menu
// before a game scene starts, like the menu's player count.
public static class ComputerSeats
{
    private static readonly Strength?[] _seats = new Strength?[4];

    // How long the computer's steps take, as a share of their readable pace: 0 plays them a frame apart.
    public static float Pace { get; set; } = 1f;

    public static Strength? StrengthOf(int seat) => seat is >= 1 and <= 4 ? _seats[seat - 1] : null;

    public static bool Any => Array.Exists(_seats, seat => seat is not null);

    public static void Set(int seat, Strength? strength) => _seats[seat - 1] = strength;

    public static void Clear() => Array.Clear(_seats);
}
