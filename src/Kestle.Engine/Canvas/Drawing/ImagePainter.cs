using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>Draws an image's mesh with its sprite, tint, grey, outline and shine.</summary>
internal static class ImagePainter
{
    private static readonly float[] GreyMatrix =
    [
        0.299f, 0.587f, 0.114f, 0f, 0f,
        0.299f, 0.587f, 0.114f, 0f, 0f,
        0.299f, 0.587f, 0.114f, 0f, 0f,
        0f, 0f, 0f, 1f, 0f,
    ];

    public static SKColorFilter Grey { get; } = SKColorFilter.CreateColorMatrix(GreyMatrix);

    public static void Paint(Image image, Mesh mesh, Rect rect, DrawContext context)
    {
        var surface = context.Surface;
        var sprite = image.ActiveSprite;
        var count = mesh.Vertices.Count;
        var positions = new SKPoint[count];
        var uvs = sprite is null ? null : new SKPoint[count];
        var colors = new SKColor[count];
        for (var i = 0; i < count; i++)
        {
            var vertex = mesh.Vertices[i];
            positions[i] = new SKPoint(vertex.Position.X - rect.XMin, rect.YMax - vertex.Position.Y);
            if (uvs is not null) uvs[i] = new SKPoint(vertex.Uv.X * sprite!.Width, (1f - vertex.Uv.Y) * sprite.Height);
            colors[i] = context.Paint(vertex.Color);
        }
        var indices = new ushort[mesh.Indices.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];

        using var shader = sprite is null ? null
            : sprite.Image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Shader = shader, ColorFilter = image.Greyscale ? Grey : null };

        if (image.OutlineWidth > 0f)
        {
            var radius = image.OutlineWidth * context.PixelsPerUnit;
            using var tint = SKColorFilter.CreateBlendMode(context.Paint(image.OutlineColor), SKBlendMode.SrcIn);
            using var dilate = SKImageFilter.CreateDilate(radius, radius);
            using var outline = SKImageFilter.CreateColorFilter(tint, dilate);
            using var layer = new SKPaint { ImageFilter = outline };
            surface.SaveLayer(layer);
            surface.DrawVertices(SKVertexMode.Triangles, positions, uvs, colors, SKBlendMode.Modulate, indices, paint);
            surface.Restore();
        }

        var shine = image.ShinePhase >= 0f;
        if (shine) surface.SaveLayer();
        surface.DrawVertices(SKVertexMode.Triangles, positions, uvs, colors, SKBlendMode.Modulate, indices, paint);
        if (!shine) return;

        // A slanted band of light, drawn only where the image already is.
        var width = rect.Width;
        var height = rect.Height;
        var band = image.ShineWidth * width;
        var x = -band + (width + 2f * band) * image.ShinePhase;
        var light = context.Paint(image.ShineColor);
        using var gradient = SKShader.CreateLinearGradient(new SKPoint(x - band, 0f), new SKPoint(x + band, height * 0.4f),
            [light.WithAlpha(0), light, light.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var shinePaint = new SKPaint { Shader = gradient, BlendMode = SKBlendMode.SrcATop };
        surface.DrawRect(new SKRect(0f, 0f, width, height), shinePaint);
        surface.Restore();
    }
}
