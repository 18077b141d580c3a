using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lexigrid.Platform;

// The largest drawing area the graphics driver has, asked of OpenGL once Raylib's context exists: a larger window
// would draw only in part, and one beyond what X can describe at all ends the process with an X error.
internal static unsafe class GraphicsLimits
{
    private const int MaxViewportDims = 0x0D3A;

    // X describes a window's width and height in 16 bits.
    private const int XLargest = 32767;

    internal static PixelSize LargestWindow()
    {
        var largest = new PixelSize(XLargest, XLargest);
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glGetIntegerv", out var entry)
            || *(nint*)entry == 0)
        {
            return largest;
        }

        var getIntegers = (delegate* unmanaged<int, int*, void>)*(nint*)entry;
        var dims = stackalloc int[2];
        getIntegers(MaxViewportDims, dims);
        return dims[0] > 0 && dims[1] > 0 ? new PixelSize(Math.Min(dims[0], XLargest), Math.Min(dims[1], XLargest)) : largest;
    }
}
