/*
 * Compares a running match with a snapshot of the frame before and names the first rule it breaks.
 * Check drops the snapshot while the given engine shows no match, and Begin takes a new one when a
 * controller is first seen. The tile, score, turn and end checks then run in that order, and
 * Remember stores the frame for the next call. The score and end rules lean on that history, so
 * Check has to see each frame: a preview and its commit falling between two calls would be
 * reported as a fault.
 */
using System.Numerics;
using Lexigrid.Match;
using Lexigrid.Opponent;
using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Tiles;

namespace Lexigrid.Tests.Monkey;

// What must hold after every frame of a match, whatever the players did: every one of the hundred tiles is in one
// place (bag, the racks of the seats still playing, the board, the joker chooser, the player's hand); no square
// or rack slot holds two tiles and a square is free exactly when it is empty; a rack tile at rest sits on the
// slot that names it; scores never fall and change only at a commit, by the score the move previewed (50 more
// for seven tiles); the current seat plays and holds tiles; the match ends only by its rules. Outside a match
// nothing is checked but that the game goes on.
internal sealed class GameInvariants
{
    private const float RestTolerance = 0.01f;
    private const int FullRackBonus = 50;
    private const int JokerIndex = 26;

    private static readonly int[] FullSet = FullSetCounts();

    /// <summary>
    /// Tally by letter, A to Z and then the joker, that Count fills and CheckTiles clears at the
    /// start of each frame.
    /// </summary>
    private readonly int[] _counted = new int[JokerIndex + 1];
    private GameController? _controller;
    /// <summary>
    /// Square object to its index in BoardSlots, so that CheckBoard can find a tile's square from
    /// the tile's parent.
    /// </summary>
    private Dictionary<SceneObject, int> _squareIds = new();
    private int[] _scores = [];
    private int _committedWords;
    /// <summary>
    /// The move's preview as it stood at the end of the frame before. A commit is judged by these
    /// values, since the controller's own may have changed by the time the new score is seen.
    /// </summary>
    private int _previewScore;
    private bool _previewValid;
    private int _previewTiles;
    private bool _wasOver;

    // The first rule broken after this frame, or null; the text starts with the rule's name.
    public string? Check(Engine engine)
    {
        if (GameController.data is not { IsDestroyed: false } controller || controller.Engine != engine || !controller.Object.IsShown)
        {
            // Forgetting the controller makes Begin run again when a match next shows, even the
            // same one, so no score is compared across the gap.
            _controller = null;
            return null;
        }

        if (controller != _controller)
        {
            Begin(controller);
        }

        // Each check returns null when its rules hold, so the first fault ends the chain and the
        // later checks do not run in that frame.
        var fault = CheckTiles(controller) ?? CheckScores(controller) ?? CheckTurn(controller) ?? CheckEnd(controller);
        // Must follow the checks, which still need the old values. It runs after a fault too, so
        // the same score change is not reported again in the next frame.
        Remember(controller);
        return fault;
    }

    private static int[] FullSetCounts()
    {
        var counts = new int[JokerIndex + 1];
        foreach (var row in LetterDistribution.Rows())
        {
            // Quantities add up if a letter has several rows. A row whose letter is neither empty
            // nor a single A to Z throws here, while the expected set is being built, before any
            // frame is checked.
            counts[IndexOf(row.letter)!.Value] += row.qty;
        }

        return counts;
    }

    /// <summary>
    /// The empty string is the joker, giving 26, and "C" gives 2. Lower case, longer strings and
    /// other characters give null, which Count turns into a fault.
    /// </summary>
    private static int? IndexOf(string letter) => letter switch
    {
        "" => JokerIndex,
        [var c] when c is >= 'A' and <= 'Z' => c - 'A',
        _ => null,
    };

    private static string Describe(int index) => index == JokerIndex ? "joker" : ((char)('A' + index)).ToString();

    private void Begin(GameController controller)
    {
        // The snapshot comes from the very frame about to be checked, so on a first sight no score
        // has changed and a match already over is not taken as just ended.
        _controller = controller;
        _squareIds = controller.BoardSlots.Select((square, id) => (square, id)).ToDictionary(pair => pair.square, pair => pair.id);
        _scores = controller.players.Select(seat => seat.score).ToArray();
        _committedWords = controller.addedWords.Count;
        _previewValid = false;
        _wasOver = controller.matchOver;
    }

    private void Remember(GameController controller)
    {
        for (var i = 0; i < _scores.Length; i++)
        {
            _scores[i] = controller.players[i].score;
        }

        _committedWords = controller.addedWords.Count;
        // A preview counts only if the controller shows a text for it and reports no error; a gain
        // after anything else is a fault.
        _previewValid = controller.preApplyInfo != "" && controller.errorCode == 0;
        _previewScore = controller.currentScore;
        _previewTiles = controller.newLetterIds.Count;
        _wasOver = controller.matchOver;
    }

    /// <summary>
    /// Adds one tile to the tally, or returns a fault naming the place where an impossible letter
    /// was found.
    /// </summary>
    private string? Count(string letter, string where)
    {
        if (IndexOf(letter) is not { } index)
        {
            return $"tiles: {where} holds the letter '{letter}', which the bag never had";
        }

        _counted[index]++;
        return null;
    }

    private string? CheckTiles(GameController controller)
    {
        Array.Clear(_counted);
        foreach (var letter in Alphabet.data!.LettersFeed)
        {
            if (Count(letter, "the bag") is { } fault)
            {
                return fault;
            }
        }

        var inHand = 0;
        for (var seatIndex = 0; seatIndex < controller.players.Count; seatIndex++)
        {
            var seat = controller.players[seatIndex];
            // Seat numbers in messages start at 1, as currentPlayer does, while the list starts at
            // 0. The tiles of a seat that has left are not counted.
            if (seat.active && CheckRack(controller, seat, seatIndex + 1, ref inHand) is { } fault)
            {
                return fault;
            }
        }

        if (inHand > 1)
        {
            return $"tiles: {inHand} rack tiles are in the player's hand at once";
        }

        if (CheckBoard(controller) is { } boardFault)
        {
            return boardFault;
        }

        // Compared letter by letter and not by the total: a lost E together with a doubled T still
        // makes the right sum, but fails here at the E.
        for (var i = 0; i < _counted.Length; i++)
        {
            if (_counted[i] != FullSet[i])
            {
                return $"tiles: {_counted[i]} {Describe(i)} tiles are in play, not {FullSet[i]}";
            }
        }

        return null;
    }

    private string? CheckRack(GameController controller, GameController.PlayerData seat, int seatNumber, ref int inHand)
    {
        // Tiles that some slot names. The first loop proves that slot and tile point at each other
        // and that no tile is named twice; the second uses the set to tell a seated tile from a
        // loose one.
        var named = new HashSet<SceneObject>();
        foreach (var slotObject in seat.UITileSlots)
        {
            if (slotObject.GetComponent<UISlot>()!.UITile is not { } tileObject)
            {
                continue;
            }

            if (!named.Add(tileObject))
            {
                return $"slots: two slots of seat {seatNumber} name {tileObject.Name}";
            }

            if (tileObject.GetComponent<UITile>()!.UISlot != slotObject)
            {
                return $"slots: {slotObject.Name} of seat {seatNumber} names {tileObject.Name}, which belongs to another slot";
            }
        }

        // Compares the list objects themselves, so it is true only for the seat whose rack the
        // controller is now using.
        var current = seat.UITiles == controller.UITiles;
        var pointerHeld = controller.Engine.Input.PointerHeld;
        foreach (var tileObject in seat.UITiles)
        {
            var tile = tileObject.GetComponent<UITile>()!;
            var board = tile.boardTile!;
            if (tileObject.ActiveSelf)
            {
                if (Count(tile.letterString.Text, $"rack tile {tileObject.Name} of seat {seatNumber}") is { } fault)
                {
                    return fault;
                }

                if (board.ActiveSelf)
                {
                    return $"tiles: {tileObject.Name} of seat {seatNumber} is on the rack and its board tile on the board";
                }

                var seated = named.Contains(tileObject);
                if (!seated)
                {
                    // Only the tile the player holds is out of its slot, and only while the button is down.
                    if (!current || !(tile.dragging || pointerHeld || HeldByComputer(controller, tile)))
                    {
                        return $"slots: {tileObject.Name} of seat {seatNumber} is out of its slot with no one holding it";
                    }

                    // Only counted here: one loose tile is allowed, and CheckTiles reports a
                    // second after all the racks are read.
                    inHand++;
                }
                else if (!HeldByComputer(controller, tile) && CheckAtRest(seat, tile) is { } restFault)
                {
                    return restFault;
                }
            }
            else if (!tile.finished)
            {
                if (board == controller.tempJokerTile && controller.SelectJokerLetter.ActiveSelf)
                {
                    if (Count(tile.letterString.Text, "the joker chooser") is { } fault)
                    {
                        return fault;
                    }
                }
                else if (!current || !board.ActiveSelf || board.GetComponent<BoardTile>()!.completed)
                {
                    return $"tiles: {tileObject.Name} of seat {seatNumber} is off the rack without a new tile of the move on the board";
                }
            }
        }

        return null;
    }

    // A computer seat's tile gliding to its square is in the computer's hand.
    private static bool HeldByComputer(GameController controller, UITile tile) =>
        controller.Engine.FindComponent<ComputerPlayer>()?.Holding == tile;

    // A tile whose glide has ended, on a rack that shows, rests on its slot (raised while marked for exchange).
    private static string? CheckAtRest(GameController.PlayerData seat, UITile tile)
    {
        if (!seat.UILettersPanel.IsShown || tile.transformer.needMoveUI || tile.dragging)
        {
            return null;
        }

        var slot = tile.UISlot.Rect!.AnchoredPosition;
        // A marked tile stands 60 units above its slot: with the slot at (100, 0) it must rest at
        // (100, 60). The tolerance absorbs float rounding.
        var expected = tile.needSwap ? slot + new Vector2(0f, 60f) : slot;
        var at = tile.Object.Rect!.AnchoredPosition;
        if (Vector2.Distance(at, expected) > RestTolerance)
        {
            return $"rest: {tile.Object.Name} rests at {at}, not on {tile.UISlot.Name} at {expected}";
        }

        return null;
    }

    private string? CheckBoard(GameController controller)
    {
        // The first loop places each showing tile by its parent square, the second holds every
        // square's flags against what was found, so a square wrongly marked as taken is caught
        // even though no tile leads to it.
        var inSquare = new BoardTile?[controller.BoardSlots.Count];
        foreach (var tileObject in controller.BoardTiles)
        {
            if (!tileObject.ActiveSelf)
            {
                continue;
            }

            if (tileObject.Parent is not { } parent || !_squareIds.TryGetValue(parent, out var id))
            {
                return $"squares: {tileObject.Name} shows outside the board's squares";
            }

            if (inSquare[id] is not null)
            {
                return $"squares: square {id} holds two tiles";
            }

            inSquare[id] = tileObject.GetComponent<BoardTile>()!;
        }

        for (var id = 0; id < inSquare.Length; id++)
        {
            var slot = controller.BoardSlots[id].GetComponent<BoardSlot>()!;
            var tile = inSquare[id];
            if (slot.free != (tile is null))
            {
                return $"squares: square {id} is {(slot.free ? "free" : "taken")} but {(tile is null ? "empty" : "holds a tile")}";
            }

            if (tile is null)
            {
                continue;
            }

            if (tile.completed != slot.completed)
            {
                return $"squares: square {id} and its tile disagree on being committed";
            }

            if (!tile.completed && tile.UIclone.ActiveSelf)
            {
                return $"tiles: the new tile in square {id} is on its rack too";
            }

            // A tile worth 0 is tallied as a joker whatever letter it shows, since it left the bag
            // as a joker; counting its letter would leave one joker missing and one letter too
            // many.
            if (Count(tile.score == 0 ? "" : tile.letter, $"square {id}") is { } fault)
            {
                return fault;
            }
        }

        return null;
    }

    private string? CheckScores(GameController controller)
    {
        // A longer word list than in the last frame is the sign of a commit. A gain must come in
        // that same frame, while the scoring seat is still the current one.
        var committed = controller.addedWords.Count > _committedWords;
        for (var i = 0; i < _scores.Length; i++)
        {
            var seat = controller.players[i];
            var delta = seat.score - _scores[i];
            if (delta < 0)
            {
                return $"scores: seat {i + 1} fell from {_scores[i]} to {seat.score}";
            }

            if (delta > 0)
            {
                if (!committed || controller.currentPlayer != i + 1)
                {
                    return $"scores: seat {i + 1} gained {delta} without committing a move";
                }

                if (!_previewValid)
                {
                    return $"scores: seat {i + 1} gained {delta} for a move that showed no score";
                }

                // A seven-tile move previewed at 62 may add 62 or 112; with six tiles only 62
                // passes.
                var withBonus = _previewTiles == 7 && delta == _previewScore + FullRackBonus;
                if (delta != _previewScore && !withBonus)
                {
                    return $"scores: seat {i + 1} gained {delta} for a move previewed at {_previewScore}";
                }
            }

            if (seat.active && seat.scoreTxt.Text != seat.score.ToString())
            {
                return $"scores: seat {i + 1} shows {seat.scoreTxt.Text} but holds {seat.score}";
            }
        }

        return null;
    }

    private static string? CheckTurn(GameController controller)
    {
        // Between turns, before a first seat is chosen (0) and after the end, no seat has to hold
        // the turn, so nothing is checked.
        if (controller.matchOver || controller.switchPending || controller.currentPlayer == 0)
        {
            return null;
        }

        var seatNumber = controller.currentPlayer;
        var seat = controller.players[seatNumber - 1];
        if (!seat.active || seat.complete)
        {
            return $"turn: seat {seatNumber} is current but {(seat.active ? "has finished" : "is out of the match")}";
        }

        if (controller.UITiles != seat.UITiles)
        {
            return $"turn: the rack in play is not seat {seatNumber}'s";
        }

        for (var i = 0; i < controller.players.Count; i++)
        {
            // Exactly one rack may be switched on, the current seat's; a second one showing is as
            // much a fault as that one hidden.
            if (controller.players[i].UILettersPanel.ActiveSelf != (i == seatNumber - 1))
            {
                return $"turn: seat {i + 1}'s rack is {(i == seatNumber - 1 ? "hidden" : "shown")} on seat {seatNumber}'s turn";
            }
        }

        if (seat.UITiles.TrueForAll(tile => tile.GetComponent<UITile>()!.finished))
        {
            return $"turn: seat {seatNumber} is current with no tile to play";
        }

        return null;
    }

    private string? CheckEnd(GameController controller)
    {
        if (_wasOver && !controller.matchOver)
        {
            return "end: the match went on after it ended";
        }

        // The end is judged once, in the frame where the match turns over, when the counts that
        // ended it can still be read.
        if (!controller.matchOver || _wasOver)
        {
            return null;
        }

        var players = controller.players;
        // A match ends when a seat has finished, when one player is left, or when the skips reach
        // two for each player, which is 6 with three players.
        var byRule = players.Exists(seat => seat.complete) || controller.playersCount == 1 || controller.skipCount == 2 * controller.playersCount;
        if (!byRule)
        {
            return $"end: the match ended with {controller.playersCount} players in it, {controller.skipCount} skips and no rack used up";
        }

        var active = Enumerable.Range(1, players.Count).Where(n => players[n - 1].active).ToList();
        // Besides being a fault, an empty list would make the lookup of the winner below throw.
        if (active.Count == 0 || (controller.playersCount == 1 && active.Count != 1))
        {
            return $"end: {active.Count} seats are still in a match of {controller.playersCount} players";
        }

        // The last player left wins whatever the scores, and that text has its own line breaks.
        // Otherwise the highest score wins and a tie goes to the lower seat: seats 2 and 3 both at
        // 140 give "PLAYER 2 WINS!".
        var expected = controller.playersCount == 1
            ? "PLAYER\n" + active[0] + "\nWINS!"
            : "PLAYER " + active.OrderByDescending(n => players[n - 1].score).ThenBy(n => n).First() + " WINS!";
        if (controller.gameOverText.Text != expected || !controller.GameOverUI.ActiveSelf)
        {
            return $"end: the end panel reads '{controller.gameOverText.Text}', not '{expected}'";
        }

        return null;
    }
}
