using System.Text.Json.Nodes;
using Kestle.Server.OpenWorld;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.OpenWorld;

/// <summary>A child's game on its way into the plaza and in it, as the plaza's tests drive it.</summary>
internal static class PlazaWire
{
    /// <summary>The open world socket's one request, whose "type" says what it asks.</summary>
    public const int Message = 5103001;

    /// <summary>
    /// Asks the main socket for a plaza and opens the open world's socket that its push names; with
    /// <paramref name="join"/> the child joins there, at <paramref name="position"/> where one is given.
    /// </summary>
    public static async Task<WireClient> EnterAsync(Player player, string plaza, string? position, bool join = true)
    {
        await player.Socket.SendAsync(2852, new { server_id = plaza });
        var push = await MainPushAsync(player, JoinOpenWorldPush.Action);
        var world = await WireClient.ConnectAsync(new Uri((string)push["server_url"]!));
        if (join)
            Assert.True((bool?)(await world.AskAsync(Message, position is null ? new { type = "PLAYER_JOINED" } : new { type = "PLAYER_JOINED", position }))["success"]);
        return world;
    }

    /// <summary>The next push of an action on the main socket, passing over the others.</summary>
    public static async Task<JsonObject> MainPushAsync(Player player, int action)
    {
        while (true)
        {
            var frame = await player.Socket.ReplyAsync();
            if ((int?)frame["action"] == action)
                return frame["message"]!.AsObject();
        }
    }

    /// <summary>The next open-world push of a type, passing over the others.</summary>
    public static async Task<JsonObject> PushAsync(WireClient world, string type)
    {
        while (true)
        {
            var frame = await world.ReplyAsync();
            if ((int?)frame["action"] == PlazaPushes.Action && (string?)frame["message"]!["type"] == type)
                return frame["message"]!.AsObject();
        }
    }

    /// <summary>The child's friend code, as its profile gives it.</summary>
    public static async Task<string> CodeOf(Player player) =>
        (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]!;
}
