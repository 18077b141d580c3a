using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// Tells when X asks for the window to be painted again: part of it was uncovered, or it was mapped anew. Raylib
// hands these on to nobody, so a connection of our own asks X for the window's Expose events. The window is found
// by the process id that GLFW writes on it; under a window manager it is a child of the manager's frame.
internal sealed unsafe class X11Exposures : IDisposable
{
    private const long ExposureMask = 1L << 15;
    private const long StructureNotifyMask = 1L << 17;
    private const int Expose = 12;
    private const int MapNotify = 19;
    private const int AnyPropertyType = 0;

    private readonly nint _x11;
    private readonly nint _display;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;

    private X11Exposures(nint x11, nint display)
    {
        _x11 = x11;
        _display = display;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
    }

    // Null where there is no X display or this process's window is not found on it.
    internal static X11Exposures? TryOpen()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        var display = ((delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(null);
        if (display != 0)
        {
            var root = ((delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
            if (FindOwnWindow(x11, display, root, depth: 2) is { } window)
            {
                var select = (delegate* unmanaged<nint, nuint, long, int>)NativeLibrary.GetExport(x11, "XSelectInput");
                select(display, window, ExposureMask | StructureNotifyMask);
                ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
                return new X11Exposures(x11, display);
            }

            ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
        }

        NativeLibrary.Free(x11);
        return null;
    }

    // True when X asked for a repaint since the last call.
    internal bool Poll()
    {
        var exposed = false;

        // XEvent is a union of 24 longs; its type comes first.
        var xevent = stackalloc byte[24 * sizeof(long)];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, xevent);
            var type = *(int*)xevent;
            exposed |= type is Expose or MapNotify;
        }

        return exposed;
    }

    public void Dispose()
    {
        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay"))(_display);
        NativeLibrary.Free(_x11);
    }

    private static nuint? FindOwnWindow(nint x11, nint display, nuint parent, int depth)
    {
        var queryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        nuint root, parentOut;
        nuint* children;
        uint count;
        if (queryTree(display, parent, &root, &parentOut, &children, &count) == 0)
        {
            return null;
        }

        try
        {
            var pid = (uint)Environment.ProcessId;
            for (var i = 0; i < count; i++)
            {
                if (ProcessOf(x11, display, children[i]) == pid)
                {
                    return children[i];
                }
            }

            for (var i = 0; depth > 1 && i < count; i++)
            {
                if (FindOwnWindow(x11, display, children[i], depth - 1) is { } found)
                {
                    return found;
                }
            }

            return null;
        }
        finally
        {
            if (children != null)
            {
                free(children);
            }
        }
    }

    private static uint? ProcessOf(nint x11, nint display, nuint window)
    {
        var internAtom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
        var getProperty = (delegate* unmanaged<nint, nuint, nuint, long, long, int, nuint, nuint*, int*, ulong*, ulong*, byte**, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        nuint atom;
        fixed (byte* name = "_NET_WM_PID\0"u8)
        {
            atom = internAtom(display, name, 1);
        }

        if (atom == 0)
        {
            return null;
        }

        nuint type;
        int format;
        ulong items, after;
        byte* value;
        if (getProperty(display, window, atom, 0, 1, 0, AnyPropertyType, &type, &format, &items, &after, &value) != 0 || value == null)
        {
            return null;
        }

        // A 32-bit property comes back as C longs.
        var pid = items == 1 && format == 32 ? (uint?)(uint)*(long*)value : null;
        free(value);
        return pid;
    }
}
