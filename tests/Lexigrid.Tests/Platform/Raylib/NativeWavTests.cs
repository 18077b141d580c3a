using Lexigrid.Platform;
using Raylib_cs;

namespace Lexigrid.Tests.Platform.Raylib;

// Loops play from a WAV image of their clip; Raylib's own decoder, the one its music streams use, must read it
// back as the clip. Decoding needs no window and no sound device.
public sealed unsafe class NativeWavTests
{
    [Fact]
    public void A_clip_as_wav_decodes_to_its_rate_its_length_and_its_samples()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -2f, 0.25f, -0.001f };
        var clip = new AudioClip("tune", 22050, samples);
        using var wav = new NativeWav(clip);
        Wave wave;
        fixed (byte* fileType = ".wav\0"u8)
        {
            wave = Raylib_cs.Raylib.LoadWaveFromMemory((sbyte*)fileType, wav.Data, wav.Length);
        }

        try
        {
            Assert.Equal((22050u, 1u, 16u, (uint)samples.Length), (wave.SampleRate, wave.Channels, wave.SampleSize, wave.SampleCount));
            var decoded = Raylib_cs.Raylib.LoadWaveSamples(wave);
            try
            {
                for (var i = 0; i < samples.Length; i++)
                {
                    // Out-of-range samples are clipped; every sample loses at most one 16-bit step.
                    Assert.InRange(decoded[i], Math.Clamp(samples[i], -1f, 1f) - (2f / short.MaxValue), Math.Clamp(samples[i], -1f, 1f) + (2f / short.MaxValue));
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadWaveSamples(decoded);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }
}
