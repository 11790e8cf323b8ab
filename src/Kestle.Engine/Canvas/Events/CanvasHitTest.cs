using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Events;

/// <summary>
/// Finds the graphics under a window point, topmost first: canvases in reverse drawing order, and in each the tree in
/// reverse sibling order. Masks clip hits as they clip drawing, and a canvas group that does not block raycasts lets
/// them through, up to a canvas that sorts on its own, above which groups no longer count. Canvases that stand in the
/// world lie under all the others, as they are drawn: the point becomes a ray from their camera, and each rectangle
/// is hit where the ray meets its plane.
/// </summary>
public static class CanvasHitTest
{
    // The graphics hit under one canvas while asking only whether there are any.
    private static readonly List<Graphic> probed = [];

    /// <summary>Every hit graphic at <paramref name="screenPoint"/> (window pixels, y up), topmost first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        var groups = CanvasRegistry.SortGroups();
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var canvas = groups[g];
            var hits = new List<Graphic>();
            Collect(canvas.Transform, canvas, Probe.Flat(screenPoint / canvas.RootCanvas.ScaleFactor), blocks: true, hits);
            for (var i = hits.Count - 1; i >= 0; i--)
                results.Add(new RaycastResult(hits[i].SceneObject, hits[i], canvas, results.Count, screenPoint));
        }
        var world = CanvasRegistry.WorldGroups();
        for (var g = world.Count - 1; g >= 0; g--)
        {
            var canvas = world[g];
            if (!RayThrough(canvas, screenPoint, out var ray)) continue;
            var hits = new List<Graphic>();
            Collect(canvas.Transform, canvas, Probe.Along(ray), blocks: true, hits);
            for (var i = hits.Count - 1; i >= 0; i--)
                results.Add(new RaycastResult(hits[i].SceneObject, hits[i], canvas, results.Count, screenPoint));
        }
        return results;
    }

    /// <summary>
    /// Whether any graphic is hit at <paramref name="screenPoint"/> (window pixels, y up). It allocates nothing, so that
    /// games may ask every frame whether the pointer is over their interface.
    /// </summary>
    public static bool HitsAny(Vector2 screenPoint)
    {
        var groups = CanvasRegistry.SortGroups();
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var canvas = groups[g];
            probed.Clear();
            Collect(canvas.Transform, canvas, Probe.Flat(screenPoint / canvas.RootCanvas.ScaleFactor), blocks: true, probed);
            if (probed.Count > 0)
            {
                probed.Clear();
                return true;
            }
        }
        var world = CanvasRegistry.WorldGroups();
        for (var g = world.Count - 1; g >= 0; g--)
        {
            if (!RayThrough(world[g], screenPoint, out var ray)) continue;
            probed.Clear();
            Collect(world[g].Transform, world[g], Probe.Along(ray), blocks: true, probed);
            if (probed.Count > 0)
            {
                probed.Clear();
                return true;
            }
        }
        return false;
    }

    /// <summary>The topmost hit, or an invalid result when the point is over no graphic.</summary>
    public static RaycastResult Raycast(Vector2 screenPoint) => RaycastAll(screenPoint) is [var first, ..] ? first : default;

    /// <summary>Converts a window point with y down from the top (as windows report them) to the canvas's y-up pixels.</summary>
    public static Vector2 FromWindow(Vector2 windowPoint) => new(windowPoint.X, CanvasFrame.PixelSize.Y - windowPoint.Y);

    /// <summary>Converts a canvas pixel point (y up) to window pixels with y down.</summary>
    public static Vector2 ToWindow(Vector2 screenPoint) => new(screenPoint.X, CanvasFrame.PixelSize.Y - screenPoint.Y);

    // The ray from the camera a canvas in the world is drawn through (the main one when it names none).
    private static bool RayThrough(Canvas canvas, Vector2 screenPoint, out Ray ray)
    {
        var camera = canvas.WorldCamera is { IsDestroyed: false } own ? own : Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            ray = default;
            return false;
        }
        ray = camera.ScreenPointToRay(screenPoint);
        return true;
    }

    /// <summary>
    /// What a hit test looks for: a point of a screen canvas's plane, or a ray in the world that each rectangle meets
    /// in its own plane.
    /// </summary>
    private readonly struct Probe
    {
        private readonly Vector2 point;
        private readonly Ray ray;
        private readonly bool alongRay;

        private Probe(Vector2 point, Ray ray, bool alongRay)
        {
            this.point = point;
            this.ray = ray;
            this.alongRay = alongRay;
        }

        public static Probe Flat(Vector2 point) => new(point, default, false);

        public static Probe Along(Ray ray) => new(default, ray, true);

        /// <summary>The point of the rectangle's space under the probe; false when a ray runs along its plane or meets it behind the eye.</summary>
        public bool Local(RectTransform rect, out Vector2 local)
        {
            if (!alongRay)
            {
                local = rect.WorldToLocal(point);
                return true;
            }
            var toLocal = rect.WorldToLocalMatrix;
            var origin = Vector3.Transform(ray.Origin, toLocal);
            var along = Vector3.Transform(ray.Origin + ray.Direction, toLocal) - origin;
            local = default;
            if (MathF.Abs(along.Z) < 1e-9f) return false;
            var distance = -origin.Z / along.Z;
            if (distance < 0f) return false;
            local = new Vector2(origin.X + (along.X * distance), origin.Y + (along.Y * distance));
            return true;
        }
    }

    private static void Collect(Transform node, Canvas group, Probe probe, bool blocks, List<Graphic> hits)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || node is not RectTransform rect) return;

        // One pass over the components, with indexed loops: a foreach over the read-only lists would box their
        // enumerators on every node. As a lookup of each kind would, each check reads the first live one of its kind.
        var components = sceneObject.Components;
        var (canvasSeen, rectMaskSeen, maskSeen) = (false, false, false);
        var (targets, rectMask) = (false, false);
        Graphic? shape = null;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Canvas canvas when !canvasSeen && !canvas.IsDestroyed:
                    canvasSeen = true;
                    if (node != group.Transform && canvas is { IsActiveAndEnabled: true, SortsOnItsOwn: true }) return;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } canvasGroup:
                    blocks = (blocks || canvasGroup.IgnoreParentGroups) && canvasGroup.BlocksRaycasts;
                    break;
                case RectMask found when !rectMaskSeen && !found.IsDestroyed:
                    rectMaskSeen = true;
                    rectMask = found.IsActiveAndEnabled;
                    break;
                case Mask found when !maskSeen && !found.IsDestroyed:
                    maskSeen = true;
                    if (found.IsActiveAndEnabled) shape = found.Graphic;
                    break;
            }
            if (components[c] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true }) targets = true;
        }

        // The probe's point in the rectangle's own space is found only where something reads it: most of a tree's nodes
        // only hold others.
        var inside = false;
        var local = Vector2.Zero;
        if ((blocks && targets) || rectMask || shape is not null) inside = probe.Local(rect, out local) && rect.Rect.Contains(local);
        if (blocks && inside)
        {
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic
                    && graphic.IsRaycastLocationValid(local)) hits.Add(graphic);
            }
        }

        // Masks clip the children's hits to their own shape.
        if (rectMask && !inside) return;
        if (shape is not null && !(inside && shape.IsRaycastLocationValid(local))) return;

        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], group, probe, blocks, hits);
    }
}
