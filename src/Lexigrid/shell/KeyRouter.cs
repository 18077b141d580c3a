using Lexigrid.Platform;

namespace Lexigrid.Shell;

// Enter and Escape for the menu and the match alike: the front-most open pop-up answers first, Enter with its
// confirming button and Escape with its refusing one. Enter that no pop-up takes goes to the scene's own button
// (the focused one in the menu, APPLY in the match) only while no pop-up is open; Escape that none takes goes to
// the scene's way back (quit the menu, ask to leave the match).
public static class KeyRouter
{
    public static void Enter(Engine engine, Action scenesOwn)
    {
        var front = DialogKeys.Front(engine);
        if (!DialogKeys.Answer(engine, "enter") && front is null)
        {
            scenesOwn();
        }
    }

    public static void Escape(Engine engine, Action scenesOwn)
    {
        if (!DialogKeys.Answer(engine, "escape"))
        {
            scenesOwn();
        }
    }
}
