using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.Cannon;

/// <summary>
/// A band of repeating stripes, shown through its own rectangle: its texture rectangle's x, in tiles, slides the
/// stripes along; a whole tile brings them back where they were. The stripes are the children of <see cref="Strip"/>,
/// one tile of <see cref="TileWidth"/> apart, and a tile more than the band is wide.
/// </summary>
public sealed class StripeBand : Component
{
    [Authored] public RectTransform? Strip;
    [Authored] public float TileWidth = 200f;

    private Vector4 uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The rectangle of the stripes' texture the band shows: x, y, width and height, in tiles.</summary>
    public Vector4 UvRect
    {
        get => uvRect;
        set
        {
            uvRect = value;
            if (Strip is null) return;
            var shift = value.X - MathF.Floor(value.X);
            Strip.AnchoredPosition = new Vector2(-shift * TileWidth, Strip.AnchoredPosition.Y);
        }
    }
}
