using Lexigrid.Platform;
using Lexigrid.Scenes;
using Lexigrid.Shell;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// What the score preview tells before the commit: the full-rack bonus the commit will pay, and, with "CHECK
// WORDS" on, a warning colour when a word of the move is not in the list or was played already.
public partial class GameController
{
    private const float BadgeWidth = 0.9f;
    private const float BonusBadgeWidth = 1.5f;

    public Notice? bonusNotice;

    // The same rule the commit applies to the bag: it shrank by seven letters or more since the last check.
    private static bool ShrankBySeven(int before, int now) => now < before && before - now >= 7;

    // The commit refills every hidden rack tile, the ones on the board and the used-up ones, as far as the bag goes.
    internal bool BonusAhead()
    {
        // A board without racks and bag, as the rules' tests build it, draws nothing.
        if (Alphabet.data is not { } alphabet || UITiles is null)
        {
            return false;
        }

        var bag = alphabet.LettersFeed.Count;
        var refills = newLetterIds.Count + UITiles.Count(tile => !tile.ActiveSelf && tile.GetComponent<UITile>()!.finished);
        return ShrankBySeven(TotalLetters, bag - Math.Min(refills, bag));
    }

    // Asks the index itself: the commit's lookup writes its lines, this one writes none.
    internal bool MoveWarns()
    {
        if (!dictChecking || !StoredSwitches.CheckWords.IsOn(Engine.Preferences))
        {
            return false;
        }

        var list = wordDictionary.data is { IsDestroyed: false } found ? found : null;
        return newWords.Exists(word => addedWords.Contains(word) || (list is not null && !list.IsEntry(word.ToLowerInvariant())));
    }

    private void ShowPreviewScore()
    {
        var bonus = BonusAhead();
        newScoreBlock.GetComponentInChildren<TextMesh>()!.Text = bonus ? currentScore + "+" + FullRackBonus : currentScore.ToString();
        if (newScoreBlock.GetComponent<Shape>() is { } badge)
        {
            badge.Size = badge.Size with { X = bonus ? BonusBadgeWidth : BadgeWidth };
            badge.Color = MoveWarns() ? Palette.ScoreBadgeWarning : Palette.ScoreBadge;
        }
    }
}
