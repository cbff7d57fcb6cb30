using System.Diagnostics;

namespace Dropzone.Tests.Desktop;

/// <summary>
/// A virtual screen (Xvfb) of its own for one run of the program. Windows that share a screen share the pointer and
/// take the focus from each other, and the game reads both, so runs side by side each get a screen.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The value of DISPLAY for clients of this screen.</summary>
    public string Display { get; }

    public static bool Available { get; } = Program() is not null;

    /// <summary>Starts a screen on a free display number; null when Xvfb is not installed.</summary>
    public static async Task<VirtualScreen?> StartAsync()
    {
        if (Program() is not { } xvfb) return null;
        // Xvfb picks a free display itself and writes its number once it accepts clients
        var psi = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(psi)!;
        _ = server.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try
        {
            var number = await server.StandardOutput.ReadLineAsync(timeout.Token);
            if (int.TryParse(number, out var n)) return new VirtualScreen(server, ":" + n);
        }
        catch (OperationCanceledException)
        {
        }
        server.Kill();
        server.Dispose();
        throw new InvalidOperationException("Xvfb did not start a screen within 20 s");
    }

    public void Dispose()
    {
        try
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }

    private static string? Program() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);
}
