using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Canvas;

public partial class Image
{
    private void BuildSliced(Rect rect, Sprite sprite, Color32 color)
    {
        // Borders in canvas units; shrunk together when the rectangle is smaller than the corners.
        var border = sprite.Border / sprite.PixelsPerUnit;
        var fitX = border.X + border.Z > rect.Width && border.X + border.Z > 0f ? rect.Width / (border.X + border.Z) : 1f;
        var fitY = border.Y + border.W > rect.Height && border.Y + border.W > 0f ? rect.Height / (border.Y + border.W) : 1f;
        // On the stack: a sliced image is built again at every change of its size or colour.
        Span<float> xs = [rect.XMin, rect.XMin + border.X * fitX, rect.XMax - border.Z * fitX, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y * fitY, rect.YMax - border.W * fitY, rect.YMax];
        Span<float> us = [0f, sprite.Border.X / sprite.Width, 1f - sprite.Border.Z / sprite.Width, 1f];
        Span<float> vs = [0f, sprite.Border.Y / sprite.Height, 1f - sprite.Border.W / sprite.Height, 1f];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]),
                    new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    private void BuildFilled(Rect rect, Color32 color)
    {
        var amount = FillAmount;
        if (amount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var fromRight = FillOrigin == FillOrigin.Right;
                    var x0 = fromRight ? 1f - amount : 0f;
                    var x1 = fromRight ? 1f : amount;
                    mesh.AddQuad(rect.PointAt(new Vector2(x0, 0f)), rect.PointAt(new Vector2(x1, 1f)), new Vector2(x0, 0f), new Vector2(x1, 1f), color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    var fromTop = FillOrigin == FillOrigin.Top;
                    var y0 = fromTop ? 1f - amount : 0f;
                    var y1 = fromTop ? 1f : amount;
                    mesh.AddQuad(rect.PointAt(new Vector2(0f, y0)), rect.PointAt(new Vector2(1f, y1)), new Vector2(0f, y0), new Vector2(1f, y1), color);
                    break;
                }
            default:
                BuildRadial(rect, amount, color);
                break;
        }
    }

    /// <summary>A fan around the middle from the origin's direction, the hand's tip running along the rectangle's edge.</summary>
    private void BuildRadial(Rect rect, float amount, Color32 color)
    {
        const int Steps = 72;
        var start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => -MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => MathF.PI / 2f,
        };
        var direction = FillClockwise ? -1f : 1f;
        var center = mesh.Vertices.Count;
        mesh.Vertices.Add(new CanvasVertex(rect.Center, color, new Vector2(0.5f, 0.5f)));
        var count = Math.Max(1, (int)MathF.Ceiling(Steps * amount));
        CanvasVertex tip = default;
        for (var i = 0; i <= count; i++)
        {
            var angle = start + direction * MathF.Tau * amount * i / count;
            // The point where a ray from the middle leaves the unit square.
            var ray = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var reach = 0.5f / MathF.Max(MathF.Abs(ray.X), MathF.Abs(ray.Y));
            var uv = new Vector2(0.5f, 0.5f) + ray * reach;
            tip = new CanvasVertex(rect.PointAt(uv), color, uv);
            mesh.Vertices.Add(tip);
            if (i > 0) mesh.AddTriangle(center, center + i, center + i + 1);
        }
        // A fan of one size whatever the amount: a countdown fills less every frame, and a mesh that changed its size
        // would have its drawing buffers made anew each time. The steps it does not need stand on its tip and draw nothing.
        for (var i = count + 1; i <= Steps; i++)
        {
            mesh.Vertices.Add(tip);
            mesh.AddTriangle(center + i, center + i + 1, center + i + 1);
        }
    }
}
