using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// Keeps ALSA's own error lines off the console while the audio device is being opened: on a machine without a
// sound card it prints dozens of them, where the backend says in one line what they mean. Elsewhere, or where
// ALSA is missing, the action simply runs.
internal static unsafe class AlsaMessages
{
    internal static void MutedWhile(Action action)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            action();
            return;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
            {
                action();
                return;
            }

            var setHandler = (delegate* unmanaged<nint, int>)export;
            setHandler((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Ignore);
            try
            {
                action();
            }
            finally
            {
                // No handler means ALSA's own again.
                setHandler(0);
            }
        }
        finally
        {
            NativeLibrary.Free(alsa);
        }
    }

    // ALSA's handler takes a printf format and its arguments; they are ignored, so the fixed part is enough.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
