using System.Runtime.InteropServices;

namespace Lexigrid.Tests.Window;

// A sound card for the program that needs no hardware: an ALSA configuration whose default device writes what
// it plays into a named pipe, read here. The pipe also paces the writer, which would otherwise fill a file as fast
// as it can. Heard is set once anything but silence (all-zero samples) comes through.
public sealed partial class AlsaCapture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"lexigrid-alsa-{Guid.NewGuid():N}");
    private readonly string _pipe;
    private readonly Task _reader;
    private volatile bool _stopping;

    public AlsaCapture()
    {
        Directory.CreateDirectory(_folder);
        _pipe = Path.Combine(_folder, "played.raw");
        Assert.True(MakeFifo(_pipe, 0b110_000_000) == 0, "The named pipe for the sound could not be made.");
        ConfigPath = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(ConfigPath, $$"""
            pcm.null { type null }
            pcm.!default { type file slave.pcm "null" file "{{_pipe}}" format "raw" }
            """);
        _reader = Task.Factory.StartNew(Read, TaskCreationOptions.LongRunning);
    }

    // The value for ALSA_CONFIG_PATH.
    public string ConfigPath { get; }

    public ManualResetEventSlim Heard { get; } = new();

    public void Dispose()
    {
        // The reader holds its end open for as long as it runs, so this opens at once; the byte wakes the reader
        // if it waits for data.
        using (var wake = new FileStream(_pipe, FileMode.Open, FileAccess.Write))
        {
            _stopping = true;
            try
            {
                wake.WriteByte(0);
                wake.Flush();
            }
            catch (IOException)
            {
                // The reader has gone already.
            }
        }

        _reader.Wait(TimeSpan.FromSeconds(10));
        Directory.Delete(_folder, recursive: true);
        Heard.Dispose();
    }

    // Opened for reading and writing, the pipe never blocks on opening and never ends, however often the sound
    // library opens and closes the device.
    private void Read()
    {
        using var played = new FileStream(_pipe, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
        var buffer = new byte[8192];
        while (!_stopping)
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

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
