namespace Lexigrid.Tests.Window;

// A sound card that tells whether anything was heard: the pipe also paces the writer, which would otherwise fill a
// file as fast as it can. Heard is set once anything but silence (all-zero samples) comes through.
public sealed class AlsaCapture() : PipedSoundCard(pipe => $$"""
    pcm.null { type null }
    pcm.!default { type file slave.pcm "null" file "{{pipe}}" format "raw" }
    """)
{
    public ManualResetEventSlim Heard { get; } = new();

    protected override void Read(FileStream played)
    {
        var buffer = new byte[8192];
        while (!Stopping)
        {
            var read = played.Read(buffer, 0, buffer.Length);
            if (buffer.AsSpan(0, read).IndexOfAnyExcept((byte)0) >= 0)
            {
                Heard.Set();
            }

            // About four times faster than real time: every sound is heard soon, and the writer is not busy.
            Thread.Sleep(5);
        }
    }

    protected override void Release() => Heard.Dispose();
}
