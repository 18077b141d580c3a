using System.Diagnostics;

namespace Lexigrid.Tests.Window;

// A sound card that plays in real time and keeps what it heard: the program's default ALSA device converts to
// 16-bit stereo at 44.1 kHz and writes into a named pipe, read here no faster than a real card would play it, so a
// program that fails to feed its music in time leaves silence in the recording, as it would in a speaker.
public sealed class PacedAlsaCapture() : PipedSoundCard(pipe => $$"""
    pcm.null { type null }
    pcm.capture { type file slave.pcm "null" file "{{pipe}}" format "raw" }
    pcm.!default { type plug slave { pcm "capture" format S16_LE rate {{PacedAlsaCapture.SampleRate}} channels 2 } }
    """)
{
    public const int SampleRate = 44100;
    private const int BytesPerFrame = 4;

    private readonly MemoryStream _heard = new();

    // The left channel of everything heard so far.
    public short[] Left()
    {
        lock (_heard)
        {
            var bytes = _heard.ToArray();
            var left = new short[bytes.Length / BytesPerFrame];
            for (var i = 0; i < left.Length; i++)
            {
                left[i] = BitConverter.ToInt16(bytes, i * BytesPerFrame);
            }

            return left;
        }
    }

    // Runs of silence longer than the given time between the first and the last sound heard: (start, length) in
    // seconds.
    public List<(double At, double Length)> Silences(double longerThan)
    {
        var left = Left();
        var first = Array.FindIndex(left, s => Math.Abs((int)s) > 2);
        var last = Array.FindLastIndex(left, s => Math.Abs((int)s) > 2);
        var found = new List<(double, double)>();
        var run = 0;
        for (var i = Math.Max(first, 0); i <= last; i++)
        {
            if (Math.Abs((int)left[i]) <= 2)
            {
                run++;
                continue;
            }

            if (run > longerThan * SampleRate)
            {
                found.Add(((i - run) / (double)SampleRate, run / (double)SampleRate));
            }

            run = 0;
        }

        return found;
    }

    protected override void Release() => _heard.Dispose();

    protected override void Read(FileStream played)
    {
        var buffer = new byte[4096];
        var clock = Stopwatch.StartNew();
        long taken = 0;
        while (!Stopping)
        {
            // Never ahead of a real card: what it has not yet played stays in the pipe and holds the writer back.
            var due = (long)(clock.Elapsed.TotalSeconds * SampleRate * BytesPerFrame) - taken;
            if (due < buffer.Length)
            {
                Thread.Sleep(2);
                continue;
            }

            var read = played.Read(buffer, 0, buffer.Length);
            lock (_heard)
            {
                _heard.Write(buffer, 0, read);
            }

            taken += read;
        }
    }
}
