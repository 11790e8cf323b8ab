using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

/// <summary>A test on a fresh engine with a window of a given size and small canvases built in code.</summary>
public abstract class CanvasTest : EngineTest
{
    protected CanvasTest() => CanvasState.Reset();

    /// <summary>A root canvas scaled from the 1920x1080 reference to a window of the given size.</summary>
    protected static RectTransform Root(int width = 1920, int height = 1080, string name = "Canvas", int order = 0)
    {
        var root = new SceneObject(name, new RectTransform());
        root.AddComponent(new Engine.Canvas.Canvas { SortingOrder = order });
        root.AddComponent<CanvasScaler>();
        CanvasFrame.Resize(new Vector2(width, height));
        return (RectTransform)root.Transform;
    }

    /// <summary>An element anchored at a point of its parent, of a size, at an anchored position.</summary>
    protected static RectTransform Element(RectTransform parent, string name, Vector2 size, Vector2 position = default,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var element = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)element.Transform;
        rect.SetParent(parent, keepWorldPose: false);
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Draws every canvas into a raster surface of the window's size.</summary>
    protected static SKBitmap Render(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var surface = new SKCanvas(bitmap);
        surface.Clear(SKColors.Black);
        CanvasFrame.Draw(surface, new Vector2(width, height));
        surface.Flush();
        return bitmap;
    }
}
