using Lexigrid.Platform;
using Lexigrid.Tiles;

namespace Lexigrid.Match;

// The joker chooser: a joker dropped on a free square waits here, paused, until its player picks a letter.
public partial class GameController
{
    public void OpenSelectJokerLetter(SceneObject jt)
    {
        tempJokerTile = jt;
        paused = true;
        SelectJokerLetter.Show();
    }

    public void ApplyJokerTile(string letter)
    {
        var joker = tempJokerTile!;
        joker.GetComponent<BoardTile>()!.letter = letter;
        joker.GetComponentsInChildren<TextMesh>(includeHidden: true)[0].Text = letter;
        PlantTile(joker);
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
}
