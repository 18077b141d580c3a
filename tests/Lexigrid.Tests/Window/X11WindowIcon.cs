/*
 * Opens a connection of its own to the display, asks the X server for the start of the window's
 * icon property and reads two numbers from the buffer that libX11 returns. The nested finally
 * blocks release that buffer first and the connection last. An absent or unsuitable property gives
 * null, while a display that cannot be opened fails the test.
 */
using System.Runtime.InteropServices;

namespace Lexigrid.Tests.Window;

// Reads the icon a window gives the desktop (_NET_WM_ICON): the width and height of its first picture, or none.
public static partial class X11WindowIcon
{
    /// <summary>
    /// Accepts the property whatever its type, so the result is judged by format and item count
    /// alone.
    /// </summary>
    private const nuint AnyPropertyType = 0;

    public static (long Width, long Height)? SizeOf(string display, string window)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != 0, $"The display {display} could not be opened.");
        try
        {
            var atom = XInternAtom(connection, "_NET_WM_ICON", 0);
            // Offset 0 and length 2 count 32-bit items, so the pixels stay behind; delete 0 keeps
            // the property on the window. A 64x48 icon gives items = 2, with 64 at byte 0 and 48
            // at byte 8.
            var status = XGetWindowProperty(connection, nuint.Parse(window), atom, 0, 2, 0, AnyPropertyType, out _, out var format, out var items, out _, out var data);
            try
            {
                // Format 32 comes as C longs, eight bytes each on 64-bit Linux.
                return status == 0 && format == 32 && items >= 2 ? (Marshal.ReadInt64(data), Marshal.ReadInt64(data, 8)) : null;
            }
            finally
            {
                if (data != 0)
                {
                    XFree(data);
                }
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
