using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>The current tier over the track: its number and the next, and the experience gathered in it of what it needs.</summary>
public sealed class ExperienceProgressWidget : ManagedBehaviour
{
    /// <summary>The least the bar shows, so that an empty tier still reads as a bar.</summary>
    public const float LeastFill = 0.2f;

    [Authored] public Slider expSlider = null!;
    [Authored] public Label currentTierText = null!;
    [Authored] public Label nextTier = null!;
    [Authored] public Label currentProgressText = null!;
    [Authored] public Label requiredXpValue = null!;

    /// <summary>The bar's fill for <paramref name="status"/> of <paramref name="xpNeeded"/>: never under a fifth.</summary>
    public static float Fill(int status, int xpNeeded) =>
        LeastFill + ((1 - LeastFill) * Math.Clamp(xpNeeded > 0 ? status / (float)xpNeeded : 0f, 0f, 1f));

    public void UpdateData(IReadOnlyList<BattlePassTierData> data, int currentTier)
    {
        var index = Math.Min(data.Count, currentTier) - 1;
        if (index < 0) return;
        var tier = data[index];
        Tweens.Kill(expSlider);
        expSlider.Value = LeastFill;
        expSlider.TweenValue(Fill(tier.status, tier.xpNeeded), 0.5f).SetTarget(expSlider);
        currentTierText.Text = currentTier.ToString(CultureInfo.InvariantCulture);
        nextTier.Text = (currentTier + 1).ToString(CultureInfo.InvariantCulture);
        currentProgressText.Text = tier.status.ToString(CultureInfo.InvariantCulture);
        requiredXpValue.Text = tier.xpNeeded.ToString(CultureInfo.InvariantCulture);
    }
}
