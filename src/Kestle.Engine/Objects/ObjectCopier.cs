using System.Reflection;
using System.Runtime.CompilerServices;
using Kestle.Engine.Assets;

namespace Kestle.Engine.Objects;

/// <summary>
/// Copies trees of objects. Each object and component of the tree gets a counterpart; then the authored fields of every
/// component are copied: references to objects and components inside the tree point at their counterparts, those
/// outside, assets and disposable objects are shared, immutable values are kept, delegates bound to a component of the
/// tree are bound to its counterpart, and any other object (plain data, also behind a base type or interface) is copied deep, field by field
/// (only its authored fields, when it marks some).
/// The copy is built asleep and takes its original's activity only once it is wired.
/// </summary>
internal sealed class ObjectCopier
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> AuthoredFieldsByType = [];
    private static readonly Dictionary<Type, FieldInfo[]> AllFieldsByType = [];
    private static readonly Dictionary<Type, bool> ImmutableByType = [];

    // A constructor kept keeps what the runtime compiled to call it; found anew after a full collection dropped the
    // type's reflection cache, it would be compiled again.
    private static readonly Dictionary<Type, ConstructorInfo?> ConstructorByType = [];

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public static SceneObject CopyTree(SceneObject original, Transform? parent)
    {
        if (original.IsDestroyed) throw new ObjectDisposedException(original.Name, "A destroyed object cannot be copied.");
        var copier = new ObjectCopier();
        var copy = copier.MakeCounterparts(original, parent);
        copier.CopyAuthoredFields(original);
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    public static object CopySettings(SettingsAsset original)
    {
        var copier = new ObjectCopier();
        var copy = NewInstance(original.GetType());
        copier.copies[original] = copy;
        copier.CopyFields(original, copy, AuthoredFields(original.GetType()));
        return copy;
    }

    private SceneObject MakeCounterparts(SceneObject original, Transform? parent)
    {
        var transform = (Transform)NewInstance(original.Transform.GetType());
        var copy = new SceneObject(original.Name, transform, active: false)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        copies[original] = copy;
        copies[original.Transform] = transform;
        if (parent is not null) transform.SetParent(parent, keepWorldPose: false);
        transform.LocalPosition = original.Transform.LocalPosition;
        transform.LocalRotation = original.Transform.LocalRotation;
        transform.LocalScale = original.Transform.LocalScale;
        // A canvas element's rectangle is placed by its anchors, pivot and size, which the local position alone does not carry.
        if (original.Transform is Canvas.RectTransform rect && transform is Canvas.RectTransform copiedRect)
        {
            copiedRect.AnchorMin = rect.AnchorMin;
            copiedRect.AnchorMax = rect.AnchorMax;
            copiedRect.Pivot = rect.Pivot;
            copiedRect.SizeDelta = rect.SizeDelta;
            copiedRect.AnchoredPosition = rect.AnchoredPosition;
        }

        foreach (var component in original.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var counterpart = (Component)NewInstance(component.GetType());
            counterpart.Enabled = component.Enabled;
            copies[component] = counterpart;
            copy.AddComponent(counterpart);
        }

        foreach (var child in original.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = MakeCounterparts(child.SceneObject, transform);
            childCopy.SetActive(child.SceneObject.ActiveSelf);
        }

        return copy;
    }

    private void CopyAuthoredFields(SceneObject original)
    {
        foreach (var component in original.Components)
        {
            if (!copies.TryGetValue(component, out var counterpart)) continue;
            CopyFields(component, counterpart, AuthoredFields(component.GetType()));
        }

        foreach (var child in original.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyed) CopyAuthoredFields(child.SceneObject);
        }
    }

    private void CopyFields(object source, object target, FieldInfo[] fields)
    {
        foreach (var field in fields) field.SetValue(target, CopyValue(field.GetValue(source)));
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case IEngineObject engineObject:
                return copies.GetValueOrDefault(engineObject, engineObject);
            // Whatever owns a resource (a native picture, a handle, a buffer) is shared: a copy field by field would give
            // the copy a second owner of the same resource, and both would free it.
            case IAsset or string or Type or MemberInfo or Task or IDisposable:
                return value;
            case Delegate listener:
                return Rebind(listener);
        }

        if (copies.TryGetValue(value, out var copied)) return copied;
        var type = value.GetType();
        if (IsImmutable(type)) return value;

        if (value is Array array) return CopyArray(array);

        if (type.IsValueType)
        {
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, boxed, AllFields(type));
            return boxed;
        }

        var copy = NewInstance(type);
        copies[value] = copy;
        CopyFields(value, copy, DataFields(type));
        return copy;
    }

    private Array CopyArray(Array array)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, LengthsOf(array));
        copies[array] = copy;
        var element = array.GetType().GetElementType()!;
        if (IsImmutable(element))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }

        if (array.Rank == 1)
        {
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            return copy;
        }

        var indices = new int[array.Rank];
        foreach (var _ in Enumerable.Range(0, array.Length))
        {
            copy.SetValue(CopyValue(array.GetValue(indices)), indices);
            for (var dimension = array.Rank - 1; dimension >= 0; dimension--)
            {
                if (++indices[dimension] < array.GetLength(dimension)) break;
                indices[dimension] = 0;
            }
        }

        return copy;
    }

    private Delegate? Rebind(Delegate listener)
    {
        Delegate? combined = null;
        foreach (var single in listener.GetInvocationList())
        {
            var rebound = single.Target is IEngineObject target && copies.TryGetValue(target, out var counterpart)
                ? Delegate.CreateDelegate(single.GetType(), counterpart, single.Method)
                : single;
            combined = Delegate.Combine(combined, rebound);
        }

        return combined;
    }

    private static int[] LengthsOf(Array array) => [.. Enumerable.Range(0, array.Rank).Select(array.GetLength)];

    private static bool IsImmutable(Type type)
    {
        if (ImmutableByType.TryGetValue(type, out var immutable)) return immutable;
        immutable = IsImmutableUncached(type);
        ImmutableByType[type] = immutable;
        return immutable;
    }

    private static bool IsImmutableUncached(Type type) =>
        type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(decimal) || type == typeof(string) ||
        type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid) ||
        type == typeof(Uri) || (type.IsValueType && AllFields(type).All(field => IsImmutable(field.FieldType)));

    private static object NewInstance(Type type)
    {
        // A constructor runs the type's field initialisers, so fields that are not authored start as they would anew.
        if (!ConstructorByType.TryGetValue(type, out var constructor))
        {
            constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            ConstructorByType[type] = constructor;
        }
        return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// The fields of plain data that a copy carries: all of them, unless the type marks some as authored and can be made
    /// anew; then only those, and the rest (listeners added by code, caches) start as the constructor leaves them.
    /// </summary>
    private static FieldInfo[] DataFields(Type type)
    {
        var authored = AuthoredFields(type);
        var constructible = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
        return authored.Length > 0 && constructible ? authored : AllFields(type);
    }

    private static FieldInfo[] AuthoredFields(Type type)
    {
        if (AuthoredFieldsByType.TryGetValue(type, out var fields)) return fields;
        fields = [.. AllFields(type).Where(field => field.IsDefined(typeof(AuthoredAttribute), inherit: true))];
        AuthoredFieldsByType[type] = fields;
        return fields;
    }

    private static FieldInfo[] AllFields(Type type)
    {
        if (AllFieldsByType.TryGetValue(type, out var fields)) return fields;
        var found = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            found.AddRange(current.GetFields(Instance));
        }

        fields = [.. found];
        AllFieldsByType[type] = fields;
        return fields;
    }
}
