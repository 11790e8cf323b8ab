using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;

namespace Kestle.Game.App.Locks;

/// <summary>
/// A prop of a world that a game lock can close. It spawns no cover: its cover comes with the prop's content, so the
/// prop shows it while the feature is locked and closes it, keeping it for a later lock, once the feature opens.
/// </summary>
public class InGameLockableObject : LockableObject
{
    [Authored] public PropObject? prop;

    public override AssetReference? AssetReferenceGame => null;

    // The cover belongs to the prop: it pops closed rather than being destroyed, and the next lock pops it open again.
    protected override async Task DestroyLock(CancellationToken ct, bool animated)
    {
        if (!_spawnedLockObj.IsAlive() || ct.IsCancellationRequested) return;
        await _spawnedLockObj.HideLock(ct, true);
    }
}
