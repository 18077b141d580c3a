using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Match;

// Leaving and replaying a match, the exit dialog, and the keyboard's answers to the match's pop-ups.
public partial class GameController
{
    public StoreLinks storeLinks = new();

    public void MainMenu()
    {
        SoundController.data?.playTap();
        Engine.Scenes.Load("MainMenu");
    }

    public void MoreGames()
    {
        SoundController.data?.playTap();
        Engine.OpenLink(storeLinks.makerPage);
    }

    // The same scene again starts a new match with the same number of players.
    public void Replay()
    {
        SoundController.data?.playTap();
        var scene = Engine.Scenes.ActiveName;
        if (scene is "2Player" or "3Player" or "4Player")
        {
            Engine.Scenes.Load(scene);
        }
    }

    public void ExitDialogBox_YES()
    {
        ExitDialogBox.Hide();
        Engine.Scenes.Load("MainMenu");
    }

    public void ExitDialogBox_NO() => ExitDialogBox.Hide();

    // Escape that no pop-up takes asks to leave the match, unless the match waits for a pop-up's answer. Keys act
    // when they go down, once per press; MatchKeys answers the others.
    private void AnswerKeys()
    {
        if (Engine.Input.KeyWentDown("escape"))
        {
            KeyRouter.Escape(Engine, AskToLeave);
        }
    }

    private void AskToLeave()
    {
        if (May(PlayAct.AskToLeave))
        {
            ExitDialogBox.Show();
        }
    }
}
