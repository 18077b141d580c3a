/*
 * Runs headless engines one after another on the same preferences file and checks the values read,
 * the lines logged and the files left on disk. Disposing a host and making a new one on the same
 * path plays a restart, so whatever the new host knows has come through the file.
 */
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so each has a folder of its own and finds no
    /// other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"lexigrid-prefs-{Guid.NewGuid():N}");

    /// <summary>
    /// Nothing creates the folders for the first test, so saving has to make them; tests that write
    /// the file beforehand create them themselves.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "config", "preferences.json");

    [Fact]
    public void Stored_integers_survive_a_restart_of_the_engine_and_delete_all_brings_the_defaults_back()
    {
        using (var first = new HeadlessHost(preferencesPath: FilePath))
        {
            Assert.Equal(1, first.Engine.Preferences.GetInt("sound", 1));
            first.Engine.Preferences.SetInt("sound", 0);
            first.Engine.Preferences.SetInt("GameMusic", 1);
        }

        using (var second = new HeadlessHost(preferencesPath: FilePath))
        {
            Assert.Equal(0, second.Engine.Preferences.GetInt("sound", 1));
            Assert.Equal(1, second.Engine.Preferences.GetInt("GameMusic", 0));
            second.Engine.Preferences.DeleteAll();
        }

        using var third = new HeadlessHost(preferencesPath: FilePath);
        // The stored 0 would show here if DeleteAll had cleared only the memory of the second host
        // and not the file.
        Assert.Equal(1, third.Engine.Preferences.GetInt("sound", 1));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));
    }

    // What the person wrote is kept beside the new file, a second damaged file beside the first.
    [Theory]
    [InlineData("{\"sound\": 0")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_damaged_file_gives_the_defaults_and_is_kept_as_bak_when_the_next_change_is_saved(string damaged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, damaged);

        // The second round damages the file again while the first .bak is still there, so the
        // second copy needs another name, .json.1.bak.
        for (var round = 0; round < 2; round++)
        {
            using (var host = new HeadlessHost(preferencesPath: FilePath))
            {
                Assert.Equal(1, host.Engine.Preferences.GetInt("sound", 1));
                Assert.Single(host.Log, line => line.StartsWith("Preferences in ") && line.EndsWith("using the defaults"));
                host.Engine.Preferences.SetInt("GameSound", 1);
            }

            using var again = new HeadlessHost(preferencesPath: FilePath);
            Assert.Equal(1, again.Engine.Preferences.GetInt("GameSound", 0));
            // The save has replaced the damaged file with a whole one, so this start has nothing
            // to report.
            Assert.Empty(again.Log);
            // The host above is still open and is disposed after this write. It has changed
            // nothing, and the damage must outlast it for the next round to find.
            File.WriteAllText(FilePath, damaged);
        }

        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bak"));
        Assert.Equal(damaged, File.ReadAllText(FilePath.Replace(".json", ".json.1.bak")));
    }

    // A person editing the file by hand may write a key twice: the last value counts, and the game starts.
    [Fact]
    public void A_key_written_twice_takes_its_last_value()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{"sound": 1, "music": 0, "sound": 0}""");

        using (var host = new HeadlessHost(preferencesPath: FilePath))
        {
            // The defaults asked with are the opposite of the values expected, so a value lost in
            // reading would show.
            Assert.Equal(0, host.Engine.Preferences.GetInt("sound", 1));
            Assert.Equal(0, host.Engine.Preferences.GetInt("music", 1));
            Assert.Single(host.Log, line => line.Contains("\"sound\" is written more than once; the last value is used"));
            host.Engine.Preferences.SetInt("sfx", 1);
        }

        // Setting an unrelated key writes the whole file anew: "sound" stays in first place, once,
        // with its last value.
        Assert.Equal("""{"sound":0,"music":0,"sfx":1}""", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Keys_and_values_the_game_does_not_know_are_written_back_as_they_were()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, """{"sound": "loud", "theme": {"dark": true}, "window": 3}""");

        using (var host = new HeadlessHost(preferencesPath: FilePath))
        {
            Assert.Equal(1, host.Engine.Preferences.GetInt("sound", 1));
            Assert.Equal(3, host.Engine.Preferences.GetInt("window", 0));
            Assert.Single(host.Log, line => line.Contains("\"sound\" is not a whole number"));
            host.Engine.Preferences.SetInt("GameMusic", 1);
        }

        // Reading "loud" as a number gave the default, but that default must not replace it in the
        // file; the new key goes to the end.
        Assert.Equal("""{"sound":"loud","theme":{"dark":true},"window":3,"GameMusic":1}""", File.ReadAllText(FilePath));
        // A value of the wrong kind does not make the file a damaged one, so no copy is put aside.
        Assert.False(File.Exists(FilePath + ".bak"));
    }

    // A save that fails leaves no temporary file; one left by a game killed mid-write goes at the next start,
    // while one of a game still running stays.
    [Fact]
    public void No_temporary_file_outlives_its_save()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        // The number in the name is the id of the writing process: 999999999 stands for one that
        // is gone, and 1 is the first process of a Unix system, which always runs. The name with
        // this process's own id is not created here, only checked after the failed save.
        var killed = Path.Combine(folder, ".preferences.json.999999999.tmp");
        var running = Path.Combine(folder, $".preferences.json.{Environment.ProcessId}.tmp");
        var other = Path.Combine(folder, $".preferences.json.1.tmp");
        File.WriteAllText(killed, "{\"sou");
        File.WriteAllText(other, "{}");

        using (var host = new HeadlessHost(preferencesPath: FilePath))
        {
            Assert.False(File.Exists(killed));
            Assert.True(File.Exists(other));

            // The file's place is taken by a folder: the save fails and says so.
            Directory.CreateDirectory(FilePath);
            host.Engine.Preferences.SetInt("sound", 0);
            Assert.Single(host.Log, line => line.StartsWith("Preferences could not be saved to "));
            Assert.False(File.Exists(running));
            // The change holds in memory for the rest of the run even though it could not be
            // saved; the default would be 1.
            Assert.Equal(0, host.Engine.Preferences.GetInt("sound", 1));
        }
    }

    public void Dispose()
    {
        // This runs after failed tests too, which may have stopped before the folder was made, and
        // deleting a missing folder throws.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
