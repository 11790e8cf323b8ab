using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// A rank badge's bar, whose fill turns from the first gradient's colours to the second's as it fills: the fill's
/// colour is taken between the blended start and end colours at the bar's own value.
/// </summary>
public sealed class GradientSlider : UISlider
{
    [Authored] internal Graphic? fillImage;
    [Authored] internal Gradient firstGradient = new((0f, Color.White));
    [Authored] internal Gradient secondGradient = new((0f, Color.White));

    /// <summary>The fill's colour at a bar value of <paramref name="t"/> (clamped to 0..1).</summary>
    public Color ColourAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var start = Color.Lerp(firstGradient.Evaluate(0f), secondGradient.Evaluate(0f), t);
        var end = Color.Lerp(firstGradient.Evaluate(1f), secondGradient.Evaluate(1f), t);
        return Color.Lerp(start, end, t);
    }

    protected override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (fillImage.IsAlive() && slider.IsAlive()) fillImage!.Color = ColourAt(slider!.Value);
    }
}
