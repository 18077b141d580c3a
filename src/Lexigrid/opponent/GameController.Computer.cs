using Lexigrid.Opponent;

namespace Lexigrid.Match;

// Whether the computer plays the turn now.
public partial class GameController
{
    // The computer plays this turn: the people's hands stay off the tiles.
    internal bool ComputerToMove => ComputerSeats.StrengthOf(currentPlayer) is not null && !matchOver;
}
