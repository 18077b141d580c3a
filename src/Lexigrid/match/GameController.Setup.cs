using Lexigrid.Platform;
using Lexigrid.Shell;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// The start of a match: a fresh board and bag, the racks laid out and dealt seat by seat, seat 1 to play.
public partial class GameController
{
    public void StartGame()
    {
        playersCount = MainMenuManager.playersCount;
        ResetData();
        FitUIElements();
        FillUITiles();
        foreach (var seat in players.Take(playersCount))
        {
            seat.active = true;
            seat.scoreTxt.Text = "0";
        }

        SwitchPlayer();
        UpdateTxts();
        GameUI.Show();
        GameOverUI.Hide();
        CheckBonusPoint();
        ShowWordListProblem();
    }

    public void ResetData()
    {
        foreach (var tile in BoardTiles)
        {
            Engine.Destroy(tile);
        }

        BoardTiles = new List<SceneObject>();
        foreach (var square in BoardSlots)
        {
            var slot = square.GetComponent<BoardSlot>()!;
            slot.free = true;
            slot.completed = false;
        }

        foreach (var seat in players)
        {
            seat.score = 0;
            seat.active = false;
            seat.complete = false;
            seat.scoreTxt.Text = "-";
            seat.UITiles = new List<SceneObject>();
        }

        currentPlayer = 0;
        matchOver = false;
        addedWords = new List<string>();

        // The bag size of the last match's final check would be compared with this match's full bag, and a
        // larger match after a smaller one would start with a bonus no one earned.
        TotalLetters = 0;
        Alphabet.data!.ResetFeed();
    }

    public void ChangePlayerCount(int delta)
    {
        var v = playersCount + delta;
        if (v < 2)
        {
            v = 4;
        }

        if (v > 4)
        {
            v = 2;
        }

        playersCount = v;
        inputPlayersCount.Text = v.ToString();
    }

    public void ClearPrefs()
    {
        Engine.Preferences.DeleteAll();
        Engine.Log.Write("here");
    }

    public void Restart() => Engine.Scenes.Load(0);

    protected override void OnStart()
    {
        Engine.Screen.NeverSleep = true;
        data = this;
        ApplyStoredSound();
        StartGame();
    }

    // A missing, empty or garbled word list is said at the start of the match, in the alert the players close.
    internal void ShowWordListProblem()
    {
        var problem = wordListProblem != "" ? wordListProblem : wordDictionary.data?.problem ?? "";
        if (problem != "")
        {
            ShowErrorAlert(0, "");
            ErrorAlert.GetComponentInChildren<Label>()!.Text = problem;
        }
    }

    // Seat 1 gets all its letters before seat 2 gets any.
    private void FillUITiles()
    {
        foreach (var seat in players.Take(playersCount))
        {
            foreach (var slot in seat.UITileSlots)
            {
                seat.UITiles.Add(slot.GetComponent<UISlot>()!.UITile!);
            }

            foreach (var tile in seat.UITiles)
            {
                tile.Show();
                tile.GetComponent<UITile>()!.GetNewLetter();
            }
        }
    }

    // A match that ended before any seat became current (no players) has no seat's score to show.
    private void UpdateTxts()
    {
        if (currentPlayer > 0)
        {
            var seat = players[currentPlayer - 1];
            seat.scoreTxt.Text = seat.score.ToString();
        }

        letterLeftTxt.Text = Alphabet.data!.LettersFeed.Count + " LETTERS LEFT";
    }
}
