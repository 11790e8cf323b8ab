/*
 * Holds one map's entry in a map list as plain values, which CreateFromJson reads with the help of
 * Flag and Slot. The id texts are kept as they came, and ID and ParentID build an ItemID from them
 * at each read. Being a struct, it is copied on assignment: a change to one copy does not reach
 * another, though copies share the reward arrays.
 */
using Kestle.Game.Foundation.Text;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The summary of one single-player map, challenge or event, as map lists carry it.</summary>
public struct MapInfo
{
    /// <summary>
    /// Decides the lock in two places: CreateFromJson here always opens this map, while
    /// MapAsset.LoadFromJson uses it only as the default when the reply has no "locked" value.
    /// </summary>
    public static readonly ItemID GreenGroveID = new("9770b509");
    public static readonly ItemID SunnySurfID = new("303fed31");
    public static readonly ItemID MountMagmaID = new("f563b68b");
    public static readonly ItemID RizedivDojoID = new("9329a339");

    public string? id;
    public string? parentId;
    public string? name;
    public string? description;
    public bool completed;
    public bool locked;
    public bool ongoingEvent;
    /// <summary>
    /// Each slot stays null when the reply has no rewards list or the list is too short to reach
    /// it.
    /// </summary>
    public string[]? rewards_slot_one;
    public string[]? rewards_slot_two;
    public string[]? rewards_slot_three;
    public bool IsChallenge;
    public bool IsEvent;

    public readonly ItemID ID => new(id);

    public readonly ItemID ParentID => new(parentId);

    public readonly string? DisplayName => name;

    public readonly string? Description => description;

    public readonly bool IsCompleted => completed;

    public readonly bool IsLocked => locked;

    public readonly bool OngoingEvent => ongoingEvent;

    public readonly string[]? Rewards_Slot_One => rewards_slot_one;

    public readonly string[]? Rewards_Slot_Two => rewards_slot_two;

    public readonly string[]? Rewards_Slot_Three => rewards_slot_three;

    public string? RequiredPetFamily { get; set; }

    public string? SplashArt { get; set; }

    public int TotalStarCount { get; set; }

    public int UserStarCount { get; set; }

    public string? UnlockTimeDescription { get; set; }

    public string? CostItemId { get; set; }

    public string? eventIcon { get; set; }

    /// <summary>
    /// Reads one summary. Flags read the words true and false in any letter case, anything else as false; the first
    /// map is never locked.
    /// </summary>
    public static MapInfo CreateFromJson(JToken token)
    {
        // A null token fails here as well, since it does not match the pattern.
        if (token is not JObject source) throw new FormatException("A map summary is not an object.");
        var json = new ConfigJson(source, "map summary");
        var map = new MapInfo
        {
            id = json.Text("id"),
            parentId = json.Text("parentId"),
            name = json.Text("name"),
            completed = Flag(json, "completed"),
            locked = Flag(json, "locked"),
            IsChallenge = Flag(json, "challengeMap"),
            IsEvent = Flag(json, "eventMap"),
            ongoingEvent = Flag(json, "ongoingEvent"),
        };
        // Has to come after the initializer, which sets both the id compared here and the flag
        // being overruled.
        if (map.ID.Equals(GreenGroveID)) map.locked = false;
        if (json.Array("rewards") is { } rewards)
        {
            // The place in the list picks the slot: with two entries the first two slots are
            // filled and the third is null.
            map.rewards_slot_one = Slot(json, rewards, 0);
            map.rewards_slot_two = Slot(json, rewards, 1);
            map.rewards_slot_three = Slot(json, rewards, 2);
        }

        map.description = json.Text("description");
        map.RequiredPetFamily = json.Text("requiredPetFamily");
        map.CostItemId = json.Text("costItemId");
        map.UnlockTimeDescription = json.Text("unlockTimeDescription");
        map.UserStarCount = json.Optional("userStarCount", 0);
        map.TotalStarCount = json.Optional("totalStarCount", 0);
        map.SplashArt = json.Text("splashArt");
        map.eventIcon = json.Text("eventIcon");
        return map;
    }

    /// <summary>
    /// An absent key gives null, which skips the trim and reads as false. " True " is true, while
    /// "1" and "yes" are false.
    /// </summary>
    private static bool Flag(ConfigJson json, string key) =>
        bool.TryParse(json.Text(key)?.Trim(), out var value) && value;

    /// <summary>
    /// The index is checked first, so a short list gives null instead of failing. Each entry must
    /// itself convert to an array of texts.
    /// </summary>
    private static string[]? Slot(ConfigJson json, JArray rewards, int index) =>
        index < rewards.Count ? json.Convert<string[]>(rewards[index], "rewards") : null;
}
