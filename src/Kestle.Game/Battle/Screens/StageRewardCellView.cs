/*
 * Draws the StageRewardEntry held in Data. Refresh sets the containers, amount, overlay and tint
 * at once, then starts UpdateIcon without awaiting it, and that fetches the item and then its
 * sprite. The two are tied by _cts: a Refresh with an entry cancels the token of the load before
 * it, and UpdateIcon checks its token after both awaits before it touches the cell. The tint
 * follows IsLocked, whose setter reapplies it without a Refresh.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// One reward of a stage: the item's picture and amount, a collected overlay, grey while the stage is locked, and a
/// frame of its own for an extra reward. A newer entry cancels the picture the cell was still loading.
/// </summary>
public sealed class StageRewardCellView : Icon
{
    [Authored] internal SceneObject? _premiumContainer;
    [Authored] internal SceneObject? _nonPremiumContainer;
    [Authored] internal Image? _borderImage;
    [Authored] internal Component? _premiumOutline;
    [Authored] internal Component? _premiumShadow;
    [Authored] internal CanvasGroup? contentCanvasGroup;
    [Authored] internal CanvasGroup? rewardCanvasGroup;
    [Authored] internal SceneObject? _collectedOverlayContainer;
    [Authored] internal Image? _rewardIcon;
    [Authored] internal Label? _rewardAmount;
    [Authored] internal SceneObject? _loadingIcon;
    [Authored] public bool IsShownOnGameOverScreen;
    private CancellationTokenSource? _cts;
    private bool _isLocked;

    public bool IsStageLocked { get; set; }

    /// <summary>
    /// Falls back to default when Data holds no entry, so its id can be null; UpdateIcon turns that
    /// into an empty id.
    /// </summary>
    public ServerItem Item => Data is StageRewardEntry entry ? entry.item : default;

    public bool IsRewardCollected => Data is StageRewardEntry { collected: true };

    /// <summary>
    /// Reads the shadow alone but writes both, so a cell without a shadow reads false even while
    /// its outline is on.
    /// </summary>
    public bool ShowPremiumShadowAndOutline
    {
        get => _premiumShadow.IsAlive() && _premiumShadow.Enabled;
        set
        {
            if (_premiumOutline.IsAlive()) _premiumOutline.Enabled = value;
            if (_premiumShadow.IsAlive()) _premiumShadow.Enabled = value;
        }
    }

    public bool ShowPremiumContainer { get => Shown(_premiumContainer); set => _premiumContainer?.SetActive(value); }

    public bool ShowNonPremiumContainer { get => Shown(_nonPremiumContainer); set => _nonPremiumContainer?.SetActive(value); }

    public bool ShowLoadingIcon { get => Shown(_loadingIcon); set => _loadingIcon?.SetActive(value); }

    public bool ShowCollectedOverlay
    {
        get => Shown(_collectedOverlayContainer);
        set
        {
            _collectedOverlayContainer?.SetActive(value);
            // Setting false restores full alpha, so a reused cell does not stay dimmed from a
            // collected reward.
            if (contentCanvasGroup.IsAlive()) contentCanvasGroup.Alpha = value ? 0.4f : 1f;
            if (rewardCanvasGroup.IsAlive()) rewardCanvasGroup.Alpha = value ? 0.4f : 1f;
        }
    }

    public Color BgColor
    {
        get => _borderImage.IsAlive() ? _borderImage.Color : Color.White;
        set
        {
            Log.Info("Updating Border Color to {0}", value);
            if (_borderImage.IsAlive()) _borderImage.Color = value;
        }
    }

    public bool IsLocked
    {
        get => _isLocked;
        set
        {
            // Stored before the call, because RefreshRewardsGreyscale reads the value back through
            // IsLocked.
            _isLocked = value;
            RefreshRewardsGreyscale();
        }
    }

    public override void Refresh()
    {
        Log.Info("[StageRewardCellView] Refresh Callstack IsStageLocked {0}", IsStageLocked);
        // Without an entry the cell keeps what it shows, and a load already under way goes on.
        if (Data is not StageRewardEntry entry) return;
        // Renewed before UpdateIcon starts, so an older load that resumes later finds its token
        // cancelled and leaves the new entry's state alone.
        var token = RenewToken();
        ShowLoadingIcon = true;
        ShowPremiumContainer = entry.item.premium;
        ShowNonPremiumContainer = !entry.item.premium;
        // On the game-over screen a collected reward keeps full alpha and no overlay.
        ShowCollectedOverlay = entry.collected && !IsShownOnGameOverScreen;
        // A quantity of 1 is written as "1"; zero or less leaves the label blank.
        if (_rewardAmount.IsAlive()) _rewardAmount.Text = entry.item.qty >= 1 ? entry.item.qty.ToString(CultureInfo.InvariantCulture) : "";
        RefreshRewardsGreyscale();
        UpdateIcon(token).Forget("a stage reward's picture");
    }

    public void RefreshRewardsGreyscale()
    {
        if (!_rewardIcon.IsAlive()) return;
        var materials = KestleSettings.MaterialsSO;
        _rewardIcon.Material = IsLocked ? materials?.UIGreyscale : materials?.UIFast;
    }

    /// <summary>
    /// Loads the item and its picture. A load that a newer entry took over changes nothing, so the newer entry's
    /// picture is never hidden by an older one that was cancelled; a cell whose picture cannot be had is hidden.
    /// </summary>
    public async Task UpdateIcon(CancellationToken ct)
    {
        ShowLoadingIcon = true;
        // Hides the previous entry's sprite while the new one loads.
        if (_rewardIcon.IsAlive()) _rewardIcon.Enabled = false;
        var item = await ItemsDatabaseManager.GetAsync(new ItemID(Item.id ?? ""), ct);
        // Checked again after the await, since a fetch may still return a result after
        // cancellation, and the cell may have been destroyed meanwhile.
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        // An unknown item only stops the loading icon: the cell stays visible with its amount and
        // no picture, unlike a missing sprite, which hides the whole cell.
        if (item is null)
        {
            ShowLoadingIcon = false;
            return;
        }

        // The border takes its colour before the sprite is fetched, so it can change while the
        // loading icon still turns.
        BgColor = item.BgColor;
        var sprite = await item.FetchSprite(ct);
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        ShowLoadingIcon = false;
        if (sprite is null || !_rewardIcon.IsAlive())
        {
            SceneObject.SetActive(false);
            return;
        }
        _rewardIcon.Sprite = sprite;
        _rewardIcon.Enabled = true;
    }

    protected override void OnDestroyed()
    {
        // Stops a pending load from carrying on for a destroyed cell.
        _cts?.Cancel();
        base.OnDestroyed();
    }

    private CancellationToken RenewToken()
    {
        _cts?.Cancel();
        _cts = new CancellationTokenSource();
        return _cts.Token;
    }

    /// <summary>
    /// Depends on the parents too, so a property just set to true still reads false while the cell
    /// or a parent is inactive.
    /// </summary>
    private static bool Shown(SceneObject? target) => target.IsAlive() && target.ActiveInHierarchy;
}
