namespace Lexigrid.Platform;

// Plain log lines without levels: kept for tests and echoed to standard output when asked.
public sealed class EngineLog
{
    private readonly List<string> _lines = new();
    private readonly TextWriter? _echo;

    public EngineLog(TextWriter? echo) => _echo = echo;

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        _lines.Add(line);
        _echo?.WriteLine(line);
    }
}
