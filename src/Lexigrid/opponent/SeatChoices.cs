using Lexigrid.Platform;

namespace Lexigrid.Opponent;

// The menu's row of seats: each button turns its seat from a person to the computer at EASY, NORMAL, HARD or
// CHAMPION and back to a person. The choice is stored beside the game's switches, "ComputerSeat1" to
// "ComputerSeat4" (0 a person, 1 easy, 2 normal, 3 hard, 4 champion), and holds for the matches the menu starts; seats the command line gave the
// computer keep that for the run.
public sealed class SeatChoices : Component
{
    public const string KeyPrefix = "ComputerSeat";

    public List<Label> captions = new();
    public AudioClip? click;

    private AudioSource? source;

    public static string CaptionOf(Strength? strength) => strength switch
    {
        null => "PERSON",
        Strength.Easy => "EASY CPU",
        Strength.Normal => "NORMAL CPU",
        Strength.Hard => "HARD CPU",
        _ => "CHAMPION CPU",
    };

    public void Next(int seat)
    {
        if (click is not null)
        {
            source?.PlayOneShot(click);
        }

        var next = (Stored(ComputerSeats.StrengthOf(seat)) + 1) % (Enum.GetValues<Strength>().Length + 1);
        ComputerSeats.Set(seat, StrengthOf(next));
        Engine.Preferences.SetInt(KeyPrefix + seat, next);
        Show();
    }

    protected override void OnStart()
    {
        source = Object.GetComponent<AudioSource>();
        if (!ComputerSeats.FromCommandLine)
        {
            for (var seat = 1; seat <= 4; seat++)
            {
                ComputerSeats.Set(seat, StrengthOf(Engine.Preferences.GetInt(KeyPrefix + seat, 0)));
            }
        }

        Show();
    }

    private static int Stored(Strength? strength) => strength is { } known ? (int)known + 1 : 0;

    // A stored value the menu did not write counts as a person.
    private static Strength? StrengthOf(int stored) => stored >= 1 && Enum.IsDefined((Strength)(stored - 1)) ? (Strength)(stored - 1) : null;

    private void Show()
    {
        for (var seat = 1; seat <= captions.Count; seat++)
        {
            captions[seat - 1].Text = CaptionOf(ComputerSeats.StrengthOf(seat));
        }
    }
}
