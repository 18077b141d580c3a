using Lexigrid.Platform;

namespace Lexigrid.Shell;

// The main menu: the player-count buttons, the info and settings panels with the stored switches, and
// the rate, share and more-games links. Every button clicks first.
public sealed class MainMenuManager : Component
{
    // The number of players chosen in the menu; the game scenes read it when they start.
    [ThreadStatic]
    public static int playersCount;

    public AudioClip? ButtonClick;
    private AudioSource? audioSource;
    public SceneObject InfoPanel = null!;
    public SceneObject SettingsPanel = null!;
    public SceneObject MusicOnButton = null!;
    public SceneObject MusicOffButton = null!;
    public SceneObject SoundOnButton = null!;
    public SceneObject SoundOffButton = null!;

    // Every row of the settings panel, the music and sound rows among them; each shows its stored state.
    public List<SwitchButtons> switches = new();
    private string subject = "LEXIGRID - The Classic Word Game";
    private string body = "";

    public StoreLinks links = new();

    public void TwoPlayer() => Play(2);

    public void ThreePlayer() => Play(3);

    public void FourPlayer() => Play(4);

    public void Info()
    {
        Click();
        InfoPanel.Show();
    }

    public void InfoBack()
    {
        Click();
        InfoPanel.Hide();
    }

    public void Settings()
    {
        Click();
        SettingsPanel.Show();
    }

    public void SettingsBack()
    {
        Click();
        SettingsPanel.Hide();
    }

    public void Rate()
    {
        Click();
        Engine.OpenLink(links.storePage);
    }

    public void Share()
    {
        Click();
        var intentClass = new JavaClass(Engine, JavaClass.IntentClass);
        var intent = new JavaObject(Engine, JavaClass.IntentClass);
        intent.Call("setAction", intentClass.GetStaticString("ACTION_SEND"));
        intent.Call("setType", "text/plain");
        intent.Call("putExtra", intentClass.GetStaticString("EXTRA_SUBJECT"), subject);
        intent.Call("putExtra", intentClass.GetStaticString("EXTRA_TEXT"), body);
        var activity = new JavaClass(Engine, JavaClass.PlayerClass).GetStaticObject("currentActivity");
        activity.Call("startActivity", intent);
    }

    public void MusicOn() => TurnOff(StoredSwitches.Music);

    public void MusicOff() => TurnOn(StoredSwitches.Music);

    public void SoundOn() => TurnOff(StoredSwitches.Sound);

    public void SoundOff() => TurnOn(StoredSwitches.Sound);

    public void TurnOn(StoredSwitch setting)
    {
        Click();
        setting.Set(Engine.Preferences, true);
    }

    public void TurnOff(StoredSwitch setting)
    {
        Click();
        setting.Set(Engine.Preferences, false);
    }

    public void MoreGames()
    {
        Click();
        Engine.OpenLink(links.makerPage);
    }

    protected override void OnStart()
    {
        Engine.Screen.NeverSleep = true;
        audioSource = Object.GetComponent<AudioSource>();
        body = links.storePage;
    }

    protected override void OnUpdate()
    {
        if (audioSource is not null)
        {
            audioSource.Volume = StoredSwitches.Sound.IsOn(Engine.Preferences) ? 1f : 0f;
        }

        foreach (var row in switches)
        {
            var on = row.Switch.IsOn(Engine.Preferences);
            row.On.SetShown(on);
            row.Off.SetShown(!on);
        }

        // Escape closes the front-most panel first (its back button); with none open it quits at once. It acts
        // when it goes down, so a press held over from the scene before does nothing here. MenuFocus answers Enter.
        if (Engine.Input.KeyWentDown("escape"))
        {
            KeyRouter.Escape(Engine, Engine.Quit);
        }
    }

    private void Play(int players)
    {
        Click();
        playersCount = players;
        Engine.Scenes.Load(players + "Player");
    }

    private void Click()
    {
        if (ButtonClick is not null)
        {
            audioSource?.PlayOneShot(ButtonClick);
        }
    }
}
