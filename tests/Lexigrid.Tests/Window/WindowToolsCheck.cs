namespace Lexigrid.Tests.Window;

// Whether the tools the window tests drive the real program with are installed. A developer's machine without
// them skips those tests; under CI (CI=true) they always run and fail with a message saying what to install.
public static class WindowToolsCheck
{
    public const string InstallHint =
        "The window tests need Xvfb and xdotool: apt-get install -y --no-install-recommends xvfb xauth xdotool";

    public static bool IsUnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? Missing
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return "The window tests run on Linux only.";
            }

            var missing = new[] { "Xvfb", "xdotool" }.Where(tool => FindOnPath(tool) is null).ToList();
            return missing.Count == 0 ? null : $"{string.Join(" and ", missing)} not found. {InstallHint}";
        }
    }

    public static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);

    // Fails a test that runs although the tools are missing (only under CI) with the install hint.
    public static void Require()
    {
        if (Missing is { } missing)
        {
            Assert.Fail(missing);
        }
    }
}
