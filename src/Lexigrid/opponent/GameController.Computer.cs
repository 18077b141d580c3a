using Lexigrid.Opponent;

namespace Lexigrid.Match;

public partial class GameController
{
    // The computer plays this turn: the people's hands stay off the tiles.
    internal bool ComputerToMove => ComputerSeats.StrengthOf(currentPlayer) is not null && !matchOver;
}
