using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Scenes;

// The game's word list as the scenes read it. A list that cannot be read is not an error of the program: the
// scene goes on without one and says why.
public static class WordListFile
{
    public const string Name = WordListSource.FileName;

    // The last list read here, kept for the run: later scenes with the same text share it, on any thread, since an
    // index is read-only once built.
    private static readonly Lock _lastReadGate = new();
    private static WordListRead? _lastRead;

    // The list, or null with what is wrong: its path and why it cannot be read. Waits for a reading begun on a
    // worker thread; one that failed is read again here, to say why.
    public static WordListRead? Load(Engine engine, out string problem)
    {
        problem = "";
        if (WordListSource.Of(engine) is { } reading && WordListSource.Finished(reading))
        {
            return reading.Result;
        }

        byte[] text;
        try
        {
            text = engine.Assets.LoadUtf8(Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = WordListSource.Problem(engine, e);
            return null;
        }

        lock (_lastReadGate)
        {
            if (_lastRead is null || !_lastRead.Index.Text.Span.SequenceEqual(text))
            {
                _lastRead = new WordListRead(Name, WordIndex.Read(text));
            }

            return _lastRead;
        }
    }
}
