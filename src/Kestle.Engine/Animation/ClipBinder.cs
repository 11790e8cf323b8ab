using System.Numerics;
using System.Reflection;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Animation;

/// <summary>
/// Finds what each clip curve writes below an animator's object and keeps a reader and a writer for it, made once, so
/// that playing allocates nothing. A curve whose object or property is missing writes nothing.
/// <para>
/// The axes of a transform's local position, turn and scale are gathered and go to the transform together when the
/// pose is written out (<see cref="Apply"/>): a bone's change reaches everything below it once a frame, where each axis
/// told the whole limb again, and the turn's three angles go into one rotation.
/// </para>
/// </summary>
internal sealed class ClipBinder(SceneObject root)
{
    private readonly Dictionary<(string, Type, string, Axis), int> indices = [];
    private readonly Dictionary<AnimationClip, int[]> clips = [];
    private readonly List<Binding> bindings = [];
    private readonly Dictionary<Transform, PoseStage> stages = new(ReferenceEqualityComparer.Instance);
    private readonly List<PoseStage> staged = [];

    public int Count => bindings.Count;

    /// <summary>The binding of each curve of <paramref name="clip"/>, in the order of its curves; -1 for one that binds nothing.</summary>
    public int[] Bind(AnimationClip clip)
    {
        if (clips.TryGetValue(clip, out var known)) return known;
        var found = new int[clip.Curves.Count];
        for (var i = 0; i < found.Length; i++) found[i] = Bind(clip.Curves[i]);
        clips[clip] = found;
        return found;
    }

    public float Default(int index) => bindings[index].Default;

    /// <summary>Writes one bound value; a transform's axes wait for <see cref="Apply"/>.</summary>
    public void Write(int index, float value) => bindings[index].Write(value);

    /// <summary>Puts the gathered axes of each transform's pose into it, one change for each transform.</summary>
    public void Apply()
    {
        for (var i = 0; i < staged.Count; i++) staged[i].Apply();
        staged.Clear();
    }

    /// <summary>Puts every bound value back as it was found.</summary>
    public void RestoreDefaults()
    {
        foreach (var binding in bindings) binding.Write(binding.Default);
        Apply();
    }

    private int Bind(ClipCurve curve)
    {
        var key = (curve.Path, curve.Component, curve.Property, curve.Axis);
        if (indices.TryGetValue(key, out var index)) return index;
        var binding = Resolve(curve);
        index = -1;
        if (binding is not null)
        {
            index = bindings.Count;
            bindings.Add(binding);
        }
        indices[key] = index;
        return index;
    }

    private Binding? Resolve(ClipCurve curve)
    {
        var target = Find(root.Transform, curve.Path);
        if (!target.IsAlive()) return null;
        var component = curve.Component == typeof(Transform) ? target : target.SceneObject.Components.FirstOrDefault(curve.Component.IsInstanceOfType);
        if (component is null) return null;
        var property = component.GetType().GetProperty(curve.Property, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (property is not { CanRead: true, CanWrite: true })
        {
            EngineLog.Warning($"[Animator] {curve.Component.Name} has no property {curve.Property} that a clip can write");
            return null;
        }
        if (component is Transform transform && curve.Axis >= 0 && PoseStage.PartOf(property.Name) is { } part)
            return StagedBinding(transform, part, (int)curve.Axis);
        return MakeBinding(component, property, (int)curve.Axis);
    }

    private Binding StagedBinding(Transform transform, PosePart part, int axis)
    {
        if (!stages.TryGetValue(transform, out var stage)) stages[transform] = stage = new PoseStage(transform, staged);
        return new Binding(stage.Read(part)[axis], value => stage.Write(part, axis, value));
    }

    private static Transform? Find(Transform from, string path)
    {
        if (path.Length == 0) return from;
        var current = from;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.SceneObject.Name != name) continue;
                next = child;
                break;
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private static Binding? MakeBinding(object target, PropertyInfo property, int axis)
    {
        var type = property.PropertyType;
        if (type == typeof(float)) return Whole<float>(target, property, v => v, v => v);
        if (type == typeof(int)) return Whole<int>(target, property, v => v, v => (int)MathF.Round(v));
        if (type == typeof(bool)) return Whole<bool>(target, property, v => v ? 1 : 0, v => v > 0.5f);
        if (axis < 0) return null;
        if (type == typeof(Vector2)) return Part<Vector2>(target, property, (v, a) => a == 0 ? v.X : v.Y, (v, a, x) => a == 0 ? v with { X = x } : v with { Y = x });
        if (type == typeof(Vector3)) return Part<Vector3>(target, property, (v, a) => v[a], (v, a, x) => { v[a] = x; return v; });
        if (type == typeof(Vector4)) return Part<Vector4>(target, property, (v, a) => v[a], (v, a, x) => { v[a] = x; return v; });
        if (type == typeof(Color)) return Part<Color>(target, property, ColorPart, WithColorPart);
        return null;

        Binding Whole<T>(object owner, PropertyInfo p, Func<T, float> toFloat, Func<float, T> fromFloat)
        {
            var get = p.GetGetMethod(true)!.CreateDelegate<Func<T>>(owner);
            var set = p.GetSetMethod(true)!.CreateDelegate<Action<T>>(owner);
            return new Binding(toFloat(get()), value => set(fromFloat(value)));
        }

        Binding Part<T>(object owner, PropertyInfo p, Func<T, int, float> read, Func<T, int, float, T> write)
        {
            var get = p.GetGetMethod(true)!.CreateDelegate<Func<T>>(owner);
            var set = p.GetSetMethod(true)!.CreateDelegate<Action<T>>(owner);
            return new Binding(read(get(), axis), value => set(write(get(), axis, value)));
        }
    }

    private static float ColorPart(Color c, int axis) => axis switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };

    private static Color WithColorPart(Color c, int axis, float x) => axis switch
    {
        0 => c with { R = x },
        1 => c with { G = x },
        2 => c with { B = x },
        _ => c with { A = x },
    };

    private sealed record Binding(float Default, Action<float> Write);

    private enum PosePart
    {
        Position,
        Turn,
        Scale,
    }

    // One transform's local pose as a pose under way sets it, axis by axis: each part starts from what the transform
    // holds the first time one of its axes is written, so that an axis no curve writes keeps its value.
    private sealed class PoseStage(Transform transform, List<PoseStage> staged)
    {
        private Vector3 position;
        private Vector3 turn;
        private Vector3 scale;
        private bool hasPosition;
        private bool hasTurn;
        private bool hasScale;

        // The angles last put into the turn, and the rotation they made. A rotation has many sets of angles: read back,
        // a bone turned past a quarter about one axis comes as the other two turned half round, which a clip that keys
        // only the first would then keep (a somersault cut short left the body upside down). So the angles carry on
        // from the last pose for as long as nothing else has turned the bone.
        private Vector3 lastTurn;
        private Quaternion applied;
        private bool hasApplied;

        public static PosePart? PartOf(string property) => property switch
        {
            nameof(Transform.LocalPosition) => PosePart.Position,
            nameof(Transform.LocalEulerAngles) => PosePart.Turn,
            nameof(Transform.LocalScale) => PosePart.Scale,
            _ => null,
        };

        public Vector3 Read(PosePart part) => part switch
        {
            PosePart.Position => transform.LocalPosition,
            PosePart.Turn => transform.LocalEulerAngles,
            _ => transform.LocalScale,
        };

        public void Write(PosePart part, int axis, float value)
        {
            if (!hasPosition && !hasTurn && !hasScale) staged.Add(this);
            switch (part)
            {
                case PosePart.Position:
                    if (!hasPosition) (position, hasPosition) = (transform.LocalPosition, true);
                    position[axis] = value;
                    break;
                case PosePart.Turn:
                    if (!hasTurn) (turn, hasTurn) = (hasApplied && transform.LocalRotation == applied ? lastTurn : transform.LocalEulerAngles, true);
                    turn[axis] = value;
                    break;
                default:
                    if (!hasScale) (scale, hasScale) = (transform.LocalScale, true);
                    scale[axis] = value;
                    break;
            }
        }

        public void Apply()
        {
            if (transform.IsAlive())
            {
                transform.SetLocalPose(hasPosition ? position : transform.LocalPosition,
                    hasTurn ? Mathematics.EulerAngles.ToQuaternion(turn) : transform.LocalRotation, hasScale ? scale : transform.LocalScale);
                if (hasTurn) (lastTurn, applied, hasApplied) = (turn, transform.LocalRotation, true);
            }
            hasPosition = hasTurn = hasScale = false;
        }
    }
}
