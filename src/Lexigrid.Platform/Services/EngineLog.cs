namespace Lexigrid.Platform;

// Plain log lines without levels: kept for tests and echoed to standard output when asked. Warnings about the
// machine or the files around the game are kept beside them but echoed elsewhere, so the echo holds the game's
// own lines only.
public sealed class EngineLog
{
    private readonly List<string> _lines = new();
    private readonly TextWriter? _echo;
    private readonly TextWriter? _warningEcho;

    public EngineLog(TextWriter? echo, TextWriter? warningEcho = null)
    {
        _echo = echo;
        _warningEcho = warningEcho;
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        _lines.Add(line);
        _echo?.WriteLine(line);
    }

    public void Warn(string line)
    {
        _lines.Add(line);
        _warningEcho?.WriteLine(line);
    }
}
