namespace Lexigrid.Match;

// What a person, a key or the computer may ask to do in a match; the controller's gate answers each.
public enum PlayAct
{
    // Lift, drag or drop a tile, or send one back to the rack.
    MoveTile,

    // Apply, skip or give up, and the questions that lead there.
    EndTurn,
    Recall,
    Shuffle,
    StartExchange,

    // Raise or lower a rack tile for the exchange by hand; the computer marks its own.
    MarkTile,
    FinishExchange,

    // The keyboard's play: typing, the cursor, the keys of the buttons.
    UseKeys,

    // Escape with no pop-up to take it asks to leave the match.
    AskToLeave,

    // Pan and zoom the board by hand: not while the pointer is on the buttons or holds a tile.
    MoveBoard,

    // Press a letter of the joker chooser by hand.
    ChooseJokerLetter,

    // A lifted tile follows the pointer and a placed one turns with the seat's view.
    CarryTile,

    // Show the computer's suggestion for a person's move.
    ShowHint,

    // The computer plays the seat to move: the buttons and the tiles are its own.
    ComputerPlays,

    // The computer starts thinking about its move.
    ComputerThinks,
}
