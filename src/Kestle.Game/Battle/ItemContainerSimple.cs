using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle;

/// <summary>
/// The small cell that shows one rewarded item: its icon and an amount such as 3 or 3/10. Gold and knowledge points
/// have icons of their own; every other item shows the generic one.
/// </summary>
public class ItemContainerSimple : Component
{
    private const double DespawnSeconds = 0.25;

    [Authored] public Label? amountLabel;
    [Authored] public SceneObject? goldIcon;
    [Authored] public SceneObject? kpIcon;
    [Authored] public SceneObject? genericIcon;

    public ItemID ItemId { get; private set; }

    /// <summary>Shows <paramref name="itemId"/> with <paramref name="amount"/>, or amount/total when a total is given (not -1).</summary>
    public virtual Task Set(ItemID itemId, int amount, int total)
    {
        ItemId = itemId;
        if (amountLabel != null) amountLabel.Text = total == -1 ? $"{amount}" : $"{amount}/{total}";
        var kind = itemId.ToString().ToLowerInvariant();
        goldIcon?.SetActive(kind == "gold");
        kpIcon?.SetActive(kind == "kp");
        genericIcon?.SetActive(kind is not ("gold" or "kp"));
        SceneObject.SetActive(true);
        return Task.CompletedTask;
    }

    /// <summary>Lets the cell shrink away; completes when it is gone from sight.</summary>
    public virtual async Task PlayDespawnAnimation()
    {
        var start = Transform.LocalScale;
        const int steps = 8;
        for (var i = 1; i <= steps && this.IsAlive(); i++)
        {
            Transform.LocalScale = start * (1 - (float)i / steps);
            await Wait.RealSecondsAsync(DespawnSeconds / steps);
        }
        if (this.IsAlive()) SceneObject.SetActive(false);
    }
}
