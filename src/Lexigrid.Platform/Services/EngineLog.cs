namespace Lexigrid.Platform;

// Plain log lines without levels: kept for tests (a window, which only echoes them, keeps none) and echoed to
// standard output when asked. Warnings about the machine or the files around the game are kept beside them but
// echoed elsewhere, so the echo holds the game's own lines only.
public sealed class EngineLog
{
    private readonly List<string> _lines = new();
    private readonly TextWriter? _echo;
    private readonly TextWriter? _warningEcho;
    private readonly bool _keep;

    public EngineLog(TextWriter? echo, TextWriter? warningEcho = null, bool keep = true)
    {
        _echo = echo;
        _warningEcho = warningEcho;
        _keep = keep;
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        Keep(line);
        _echo?.WriteLine(line);
    }

    public void Warn(string line)
    {
        Keep(line);
        _warningEcho?.WriteLine(line);
    }

    private void Keep(string line)
    {
        if (_keep)
        {
            _lines.Add(line);
        }
    }
}
