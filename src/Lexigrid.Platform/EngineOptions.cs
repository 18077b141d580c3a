namespace Lexigrid.Platform;

// How an engine is set up: where its files are, its seed, and how its frames are timed and its input is fed.
public sealed record EngineOptions
{
    public int? Seed { get; init; }

    public string PreferencesPath { get; init; } = Preferences.DefaultPath;

    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    // The TrueType font that text is measured with to fit its boxes; without one, an estimate.
    public string? FontPath { get; init; }

    // When set, every frame lasts exactly this long, whatever the clock says (replays and tests).
    public double? FixedFrameTime { get; init; }

    // Plays these events instead of live input.
    public InputScript? Replay { get; init; }

    // Receives every input event in the input file format.
    public TextWriter? Record { get; init; }

    public TextWriter? LogEcho { get; init; }

    // Where warnings (no sound device, a link not opened, damaged settings) are echoed: not among the log lines.
    public TextWriter? WarningEcho { get; init; }

    // Whether the log keeps its lines for reading back (tests do); a window that only echoes them would hold every
    // line of a long session.
    public bool KeepLogLines { get; init; } = true;

    // Headless runs that look at few pictures (the monkey test) build the drawing of one frame in this many; the
    // scene is the same whether it is drawn or not. A window draws every frame.
    public int DrawEvery { get; init; } = 1;
}
