namespace Lexigrid.Tests.Window;

// A window test with cases: skipped where Xvfb or xdotool is missing, except under CI.
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowToolsCheck.IsUnderCi && WindowToolsCheck.Missing is { } missing)
        {
            Skip = missing;
        }
    }
}
