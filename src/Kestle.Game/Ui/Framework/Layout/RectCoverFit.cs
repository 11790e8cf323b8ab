using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Scales the element evenly until it covers the parent; its size stays.</summary>
public class RectCoverFit : FitBase
{
    protected override void Fit(RectTransform self, Vector2 parentSize)
    {
        var size = self.Size;
        var scale = MathF.Max(parentSize.X / size.X, parentSize.Y / size.Y);
        self.LocalScale = new(scale, scale, 1f);
        // The engine's record has no entry for scale; the size is what the fit keeps from being edited.
        Tracker.Add(this, self, DrivenProperties.None);
    }
}
