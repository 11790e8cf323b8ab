using System.Numerics;
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Canvas;

/// <summary>
/// The host's entry into the canvas each frame: <see cref="Draw"/> sizes the root canvases to the window, runs the
/// layout pass and draws every canvas over what the frame already holds. The window's size in pixels is kept for the
/// event system, which reads input in the same pixels.
/// </summary>
internal sealed class CanvasFrame : ISurfaceDrawer
{
    private static readonly CanvasFrame Drawer = new();
    private static readonly DrawContext Context = new();
    private static readonly CanvasCache Kept = new();

    /// <summary>How many frames showed the canvas's kept picture instead of drawing it again.</summary>
    internal static long FramesShownKept => Kept.FramesShownKept;

    /// <summary>How many frames drew the canvas's kept picture again only where it changed.</summary>
    internal static long FramesDrawnInPart => Kept.FramesDrawnInPart;

    /// <summary>Puts the canvas on the window's surface, above the engine's own drawing.</summary>
    [StartHook(StartPhase.Earliest)]
    internal static void DrawOnWindow() => SurfaceDrawers.Add(Drawer, order: 100);

    void ISurfaceDrawer.LetGo() => Kept.LetGo();

    void ISurfaceDrawer.Draw(SKCanvas canvas, WindowSize size)
    {
        EffectTime = (float)Frames.Time.UnscaledTime;
        Draw(canvas, new Vector2(size.Width, size.Height));
    }

    /// <summary>The window's drawable size in pixels, as of the last frame drawn or <see cref="Resize"/>.</summary>
    public static Vector2 PixelSize { get; private set; } = new(Screen.Width, Screen.Height);

    /// <summary>Seconds on the unscaled clock, for effects that move on their own.</summary>
    public static float EffectTime { get; set; }

    /// <summary>Takes the window's size and fits every root canvas to it.</summary>
    public static void Resize(Vector2 pixelSize)
    {
        if (pixelSize.X > 0f && pixelSize.Y > 0f) PixelSize = pixelSize;
        var canvases = CanvasRegistry.All;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed || canvas.Transform is not RectTransform || !canvas.IsRootCanvas) continue;
            // A canvas in the world keeps the size and place it was given.
            if (canvas.RenderMode == CanvasRenderMode.World) continue;
            var scale = canvas.SceneObject.GetComponent<CanvasScaler>() is { } scaler ? scaler.ScaleFactorFor(PixelSize) : 1f;
            canvas.ScaleFactor = scale;
            var rect = canvas.RectTransform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = PixelSize / scale;
        }
    }

    /// <summary>Sizes and lays out the canvases; what drawing and hit testing need first.</summary>
    public static void Prepare(Vector2 pixelSize)
    {
        Resize(pixelSize);
        Layout.LayoutRebuilder.RebuildPending();
    }

    /// <summary>Draws every canvas onto <paramref name="surface"/>, whose size in pixels is <paramref name="pixelSize"/>.</summary>
    public static void Draw(SKCanvas surface, Vector2 pixelSize)
    {
        Prepare(pixelSize);
        var restore = surface.Save();
        Context.Reset(surface, PixelSize, EffectTime);
        Kept.Draw(surface, Context);
        surface.RestoreToCount(restore);
    }
}
