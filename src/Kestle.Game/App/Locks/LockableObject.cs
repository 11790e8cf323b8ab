/*
 * Keeps a cover in step with whether a feature may be used. Enabling, a lock event and a change of
 * feature all lead to RefreshLock, which cancels the previous refresh's token and then closes,
 * re-shows or spawns the cover. Those steps check the token again after each wait, because a newer
 * refresh may have taken over. Subclasses choose the asset and may override what happens once a
 * cover has spawned or must go.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Locks;

/// <summary>
/// Something a game lock can close: it names its feature and, whenever the lock data base reports a change, spawns,
/// shows, hides or destroys its cover. Each refresh cancels the one before it.
/// </summary>
public abstract class LockableObject : ManagedBehaviour
{
    [Authored] public Vector2 _lockPosition;
    [Authored] public Vector2 _lockSize;
    [Authored] public Transform? lockSpawnAnchor;
    [Authored] public LockableFeatures lockableFeature = LockableFeatures.NONE;
    [Authored] public bool fullCover;

    /// <summary>The cover it spawned, or for a lockable without a cover asset the cover its content gave it.</summary>
    [Authored] public LockObject? _spawnedLockObj;
    /// <summary>
    /// Belongs to the latest refresh; linked to the object's destruction, so either a newer refresh
    /// or the object's end cancels pending work.
    /// </summary>
    private CancellationTokenSource? _cts;

    /// <summary>The content asset of the cover; none for a lockable without one.</summary>
    public abstract AssetReference? AssetReferenceGame { get; }

    public LockableFeatures LockableFeature => lockableFeature;

    /// <summary>
    /// With no lock data base the feature counts as open, so no cover is spawned.
    /// </summary>
    public bool CanAccessFeature => UserDataBaseProvider.GameLocksDataBase?.CanAccessFeature(lockableFeature) ?? true;

    public LockObject? GetSpawnedLock() => _spawnedLockObj;

    protected override void OnAwake()
    {
        // Without an asset the cover came with the content and could not be spawned again, so its
        // reference must survive.
        if (AssetReferenceGame is null) return;
        _spawnedLockObj = null;
        _cts?.Cancel();
    }

    protected override void OnEnabled()
    {
        if (_spawnedLockObj.IsAlive()) _spawnedLockObj.SceneObject.SetActive(true);
        EventTerminal.Subscribe<OnGameLocksRefreshed>(Refreshed);
        RefreshLock(true).Forget("[Lockable] Refreshing a lock");
    }

    protected override void OnDisabled()
    {
        if (_spawnedLockObj.IsAlive()) _spawnedLockObj.SceneObject.SetActive(false);
        EventTerminal.Unsubscribe<OnGameLocksRefreshed>(Refreshed);
        // A spawn still loading then discards its copy instead of covering a disabled object.
        _cts?.Cancel();
    }

    /// <summary>
    /// DestroyLock does nothing on a cancelled token, so it gets one that cannot be cancelled.
    /// </summary>
    protected override void OnDestroyed() => DestroyLock(CancellationToken.None, true).Forget("[Lockable] Destroying a lock");

    public void SetLockedFeature(LockableFeatures feature, bool animated)
    {
        lockableFeature = feature;
        RefreshLock(animated).Forget("[Lockable] Refreshing a lock");
    }

    public async Task RefreshLock(bool animated)
    {
        // Kept for the log below, since SetLockedFeature can change the field during the awaits.
        var feature = lockableFeature;
        _cts?.Cancel();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var ct = _cts.Token;
        if (CanAccessFeature)
        {
            if (_spawnedLockObj.IsAlive()) await DestroyLock(ct, animated);
        }
        else if (_spawnedLockObj.IsAlive())
        {
            // A standing cover opens in zero seconds, which also restores one whose closing was
            // cancelled partway.
            _spawnedLockObj.ShowLock(this, ct, false).Forget("[Lockable] Showing a lock");
        }
        else
        {
            await SpawnLock(ct, animated);
        }
        if (ct.IsCancellationRequested) Log.Info("[Lockable] Cancelled refreshing game lock, " + feature);
    }

    public async Task SpawnLock(CancellationToken ct, bool animated)
    {
        if (ct.IsCancellationRequested || AssetReferenceGame is not { } asset || AppManagerProvider.AssetObjectsManager is not { } objects) return;
        Log.Info("[Lockable] Starting to spawn lock!");
        var spawned = await objects.InstantiateGameObject(asset, lockSpawnAnchor ?? Transform, ct);
        if (ct.IsCancellationRequested)
        {
            // A refresh that came meanwhile, or the lockable's end, leaves this copy unused.
            if (spawned.IsAlive()) objects.DestroyGameObject(asset, spawned);
            return;
        }
        if (!spawned.IsAlive()) return;
        if (spawned.Transform is RectTransform rect)
        {
            // Zero means keep the asset's own value: a size of (0, 0) changes nothing, while (120,
            // 0) is applied whole, height 0 included.
            if (_lockPosition != Vector2.Zero) rect.AnchoredPosition = _lockPosition;
            if (_lockSize != Vector2.Zero) rect.SizeDelta = _lockSize;
        }
        if (spawned.GetComponent<LockObject>() is { } lockObj) SpawnedLock(lockObj, ct, animated).Forget("[Lockable] Showing a spawned lock");
    }

    protected virtual async Task SpawnedLock(LockObject lockObj, CancellationToken ct, bool animated)
    {
        // Set before the pop is awaited, so a refresh arriving during it finds this cover rather
        // than spawning a second.
        _spawnedLockObj = lockObj;
        await lockObj.ShowLock(this, ct, animated);
        Log.Info("[Lockable] Spawned Lock!");
    }

    protected virtual async Task DestroyLock(CancellationToken ct, bool animated)
    {
        if (AssetReferenceGame is not { } asset || !_spawnedLockObj.IsAlive() || ct.IsCancellationRequested) return;
        Log.Info("[Lockable] Starting to destroy lock");
        await _spawnedLockObj.HideLock(ct, true);
        // A refresh during the closing cancels this one and still needs the cover, so it must not
        // be destroyed here.
        if (ct.IsCancellationRequested || !_spawnedLockObj.IsAlive()) return;
        AppManagerProvider.AssetObjectsManager?.DestroyGameObject(asset, _spawnedLockObj.SceneObject);
        _spawnedLockObj = null;
        Log.Info("[Lockable] Destroyed Lock!");
    }

    private void Refreshed() => RefreshLock(true).Forget("[Lockable] Refreshing a lock");
}
