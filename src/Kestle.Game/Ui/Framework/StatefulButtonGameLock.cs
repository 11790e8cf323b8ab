using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// Beside a stateful button: shows a lock overlay while its feature is locked, and then answers a pointer click with
/// the locked-feature window instead of the button's listeners. Without a game-locks data base the feature counts as open.
/// </summary>
public sealed class StatefulButtonGameLock : ManagedBehaviour
{
    [Authored] public LockableFeatures lockableFeature;
    [Authored] public CanvasGroup? canvasGroup;
    private bool isLocked;

    public bool IsLocked => isLocked;

    /// <summary>Reads the feature lock again and shows or hides the overlay; its other settings stay as content set them.</summary>
    public void RefreshLocks()
    {
        var accessible = UserDataBaseProvider.GameLocksDataBase is not { } locks || locks.CanAccessFeature(lockableFeature);
        isLocked = !accessible;
        if (canvasGroup.IsAlive()) canvasGroup.Alpha = accessible ? 0f : 1f;
    }

    /// <summary>True when the click may go on; a locked feature opens its window instead. Uses the last refresh.</summary>
    public bool CanUseButton()
    {
        if (isLocked && UserDataBaseProvider.GameLocksDataBase is { } locks)
            locks.AttemptToOpenFeature(lockableFeature).Forget($"Opening the locked feature {lockableFeature}");
        return !isLocked;
    }

    protected override void OnEnabled()
    {
        RefreshLocks();
        EventTerminal.Subscribe<OnGameLocksRefreshed>(RefreshLocks);
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe<OnGameLocksRefreshed>(RefreshLocks);
}
