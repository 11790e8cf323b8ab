using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas;

/// <summary>
/// The transform of a canvas element: a rectangle placed by anchors on its parent's rectangle and a pivot inside its own.
/// Units are those of the 1920x1080 reference canvas, y up. It is a real transform: its local position is the pivot's
/// place in the parent, kept in step with the anchored position either way, and it may be rotated and scaled.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 lastSize;
    private Vector2 lastMin;
    private bool placing;
    private bool holdAnchors;
    private Vector3 placedLocal;
    private Transform? lastParent;

    /// <summary>The parent's rectangle point (normalised) that the lower-left corner follows.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>The parent's rectangle point (normalised) that the upper-right corner follows.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>The point of this rectangle (normalised) that it turns and scales about, and that the anchored position places.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>The pivot's offset from the point between the anchors that the pivot picks.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>The size beyond what the anchors span; the size itself when both anchors meet in one point.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            Place();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
            Place();
        }
    }

    /// <summary>The rectangle in its own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The width and height of the rectangle.</summary>
    public Vector2 Size => ParentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The parent's rectangle transform, when the parent is one.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical), whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var spanned = ParentSize * (anchorMax - anchorMin);
        var delta = sizeDelta;
        if (axis == 0) delta.X = size - spanned.X;
        else delta.Y = size - spanned.Y;
        SizeDelta = delta;
    }

    /// <summary>Makes the rectangle fill its parent exactly.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Place();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Writes the four world corners into <paramref name="corners"/>, which must hold four, without allocating.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        var matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), matrix);
    }

    /// <summary>
    /// The box in world space round this rectangle's four corners, as left, bottom, right and top (z ignored), without
    /// allocating: on an overlay canvas, where it stands in the canvas's units from the window's lower left.
    /// </summary>
    public Vector4 GetWorldBox()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var (low, high) = (Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3])), Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3])));
        return new Vector4(low.X, low.Y, high.X, high.Y);
    }

    /// <summary>The point of this rectangle's space that lies under a point of world space (z ignored).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        var local = Vector3.Transform(new Vector3(world, 0f), WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Raised after the rectangle's size changed, from its own settings or its parent's.</summary>
    public event Action? DimensionsChanged;

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    private Vector2 ParentMin => ParentRect is { } parent ? parent.Rect.Min : Vector2.Zero;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Place();
    }

    /// <summary>Moves the pivot to where the anchors and anchored position put it, then follows any change of size down.</summary>
    internal void Place()
    {
        var reference = ParentMin + ParentSize * (anchorMin + (anchorMax - anchorMin) * pivot);
        var position = reference + anchoredPosition;
        placing = true;
        try
        {
            LocalPosition = new Vector3(position, LocalPosition.Z);
        }
        finally
        {
            placing = false;
        }
        placedLocal = LocalPosition;
        NoticeSize();
    }

    /// <summary>Tells the components of this object that it moved to another parent, and both parents that their children changed.</summary>
    private void NoticeParent()
    {
        var before = lastParent;
        lastParent = Parent;
        if (SceneObject is null) return;
        // By index, read afresh each turn: a listener may add or remove a component as it hears, and the walk makes no copy.
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITransformParentListener listener && components[i].IsActiveAndEnabled) listener.OnTransformParentChanged();
        }
        NoticeChildren(before);
        NoticeChildren(Parent);
    }

    private static void NoticeChildren(Transform? parent)
    {
        if (parent?.SceneObject is not { } owner) return;
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITransformChildrenListener listener && components[i].IsActiveAndEnabled) listener.OnTransformChildrenChanged();
        }
    }

    private void NoticeSize()
    {
        var size = Size;
        var min = -pivot * size;
        // Children are placed against this rectangle's lower-left corner, which moves with the size and with the pivot.
        if (size != lastSize || min != lastMin)
        {
            lastMin = min;
            var children = Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform rect) rect.Place();
            }
        }
        if (size == lastSize) return;
        lastSize = size;
        DimensionsChanged?.Invoke();
        foreach (var component in SceneObject.Components)
        {
            if (component is IRectDimensionsListener listener && component.IsActiveAndEnabled) listener.OnRectDimensionsChanged();
        }
    }

    /// <inheritdoc />
    protected override void OnParentSet(bool keepWorldPose) => holdAnchors = !keepWorldPose;

    /// <inheritdoc />
    protected override void OnTransformChanged()
    {
        base.OnTransformChanged();
        // Parented without keeping the world pose: the rectangle's own settings hold, placed against the new parent, so
        // an element composed before it is parented stands where its anchors and offsets say.
        var held = holdAnchors;
        if (held)
        {
            holdAnchors = false;
            Place();
        }
        var reparented = Parent != lastParent;
        if (reparented) NoticeParent();
        if (placing) return;
        // An ancestor that moves or resizes marks this transform changed as well, before it places its children again;
        // the anchored position is this rectangle's own and stays until its own local position moves.
        if (!held && (reparented || LocalPosition != placedLocal))
        {
            // Someone moved the transform itself (a tween, a parent change that keeps the world pose): take the anchored position from where it stands.
            var reference = ParentMin + ParentSize * (anchorMin + (anchorMax - anchorMin) * pivot);
            var position = new Vector2(LocalPosition.X, LocalPosition.Y);
            if (Vector2.DistanceSquared(position - reference, anchoredPosition) > 1e-8f) anchoredPosition = position - reference;
            placedLocal = LocalPosition;
        }
        if (Size != lastSize) NoticeSize();
    }
}
