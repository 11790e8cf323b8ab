using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Arcade.Burger;

/// <summary>One order panel, for orders of as many fillings as it has slots: their pictures, a tick on each placed, an arrow on the next.</summary>
public sealed class OrderUI : Component
{
    [Authored] public Image[] OrderImages = [];
    [Authored] public SceneObject[] Ticks = [];
    [Authored] public TimelinePlayer[] ArrowIndicators = [];

    /// <summary>Shows the panel only for an order of its size, with the fillings' pictures in its slots.</summary>
    public void SetOrderImages(IReadOnlyList<Sprite?> orderImages)
    {
        var fits = orderImages.Count == OrderImages.Length;
        SceneObject.SetActive(fits);
        if (!fits || orderImages.Count == 0) return;
        for (var slot = 0; slot < OrderImages.Length; slot++) OrderImages[slot].Sprite = orderImages[slot];
    }

    /// <summary>Ticks every slot up to <paramref name="chainIndex"/>, and points at the one after.</summary>
    public void SetTickImages(int chainIndex)
    {
        for (var tick = 0; tick < Ticks.Length; tick++) Ticks[tick].SetActive(tick <= chainIndex);
        SetArrowIndicator(chainIndex + 1);
    }

    public void SetArrowIndicator(int index)
    {
        for (var arrow = 0; arrow < ArrowIndicators.Length; arrow++)
        {
            var shown = arrow == index;
            ArrowIndicators[arrow].SceneObject.SetActive(shown);
            if (shown) ArrowIndicators[arrow].Play();
        }
    }
}
