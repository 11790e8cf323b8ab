using System.Text.Json.Nodes;
using Kestle.Server.Wire;

namespace Kestle.Server.Worlds;

/// <summary>
/// The stored environments. A world belongs to the player whose friend code names it (the house adds "-house"); a
/// world never edited is an empty one of that id.
/// </summary>
public static class Worlds
{
    public const string HouseSuffix = "-house";
    public const string UnknownWorldCode = "UNKNOWN_WORLD";

    /// <summary>The account a world belongs to, or null when no player's friend code names it.</summary>
    public static Task<long?> OwnerAsync(ActionContext context, string worldId)
    {
        var friendCode = worldId.EndsWith(HouseSuffix, StringComparison.Ordinal) ? worldId[..^HouseSuffix.Length] : worldId;
        return friendCode.Length == 0 ? Task.FromResult<long?>(null) : Kestle.Server.Profiles.Profiles.AccountOfFriendCodeAsync(context.Data, friendCode);
    }

    /// <summary>The stored environment of a world, or an empty one of that id.</summary>
    public static async Task<JsonObject> ReadAsync(ActionContext context, string worldId)
    {
        var stored = await context.Data.ScalarAsync<string?>(
            "SELECT environment FROM world_environments WHERE world_id = @world", ("world", worldId));
        return stored is null
            ? new JsonObject { ["id"] = worldId, ["templateWorldId"] = "", ["objs"] = new JsonArray() }
            : JsonNode.Parse(stored)!.AsObject();
    }

    public static Task WriteAsync(ActionContext context, string worldId, long owner, JsonObject environment) =>
        context.Data.ExecuteAsync(
            "INSERT INTO world_environments (world_id, account_id, environment) VALUES (@world, @owner, @json) " +
            "ON CONFLICT (world_id) DO UPDATE SET environment = @json",
            ("world", worldId), ("owner", owner), ("json", environment.ToJsonString()));
}
