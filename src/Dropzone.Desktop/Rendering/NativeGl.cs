using System.Runtime.InteropServices;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap, made on the current context. Where the library cannot be reached
/// (not Linux, no libGL) the queries answer "unknown" and <see cref="DepthRange"/> reports false.
/// </summary>
internal static partial class NativeGl
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;
    private const string Library = "libGL.so.1";

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(uint name, out int value);

    [LibraryImport(Library, EntryPoint = "glDepthRange")]
    private static partial void DepthRangeNative(double near, double far);

    /// <summary>The renderer string, or "" where it cannot be read.</summary>
    public static string Renderer() => Call(() => Marshal.PtrToStringAnsi(GetString(GlRenderer)) ?? "", "");

    /// <summary>Samples per pixel of the window's framebuffer (0 when single-sampled), or -1 where it cannot be read.</summary>
    public static int Samples() => Call(() =>
    {
        GetIntegerv(GlSamples, out var samples);
        return samples;
    }, -1);

    /// <summary>Maps the clip planes onto part of the depth buffer (0 to 1 is all of it); false where that cannot be done.</summary>
    public static bool DepthRange(double near, double far) => Call(() =>
    {
        DepthRangeNative(near, far);
        return true;
    }, false);

    /// <summary>A CPU rasteriser, where multisampling costs more than it gives.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    private static T Call<T>(Func<T> call, T unavailable)
    {
        if (!OperatingSystem.IsLinux()) return unavailable;
        try { return call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return unavailable; }
    }
}
