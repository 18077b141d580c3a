using Lexigrid.Platform;

namespace Lexigrid;

// Every scene of the game, in build order: the first is where the program starts.
public static class GameScenes
{
    public static void Register(SceneRegistry scenes)
    {
    }
}
