namespace Lexigrid.Platform;

// Turns sources and the listener volume into backend sound: loudness is source volume times listener volume.
public sealed class AudioMixer
{
    private readonly IBackend _backend;
    private readonly Dictionary<AudioSource, int> _loops = new();

    // The sources whose loops end in this frame, gathered into the same list each frame.
    private readonly List<AudioSource> _ended = new();
    private float _listenerVolume = 1f;

    internal AudioMixer(IBackend backend) => _backend = backend;

    // Scales every sound of the game, music included.
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    internal void PlayOnce(AudioClip clip, float volume) => _backend.PlayOnce(clip, Math.Clamp(volume, 0f, 1f) * _listenerVolume);

    internal void StartLoop(AudioSource source)
    {
        StopLoop(source);
        _loops[source] = _backend.StartLoop(source.Clip!, Loudness(source));
    }

    internal void StopLoop(AudioSource source)
    {
        if (_loops.Remove(source, out var loop))
        {
            _backend.StopLoop(loop);
        }
    }

    // Once a frame: loops follow their source's volume and end with their source.
    internal void Refresh()
    {
        _ended.Clear();
        foreach (var (source, loop) in _loops)
        {
            if (source.IsDestroyed)
            {
                _ended.Add(source);
            }
            else
            {
                _backend.SetLoopVolume(loop, source.Object.IsShown ? Loudness(source) : 0f);
            }
        }

        foreach (var source in _ended)
        {
            StopLoop(source);
        }
    }

    private float Loudness(AudioSource source) => Math.Clamp(source.Volume, 0f, 1f) * _listenerVolume;
}
