namespace Lexigrid.Tests.Monkey;

// The long monkey run: skipped unless LEXIGRID_SOAK_FRAMES says how many frames to play.
public sealed class SoakTheoryAttribute : TheoryAttribute
{
    public const string FramesVariable = "LEXIGRID_SOAK_FRAMES";

    public SoakTheoryAttribute()
    {
        if (Frames is null)
        {
            Skip = $"the soak runs when {FramesVariable} is set";
        }
    }

    public static long? Frames => long.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out var frames) && frames > 0 ? frames : null;
}
