namespace Kestle.Engine.Objects;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>. The engine calls its hooks, on the main thread,
/// in this order over its life:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (inside <c>AddComponent</c> or <c>SetActive</c>);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object, right after <see cref="Awake"/> the first time;</item>
/// <item><see cref="Start"/> once, before the first fixed step or frame update in which it is enabled;</item>
/// <item><see cref="FixedUpdate"/> each fixed step, <see cref="Update"/> then <see cref="LateUpdate"/> each frame, while enabled;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled or active, and before it is destroyed;</item>
/// <item><see cref="OnDestroy"/> once when it is destroyed, if it ever woke.</item>
/// </list>
/// A hook that throws is logged and the frame goes on. The base hooks do nothing, so an override need not call them.
/// </summary>
public abstract class Component : IEngineObject
{
    private bool enabled = true;
    private readonly DestructionSignal destruction = new();

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Whether the component wants to run; it runs only while its object is also active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            if (SceneObject is not null) Lifecycle.Reconcile(this);
        }
    }

    /// <summary>True while <see cref="OnEnable"/> has run without a matching <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    /// <inheritdoc />
    public bool IsDestroyed { get; private set; }

    /// <summary>Fires when the component is destroyed, with its object or alone.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get => destruction.Token;
    }

    internal bool IsAwake { get; set; }

    internal bool IsRunning { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsDestroyQueued { get; set; }

    /// <summary>Calls this component's method <paramref name="methodName"/> once, <paramref name="delay"/> seconds of game time from now.</summary>
    public void Invoke(string methodName, float delay) => TimedCalls.Add(this, methodName, delay, 0f);

    /// <summary>
    /// Calls this component's method <paramref name="methodName"/> <paramref name="delay"/> seconds of game time from now,
    /// then every <paramref name="interval"/> seconds (above 0) until cancelled or destroyed.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float interval)
    {
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call comes back after more than 0 seconds.");
        TimedCalls.Add(this, methodName, delay, interval);
    }

    /// <summary>Cancels this component's timed calls, all of them or those of one method.</summary>
    public void CancelInvoke(string? methodName = null) => TimedCalls.Cancel(this, methodName);

    /// <summary>Whether a timed call of this component, or of its method <paramref name="methodName"/>, is still to come.</summary>
    public bool IsInvoking(string? methodName = null) => TimedCalls.IsPending(this, methodName);

    /// <summary>
    /// Starts this component's routine <paramref name="methodName"/>, a method of at most one parameter: an asynchronous
    /// one runs to its first wait and on from there; the task ends with it. A failure is logged, as for any operation
    /// left unawaited. A component with no such method logs an error and gets a completed task.
    /// </summary>
    public Task StartRoutine(string methodName, object? argument = null)
    {
        var routine = MethodCalls.FindRoutine(GetType(), methodName);
        if (routine is null)
        {
            Diagnostics.EngineLog.Error($"Trying to start the routine {GetType().Name}.{methodName} by name, and it has none.");
            return Task.CompletedTask;
        }
        Task task;
        try
        {
            task = routine(this, argument);
        }
        catch (Exception exception)
        {
            Diagnostics.EngineLog.Exception(exception, $"{GetType().Name}.{methodName}");
            return Task.CompletedTask;
        }
        Tasks.TaskExtensions.Forget(task, $"{GetType().Name}.{methodName}");
        return task;
    }

    /// <summary>Shorthand for the object's <see cref="SceneObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Destroyer.Queue(this, 0);

    /// <summary>Destroys this component at the end of the frame in which <paramref name="delaySeconds"/> of scaled time have passed.</summary>
    public void Destroy(float delaySeconds) => Destroyer.Queue(this, delaySeconds);

    /// <summary>Destroys this component now, running its disable and destroy hooks inside the call.</summary>
    public void DestroyImmediate() => Destroyer.DestroyNow(this);

    /// <summary>
    /// Checks what content filled in, after a builder has wired the tree and before anything in it wakes; report a
    /// fault with the engine log. Also the place to derive values from authored ones.
    /// </summary>
    protected virtual void OnValidate()
    {
    }

    /// <summary>Runs once, when the component first finds its object active.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the component's first fixed step or frame update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs once a frame while the component is enabled.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs once a frame after every component's <see cref="Update"/>.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs once each fixed step while the component is enabled; not at all while time is paused.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Runs each time the component stops being enabled or active, and before it is destroyed.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once when a component that woke is destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Runs when the program ends (its window closes) while the component is enabled on an active object.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name ?? "nothing"}";

    internal void RunOnValidate() => OnValidate();

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        destruction.Fire(ToString());
    }
}
