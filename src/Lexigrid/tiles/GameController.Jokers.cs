using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// The joker chooser: a joker dropped on a free square waits here, paused, until its player picks a letter.
public partial class GameController
{
    // The square the waiting joker goes to once it has its letter.
    private SceneObject? tempJokerSquare;

    public void OpenSelectJokerLetter(SceneObject jt, SceneObject square)
    {
        tempJokerTile = jt;
        tempJokerSquare = square;
        paused = true;
        SelectJokerLetter.Show();
    }

    public void ApplyJokerTile(string letter)
    {
        var joker = tempJokerTile!;
        SetJokerLetter(joker, letter);
        PlantTile(joker, tempJokerSquare!);
        SelectJokerLetter.Hide();
        paused = false;
    }

    // The chooser's cancel button: the joker goes back to the rack unplaced.
    public void CancelJokerTile()
    {
        var rackTile = tempJokerTile!.GetComponent<BoardTile>()!.UIclone;
        SelectJokerLetter.Hide();
        paused = false;
        tempJokerTile = null;
        rackTile.Show();
        rackTile.GetComponent<UITile>()!.ReturnToRack();
        PreApply();
    }

    private static void SetJokerLetter(SceneObject joker, string letter)
    {
        joker.GetComponent<BoardTile>()!.letter = letter;
        joker.GetComponentsInChildren<TextMesh>(includeHidden: true)[0].Text = letter;
    }
}
