/*
 * Ties a button's Interactable flag to the life of its cover: off once the cover has spawned, on
 * again once it has been removed.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;

namespace Kestle.Game.App.Locks;

/// <summary>A button a game lock can close: under its cover the button does not answer.</summary>
public class UILockableObject : LockableObject
{
    [Authored] public Button? button;

    public override AssetReference? AssetReferenceGame =>
        GlobalDataProvider.TemplatesModel?.HUDLockTemplate ?? TemplatesModel.DefaultHUDLockTemplate;

    protected override Task SpawnedLock(LockObject lockObj, CancellationToken ct, bool animated)
    {
        if (ct.IsCancellationRequested) return Task.CompletedTask;
        // Not awaited, so the button is disabled while the cover is still popping open rather than
        // after it.
        base.SpawnedLock(lockObj, ct, animated).Forget("[Lockable] Showing a spawned lock");
        if (!ct.IsCancellationRequested && button is not null) button.Interactable = false;
        return Task.CompletedTask;
    }

    protected override async Task DestroyLock(CancellationToken ct, bool animated)
    {
        if (ct.IsCancellationRequested) return;
        await base.DestroyLock(ct, false);
        // If a newer refresh cancelled this removal, the button stays disabled, as the cover may
        // be staying too.
        if (!ct.IsCancellationRequested && button is not null) button.Interactable = true;
    }
}
