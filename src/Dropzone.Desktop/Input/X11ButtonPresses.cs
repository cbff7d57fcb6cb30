using System.Runtime.InteropServices;

namespace Dropzone.Desktop.Input;

/// <summary>
/// Mouse-button presses counted from the X server's raw input events, on a connection of its own. The window
/// library keeps only the buttons' state at each poll, so a click whose press and release both fall between two
/// polls (a quick click while a frame draws slowly) would never be seen; the raw events keep every press.
/// Without an X display (another window system, no libXi) it reports nothing and the window's state stands alone.
/// The connection lives as long as the program.
/// </summary>
internal sealed unsafe class X11ButtonPresses
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly bool[] _pressed = new bool[3];

    private X11ButtonPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A listener on the display the window is on, or null where there is none to be had.</summary>
    public static X11ButtonPresses? Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || !SelectRawPresses(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the button (0 left, 1 right, 2 middle) was pressed since the last call, anywhere on the display: ask
    /// only while the window has focus.
    /// </summary>
    public bool[] TakePresses()
    {
        Array.Clear(_pressed);
        var buffer = stackalloc byte[256];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            var cookie = (XGenericEventCookie*)buffer;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || !XGetEventData(_display, cookie)) continue;
            if (cookie->evtype == XiRawButtonPress)
            {
                var button = ((XIRawEvent*)cookie->data)->detail;
                // X numbers the buttons left 1, middle 2, right 3
                var index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (index >= 0) _pressed[index] = true;
            }
            XFreeEventData(_display, cookie);
        }
        return _pressed;
    }

    private static bool SelectRawPresses(IntPtr display)
    {
        int major = 2, minor = 0;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        var mask = stackalloc byte[4];
        mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        var eventMask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 4, mask = mask };
        if (XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, byte* eventReturn);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
