using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Keeps the element's aspect ratio and makes it as large as fits inside the parent.</summary>
public class RectContainFit : FitBase
{
    protected override void Fit(RectTransform self, Vector2 parentSize)
    {
        self.SizeDelta = Fitted(parentSize, self.Size, cover: false);
        Tracker.Add(this, self, DrivenProperties.SizeDelta);
    }
}
