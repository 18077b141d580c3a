using System.Runtime.InteropServices;

namespace Lexigrid.Platform;

// Every press and release of the left mouse button, in order, from the X Input extension's raw events on a
// connection of our own. Raylib reads the button once a frame, so a press and release that both fall between two
// reads (a touchpad tap, a fast click) never show in its state; X sends raw events to every client that asks on
// the root window, however short the click. Raw events carry no window: the caller decides which are its own.
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint _x11;
    private readonly nint _xi;
    private readonly nint _display;
    private readonly int _opcode;
    private readonly nuint _root;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;

    private X11RawButtons(nint x11, nint xi, nint display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _root = ((delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
    }

    // Null where there is no X display or no X Input 2.2 (other systems, Wayland without XWayland).
    internal static X11RawButtons? TryOpen()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = open(null);
        if (display != 0 && SelectRawButtons(x11, xi, display) is { } opcode)
        {
            return new X11RawButtons(x11, xi, display, opcode);
        }

        if (display != 0)
        {
            ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
        }

        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return null;
    }

    // Where the pointer is now on the screen, in pixels from its top left: a raw event has no position, and the
    // window's own record of the pointer may not have caught up with the move that came just before a click.
    internal (int X, int Y)? PointerOnScreen()
    {
        var query = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(_x11, "XQueryPointer");
        nuint root, child;
        int rootX, rootY, windowX, windowY;
        uint buttons;
        return query(_display, _root, &root, &child, &rootX, &rootY, &windowX, &windowY, &buttons) != 0 ? (rootX, rootY) : null;
    }

    // Appends the left button's presses (true) and releases (false) since the last call, oldest first.
    internal void Poll(List<bool> transitions)
    {
        // XEvent is a union of 24 longs.
        var xevent = stackalloc byte[24 * sizeof(long)];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, xevent);

            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + 32) != _opcode || _getEventData(_display, xevent) == 0)
            {
                continue;
            }

            var evtype = *(int*)(xevent + 36);
            var data = *(byte**)(xevent + 48);

            // XIRawEvent: detail (the button) at 56.
            if ((evtype == RawButtonPress || evtype == RawButtonRelease) && *(int*)(data + 56) == LeftButton)
            {
                transitions.Add(evtype == RawButtonPress);
            }

            _freeEventData(_display, xevent);
        }
    }

    public void Dispose()
    {
        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay"))(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    private static int? SelectRawButtons(nint x11, nint xi, nint display)
    {
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var name = "XInputExtension\0"u8;
        int opcode, firstEvent, firstError;
        fixed (byte* text = name)
        {
            if (queryExtension(display, text, &opcode, &firstEvent, &firstError) == 0)
            {
                return null;
            }
        }

        // 2.1 and later send raw events even while another client holds a grab.
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        int major = 2, minor = 2;
        if (queryVersion(display, &major, &minor) != 0)
        {
            return null;
        }

        // XIEventMask: device id, mask length, mask bytes with one bit per event type.
        var mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var eventMask = stackalloc byte[16];
        *(int*)eventMask = AllMasterDevices;
        *(int*)(eventMask + 4) = 4;
        *(byte**)(eventMask + 8) = mask;
        var root = ((delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
        var selectEvents = (delegate* unmanaged<nint, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
        if (selectEvents(display, root, eventMask, 1) != 0)
        {
            return null;
        }

        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
        return opcode;
    }
}
