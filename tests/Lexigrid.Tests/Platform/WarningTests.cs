using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

// Standard output carries the game's log lines only: a warning about the machine or a file around the game is
// echoed to the warnings' writer, and still kept among the lines a test reads.
public sealed class WarningTests
{
    [Fact]
    public void A_warning_goes_to_the_warnings_writer_and_a_log_line_to_the_log_s()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new EngineLog(output, errors);
        log.Write("Check Submit");
        log.Warn("Audio: no sound device could be opened; the game plays without sound");

        Assert.Equal("Check Submit" + Environment.NewLine, output.ToString());
        Assert.Equal("Audio: no sound device could be opened; the game plays without sound" + Environment.NewLine, errors.ToString());
        Assert.Equal(2, log.Lines.Count);
    }

    // The window only echoes its lines: a session of many matches must not hold every one of them.
    [Fact]
    public void A_log_told_not_to_keep_its_lines_still_echoes_them()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new EngineLog(output, errors, keep: false);
        log.Write("Check Submit");
        log.Warn("Link not opened");

        Assert.Equal("Check Submit" + Environment.NewLine, output.ToString());
        Assert.Equal("Link not opened" + Environment.NewLine, errors.ToString());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_link_that_is_not_opened_and_a_damaged_settings_file_are_warnings()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-warn-{Guid.NewGuid():N}.json");
        File.WriteAllText(prefs, "not json");
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            using var engine = new Engine(new HeadlessBackend(new PixelSize(400, 700)), new EngineOptions { PreferencesPath = prefs, LogEcho = output, WarningEcho = errors });
            Assert.False(engine.OpenLink("ftp://example.org/"));

            Assert.Equal("", output.ToString());
            Assert.Contains("could not be read", errors.ToString(), StringComparison.Ordinal);
            Assert.Contains("Link not opened", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(prefs);
        }
    }
}
