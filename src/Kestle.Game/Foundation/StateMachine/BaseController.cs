using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.Foundation.StateMachine;

/// <summary>
/// The base of the game's state machines: a component whose states are the values of <typeparamref name="T"/>, each
/// served by a state object that a derived machine hands out. A change runs in a fixed order (ask, leave, switch,
/// enter, stamp the time, notify), and the frame hooks go to the current state object. Diagnostic lines are written
/// to the engine log at the chosen verbosity. The engine calls its hooks itself; it is not a managed component.
/// </summary>
public abstract class BaseController<T> : Component, IStateMachine<T> where T : struct, Enum
{
    /// <summary>The state object of the current state; null until the first change.</summary>
    public IState<T>? state;

    /// <summary>While false every change is refused, forced or not; the hooks still reach the current state.</summary>
    public bool active = true;

    /// <summary>1: a summary of every change and the refusals; 2: the refusals and each success; any other: only failures to get a state.</summary>
    public int debugLevel = 1;

    public T currentState;
    public T lastState;
    public float lastTransitionTime;
    public float lastTransitionUnscaledTime;
    public OnStateChange? onStateChange;

    public delegate void OnStateChange(T from, T to);

    object IStateMachine.CurrentState => currentState;

    object IStateMachine.LastState => lastState;

    public T CurrentState => currentState;

    public T LastState => lastState;

    public float LastTransitionTime => lastTransitionTime;

    public float LastTransitionUnscaledTime => lastTransitionUnscaledTime;

    /// <summary>Requests a change to <paramref name="state"/>; true when it took place. A change to the current state leaves and enters it again.</summary>
    public virtual bool SetState(T state, bool forceChange = false)
    {
        var changed = HandleStateChange(state, forceChange);
        if (debugLevel == 1)
        {
            DebugMessage($"{(changed ? "Successfully " : "Failed to ")}{(forceChange ? "<b>FORCE</b> " : "")}SET STATE [{NameOf(lastState)}], --> [{NameOf(state)}]", changed ? 1 : 2);
        }
        return changed;
    }

    /// <summary>
    /// The untyped view's change, for code that holds the machine without its state type: a value of
    /// <typeparamref name="T"/> changes state as the typed form does; anything else is refused with a warning.
    /// </summary>
    public bool SetState(object state, bool forceChange = false)
    {
        if (state is T typed) return SetState(typed, forceChange);
        EngineLog.Warning($"{GetType().Name} changes state only by a value of {typeof(T).Name}, not {state?.GetType().Name ?? "null"}.");
        return false;
    }

    /// <summary>Writes one line for this machine, coloured by context: 0 grey, 1 green, 2 red, 3 orange.</summary>
    public void DebugMessage(string message, int context = 0)
    {
        var colour = context switch
        {
            0 => "gray",
            1 => "green",
            2 => "red",
            3 => "#FFA500",
            _ => "",
        };
        EngineLog.Info($"<b><color=lightblue>{SceneObject?.Name}</color></b> <color={colour}>{message}</color>");
    }

    /// <summary>The state object for <paramref name="state"/>, or null for a value the machine does not serve.</summary>
    protected virtual IState<T>? GetStateInstance(T state) => null;

    protected override void Awake()
    {
    }

    protected override void Update() => state?.Update();

    protected override void LateUpdate() => state?.LateUpdate();

    protected override void FixedUpdate() => state?.FixedUpdate();

    protected virtual void OnDrawGizmos() => state?.OnDrawGizmos();

    protected virtual void OnRenderObject() => state?.OnRenderObject();

    private bool HandleStateChange(T newState, bool forceChange)
    {
        var forced = forceChange ? " <b>FORCED</b> " : "";
        if (!active)
        {
            if (debugLevel is 1 or 2) DebugMessage($"Failed State Change because machine is not active {forced}", 2);
            return false;
        }

        if (GetStateInstance(newState) is not { } candidate)
        {
            DebugMessage($"Failed to GET STATE INSTANCE : {NameOf(newState)} From, {NameOf(currentState)}{forced}", 2);
            return false;
        }

        candidate.Controller = this;
        if (!forceChange && !candidate.CanEnter(currentState))
        {
            if (debugLevel is 1 or 2) DebugMessage($"Failed State Change during CAN ENTER: {NameOf(newState)} From, {NameOf(currentState)}", 2);
            return false;
        }

        state?.OnExitState(newState);
        var previous = currentState;
        state = candidate;
        currentState = newState;
        lastState = previous;
        candidate.OnEnterState(previous);

        lastTransitionTime = (float)Time.ScaledTime;
        lastTransitionUnscaledTime = (float)Time.UnscaledTime;
        onStateChange?.Invoke(lastState, currentState);
        if (debugLevel == 2) DebugMessage($"Successfully handled state switch to: {NameOf(currentState)}, from: {NameOf(lastState)}", 1);
        return true;
    }

    private static string NameOf(T value) => Enum.GetName(value) ?? Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
