using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.World.Open;

/// <summary>The developer's console commands of the open world: made-up players, a raw message and the server list.</summary>
public partial class OpenWorldManager
{
    /// <summary>How far from the plaza's middle, either way, a made-up player is stood.</summary>
    public const int TestSpawnReach = 15;

    [Command("testSpawn", "Spawns that many made-up players with random looks about the plaza's middle")]
    public static void TestSpawn(int count)
    {
        if (AppManagerProvider.OpenWorldCharactersManager is not { } characters) return;
        for (var i = 0; i < count; i++)
        {
            var data = new OpenWorldPlayerData { user_character = CharacterDataBase.GetRandomCharacterColorExpression() };
            data.FriendCode = data.DisplayName = "TestPlayer" + i;
            if (characters.SpawnCharacter(data) is not { } character) continue;
            var at = new Vector3(OpenWorldRandom.Range(-TestSpawnReach, TestSpawnReach), 0f, OpenWorldRandom.Range(-TestSpawnReach, TestSpawnReach));
            // The plaza's characters stand under a holder at the plaza's own height, so the spot is the holder's.
            if (character.Agent is { } agent && agent.IsAlive() && character.Transform.Parent is { } holder) agent.Warp(holder.TransformPoint(at));
            else character.Transform.LocalPosition = at;
        }
    }

    [Command("openWorldSendMessage", "Sends an open-world message of that type; its text is not sent")]
    public static async Task OpenWorldSendMessage(string type, string text)
    {
        _ = text;
        var (_, error) = await KestleApi.SendOpenWorldMessage(type);
        if (error is not null) Log.Console("The message was refused: " + error.ErrorMessage);
    }

    [Command("testListServers", "Lists the open-world servers")]
    public static async Task TestListServers()
    {
        foreach (var server in await KestleApi.GetOpenWorldServers() ?? [])
            Log.Info("[OpenWorld] Server: " + server.url + " - " + server.name);
    }
}
