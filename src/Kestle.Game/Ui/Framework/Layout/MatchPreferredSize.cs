using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Sizes an element to the preferred size its layout elements report, on the chosen axes.</summary>
public class MatchPreferredSize : Component
{
    [field: Authored] public bool Horizontal { get; set; }
    [field: Authored] public bool Vertical { get; set; }

    protected override void Update() => OnUpdate(0f);

    public void OnUpdate(float deltaTime)
    {
        if (Transform is not RectTransform rect) return;
        if (Horizontal) rect.SetSizeWithCurrentAnchors(0, LayoutUtility.GetPreferredWidth(rect));
        if (Vertical) rect.SetSizeWithCurrentAnchors(1, LayoutUtility.GetPreferredHeight(rect));
    }
}
