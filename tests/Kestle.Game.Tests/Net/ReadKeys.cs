using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Net;

/// <summary>
/// Finds the keys of a message that a reader of the game passes over: each key the message holds, at any depth (a list
/// by its first item), is taken out in turn, and the reader must read something else without it. A value the game's
/// default happens to match reads the same without its key, so such a key is given another value as well before it
/// counts as passed over.
/// </summary>
internal static class ReadKeys
{
    // The keys of a message, but the skipped ones, that the reader cannot be seen to read: it gives what it reads of a
    // message as text, and one that throws on a message has read something of it. A key of a list's items is one key,
    // written "stages[*].locked", and it is read when taking it out of any item, or giving it another value there, reads
    // otherwise: the first item may be one the reader treats apart (the first map is never locked). A key that is
    // empty in every item ([] or null) cannot be told apart and is given as such.
    public static (List<string> Unread, List<string> Untold) Sweep(Func<JObject, string> read, JObject json, Func<string, bool> skipped)
    {
        var whole = read(json);
        var unread = new List<string>();
        var untold = new List<string>();
        foreach (var (key, paths) in Keys(json).Where(key => !skipped(key.Key)))
        {
            if (paths.Any(path => Reads(read, Without(json, path)) != whole || ReadsAnother(read, json, path, whole))) continue;
            if (paths.All(path => Select(json, path) is null or { Type: JTokenType.Null } or JArray { Count: 0 } or JObject { Count: 0 })) untold.Add(key);
            else unread.Add(key);
        }

        return (unread, untold);
    }

    // The keys of a message at any depth, each with where it stands, a list's items by their index, a few of each.
    private static List<(string Key, List<string> Paths)> Keys(JObject json)
    {
        var keys = new List<(string Key, List<string> Paths)>();
        var found = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        void Walk(JToken token, string key, string path)
        {
            switch (token)
            {
                case JObject inner:
                    foreach (var property in inner.Properties())
                    {
                        var at = (key.Length == 0 ? "" : key + ".") + property.Name;
                        if (!found.TryGetValue(at, out var paths)) keys.Add((at, found[at] = paths = []));
                        if (paths.Count >= MostItems) continue;
                        paths.Add((path.Length == 0 ? "" : path + ".") + property.Name);
                        Walk(property.Value, at, paths[^1]);
                    }

                    break;
                case JArray items:
                    for (var index = 0; index < Math.Min(items.Count, MostItems); index++) Walk(items[index], key + "[*]", $"{path}[{index}]");
                    break;
            }
        }

        Walk(json, "", "");
        return keys;
    }

    // How many items of each list are tried for a key.
    private const int MostItems = 24;

    private static JObject Without(JObject json, string path)
    {
        var without = (JObject)json.DeepClone();
        Select(without, path)!.Parent!.Remove();
        return without;
    }

    private static JToken? Select(JObject json, string path) => json.SelectToken(path.Contains('.') || path.Contains('[') ? "$." + path : path);

    private static bool ReadsAnother(Func<JObject, string> read, JObject json, string path, string whole)
    {
        var changed = (JObject)json.DeepClone();
        if (Select(changed, path) is not JValue value) return false;
        value.Value = value.Type switch
        {
            JTokenType.Boolean => !(bool)value,
            JTokenType.Integer => (long)value + 1,
            JTokenType.Float => (double)value + 1,
            JTokenType.String => (string)value! + "x",
            _ => value.Value,
        };
        return Reads(read, changed) != whole;
    }

    // A reader that cannot read the message without the key, or with its other value, needed it.
    private static string? Reads(Func<JObject, string> read, JObject json)
    {
        try
        {
            return read(json);
        }
        catch (Exception failure) when (failure is FormatException or JsonException or InvalidOperationException or InvalidCastException)
        {
            return null;
        }
    }

    /// <summary>
    /// Everything a reader made holds, field by field at any depth, as text: what the game keeps of a message, private
    /// fields included, where a writer of JSON sees only what is public.
    /// </summary>
    public static string Held(object? value)
    {
        var text = new System.Text.StringBuilder();
        Held(value, text, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
        return text.ToString();
    }

    private static void Held(object? value, System.Text.StringBuilder text, HashSet<object> seen, int depth)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string or char or bool or Enum or Guid or DateTime or DateTimeOffset or TimeSpan:
                text.Append(value).Append(';');
                return;
            case IFormattable number when value.GetType().IsPrimitive || value is decimal:
                text.Append(number.ToString(null, System.Globalization.CultureInfo.InvariantCulture)).Append(';');
                return;
            case JToken token:
                text.Append(token.ToString(Formatting.None)).Append(';');
                return;
            case Type kind:
                text.Append(kind.FullName).Append(';');
                return;
            case Delegate or MemberInfo or Pointer:
                return;
        }

        var type = value.GetType();
        if (depth > 24 || (!type.IsValueType && !seen.Add(value))) return;
        if (value is IEnumerable items)
        {
            text.Append('[');
            foreach (var item in items) Held(item, text, seen, depth + 1);
            text.Append(']');
            return;
        }

        // The kind a reader made tells what it read too: an item of the kind its type names.
        text.Append(type.Name).Append('{');
        for (var kind = type; kind is not null && kind != typeof(object); kind = kind.BaseType)
        {
            foreach (var field in kind.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPointer || field.FieldType.IsByRefLike) continue;
                text.Append(field.Name).Append('=');
                Held(field.GetValue(value), text, seen, depth + 1);
            }
        }

        text.Append('}');
    }
}
