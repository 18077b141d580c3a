using Lexigrid.Platform;
using Lexigrid.Shell;

namespace Lexigrid.Tests.Shell;

// The SETTINGS panel lists one row per stored switch: each starts as its default (on, but for fullscreen), a
// click stores and shows the other state, and the next run of the program finds it as it was left.
public sealed class SettingsPanelTests : IDisposable
{
    private readonly string _prefs = Path.Combine(Path.GetTempPath(), $"lexigrid-settings-{Guid.NewGuid():N}.json");

    public static TheoryData<string> Switches => new(StoredSwitches.All.Select(setting => setting.Name));

    public void Dispose() => File.Delete(_prefs);

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_starts_as_its_default_a_click_flips_it_and_the_next_run_remembers(string name)
    {
        var setting = StoredSwitches.All.Single(s => s.Name == name);
        var first = setting.OnByDefault;
        using (var game = new ShellHost("MainMenu", preferencesPath: _prefs))
        {
            game.Click("Settings");
            var row = Row(game, setting);
            Assert.Equal(setting.Caption, game.Find(name + "Label").GetComponent<Label>()!.Text);
            Assert.Equal((first, !first), (row.On.IsShown, row.Off.IsShown));

            game.Click(first ? row.On : row.Off);
            Assert.Equal(!first, setting.IsOn(game.Engine.Preferences));
            Assert.Equal((!first, first), (row.On.IsShown, row.Off.IsShown));
        }

        using (var later = new ShellHost("MainMenu", preferencesPath: _prefs))
        {
            // A stored fullscreen takes the monitor at the start: the menu is clicked where it then shows.
            later.Host.Step();
            later.Click("Settings");
            var row = Row(later, setting);
            Assert.Equal(!first, row.On.IsShown);
            Assert.Equal(!first, setting.IsOn(later.Engine.Preferences));

            later.Click(first ? row.Off : row.On);
            Assert.Equal(first, setting.IsOn(later.Engine.Preferences));
            Assert.Equal(first, row.On.IsShown);
        }
    }

    private static SwitchButtons Row(ShellHost game, StoredSwitch setting) => game.Menu.switches.Single(row => row.Switch == setting);

    // The phone's keys keep their meaning (1 silences), the desk's hold 1 for on; a value nobody wrote reads as the
    // switch's default.
    [Theory]
    [InlineData("GameMusic", 1, false)]
    [InlineData("GameMusic", 0, true)]
    [InlineData("turnBoard", 0, false)]
    [InlineData("turnBoard", 1, true)]
    [InlineData("zoomOnDrop", 0, false)]
    [InlineData("zoomOnDrop", 7, true)]
    [InlineData("fullscreen", 1, true)]
    public void A_stored_value_reads_as_its_switch_means_it(string key, int stored, bool on)
    {
        using var game = new ShellHost("MainMenu", preferencesPath: _prefs);
        var setting = StoredSwitches.All.Single(s => s.Key == key);
        Assert.Equal(setting.OnByDefault, setting.IsOn(game.Engine.Preferences));
        game.Engine.Preferences.SetInt(key, stored);
        Assert.Equal(on, setting.IsOn(game.Engine.Preferences));
    }

    [Fact]
    public void Every_row_and_its_buttons_sit_inside_the_panel_without_overlapping_the_next()
    {
        using var game = new ShellHost("MainMenu");
        game.Click("Settings");
        var box = game.Find(game.Menu.SettingsPanel, "Box").Rect!;
        var rows = game.Menu.switches.Select(row => row.On.Rect!).ToList();
        Assert.Equal(StoredSwitches.All.Length, rows.Count);
        var back = game.Find(game.Menu.SettingsPanel, "Back").Rect!;
        foreach (var rect in rows.Append(back))
        {
            var half = rect.ActualSize / 2f;
            var boxHalf = box.ActualSize / 2f;
            Assert.True(rect.CanvasCenter.Y + half.Y <= box.CanvasCenter.Y + boxHalf.Y && rect.CanvasCenter.Y - half.Y >= box.CanvasCenter.Y - boxHalf.Y, $"{rect.Object.Name} leaves the panel");
        }

        var tops = rows.Append(back).Select(r => (Top: r.CanvasCenter.Y + (r.ActualSize.Y / 2f), Bottom: r.CanvasCenter.Y - (r.ActualSize.Y / 2f))).ToList();
        for (var i = 1; i < tops.Count; i++)
        {
            Assert.True(tops[i].Top < tops[i - 1].Bottom, $"row {i + 1} overlaps the one above it");
        }
    }
}
