using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

public abstract partial class RunnerBase<T>
{
    /// <summary>Sets the runner up once: its dispatcher, its registration, and every part switched off, its windows set up first.</summary>
    protected override void Awake()
    {
        if (_initialized) return;
        _initialized = true;
        _commandDispatcher = new CommandDispatcher();
        GameRunners.RegisterRunner(this);

        for (var i = 0; i < cameraEntries.Length; i++)
        {
            cameraEntries[i] = cameraEntries[i] with { CameraCanvas = canvas };
            if (cameraEntries[i].Camera is { } camera && camera.IsAlive()) camera.SceneObject.SetActive(false);
        }

        foreach (var character in characters)
        {
            if (character.GetVisual<UpdatedVisuals>() is { } visual) visual.shadowSurfaceInterface = this;
            character.SceneObject.SetActive(false);
        }
        foreach (var other in otherObjects) other.SetActive(false);

        for (var i = 0; i < widgets.Length; i++)
        {
            var widget = widgets[i];
            if (!widget.IsAlive())
            {
                Log.Error("Widget at index {0} is null", i);
                continue;
            }
            widget.Init();
            widget.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Registers the runner, and turns it on at once when its scene was opened with no app around it: the boot scene at
    /// launch is such a scene.
    /// </summary>
    protected override void OnEnable()
    {
        GameRunners.RegisterRunner(this);
        if (!OpenedAlone()) return;
        GameRunners.TurnRunnerOn(this, RunnerTransitionType.Instant, null).Forget("turning on " + typeof(T).Name);
    }

    protected override void OnDisable()
    {
        if (_initialized) GameRunners.RemoveRunner<T>(this);
    }

    protected override void Update()
    {
        if (_isRunning && hasCharacters && hasFixedPosition) MoveToFixedPosition();
    }

    /// <summary>Destroys the runner's windows; a later awakening sets the runner up again.</summary>
    protected override void OnDestroy() => DestroyWidgets();

    protected override void OnApplicationQuit() => DestroyWidgets();

    private void DestroyWidgets()
    {
        if (!_initialized) return;
        _initialized = false;
        foreach (var widget in widgets)
        {
            if (widget.IsAlive()) widget.DestroyWidget();
        }
    }

    protected override void OnValidate()
    {
        for (var i = 0; i < cameraEntries.Length; i++) cameraEntries[i] = cameraEntries[i] with { CameraCanvas = canvas };
        if (GameCameras.Exists) GameCameras.RefreshCameraListSortingOrder(cameraEntries);
    }

    // Only a scene that carries the start-up commands can be opened alone; any other waits for a screen to turn it on.
    private bool OpenedAlone()
    {
        if (_initializeAppCommand is null) return false;
        if (GameRunners.IsRunning<AppRunner>() || GameRunners.IsRunning<StartAppRunner>()) return false;
        if (!AppScreenDefinitionProvider.Exists) return true;
        return !InScreen(AppScreenDefinitionProvider.DefaultScreenDefinition, typeof(T))
            && !InScreen(AppScreenDefinitionProvider.PreloadedScreenDefinition, typeof(T));
    }

    private static bool InScreen(ScreenDefinition? screen, Type runnerType) => screen is not null && screen.HasRunner(runnerType);
}
