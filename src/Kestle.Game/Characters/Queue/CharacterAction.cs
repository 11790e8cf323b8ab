using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Characters.Queue;

/// <summary>An action started or finished; shared by every action.</summary>
public delegate void OnStarted(CharacterAction action);

/// <inheritdoc cref="OnStarted"/>
public delegate void OnFinished(CharacterAction action);

/// <summary>
/// An action that a character's queue runs. Its body starts when the action reaches the front of the queue and runs
/// synchronously up to its first wait; the action is finished when the body ends, however it ends, and then leaves
/// the queue. A cancel always carries a reason, which the running action hears in <see cref="OnCancellationRequested{TReason}"/>.
/// A placed prop carries one as authored data and hands out copies of it (<see cref="Clone"/>).
/// </summary>
public abstract class CharacterAction
{
    private static readonly Dictionary<Type, FieldInfo[]> AuthoredFieldsByType = [];

    private CancellationTokenSource actionCancellationTokenSource = new();
    private ItemObject? actionRelatedItemObject;

    // Made once: a cancel's wait for the body to end looks at it every frame and makes nothing doing so.
    private Func<bool>? noLongerCancelling;

    /// <summary>Raised for every action that starts.</summary>
    public static event OnStarted? onStarted;

    /// <summary>Raised for every action that finishes, once its state is <see cref="ActionState.Finished"/>.</summary>
    public static event OnFinished? onFinished;

    public ActionState State { get; set; }

    /// <summary>The character whose queue holds the action; set when it is queued.</summary>
    public Character? Character { get; set; }

    /// <summary>The placed item the action was made for, while it still exists.</summary>
    public ItemObject? ItemObject => actionRelatedItemObject.IsAlive() ? actionRelatedItemObject : null;

    public bool IsCancellationRequested => actionCancellationTokenSource.IsCancellationRequested;

    /// <summary>Cancelled when the action is cancelled.</summary>
    public CancellationToken CancellationToken => actionCancellationTokenSource.Token;

    /// <summary>Whether <paramref name="character"/> may queue the action now; asked before anything else, and decides only.</summary>
    public abstract bool CanEnqueue(Character character, Vector3? clickPosition);

    /// <summary>
    /// Readies the action for a queue: its state starts over. A cancelled source is replaced, so that an action used
    /// again does not start already cancelled.
    /// </summary>
    public virtual Task PreLoadAction()
    {
        if (actionCancellationTokenSource.IsCancellationRequested)
        {
            actionCancellationTokenSource.Dispose();
            actionCancellationTokenSource = new CancellationTokenSource();
        }
        State = ActionState.Uninitialized;
        return Task.CompletedTask;
    }

    /// <summary>Sets the character, then tells the action it was queued.</summary>
    public void Queued(Character character, Vector3? clickPosition)
    {
        Character = character;
        Queued(clickPosition);
    }

    /// <summary>Runs the action: started, the body awaited, finished; an error of the body is logged and the action still finishes.</summary>
    public async Task Start()
    {
        State = ActionState.Running;
        Raise(onStarted);
        try
        {
            var visual = Character?.CurrentVisual ?? throw new InvalidOperationException($"{GetType().Name} has no character with a current visual to run on.");
            visual.ShowHandApparels = false;
            await Started();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            Log.Error(exception.ToString());
        }
        State = ActionState.Finished;
        Raise(onFinished);
    }

    /// <summary>Cancels with no particular reason.</summary>
    public Task Cancel() => Cancel(new NoReason());

    /// <summary>
    /// Asks the action to stop and ends when it no longer runs: an action not started just finishes, a running one hears
    /// the reason and is looked at each frame until its body has ended.
    /// </summary>
    public async Task Cancel<TReason>(TReason reason) where TReason : IReason
    {
        switch (State)
        {
            case ActionState.Finished:
                return;
            case ActionState.Uninitialized:
                State = ActionState.Finished;
                Dequeued();
                return;
            case ActionState.Running:
                State = ActionState.Cancelling;
                actionCancellationTokenSource.Cancel();
                OnCancellationRequested(reason);
                break;
        }
        // One wait for the whole ending: a wait a frame made a few hundred bytes every frame of a slow one.
        if (State == ActionState.Cancelling) await Wait.UntilAsync(noLongerCancelling ??= () => State != ActionState.Cancelling);
    }

    /// <summary>A new action of this kind with the same authored parameters, bound to <paramref name="itemObject"/>.</summary>
    public CharacterAction Clone(ItemObject? itemObject)
    {
        var type = GetType();
        CharacterAction copy;
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor)
            copy = (CharacterAction)constructor.Invoke(null);
        else
        {
            // A kind made only with arguments gets its parameters from the copied fields.
            copy = (CharacterAction)RuntimeHelpers.GetUninitializedObject(type);
            copy.actionCancellationTokenSource = new CancellationTokenSource();
        }
        foreach (var field in AuthoredFields(type)) field.SetValue(copy, CopyOf(field.GetValue(this), field.FieldType));
        copy.actionRelatedItemObject = itemObject;
        return copy;
    }

    /// <summary>Called each frame while the action is at the front and running or cancelling.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>The body, run when the action reaches the front of the queue.</summary>
    protected abstract Task Started();

    /// <summary>The running action was cancelled: its state is cancelling and its token cancelled.</summary>
    protected virtual void OnCancellationRequested<TReason>(TReason reason) where TReason : IReason
    {
    }

    /// <summary>The action was accepted into a queue; <see cref="Character"/> is set.</summary>
    protected virtual void Queued(Vector3? clickPosition)
    {
    }

    /// <summary>The action was cancelled before it started; an override gives back what it took and calls this.</summary>
    protected virtual void Dequeued() => actionCancellationTokenSource.Cancel();

    /// <summary>
    /// The character went with the action still queued: its token is cancelled, so that a body waiting for a cancel
    /// ends at the next frame instead of being looked at every frame for good. No reason is heard and nothing is
    /// awaited, as nothing is left to hand back to.
    /// </summary>
    internal void CharacterGone() => actionCancellationTokenSource.Cancel();

    // A subscriber's failure must not keep the action from finishing.
    private void Raise(Delegate? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                handler.DynamicInvoke(this);
            }
            catch (Exception exception)
            {
                Log.Error((exception.InnerException ?? exception).ToString());
            }
        }
    }

    private static FieldInfo[] AuthoredFields(Type type)
    {
        if (AuthoredFieldsByType.TryGetValue(type, out var fields)) return fields;
        var found = new List<FieldInfo>();
        for (var current = type; current != null && current != typeof(CharacterAction); current = current.BaseType)
        {
            found.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(field => field.IsDefined(typeof(AuthoredAttribute), inherit: true)));
        }
        fields = [.. found];
        AuthoredFieldsByType[type] = fields;
        return fields;
    }

    // The prop's own objects and shared assets are kept as they are; plain data is copied through its JSON form.
    private static object? CopyOf(object? value, Type declared) => value switch
    {
        null => null,
        IEngineObject or IAsset or string or Delegate => value,
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum => value,
        Array array when array.GetType().GetElementType() is { } element && (typeof(IEngineObject).IsAssignableFrom(element) || typeof(IAsset).IsAssignableFrom(element)) => array.Clone(),
        _ => JsonConvert.DeserializeObject(JsonConvert.SerializeObject(value), value.GetType() == declared ? declared : value.GetType()),
    };
}
