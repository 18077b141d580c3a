using Lexigrid.Opponent;
using Lexigrid.Shell;

namespace Lexigrid.Match;

// Which way the shared screen faces: a seat across the table from seat 1 sees it upside down, so on that seat's
// turns the board and the pop-ups that concern it get a half turn. Decided once at each change of turn. Nobody
// sits in a computer's seat, and people side by side at a desk switch the turn off: then the view stays upright.
public partial class GameController
{
    // The seats across the table; the scene names them ("2Player": seat 2).
    public List<int> oppositeSeats = new();

    // The seat in turn sits across the table.
    public bool seatTurned;

    internal float SeatViewAngle => seatTurned ? 180f : 0f;

    internal void DecideSeatView() =>
        seatTurned = oppositeSeats.Contains(currentPlayer)
            && ComputerSeats.StrengthOf(currentPlayer) is null
            && StoredSwitches.TurnBoard.IsOn(Engine.Preferences);
}
