using Lexigrid.Platform;

namespace Lexigrid;

// Every scene of the game, in build order: the first is where the program starts.
public static class GameScenes
{
    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(SplashSceneBuilder.Name, SplashSceneBuilder.Build);
        scenes.Register(MainMenuBuilder.Name, MainMenuBuilder.Build);
        scenes.Register("2Player", GameSceneBuilder.Build);
        scenes.Register("3Player", GameSceneBuilder.Build);
        scenes.Register("4Player", GameSceneBuilder.Build);
        scenes.Register("GamePlay", GameSceneBuilder.Build);
    }
}
