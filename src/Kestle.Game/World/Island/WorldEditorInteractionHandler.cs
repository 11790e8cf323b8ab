using Kestle.Engine.Assets;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.World.Island;

/// <summary>
/// An island edit. The asset is a template: every edit gets a live copy of it (<see cref="InteractionCategory.CreateHandler"/>),
/// which is registered (so it hears the events it listens to) while it lives, reports through its status whether the
/// edit finished or was cancelled, and is ended by the editing window with <see cref="Destroy"/>. The template itself
/// does nothing.
/// </summary>
public abstract class WorldEditorInteractionHandler : SettingsAsset
{
    /// <summary>How an edit stands.</summary>
    public enum Status
    {
        None = 0,
        Initialized = 1,
        Cancelled = 2,
        Finished = 3,
    }

    private CancellationTokenSource? cts;
    private bool live;

    public Status CurrentStatus { get; set; }

    /// <summary>Cancelled when the edit is given up; none once the instance is gone.</summary>
    protected CancellationToken CancellationToken => cts?.Token ?? new CancellationToken(canceled: true);

    public void Initialize() => CurrentStatus = Status.Initialized;

    /// <summary>The edit is done; a status already settled stays.</summary>
    public void FinishInteraction()
    {
        if (CurrentStatus == Status.Initialized) CurrentStatus = Status.Finished;
    }

    /// <summary>The edit is given up; a status already settled stays.</summary>
    public void CancelInteraction()
    {
        if (CurrentStatus == Status.Initialized) CurrentStatus = Status.Cancelled;
    }

    /// <summary>Tells the instance of a cancellation made meanwhile, just before it goes.</summary>
    public void HasCanceled()
    {
        if (cts is not { IsCancellationRequested: true }) return;
        cts.Cancel();
        OnCancelled();
    }

    /// <summary>Ends a live instance: it unregisters, runs its disable hook and drops its cancellation.</summary>
    public void Destroy() => EndInstance();

    protected virtual void OnEnabled(CancellationToken cancellationToken)
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnCancelled()
    {
    }

    protected sealed override void OnEnable()
    {
        if (!IsInstance) return;
        live = true;
        cts = new CancellationTokenSource();
        OnEnabled(cts.Token);
        BehaviourRunner.Add(this);
    }

    protected sealed override void OnDisable()
    {
        if (!live) return;
        live = false;
        BehaviourRunner.Remove(this);
        try
        {
            OnDisabled();
        }
        finally
        {
            cts?.Cancel();
            cts?.Dispose();
            cts = null;
        }
    }
}
