using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Sizes its image so the whole sprite fits inside the parent with its aspect ratio.</summary>
public class ImageContainFit : FitBase
{
    private Image? image;

    protected virtual bool Cover => false;

    protected override void Fit(RectTransform self, Vector2 parentSize)
    {
        image ??= GetComponent<Image>();
        if (image?.ActiveSprite is not { } sprite) return;
        self.SizeDelta = Fitted(parentSize, new(sprite.Width, sprite.Height), Cover);
        Tracker.Add(this, self, DrivenProperties.SizeDelta);
    }
}
