/*
 * Clicks the link buttons in a running scene, or loads settings from a temporary folder, and reads
 * the results from the headless backend, which records opened links and the clipboard. Expected
 * addresses come from StoreLinks.Load on the same engine, so the tests follow the settings file
 * and hold no copies. Tests that write their own settings delete the folder in a finally block,
 * after the host has been disposed.
 */
using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Shell;

// Rate, share and more games: links from the settings file, opened only when they are web links, and the share
// message on the clipboard with a notice.
public sealed class LinkTests
{
    [Fact]
    public void Rate_and_more_games_open_the_store_pages_of_the_settings_file()
    {
        using var game = new ShellHost("MainMenu");
        var links = StoreLinks.Load(game.Engine);

        game.Click("Rate");
        game.Click("MoreGames");

        Assert.StartsWith("https://", links.storePage);
        // The list is compared whole, so each click opened one link, in the order of the clicks.
        Assert.Equal([links.storePage, links.makerPage], game.Host.Backend.OpenedLinks);
    }

    [Fact]
    public void More_games_on_the_end_panel_opens_the_makers_page()
    {
        using var game = new ShellHost("2Player", players: 2);
        game.SkipToTheEnd();

        game.Click(game.Controller.GameOverUI, "MoreGames");

        Assert.Equal([StoreLinks.Load(game.Engine).makerPage], game.Host.Backend.OpenedLinks);
    }

    /// <summary>
    /// The rows cover other schemes, text that is no address, a number where a string belongs, and
    /// a file that does not parse. In each of them Load has to return an object and not throw.
    /// </summary>
    [Theory]
    [InlineData("{ \"storePage\": \"file:///etc/passwd\", \"makerPage\": \"javascript:alert(1)\" }")]
    [InlineData("{ \"storePage\": \"-a; rm -rf ~\", \"makerPage\": 7 }")]
    [InlineData("not json at all")]
    public void Links_that_are_not_web_links_are_never_opened(string settings)
    {
        var folder = Directory.CreateTempSubdirectory("lexigrid-links-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, StoreLinks.FileName), settings);
            using var host = new HeadlessHost(assetsDirectory: folder);
            var links = StoreLinks.Load(host.Engine);

            // OpenLink must report the refusal, and the backend must not have been called.
            Assert.False(host.Engine.OpenLink(links.storePage));
            Assert.False(host.Engine.OpenLink(links.makerPage));
            Assert.Empty(host.Backend.OpenedLinks);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Reading a pipe would wait for a writer for ever: the game starts with no links instead.
    [Fact]
    public void Settings_that_are_a_pipe_are_refused_and_open_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("lexigrid-links-").FullName;
        try
        {
            // The pipe takes the settings file's own name, so Load meets it where it expects a
            // normal file. The mkfifo command has to exist on the machine running the test.
            var path = Path.Combine(folder, StoreLinks.FileName);
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!)
            {
                // The pipe must exist before the host loads, or the test would meet a missing file
                // instead.
                mkfifo.WaitForExit();
            }

            using var host = new HeadlessHost(assetsDirectory: folder);
            var links = StoreLinks.Load(host.Engine);

            Assert.Equal("", links.storePage);
            // The logged line shows that the pipe was met and refused, since an empty storePage
            // alone would not tell why there are no links.
            Assert.Contains($"Store links: {StoreLinks.FileName} could not be read (IOException); the link buttons open nothing", host.Log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Share_puts_the_subject_and_the_store_link_on_the_clipboard_and_says_so()
    {
        using var game = new ShellHost("MainMenu");

        game.Click("Share");

        Assert.Equal("LEXIGRID - The Classic Word Game\n" + StoreLinks.Load(game.Engine).storePage, game.Host.Backend.Clipboard);
        Assert.Equal(JavaObject.SharedNotice, game.Find("NoticeCard").GetComponentInChildren<Label>()!.Text);
        // Three seconds outlast the notice, which must then be gone from the scene and not just
        // hidden.
        game.Host.StepSeconds(3);
        Assert.Null(game.Engine.FindObject("NoticeCard"));
        // Sharing only copies the link; it must not open it as well.
        Assert.Empty(game.Host.Backend.OpenedLinks);
    }
}
