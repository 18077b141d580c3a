using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Scenes;

// The music object every scene of the game carries: whichever comes first keeps playing across the others.
public static class SceneAudio
{
    public static void AddMusic(Engine engine)
    {
        var music = engine.CreateObject("BackgroundMusic");
        music.Tag = BackgroundMusicManager.Tag;
        var source = music.AddComponent<AudioSource>();
        source.Clip = SoundClips.Tune;
        source.Loop = true;
        source.PlayOnStart = true;
        music.AddComponent<BackgroundMusicManager>();
    }
}
