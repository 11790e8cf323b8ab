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

    // Drawing happens on the main thread only, so one set of paints serves every image.
    private static readonly SKPaint Fill = new() { IsAntialias = true };
    private static readonly SKPaint Layer = new();
    private static readonly SKPaint Light = new() { BlendMode = SKBlendMode.SrcATop };

    public static SKColorFilter Grey { get; } = SKColorFilter.CreateColorMatrix(GreyMatrix);

    private const int GreySteps = 32;
    private static readonly SKColorFilter?[] PartlyGrey = new SKColorFilter?[GreySteps];

    /// <summary>A filter that greys by <paramref name="amount"/> (0 none, 1 fully), in steps fine enough for a fade; made once each.</summary>
    public static SKColorFilter? GreyBy(float amount)
    {
        if (amount <= 0f) return null;
        if (amount >= 1f) return Grey;
        var step = Math.Clamp((int)MathF.Round(amount * GreySteps), 1, GreySteps - 1);
        return PartlyGrey[step] ??= SKColorFilter.CreateColorMatrix(Blend(step / (float)GreySteps));
    }

    private static float[] Blend(float amount)
    {
        var matrix = new float[20];
        for (var i = 0; i < 20; i++)
        {
            var identity = i % 6 == 0 ? 1f : 0f;
            matrix[i] = identity + ((GreyMatrix[i] - identity) * amount);
        }
        return matrix;
    }

    private static readonly SKColor[] ShineColors = new SKColor[3];
    private static readonly float[] ShineStops = [0f, 0.5f, 1f];

    /// <summary>The mesh in the form Skia draws, kept by the image until its mesh is built again.</summary>
    internal sealed class Buffers
    {
        public SKPoint[] Positions = [];
        public SKPoint[]? Uvs;
        public SKColor[] Colors = [];

        /// <summary>The size of the picture the coordinates were made for, which a picture taken in place changes.</summary>
        public (int Width, int Height) PictureSize;

        // The picture pixels the mesh spans across and up, and the units its corners span: how many pixels a unit it shows.
        private float uvWidth, uvHeight, spanWidth, spanHeight;
        public ushort[] Indices = [];
        public Color32[] Source = [];
        private SKVertices? vertices;
        // The native mesh no longer matches the buffers.
        private bool colorsChanged = true;
        private SKShader? shine;
        private (float Band, float Height, SKColor Light) shineLook;

        /// <summary>
        /// The shine's band of light for an image of that height, with its middle at x = 0: kept while the band's width,
        /// the height and the light stand, since a sweeping shine only moves it.
        /// </summary>
        public SKShader Shine(float band, float height, SKColor light)
        {
            if (shine is not null && shineLook == (band, height, light)) return shine;
            shine?.Dispose();
            ShineColors[0] = light.WithAlpha(0);
            ShineColors[1] = light;
            ShineColors[2] = light.WithAlpha(0);
            shine = SKShader.CreateLinearGradient(new SKPoint(-band, 0f), new SKPoint(band, height * 0.4f), ShineColors, ShineStops, SKShaderTileMode.Clamp);
            shineLook = (band, height, light);
            return shine;
        }

        /// <summary>The mesh as one native object, made again only when its corners or colours changed.</summary>
        public SKVertices Vertices
        {
            get
            {
                if (vertices is not null && !colorsChanged) return vertices;
                vertices?.Dispose();
                vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, Positions, Uvs, Colors, Indices);
                colorsChanged = false;
                return vertices;
            }
        }

        /// <summary>The rectangle round every corner of the mesh, in the image's drawing space.</summary>
        public SKRect Bounds { get; private set; }

        /// <summary>True when every corner is drawn fully transparent, so that drawing the mesh would change no pixel.</summary>
        public bool Invisible { get; private set; }

        /// <summary>
        /// Sets the drawn colours, the graphic's tint applied; the native mesh is remade only when one of them differs.
        /// The groups' opacity is left to the paint, so that an image under a fading group keeps its mesh through the fade.
        /// </summary>
        public void SetColors(DrawContext context)
        {
            var clear = true;
            for (var i = 0; i < Colors.Length; i++)
            {
                var color = context.Tinted(Source[i]);
                clear &= color.Alpha == 0;
                if (Colors[i] == color) continue;
                Colors[i] = color;
                colorsChanged = true;
            }
            Invisible = clear || context.Opacity == 0;
        }

        /// <summary>
        /// Takes the mesh as built. The native mesh is made again only when a corner, a picture coordinate or a triangle
        /// moved: a mesh built again for its colour alone (an image whose tint is tweened) changes only the colours,
        /// which <see cref="SetColors"/> compares as drawn, so a tween too slow to change them every frame keeps it.
        /// </summary>
        public void Fill(Mesh mesh, Rect rect, Sprite? sprite, System.Numerics.Vector2 offset)
        {
            var count = mesh.Vertices.Count;
            var moved = false;
            if (Positions.Length != count)
            {
                Positions = new SKPoint[count];
                Colors = new SKColor[count];
                Source = new Color32[count];
                moved = true;
            }
            if (sprite is null ? Uvs is not null : Uvs?.Length != count)
            {
                Uvs = sprite is null ? null : new SKPoint[count];
                moved = true;
            }
            for (var i = 0; i < count; i++)
            {
                var vertex = mesh.Vertices[i];
                moved |= Set(ref Positions[i], new SKPoint(vertex.Position.X - rect.XMin, rect.YMax - vertex.Position.Y));
                if (Uvs is not null) moved |= Set(ref Uvs[i], new SKPoint((vertex.Uv.X + offset.X) * sprite!.Width, (1f - vertex.Uv.Y - offset.Y) * sprite.Height));
                Source[i] = vertex.Color;
            }
            if (Indices.Length != mesh.Indices.Count)
            {
                Indices = new ushort[mesh.Indices.Count];
                moved = true;
            }
            for (var i = 0; i < Indices.Length; i++) moved |= Set(ref Indices[i], (ushort)mesh.Indices[i]);
            colorsChanged |= moved;
            var bounds = count == 0 ? SKRect.Empty : new SKRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            for (var i = 0; i < count; i++)
            {
                var at = Positions[i];
                bounds = new SKRect(MathF.Min(bounds.Left, at.X), MathF.Min(bounds.Top, at.Y), MathF.Max(bounds.Right, at.X), MathF.Max(bounds.Bottom, at.Y));
            }
            Bounds = bounds;
            PictureSize = sprite is null ? default : (sprite.Width, sprite.Height);
            (uvWidth, uvHeight) = (0f, 0f);
            if (Uvs is { Length: > 0 } uvs)
            {
                float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
                foreach (var uv in uvs) (left, top, right, bottom) = (MathF.Min(left, uv.X), MathF.Min(top, uv.Y), MathF.Max(right, uv.X), MathF.Max(bottom, uv.Y));
                (uvWidth, uvHeight) = (right - left, bottom - top);
            }
            (spanWidth, spanHeight) = (bounds.Width, bounds.Height);
        }

        /// <summary>
        /// The window pixels a unit of its sprite that the mesh shows under <paramref name="matrix"/>, by the larger of its
        /// two directions; 0 for a mesh that spans no picture.
        /// </summary>
        public float ShownPixelsPerPicturePixel(in SKMatrix matrix)
        {
            if (uvWidth <= 0f || uvHeight <= 0f) return 0f;
            var across = MathF.Sqrt(matrix.ScaleX * matrix.ScaleX + matrix.SkewY * matrix.SkewY) * spanWidth / uvWidth;
            var up = MathF.Sqrt(matrix.SkewX * matrix.SkewX + matrix.ScaleY * matrix.ScaleY) * spanHeight / uvHeight;
            return MathF.Max(across, up);
        }

        private static bool Set<T>(ref T slot, T value) where T : IEquatable<T>
        {
            if (slot.Equals(value)) return false;
            slot = value;
            return true;
        }
    }

    /// <summary>The material values that open a round hole in an image: the hole's radius, its soft edge and its centre.</summary>
    public const string IrisRadius = "_Radius";
    public const string IrisFalloff = "_Falloff";
    public const string IrisPosition = "_Position";

    private static readonly SKPaint Iris = new() { IsAntialias = true, BlendMode = SKBlendMode.DstOut };

    /// <summary>
    /// Draws the image; an image whose material holds an iris radius is drawn with a round hole cut through it, centred
    /// at the material's position (across and up the image, 0 to 1), of that radius in lengths of the image's longer
    /// side, its edge softened inwards by the falloff's share of the radius.
    /// </summary>
    public static void Paint(Image image, Buffers mesh, Rect rect, DrawContext context)
    {
        if (image.Material is not { } material || !material.TryGetVector(IrisRadius, out var radius))
        {
            PaintImage(image, mesh, rect, context);
            return;
        }

        var surface = context.Surface;
        surface.SaveLayer();
        PaintImage(image, mesh, rect, context);
        var outer = MathF.Max(0f, radius.X) * MathF.Max(rect.Width, rect.Height);
        if (outer > 0f)
        {
            var centre = material.GetVector(IrisPosition);
            var falloff = Math.Clamp(material.GetFloat(IrisFalloff), 0f, 1f);
            var at = new SKPoint(centre.X * rect.Width, (1f - centre.Y) * rect.Height);
            using var hole = SKShader.CreateRadialGradient(at, outer, [SKColors.Black, SKColors.Black, SKColors.Transparent],
                [0f, 1f - falloff * 0.999f, 1f], SKShaderTileMode.Clamp);
            Iris.Shader = hole;
            surface.DrawRect(new SKRect(0f, 0f, rect.Width, rect.Height), Iris);
            Iris.Shader = null;
        }
        surface.Restore();
    }

    private static void PaintImage(Image image, Buffers mesh, Rect rect, DrawContext context)
    {
        var surface = context.Surface;
        var sprite = image.ActiveSprite;
        if (sprite is { IsDisposed: true })
        {
            WarnFreed(image, sprite);
            return;
        }
        mesh.SetColors(context);
        // A clear image (one that only takes taps, such as a full-screen input blocker) modulates its picture to nothing,
        // and so do its outline and shine; a software GL would still blend every pixel it covers.
        if (mesh.Invisible) return;

        if (sprite is { FinerWanted: not null }) sprite.ShownAt(sprite.PixelsPerUnit * mesh.ShownPixelsPerPicturePixel(surface.TotalMatrix));
        Fill.Color = SKColors.White.WithAlpha(context.Opacity);
        Fill.Shader = image.UvOffset == System.Numerics.Vector2.Zero ? sprite?.Shader : sprite?.RepeatingShader;
        Fill.ColorFilter = GreyBy(image.GreyscaleAmount);

        if (image.OutlineWidth > 0f)
        {
            var radius = image.OutlineWidth * context.PixelsPerUnit;
            using var tint = SKColorFilter.CreateBlendMode(context.Paint(image.OutlineColor), SKBlendMode.SrcIn);
            using var dilate = SKImageFilter.CreateDilate(radius, radius);
            using var outline = SKImageFilter.CreateColorFilter(tint, dilate);
            Layer.ImageFilter = outline;
            surface.SaveLayer(Layer);
            Draw(surface, mesh);
            surface.Restore();
            Layer.ImageFilter = null;
        }

        var shine = image.ShinePhase is > 0f and < 1f;
        if (shine) surface.SaveLayer();
        Draw(surface, mesh);
        Fill.Shader = null;
        if (!shine) return;

        // A slanted band of light, drawn only where the image already is.
        var width = rect.Width;
        var height = rect.Height;
        var band = image.ShineWidth * width;
        var x = -band + (width + 2f * band) * image.ShinePhase;
        Light.Shader = mesh.Shine(band, height, context.Paint(image.ShineColor));
        // The kept band stands at x = 0: the drawing moves to where the band is now.
        surface.Translate(x, 0f);
        surface.DrawRect(new SKRect(-x, 0f, width - x, height), Light);
        Light.Shader = null;
        surface.Restore();
    }

    // Whoever freed the picture still shown here let go of it too early; once a picture is enough to find them.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, object> WarnedFreed = [];

    private static void WarnFreed(Image image, Sprite sprite)
    {
        if (WarnedFreed.TryAdd(sprite, sprite.Name))
            Diagnostics.EngineLog.Warning($"The image \"{image.SceneObject.Name}\" shows the picture \"{sprite.Name}\", which was freed; it draws nothing.");
    }

    private static void Draw(SKCanvas surface, Buffers mesh) => surface.DrawVertices(mesh.Vertices, SKBlendMode.Modulate, Fill);
}
