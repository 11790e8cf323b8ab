using Kestle.Engine.Objects;
using Kestle.Game.Items.World;

namespace Kestle.Game.App.Locks;

/// <summary>
/// The cover of a locked prop in a world: using the prop asks to open its feature instead. It belongs to the prop,
/// so closing it puts it away for the next lock rather than destroying it.
/// </summary>
public class InGameLockObject : LockObject
{
    /// <summary>A character's use of the guarded prop reaches the cover.</summary>
    public void ProcessPropObject(PropObject propObject) => ClickLock();

    public override Task ShowLock(LockableObject lockableObj, CancellationToken ct, bool animated)
    {
        SceneObject.SetActive(true);
        return base.ShowLock(lockableObj, ct, animated);
    }

    public override async Task HideLock(CancellationToken ct, bool animated)
    {
        await base.HideLock(ct, animated);
        if (!ct.IsCancellationRequested && this.IsAlive()) SceneObject.SetActive(false);
    }
}
