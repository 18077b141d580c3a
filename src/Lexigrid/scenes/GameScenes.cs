using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Scenes;

// Every scene of the game, in build order: the first is where the program starts.
public static class GameScenes
{
    public static void Register(SceneRegistry scenes)
    {
        Add(scenes, SplashSceneBuilder.Name, SplashSceneBuilder.Build);
        Add(scenes, MainMenuBuilder.Name, MainMenuBuilder.Build);
        Add(scenes, "2Player", GameSceneBuilder.Build);
        Add(scenes, "3Player", GameSceneBuilder.Build);
        Add(scenes, "4Player", GameSceneBuilder.Build);
        Add(scenes, "GamePlay", GameSceneBuilder.Build);
    }

    // Registers a scene whose load starts with the class-wide values of the scene before cleared; every scene
    // takes the fullscreen keys.
    public static void Add(SceneRegistry scenes, string name, Action<Engine> build) =>
        scenes.Register(name, engine =>
        {
            ClassWideValues.ClearForSceneLoad();
            build(engine);
            engine.CreateObject("Fullscreen").AddComponent<FullscreenSwitch>();
        });
}
