/*
 * Tints a graphic by multiplying a four-corner gradient into its vertex colours. Changing Colors
 * or Rotation, and enabling or disabling the component, marks the graphic's vertices dirty.
 * ModifyMesh does the work on the mesh it is given: LocalPositionMatrix maps each position to (u,
 * v), BilinearInterp picks the gradient colour there, and the product is written back as bytes.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>The four corner colours of a <see cref="CornerGradient"/>.</summary>
public record struct CornerGradientColors
{
    [Authored] internal Color _topLeft;
    [Authored] internal Color _topRight;
    [Authored] internal Color _bottomLeft;
    [Authored] internal Color _bottomRight;

    public CornerGradientColors(Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        _topLeft = topLeft;
        _topRight = topRight;
        _bottomLeft = bottomLeft;
        _bottomRight = bottomRight;
    }

    public readonly Color TopLeft => _topLeft;

    public readonly Color TopRight => _topRight;

    public readonly Color BottomLeft => _bottomLeft;

    public readonly Color BottomRight => _bottomRight;
}

/// <summary>
/// Writes a four-corner colour gradient into its graphic's vertices, turned about the centre by <see cref="Rotation"/>;
/// with a turn the corners extrapolate rather than clamp. The arcade game card sets its colours per game.
/// </summary>
public sealed class CornerGradient : Component, IMeshModifier
{
    /// <summary>
    /// White in all four corners multiplies by one, so the default leaves the vertex colours as
    /// they are.
    /// </summary>
    [Authored] internal CornerGradientColors _colors = new(Color.White, Color.White, Color.White, Color.White);
    [Authored] internal float _rotation;

    /// <summary>The affine map from a vertex to its place (u, v) in the turned rectangle.</summary>
    public readonly record struct Matrix2X3(float _m00, float _m01, float _m02, float _m10, float _m11, float _m12)
    {
        /// <summary>
        /// The _m01 term is subtracted, so the matrix holds that sine with a positive sign;
        /// changing one without the other turns the gradient the wrong way.
        /// </summary>
        public Vector2 Apply(Vector2 p) => new(_m02 + (p.X * _m00) - (p.Y * _m01), _m12 + (p.X * _m10) + (p.Y * _m11));
    }

    public CornerGradientColors Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            Dirty();
        }
    }

    public float Rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            Dirty();
        }
    }

    public void ModifyMesh(Mesh mesh)
    {
        if (!IsActiveAndEnabled || mesh.Vertices.Count == 0) return;
        var rect = ((RectTransform)Transform).Rect;
        var map = LocalPositionMatrix(rect, _rotation);
        for (var index = 0; index < mesh.Vertices.Count; index++)
        {
            var vertex = mesh.Vertices[index];
            var uv = map.Apply(vertex.Position);
            var gradient = BilinearInterp(_colors.BottomLeft, _colors.BottomRight, _colors.TopLeft, _colors.TopRight, uv);
            Color own = vertex.Color;
            var mixed = new Color(own.R * gradient.R, own.G * gradient.G, own.B * gradient.B, own.A * gradient.A);
            mesh.Vertices[index] = vertex with { Color = ToBytes(mixed) };
        }
    }

    public static Matrix2X3 LocalPositionMatrix(Rect rect, float degrees)
    {
        // The offsets send the rectangle's centre to (0.5, 0.5) at any angle. For a centred 200 by
        // 100 rectangle, the vertex (100, 50) maps to (1, 1) at 0 degrees and to about (0.5, 1.21)
        // at 45 degrees.
        var radians = degrees * MathF.PI / 180f;
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        var x = rect.XMin / rect.Width;
        var y = rect.YMin / rect.Height;
        return new Matrix2X3(
            c / rect.Width, s / rect.Height, -((c * (x + 0.5f)) - (s * (y + 0.5f)) - 0.5f),
            s / rect.Width, c / rect.Height, -((s * (x + 0.5f)) + (c * (y + 0.5f)) - 0.5f));
    }

    public static Color BilinearInterp(Color bottomLeft, Color bottomRight, Color topLeft, Color topRight, Vector2 uv)
    {
        // Blends along the bottom and top edges by u, then between them by v, so (0, 0) gives
        // bottomLeft and (1, 1) gives topRight.
        var bottom = Lerp(bottomLeft, bottomRight, uv.X);
        var top = Lerp(topLeft, topRight, uv.X);
        return Lerp(bottom, top, uv.Y);
    }

    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();

    /// <summary>
    /// Without a scene object or a graphic this does nothing, and a setter then only stores its
    /// value.
    /// </summary>
    private void Dirty() => SceneObject?.GetComponent<Graphic>()?.SetVerticesDirty();

    /// <summary>
    /// The factor is not clamped: from 0 to 1 with t at 1.2 gives 1.2, which is limited only when
    /// Byte converts it.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    // Each channel clamped and rounded half to even, as 8-bit colours are stored.
    private static Color32 ToBytes(Color color) =>
        new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// A channel of 0.5 becomes 127.5 and rounds to 128; unclamped, 1.2 would become 306, beyond a
    /// byte.
    /// </summary>
    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
