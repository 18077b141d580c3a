using Lexigrid.Match;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Match;

// The reading begun at start-up is one per process: the tests that begin one take turns.
[Collection(Name)]
public sealed class WordListReadAheadTests
{
    internal const string Name = "The word list read ahead";

    // A held reading starts only when the list is waited for: the list read is the file as it is then. Unheld, a
    // one-word list is read long before the file changes.
    [Fact]
    public void A_held_reading_reads_the_list_only_once_it_is_waited_for()
    {
        using var words = new WordListFolder("cat");
        WordListSource.Begin(words.Path, held: true);
        Thread.Sleep(300);
        File.WriteAllText(Path.Combine(words.Path, "words.txt"), "dog\r\n");

        using var table = new GameTable(assetsDirectory: words.Path);

        Assert.True(WordListSource.Of(table.Host.Engine) is { IsCompletedSuccessfully: true });
        Assert.True(wordDictionary.data!.IsEntry("dog"));
        Assert.False(wordDictionary.data.IsEntry("cat"));
    }

    // A live game scene starts without a held list and takes it up once it is let go; a word asked before that waits
    // for it rather than being refused.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_live_scene_takes_up_a_held_list_when_it_is_let_go_or_asked_for(bool released)
    {
        using var words = new WordListFolder("cat", "dog");
        WordListSource.Begin(words.Path, held: true);
        var prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-test-{Guid.NewGuid():N}.json");
        try
        {
            using var live = new Engine(new HeadlessBackend(new PixelSize(540, 960)), new EngineOptions { PreferencesPath = prefs, FontPath = Program.FontPath, AssetsDirectory = words.Path });
            Program.RegisterScenes(live.Scenes);
            live.Scenes.Load("2Player");
            for (var frame = 0; frame < 10; frame++)
            {
                live.Step();
            }

            var reading = WordListSource.Of(live)!;
            Assert.False(reading.IsCompleted);
            Assert.Null(wordDictionary.data!.Index);
            if (released)
            {
                // Waited for here, on the engine's own thread, which holds the scene's class-wide values.
                WordListSource.Release();
                Assert.True(((IAsyncResult)reading).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(1)));
                live.Step();
                Assert.NotNull(wordDictionary.data.Index);
            }

            Assert.True(wordDictionary.data.IsEntry("dog"));
            Assert.Equal(2, wordDictionary.data.Index!.Count);
        }
        finally
        {
            File.Delete(prefs);
        }
    }
}
