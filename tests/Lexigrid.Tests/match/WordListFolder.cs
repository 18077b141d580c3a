namespace Lexigrid.Tests.Match;

// A temporary assets folder whose words.txt holds just the given words, in the game's format (CR LF between
// words); the folder goes when the test is done.
internal sealed class WordListFolder : IDisposable
{
    public WordListFolder(params string[] words)
    {
        Path = Directory.CreateTempSubdirectory("lexigrid-words-").FullName;
        File.WriteAllText(System.IO.Path.Combine(Path, "words.txt"), string.Join("\r\n", words));
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
