using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Tiles;

// One letter button of the joker chooser; its caption is the letter it gives the joker.
public sealed class JokerLetter : Component
{
    public string _letter = "";

    protected override void OnStart() => _letter = Object.GetComponentInChildren<Label>()!.Text;

    // A computer's chooser picks its own letter.
    protected override void OnClicked()
    {
        var controller = GameController.data!;
        if (controller.May(PlayAct.ChooseJokerLetter))
        {
            controller.ApplyJokerTile(_letter);
        }
    }
}
