using System.Runtime.InteropServices;

namespace Lexigrid.Tests.Window;

// A sound card for the program that needs no hardware: an ALSA configuration whose default device writes what it
// plays into a named pipe, which each kind of card reads in its own way until it is disposed.
public abstract partial class PipedSoundCard : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"lexigrid-alsa-{Guid.NewGuid():N}");
    private readonly string _pipe;
    private readonly Task _reader;
    private volatile bool _stopping;

    // The configuration is made from the pipe's path.
    protected PipedSoundCard(Func<string, string> configuration)
    {
        Directory.CreateDirectory(_folder);
        _pipe = Path.Combine(_folder, "played.raw");
        Assert.True(MakeFifo(_pipe, 0b110_000_000) == 0, "The named pipe for the sound could not be made.");
        ConfigPath = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(ConfigPath, configuration(_pipe));
        _reader = Task.Factory.StartNew(ReadPipe, TaskCreationOptions.LongRunning);
    }

    // The value for ALSA_CONFIG_PATH.
    public string ConfigPath { get; }

    protected bool Stopping => _stopping;

    public void Dispose()
    {
        // The reader holds its end open for as long as it runs, so this opens at once; the byte wakes the reader
        // if it waits for data. A reader that saw the flag first has gone, and the byte has nowhere to go.
        try
        {
            using var wake = new FileStream(_pipe, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
            _stopping = true;
            wake.WriteByte(0);
        }
        catch (IOException)
        {
        }

        _reader.Wait(TimeSpan.FromSeconds(10));
        Directory.Delete(_folder, recursive: true);
        Release();
        GC.SuppressFinalize(this);
    }

    // Reads what is played until Stopping.
    protected abstract void Read(FileStream played);

    protected abstract void Release();

    // Opened for reading and writing, the pipe never blocks on opening and never ends, however often the sound
    // library opens and closes the device.
    private void ReadPipe()
    {
        using var played = new FileStream(_pipe, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
        Read(played);
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
