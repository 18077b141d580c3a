using Lexigrid.Match;
using Lexigrid.Shell;
using Lexigrid.View;

namespace Lexigrid.Scenes;

// The one place where the game's class-wide pointers to the running scene's components are cleared: before every
// scene is built, so each scene's components set their own as they start and none reaches into a scene that has
// gone. The menu's player count, the last bonus check's bag size and the last word found carry across scenes on
// purpose and are left alone. All of them are kept per thread: the game runs on one, and tests that run scenes side
// by side on several each keep their own, as the computer's seats do.
public static class ClassWideValues
{
    public static void ClearForSceneLoad()
    {
        GameController.data = null;
        Alphabet.data = null;
        SoundController.data = null;
        wordDictionary.data = null;
        Swiper.instance = null;
    }
}
