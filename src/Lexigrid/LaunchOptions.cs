using Lexigrid.Opponent;
using Lexigrid.Platform;

namespace Lexigrid;

// What the command line asked for; null where it said nothing.
public sealed record LaunchOptions(
    string? Scene,
    int? Players,
    int? Seed,
    PixelSize? Size,
    string? PreferencesPath,
    int? Frames,
    string? Screenshot,
    string? Record,
    string? Replay,
    int[]? Computer,
    Strength Strength);
