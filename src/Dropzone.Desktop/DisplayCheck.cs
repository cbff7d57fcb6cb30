using System.Runtime.InteropServices;

namespace Dropzone.Desktop;

/// <summary>
/// Whether the display named by the environment can be opened. The window library aborts the process when it
/// cannot reach an X display, so the program asks X itself first, and holds that connection while the program runs
/// (a bare virtual screen resets when its last client leaves).
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr _display;

    private DisplayCheck(IntPtr display) { _display = display; }

    /// <summary>A held connection to the display, or null (after nothing is printed) when none can be reached.</summary>
    public static DisplayCheck? Open()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? null : new DisplayCheck(IntPtr.Zero);
        try
        {
            var handle = XOpenDisplay(display);
            return handle == IntPtr.Zero ? null : new DisplayCheck(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // without the X library there is no asking; the window library gives its own answer
            return new DisplayCheck(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
