namespace Lexigrid.Tests.Window;

// The running program's --record file, read while it is written: it shows which real input the game has taken.
public static class RecordingFile
{
    public static void WaitFor(string path, string part)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!File.Exists(path) || !File.ReadAllText(path).Contains(part, StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < deadline, $"The recording never had \"{part}\".");
            Thread.Sleep(50);
        }
    }
}
