using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// The cells of a recycling list of tiers where the last tier has a look of its own: each cell holds an ordinary look
/// and the last tier's look, and shows the one its entry needs. Without an end look a cell is a plain copy of the
/// ordinary look.
/// </summary>
public sealed class TierCellLooks<T> where T : Component
{
    private readonly Dictionary<RectTransform, (T Tier, T? End)> looks = [];

    /// <summary>A new cell under <paramref name="content"/>.</summary>
    public RectTransform Create(T template, T? endTemplate, RectTransform? content)
    {
        if (endTemplate is null)
        {
            var plain = (RectTransform)template.SceneObject.Copy(content).Transform;
            looks[plain] = (plain.SceneObject.GetComponent<T>()!, null);
            return plain;
        }
        var holder = new SceneObject("Master Cell", new RectTransform());
        holder.Transform.SetParent(content, keepWorldPose: false);
        var cell = (RectTransform)holder.Transform;
        looks[cell] = (Look(template, cell), Look(endTemplate, cell));
        return cell;
    }

    /// <summary>
    /// Names <paramref name="cell"/> for entry <paramref name="index"/>, shows the look it needs and returns it, with
    /// whether that is the end look; none for a cell that was not made here.
    /// </summary>
    public (T Look, bool IsEnd)? Show(RectTransform cell, int index, bool last)
    {
        cell.SceneObject.Name = (last ? "Master Cell End " : "Master Cell ") + index;
        if (!looks.TryGetValue(cell, out var look)) return null;
        if (look.End is not { } end) return (look.Tier, false);
        end.SceneObject.SetActive(last);
        look.Tier.SceneObject.SetActive(!last);
        return last ? (end, true) : (look.Tier, false);
    }

    /// <summary>The look that shows entry <paramref name="index"/> of <paramref name="list"/> now; none when it is out of view.</summary>
    public T? At(RecyclingList list, int index)
    {
        if (!list.ShownCells.TryGetValue(index, out var cell) || !looks.TryGetValue(cell, out var look)) return null;
        return look.End is { } end && end.SceneObject.ActiveSelf ? end : look.Tier;
    }

    private static T Look(T template, RectTransform cell)
    {
        var copy = template.SceneObject.Copy(cell);
        ((RectTransform)copy.Transform).Stretch();
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }
}
