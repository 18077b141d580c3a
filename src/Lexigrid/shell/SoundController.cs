/*
 * Plays one-shot clips through the AudioSource that OnStart finds on the same object; without a
 * source or a clip, a play call does nothing.
 */
using Lexigrid.Platform;

namespace Lexigrid.Shell;

// The game scenes' sound effects.
public sealed class SoundController : Component
{
    /// <summary>
    /// Each thread has its own value, null until OnStart runs there.
    /// </summary>
    [ThreadStatic]
    public static SoundController? data;

    public AudioClip? tap;
    public AudioClip? apply;
    public AudioClip? finish;
    private AudioSource? soundSource;

    public void playTap() => Play(tap);

    public void playApply() => Play(apply);

    public void playFinish() => Play(finish);

    protected override void OnStart()
    {
        data = this;
        soundSource = Object.GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        if (soundSource is not null)
        {
            // Nonzero means silent, so an unset key gives full volume; a change takes effect at
            // the next update.
            soundSource.Volume = Engine.Preferences.GetInt("GameSound", 0) != 0 ? 0f : 1f;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            soundSource?.PlayOneShot(clip);
        }
    }
}
