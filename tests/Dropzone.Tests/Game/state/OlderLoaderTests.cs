/*
 * Covers the older ways of loading scenes: the menu components BetaMenuButtons and StartMenu2, the
 * additive preload of LoadStart, and the logging of SceneLoader. Menu builds a start scene with a
 * holder, the loaders under test and a tiny scene for each target name. Tests call a component's
 * method or let it start by itself, then step a frame or more before reading the active scene,
 * because a requested load does not take effect within the call.
 */
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.state;

public class OlderLoaderTests
{
    /// <summary>
    /// Add a name here when a loader gains a destination, since Menu makes scenes only for these.
    /// </summary>
    private static readonly string[] Targets = { "Stadium", "DarkCity", "Cross Keys", "Beach", "Tutorial", "Calibrations" };

    // a menu with a holder, the old loaders, and one small scene for every name they load
    private static SceneSet Menu(int code, string loaders) => new(Targets
        .Select(n => (n, $$"""[{"name": "In {{n}}"}]"""))
        .Prepend(("Menu", $$"""
            [{"name": "Holder", "tag": "StateHolder", "components": [{"type": "StateHolder", "SceneForSelecting": {{code}}}]},
             {"name": "Buttons", "components": [{{loaders}}]}]
            """))
        .ToArray());

    /// <summary>
    /// Only BetaMenuButtons is given the holder; StartMenu2 works without a reference to it.
    /// </summary>
    private const string Both = """{"type": "BetaMenuButtons", "stateHolder": {"ref": "Holder"}}, {"type": "StartMenu2"}""";

    [Theory]
    [InlineData(0, "Stadium")]
    [InlineData(1, "DarkCity")]
    [InlineData(2, "Cross Keys")]
    [InlineData(3, "Beach")]
    public void Play_loads_the_scene_of_the_holders_code_directly(int code, string scene)
    {
        using var set = Menu(code, Both);
        var e = set.Engine;
        set.Load("Menu");
        // the holder clears its code when it starts; the menu writes it afterwards
        e.StepFrames(1);
        e.FindFirst<StateHolder>()!.SceneForSelecting = code;

        e.FindFirst<BetaMenuButtons>()!.Play();
        e.StepFrames(1);
        Assert.Equal(scene, set.ActiveScene);
        // The beach line belongs to code 3 alone, so the other rows also check that it is absent.
        Assert.Equal(code == 3, set.Logged("gonna load beach"));
        // One loaded scene shows that Play replaced the menu and did not add to it.
        Assert.Single(e.Scenes.LoadedScenes);
    }

    [Fact]
    public void Play_with_an_unknown_code_or_without_a_holder_loads_nothing()
    {
        // The first component has a holder but a code with no scene; the second has no holder at
        // all. Both must do nothing, without throwing.
        using var set = Menu(5, """{"type": "BetaMenuButtons", "stateHolder": {"ref": "Holder"}}, {"type": "BetaMenuButtons"}""");
        var e = set.Engine;
        set.Load("Menu");
        e.StepFrames(1);
        e.FindFirst<StateHolder>()!.SceneForSelecting = 5;
        foreach (var buttons in e.FindAll<BetaMenuButtons>()) buttons.Play();
        // Loads in the other tests land after one frame, so two would reveal a wrong one.
        e.StepFrames(2);
        Assert.Equal("Menu", set.ActiveScene);
        Assert.False(set.Logged("gonna load beach"));
    }

    /// <summary>
    /// OnClick_Play opens Beach although the holder is set up with 0, the code that Play maps to
    /// Stadium.
    /// </summary>
    [Theory]
    [InlineData("Tutorial", "Tutorial")]
    [InlineData("Calibrate", "Calibrations")]
    [InlineData("OnClick_Play", "Beach")]
    [InlineData("OnClick_Tutorial", "Tutorial")]
    [InlineData("OnClick_Calibrate", "Calibrations")]
    public void Menu_buttons_load_their_scene_by_name(string operation, string scene)
    {
        using var set = Menu(0, Both);
        var e = set.Engine;
        set.Load("Menu");
        e.StepFrames(1);
        Component target = operation.StartsWith("OnClick") ? e.FindFirst<StartMenu2>()! : e.FindFirst<BetaMenuButtons>()!;
        // Looks the method up by name, so renaming one breaks its row at run time and not at
        // compile time. The methods must stay public and take no arguments.
        target.GetType().GetMethod(operation)!.Invoke(target, null);
        e.StepFrames(1);
        Assert.Equal(scene, set.ActiveScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quit_buttons_end_the_program(bool betaMenu)
    {
        using var set = Menu(0, Both);
        var e = set.Engine;
        set.Load("Menu");
        if (betaMenu) e.FindFirst<BetaMenuButtons>()!.QuitGame();
        else e.FindFirst<StartMenu2>()!.OnClick_Quit();
        // Read with no frame in between: the request is made inside the call itself.
        Assert.True(e.QuitRequested);
        Assert.Equal(betaMenu, set.Logged("Quitting Game"));
    }

    [Fact]
    public void Preload_starts_additively_for_the_holders_code_and_stays_held()
    {
        using var set = Menu(2, """{"type": "LoadStart", "stateHolder": {"ref": "Holder"}}""");
        var e = set.Engine;
        set.Load("Menu");
        // Cross Keys in the operation shows that LoadStart read the 2 from the scene data before
        // the holder cleared it, unlike Play, which reads the code when pressed.
        var load = e.FindFirst<LoadStart>()!.Operation;
        Assert.NotNull(load);
        Assert.Equal("Cross Keys", load!.SceneName);
        Assert.Equal(SceneLoadMode.Additive, load.Mode);

        e.StepFrames(10);
        // A load that may not activate stops at 0.9 and is not done, however many frames pass.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Null(e.Scenes.GetLoaded("Cross Keys"));
        Assert.False(set.Logged("READY TO LOAD"));

        load.AllowSceneActivation = true;
        e.StepFrames(2);
        Assert.NotNull(e.Scenes.GetLoaded("Cross Keys"));
        // An additive load joins the menu and leaves it the active scene.
        Assert.Equal("Menu", set.ActiveScene);
        Assert.True(set.Logged("READY TO LOAD"));
    }

    /// <summary>
    /// The first row has a holder with an unknown code. The second has a usable code, 1, but no
    /// reference through which to read it.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "LoadStart", "stateHolder": {"ref": "Holder"}}""", 7)]
    [InlineData("""{"type": "LoadStart"}""", 1)]
    public void Preload_starts_nothing_for_other_codes_or_an_unset_holder(string loader, int code)
    {
        using var set = Menu(code, loader);
        var e = set.Engine;
        set.Load("Menu");
        e.StepFrames(5);
        Assert.Null(e.FindFirst<LoadStart>()!.Operation);
        Assert.Single(e.Scenes.LoadedScenes);
    }

    [Fact]
    public void Scene_loader_logs_its_steps_and_every_load_while_enabled()
    {
        using var set = Menu(0, """{"type": "SceneLoader"}""");
        var e = set.Engine;
        set.Load("Menu");
        e.StepFrames(1);
        var steps = e.Log.Recent.Select(l => l.Message).Where(m => m.StartsWith("SceneLoader")).ToList();
        // The order matters as much as the lines: waking, enabling and starting happen one after
        // the other.
        Assert.Equal(new[] { "SceneLoader woke", "SceneLoader enabled", "SceneLoader started" }, steps);

        e.Scenes.LoadScene("Beach", SceneLoadMode.Additive);
        e.StepFrames(1);
        var lines = e.Log.Recent.Select(l => l.Message).ToList();
        var at = lines.IndexOf("OnSceneLoaded: Beach");
        Assert.True(at >= 0);
        // The load mode is logged as a line of its own, directly after the scene's name.
        Assert.Equal("Additive", lines[at + 1]);

        e.FindFirst<SceneLoader>()!.Enabled = false;
        Assert.True(set.Logged("SceneLoader disabled"));
        e.Scenes.LoadScene("Tutorial", SceneLoadMode.Additive);
        e.StepFrames(1);
        // Disabling must also end the listening, or this load would still be logged.
        Assert.False(set.Logged("OnSceneLoaded: Tutorial"));
    }
}
