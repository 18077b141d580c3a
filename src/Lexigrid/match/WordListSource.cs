using Lexigrid.Platform;

namespace Lexigrid.Match;

// The game's word list, read and indexed on a low-priority thread that the program starts before its window opens (a
// live run holds it until the first frame is painted), so that neither the first frame nor a game scene's start
// waits for it. One reading per run, of one assets folder; scenes of an engine on another folder read their own list
// as before.
public static class WordListSource
{
    public const string FileName = "words.txt";

    private static readonly Lock _gate = new();
    private static string? _root;
    private static Task<WordListRead>? _reading;
    private static ManualResetEventSlim? _hold;

    // A held reading waits for Release, or for the list to be waited for: a run whose first frame does not need the
    // list keeps the cores for the window's opening, which on two of them the reading would slow.
    public static void Begin(string assetsDirectory, bool held = false)
    {
        var root = Path.GetFullPath(assetsDirectory);
        lock (_gate)
        {
            if (_reading is null || _root != root)
            {
                _root = root;
                var hold = _hold = held ? new ManualResetEventSlim() : null;

                // At a low priority: the window's opening and the first frame come first, and the reading takes
                // the cores they leave.
                _reading = BackgroundWork.RunAlone("word list", () =>
                {
                    hold?.Wait();
                    return new WordListRead(FileName, WordIndex.Read(new TextAssets(root).LoadUtf8(FileName)));
                });
            }
        }
    }

    // Lets a held reading go on.
    public static void Release()
    {
        lock (_gate)
        {
            _hold?.Set();
        }
    }

    // The list's path and why it could not be read, for the players and the log.
    public static string Problem(Engine engine, Exception e)
    {
        var path = engine.Assets.PathOf(FileName);
        var why = PathKind.Of(path) switch
        {
            PathKind.Kind.Folder => "is a folder, not a file",
            PathKind.Kind.Other => "is a pipe, device or socket, not a file",
            PathKind.Kind.File => $"cannot be read ({e.Message})",
            _ => "is missing",
        };
        return $"{path} {why}";
    }

    // Waits for a reading to end and says whether it read the list.
    public static bool Finished(Task<WordListRead> reading)
    {
        Release();
        ((IAsyncResult)reading).AsyncWaitHandle.WaitOne();
        return reading.IsCompletedSuccessfully;
    }

    // The reading begun for this engine's assets folder, if there is one.
    public static Task<WordListRead>? Of(Engine engine)
    {
        var root = Path.GetFullPath(engine.Options.AssetsDirectory);
        lock (_gate)
        {
            return _root == root ? _reading : null;
        }
    }
}
