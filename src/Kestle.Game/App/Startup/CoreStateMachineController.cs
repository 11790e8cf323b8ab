using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.App.Startup.GameState.KestleGame;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.StateMachine;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The app's top-level mode switch. It keeps one component of each sub-machine (the main game, an arcade run, the game
/// over) on a child object and switches them on and off; and it keeps the text of the combined state that the log
/// reads, recording a game action each time a screen or sub-machine state may have changed it.
/// </summary>
public sealed partial class CoreStateMachineController : BaseCoreStateMachineController
{
    private readonly Dictionary<Type, Component> _subMachinesPool = [];
    private CancellationTokenSource? _stateTrnasitionLogToken;

    /// <summary>The sub-machine started last; null after a stop.</summary>
    public IStateMachine? currentMachine;

    /// <summary>The combined state text last seen.</summary>
    public string cur_game_state = "None";

    /// <summary>The text it replaced.</summary>
    public string prev_game_state = "...";

    /// <summary>Unscaled seconds at which <see cref="cur_game_state"/> last changed.</summary>
    public float prev_game_state_time;

    /// <summary>How long the previous combined state lasted, in seconds.</summary>
    public float time_since_last_state_change;

    /// <summary>The controller once it exists.</summary>
    public static CoreStateMachineController? Instance { get; internal set; }

    public static CoursesDataBase? CoursesDataBase => UserDataBaseProvider.CoursesDataBase;

    /// <summary>
    /// Starts the sub-machine of class <typeparamref name="T"/>: the pooled one, its object reactivated, or with
    /// <paramref name="restartCompletely"/> a fresh component on the same object; a new one on a child object named after
    /// the class when none is pooled.
    /// </summary>
    public T? StartSubmachine<T>(bool restartCompletely) where T : Component, IStateMachine, new()
    {
        T? machine;
        if (_subMachinesPool.TryGetValue(typeof(T), out var pooled))
        {
            if (restartCompletely)
            {
                var holder = pooled.SceneObject;
                pooled.DestroyImmediate();
                machine = holder.AddComponent<T>();
                _subMachinesPool[typeof(T)] = machine;
                holder.SetActive(true);
            }
            else
            {
                pooled.SceneObject.SetActive(true);
                machine = pooled as T;
            }
        }
        else
        {
            var holder = new SceneObject(typeof(T).Name);
            holder.Transform.SetParent(SceneObject.Transform, keepWorldPose: false);
            machine = holder.AddComponent<T>();
            _subMachinesPool[typeof(T)] = machine;
        }
        currentMachine = machine;
        return machine;
    }

    public T? GetSubmachine<T>() where T : Component, IStateMachine
    {
        if (_subMachinesPool.TryGetValue(typeof(T), out var pooled)) return pooled as T;
        DebugMessage("Could not get sub machine, " + typeof(T).Name);
        return null;
    }

    public void StopSubmachine<T>(bool destroy) where T : Component, IStateMachine
    {
        if (!_subMachinesPool.TryGetValue(typeof(T), out var pooled))
        {
            DebugMessage("No sub machine of type, " + typeof(T).FullName + ", found to stop");
            return;
        }
        pooled.SceneObject.SetActive(false);
        if (destroy)
        {
            _subMachinesPool.Remove(typeof(T));
            pooled.SceneObject.DestroyImmediate();
        }
        currentMachine = null;
    }

    /// <summary>
    /// Starts the game-over machine for <paramref name="summary"/>: a new machine enters Initialize by itself; one still
    /// pooled from an earlier game over is set to Initialize, unless it is there already.
    /// </summary>
    public GameOverMachineController? StartGameOver(GameSummary summary)
    {
        var wasPooled = _subMachinesPool.ContainsKey(typeof(GameOverMachineController));
        var gameOver = StartSubmachine<GameOverMachineController>(false);
        if (gameOver == null) return null;
        gameOver.GameSummaryContainer = summary;
        if (!wasPooled) return gameOver;
        if (gameOver.CurrentState == GameOverMachineStates.Initialize)
        {
            Log.Warning("Game over machine was already set to initialize state, but not by {0}", nameof(CoreStates.GameOverState));
            return gameOver;
        }
        gameOver.SetState(GameOverMachineStates.Initialize);
        return gameOver;
    }

    /// <summary>Ends the game over: the machine closes the window and is destroyed.</summary>
    public void CompleteGameOver()
    {
        if (!_subMachinesPool.TryGetValue(typeof(GameOverMachineController), out var pooled)) return;
        (pooled as GameOverMachineController)?.SetState(GameOverMachineStates.Complete);
        StopSubmachine<GameOverMachineController>(true);
    }

    public IStateMachine[] GetAllSubmachines() => [.. _subMachinesPool.Values.OfType<IStateMachine>()];

    /// <summary>Sets the current mode's sub-machine to its last state again; false outside the three modes that have one.</summary>
    public bool ReloadCurrentSubmachineState()
    {
        switch (CurrentState)
        {
            case CoreStateMachineStates.KestleGame:
                return Pooled<KestleGameStateMachineController>() is { } game && game.SetState(game.LastState);
            case CoreStateMachineStates.ArcadeGame:
                return Pooled<ArcadeGameMachineController>() is { } arcade && arcade.SetState(arcade.LastState);
            case CoreStateMachineStates.GameOver:
                return Pooled<GameOverMachineController>() is { } gameOver && gameOver.SetState(gameOver.LastState);
            default:
                Log.Info("Not loaded from state: " + CurrentState);
                return false;
        }
    }

    /// <summary>Redirects the main game elsewhere; nothing does yet.</summary>
    public Task<bool> HandleRedirect() => Task.FromResult(false);

    public string GetCurLoadedStateString() => cur_game_state;

    public string GetPrevLoadedStateString() => prev_game_state;

    public float GetTimeInCurrentState() => (float)Time.UnscaledTime - prev_game_state_time;

    public float GetPrevTimeSinceLastState() => time_since_last_state_change;

    /// <summary>The core state's name, then "/" and the sub-machine's state for the three modes that have one.</summary>
    public string GetLoadedStateString()
    {
        var name = CurrentState.ToString();
        return CurrentState switch
        {
            CoreStateMachineStates.None => name + "/None",
            CoreStateMachineStates.KestleGame => WithSub(name, Pooled<KestleGameStateMachineController>()?.CurrentState.ToString()),
            CoreStateMachineStates.ArcadeGame => WithSub(name, Pooled<ArcadeGameMachineController>()?.CurrentState.ToString()),
            CoreStateMachineStates.GameOver => WithSub(name, Pooled<GameOverMachineController>()?.CurrentState.ToString()),
            _ => name,
        };
    }

    /// <summary>
    /// Takes the combined state text and records a game action once the loader is hidden; a newer report ends the wait
    /// of an older one, which then records at once.
    /// </summary>
    public void SendGameStateChangedEvent() => ReportStateChange().Forget("reporting the game state");

    protected override void Awake()
    {
        Instance = this;
        cur_game_state = "None";
        prev_game_state = "...";
        _stateTrnasitionLogToken = null;
        if (SceneObject.Transform.Parent == null) SceneManager.KeepAcrossLoads(SceneObject);
        base.Awake();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventTerminal.Subscribe<OnGameStateChanged>(OnGameStateChanged);
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<OnGameStateChanged>(OnGameStateChanged);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        foreach (var pooled in _subMachinesPool.Values)
        {
            if (pooled.SceneObject.IsAlive()) pooled.SceneObject.Destroy();
        }
        _subMachinesPool.Clear();
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }

    private void OnGameStateChanged(OnGameStateChanged change) => SendGameStateChangedEvent();

    private async Task ReportStateChange()
    {
        var text = GetLoadedStateString();
        if (!string.Equals(text, cur_game_state, StringComparison.Ordinal))
        {
            var now = (float)Time.UnscaledTime;
            time_since_last_state_change = now - prev_game_state_time;
            prev_game_state_time = now;
            prev_game_state = cur_game_state;
            cur_game_state = text;
        }

        _stateTrnasitionLogToken?.Cancel();
        var source = new CancellationTokenSource();
        _stateTrnasitionLogToken = source;
        await Wait.TryUntilAsync(() => !AppContext.Exists || !AppContext.IsLoaderShown(), source.Token);
        Log.Event(LogEvent.GameAction);
    }

    private T? Pooled<T>() where T : Component => _subMachinesPool.TryGetValue(typeof(T), out var pooled) ? pooled as T : null;

    private static string WithSub(string name, string? sub) => sub == null ? name : name + "/" + sub;
}
