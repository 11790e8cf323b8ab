using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Pulls an element's horizontal anchors in to the screen's safe area once, when it is made.</summary>
public class SafeAreaFitterUI : Component
{
    /// <summary>The part of the screen free of notches and rounded corners; a desktop window is safe throughout.</summary>
    internal static Func<Rect> SafeArea { get; set; } = () => new(0, 0, Screen.Width, Screen.Height);

    protected override void Awake()
    {
        base.Awake();
        if (Transform is not RectTransform rect) return;
        var (min, max) = HorizontalAnchors(SafeArea(), Screen.Width);
        rect.AnchorMin = rect.AnchorMin with { X = min };
        rect.AnchorMax = rect.AnchorMax with { X = max };
    }

    /// <summary>The horizontal anchors of <paramref name="safeArea"/> on a screen that wide; only the side insets count.</summary>
    public static (float Min, float Max) HorizontalAnchors(Rect safeArea, float screenWidth) =>
        (safeArea.X / screenWidth, safeArea.XMax / screenWidth);
}
