using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Wire;

namespace Kestle.Server.Worlds;

/// <summary>
/// Applies a batch of edits to the asker's own island or house, all or none: a placed prop stands where the edit puts
/// it (a prop of the same instance id moves), a removed prop goes, a block is set or cleared. A prop must be an item
/// the player holds, no more copies placed than held.
/// </summary>
[Action(6001)]
public sealed class SubmitChangesToWorldHandler : IActionHandler<SubmitChangesRequest, Done>
{
    public const string NotHeldCode = "NOT_HELD";

    public async Task<Done> HandleAsync(SubmitChangesRequest request, ActionContext context)
    {
        var owner = await Worlds.OwnerAsync(context, request.WorldId)
            ?? throw new RequestRefusedException(Worlds.UnknownWorldCode, "There is no such world.");
        if (owner != context.AccountId) throw new RequestRefusedException(ErrorCodes.NotYours, "Only its owner edits a world.");

        var environment = await Worlds.ReadAsync(context, request.WorldId);
        var records = environment["objs"] as JsonArray ?? [];
        environment["objs"] = records;
        foreach (var change in request.Request["changes"] as JsonArray ?? throw Bad("The batch has no \"changes\"."))
        {
            if (change is not JsonObject edit) throw Bad("An edit is not an object.");
            await Apply(context, records, edit);
        }

        await Worlds.WriteAsync(context, request.WorldId, owner, environment);
        return Done.Instance;
    }

    private static async Task Apply(ActionContext context, JsonArray records, JsonObject edit)
    {
        switch (Kind(edit))
        {
            case 0:
                RemoveProp(records, Int(edit, "instanceId"), mustExist: false);
                records.Add(Record("1", ("i", Int(edit, "instanceId")), ("iid", await HeldItem(context, records, edit)), ("r", Int(edit, "rotation")), ("w", Position(edit, "propWorldPosition"))));
                break;
            case 1:
                RemoveProp(records, Int(edit, "instanceId"), mustExist: false);
                records.Add(Record("2", ("i", Int(edit, "instanceId")), ("iid", await HeldItem(context, records, edit)), ("r", Int(edit, "rotation")), ("sid", Int(edit, "surfacePropId")), ("idx", Int(edit, "propPositionIndex"))));
                break;
            case 2:
                RemoveProp(records, Int(edit, "instanceId"), mustExist: true);
                break;
            case 3:
                RemoveBlock(records, Position(edit, "worldPosition"));
                records.Add(Record("0", ("w", Position(edit, "worldPosition")), ("b", Text(edit, "blockId"))));
                break;
            case 4:
                RemoveBlock(records, Position(edit, "worldPosition"));
                break;
            default:
                throw Bad("An edit names no kind of edit.");
        }
    }

    /// <summary>The item of a placed prop, as the table spells it; refused when not held or when every copy stands already.</summary>
    private static async Task<string> HeldItem(ActionContext context, JsonArray records, JsonObject edit)
    {
        var item = ItemTable.Find(Text(edit, "itemId")) ?? throw Bad("There is no such item.");
        var held = await Holdings.CountAsync(context.Data, context.AccountId, item.Id);
        var placed = records.OfType<JsonObject>().Count(record => IsProp(record) && string.Equals((string?)record["iid"], item.Id, StringComparison.OrdinalIgnoreCase));
        if (placed >= held) throw new RequestRefusedException(NotHeldCode, "Every copy of this item is placed already.");
        return item.Id;
    }

    private static JsonObject Record(string kind, params (string Key, JsonNode? Value)[] fields)
    {
        var record = new JsonObject();
        foreach (var (key, value) in fields) record[key] = value;
        record["t"] = kind;
        return record;
    }

    private static void RemoveProp(JsonArray records, int instanceId, bool mustExist)
    {
        var index = records.ToList().FindIndex(record => record is JsonObject prop && IsProp(prop) && (int?)prop["i"] == instanceId);
        if (index >= 0) records.RemoveAt(index);
        else if (mustExist) throw Bad("There is no prop of that instance id.");
    }

    private static void RemoveBlock(JsonArray records, string position)
    {
        var index = records.ToList().FindIndex(record => record is JsonObject block && (string?)block["t"] == "0" && (string?)block["w"] == position);
        if (index >= 0) records.RemoveAt(index);
    }

    private static bool IsProp(JsonObject record) => (string?)record["t"] is "1" or "2";

    private static int Kind(JsonObject edit)
    {
        var kind = edit["type"] ?? edit["t"] ?? throw Bad("An edit has no kind.");
        return int.TryParse(kind.GetValueKind() == JsonValueKind.String ? (string?)kind : kind.ToJsonString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Bad("An edit's kind is no number.");
    }

    private static int Int(JsonObject edit, string key) => edit[key] switch
    {
        JsonValue value when value.TryGetValue(out int number) => number,
        JsonValue value when value.TryGetValue(out string? text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => throw Bad($"An edit's \"{key}\" is missing or no whole number."),
    };

    private static string Text(JsonObject edit, string key) =>
        edit[key] is JsonValue value && value.TryGetValue(out string? text) ? text : throw Bad($"An edit's \"{key}\" is missing.");

    /// <summary>A position text of three whole numbers, written back in its plain form.</summary>
    private static string Position(JsonObject edit, string key)
    {
        var parts = Text(edit, key).Trim('(', ')').Split(',');
        if (parts.Length != 3 || !parts.All(part => int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)))
            throw Bad($"An edit's \"{key}\" is not three whole numbers.");
        return string.Join(',', parts.Select(part => int.Parse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)));
    }

    private static RequestRefusedException Bad(string message) => new(ErrorCodes.BadRequest, message);
}

public sealed record SubmitChangesRequest(string WorldId, JsonObject Request);
