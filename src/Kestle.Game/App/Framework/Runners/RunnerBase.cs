using System.Text;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

/// <summary>
/// The component that owns one content scene: the objects switched on and off with it, and a dispatcher on which the
/// commands for it run, one batch at a time. It registers with <see cref="GameRunners"/> while it is enabled and keeps
/// the times and memory figures the registry's memory guard reads.
/// </summary>
/// <typeparam name="T">As a rule the concrete runner class itself; registration goes by the run-time class.</typeparam>
public abstract class RunnerBase<T> : Component, IRunner where T : RunnerBase<T>
{
    [Authored] internal SceneObject[] otherObjects = [];

    private CommandDispatcher commandDispatcher;
    private bool isRunning;
    private bool isTransitioning;
    private bool initialized;
    private float lastStopped;
    private float runnerSize;
    private float memoryAtLoad;
    private float memoryLastActive;
    private float loadTime;
    private CancellationTokenSource? cancellationTokenSource;

    // Dispatches that found the dispatcher idle and are waiting out their frame: they hold it as busy, so that two
    // dispatches that see it idle in the same frame do not both start.
    private int claimedDispatches;

    public CommandDispatcher CommandDispatcher => commandDispatcher;

    public Scene? ActiveScene => Exists ? SceneObject.Scene : null;

    public bool Exists => this.IsAlive() && SceneObject.IsAlive();

    public bool IsRunning => isRunning;

    public bool IsTransitioning => isTransitioning;

    public float LastStopped => lastStopped;

    public float LoadTime => loadTime;

    public float RuntimeSize => runnerSize;

    public float MemoryAtLoad => memoryAtLoad;

    public float MemoryLastActive => memoryLastActive;

    public IReadOnlyList<SceneObject> OtherObjects => otherObjects;

    public void AssignLoadTime(float loadTime) => this.loadTime = loadTime;

    public void AssignRuntimeSize(float runtimeSize) => runnerSize = runtimeSize;

    public void ToggleRunning(bool running) => isRunning = running;

    public void ToggleTransition(bool transitioning) => isTransitioning = transitioning;

    /// <summary>Turns the runner's parts on and stamps the memory in use.</summary>
    public virtual Task<bool> Run(RunnerTransitionType transition)
    {
        foreach (var other in otherObjects) other.SetActive(true);
        memoryLastActive = UsedMemory();
        if (memoryAtLoad <= 0) memoryAtLoad = UsedMemory();
        return Task.FromResult(true);
    }

    /// <summary>Turns the runner's parts off, stamps the time and forgets the command batches under way.</summary>
    public virtual Task<bool> Stop(RunnerTransitionType transition)
    {
        lastStopped = (float)Time.ScaledTime;
        foreach (var other in otherObjects) other.SetActive(false);
        if (Exists && commandDispatcher.IsCreated) commandDispatcher.CancelActiveCommands();
        return Task.FromResult(true);
    }

    /// <summary>Stops and runs again at once; the registry's flags are left alone.</summary>
    public virtual async Task<bool> Refresh()
    {
        await Stop(RunnerTransitionType.Instant);
        return await Run(RunnerTransitionType.Instant);
    }

    public async Task<bool> Dispatch(ICommand command, bool ignoreOthers)
    {
        var token = IsValid(cancellationTokenSource) ? cancellationTokenSource!.Token : CancellationToken.None;
        if (!ignoreOthers)
        {
            if (!IsValid(cancellationTokenSource))
            {
                cancellationTokenSource = new CancellationTokenSource();
                token = cancellationTokenSource.Token;
            }
            await Wait.TryUntilAsync(() => !commandDispatcher.IsDispatching && claimedDispatches == 0, token);
            if (token.IsCancellationRequested) return false;
            claimedDispatches++;
        }

        try
        {
            await Wait.TryNextFrameAsync(token);
        }
        finally
        {
            if (!ignoreOthers) claimedDispatches--;
        }

        if (token.IsCancellationRequested)
        {
            Log.Error("[RunnerBase] Cancelled Dispatching command: {0}", command);
            return false;
        }

        var result = await commandDispatcher.DispatchCommand(token, command);
        if (token.IsCancellationRequested)
        {
            Log.Error("[RunnerBase] Cancelled after Dispatching command: {0}", command);
            return false;
        }
        return result;
    }

    /// <summary>The status line of the registry's lists.</summary>
    public override string ToString()
    {
        if (!commandDispatcher.IsCreated) return "No Dispatcher...";

        var line = new StringBuilder(GetType().Name);
        line.Append(isRunning ? " (Running " : " (Stopped ");
        if (isTransitioning) line.Append(" (Transitioning)");
        line.Append(lastStopped > 0 ? $"{Time.ScaledTime - lastStopped:0.0}s)" : "[New])");
        line.Append(", (Cmds ").Append(commandDispatcher.CommandCount);
        if (commandDispatcher.RunningCommandCount > 0) line.Append(" / Running ").Append(commandDispatcher.RunningCommandCount);
        line.Append(')');
        if (cancellationTokenSource != null) line.Append(cancellationTokenSource.IsCancellationRequested ? " [Cancelled]" : " [Successful]");
        line.Append($"\n      (Load Time: {loadTime * 1000:0}ms | Size: {runnerSize:0}B | At Load: {memoryAtLoad:0}B | Last Active: {memoryLastActive:0}B)");
        return line.ToString();
    }

    protected override void Awake()
    {
        if (initialized) return;
        initialized = true;
        commandDispatcher = new CommandDispatcher();
        GameRunners.RegisterRunner(this);
        foreach (var other in otherObjects) other.SetActive(false);
    }

    protected override void OnEnable() => GameRunners.RegisterRunner(this);

    protected override void OnDisable()
    {
        if (initialized) GameRunners.RemoveRunner<T>(this);
    }

    protected override void OnDestroy() => initialized = false;

    private static bool IsValid(CancellationTokenSource? source) => source is { IsCancellationRequested: false };

    // The managed heap in use; the engine's own allocations are not counted yet.
    private static float UsedMemory() => GC.GetTotalMemory(forceFullCollection: false);
}
