namespace Lexigrid.Platform;

// A sound as mono samples from -1 to 1 at a given rate. Samples made by code are made when first asked for, on
// whatever thread asks first (others wait for them): a program without a sound device never makes them.
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, () => samples)
    {
    }

    public AudioClip(string name, int sampleRate, Func<float[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = new Lazy<float[]>(make);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public float[] Samples => _samples.Value;
}
