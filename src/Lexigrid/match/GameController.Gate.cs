namespace Lexigrid.Match;

// The gate: whether an act may happen now, answered from the match's state in one place. Every button, tile, key
// and the computer's seat asks here.
public partial class GameController
{
    internal bool May(PlayAct act) => act switch
    {
        // Between the end of a turn and the next seat's turn, after the match, while a pop-up pauses the match and
        // while the computer plays, the tiles stay put.
        PlayAct.MoveTile => !paused && !TilesLocked,

        // A turn that has ended, the joker chooser and exchange mode each keep the turn from ending again.
        PlayAct.EndTurn => !TurnEndingBlocked,
        PlayAct.Recall or PlayAct.Shuffle => !paused,
        PlayAct.StartExchange => !TurnEndingBlocked && !paused,
        PlayAct.MarkTile => swapMode && !ComputerToMove,

        // A second press while the first exchange waits to close finds the tiles still marked.
        PlayAct.FinishExchange => swapMode && !switchPending,
        PlayAct.UseKeys => !TilesLocked,
        PlayAct.AskToLeave => !paused,
        PlayAct.MoveBoard => !uiTouched && !letterDragging,
        PlayAct.ChooseJokerLetter => !ComputerToMove,

        // A pop-up holds everything behind it still.
        PlayAct.CarryTile => !paused,
        PlayAct.ShowHint => !paused && !TilesLocked && !swapMode,
        PlayAct.ComputerPlays => ComputerToMove,

        // A turn that has ended waits for its switch and a pop-up for closing; nothing is done twice.
        PlayAct.ComputerThinks => ComputerToMove && !switchPending && !paused,
        _ => false,
    };

    // A turn has ended and the switch is on its way, the joker chooser waits for a letter, or tiles are being
    // marked for an exchange: nothing else may end the turn now.
    private bool TurnEndingBlocked => switchPending || matchOver || SelectJokerLetter.ActiveSelf || swapMode;

    // Between the end of a turn and the next seat's turn, and after the match, the tiles stay put: a tile pressed
    // just before the end would otherwise follow the pointer once the end panel shows and land behind it. While the
    // computer plays a seat, its tiles are its own.
    private bool TilesLocked => switchPending || matchOver || ComputerToMove;
}
