using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// Passing the turn from seat to seat, the confirmation dialog, skipping, giving up and the end of the match.
public partial class GameController
{
    private const float SwitchDelay = 0.35f;

    // Seats 1 to 4 in scenes other than "2Player".
    private static readonly Rgba[] SeatColors =
    [
        new(1f, 0f, 0f),
        new(0f, 1f, 0f),
        new(0f, 0f, 1f),
        new(1f, 235f / 255f, 4f / 255f),
    ];

    // Whether a new turn has begun since the last ask; the camera asks once a frame and resets its view.
    internal bool TakeTurnChange()
    {
        var changed = ChangePlayerTurn;
        ChangePlayerTurn = false;
        return changed;
    }

    public void SwitchPlayer()
    {
        switchPending = false;
        PlayerData seat;
        do
        {
            ChangePlayerTurn = true;

            // A count changed by the developer's player-count buttons may leave the end rules unmet with no seat to
            // play: the match is over then too, instead of turning round for ever.
            if (CheckForGameOver() || !players.Exists(other => other.active))
            {
                GameOver();
                return;
            }

            currentPlayer = currentPlayer + 1 < 5 ? currentPlayer + 1 : 1;
            seat = players[currentPlayer - 1];
        }
        while (!seat.active || seat.complete);

        DecideSeatView();

        foreach (var other in players)
        {
            var current = other == seat;
            other.UILettersPanel.SetShown(current);
            other.scoreTxt.Color = current ? currentScoreTxtColor : scoreTxtColor;
        }

        UITileSlots = seat.UITileSlots;
        UITiles = seat.UITiles;
        if (Engine.Scenes.ActiveName == "2Player")
        {
            currentPlayerTxt.Text = "PLAYER " + currentPlayer + " TURN";
        }
        else
        {
            currentPlayerTxt.Color = SeatColors[currentPlayer - 1];
            currentPlayerTxt.Text = currentPlayer.ToString();
        }

        PreApply();
        newPlayerTitle.GetComponentInChildren<Label>()!.Text = "PLAYER'S " + currentPlayer + " MOVE";
        newPlayerTitle.GetComponent<Transformer>()!.MoveUIImpulse(Vector2.Zero, 1f, 1);
        UpdateTxts();
    }

    public void ShowConfirmationDialog(string confirmationID)
    {
        if (!May(PlayAct.EndTurn))
        {
            return;
        }

        this.confirmationID = confirmationID;
        switch (confirmationID)
        {
            case "ApplyTurn":
                confirmationDialogTxt.Text = preApplyInfo;
                break;
            case "SkipTurn":
                confirmationDialogTxt.Text = "Are you sure to skip turn?";
                break;
            case "GiveUp":
                confirmationDialogTxt.Text = "Give up?";
                break;
        }

        confirmationDialog.Show();
    }

    // The dialog's "NO" button only hides it: the scene binds that itself.
    public void ConfirmDialog()
    {
        if (May(PlayAct.EndTurn))
        {
            switch (confirmationID)
            {
                case "ApplyTurn":
                    _ = ApplyTurn();
                    break;
                case "SkipTurn":
                    Pass();
                    break;
                case "GiveUp":
                    CallLater(nameof(GiveUp), SwitchDelay);

                    // The give-up ends this turn as surely as a scheduled switch does.
                    switchPending = true;
                    break;
            }
        }

        confirmationDialog.Hide();
    }

    public void SkipTurn()
    {
        if (!May(PlayAct.EndTurn))
        {
            return;
        }

        RecordTurn(TurnKind.Pass);
        PassTurn();
    }

    // The pass, as the skip's YES gives it: it counts towards the end by skips, and the next seat's turn begins.
    // The computer passes here too, without the question.
    internal void Pass()
    {
        if (!May(PlayAct.EndTurn))
        {
            return;
        }

        skipCount++;
        SkipTurn();
    }

    public void GiveUp()
    {
        Engine.Log.Write("Player " + currentPlayer + " gived up!");
        RecordTurn(TurnKind.GiveUp);

        // A used-up tile's label still shows its last letter, which is on the board already.
        foreach (var tile in UITiles)
        {
            var rackTile = tile.GetComponent<UITile>()!;
            if (!rackTile.finished)
            {
                Alphabet.data!.LettersFeed.Add(rackTile.letterString.Text);
            }
        }

        PassTurn();
        playersCount--;
        players[currentPlayer - 1].active = false;
    }

    public bool CheckForGameOver() =>
        players.Exists(seat => seat.complete) || playersCount == 1 || skipCount == 2 * playersCount;

    public void GameOver()
    {
        matchOver = true;
        SoundController.data?.playFinish();
        var seats = Enumerable.Range(1, players.Count).Where(n => players[n - 1].active).ToList();
        ShowSummary();
        GameOverUI.Show();
        // The count says one player; with the count changed by hand several may still be in, and the best wins.
        if (playersCount == 1 && seats.Count == 1)
        {
            gameOverText.Text = "PLAYER\n" + seats[0] + "\nWINS!";
            return;
        }

        // The first of the highest scores wins: a tie goes to the lowest seat. A match without players names none.
        var best = 0;
        foreach (var n in seats)
        {
            if (best == 0 || players[n - 1].score > players[best - 1].score)
            {
                best = n;
            }
        }

        gameOverText.Text = best == 0 ? "" : "PLAYER " + best + " WINS!";
    }

    internal void ScheduleSwitchPlayer(float delay)
    {
        CallLater(nameof(SwitchPlayer), delay);
        switchPending = true;
    }

    // The seat's tiles come back from the board and the next seat's turn begins shortly.
    private void PassTurn()
    {
        CancelLetters();
        ScheduleSwitchPlayer(SwitchDelay);
    }
}
