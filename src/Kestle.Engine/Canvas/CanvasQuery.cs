using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// What is on screen now, for tools that drive the game as a player would: every visible label and every control that
/// can be pressed, with its name, text and window rectangle, whether it can be used and whether it is on top at its
/// centre (a covered button cannot be pressed).
/// </summary>
public static class CanvasQuery
{
    /// <summary>The visible texts and pressable controls, in drawing order.</summary>
    public static List<VisibleElement> Visible() => Visible(null);

    /// <summary>
    /// The visible texts and pressable controls whose text, trimmed, or whose name is <paramref name="target"/>, in
    /// drawing order: what <see cref="Visible()"/> holds of them, with only their own hit tests run.
    /// </summary>
    public static List<VisibleElement> Visible(string? target)
    {
        CanvasFrame.Prepare(CanvasFrame.PixelSize);
        var found = new List<VisibleElement>();
        // The hit tests below ask for the groups again, so walk a copy.
        foreach (var canvas in CanvasRegistry.SortGroups().ToArray()) Walk(canvas.Transform, canvas, 1f, Screen, null, target, found);
        return found;
    }

    private static bool Wanted(string? target, string name, string? text) =>
        target is null || name == target || string.Equals(text?.Trim(), target, StringComparison.Ordinal);

    /// <summary>
    /// Fills the list with the areas of the visible controls that can be pressed, leaving out one subtree: what a layer
    /// laid over every screen keeps clear of. Each area is as the window draws it, with y up: the control's canvas
    /// corners times its canvas's scale, so that areas of different canvases compare.
    /// </summary>
    public static void PressableAreas(Transform except, List<Rect> into)
    {
        into.Clear();
        var groups = CanvasRegistry.SortGroups();
        for (var i = 0; i < groups.Count; i++) CollectPressable(groups[i].Transform, groups[i], 1f, except, into, null);
    }

    /// <summary>
    /// As <see cref="PressableAreas(Transform, List{Rect})"/>, in one walk, and also fills <paramref name="occupied"/>
    /// with those areas and the visible labels' besides: what a layer laid over every screen keeps clear of so as to
    /// hide no title either. With <paramref name="uncoveredIn"/>, an area that meets it is left out when a screen drawn
    /// over its own covers its centre, as an open window covers the screen it was opened from.
    /// </summary>
    public static void PressableAreas(Transform except, List<Rect> into, List<Rect> occupied, Rect? uncoveredIn = null)
    {
        into.Clear();
        occupied.Clear();
        walkedGroups.Clear();
        walkedGroups.AddRange(CanvasRegistry.SortGroups());
        candidates.Clear();
        for (var i = 0; i < walkedGroups.Count; i++) CollectPressable(walkedGroups[i].Transform, walkedGroups[i], 1f, except, into, occupied, uncoveredIn);
        // The hit tests ask for the groups again, so they run after the walk.
        foreach (var (area, group, element, pressable) in candidates)
        {
            if (Covered(area, group, element, except)) continue;
            if (pressable) into.Add(area);
            occupied.Add(area);
        }
        candidates.Clear();
    }

    // Under this opacity a plain cover leaves what it lies over readable: a window's shade (up to 0.6) dims the screen
    // it was opened over, whose top bar and counters the child still reads through it.
    private const float LightDim = 0.7f;

    private static readonly List<Canvas> walkedGroups = [];
    private static readonly List<(Rect Area, Canvas Group, Transform Element, bool Pressable)> candidates = [];

    // Whether the topmost hit at the area's centre, past any inside the subtree left out, is drawn over the element:
    // from a group drawn after its own, or later in its own group, and neither inside it nor what it stands on.
    private static bool Covered(Rect area, Canvas group, Transform element, Transform except)
    {
        foreach (var hit in CanvasHitTest.RaycastAll(area.Center))
        {
            if (hit.SceneObject is not { } over || hit.Canvas is not { } hitGroup) return false;
            if (over.Transform.IsChildOf(except)) continue;
            // A clear cover that only holds taps back hides nothing from sight, nor does a dim, as a guide's lays over
            // the screen it talks about or a window's shade over the screen it was opened from: what stands under it
            // is still read through it.
            if (hit.Graphic is Image { Sprite: null, Color.A: < LightDim }) continue;
            if (over.Transform.IsChildOf(element) || element.IsChildOf(over.Transform) || hitGroup.RenderMode == CanvasRenderMode.World) return false;
            if (hitGroup == group) return Before(element, over.Transform, group.Transform);
            var groups = CanvasRegistry.SortGroups();
            return groups.IndexOf(hitGroup) > groups.IndexOf(group);
        }
        return false;
    }

    /// <summary>An element's area as <see cref="PressableAreas(Transform, List{Rect})"/> gives it.</summary>
    public static Rect ScaledArea(RectTransform rect)
    {
        var scale = rect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = new Vector2(corner.X, corner.Y) * scale;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return Rect.FromMinMax(min, max);
    }

    private static void CollectPressable(Transform node, Canvas group, float alpha, Transform except, List<Rect> into, List<Rect>? occupied, Rect? uncoveredIn = null)
    {
        var sceneObject = node.SceneObject;
        if (node == except || !sceneObject.ActiveInHierarchy || node is not RectTransform rect) return;
        if (node != group.Transform && sceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, SortsOnItsOwn: true }) return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } canvasGroup)
                alpha = canvasGroup.IgnoreParentGroups ? canvasGroup.Alpha : alpha * canvasGroup.Alpha;
        }
        if (alpha <= 0.01f) return;
        if (sceneObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
        {
            var area = ScaledArea(rect);
            if (uncoveredIn is { } region && area.Overlaps(region)) candidates.Add((area, group, node, true));
            else
            {
                into.Add(area);
                occupied?.Add(area);
            }
        }
        else if (occupied is not null && sceneObject.GetComponent<Label>() is { IsActiveAndEnabled: true } label && label.Color.A > 0.01f && !string.IsNullOrWhiteSpace(label.Text))
        {
            var area = ScaledArea(rect);
            if (uncoveredIn is { } region && area.Overlaps(region)) candidates.Add((area, group, node, false));
            else occupied.Add(area);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) CollectPressable(children[i], group, alpha, except, into, occupied, uncoveredIn);
    }

    // A size in the rectangle's own units as the window draws it: the rectangle's window height over its own carries
    // every scale above it, the canvas's included.
    private static float Drawn(float size, RectTransform rect, Rect bounds) =>
        rect.Size.Y > 0.5f ? size * bounds.Height / rect.Size.Y : 0;

    private static Rect Screen => new(0f, 0f, CanvasFrame.PixelSize.X, CanvasFrame.PixelSize.Y);

    // The clip is what the screen and every mask above let show; the masked rectangle is what the masks alone let show.
    private static void Walk(Transform node, Canvas group, float alpha, Rect clip, Rect? masked, string? target, List<VisibleElement> found)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || node is not RectTransform rect) return;
        if (node != group.Transform && sceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, SortsOnItsOwn: true }) return;
        foreach (var component in sceneObject.Components)
        {
            if (component is CanvasGroup { IsActiveAndEnabled: true } canvasGroup)
                alpha = canvasGroup.IgnoreParentGroups ? canvasGroup.Alpha : alpha * canvasGroup.Alpha;
        }
        if (alpha <= 0.01f) return;

        var bounds = WindowBounds(rect, group.RootCanvas.ScaleFactor);
        var shown = bounds.Intersect(clip);
        var onScreen = shown.Width > 0.5f && shown.Height > 0.5f;

        if (onScreen)
        {
            if (sceneObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control)
            {
                var text = ShownText(node);
                if (Wanted(target, sceneObject.Name, text))
                    found.Add(new VisibleElement(sceneObject.Name, text, bounds, true, control.IsInteractable(), IsOnTop(sceneObject, shown),
                        Unmasked: masked is { } mask ? bounds.Intersect(mask) : null));
            }
            else if (sceneObject.GetComponent<Label>() is { IsActiveAndEnabled: true } label && label.Color.A > 0.01f
                && !string.IsNullOrWhiteSpace(label.PlainText))
            {
                var words = Seen(label.PlainText);
                if (Wanted(target, sceneObject.Name, words))
                    found.Add(new VisibleElement(sceneObject.Name, words, bounds, false, false, IsTextOnTop(sceneObject, group, shown),
                        label.IsOverflowing, label.MissingCharacters, TextSize: Drawn(label.ShownFontSize, rect, bounds), BreaksWords: label.BreaksWords));
            }
            else if (sceneObject.GetComponent<FormulaText>() is { IsActiveAndEnabled: true } formula && formula.Color.A > 0.01f
                && !string.IsNullOrWhiteSpace(formula.PlainText))
            {
                if (Wanted(target, sceneObject.Name, formula.PlainText))
                    found.Add(new VisibleElement(sceneObject.Name, formula.PlainText, bounds, false, false, IsTextOnTop(sceneObject, group, shown),
                        formula.IsOverflowing, formula.MissingCharacters, TextSize: Drawn(formula.FontSize, rect, bounds)));
                if (sceneObject.GetComponent<FormulaLinks>() is { IsActiveAndEnabled: true } links) AddLinks(formula, links.InteractionPadding, group, target, found);
            }
        }

        if (sceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } || sceneObject.GetComponent<Mask>() is { IsActiveAndEnabled: true })
        {
            clip = clip.Intersect(bounds);
            masked = masked is { } outer ? outer.Intersect(bounds) : bounds;
        }
        foreach (var child in node.Children) Walk(child, group, alpha, clip, masked, target, found);
    }

    /// <summary>
    /// The words a control shows: its first label, or else formula text, that is not faded out under it. A switch holds
    /// the words of both its looks and fades the one it does not show.
    /// </summary>
    private static string? ShownText(Transform control)
    {
        var label = FirstShown<Label>(control, 1f);
        if (label is not null) return Seen(label.PlainText);
        return FirstShown<FormulaText>(control, 1f)?.PlainText;
    }

    /// <summary>The text as it reads: the invisible break hints that let a long name wrap between its words left out.</summary>
    private static string Seen(string text) => text.Contains('\u200B', StringComparison.Ordinal) ? text.Replace("\u200B", "", StringComparison.Ordinal) : text;

    private static T? FirstShown<T>(Transform node, float alpha) where T : Component
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy) return null;
        foreach (var component in sceneObject.Components)
        {
            if (component is CanvasGroup { IsActiveAndEnabled: true } canvasGroup)
                alpha = canvasGroup.IgnoreParentGroups ? canvasGroup.Alpha : alpha * canvasGroup.Alpha;
        }
        if (alpha <= 0.01f) return null;
        if (sceneObject.GetComponent<T>() is { IsActiveAndEnabled: true } found) return found;
        foreach (var child in node.Children)
        {
            if (FirstShown<T>(child, alpha) is { } inner) return inner;
        }
        return null;
    }

    /// <summary>Each live link of a formula text as a pressable of its own, named after the text and the link's number.</summary>
    private static void AddLinks(FormulaText formula, Vector2 padding, Canvas group, string? target, List<VisibleElement> found)
    {
        var scale = group.RootCanvas.ScaleFactor;
        var rect = formula.RectTransform;
        for (var i = 0; i < formula.Links.Count; i++)
        {
            var words = Text.Formula.FormulaMarkup.Plain(Text.Formula.FormulaMarkup.Parse(formula.Links[i].Text, formula.FontSize).Nodes);
            var name = $"{formula.SceneObject.Name}.Link{i}";
            if (!Wanted(target, name, words)) continue;
            foreach (var box in formula.LinkRects(i))
            {
                var min = rect.TransformPoint(new Vector3(box.Min - padding, 0));
                var max = rect.TransformPoint(new Vector3(box.Max + padding, 0));
                var bottomLeft = CanvasHitTest.ToWindow(new Vector2(min.X, min.Y) * scale);
                var topRight = CanvasHitTest.ToWindow(new Vector2(max.X, max.Y) * scale);
                var bounds = new Rect(bottomLeft.X, topRight.Y, topRight.X - bottomLeft.X, bottomLeft.Y - topRight.Y);
                var hit = CanvasHitTest.Raycast(CanvasHitTest.FromWindow(bounds.Center)).SceneObject;
                var onTop = hit is not null && hit.Transform.IsChildOf(formula.Transform);
                found.Add(new VisibleElement(name, words.Trim(), bounds, true, true, onTop));
                break;
            }
        }
    }

    /// <summary>True when the topmost hit at the centre of the visible part belongs to the object or lies inside it.</summary>
    private static bool IsOnTop(SceneObject sceneObject, Rect shown)
    {
        var centre = CanvasHitTest.FromWindow(shown.Center);
        var hit = CanvasHitTest.Raycast(centre).SceneObject;
        if (hit is null) return sceneObject.GetComponent<Graphic>() is null;
        return hit.Transform.IsChildOf(sceneObject.Transform);
    }

    /// <summary>
    /// True when nothing lies over the text at its centre: the topmost hit is the text, something inside it, what it
    /// stands on (a label that catches no taps shows its button's face as the hit), or something drawn before it (a
    /// text that catches no taps over a backdrop that does, which a tap on the text reaches).
    /// </summary>
    private static bool IsTextOnTop(SceneObject sceneObject, Canvas group, Rect shown)
    {
        var hit = CanvasHitTest.Raycast(CanvasHitTest.FromWindow(shown.Center));
        if (hit.SceneObject is not { } over) return true;
        return over.Transform.IsChildOf(sceneObject.Transform) || sceneObject.Transform.IsChildOf(over.Transform)
            || DrawnBefore(hit, group, sceneObject.Transform);
    }

    // Whether the hit is drawn under the text: from a group drawn before the text's, or earlier in the same group.
    private static bool DrawnBefore(RaycastResult hit, Canvas group, Transform text)
    {
        if (hit.Canvas is not { } hitGroup) return false;
        if (hitGroup != group)
        {
            if (group.RenderMode == CanvasRenderMode.World) return false;
            if (hitGroup.RenderMode == CanvasRenderMode.World) return true;
            var groups = CanvasRegistry.SortGroups();
            var under = groups.IndexOf(hitGroup);
            var above = groups.IndexOf(group);
            return under >= 0 && above >= 0 && under < above;
        }
        return Before(hit.SceneObject!.Transform, text, group.Transform);
    }

    // Whether a comes before b in the depth-first order from root, the order a group draws its elements in.
    private static bool Before(Transform a, Transform b, Transform root)
    {
        var pathA = PathFrom(root, a);
        var pathB = PathFrom(root, b);
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i]) return pathA[i] < pathB[i];
        }
        return pathA.Count < pathB.Count;
    }

    private static List<int> PathFrom(Transform root, Transform node)
    {
        var path = new List<int>();
        for (var at = node; at != root && at is not null; at = at.Parent) path.Add(at.SiblingIndex);
        path.Reverse();
        return path;
    }

    /// <summary>The axis-aligned window rectangle (y down) that covers the element's corners.</summary>
    internal static Rect WindowBounds(RectTransform rect, float scale)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in rect.GetWorldCorners())
        {
            var window = CanvasHitTest.ToWindow(new Vector2(corner.X, corner.Y) * scale);
            min = Vector2.Min(min, window);
            max = Vector2.Max(max, window);
        }
        return Rect.FromMinMax(min, max);
    }
}
