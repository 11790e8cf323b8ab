using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

/// <summary>Moves a cloud slowly to the right, and back in at the left once it has left the sky.</summary>
public sealed class Drift : Component
{
    /// <summary>Reference units a second.</summary>
    public float Speed { get; init; } = 12f;

    protected override void Update()
    {
        if (Transform is not RectTransform rect) return;
        var x = rect.AnchoredPosition.X + (Speed * Time.DeltaTime);
        var sky = rect.ParentRect?.Size.X ?? 1920f;
        var reach = (sky / 2) + rect.SizeDelta.X;
        if (x > reach) x = -reach;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
