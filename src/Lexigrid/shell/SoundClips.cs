using Lexigrid.Platform;

namespace Lexigrid.Shell;

// The game's sounds, made by code once per run: soft sines with quick attacks and smooth decays, so nothing
// clicks or grates. The tune is a 20-second loop in C major; notes that ring past its end wrap round to its start,
// so it repeats without a seam.
public static class SoundClips
{
    // Ample for soft tones whose highest overtones stay under 3 kHz, and half the work of CD quality at start-up.
    public const int SampleRate = 22050;

    // 96 beats a minute, eight bars of four beats: 20 s.
    private const float Beat = 0.625f;
    private const int BeatsPerBar = 4;

    // The chords of the tune's eight bars as MIDI notes, lowest first.
    private static readonly int[][] _bars =
    [
        [48, 55, 64], [45, 52, 60], [41, 53, 57], [43, 50, 59],
        [48, 55, 64], [40, 52, 59], [41, 53, 57], [43, 50, 62],
    ];

    // Which chord tone (0 to 2, 3 for the top one an octave up) each eighth note of a bar's melody plays.
    private static readonly int[][] _figures =
    [
        [0, 1, 2, 3, 2, 1, 2, 1], [3, 2, 1, 2, 0, 1, 2, 1],
    ];

    public static AudioClip TapClip { get; } = Make("tap", 0.12f, Tap, fadeOut: true);

    public static AudioClip ClickClip { get; } = Make("click", 0.06f, Click, fadeOut: true);

    public static AudioClip ApplyClip { get; } = Make("apply", 1.1f, Apply, fadeOut: true);

    public static AudioClip FinishClip { get; } = Make("finish", 2.2f, Finish, fadeOut: true);

    public static AudioClip Tune { get; } = Make("music", _bars.Length * BeatsPerBar * Beat, ComposeTune, fadeOut: false);

    // Makes every clip's samples now; a sound played while its samples are still being made waits for them.
    public static void MakeAll()
    {
        _ = Tune.Samples;
        _ = TapClip.Samples;
        _ = ClickClip.Samples;
        _ = ApplyClip.Samples;
        _ = FinishClip.Samples;
    }

    private static AudioClip Make(string name, float seconds, Action<float[]> compose, bool fadeOut) => new(name, SampleRate, () =>
    {
        var samples = new float[(int)(seconds * SampleRate)];
        compose(samples);

        // The last few milliseconds of a one-shot fall to silence, so its end does not click.
        var fade = fadeOut ? Math.Min(samples.Length, SampleRate / 200) : 0;
        for (var i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fade;
        }

        return samples;
    });

    // A wooden knock: a low tone that falls a little in pitch and dies within a tenth of a second.
    private static void Tap(float[] into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            var pitch = 300f + (260f * MathF.Exp(-40f * t));
            into[i] = 0.55f * Attack(t, 0.002f) * MathF.Exp(-45f * t) * MathF.Sin(2f * MathF.PI * pitch * t);
        }
    }

    private static void Click(float[] into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            into[i] = 0.35f * Attack(t, 0.001f) * MathF.Exp(-80f * t) * MathF.Sin(2f * MathF.PI * 1320f * t);
        }
    }

    // Two bell notes a fifth apart.
    private static void Apply(float[] into)
    {
        Bell(into, 0f, Frequency(76), 0.9f, 0.3f);
        Bell(into, 0.12f, Frequency(83), 0.95f, 0.3f);
    }

    // A rising arpeggio that settles on a held chord.
    private static void Finish(float[] into)
    {
        int[] rising = [72, 76, 79, 84];
        for (var n = 0; n < rising.Length; n++)
        {
            Bell(into, n * 0.14f, Frequency(rising[n]), 0.5f, 0.22f);
        }

        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            Bell(into, rising.Length * 0.14f, Frequency(note), 1.5f, 0.14f);
        }
    }

    private static void ComposeTune(float[] into)
    {
        var bar = BeatsPerBar * Beat;
        for (var b = 0; b < _bars.Length; b++)
        {
            var chord = _bars[b];
            var start = b * bar;
            foreach (var note in chord)
            {
                Pad(into, start, bar, Frequency(note), 0.05f);
            }

            var figure = _figures[b % _figures.Length];
            for (var e = 0; e < figure.Length; e++)
            {
                var tone = figure[e] == 3 ? chord[0] + 24 : chord[figure[e]] + 12;
                Pluck(into, start + (e * Beat / 2f), Frequency(tone), e % 2 == 0 ? 0.11f : 0.08f);
            }
        }

        // A low root on each bar's first beat holds the tune together.
        for (var b = 0; b < _bars.Length; b++)
        {
            Pluck(into, b * bar, Frequency(_bars[b][0] - 12), 0.12f, decay: 1.6f);
        }
    }

    // A chord tone that swells in and out over its bar.
    private static void Pad(float[] into, float start, float seconds, float frequency, float loudness)
    {
        var count = (int)(seconds * SampleRate * 1.1f);
        var first = (int)(start * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var swell = MathF.Sin(MathF.PI * Math.Clamp(t / (seconds * 1.1f), 0f, 1f));
            var wave = MathF.Sin(2f * MathF.PI * frequency * t) + (0.25f * MathF.Sin(4f * MathF.PI * frequency * t));
            into[(first + i) % into.Length] += loudness * swell * wave;
        }
    }

    // A soft plucked note; its tail wraps round the end of the buffer.
    private static void Pluck(float[] into, float start, float frequency, float loudness, float decay = 4f)
    {
        var count = (int)(Math.Min(2.5f, 5f / decay) * SampleRate);
        var first = (int)(start * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = Attack(t, 0.01f) * MathF.Exp(-decay * t);
            var wave = MathF.Sin(2f * MathF.PI * frequency * t) + (0.3f * MathF.Sin(4f * MathF.PI * frequency * t) * MathF.Exp(-6f * t));
            into[(first + i) % into.Length] += loudness * envelope * wave;
        }
    }

    // A bell: the note and a quieter, quicker overtone; it ends within the clip.
    private static void Bell(float[] into, float start, float frequency, float seconds, float loudness)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), into.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var fade = 1f - (i / (float)count);
            var envelope = Attack(t, 0.004f) * MathF.Exp(-4f * t) * fade;
            var wave = MathF.Sin(2f * MathF.PI * frequency * t) + (0.4f * MathF.Sin(2f * MathF.PI * frequency * 2.76f * t) * MathF.Exp(-10f * t));
            into[first + i] += loudness * envelope * wave;
        }
    }

    private static float Attack(float t, float seconds) => Math.Min(1f, t / seconds);

    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
