using Dropzone.Desktop.Input;
using Dropzone.Platform;

namespace Dropzone.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var content = ContentLocator.Find();
        if (content is null)
        {
            Console.Error.WriteLine("Content folder not found: set DROPZONE_CONTENT to the folder holding project.json");
            return 2;
        }

        using var log = new Log(toConsole: true, filePath: Log.DefaultFilePath());
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = content,
            Settings = SettingsStore.OpenFile(SettingsStore.DefaultPath(), log),
            Log = log,
            Assemblies = new[] { Dropzone.Game.GameAssembly.Assembly },
        });
        var scene = options.Scene ?? engine.Scenes.BuildList.FirstOrDefault(n => engine.Content.Exists(SceneManager.FileOf(n)));
        if (scene is null || !engine.Content.Exists(SceneManager.FileOf(scene)))
        {
            Console.Error.WriteLine(scene is null ? "No scene of the build list exists under content/scenes" : $"Scene '{scene}' not found");
            return 2;
        }

        using var app = DesktopApp.Open(engine, options);
        if (app is null) return 1;
        var phase = new GamePhase(engine);
        var rig = new DesktopRig(phase.Current, phase.RipcordAnchor) { ViewFieldOfView = () => engine.Render.MainCamera?.fieldOfView };
        rig.Simulator.AimPoint = phase.AimPoint;
        rig.Simulator.BodyRotation = phase.OriginRotation;
        engine.Input.Source = rig;
        app.HelpLines = () => DesktopRig.HelpLines(phase.Current());
        try
        {
            engine.Scenes.LoadNow(scene);
        }
        catch (SceneDataException e)
        {
            log.Error(e.Message);
            return 3;
        }
        var code = app.Run(scene);
        engine.Settings.Flush();
        return code;
    }
}
