namespace Lexigrid.Tests.Window;

// The tune plays on through scene changes without a drop-out: ten trips from the menu into a match and back,
// heard on a sound card that plays in real time.
[Collection(WindowLanes.Third)]
public sealed class MusicWindowTests
{
    [WindowFact]
    public void Ten_loads_of_a_match_from_the_menu_leave_no_silence_longer_than_5_ms_in_the_tune()
    {
        WindowToolsCheck.Require();
        var folder = Directory.CreateTempSubdirectory("lexigrid-music-").FullName;
        try
        {
            // 2 PLAYERS in a 540x960 window, then Escape and Enter (YES) back to the menu.
            var input = Path.Combine(folder, "input.txt");
            var lines = new List<string> { "# lexigrid input 1" };
            var frame = 60;
            for (var load = 0; load < 10; load++)
            {
                lines.AddRange([$"{frame} move 270 350", $"{frame + 1} down 270 350", $"{frame + 2} up 270 350"]);
                frame += 90;
                lines.AddRange([$"{frame} key escape down", $"{frame + 1} key escape up", $"{frame + 10} key enter down", $"{frame + 11} key enter up"]);
                frame += 60;
            }

            File.WriteAllLines(input, lines);
            using var sound = new PacedAlsaCapture();
            using var display = new VirtualDisplay();
            using (var game = new GameProcess(
                ["--scene", "MainMenu", "--size", "540x960", "--replay", input, "--frames", $"{frame + 30}", "--prefs", Path.Combine(folder, "prefs.json")],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["ALSA_CONFIG_PATH"] = sound.ConfigPath, ["PULSE_SERVER"] = "unix:/nonexistent" }))
            {
                game.AssertExitsWith(0, GameProcess.TimeToPlay(frame + 30));
                Assert.Equal(10, game.Output.Count(line => line == "Check Submit"));
            }

            var heard = sound.Left().Length / (double)PacedAlsaCapture.SampleRate;
            Assert.True(heard > frame / 60.0 * 0.8, $"Only {heard:0.0} s of sound was heard.");
            Assert.Empty(sound.Silences(longerThan: 0.005));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
