using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Worlds;

/// <summary>
/// Applies a batch of prop edits to the asker's own island or house, all or none. A placed prop stands where the edit
/// puts it (a prop of the same instance id moves, and what stands on it goes with it); a prop on a prop needs that
/// prop in the same world; a removed prop goes with everything that stands on it. A prop must be a prop item the
/// player holds, with no more copies placed over the island and the house together than held. The ground belongs to
/// the template, so edits of blocks are refused.
/// </summary>
[Action(6001)]
public sealed class SubmitChangesToWorldHandler : IActionHandler<SubmitChangesRequest, Done>
{
    public const string NotHeldCode = "NOT_HELD";

    /// <summary>The farthest an anchor may lie from the origin along any axis, in half blocks.</summary>
    public const int MaxAnchor = 1 << 16;

    /// <summary>The largest cell index of a prop's grid.</summary>
    public const int MaxGridIndex = 1 << 16;

    public async Task<Done> HandleAsync(SubmitChangesRequest request, ActionContext context)
    {
        var owner = await Worlds.OwnerAsync(context, request.WorldId)
            ?? throw new RequestRefusedException(Worlds.UnknownWorldCode, "There is no such world.");
        if (owner != context.AccountId) throw new RequestRefusedException(ErrorCodes.NotYours, "Only its owner edits a world.");

        var environment = await Worlds.ReadAsync(context, request.WorldId, owner);
        var template = (string?)environment["templateWorldId"] ?? "";
        var partner = await Worlds.ReadAsync(context, Worlds.PartnerOf(request.WorldId), owner);
        var records = environment["objs"] as JsonArray ?? [];
        environment["objs"] = records;
        var elsewhere = partner["objs"] as JsonArray ?? [];
        var changes = request.Request["changes"] as JsonArray ?? throw Bad("The batch has no \"changes\".");
        for (var index = 0; index < changes.Count; index++)
        {
            if (changes[index] is not JsonObject edit) throw Bad("An edit is not an object.");
            await Apply(context, template, records, elsewhere, new Edit(edit, $"changes[{index}]"));
        }

        await Worlds.WriteAsync(context, request.WorldId, owner, environment);
        return Done.Instance;
    }

    private static Task Apply(ActionContext context, string template, JsonArray records, JsonArray elsewhere, Edit edit) => edit.Kind() switch
    {
        0 => PlaceOnGround(context, template, records, elsewhere, edit),
        1 => PlaceOnProp(context, records, elsewhere, edit),
        2 => Remove(records, edit),
        3 or 4 => throw Bad("The ground of a world is not edited; only props are."),
        _ => throw Bad("An edit names no kind of edit."),
    };

    private static async Task PlaceOnGround(ActionContext context, string template, JsonArray records, JsonArray elsewhere, Edit edit)
    {
        var instanceId = edit.Int("instanceId", 1, int.MaxValue);
        var rotation = edit.Int("rotation", 0, 3);
        var anchor = edit.Position("propWorldPosition");
        var cell = anchor.Split(',');
        var (x, z) = (int.Parse(cell[0], CultureInfo.InvariantCulture), int.Parse(cell[2], CultureInfo.InvariantCulture));
        // The whole footprint, as the game checks it, not only the anchor's cell: a long prop reaches past it.
        var footprint = PropFootprints.Cells(ItemTable.Spell(edit.Text("itemId")), x, z, rotation);
        if (Worlds.IsOnDoorstep(template, footprint)) throw Bad("A prop there would block the way through the door.");
        switch (Worlds.SceneryUnder(template, footprint))
        {
            case Worlds.Scenery.House: throw Bad("A prop there would stand in the house or against its wall.");
            case Worlds.Scenery.Tree: throw Bad("A prop there would stand in a tree.");
            case Worlds.Scenery.Rock: throw Bad("A prop there would stand on a rock.");
        }
        var item = await HeldProp(context, records, elsewhere, edit, instanceId);
        // Props already saved in one another's ground (an older game's) stay; none comes to stand in another.
        if (Worlds.PropsOf(records).Any(other => (string?)other["t"] == "1" && GroundOf(other) is { } taken && taken.Level == cell[1] && PropFootprints.Overlap(taken.Cells, footprint)))
            throw Bad("A prop there would stand in another prop.");
        records.Add(Record("1", ("i", instanceId), ("iid", item), ("r", rotation), ("w", anchor)));
    }

    private static async Task PlaceOnProp(ActionContext context, JsonArray records, JsonArray elsewhere, Edit edit)
    {
        var instanceId = edit.Int("instanceId", 1, int.MaxValue);
        var rotation = edit.Int("rotation", 0, 3);
        var surface = edit.Int("surfacePropId", 1, int.MaxValue);
        var cell = edit.Int("propPositionIndex", 0, MaxGridIndex);
        if (surface == instanceId || StandsOn(records, surface, instanceId))
            throw Bad("A prop cannot stand on itself or on what stands on it.");
        if (Find(records, surface) is not { } below) throw Bad("A prop stands on a prop that is not in this world.");
        // Only a prop with a top takes others, each on cells of its top: none reaches past its edge, where the carrier's
        // own ground, free of trees, rocks and the house, ends.
        var carrier = (string?)below["iid"] ?? "";
        if (!PropFootprints.Carriers.Contains(carrier)) throw Bad("Nothing stands on that prop.");
        var cells = PropFootprints.OnCarrier(carrier, ItemTable.Spell(edit.Text("itemId")), cell, rotation)
            ?? throw Bad("That prop does not fit on that cell of the prop under it.");
        var item = await HeldProp(context, records, elsewhere, edit, instanceId);
        if (Worlds.PropsOf(records).Any(other => (string?)other["t"] == "2" && (int?)other["sid"] == surface
                && PropFootprints.OnCarrier(carrier, (string?)other["iid"], (int?)other["idx"] ?? -1, (int?)other["r"] ?? 0) is { } taken && PropFootprints.Overlap(taken, cells)))
            throw Bad("A prop there would stand in another prop.");
        records.Add(Record("2", ("i", instanceId), ("iid", item), ("r", rotation), ("sid", surface), ("idx", cell)));
    }

    private static Task Remove(JsonArray records, Edit edit)
    {
        var instanceId = edit.Int("instanceId", 1, int.MaxValue);
        if (Find(records, instanceId) is null) throw Bad("There is no prop of that instance id.");
        Worlds.RemoveWithWhatStandsOn(records, instanceId);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The item of a placed prop, as the table spells it, once the prop's old record (a move) is gone; refused when it
    /// is no prop, is not held, or every copy held stands already in either world.
    /// </summary>
    private static async Task<string> HeldProp(ActionContext context, JsonArray records, JsonArray elsewhere, Edit edit, int instanceId)
    {
        var item = ItemTable.Find(edit.Text("itemId")) ?? throw Bad("There is no such item.");
        if (item.Type != "Prop") throw Bad($"{item.Name} is not a prop.");
        if (Find(records, instanceId) is { } old)
        {
            // A move keeps the prop what it is: what stands on it stood on that prop.
            if (!string.Equals((string?)old["iid"], item.Id, StringComparison.OrdinalIgnoreCase)) throw Bad("A prop that moves stays the same item.");
            records.Remove(old);
        }
        var held = await Holdings.CountAsync(context.Data, context.AccountId, item.Id);
        var placed = Worlds.CountPlaced(records, item.Id) + Worlds.CountPlaced(elsewhere, item.Id);
        if (placed >= held) throw new RequestRefusedException(NotHeldCode, "Every copy of this item is placed already.");
        return item.Id;
    }

    // The level and cells of a prop standing on the ground, or none for a record it cannot read.
    private static (string Level, (int MinX, int MinZ, int EndX, int EndZ) Cells)? GroundOf(JsonObject record)
    {
        var parts = ((string?)record["w"] ?? "").Split(',');
        if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var z)) return null;
        return (parts[1], PropFootprints.Cells(ItemTable.Spell((string?)record["iid"] ?? ""), x, z, (int?)record["r"] ?? 0));
    }

    private static JsonObject? Find(JsonArray records, int instanceId) =>
        Worlds.PropsOf(records).FirstOrDefault(prop => (int?)prop["i"] == instanceId);

    /// <summary>Whether the prop stands, through any number of props, on <paramref name="below"/>.</summary>
    private static bool StandsOn(JsonArray records, int prop, int below)
    {
        var seen = new HashSet<int>();
        for (var current = Find(records, prop); current is not null && (string?)current["t"] == "2";)
        {
            var surface = (int?)current["sid"] ?? 0;
            if (surface == below) return true;
            if (!seen.Add(surface)) return false;
            current = Find(records, surface);
        }
        return false;
    }

    private static JsonObject Record(string kind, params (string Key, JsonNode? Value)[] fields)
    {
        var record = new JsonObject();
        foreach (var (key, value) in fields) record[key] = value;
        record["t"] = kind;
        return record;
    }

    private static RequestRefusedException Bad(string message) => new(ErrorCodes.BadRequest, message);

    /// <summary>One edit of a batch, read with its place in the batch named in any refusal.</summary>
    private readonly record struct Edit(JsonObject Json, string Path)
    {
        public int Kind()
        {
            var kind = Json["type"] ?? Json["t"] ?? throw Bad($"{Path} has no kind.");
            return int.TryParse(kind.GetValueKind() == JsonValueKind.String ? (string?)kind : kind.ToJsonString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw Bad($"{Path}'s kind is no number.");
        }

        public int Int(string key, int min, int max)
        {
            long? number = Json[key] switch
            {
                JsonValue value when value.TryGetValue(out long whole) => whole,
                JsonValue value when value.TryGetValue(out string? text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
                _ => null,
            };
            return number is { } n && n >= min && n <= max
                ? (int)n
                : throw Bad(string.Create(CultureInfo.InvariantCulture, $"{Path}.{key} must be a whole number from {min} to {max}"));
        }

        public string Text(string key) =>
            Json[key] is JsonValue value && value.TryGetValue(out string? text) ? text : throw Bad($"{Path}.{key} is missing.");

        /// <summary>A position text of three whole numbers within reach, written back in its plain form.</summary>
        public string Position(string key)
        {
            var parts = Text(key).Trim('(', ')').Split(',');
            var numbers = parts.Select(part => int.TryParse(part, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var n) ? n : (int?)null).ToList();
            if (numbers.Count != 3 || numbers.Any(n => n is null || Math.Abs(n.Value) > MaxAnchor))
                throw Bad(string.Create(CultureInfo.InvariantCulture, $"{Path}.{key} must be three whole numbers from {-MaxAnchor} to {MaxAnchor}"));
            return string.Join(',', numbers.Select(n => n!.Value.ToString(CultureInfo.InvariantCulture)));
        }
    }
}

public sealed record SubmitChangesRequest(string WorldId, JsonObject Request);
