using System.Runtime.InteropServices;

namespace Lexigrid.Tests.Window;

// Asks a window to close the way a window manager does when its close button is pressed: a WM_DELETE_WINDOW
// client message. (xdotool's windowclose destroys the window under the program instead.)
public static partial class X11CloseRequest
{
    private const int ClientMessage = 33;

    public static void Send(string display, string window)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != 0, $"The display {display} could not be opened.");
        try
        {
            var target = nuint.Parse(window);
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = target,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = 32,
            };
            message.Data0 = (nint)XInternAtom(connection, "WM_DELETE_WINDOW", 0);
            Assert.True(XSendEvent(connection, target, 0, 0, ref message) != 0, "The close request was not sent.");
            XFlush(connection);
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
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    // XClientMessageEvent as laid out on 64-bit Linux, padded to the size of an XEvent.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }
}
