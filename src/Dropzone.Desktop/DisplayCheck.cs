using System.Runtime.InteropServices;

namespace Dropzone.Desktop;

/// <summary>
/// Whether the display named by the environment can be opened. The window library aborts the process when it
/// cannot reach an X display, so the program asks X itself before opening a window.
/// </summary>
internal static partial class DisplayCheck
{
    public static bool Available()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // without the X library there is no asking; the window library gives its own answer
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
