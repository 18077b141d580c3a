namespace Lexigrid.Tests.Window;

// The window tests wait on the real program most of the time, so they run in three lanes, each a test collection
// of its own with its own displays: the lanes start first and run beside each other and beside the other tests,
// one class after another within a lane. Each lane holds about a third of the measured time.
public static class WindowLanes
{
    public const string First = "Window lane 1";
    public const string Second = "Window lane 2";
    public const string Third = "Window lane 3";

    public static bool Holds(string collection) => collection is First or Second or Third;
}
