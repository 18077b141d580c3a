namespace Lexigrid.Match;

// The match's sound switch: it mutes everything the game plays, music included, through the listener. The
// stored choice holds from the match's start, so a player who silenced one match finds the next one silent too.
public partial class GameController
{
    public void switchSound()
    {
        var stored = Engine.Preferences.GetInt("sound", 1);
        Engine.Preferences.SetInt("sound", stored != 1 ? 1 : 0);
        ApplyStoredSound();
    }

    // Setting the toggle's state calls nothing, so the switch never flips itself back.
    private void ApplyStoredSound()
    {
        var on = Engine.Preferences.GetInt("sound", 1) == 1;
        soundToggle.IsOn = on;
        Engine.Audio.ListenerVolume = on ? 1f : 0f;
    }
}
