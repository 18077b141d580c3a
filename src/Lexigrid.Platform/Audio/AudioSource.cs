namespace Lexigrid.Platform;

// A sound emitter on an object. One-shot clips play over each other; a looping clip starts with the scene
// (when PlayOnStart is set) and keeps playing, at Volume times the listener volume, while the object lives.
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    public void PlayOneShot(AudioClip clip) => Engine.Audio.PlayOnce(clip, Volume);

    public void Play()
    {
        if (Clip is not null && Loop)
        {
            Engine.Audio.StartLoop(this);
        }
        else if (Clip is not null)
        {
            Engine.Audio.PlayOnce(Clip, Volume);
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }
}
