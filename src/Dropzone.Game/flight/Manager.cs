using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>
/// Runs the canopy sandbox: hides the menu and the pointer rays at the start, mirrors the tuning values into the
/// canopy model, calibrates the rig's height and restarts the scene on the B button.
/// </summary>
public sealed class Manager : Component
{
    private const float CalibrationLift = 1f;

    public SceneEvent startSimulation = new();
    public SceneObject? mainMenu;
    public SceneObject? laserPointer;
    public SceneObject? canopy;
    public CanopyControl? canopyControl;
    public Transform? heightTarget;
    public Transform? eyeCamera;
    public Transform? cameraRig;
    public InputAction? bButtonPressReference;

    [SceneField] private float m_constantForwardSpeedModifier = 2f;
    [SceneField] private float m_constantDownwardSpeedModifier = 2f;
    [SceneField] private float m_steeringForce = 1f;
    [SceneField] private float m_slowDownForce = 1f;

    private InputAction? subscribed;

    /// <summary>The manager that woke last in the engine running this call, while it lives.</summary>
    public static Manager? instance => Engine.Current.Services.Get<Manager>();

    public float constantForwardSpeedModifier
    {
        get => m_constantForwardSpeedModifier;
        set
        {
            m_constantForwardSpeedModifier = value;
            if (canopyControl is not null) canopyControl.constantForwardSpeed = value;
        }
    }

    public float constantDownwardSpeedModifier
    {
        get => m_constantDownwardSpeedModifier;
        set
        {
            m_constantDownwardSpeedModifier = value;
            if (canopyControl is not null) canopyControl.constantDownSpeed = value;
        }
    }

    public float steeringForce
    {
        get => m_steeringForce;
        set
        {
            m_steeringForce = value;
            if (canopyControl is not null) canopyControl.steeringForce = value;
        }
    }

    public float slowDownForce
    {
        get => m_slowDownForce;
        set
        {
            m_slowDownForce = value;
            if (canopyControl is not null) canopyControl.slowDownForce = value;
        }
    }

    protected override void OnWake()
    {
        Engine.Services.Set(this);
        if (bButtonPressReference is null) return;
        subscribed = bButtonPressReference;
        subscribed.Started += OnBButtonPress;
    }

    protected override void OnStart() => StartSimulation();

    public void StartSimulation()
    {
        startSimulation.Invoke();
        foreach (var line in Engine.FindAll<LineVisual>()) line.Enabled = false;
        laserPointer?.SetActive(false);
        mainMenu?.SetActive(false);
    }

    public void RestartSimulation()
    {
        // a scene reloaded while slowed or paused would start frozen
        Time.TimeScale = 1f;
        var scene = Engine.Scenes.ActiveScene;
        if (scene.BuildIndex >= 0) Engine.Scenes.LoadScene(scene.BuildIndex);
        else Engine.Scenes.LoadScene(scene.Name);
    }

    public void CalibrateHeight()
    {
        if (heightTarget is null || eyeCamera is null || cameraRig is null) return;
        var h = heightTarget.Position.Y - eyeCamera.Position.Y + cameraRig.Position.Y + CalibrationLift;
        SettingKeys.UserHeight.Write(Engine.Settings, h);
        var p = cameraRig.Position;
        cameraRig.Position = new System.Numerics.Vector3(p.X, h, p.Z);
    }

    public void SwitchScene(string sceneName) => Engine.Scenes.LoadScene(sceneName);

    protected override void OnDestroyed()
    {
        // the action outlives the scene: a manager left subscribed would reload the next scene too
        if (subscribed is not null) subscribed.Started -= OnBButtonPress;
        subscribed = null;
    }

    private void OnBButtonPress(InputAction action) => RestartSimulation();
}
