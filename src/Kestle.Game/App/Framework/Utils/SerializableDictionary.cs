namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// A dictionary that settings assets can store: the serializer keeps lists, not dictionaries, so the entries are copied
/// into <see cref="Items"/> before storing and rebuilt from it after loading.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializableDictionary where TKey : notnull
{
    private readonly List<SerializableItem> _list = [];

    /// <summary>The stored form of the entries.</summary>
    public List<SerializableItem> Items => _list;

    /// <summary>Copies the entries into the stored list, in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        _list.Clear();
        foreach (var pair in this) _list.Add(pair);
    }

    /// <summary>
    /// Rebuilds the entries from the stored list, in list order. A repeated or missing key stops the rebuild with the
    /// dictionary's argument error; the entries before it stay and the list is left as it is.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        foreach (var item in _list) Add(item.Key, item.Value);
    }

    /// <summary>One stored entry.</summary>
    public sealed class SerializableItem(TKey key, TValue value)
    {
        private readonly TKey _key = key;
        private readonly TValue _value = value;

        public TKey Key => _key;

        public TValue Value => _value;

        public static implicit operator SerializableItem(KeyValuePair<TKey, TValue> pair) => new(pair.Key, pair.Value);
    }
}
