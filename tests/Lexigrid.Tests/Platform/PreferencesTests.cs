using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"lexigrid-prefs-{Guid.NewGuid():N}");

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
        Assert.Equal(1, third.Engine.Preferences.GetInt("sound", 1));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp"));
    }

    [Theory]
    [InlineData("{\"sound\": 0")]
    [InlineData("not json at all")]
    [InlineData("{\"sound\": \"loud\"}")]
    [InlineData("")]
    public void A_damaged_file_gives_the_defaults_with_one_log_line_and_is_replaced_on_the_next_change(string damaged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, damaged);

        using (var host = new HeadlessHost(preferencesPath: FilePath))
        {
            Assert.Equal(1, host.Engine.Preferences.GetInt("sound", 1));
            Assert.Single(host.Log, line => line.StartsWith("Preferences in "));
            host.Engine.Preferences.SetInt("GameSound", 1);
        }

        using var again = new HeadlessHost(preferencesPath: FilePath);
        Assert.Equal(1, again.Engine.Preferences.GetInt("GameSound", 0));
        Assert.Empty(again.Log);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
