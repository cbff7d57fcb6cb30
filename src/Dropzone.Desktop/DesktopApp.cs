using System.Diagnostics;
using Dropzone.Desktop.Audio;
using Dropzone.Desktop.Rendering;
using Dropzone.Platform;
using Raylib_cs;

namespace Dropzone.Desktop;

/// <summary>The window and its frame loop: steps the engine once per frame and draws inside its render hook.</summary>
internal sealed class DesktopApp : IDisposable
{
    private readonly Engine _engine;
    private readonly DesktopOptions _options;
    private readonly SceneRenderer _renderer;
    private readonly SoundOutput _sound;
    private readonly FrameStats _stats = new();
    private readonly FixedViewpoint? _viewpoint;
    private bool _showHelp;
    private int _appliedFrameRate = -1;
    private double _drawSeconds;

    private DesktopApp(Engine engine, DesktopOptions options)
    {
        _engine = engine;
        _options = options;
        _renderer = new SceneRenderer();
        _sound = new SoundOutput(engine);
        if (options.View is { } view) _viewpoint = new FixedViewpoint(view.From, view.At);
        engine.RenderHook = DrawFrame;
    }

    /// <summary>Lines of the F1 help overlay.</summary>
    public Func<IReadOnlyList<string>> HelpLines { get; set; } = () => new[] { "F1  help", "F11 full screen" };

    /// <summary>Opens the window; null (after a message) when there is no display to open it on.</summary>
    public static DesktopApp? Open(Engine engine, DesktopOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            NoDisplay();
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // a software rasteriser pays for every sample, more than the smoother edges are worth; the samples are
        // fixed when the window is made, so the renderer is asked first, in a hidden window of its own (the
        // program holds its own connection to the display, so closing that window does not reset a bare X server)
        var msaa = options.Msaa && (options.MsaaAsked || !ProbeIsSoftware());
        var flags = ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Dropzone");
        if (!Raylib.IsWindowReady())
        {
            NoDisplay();
            return null;
        }
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var renderer = NativeGl.Renderer();
        var samples = NativeGl.Samples();
        Console.WriteLine($"OpenGL renderer: {(renderer.Length > 0 ? renderer : "unknown")}, {(samples < 0 ? "samples unknown" : samples > 1 ? $"{samples}x multisampled" : "single-sampled")}");
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopApp(engine, options);
    }

    public int Run(string sceneName)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            ApplyFrameRate();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            if (Raylib.IsKeyPressed(KeyboardKey.F1)) _showHelp = !_showHelp;
            var now = clock.Elapsed.TotalSeconds;
            var delta = now - last;
            last = now;

            var finalFrame = _options.Frames is { } n && frames + 1 >= n;
            if (finalFrame && _options.Screenshot is { } shot) _engine.Render.RequestScreenshot(shot, 1);
            Raylib.BeginDrawing();
            var stepStart = clock.Elapsed.TotalSeconds;
            _drawSeconds = 0;
            _engine.Step((float)(_options.FrameTime ?? delta));
            var presentStart = clock.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            if (frames > 0)
            {
                var step = presentStart - stepStart;
                _stats.Add(delta * 1000.0, (step - _drawSeconds) * 1000.0, _drawSeconds * 1000.0, (clock.Elapsed.TotalSeconds - presentStart) * 1000.0);
            }
            _sound.Feed();
            frames++;
            if (finalFrame) break;
        }
        if (_options.Stats) Console.WriteLine(_stats.Summary(sceneName, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        return 0;
    }

    public void Dispose()
    {
        _engine.RenderHook = null;
        _sound.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void DrawFrame()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _viewpoint?.Enter(_engine);
        var start = Stopwatch.GetTimestamp();
        _renderer.Draw(_engine, width, height);
        _drawSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        GuiOverlay.DrawLabels(_engine.Gui);
        if (_showHelp) GuiOverlay.DrawHelp(HelpLines());
        while (_engine.Render.TryTakeScreenshotRequest(out var request)) Screenshots.Write(request, _renderer, _engine, width, height);
        _viewpoint?.Leave();
    }

    private void ApplyFrameRate()
    {
        // the bench measures what a frame costs, so --stats runs uncapped; with a fixed frame time the game's clock
        // does not follow the wall clock, so there is nothing to wait for either
        var target = _options.Stats || _options.FrameTime is not null ? 0 : _engine.TargetFrameRate;
        if (target == _appliedFrameRate) return;
        Raylib.SetTargetFPS(target);
        _appliedFrameRate = target;
    }

    /// <summary>Whether the OpenGL renderer a window would get is a software rasteriser; false when that cannot be told.</summary>
    private static bool ProbeIsSoftware()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Dropzone");
        if (!Raylib.IsWindowReady()) return false;
        var software = NativeGl.IsSoftware(NativeGl.Renderer());
        Raylib.CloseWindow();
        return software;
    }

    internal static void NoDisplay() =>
        Console.Error.WriteLine("No display found: set DISPLAY, or run under a virtual screen such as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet dropzone.dll");
}
