using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Locks;

/// <summary>The cover over something locked; a click on it asks the lock data base to open the feature.</summary>
public abstract class LockObject : ManagedBehaviour
{
    public const float PopSeconds = 0.2f;

    /// <summary>The lockable this cover lies over.</summary>
    public LockableObject? associatedLockableObject;

    /// <summary>Pops the cover open, at once unless <paramref name="animated"/>.</summary>
    public virtual async Task ShowLock(LockableObject lockableObj, CancellationToken ct, bool animated)
    {
        associatedLockableObject = lockableObj;
        await TweenUtils.KES_Popup(Transform, close: false, animated ? PopSeconds : 0f, ct);
    }

    /// <summary>Pops the cover closed.</summary>
    public virtual async Task HideLock(CancellationToken ct, bool animated) =>
        await TweenUtils.KES_Popup(Transform, close: true, animated ? PopSeconds : 0f, ct);

    public virtual void ClickLock()
    {
        if (associatedLockableObject is not { } lockable || UserDataBaseProvider.GameLocksDataBase is not { } locks) return;
        locks.AttemptToOpenFeature(lockable.lockableFeature).Forget("[Lockable] Opening a locked feature");
    }
}
