using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Shows one buff, attack or board effect on a battle pet: it plays its steps one after the other and lets its caller
/// go on when the steps say so, which can be before the last one has played. Steps hand each other data through the
/// driver's shared list, one entry of each exact kind. Drivers come from the catalogue's pools and go back there.
/// </summary>
public class BuffVisualDriver : Component, IDisposable
{
    [Authored] internal ItemID _id;
    [Authored] internal bool _canLoop;
    [Authored] internal BaseBuffVisualComponent[] _buffVisualComponents = [];
    [Authored] internal bool _debug;

    private Buff _primaryBuff;
    private readonly HashSet<string> _secondaryBuffs = [];
    private PetObject? _parentPet;
    private bool _isInitialized;
    private bool _isPlaying;
    private bool _isCompleted;
    private bool _isDisposed = true;
    private List<object> _data = [];
    private BaseBuffVisualComponent? _currentComponent;
    private TaskCompletionSource? _completionSource;

    // Each run has its own stop, so that putting the driver away ends the run instead of leaving it waiting for ever
    // or carrying on under the driver's next pet.
    private CancellationTokenSource? _runStop;

    /// <summary>Called with every entry <see cref="AddData"/> stores.</summary>
    public Action<object>? OnDataSaved;

    public ItemID ID => _id;

    public Buff PrimaryBuff => _primaryBuff;

    public ISet<string> SecondaryBuffs => _secondaryBuffs;

    public PetObject? ParentPetObject => _parentPet;

    public bool CanLoop => _canLoop;

    public bool IsInitialized => _isInitialized;

    public bool IsPlaying => _isPlaying;

    public bool IsCompleted => _isCompleted;

    public bool IsDisposed => _isDisposed;

    /// <summary>The step that setting up or playing reached last.</summary>
    public BaseBuffVisualComponent? CurrentComponent => _currentComponent;

    public IReadOnlyList<BaseBuffVisualComponent> Steps => _buffVisualComponents;

    public void SetId(ItemID id) => _id = id;

    /// <summary>Stores an entry, replacing the one of the same exact kind in its place; none is ignored.</summary>
    public void AddData(object? data)
    {
        if (data is null) return;
        var kind = data.GetType();
        var index = _data.FindIndex(entry => entry.GetType() == kind);
        if (index >= 0) _data[index] = data;
        else _data.Add(data);
        OnDataSaved?.Invoke(data);
    }

    /// <summary>The entry of exactly this kind; a derived kind does not count.</summary>
    public object? GetData(Type kind) => _data.Find(entry => entry.GetType() == kind);

    /// <inheritdoc cref="GetData(Type)"/>
    public T? GetData<T>() where T : class => GetData(typeof(T)) as T;

    /// <summary>The message of exactly this kind, when the list holds one.</summary>
    public bool TryGetMessage<T>(out T message) where T : struct
    {
        if (GetData(typeof(T)) is T found)
        {
            message = found;
            return true;
        }
        message = default;
        return false;
    }

    /// <summary>Binds the driver to the pet and sets up its steps in order; a second call before disposal changes nothing.</summary>
    public async Task Initialize(Buff buff, PetObject parentPet, CancellationToken cancellationToken, Transform? overrideParent = null)
    {
        if (_isInitialized || cancellationToken.IsCancellationRequested) return;
        _primaryBuff = buff;
        _parentPet = parentPet;
        var parent = overrideParent ?? parentPet.BuffParent ?? parentPet.Transform;
        Transform.SetParent(parent, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
        _data = [];
        _isPlaying = false;
        _isCompleted = false;
        _isDisposed = false;
        OnDataSaved = null;
        if (buff.data.Data is { } message) AddData(message);
        Trace(LogColor.Yellow, "-----------------  Initializing {0}  -------------------", SceneObject.Name);
        for (var i = 0; i < _buffVisualComponents.Length; i++)
        {
            var step = _buffVisualComponents[i];
            _currentComponent = step;
            Trace(LogColor.Yellow, "----------------- {0} - {1}  -------------------", i + 1, step);
            await step.Initialize(this, parentPet, cancellationToken);
        }
        _isInitialized = true;
    }

    /// <summary>Starts a run, or hands out the source of the one still pending; its task ends when the caller may go on.</summary>
    public TaskCompletionSource Play(CancellationToken cancellationToken)
    {
        if (_completionSource is { Task.IsCompleted: false } pending) return pending;
        var source = new TaskCompletionSource();
        _completionSource = source;
        PlayInternal(cancellationToken).Forget("A buff visual's run");
        return source;
    }

    /// <summary>One run of the steps; started by <see cref="Play"/> and not awaited.</summary>
    protected virtual async Task PlayInternal(CancellationToken cancellationToken)
    {
        if (_isDisposed)
        {
            CompleteSource();
            return;
        }

        Trace(LogColor.Red, "-----------------  Playing {0}  -------------------", SceneObject.Name);
        if (_isCompleted)
        {
            if (!_canLoop)
            {
                CompleteSource();
                Trace(LogColor.Yellow, "-----------------  Completed {0}  -------------------", SceneObject.Name);
                return;
            }
            if (cancellationToken.IsCancellationRequested)
            {
                CompleteSource();
                return;
            }
            if (_isPlaying) return;
            await Run(cancellationToken, replay: true);
            return;
        }

        if (cancellationToken.IsCancellationRequested)
        {
            CompleteSource();
            return;
        }
        if (_isPlaying)
        {
            // The running run let its caller go on early at a signal wait; this caller goes on too once the run is
            // seen still waiting there at the end of the next frame, else when the run ends.
            var stop = _runStop?.Token ?? default;
            await Wait.AfterLateUpdateAsync(stop);
            await Wait.AfterLateUpdateAsync(stop);
            if (_currentComponent is WaitOnPPBSignal) CompleteSource();
            return;
        }
        await Run(cancellationToken, replay: false);
    }

    private async Task Run(CancellationToken cancellationToken, bool replay)
    {
        _isPlaying = true;
        var stop = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        _runStop = stop;
        var token = stop.Token;
        var finished = false;
        try
        {
            for (var i = 0; i < _buffVisualComponents.Length; i++)
            {
                var step = _buffVisualComponents[i];
                _currentComponent = step;
                Trace(LogColor.Red, "----------------- {0} - {1}  -------------------", i + 1, step);
                if (!replay && step is WaitOnPPBSignal) CompleteSource();
                if (replay && step.PlayOneTime) continue;
                token.ThrowIfCancellationRequested();
                if (!_parentPet.IsAlive()) continue;
                await step.Play(this, _parentPet!, token);
            }
            finished = true;
        }
        catch (OperationCanceledException)
        {
            // Called off or put away mid-run: the steps left are not shown.
        }
        catch (Exception error)
        {
            Log.Error("[BuffVisualDriver] {0} failed at its step {1}: {2}", SceneObject.Name, _currentComponent, error);
        }
        finally
        {
            stop.Dispose();
            // A run the driver's disposal ended has released its caller already, and the driver may be in use again.
            // A run that did not reach its end counts as not played, so the next play starts from the first step.
            if (ReferenceEquals(_runStop, stop))
            {
                _runStop = null;
                _isPlaying = false;
                _isCompleted = finished;
                CompleteSource();
                Trace(LogColor.Yellow, "-----------------  Completed {0}  -------------------", SceneObject.Name);
            }
        }
    }

    /// <summary>Lets the caller holding the current source go on; a source already completed stays as it is.</summary>
    protected void CompleteSource() => _completionSource?.TrySetResult();

    /// <summary>Puts the driver back to rest for its pool and ends a run still going on.</summary>
    public virtual void Dispose()
    {
        _parentPet = null;
        _isDisposed = true;
        _currentComponent = null;
        Transform.LocalPosition = Vector3.Zero;
        OnDataSaved = null;
        _isCompleted = false;
        _isInitialized = false;
        _isPlaying = false;
        var run = _runStop;
        _runStop = null;
        run?.Cancel();
        CompleteSource();
        foreach (var step in _buffVisualComponents) step.Dispose();
        SceneObject.SetActive(false);
    }

    private void Trace<T1>(LogColor color, string text, T1 value)
    {
        if (_debug) Log.Color(color, string.Format(System.Globalization.CultureInfo.InvariantCulture, text, value));
    }

    private void Trace<T1, T2>(LogColor color, string text, T1 value1, T2 value2)
    {
        if (_debug) Log.Color(color, string.Format(System.Globalization.CultureInfo.InvariantCulture, text, value1, value2));
    }
}
