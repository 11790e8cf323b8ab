using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Figures that a screen draws in its world and that the pop-ups down the edge keep clear of, as they keep clear of
/// its buttons: the home screen's own Kestle. A screen adds the area of its figure while it runs and takes it away
/// when it stops; each area is in window pixels with y up, as <see cref="CanvasQuery.ScaledArea"/> gives a control's.
/// </summary>
public static class ScreenFigures
{
    private static readonly List<Func<Rect?>> figures = [];

    // Under this opacity a plain cover leaves the world under it seen, as the completed quests' clear cover does.
    private const float SeenThrough = 0.7f;

    /// <summary>Keeps the area the function gives clear while it is added; it gives none while the figure is not drawn.</summary>
    public static void Add(Func<Rect?> area)
    {
        if (!figures.Contains(area)) figures.Add(area);
    }

    public static void Remove(Func<Rect?> area) => figures.Remove(area);

    /// <summary>
    /// Adds to the list the area of every figure drawn now; with <paramref name="seenOnly"/>, of those alone that no
    /// window's opaque cover hides, which hit-tests the canvases.
    /// </summary>
    public static void Collect(List<Rect> into, bool seenOnly)
    {
        foreach (var figure in figures)
        {
            if (figure() is { } area && !(seenOnly && Covered(area))) into.Add(area);
        }
    }

    // A figure under an open window, whose panel or backdrop lies over its middle, is not seen and holds no place.
    private static bool Covered(Rect area)
    {
        foreach (var hit in CanvasHitTest.RaycastAll(area.Center))
        {
            if (hit.Canvas is not { } canvas || canvas.RenderMode == CanvasRenderMode.World) return false;
            if (hit.Graphic is Image { Sprite: null, Color.A: < SeenThrough }) continue;
            return true;
        }
        return false;
    }
}
