using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Scenes;

// The game's word list as the scenes read it. A list that cannot be read is not an error of the program: the
// scene goes on without one and says why.
public static class WordListFile
{
    public const string Name = WordListSource.FileName;

    // The list, or null with what is wrong: its path and why it cannot be read. Waits for a reading begun on a
    // worker thread; one that failed is read again here, to say why.
    public static TextAsset? Load(Engine engine, out string problem)
    {
        problem = "";
        if (WordListSource.Of(engine) is { } reading && WordListSource.Finished(reading))
        {
            return reading.Result.List;
        }

        try
        {
            return engine.Assets.Load(Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = WordListSource.Problem(engine, e);
            return null;
        }
    }
}
