/*
 * Clicks the match's sound toggle once per starting value and checks that preference, toggle and
 * listener volume agree.
 */
using Lexigrid.Tests.Match;

namespace Lexigrid.Tests.Shell;

public sealed class SoundSwitchTests
{
    [Theory]
    [InlineData(null, false, 0f)]
    [InlineData(0, true, 1f)]
    [InlineData(7, true, 1f)]
    public void The_sound_switch_stores_0_or_1_and_the_listener_and_toggle_follow(int? stored, bool nowOn, float listener)
    {
        using var table = new GameTable();
        var engine = table.Host.Engine;
        // Written after the match has started, so the click must work from the stored number: 0
        // and 7 turn on, none turns off.
        if (stored is int value)
        {
            engine.Preferences.SetInt("sound", value);
        }

        table.Host.Click(table.At(table.Controller.soundToggle));

        Assert.Equal(nowOn ? 1 : 0, engine.Preferences.GetInt("sound", 1));
        Assert.Equal(nowOn, table.Controller.soundToggle.IsOn);
        Assert.Equal(listener, engine.Audio.ListenerVolume);
    }
}
