using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

public sealed partial class MainMenuRunner
{
    // The Kestle breathes and looks around: its area is rounded to this share of the window's height, so that the
    // pop-ups that keep clear of it are not laid out again for every breath.
    private const float AreaStep = 1f / 108f;

    // How far, as a share of the window's height, the box of the Kestle's parts stands past its outline.
    private const float Inset = 1f / 54f;

    private readonly List<Renderer> drawn = [];

    // Kept once, so that adding and removing the figure name the same function.
    private Func<Rect?>? kestleArea;

    private Func<Rect?> KestleArea => kestleArea ??= KestleScreenArea;

    protected override void OnDestroy()
    {
        ScreenFigures.Remove(KestleArea);
        base.OnDestroy();
    }

    /// <summary>
    /// The window's rectangle, in pixels with y up, that the Kestle's drawn parts cover now, hat and feet included; none
    /// while it is not shown or stands partly behind the camera.
    /// </summary>
    public Rect? KestleScreenArea()
    {
        if (environmentCharacter is not { } character || !character.IsAlive() || !character.SceneObject.ActiveInHierarchy) return null;
        if (environmentCamera.Camera is not { } camera || !camera.IsAlive() || !camera.IsActiveAndEnabled) return null;
        drawn.Clear();
        character.SceneObject.GetComponentsInChildren(drawn);
        Bounds? whole = null;
        foreach (var renderer in drawn)
        {
            if (!renderer.IsActiveAndEnabled) continue;
            var bounds = renderer.WorldBounds;
            whole = whole is { } sofar ? sofar.Encapsulate(bounds) : bounds;
        }
        drawn.Clear();
        if (whole is not { } box) return null;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = camera.WorldToScreenPoint(new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z));
            if (point.Z <= 0f) return null;
            (min, max) = (Vector2.Min(min, new Vector2(point.X, point.Y)), Vector2.Max(max, new Vector2(point.X, point.Y)));
        }
        // The corners of the box stand out past the round shapes it holds, most of all over the jar's top; the area is
        // taken in by that much, and rounded to the nearest step.
        var height = camera.PixelRect.Height;
        var inset = new Vector2(height * Inset);
        var step = MathF.Max(1f, height * AreaStep);
        min = new Vector2(MathF.Round((min.X + inset.X) / step), MathF.Round((min.Y + inset.Y) / step)) * step;
        max = new Vector2(MathF.Round((max.X - inset.X) / step), MathF.Round((max.Y - inset.Y) / step)) * step;
        if (max.X <= min.X || max.Y <= min.Y) return null;
        return Rect.FromMinMax(min, max);
    }
}
