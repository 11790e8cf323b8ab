using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Moves an image's pivot to where its sprite's own pivot stands, whenever the sprite changes.</summary>
public class ImageSpriteCenter : Component
{
    [Authored] public Image? image;
    private Sprite? lastSprite;

    protected override void OnValidate() => Refresh();

    protected override void Update()
    {
        if (image is not null && image.Sprite != lastSprite) Refresh();
    }

    public void Refresh()
    {
        if (image is null) return;
        lastSprite = image.Sprite;
        if (lastSprite is null) return;
        // The canvas's sprites are pivoted at their centre: their bounds stand around the pivot.
        image.RectTransform.Pivot = PivotFor(Vector2.Zero, lastSprite.Size * 0.5f);
    }

    /// <summary>The pivot for a sprite whose bounds have that centre and half-size, measured from the sprite's pivot.</summary>
    public static Vector2 PivotFor(Vector2 boundsCenter, Vector2 extents) =>
        new(0.5f - 0.5f * boundsCenter.X / extents.X, 0.5f - 0.5f * boundsCenter.Y / extents.Y);
}
