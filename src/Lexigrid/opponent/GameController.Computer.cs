using Lexigrid.Opponent;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// Whether the computer plays the turn now.
public partial class GameController
{
    // The computer plays this turn: the people's hands stay off the tiles.
    // The new player's title is on its way across the board.
    internal bool TitleSliding => newPlayerTitle.GetComponent<Transformer>()!.needMoveUI;

    internal bool ComputerToMove => ComputerSeats.StrengthOf(currentPlayer) is not null && !matchOver;
}
