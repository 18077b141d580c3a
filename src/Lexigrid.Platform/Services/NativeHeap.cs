using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// The C library's heaps keep the pages of memory freed in their middle: the renderer's compiler and the runtime's
// method compiler free megabytes of scratch that way on the threads they ran on, and each of those heaps stays as
// large as it ever was. glibc's malloc_trim gives every whole free page back; elsewhere there is nothing to call.
public static partial class NativeHeap
{
    private static readonly bool _trims = OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad("libc.so.6", out var libc)
        && NativeLibrary.TryGetExport(libc, "malloc_trim", out _);

    // Walks every heap once, holding each one's lock a moment: for a worker thread, not the frame thread.
    public static void GiveBack()
    {
        if (_trims)
        {
            _ = MallocTrim(0);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
