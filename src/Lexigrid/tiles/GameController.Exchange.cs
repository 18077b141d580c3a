using Lexigrid.Tiles;

namespace Lexigrid.Match;

// Exchanging rack tiles with the bag instead of playing: the exchange mode, marking tiles and the exchange itself.
public partial class GameController
{
    private const float ExchangeCloseDelay = 0.15f;
    private const float ExchangeSwitchDelay = 0.5f;

    // A pending switch, the joker chooser or another pop-up that pauses the match keeps the mode from starting, so
    // no mode leaks into the next seat's turn or outlives the pop-up that was meant to end it.
    public void EnableSwapMode()
    {
        if (!May(PlayAct.StartExchange))
        {
            return;
        }

        // The move comes back first: a recall is refused once the match is paused.
        CancelLetters();
        paused = true;
        swapMode = true;
        SwapBlock.Show();
    }

    public void ApplySwap()
    {
        // A second press while the first exchange waits to close finds the tiles still marked: the pending switch
        // turns it away, so only the first counts.
        if (!May(PlayAct.FinishExchange))
        {
            return;
        }

        var marked = new List<UITile>();
        var oldLetters = new List<string>();
        foreach (var tileObject in UITiles)
        {
            var tile = tileObject.GetComponent<UITile>()!;
            if (tile.needSwap)
            {
                marked.Add(tile);
                oldLetters.Add(tile.letterString.Text);
            }
        }

        if (marked.Count == 0)
        {
            DisableSwapMode();
            return;
        }

        var bag = Alphabet.data!.LettersFeed;
        if (bag.Count < marked.Count)
        {
            DisableSwapMode();
            ShowErrorAlert(6, "");
            return;
        }

        // Drawn before the old letters go back, so no tile can draw its own letter again.
        foreach (var tile in marked)
        {
            tile.GetNewLetter();
        }

        bag.AddRange(oldLetters);
        RecordTurn(TurnKind.Exchange, marked.Count);
        CallLater(nameof(DisableSwapMode), ExchangeCloseDelay);
        ScheduleSwitchPlayer(ExchangeSwitchDelay);
        skipCount = 0;
    }

    public void DisableSwapMode()
    {
        // The panel's cancel button may have closed the mode before the timed call after an exchange arrives.
        if (!swapMode)
        {
            return;
        }

        paused = false;
        swapMode = false;
        SwapBlock.Hide();
        foreach (var tileObject in UITiles)
        {
            var tile = tileObject.GetComponent<UITile>()!;
            if (tile.needSwap)
            {
                tile.SetSwapState(false);
            }
        }
    }
}
