using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.World.Open;

public partial class OpenWorldManager
{
    /// <summary>Push 5103002: every message of the open-world server, acted on by its "type".</summary>
    public void OnOpenWorldPushMessageRecieved(InboundMessage message)
    {
        var text = message.Message ?? "";
        // The grid comes some ten times a second: its text is read straight into its record, with no tree made of it.
        if (ReadGrid(text) is { type: "SYNC_GRID" } grid)
        {
            Received(grid.type, text);
            AppManagerProvider.OpenWorldCharactersManager?.SyncGrid(grid.type, new OpenWorldSyncGridMessage(grid.grid), text, _gridData, _cachedCharacterData, _cachedPPBAnchors.Values)
                .Forget("[OpenWorld] SYNC_GRID");
            if (grid.grid is { } entries) TakePlace(entries);
            return;
        }
        if (message.Body is not { } json)
        {
            Log.Error("[OpenWorld] Failed to deserialize message for " + "\n" + text);
            return;
        }
        var type = json.Value<string>("type") ?? "";
        Received(type, text);
        switch (type)
        {
            case "ALL_PLAYERS":
                AllPlayers(json);
                break;
            case "PLAYER_ADDED":
                PlayerAdded(type, json);
                break;
            case "PLAYER_UPDATED":
                PlayerUpdated(type, json);
                break;
            case "PLAYER_LEFT":
                PlayerLeft(json);
                break;
            // A grid whose entries could not be read: the tree's reading says what is wrong.
            case "SYNC_GRID":
                AppManagerProvider.OpenWorldCharactersManager?.SyncGrid(type, json, _gridData, _cachedCharacterData, _cachedPPBAnchors.Values)
                    .Forget("[OpenWorld] SYNC_GRID");
                break;
            case "PET_GROW":
                if (Read<OpenWorldPetGrowMessage>(json) is { pet_id: { Length: > 0 } grown } petGrow)
                    Island.OpenWorldPetSpawn.Shown?.SpawnPet(grown, petGrow.pet_position);
                break;
            case "SET_PPB_ANCHOR":
                if (Read<PPBAnchorData>(json) is { } anchor) AddPPBAnchor(anchor, skipWalk: false);
                break;
            case "PLAYING_ELSEWHERE":
                LeaveForAnotherWindow().Forget("[OpenWorld] Leaving the plaza for another window");
                break;
        }
    }

    private void Received(string type, string text)
    {
        Log.Info("[OpenWorld] {0} OnOpenWorldPushMessageReceived {1}", type, text);
        _lastMessageType = type;
        _lastMessageTime = Time.UnscaledTime;
    }

    // A push read as a grid: its type and, for a grid, its entries; null when the text is not such an object.
    private static GridPush? ReadGrid(string text)
    {
        if (!text.Contains("\"SYNC_GRID\"", StringComparison.Ordinal)) return null;
        try
        {
            return JsonConvert.DeserializeObject<GridPush>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed record GridPush(string? type, List<GridPlayerEntry>? grid);

    // The server puts a child who asks for a spot where another stands beside that one instead, in the order the asks
    // came: once a grid answers the local player's latest ask with another spot, its Kestle walks there, and so stands
    // where every other game shows it. A few such answers in a row at most, should a crowd keep the spots round taken.
    private void TakePlace(IReadOnlyList<GridPlayerEntry> grid)
    {
        // While the child steers, the next step asked for is the one the grid will answer.
        if (!RunnerIsRunning || OpenWorldInteraction.Instance is not { IsSteered: false } interaction || KestleApi.LastOpenWorldAsk is not { } ask) return;
        // The grid comes several times a second: it is read by index, with no enumerator made of it.
        GridPlayerEntry? own = null;
        for (var i = 0; i < grid.Count; i++)
            if (grid[i].id == MyFriendCode) own = grid[i];
        if (own is not { position: { } text } || own.cell != ask.Cell || !text.Contains(',')) return;
        var placed = text.ConvertTo<Vector3>();
        if (new Vector2(placed.X - ask.Position.X, placed.Z - ask.Position.Z).LengthSquared() < PlacedReach * PlacedReach)
        {
            _placesTaken = 0;
            return;
        }
        if (_placesTaken >= MostPlacesInARow) return;
        _placesTaken++;
        Log.Info($"[OpenWorld] The open world put the local player at {placed}, beside another where it asked for {ask.Position}");
        interaction.MoveLocalPlayerAndSend(placed);
    }

    // An answer this near the spot asked for is the spot asked for: the grid writes positions to two decimals.
    private const float PlacedReach = 0.1f;

    private const int MostPlacesInARow = 3;

    private void AllPlayers(JObject json)
    {
        ForceClearAnchors();
        Log.Info("[OpenWorld] ALL_PLAYERS");
        var message = Read<OpenWorldAllPlayersMessage>(json);
        var players = message?.players ?? [];
        Log.Info("[OpenWorld] Deserialized all players message total players: " + players.Count);
        foreach (var player in players)
        {
            _cachedCharacterData[player.FriendCode] = player;
            if (player.FriendCode == MyFriendCode) Log.Info("[OpenWorld] Player " + player.FriendCode + " is me");
            else if (RunnerIsRunning) AppManagerProvider.OpenWorldCharactersManager?.SpawnCharacter(player);
        }
        foreach (var anchor in message?.anchors ?? []) AddPPBAnchor(anchor, skipWalk: true);
    }

    private void PlayerAdded(string type, JObject json)
    {
        if (Read<OpenWorldPlayerJoinedMessage>(json)?.player is not { } player)
        {
            Log.Info("[OpenWorld] Failed to deserialize message for " + type + "\n" + json);
            return;
        }
        _cachedCharacterData[player.FriendCode] = player;
        if (!RunnerIsRunning) return;
        if (player.user_character is null)
        {
            Log.Info("[OpenWorld] Failed to deserialize message for " + type + "\n" + json);
            return;
        }
        var characters = AppManagerProvider.OpenWorldCharactersManager;
        if ((characters?.GetExistingCharacter(player.FriendCode) ?? characters?.SpawnCharacter(player)) is not { } character) return;
        var at = Runner!.GetRandomSpawnPoint();
        character.Agent?.Warp(at);
        character.Transform.Position = at;
        character.HasMoved = false;
        // The player's next entry, whatever its counter, puts the character where the player stands.
        characters!.ForgetAppliedMoves(character);
        Log.Info($"[OpenWorld] PLAYER_ADDED for {player.FriendCode} - {character.SceneObject.Name} - {character.PlayerName}");
    }

    private void PlayerUpdated(string type, JObject json)
    {
        if (Read<OpenWorldPlayerUpdatedMessage>(json) is not { friend_code: { } code } message)
        {
            Log.Error("[OpenWorld] Failed to deserialize message for " + type + "\n" + json);
            return;
        }
        if (_cachedCharacterData.TryGetValue(code, out var cached)) cached.user_character = message.player?.user_character;
        if (!RunnerIsRunning) return;
        if (AppManagerProvider.OpenWorldCharactersManager?.GetExistingCharacter(code) is not { } character)
        {
            Log.Info($"[OpenWorld] PLAYER_UPDATED for {code} - character not found");
            return;
        }
        if (message.player is not { } player)
        {
            Log.Error($"[OpenWorld] PLAYER_UPDATED for {code} - visual data is null");
            return;
        }
        character.SetPlayerName(player.DisplayName);
        if (player.user_character is not { } look)
        {
            Log.Error($"[OpenWorld] PLAYER_UPDATED for {code} - visual data is null");
            return;
        }
        character.CurrentVisual?.LoadAll(look).Forget("[OpenWorld] A player's new look");
        Log.Info($"[OpenWorld] PLAYER_UPDATED for {code} - {character.SceneObject.Name} - {character.PlayerName}");
    }

    private void PlayerLeft(JObject json)
    {
        var code = Read<OpenWorldPlayerLeftMessage>(json)?.friend_code;
        Log.Info("[OpenWorld] Player Left with friend code : {0}", code);
        if (!RunnerIsRunning) return;
        if (string.IsNullOrWhiteSpace(code))
        {
            Log.Error("[OpenWorld] Invalid / empty friend code for message PLAYER_LEFT");
            return;
        }
        Log.Info("[OpenWorld] Player Left - SKIPPING the Removing from cachedCharacterData with friend code : {0}", code);
        if (code == MyFriendCode)
        {
            Log.Info("[OpenWorld] Player left is me - not returning to pool");
            return;
        }
        AppManagerProvider.OpenWorldCharactersManager?.ReturnCharacterToPool(code, removeFromCharactersList: true);
        foreach (var anchor in _cachedPPBAnchors.Values.Where(anchor => anchor.LeftPlayerCode == code || anchor.RightPlayerCode == code).ToList())
            Runner?.PetBattleHandler?.PPBEnded(null, anchor.MatchCode ?? "");
    }

    /// <summary>A player the open world no longer shows: its character goes back to the pool.</summary>
    public void PlayerLeft(string friendCode)
    {
        if (string.IsNullOrEmpty(friendCode) || friendCode == MyFriendCode) return;
        AppManagerProvider.OpenWorldCharactersManager?.ReturnCharacterToPool(friendCode, removeFromCharactersList: true);
    }

    /// <summary>Caches a pet battle shown in the plaza; the local player's own battle and a battle of one player are not shown.</summary>
    public void AddPPBAnchor(PPBAnchorData anchor, bool skipWalk)
    {
        var code = anchor.MatchCode ?? "";
        if (_cachedPPBAnchors.ContainsKey(code))
        {
            Log.Error("An Anchor with same match code {0} exists already", code);
            return;
        }
        if (Runner is null) return;
        if (anchor.LeftPlayerCode == anchor.RightPlayerCode)
        {
            Log.Error("Right and Left player code are same");
            return;
        }
        if (anchor.LeftPlayerCode == MyFriendCode || anchor.RightPlayerCode == MyFriendCode) return;
        _cachedPPBAnchors[code] = anchor;
        if (!RunnerIsRunning || Runner!.PetBattleHandler is not { } handler) return;
        // The first player of a battle's sign is the anchor's right one, at its right place.
        var players = System.Buffers.ArrayPool<string>.Shared.Rent(2);
        var positions = System.Buffers.ArrayPool<System.Numerics.Vector3>.Shared.Rent(2);
        try
        {
            (players[0], players[1]) = (anchor.RightPlayerCode ?? "", anchor.LeftPlayerCode ?? "");
            (positions[0], positions[1]) = (anchor.GetRightPosition(), anchor.GetLeftPosition());
            handler.PPBStarted(anchor.GetAnchorPosition(), players, positions, code, anchor.IsActive, skipWalk);
        }
        finally
        {
            System.Buffers.ArrayPool<string>.Shared.Return(players, clearArray: true);
            System.Buffers.ArrayPool<System.Numerics.Vector3>.Shared.Return(positions);
        }
    }

    /// <summary>The character of a friend code, spawned from what the open world or the server tells of the player when needed.</summary>
    public async Task<Characters.Queue.Character?> AddLocalPlayer(string friendCode)
    {
        if (string.IsNullOrEmpty(friendCode)) return null;
        var characters = AppManagerProvider.OpenWorldCharactersManager;
        if (_cachedCharacterData.TryGetValue(friendCode, out var cached))
            return characters?.GetExistingCharacter(friendCode) ?? characters?.SpawnCharacter(cached);
        var (reply, error) = await KestleApi.GetFriendProfile(friendCode, CancellationToken.None);
        if (error != null || reply?.Profile is not { } profile)
        {
            Log.Error("[OpenWorld] AddLocalPlayer - " + error);
            return null;
        }
        var data = new OpenWorldPlayerData
        {
            user_profile = UserDataBaseProvider.SocialDataBase?.GetProfile(friendCode, useOpenWorld: false) ?? profile,
            user_character = reply.Character,
            equipped_ride = "",
        };
        _cachedCharacterData[friendCode] = data;
        return characters?.GetExistingCharacter(friendCode) ?? characters?.SpawnCharacter(data);
    }
}
