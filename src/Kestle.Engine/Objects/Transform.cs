using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Objects;

/// <summary>
/// Where an object stands: position, rotation and scale relative to its parent, and its place among its siblings.
/// Space is left-handed with y up and z forward. Matrices follow System.Numerics (row vectors, <c>v * M</c>), so
/// the world matrix is the local matrix times the parent's. Every object has exactly one transform, made with it.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>The parent transform, or null for a root of its scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor, or this transform when it is a root.</summary>
    public Transform Root => Parent?.Root ?? this;

    /// <summary>The children in sibling order (which is also the canvas's draw order).</summary>
    public ListView<Transform> Children => new(children);

    /// <summary>How many children this transform has.</summary>
    public int ChildCount => children.Count;

    /// <summary>
    /// Raised after this transform moved, turned, scaled or changed parent, and after an ancestor did: once for the
    /// ancestors' changes until this transform's world pose is read again.
    /// </summary>
    public event Action? Changed;

    /// <summary>
    /// Counts the changes seen by <see cref="Changed"/>, for caches that compare numbers instead of listening: a cache
    /// reads it before the pose it keeps, so that a change after that read moves it on.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// Counts the changes to the set of children: one added, removed or moved among its siblings, or one switched on or
    /// off itself. A group that places its children compares it from frame to frame.
    /// </summary>
    internal int ChildrenVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkChanged();
        }
    }

    /// <summary>The rotation relative to the parent. Its sign is kept as it is set; it is not normalised either.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Sets the local position, rotation and scale together, telling the transform and everything below it of the
    /// change once, where setting each in turn tells them up to three times.
    /// </summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (localPosition == position && localRotation == rotation && localScale == scale) return;
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkChanged();
    }

    /// <summary>Sets the local position and rotation together, with one notice of the change.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation) => SetLocalPose(position, rotation, localScale);

    /// <summary>
    /// Sets the position and rotation in world space together, with one notice of the change to the transform and
    /// everything below it: a moving body's children are walked once a step, not once for each.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            SetLocalPose(position, rotation, localScale);
            return;
        }
        SetLocalPose(Vector3.Transform(position, Parent.WorldToLocalMatrix), Quaternion.Inverse(Parent.Rotation) * rotation, localScale);
    }

    /// <summary>The local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>The rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Mathematics.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Mathematics.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale in world space, exact when no ancestor is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The local z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The local x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Scale, then rotation, then translation, relative to the parent.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
        Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Maps points of this transform's space into world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (!worldDirty) return localToWorld;
            localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
            worldDirty = false;
            return localToWorld;
        }
    }

    /// <summary>Maps world points into this transform's space.</summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>This transform's place among its parent's children (or among the roots of its scene).</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;
        set => MoveToSiblingIndex(value);
    }

    public Transform GetChild(int index) => children[index];

    public void SetAsFirstSibling() => MoveToSiblingIndex(0);

    public void SetAsLastSibling() => MoveToSiblingIndex(int.MaxValue);

    /// <summary>The first descendant, depth first, with the given name; null when there is none.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name) return child;
            if (child.Find(name) is { } deeper) return deeper;
        }

        return null;
    }

    /// <summary>True when this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            if (current == ancestor) return true;
        }

        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the roots of its scene for null), as the last child.
    /// With <paramref name="keepWorldPose"/> the world position, rotation and scale stay where they are; without it the
    /// local pose holds (for a canvas element, its anchors, pivot, size and anchored position). The object's activity follows its new parent at once.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"{SceneObject.Name} cannot be moved under its own descendant {parent.SceneObject.Name}.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Detach();
        Parent = parent;
        if (parent is null)
            SceneObject.Scene?.AddRoot(SceneObject);
        else
        {
            parent.children.Add(this);
            parent.ChildrenVersion++;
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (keepWorldPose)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
            localRotation = parent is null ? worldRotation : Quaternion.Inverse(parent.Rotation) * worldRotation;
            localScale = worldScale / NonZero(parentScale);
        }

        OnParentSet(keepWorldPose);
        MarkChanged();
        Lifecycle.Reconcile(SceneObject);
    }

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>, with y leaning to <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Quaternion.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Turns by Euler angles in degrees about the local axes, or about the world axes with <paramref name="inWorld"/>.</summary>
    public void Rotate(Vector3 degrees, bool inWorld = false)
    {
        var turn = Mathematics.EulerAngles.ToQuaternion(degrees);
        if (inWorld) Rotation = turn * Rotation;
        else LocalRotation = localRotation * turn;
    }

    /// <summary>Moves by <paramref name="offset"/> along the local axes, or along the world axes with <paramref name="inWorld"/>.</summary>
    public void Translate(Vector3 offset, bool inWorld = false) =>
        Position += inWorld ? offset : TransformDirection(offset);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Marks this transform's world pose stale, raises <see cref="Changed"/> and does the same below it.</summary>
    protected void MarkChanged()
    {
        Notify();
        for (var i = 0; i < children.Count; i++) children[i].MarkMoved();
    }

    // An ancestor moved. A transform whose world pose has not been read since it last changed has told everything below
    // it of that change, and nothing below has been read since either, as reading any of them works out this pose too:
    // they need no telling again. So a ride moved by its body and then posed by its clips tells its limbs once a frame.
    private void MarkMoved()
    {
        if (worldDirty) return;
        Notify();
        for (var i = 0; i < children.Count; i++) children[i].MarkMoved();
    }

    private void Notify()
    {
        worldDirty = true;
        Version++;
        for (var renderer = SceneObject?.ListedRenderers; renderer is not null; renderer = renderer.NextListed) Drawing.Renderer.All.Moved(renderer);
        OnTransformChanged();
        Changed?.Invoke();
    }

    /// <summary>Called by <see cref="SetParent"/> once the parent is set, before the change is announced.</summary>
    protected virtual void OnParentSet(bool keepWorldPose)
    {
    }

    /// <summary>Called on every change before <see cref="Changed"/> is raised; for subclasses that cache layout.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Tells the parent that this child was switched on or off.</summary>
    internal void NoteActivityChanged()
    {
        if (Parent is not null) Parent.ChildrenVersion++;
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.ChildrenVersion++;
        }
        else
            SceneObject.Scene?.RemoveRoot(SceneObject);
        Parent = null;
    }

    private void MoveToSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        var siblings = Parent.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Parent.ChildrenVersion++;
        Parent.MarkSiblingsChanged();
    }

    private void MarkSiblingsChanged()
    {
        Version++;
        OnTransformChanged();
        Changed?.Invoke();
    }

    private static Vector3 NonZero(Vector3 value) =>
        new(value.X == 0 ? 1 : value.X, value.Y == 0 ? 1 : value.Y, value.Z == 0 ? 1 : value.Z);
}
