using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>A season's tiers in a sideways list, each showing whether it was reached, for the reveal of a new season.</summary>
public sealed class SeasonXPScrollController : ManagedBehaviour, IRecyclingListSource
{
    [Authored] public RecyclingList scroller = null!;
    [Authored] public SeasonXPTierController cellTemplate = null!;

    private BattlePassTierData? reached;
    private int tiers;
    private bool sourced;

    public int Count => tiers;

    public void LoadData(BattlePassTierData? achievedTier, int maxLevels)
    {
        reached = achievedTier;
        tiers = Math.Max(0, maxLevels);
        cellTemplate.SceneObject.SetActive(false);
        if (!sourced)
        {
            sourced = true;
            scroller.SetSource(this);
        }
        else scroller.Reload();
    }

    public RectTransform CreateCell() => (RectTransform)cellTemplate.SceneObject.Copy(scroller.Content).Transform;

    public void BindCell(RectTransform cell, int index) => cell.SceneObject.GetComponent<SeasonXPTierController>()?.SetData(reached, index);

    /// <summary>The cell that shows tier index <paramref name="index"/> now; none when it is out of view.</summary>
    public SeasonXPTierController? VisibleCell(int index) =>
        scroller.ShownCells.TryGetValue(index, out var cell) ? cell.SceneObject.GetComponent<SeasonXPTierController>() : null;

    /// <summary>Slides towards tier index <paramref name="index"/>, stopping three tiers short, over <paramref name="seconds"/> per whole square root of the index.</summary>
    public Task ScrollToIndex(int index, float seconds)
    {
        if (scroller.Content is not { } content) return Task.CompletedTask;
        var pitch = scroller.CellSize + scroller.Spacing;
        var view = ((RectTransform)(scroller.Viewport ?? scroller.Transform)).Rect.Width;
        var length = tiers == 0 ? 0 : (tiers * pitch) - scroller.Spacing;
        var offset = Math.Clamp((index + BattlePassProgressUI.SmoothedCellOffset) * pitch, 0, MathF.Max(0, length - view));
        var duration = seconds * (int)MathF.Sqrt(index);
        var target = new Vector2(-offset, content.AnchoredPosition.Y);
        if (duration <= 0)
        {
            content.AnchoredPosition = target;
            return Task.CompletedTask;
        }
        return content.TweenAnchoredPosition(target, duration).SetEase(Ease.Linear).SetTarget(content).Completion;
    }
}
