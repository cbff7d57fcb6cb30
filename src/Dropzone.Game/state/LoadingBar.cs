/*
 * Carries the player from one scene to the next. OnStart clears away the other loaded scenes and
 * starts loadItUp, which turns the holder's destination code into a scene, begins loading it and
 * then steps the bar once a frame until it is full. Only after that does it allow activation for a
 * load that was held. Meanwhile OnUpdate keeps the text animation repeating, independently of the
 * load.
 */
using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The loading scene: reads the destination code, loads that scene as the only one while a bar fills at most
/// 0.01 per frame, and holds the levels that ask for it until the bar is full.
/// </summary>
public sealed class LoadingBar : Component
{
    private const float BarStep = 0.01f;
    private static readonly float[] DotFills = { 0.78f, 0.83f, 0.89f, 0.94f, 1f };

    public List<string> tips = new();
    public Text? tipText;
    public Image? bar;
    public Image? text;

    private Scene? sceneToLoad;
    private SceneObject? StateHolder;
    private bool cycling;
    private SceneLoadOperation? LoadGame;
    private bool startingGame;

    protected override void OnStart()
    {
        Engine.Log.Info($"{tips.Count} is tiplength");
        if (tips.Count > 0 && tipText is not null) tipText.text = tips[Engine.Random.Range(0, tips.Count)];
        // The fade into this scene also runs while the game is paused, so the time scale can still
        // be 0 on arrival.
        Time.TimeScale = 1f;
        Engine.Log.Info("HERE IT IS.");

        StateHolder = Engine.FindWithTag("StateHolder");
        startingGame = StateHolder is null;

        StopAllRoutines();
        // Loops over a copy, because unloading a scene may change the collection being walked.
        foreach (var scene in Engine.Scenes.LoadedScenes.ToArray())
        {
            Engine.Log.Info(scene.Name);
            if (scene.Name != GoToLoadingScreen.LoadingScene) Engine.Scenes.UnloadScene(scene);
        }
        StartRoutine(loadItUp());
    }

    public IEnumerator loadItUp()
    {
        Engine.Log.Info("In loaditup");
        yield return Wait.Seconds(0.1f);
        Engine.Log.Info("past the yield");

        // Null when there is no holder object or it lacks the component; target is then null too,
        // so a non-null target guarantees a code below.
        var code = StateHolder?.GetComponent<StateHolder>()?.SceneForSelecting;
        var target = code is int c ? Destinations.SceneOf(c) : null;
        if (code is int known && target is null)
            Engine.Log.Warning($"destination code {known} names no scene; opening {Destinations.MainMenuScene}");

        if (startingGame)
        {
            Engine.Log.Info("I think you started from somewhere weird.");
            LoadGame = Engine.Scenes.LoadSceneAsync(Destinations.MainMenuScene);
        }
        else if (target is null)
        {
            LoadGame = Engine.Scenes.LoadSceneAsync(Destinations.MainMenuScene);
        }
        else
        {
            Engine.Log.Info($"{code} We loading bay-bee!");
            LoadGame = Engine.Scenes.LoadSceneAsync(target);
            LoadGame.AllowSceneActivation = !Destinations.HoldsActivation(code!.Value);
        }

        StepBar();
        yield return Wait.EndOfFrame;
        // At 0.01 a frame an empty bar needs about 100 frames, however fast the load is. Without a
        // bar the wait is skipped.
        while (bar is not null && bar.fillAmount < 1f)
        {
            StepBar();
            yield return Wait.EndOfFrame;
        }
        yield return Wait.EndOfFrame;
        LoadGame.AllowSceneActivation = true;

        if (LoadGame.IsDone)
        {
            var loading = Engine.Scenes.GetLoaded(GoToLoadingScreen.LoadingScene);
            if (loading is not null) Engine.Scenes.UnloadScene(loading);
            startItUp();
            yield break;
        }
        yield return Wait.EndOfFrame;
    }

    /// <summary>
    /// The flag stays set for the whole pass, so OnUpdate starts the next one only after this ends:
    /// five fills of 0.3 s, about 1.5 s in real time.
    /// </summary>
    public IEnumerator TextAnimation()
    {
        cycling = true;
        foreach (var fill in DotFills)
        {
            if (text is not null) text.fillAmount = fill;
            yield return Wait.RealSeconds(0.3f);
        }
        cycling = false;
    }

    /// <summary>Makes the destination the active scene.</summary>
    public void startItUp()
    {
        sceneToLoad = LoadGame?.Scene;
        if (sceneToLoad is not null) Engine.Scenes.SetActiveScene(sceneToLoad);
    }

    protected override void OnUpdate()
    {
        if (!cycling) StartRoutine(TextAnimation());
    }

    private void StepBar()
    {
        if (bar is null || LoadGame is null) return;
        // Progress 0.45 gives a target of 0.5 and 0.9 already gives 1, so the bar can fill before
        // Progress reaches 1.
        var target = MathF.Min(1f, MathF.Max(0f, LoadGame.Progress / 0.9f));
        bar.fillAmount = MathUtil.MoveTowards(bar.fillAmount, target, BarStep);
    }
}
