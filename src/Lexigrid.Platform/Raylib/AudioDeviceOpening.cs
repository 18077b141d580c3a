using static Raylib_cs.Raylib;

namespace Lexigrid.Platform;

// The sound device opened on a thread of its own: with a sound server it takes up to a tenth of a second, and the
// window does not wait for it. What needs the device waits for it instead.
internal sealed class AudioDeviceOpening
{
    private readonly Thread _thread;
    private bool _joined;
    private bool _ready;

    internal AudioDeviceOpening(int streamBufferFrames)
    {
        _thread = new Thread(() =>
        {
            AlsaMessages.MutedWhile(InitAudioDevice);
            _ready = IsAudioDeviceReady();
            SetAudioStreamBufferSizeDefault(streamBufferFrames);
        })
        { IsBackground = true, Name = "Audio device" };
        _thread.Start();
    }

    // Waits for the device to have opened, or failed to.
    internal bool IsReady
    {
        get
        {
            if (!Volatile.Read(ref _joined))
            {
                _thread.Join();
                Volatile.Write(ref _joined, true);
            }

            return _ready;
        }
    }

    // Closes a device that nothing took up.
    internal void Close()
    {
        if (IsReady)
        {
            CloseAudioDevice();
        }
    }
}
