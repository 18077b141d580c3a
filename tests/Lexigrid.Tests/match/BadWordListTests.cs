/*
 * Starts matches on damaged and good word lists and checks what the players and the log are told.
 * Spoil writes a good list into a folder and then damages it, and GameTable starts a match with
 * that folder as its assets directory. One theory lets the match read the list itself, another has
 * WordListSource read it before the match exists. The class shares a collection with the
 * read-ahead tests, and xUnit runs the classes of one collection one after another.
 */
using Lexigrid.Match;

namespace Lexigrid.Tests.Match;

// A word list that is missing, a folder, empty or garbled: the match starts all the same, says what is wrong in
// the log and in the alert the players close, and plays on.
[Collection(WordListReadAheadTests.Name)]
public sealed class BadWordListTests
{
    /// <summary>
    /// Shared by the kinds whose file has content but not one valid line: no line end, CR alone,
    /// capitals, or a word that is too long.
    /// </summary>
    private const string NoWordLogged = "is garbled: no line of it is a word of 2 to 15 lower-case letters a to z ending in CR LF, so no word can be played";
    private const string NoWordShown = "THE WORD LIST IS GARBLED:\nNO WORD CAN BE PLAYED";

    /// <summary>
    /// The outcomes differ: with no file to read, every word counts, while a file that is there but
    /// empty or garbled leaves no words or few.
    /// </summary>
    [Theory]
    [InlineData("missing", "is missing: every word counts in this match", "NO WORD LIST:\nEVERY WORD COUNTS")]
    [InlineData("folder", "is a folder, not a file: every word counts in this match", "NO WORD LIST:\nEVERY WORD COUNTS")]
    [InlineData("pipe", "is a pipe, device or socket, not a file: every word counts in this match", "NO WORD LIST:\nEVERY WORD COUNTS")]
    [InlineData("empty", "is empty: no word can be played", "THE WORD LIST IS EMPTY:\nNO WORD CAN BE PLAYED")]
    [InlineData("line feeds", "is garbled: its lines do not end in CR LF, or it holds bytes that are no text", "THE WORD LIST IS GARBLED:\nFEW WORDS WILL BE FOUND")]
    [InlineData("bytes", "is garbled: its lines do not end in CR LF, or it holds bytes that are no text", "THE WORD LIST IS GARBLED:\nFEW WORDS WILL BE FOUND")]
    [InlineData("one line", NoWordLogged, NoWordShown)]
    [InlineData("CR only", NoWordLogged, NoWordShown)]
    [InlineData("capitals", NoWordLogged, NoWordShown)]
    [InlineData("too long", NoWordLogged, NoWordShown)]
    public void A_list_that_cannot_serve_is_said_in_the_log_and_on_the_screen(string kind, string logged, string shown)
    {
        // Locals are disposed in reverse order, so the match ends before its folder does.
        using var words = Spoil(kind);
        using var table = new GameTable(assetsDirectory: words.Path);

        var path = Path.Combine(words.Path, "words.txt");
        Assert.Contains($"The word list {path} {logged}", table.Host.Log);
        Assert.True(table.Controller.ErrorAlert.IsShown);
        Assert.Equal(shown, table.AlertText);

        // Closing the alert must also lift the pause, or the match could not go on.
        table.Click("Close");
        Assert.False(table.Controller.ErrorAlert.IsShown);
        Assert.False(table.Controller.paused);
    }

    // The list read at start-up on the worker thread is examined there: the match says the same as with a list it
    // read itself.
    [Theory]
    [InlineData("empty", "is empty: no word can be played", "THE WORD LIST IS EMPTY:\nNO WORD CAN BE PLAYED")]
    [InlineData("bytes", "is garbled: its lines do not end in CR LF, or it holds bytes that are no text", "THE WORD LIST IS GARBLED:\nFEW WORDS WILL BE FOUND")]
    [InlineData("capitals", NoWordLogged, NoWordShown)]
    public void A_list_read_ahead_that_cannot_serve_is_said_the_same_way(string kind, string logged, string shown)
    {
        using var words = Spoil(kind);
        // The read has to begin before the table is built, and for the same folder, so that the
        // match finds it.
        WordListSource.Begin(words.Path);
        using var table = new GameTable(assetsDirectory: words.Path);

        // The pattern fails for null as well as for a read that is unfinished or failed, so the
        // messages below belong to the list read ahead.
        Assert.True(WordListSource.Of(table.Host.Engine) is { IsCompletedSuccessfully: true });
        Assert.Contains($"The word list {Path.Combine(words.Path, "words.txt")} {logged}", table.Host.Log);
        Assert.Equal(shown, table.AlertText);
    }

    [Fact]
    public void Without_its_list_a_match_takes_every_word()
    {
        using var words = Spoil("missing");
        using var table = new GameTable(assetsDirectory: words.Path);
        // While an error alert is shown no tile can be moved, so it is closed before the word is
        // laid.
        table.Click("Close");

        table.PlayWord("QZX", 111);

        Assert.Equal(["QZX"], table.Controller.addedWords);
        Assert.Equal(2, table.Controller.currentPlayer);
    }

    // A list with one word the board can hold, of two letters or of fifteen, is a list.
    [Theory]
    [InlineData("cat", "dog")]
    [InlineData("qi")]
    [InlineData("abcdefghijklmno")]
    public void A_good_list_starts_the_match_without_a_word(params string[] entries)
    {
        using var words = new WordListFolder(entries);
        using var table = new GameTable(assetsDirectory: words.Path);

        Assert.False(table.Controller.ErrorAlert.IsShown);
        // The messages tested above start with these words, so none of them may appear for a good
        // list.
        Assert.DoesNotContain(table.Host.Log, line => line.StartsWith("The word list ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Begins with a valid list of two words, so each case spoils one thing only. A kind without a
    /// case gets the good list back. The caller disposes the folder.
    /// </summary>
    internal static WordListFolder Spoil(string kind)
    {
        var words = new WordListFolder("cat", "dog");
        var file = Path.Combine(words.Path, "words.txt");
        switch (kind)
        {
            case "missing":
                File.Delete(file);
                break;
            case "folder":
                File.Delete(file);
                // The path exists, but as a directory, which a plain check for existence would let
                // through.
                Directory.CreateDirectory(file);
                break;
            case "pipe":
                File.Delete(file);
                // The mkfifo command is a Unix tool, and waiting for it makes sure the pipe is
                // there before the match starts. Opening a pipe for reading blocks while it has no
                // writer, so the match has to recognise it beforehand.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file)!)
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "empty":
                File.WriteAllText(file, "");
                break;
            case "line feeds":
                File.WriteAllText(file, "cat\ndog\n");
                break;
            case "bytes":
                File.WriteAllBytes(file, [0x63, 0x61, 0x74, 0x0d, 0x0a, 0x00, 0xff, 0xfe]);
                break;
            case "one line":
                // Without a line end the text is one piece, spaces included, and that is not a
                // word.
                File.WriteAllText(file, "cat dog fox");
                break;
            case "CR only":
                File.WriteAllText(file, "cat\rdog\rfox\r");
                break;
            case "too long":
                // Sixteen letters, one more than the longest word allowed; the line end is right.
                File.WriteAllText(file, "abcdefghijklmnop\r\n");
                break;
            case "capitals":
                // The line ends and lengths are right, so the case of the letters alone makes this
                // list useless.
                File.WriteAllText(file, "CAT\r\nDOG\r\nFOX\r\n");
                break;
        }

        return words;
    }
}
