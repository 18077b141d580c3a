using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lexigrid.Platform;

// The driver's functions that Raylib loads but does not wrap, found where Raylib's library keeps them: it exports
// its OpenGL loader's slots on Linux, not everywhere, so each caller has a way without them.
internal static unsafe class GladSlots
{
    // The address of the slot that holds the named function once a window is open; 0 where the library keeps none.
    internal static nint Find(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) ? slot : 0;

    // The function a slot holds; 0 for no slot, or one the loader did not fill.
    internal static nint Function(nint slot) => slot == 0 ? 0 : *(nint*)slot;
}
