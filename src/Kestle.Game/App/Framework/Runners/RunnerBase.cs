using System.Numerics;
using System.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Quillon;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// The component that owns one content scene: its cameras, characters, objects and windows, switched on and off with
/// it, and a dispatcher on which the commands for it run, one batch at a time. It registers with
/// <see cref="GameRunners"/>, starts the app from its own scene when that scene was opened without one, and keeps the
/// times and memory figures the registry's memory guard reads.
/// </summary>
/// <typeparam name="T">As a rule the concrete runner class itself; the enable hook and the removal go by it, all else by the run-time class.</typeparam>
public abstract partial class RunnerBase<T> : Component, IRunner, IShadowSurface where T : RunnerBase<T>
{
    [Authored] internal CameraEntry[] cameraEntries = [];

    // A scene that carries the start-up commands can be opened alone and builds the app itself; without them the
    // runner waits for the app to turn it on.
    [Authored] internal InitializeAppCommand? _initializeAppCommand;
    private CommandDispatcher _commandDispatcher;
    private bool _isRunning;
    private bool _isTransitioning;
    private bool _initialized;
    private float _lastStopped;
    private float _runnerSize;
    private float _memoryAtLoad;
    private float _memoryLastActive;
    private float _loadTime;
    [Authored] internal string _originIAM = "";
    [Authored] internal bool _startApp;
    [Authored] internal StartAppCommand _startAppCommand;
    [Authored] internal bool _autoRouteToGame;
    [Authored] internal RouteToGameCommand _routeToGameCommand;
    private CancellationTokenSource? _cancellationTokenSource;
    [Authored] internal bool hasCharacters;
    [Authored] internal Character[] characters = [];
    [Authored] internal float shadowYOffset;
    [Authored] internal bool hasFixedPosition;
    [Authored] internal RectTransform? fixedPositionRect;
    [Authored] internal Vector3 fixedPositionOffset;
    [Authored] internal SceneObject[] otherObjects = [];
    [Authored] internal Widget[] widgets = [];
    [Authored] internal Canvas? canvas;

    // Dispatches that found the dispatcher idle and are waiting out their frame: they hold it as busy, so that two
    // dispatches that see it idle in the same frame do not both start.
    private int claimedDispatches;

    public virtual IReadOnlyList<CameraEntry> CameraEntries => cameraEntries;

    public CommandDispatcher CommandDispatcher => _commandDispatcher;

    public Scene? ActiveScene => Exists ? SceneObject.Scene : null;

    public bool Exists => this.IsAlive() && SceneObject.IsAlive();

    public bool IsRunning => _isRunning;

    public bool IsTransitioning => _isTransitioning;

    public float LastStopped => _lastStopped;

    public float LoadTime => _loadTime;

    public float RuntimeSize => _runnerSize;

    public float MemoryAtLoad => _memoryAtLoad;

    public float MemoryLastActive => _memoryLastActive;

    /// <summary>The environment camera: the first camera entry, or the empty entry when the runner has none.</summary>
    public virtual CameraEntry environmentCamera => cameraEntries.Length > 0 ? cameraEntries[0] : default;

    public virtual IReadOnlyList<Character> Characters => characters;

    /// <summary>The environment character: the first character, or none.</summary>
    public virtual Character? environmentCharacter => characters.Length > 0 ? characters[0] : null;

    /// <summary>The runner's windows, shown when it runs and hidden when it stops.</summary>
    public virtual IReadOnlyList<Widget> Widgets => widgets;

    public IReadOnlyList<SceneObject> OtherObjects => otherObjects;

    public Canvas? Canvas => canvas;

    public string OriginIAM => _originIAM;

    public static MemoryManager? MemoryManager => AppManagerProvider.MemoryManager;

    public void AssignLoadTime(float loadTime) => _loadTime = loadTime;

    public void AssignRuntimeSize(float runtimeSize) => _runnerSize = runtimeSize;

    public void ToggleRunning(bool running) => _isRunning = running;

    public void ToggleTransition(bool transitioning) => _isTransitioning = transitioning;

    /// <summary>Where the characters' shadows fall: at the runner's shadow height, wherever they stand.</summary>
    public virtual (float? Height, Vector3? Normal) Get(float x, float z) => (shadowYOffset, null);

    /// <summary>Where the characters appear when they come out of a portal; the zero vector leaves them where they are.</summary>
    public virtual Vector3 GetCharacterSpawnPosition() => Vector3.Zero;

    /// <summary>The status line of the registry's lists.</summary>
    public override string ToString()
    {
        if (!_commandDispatcher.IsCreated) return "No Dispatcher...";

        var line = new StringBuilder(GetType().Name);
        line.Append(_isRunning ? " (Running " : " (Stopped ");
        if (_isTransitioning) line.Append(" (Transitioning)");
        line.Append(_lastStopped > 0 ? StringUtils.FloatToSecondsDisplay((float)Time.ScaledTime - _lastStopped) + ")" : "[New])");
        line.Append(", (Cmds ").Append(_commandDispatcher.CommandCount);
        if (_commandDispatcher.RunningCommandCount > 0) line.Append(" / Running ").Append(_commandDispatcher.RunningCommandCount);
        line.Append(')');
        if (_cancellationTokenSource != null) line.Append(_cancellationTokenSource.IsCancellationRequested ? " [Cancelled]" : " [Successful]");
        // The registry records the load time in seconds; the line shows it in milliseconds.
        line.Append("\n      (Load Time: ").Append(StringUtils.FloatToMillisecondsDisplay(_loadTime * 1000f))
            .Append(" | Size: ").Append(StringUtils.FloatToBytesDisplay(_runnerSize))
            .Append(" | At Load: ").Append(StringUtils.FloatToBytesDisplay(_memoryAtLoad))
            .Append(" | Last Active: ").Append(StringUtils.FloatToBytesDisplay(_memoryLastActive))
            .Append(')');
        return line.ToString();
    }

    private static float UsedMemory() => MemoryStats.GetTotalUsedSize();
}
