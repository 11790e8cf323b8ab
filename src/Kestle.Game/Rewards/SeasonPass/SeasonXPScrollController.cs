using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>A season's tiers in a sideways list, each showing whether it was reached, for the reveal of a new season.</summary>
public sealed class SeasonXPScrollController : ManagedBehaviour, IRecyclingListSource
{
    public const float CellSize = 235;

    [Authored] public RecyclingList ProgressScroller = null!;
    [Authored] public SeasonXPTierController ProgressCellViewPrefab = null!;

    /// <summary>The look of the last tier's cell; without one the last tier looks like the others.</summary>
    [Authored] public SeasonXPTierController? ProgressEndCellViewPrefab;

    public BattlePassTierData? AchievedTierdata;
    private int _totalTiers;
    private bool sourced;

    private readonly TierCellLooks<SeasonXPTierController> looks = new();

    public int Count => _totalTiers;

    public void LoadData(BattlePassTierData? achievedTierdata, int totalTiers)
    {
        AchievedTierdata = achievedTierdata;
        _totalTiers = Math.Max(0, totalTiers);
        ProgressCellViewPrefab.SceneObject.SetActive(false);
        ProgressEndCellViewPrefab?.SceneObject.SetActive(false);
        ProgressScroller.CellSize = CellSize;
        if (!sourced)
        {
            sourced = true;
            ProgressScroller.SetSource(this);
        }
        else ProgressScroller.Reload();
    }

    public RectTransform CreateCell() => looks.Create(ProgressCellViewPrefab, ProgressEndCellViewPrefab, ProgressScroller.Content);

    public void BindCell(RectTransform cell, int index)
    {
        var last = index + 1 == _totalTiers;
        Log.Info("Displaying cell view (" + SceneObject.Name + ") data index: " + index + ", cell index: " + index +
            ", datacount: " + _totalTiers + ", level: " + (AchievedTierdata?.level ?? 0));
        if (looks.Show(cell, index, last) is not { } shown) return;
        shown.Look.SetData(AchievedTierdata, index);
    }

    /// <summary>The cell that shows tier index <paramref name="index"/> now; none when it is out of view.</summary>
    public SeasonXPTierController? GetCellViewAtDataIndex(int index) => looks.At(ProgressScroller, index);

    /// <summary>How long a smoothed jump to <paramref name="index"/> takes: the tween time for each whole square root of the index.</summary>
    public static float JumpSeconds(int index, float tweenTime) => tweenTime * (int)MathF.Sqrt(Math.Max(0, index));

    /// <summary>
    /// Jumps to tier index <paramref name="index"/>, clamped to the tier count. A smoothed jump places the tier at
    /// <paramref name="scrollerOffset"/> of the view (0 its start, 1 its end) and <paramref name="cellOffset"/> of the
    /// cell, and takes <see cref="JumpSeconds"/>; otherwise the tier stands at the start at once. The completion
    /// callback and loop direction are not used: the list has no loop, and the returned task tells the end.
    /// </summary>
    public Task ScrollToIndex(int index, bool smoothed, float tweenTime, float scrollerOffset, float cellOffset, bool useSpacing,
        Ease tweenType, Action? jumpComplete, int loopJumpDirection)
    {
        _ = (jumpComplete, loopJumpDirection);
        index = Math.Clamp(index, 0, _totalTiers);
        Log.Info("Scrolling to index: " + index);
        if (!smoothed) return Slide(index * Pitch(true), 0, Ease.Linear);
        var view = ViewWidth();
        var offset = (index * Pitch(useSpacing)) - (scrollerOffset * view) + (cellOffset * ProgressScroller.CellSize);
        return Slide(offset, JumpSeconds(index, tweenTime), tweenType);
    }

    /// <summary>Slides towards tier index <paramref name="index"/>, stopping three tiers short, over <paramref name="seconds"/> per whole square root of the index.</summary>
    public Task ScrollToIndex(int index, float seconds)
    {
        index = Math.Clamp(index, 0, _totalTiers);
        Log.Info("Scrolling to index: " + index);
        return Slide((index + BattlePassProgressUI.SmoothedCellOffset) * Pitch(true), JumpSeconds(index, seconds), Ease.Linear);
    }

    private float Pitch(bool useSpacing) => ProgressScroller.CellSize + (useSpacing ? ProgressScroller.Spacing : 0);

    private float ViewWidth() => ((RectTransform)(ProgressScroller.Viewport ?? ProgressScroller.Transform)).Rect.Width;

    private Task Slide(float offset, float duration, Ease ease)
    {
        if (ProgressScroller.Content is not { } content) return Task.CompletedTask;
        var length = _totalTiers == 0 ? 0 : (_totalTiers * Pitch(true)) - ProgressScroller.Spacing;
        offset = Math.Clamp(offset, 0, MathF.Max(0, length - ViewWidth()));
        var target = new Vector2(-offset, content.AnchoredPosition.Y);
        if (duration <= 0)
        {
            content.AnchoredPosition = target;
            return Task.CompletedTask;
        }
        return content.TweenAnchoredPosition(target, duration).SetEase(ease).SetTarget(content).Completion;
    }
}
