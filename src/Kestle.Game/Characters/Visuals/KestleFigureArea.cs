using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Visuals;

/// <summary>
/// Where a Kestle's own drawn parts stand on the window, from its cork to its feet, for the pop-ups that keep clear of
/// it (<see cref="Ui.Hud.ScreenFigures"/>). What stands with it but is not the Kestle (its shadow on the ground, a portal's
/// ring of beads round it as it arrives) is left out.
/// </summary>
public sealed class KestleFigureArea
{
    // A Kestle breathes and looks around: its area is rounded to this share of the window's height, so that the pop-ups
    // that keep clear of it are not laid out again for every breath.
    private const float AreaStep = 1f / 108f;

    private readonly List<Renderer> drawn = [];

    /// <summary>
    /// The window's rectangle, in pixels with y up, that the character's Kestle covers now as <paramref name="camera"/>
    /// sees it; none while it is not shown or stands partly behind the camera.
    /// </summary>
    public Rect? Of(Character? character, Camera? camera)
    {
        if (!character.IsAlive() || !character.SceneObject.ActiveInHierarchy) return null;
        if (!camera.IsAlive() || !camera.IsActiveAndEnabled) return null;
        if (character.SceneObject.GetComponentInChildren<UpdatedVisuals>() is not { } visuals) return null;
        drawn.Clear();
        visuals.SceneObject.GetComponentsInChildren(drawn);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var renderer in drawn)
        {
            if (!renderer.IsActiveAndEnabled || renderer == visuals.shadow) continue;
            if (!Extend(camera, renderer.WorldBounds, ref min, ref max))
            {
                drawn.Clear();
                return null;
            }
        }
        drawn.Clear();
        var step = MathF.Max(1f, camera.PixelRect.Height * AreaStep);
        min = new Vector2(MathF.Round(min.X / step), MathF.Round(min.Y / step)) * step;
        max = new Vector2(MathF.Round(max.X / step), MathF.Round(max.Y / step)) * step;
        if (max.X <= min.X || max.Y <= min.Y) return null;
        return Rect.FromMinMax(min, max);
    }

    // A part is round: the middles of its box's faces lie on it, where the box's corners stand out past it (most of all
    // over the jar's top, where they reached up beside the cork). Those six points, seen by the camera, are its extent.
    private static bool Extend(Camera camera, Bounds box, ref Vector2 min, ref Vector2 max)
    {
        var (centre, half) = ((box.Min + box.Max) / 2f, (box.Max - box.Min) / 2f);
        for (var face = 0; face < 6; face++)
        {
            var axis = (face / 2) switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
            var point = camera.WorldToScreenPoint(centre + (face % 2 == 0 ? 1f : -1f) * axis * half);
            if (point.Z <= 0f) return false;
            (min, max) = (Vector2.Min(min, new Vector2(point.X, point.Y)), Vector2.Max(max, new Vector2(point.X, point.Y)));
        }
        return true;
    }
}
