using System.Runtime.InteropServices;

namespace Dropzone.Desktop;

/// <summary>
/// A connection of our own to the X display, held while one window is closed and the next opened: a bare X server
/// (a virtual screen) resets when its last client leaves, and a window opened during the reset finds no display.
/// Does nothing where there is no X11 library.
/// </summary>
internal sealed partial class DisplayHold : IDisposable
{
    private const string Library = "libX11.so.6";

    private IntPtr _display;

    private DisplayHold(IntPtr display) { _display = display; }

    [LibraryImport(Library, EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    public static DisplayHold Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayHold(IntPtr.Zero);
        try { return new DisplayHold(OpenDisplay(IntPtr.Zero)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return new DisplayHold(IntPtr.Zero); }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        CloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
