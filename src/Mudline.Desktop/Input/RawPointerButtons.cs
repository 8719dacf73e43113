using System.Runtime.InteropServices;

namespace Mudline.Desktop.Input;

/// <summary>
/// Counts presses and releases of the primary pointer button as the X server delivers them, on a connection of
/// our own. The window library keeps only the button state at each poll, so a press and release that both
/// arrive between two polls (a touchpad tap) leave no trace there; the server's raw button events keep both
/// edges. Only on X11 with the input extension 2; elsewhere <see cref="Open"/> returns null.
/// </summary>
public sealed unsafe class RawPointerButtons : IDisposable
{
    const int GenericEvent = 35;
    const int XiRawButtonPress = 15;
    const int XiRawButtonRelease = 16;
    const int XiAllMasterDevices = 1;
    const int PrimaryButton = 1;
    // Xlib's event union is 24 longs; a cookie's data pointer sits at byte 48, a raw event's button at 56.
    const int EventBytes = 24 * 8;

    readonly IntPtr display;
    readonly int opcode;
    readonly byte* eventBuffer;
    bool disposed;

    RawPointerButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventBytes);
    }

    /// <summary>Opens the second connection and asks for raw button events of every pointer, or returns null
    /// with the reason when the display or the extension is not there.</summary>
    public static RawPointerButtons? Open(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            whyNot = "not an X11 session";
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                whyNot = "the X display did not accept a second connection";
                return null;
            }
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                whyNot = "the X server has no input extension";
                return null;
            }
            // From 2.1 on, raw events reach every listener on the root even while the window holds the
            // pointer grab a press starts; announced as 2.0, the releases would go to the window alone.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                whyNot = "the X server's input extension is older than 2.1";
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            mask[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var eventMask = new XiEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new RawPointerButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = "libX11 or libXi is missing";
            return null;
        }
    }

    /// <summary>Takes every button event the server sent since the last call and counts those of the primary button.</summary>
    public void Drain(out int presses, out int releases)
    {
        presses = 0;
        releases = 0;
        if (disposed) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (*(int*)eventBuffer != GenericEvent) continue;
            if (*(int*)(eventBuffer + 32) != opcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            int evtype = *(int*)(eventBuffer + 36);
            var data = *(byte**)(eventBuffer + 48);
            if (data != null && *(int*)(data + 56) == PrimaryButton)
            {
                if (evtype == XiRawButtonPress) presses++;
                else if (evtype == XiRawButtonRelease) releases++;
            }
            XFreeEventData(display, eventBuffer);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XiEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, XiEventMask* masks, int count);
}
