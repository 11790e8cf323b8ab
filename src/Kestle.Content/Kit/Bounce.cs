using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

/// <summary>Hops a loading dot up and down, each a little after the one before, so the wait looks alive.</summary>
public sealed class Bounce : Component
{
    private const float Height = 18f;
    private const float Period = 0.9f;
    private float restY;

    /// <summary>Fraction of a period by which this dot follows the first.</summary>
    public float Phase { get; init; }

    protected override void Start()
    {
        if (Transform is RectTransform rect) restY = rect.AnchoredPosition.Y;
    }

    protected override void Update()
    {
        if (Transform is not RectTransform rect) return;
        var t = ((float)Time.UnscaledTime / Period) - Phase;
        var hop = MathF.Max(0f, MathF.Sin(t * MathF.Tau));
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, restY + (hop * Height));
    }
}
