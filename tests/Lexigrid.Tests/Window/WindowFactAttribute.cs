namespace Lexigrid.Tests.Window;

// A test that needs Xvfb and xdotool: skipped where they are missing, except under CI.
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowToolsCheck.IsUnderCi && WindowToolsCheck.Missing is { } missing)
        {
            Skip = missing;
        }
    }
}
