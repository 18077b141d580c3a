using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// Sound through Raylib. A clip becomes a 16-bit sound once; playing it again while it still sounds takes another
// voice (an alias sharing the same samples), up to a few, then the oldest voice starts over. Loops are music
// streams over a WAV image of the clip, fed by a thread of their own rather than by the frame loop: a frame that
// takes longer than the stream's buffer (a scene being built) would let the music run dry and click. One lock keeps
// Raylib's audio calls one at a time. Without an audio device every call does nothing.
internal sealed unsafe class RaylibAudio : IDisposable
{
    private const int VoicesPerClip = 6;

    // A stream's buffer holds two halves of this many frames (about 93 ms each at 44.1 kHz), so a feed every 20 ms
    // is well in time and wakes the thread seldom.
    internal const int StreamBufferFrames = 4096;
    private static readonly TimeSpan _feedEvery = TimeSpan.FromMilliseconds(20);

    private readonly Lock _lock = new();
    private readonly CancellationTokenSource _stop = new();
    private Thread? _feeder;

    private readonly Dictionary<AudioClip, ClipVoices> _voices = new();
    private readonly Dictionary<AudioClip, NativeWav> _wavs = new();
    private readonly Dictionary<int, Music> _loops = new();
    private int _nextLoop = 1;

    // Opening the device can take a tenth of a second with a sound server: it opens on a thread of its own while
    // the window opens or the first frame is made, and a call that needs it waits for it.
    private readonly AudioDeviceOpening _device;
    private readonly Action<string> _log;
    private bool _told;

    // Takes up a device begun ahead, or begins opening one.
    internal RaylibAudio(Action<string> log, AudioDeviceOpening? opening = null)
    {
        _log = log;
        _device = opening ?? new AudioDeviceOpening(StreamBufferFrames);
    }

    // Waits for the device to have opened, or failed to.
    internal bool IsReady => _device.IsReady;

    // Says, once, that there is no sound; called on the frame thread at one point of the run (after its first
    // frame, or at its end without one), so the line comes where it always does among the others.
    internal void TellIfSilent()
    {
        if (!_told)
        {
            _told = true;
            if (!IsReady)
            {
                _log("Audio: no sound device could be opened; the game plays without sound");
            }
        }
    }

    internal void PlayOnce(AudioClip clip, float volume)
    {
        if (!IsReady || clip.Samples.Length == 0)
        {
            return;
        }

        using var scope = _lock.EnterScope();

        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(ToSound(clip));
            _voices[clip] = voices;
        }

        var voice = voices.Free(VoicesPerClip);
        SetSoundVolume(voice, volume);
        PlaySound(voice);
    }

    internal int StartLoop(AudioClip clip, float volume)
    {
        var id = _nextLoop++;
        if (!IsReady || clip.Samples.Length == 0)
        {
            return id;
        }

        using var scope = _lock.EnterScope();

        if (!_wavs.TryGetValue(clip, out var wav))
        {
            wav = new NativeWav(clip);
            _wavs[clip] = wav;
        }

        Music music;
        fixed (byte* fileType = ".wav\0"u8)
        {
            music = LoadMusicStreamFromMemory((sbyte*)fileType, wav.Data, wav.Length);
        }

        music.Looping = true;
        SetMusicVolume(music, volume);
        PlayMusicStream(music);
        _loops[id] = music;
        if (_feeder is null)
        {
            _feeder = new Thread(Feed) { IsBackground = true, Name = "Music feed" };
            _feeder.Start();
        }

        return id;
    }

    internal void SetLoopVolume(int loop, float volume)
    {
        using var scope = _lock.EnterScope();
        if (_loops.TryGetValue(loop, out var music))
        {
            SetMusicVolume(music, volume);
        }
    }

    internal void StopLoop(int loop)
    {
        using var scope = _lock.EnterScope();
        if (_loops.Remove(loop, out var music))
        {
            StopMusicStream(music);
            UnloadMusicStream(music);
        }
    }

    // Tops up every loop's stream until disposed.
    private void Feed()
    {
        while (!_stop.Token.WaitHandle.WaitOne(_feedEvery))
        {
            using var scope = _lock.EnterScope();
            foreach (var music in _loops.Values)
            {
                UpdateMusicStream(music);
            }
        }
    }

    public void Dispose()
    {
        TellIfSilent();
        _stop.Cancel();
        _feeder?.Join();
        _stop.Dispose();
        if (!IsReady)
        {
            return;
        }

        foreach (var loop in _loops.Keys.ToList())
        {
            StopLoop(loop);
        }

        foreach (var voices in _voices.Values)
        {
            voices.Unload();
        }

        foreach (var wav in _wavs.Values)
        {
            wav.Dispose();
        }

        CloseAudioDevice();
    }

    private static Sound ToSound(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // Raylib copies the samples into the sound, so the array may go once this returns.
            return LoadSoundFromWave(wave);
        }
    }

    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
