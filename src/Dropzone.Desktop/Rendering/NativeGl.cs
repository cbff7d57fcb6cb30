using System.Runtime.InteropServices;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap, made on the current context. Where the library cannot be loaded
/// (not Linux, no libGL) the queries answer "unknown" and <see cref="DepthRange"/> reports false.
/// </summary>
internal static partial class NativeGl
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;
    private const string Library = "libGL.so.1";

    private static bool? _loaded;

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(uint name, out int value);

    [LibraryImport(Library, EntryPoint = "glDepthRange")]
    private static partial void DepthRangeNative(double near, double far);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetProcAddress(string name);

    private static bool Loaded => _loaded ??= OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out _);

    /// <summary>The renderer string, or "" where it cannot be read.</summary>
    public static string Renderer() => Loaded ? Marshal.PtrToStringAnsi(GetString(GlRenderer)) ?? "" : "";

    /// <summary>Samples per pixel of the window's framebuffer (0 when single-sampled), or -1 where it cannot be read.</summary>
    public static int Samples()
    {
        if (!Loaded) return -1;
        GetIntegerv(GlSamples, out var samples);
        return samples;
    }

    /// <summary>Maps the clip planes onto part of the depth buffer (0 to 1 is all of it); false where that cannot be done.</summary>
    public static bool DepthRange(double near, double far)
    {
        if (!Loaded) return false;
        DepthRangeNative(near, far);
        return true;
    }

    /// <summary>An OpenGL function past 1.2 (raylib's loader keeps its own pointers private), or zero where there is none.</summary>
    public static IntPtr Function(string name) => Loaded ? GetProcAddress(name) : IntPtr.Zero;

    /// <summary>A CPU rasteriser, where multisampling costs more than it gives.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
