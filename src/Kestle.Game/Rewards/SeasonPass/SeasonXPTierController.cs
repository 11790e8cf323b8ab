/*
 * Shows one tier of the experience list in one of three looks, chosen by comparing the tier with
 * the level reached, and sets its bar to match. SetData may run again and again on the same cell,
 * so it clears the old look before it picks the new one. AnimateProgressSlider can then fill the
 * bar over time, and disabling the cell empties it.
 */
using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>One tier of a season's experience list: reached, current or still locked, with its bar.</summary>
public sealed class SeasonXPTierController : ManagedBehaviour
{
    [Authored] public SceneObject? LockedTierGO;
    [Authored] public SceneObject? UnlockedTierGO;
    [Authored] public SceneObject? CurrentTierGO;
    [Authored] public Label LockedTierText = null!;
    [Authored] public Label UnLockedTierText = null!;
    [Authored] public Label CurrentTierText = null!;
    [Authored] public Slider TierProgressSlider = null!;

    private CancellationTokenSource? cancellationTokenSource;
    private BattlePassTierData? _achievedTierdata;
    private bool _progressCompleted;

    /// <summary>True when this cell's tier lies below the tier reached.</summary>
    public bool ProgressCompleted => _progressCompleted;

    /// <summary>
    /// Tiers count from 1 and indexes from 0. With level 4 reached, index 2 is tier 3 and unlocked,
    /// index 3 is current and index 4 is locked. Without data the level counts as 0 and every tier
    /// is locked.
    /// </summary>
    public void SetData(BattlePassTierData? AchievedTierdata, int dataIndex)
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = new CancellationTokenSource();
        _achievedTierdata = AchievedTierdata;
        // Must come before the comparison below, which only ever sets _progressCompleted to true.
        ResetState();
        var tier = dataIndex + 1;
        var reached = AchievedTierdata?.level ?? 0;
        if (tier < reached) _progressCompleted = true;
        if (tier == reached && CurrentTierGO is not null) CurrentTierGO.SetActive(true);
        else if (_progressCompleted) UnlockedTierGO?.SetActive(true);
        else LockedTierGO?.SetActive(true);
        var text = tier.ToString(CultureInfo.InvariantCulture);
        LockedTierText.Text = UnLockedTierText.Text = CurrentTierText.Text = text;
        // Reads _achievedTierdata, so that field has to be set first.
        UpdateProgressSlider(dataIndex);
    }

    public void ResetState()
    {
        LockedTierGO?.SetActive(false);
        UnlockedTierGO?.SetActive(false);
        CurrentTierGO?.SetActive(false);
        _progressCompleted = false;
    }

    public void UpdateProgressSlider(int dataIndex)
    {
        var holder = TierProgressSlider.Transform.Parent?.SceneObject;
        // With no tier data the bar's parent is hidden, and the bar with it.
        if (_achievedTierdata is not { } reached)
        {
            holder?.SetActive(false);
            return;
        }
        var tier = dataIndex + 1;
        // Tiers below the reached one are full, those above are empty, and only the reached tier
        // shows a partial fill.
        TierProgressSlider.Value = tier < reached.level ? 1f : tier == reached.level ? ExperienceProgressWidget.Fill(reached.status, reached.xpNeeded) : 0f;
        holder?.SetActive(true);
    }

    /// <summary>Fills the bar over <paramref name="AnimateTime"/> seconds; true once it is full.</summary>
    public async Task<bool> AnimateProgressSlider(float AnimateTime)
    {
        // Ends a tween already running on this slider, so two do not pull at its value together.
        Tweens.Kill(TierProgressSlider);
        await TierProgressSlider.TweenValue(1f, AnimateTime).SetTarget(TierProgressSlider);
        return TierProgressSlider.Value >= 1f;
    }

    protected override void OnDisabled()
    {
        // The slider may be destroyed before this cell is disabled, hence the check.
        if (TierProgressSlider.IsAlive()) TierProgressSlider.Value = 0f;
        base.OnDisabled();
    }
}
