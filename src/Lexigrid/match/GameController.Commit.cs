/*
 * Turns the move that PreApply last worked out into points and a finished turn. The button's path
 * runs through the confirmation dialog to ApplyTurn, while a faulty or empty move goes there
 * directly and ends in the error alert. ApplyTurn tests the words, then locks the tiles, refills
 * the rack, pays the score, records the turn and schedules the next seat. It relies on newWords,
 * newLetterIds, currentScore and errorCode still describing the board, so PreApply must have run
 * after the last tile change.
 */
using System.Numerics;
using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// Ending a turn with a move: the Apply button, the commit, the error alert and the full-rack bonus.
public partial class GameController
{
    private const int FullRackBonus = 50;

    public void ShowApplyConfirmDialog()
    {
        if (!May(PlayAct.EndTurn))
        {
            return;
        }

        // A broken or empty move goes straight to the commit, which shows its alert.
        if (errorCode != 0 || preApplyInfo == "")
        {
            _ = ApplyTurn();
            return;
        }

        // ConfirmDialog matches this id to call ApplyTurn, and both ask the gate again, since the
        // turn may have ended meanwhile.
        ShowConfirmationDialog("ApplyTurn");
    }

    internal ApplyOutcome ApplyTurn()
    {
        if (!May(PlayAct.EndTurn))
        {
            return ApplyOutcome.NotNow;
        }

        // PreApply leaves code 0 on a board without new tiles, so the empty move gets its code
        // here.
        if (newWords.Count == 0 && errorCode == 0)
        {
            errorCode = 7;
        }

        var missing = new List<string>();
        var repeated = "";
        if (dictChecking)
        {
            // The whole list is scanned: the code left is that of the last faulty word.
            foreach (var word in newWords)
            {
                // Without a loaded word list this test is passed over, and only the repeat test
                // below can refuse a word.
                if (wordDictionary.data is { IsDestroyed: false } list && !list.hasWord(word))
                {
                    missing.Add(word);
                    errorCode = 8;
                }

                if (addedWords.Contains(word))
                {
                    repeated = word;
                    errorCode = 9;
                }
            }
        }

        // Up to here only errorCode has changed, so a refusal leaves board, rack and scores alone.
        // The code stays until PreApply clears it.
        if (errorCode != 0)
        {
            var info = errorCode switch
            {
                8 => "\r\n" + string.Concat(missing.Select(word => word + " ")),
                9 => repeated,
                _ => "",
            };
            ShowErrorAlert(errorCode, info);
            return ApplyOutcome.Refused;
        }

        addedWords.AddRange(newWords);
        foreach (var id in newLetterIds)
        {
            var slot = SlotAt(id);
            slot.completed = true;
            slot.GetTile()!.completed = true;
        }

        foreach (var tile in boardTilesMatters)
        {
            tile.GetComponent<Transformer>()!.ScaleImpulse(new Vector3(1.2f, 1.2f, 1f), 0.125f, 1);
        }

        // Runs before the complete test and the bonus check, which read the refilled rack and the
        // shrunken bag.
        foreach (var tile in UITiles)
        {
            if (!tile.ActiveSelf)
            {
                tile.Show();
                tile.GetComponent<UITile>()!.ReCreateTile();
            }
        }

        var seat = players[currentPlayer - 1];
        if (!UITiles.Exists(tile => tile.ActiveSelf))
        {
            seat.complete = true;
        }

        CheckBonusPoint();
        var bonus = BonusPoint;
        if (BonusPoint)
        {
            BonusPoint = false;
            seat.score += currentScore + FullRackBonus;
            Engine.Log.Write("AddBonus");
            bonusNotice?.Say("+" + FullRackBonus + " BONUS");
        }
        else
        {
            seat.score += currentScore;
            Engine.Log.Write("NotAddBonus");
        }

        // Comes after the score is added, because the record's total is read from the seat.
        RecordPlay(bonus ? currentScore + FullRackBonus : currentScore, bonus);

        // Only passes in a row end the match: with two players, four of them.
        skipCount = 0;
        UpdateTxts();
        ScheduleSwitchPlayer(SwitchDelay);
        SoundController.data?.playApply();
        return ApplyOutcome.Committed;
    }

    public void ShowErrorAlert(int code, string info)
    {
        paused = true;
        var text = code switch
        {
            1 => "TILES SHOULD BE CONNECTED!",
            2 => "FIRST WORD SHOULD INTERSECT CENTER TILE!",
            3 => "TILES SHOULD BE IN 1 LINE!",
            4 => "TILES SHOULD NOT HAVE SPACES!",
            5 => "NO CONNECTION WITH OLD TILES!",
            6 => "NOT ENOUGH FREE TILES",
            7 => "YOU NEED TO PLACE TILES FIRST!",
            8 => "INCORRECT WORDS: " + info,
            9 => "ALREADY USED WORD: " + info,
            _ => "",
        };
        ErrorAlert.Show();
        ErrorAlert.GetComponentInChildren<Label>()!.Text = text;
    }

    public void CloseErrorAlert()
    {
        ErrorAlert.Hide();
        paused = false;
    }

    // The bag shrinks by seven between two checks only when seven tiles were played and seven drawn again.
    public void CheckBonusPoint()
    {
        // TotalLetters is the bag size at the previous check. From 60 to 53 earns the bonus; 60 to
        // 56 to 52 does not, as each check moves the baseline.
        var n = Alphabet.data!.LettersFeed.Count;
        if (n > TotalLetters)
        {
            TotalLetters = n;
        }
        else if (n < TotalLetters)
        {
            if (ShrankBySeven(TotalLetters, n))
            {
                BonusPoint = true;
            }

            TotalLetters = n;
        }
    }
}
