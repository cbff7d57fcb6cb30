using System.Runtime.InteropServices;

namespace Dropzone.Desktop.Rendering;

/// <summary>What OpenGL implementation the window got.</summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringLinux(uint name);

    private const uint GlMultisample = 0x809D;

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void DisableLinux(uint capability);

    /// <summary>Rasterises single-sampled from now on, though the window was made multisampled.</summary>
    public static void DisableMultisampling()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { DisableLinux(GlMultisample); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The renderer string, or "" where it cannot be read.</summary>
    public static string Renderer()
    {
        if (!OperatingSystem.IsLinux()) return "";
        try
        {
            return Marshal.PtrToStringAnsi(GetStringLinux(GlRenderer)) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>A CPU rasteriser, where multisampling costs more than it gives.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
