using Lexigrid.Platform;

namespace Lexigrid;

// The main menu.
public sealed class MainMenuManager : Component
{
    // The number of players chosen in the menu; the game scenes read it when they start.
    public static int playersCount;
}
