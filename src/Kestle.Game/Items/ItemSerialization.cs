using System.Globalization;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Items;

/// <summary>
/// The one JSON form of an item definition: {"id", "type", "level", one key per variable, "unlocks"}. The server
/// sends it, the built-in catalogue exports it and item assets keep their item in it. Values are read and written
/// with the invariant culture, so an item reads back the same under every locale.
/// </summary>
public static class ItemSerialization
{
    private const string IdKey = "id";
    private const string TypeKey = "type";
    private const string LevelKey = "level";
    private const string UnlocksKey = "unlocks";
    private const string Clone = " (Clone)";
    private const string HexDigits = "0123456789abcdef";

    // The ids that the type "wallet" stands for; compared exactly.
    private static readonly Dictionary<string, Type> Wallets = new(StringComparer.Ordinal)
    {
        ["Gold"] = typeof(GoldWallet),
        ["XP"] = typeof(ExperienceWallet),
        ["KP"] = typeof(KnowledgePointWallet),
        ["Energy"] = typeof(EnergyWallet),
        ["BattlePoint"] = typeof(BattlePointWallet),
        ["BattlePointDaily"] = typeof(CurrencyWallet),
        ["PetPoint"] = typeof(CurrencyWallet),
        ["KRTicket"] = typeof(CurrencyWallet),
        ["Ticket"] = typeof(TicketWallet),
        ["Ticket1"] = typeof(TicketWallet),
        ["Ticket2"] = typeof(TicketWallet),
        ["Ticket3"] = typeof(TicketWallet),
        ["Ticket4"] = typeof(TicketWallet),
        ["KestleBuck"] = typeof(KestleBuckWallet),
        ["dd33dfd9"] = typeof(PetDice),
        ["95ad06bf"] = typeof(PetDice),
        ["d6d26532"] = typeof(ExpBook),
        ["db1be3b6"] = typeof(ExpBook),
    };

    private static readonly Lazy<Dictionary<string, Type>> KindsByName = new(FindKinds);

    // Item classes that a "type" may name but that cannot be made: the abstract kinds and the item base itself.
    private static readonly Lazy<HashSet<string>> UncreatableKinds = new(() =>
        new HashSet<string>(
            TypeCache.GetTypesThatInheritFrom(typeof(Item)).Where(type => type.IsAbstract || type.ContainsGenericParameters).Select(type => type.Name).Append(nameof(Item)),
            StringComparer.OrdinalIgnoreCase));

    private static uint hexState;

    /// <summary>The wallet and bundle ids that the type "wallet" resolves, with their kinds.</summary>
    public static IReadOnlyDictionary<string, Type> WalletIds => Wallets;

    /// <summary>The item as one JSON object; <paramref name="findBuiltIn"/> finds base items for the level.</summary>
    public static JObject ToJson(Item? item, Func<ItemID, Item?>? findBuiltIn = null)
    {
        var json = new JObject();
        if (item == null) return json;

        json.Add(IdKey, item.ID.ToString());
        json.Add(TypeKey, item.GetType().Name);

        var level = LevelOf(item, findBuiltIn);
        if (level > 0 || item.Relationships != null) json.Add(LevelKey, (level + 1).ToString(CultureInfo.InvariantCulture));

        try
        {
            foreach (var variable in item.Variables)
            {
                var name = variable.Name.ToString();
                if (variable.Name.Equals("oldId")) continue;
                if (json.ContainsKey(name)) name += Clone;
                json.Add(name, ToToken(variable.Value));
            }
        }
        catch (ArgumentException exception)
        {
            Log.Error("Exception parsing {0}\n{1}", item.ToString(), exception);
            return json;
        }

        if (item.Relationships is { Count: > 0 } chain)
        {
            var entries = chain.Where((entry, index) => index > 0 || !item.ID.Equals(entry.id));
            json.Add(UnlocksKey, new JArray(entries.Select(entry => new JObject { [IdKey] = entry.id, ["req"] = entry.req })));
        }

        return json;
    }

    /// <summary>A new item from JSON text; none for empty text or text that is not one JSON object.</summary>
    public static Item? CreateFromJson(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;

        try
        {
            return CreateFromJson(Parse(json));
        }
        catch (Exception exception) when (exception is JsonException or InvalidCastException or ArgumentException)
        {
            Log.Exception(exception);
            return null;
        }
    }

    /// <summary>A new item of the kind its "type" names (typeless when none does), filled from the object.</summary>
    public static Item? CreateFromJson(JObject? json)
    {
        if (json == null || !json.HasValues) return null;

        var id = json.TryGetValue(IdKey, out var idToken) ? TextOf(idToken) : null;
        var kind = GetItemType(json);
        if (kind == null)
        {
            var typeName = json.TryGetValue(TypeKey, out var typeToken) ? TextOf(typeToken) : null;
            if (typeName != null && UncreatableKinds.Value.Contains(typeName))
                Log.Warning("Item was parsed, but not stored as {0}, because an instance of this type couldn't be created", typeName);
            else Log.Warning("Item was parsed, but not stored with any known type");
            kind = typeof(TypelessItem);
        }

        var item = Item.CreateBlank(kind, id);
        OverwriteFrom(item, json);
        item.OnCreated(json);
        return item;
    }

    public static bool OverwriteFrom(Item item, string? json)
    {
        if (string.IsNullOrEmpty(json)) return false;

        JObject parsed;
        try
        {
            parsed = Parse(json);
        }
        catch (Exception exception) when (exception is JsonException or InvalidCastException)
        {
            Log.Error("Exception parsing {0}\n{1}", json, exception);
            return false;
        }

        return OverwriteFrom(item, parsed);
    }

    /// <summary>Takes the object's id, sets a variable per key and reads the unlock chain; false when a step failed.</summary>
    public static bool OverwriteFrom(Item item, JObject json)
    {
        try
        {
            if (json.TryGetValue(IdKey, out var idToken) && TextOf(idToken) is var id
                && !string.Equals(id, item.ID.ToString(), StringComparison.Ordinal))
            {
                item.AssignID(id);
            }

            foreach (var property in json.Properties())
            {
                if (property.Name is IdKey or TypeKey or UnlocksKey) continue;
                item.Set(property.Name, TextOf(property.Value));
            }

            ReadUnlocks(item, json[UnlocksKey]);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or InvalidCastException or FormatException or OverflowException or ArgumentException or InvalidOperationException)
        {
            Log.Error("Exception parsing {0}\n{1}", json.ToString(Formatting.None), exception);
            return false;
        }
    }

    /// <summary>
    /// The kind a stored type name stands for: "wallet" (any case) with one of the wallet ids (exact), else the item
    /// class of that simple name ignoring case; none otherwise.
    /// </summary>
    public static Type? GetItemType(ItemID id, string? typeName)
    {
        if (string.Equals(typeName, "wallet", StringComparison.OrdinalIgnoreCase)
            && Wallets.TryGetValue(id.ToString(), out var wallet))
        {
            return wallet;
        }

        return typeName != null && KindsByName.Value.TryGetValue(typeName, out var kind) ? kind : null;
    }

    /// <summary>
    /// The item class, abstract kinds and the base included, of exactly that simple name. The type cache answers a
    /// simple name with whichever type took it last, and a type of another kind elsewhere in the game may share an
    /// item's name (a race world's seed, a ride's constants), so a name the cache gives to another kind is looked up
    /// among the item classes themselves.
    /// </summary>
    public static Type? ItemClassNamed(string? typeName)
    {
        if (string.IsNullOrEmpty(typeName)) return null;
        if (TypeCache.GetType(typeName) is { } cached && typeof(Item).IsAssignableFrom(cached)) return cached;
        // The item classes are found among the cached types that the metadata shows to be items, so the runtime loads
        // none of the game's other public types to look for one.
        TypeCache.CacheAssemblyOf<Item>(false);
        return TypeCache.GetTypesThatInheritFrom(typeof(Item)).FirstOrDefault(type => type.Name == typeName);
    }

    public static Type? GetItemType(JObject json) =>
        json.TryGetValue(TypeKey, out var type) && json.TryGetValue(IdKey, out var id)
            ? GetItemType(TextOf(id), TextOf(type))
            : null;

    /// <summary>A new id of lower-case hexadecimal digits from the process's own generator.</summary>
    public static ItemID GenerateHexID(int length = 8)
    {
        lock (Wallets)
        {
            if (hexState == 0)
            {
                // Seeded once from the clock's milliseconds; a zero seed would give only zeros.
                hexState = (uint)TimeProvider.System.GetLocalNow().Millisecond + 1;
                hexState = Step(hexState);
            }

            var digits = new char[length];
            for (var i = 0; i < length; i++)
            {
                digits[i] = HexDigits[(int)(hexState >> 28)];
                hexState = Step(hexState);
            }

            return new string(digits);
        }
    }

    /// <summary>Parses one object without turning date-like texts into dates.</summary>
    internal static JObject Parse(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
        return JObject.Load(reader);
    }

    /// <summary>A variable's text as JSON: whole numbers and booleans typed, anything else a string.</summary>
    internal static JToken ToToken(string? text)
    {
        if (text == null) return JValue.CreateNull();
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return new JValue(number);
        if (bool.TryParse(text, out var flag)) return new JValue(flag);
        return new JValue(text);
    }

    /// <summary>A JSON value as a variable's text.</summary>
    internal static string TextOf(JToken token) => token switch
    {
        JValue { Type: JTokenType.Null or JTokenType.Undefined } => "",
        JValue { Type: JTokenType.String } value => (string)value.Value!,
        JValue { Type: JTokenType.Boolean } value => (bool)value.Value! ? "True" : "False",
        JValue value => Convert.ToString(value.Value, CultureInfo.InvariantCulture) ?? "",
        _ => token.ToString(Formatting.Indented),
    };

    private static void ReadUnlocks(Item item, JToken? unlocks)
    {
        switch (unlocks)
        {
            case JArray array:
                List<RelatedItem> entries = [];
                foreach (var element in array)
                {
                    var entry = (JObject)element;
                    var id = entry[IdKey] ?? throw new JsonException("An unlock entry has no id");
                    var req = entry["req"] ?? throw new JsonException("An unlock entry has no req");
                    entries.Add(new RelatedItem(TextOf(id), req.Value<int>()));
                }

                if (!entries.Any(entry => item.ID.Equals(entry.id))) entries.Insert(0, new RelatedItem(item.ID.ToString(), 0));
                item.Relationships = new Relationships(entries);
                break;
            case JObject record:
                item.Relationships = record.ToObject<Relationships>();
                break;
        }
    }

    private static int LevelOf(Item item, Func<ItemID, Item?>? findBuiltIn)
    {
        if (findBuiltIn == null) return 0;

        // A chain of base items that loops ends where it would visit an item again.
        HashSet<Item> seen = [item];
        var steps = 0;
        var current = item;
        while (current.BaseItemID is { } baseId && findBuiltIn(baseId) is { } baseItem && seen.Add(baseItem))
        {
            current = baseItem;
            steps++;
        }

        return steps;
    }

    private static uint Step(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    private static Dictionary<string, Type> FindKinds()
    {
        TypeCache.CacheAssemblyOf<Item>(false);
        Dictionary<string, Type> kinds = new(StringComparer.OrdinalIgnoreCase);
        foreach (var type in TypeCache.GetTypesThatInheritFrom(typeof(Item)).Where(type => !type.IsAbstract && !type.ContainsGenericParameters)) kinds.TryAdd(type.Name, type);
        return kinds;
    }
}
