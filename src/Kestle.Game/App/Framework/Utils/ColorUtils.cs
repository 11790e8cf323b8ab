using Kestle.Engine.Canvas;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Framework.Utils;

public static class ColorUtils
{
    /// <summary>Paints the image's vertical gradient with the stored pair: <c>a</c> at the top, <c>b</c> at the bottom.</summary>
    public static void ApplyGradient(Image gradient, GradientColor gradientColor)
    {
        gradient.Color = gradientColor.a;
        gradient.GradientBottom = gradientColor.b;
    }
}
