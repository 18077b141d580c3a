namespace Lexigrid.Platform;

// A line of an input file that cannot be read; the message names the line and what was expected.
public sealed class InputScriptException : Exception
{
    public InputScriptException(int line, string message)
        : base($"line {line}: {message}")
    {
        Line = line;
    }

    public int Line { get; }
}
