/*
 * Reads one dimension each frame and writes it to the other, through the rectangle's size where
 * there is one and through local scale otherwise.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Layout;

/// <summary>Keeps an element square by matching one dimension to the other every frame.</summary>
public class MaintainAspectRatio : Component
{
    public enum Dimension
    {
        Width = 0,
        Height = 1,
    }

    /// <summary>
    /// Names the dimension that is read, not the one that changes: a 200 by 80 rectangle becomes
    /// 200 by 200 with Width and 80 by 80 with Height.
    /// </summary>
    [field: Authored] public Dimension MatchDimension { get; set; } = Dimension.Height;

    protected override void Update() => OnUpdate(0f);

    public void OnUpdate(float deltaTime)
    {
        if (Transform is RectTransform rect)
        {
            var size = rect.Size;
            if (MatchDimension == Dimension.Width) rect.SetSizeWithCurrentAnchors(1, size.X);
            else rect.SetSizeWithCurrentAnchors(0, size.Y);
            return;
        }
        var scale = Transform.LocalScale;
        var side = MatchDimension == Dimension.Width ? scale.X : scale.Y;
        // Sets all three scale components, depth included, to the chosen side.
        Transform.LocalScale = new Vector3(side);
    }
}
