namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>A hash set that is saved as a list: the list exists only around saving and loading.</summary>
public sealed class SerializableHashSet<T>
{
    public HashSet<T>? hashSet = [];
    public List<T>? serializableItems;

    /// <summary>Before saving: the set as a list.</summary>
    public void OnBeforeSerialize() => serializableItems = hashSet is null ? [] : [.. hashSet];

    /// <summary>After loading: the list's items into the set, and the list let go.</summary>
    public void OnAfterDeserialize()
    {
        hashSet ??= [];
        foreach (var item in serializableItems ?? []) hashSet.Add(item);
        serializableItems = null;
    }
}
