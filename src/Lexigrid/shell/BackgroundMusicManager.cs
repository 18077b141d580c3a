using Lexigrid.Platform;

namespace Lexigrid.Shell;

// The music: one object for the whole run. The first scene that carries it keeps it across scene loads; a later
// scene's copy finds the first and goes, so the music plays on without a restart. Its source plays by itself.
public sealed class BackgroundMusicManager : Component
{
    public const string Tag = "BackgroundMusic";

    private AudioSource? audioSource;

    protected override void OnCreate()
    {
        if (Engine.FindObjectsWithTag(Tag).Count > 1)
        {
            Engine.Destroy(Object);
        }
        else
        {
            Engine.KeepAcrossScenes(Object);

            // Muted music must not sound for the first frame, before the first per-frame step.
            Follow(Object.GetComponent<AudioSource>());
        }
    }

    protected override void OnStart() => audioSource = Object.GetComponent<AudioSource>();

    protected override void OnUpdate() => Follow(audioSource);

    private void Follow(AudioSource? source)
    {
        if (source is not null)
        {
            source.Volume = Engine.Preferences.GetInt("GameMusic", 0) != 0 ? 0f : 1f;
        }
    }
}
