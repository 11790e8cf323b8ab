using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.DevTools.PetBattle;

/// <summary>
/// The setup of a trial battle without a server (its map, how the device takes part, both teams) and the pushes that
/// open it: the players, the board and the first turn, sent where the server's battle pushes arrive. It can fake a
/// watcher coming and going and an emote too.
/// </summary>
public sealed class PPBServerMsgMocker
{
    /// <summary>The opening board, cell by cell.</summary>
    public static readonly byte[] OpeningBoard = [3, 2, 2, 1, 4, 3, 3, 2, 2, 2, 3, 3, 3, 2, 1, 3, 1, 1, 1, 3, 4, 4, 2, 4, 2];

    /// <summary>The map to fight on; none takes the first map at its easy setting.</summary>
    public MapAsset? MapAsset { get; set; }

    public PetBattleMode Mode { get; set; } = PetBattleMode.SinglePlayer;

    /// <summary>The evolution, 1 to 3, of the player's pets; any other gives them no stars.</summary>
    public int EvolutionPlayer { get; set; } = 1;

    /// <summary>The families of the player's team, in team order: Fire, Grass, Electric, Water.</summary>
    public List<ItemID> PlayerPets { get; set; } = [new("4827c6ef"), new("1bcef2ed"), new("b8b4a00b"), new("d9d76aa2")];

    public int EvolutionOpponent { get; set; } = 2;

    public List<ItemID> OpponentsPets { get; set; } = [new("a3f0c918"), new("2c0cd0d0"), new("e2a7c365"), new("f9e8336d")];

    /// <summary>Sends the players, the board and the first turn, in that order.</summary>
    public void Initialize()
    {
        MockServerMsg(CreatePlayerInfoMessage());
        MockServerMsg("{\"data\":{\"isWPP\":false,\"locked_index\":{},\"shuffled\":false,\"match\":[],\"board\":["
            + string.Join(",", OpeningBoard) + "],\"current_turn_to_lock\":1},\"action\":5101002,\"type\":\"UPDATE_BOARD\"}");
        MockServerMsg("{data: {timer: 35000, turn: \"testing_user\"}, action: 5101002, type: \"START_TURN\"}");
    }

    /// <summary>The text of the battle's start: both teams of the setup, three hearts a side, one watcher.</summary>
    public string CreatePlayerInfoMessage()
    {
        var player = new GamePlayer("testing_user", 3, 3, Team(PlayerPets, "player_", "Attacker ", EvolutionPlayer), "Attacker", Look());
        var opponent = new GamePlayer("testing_opponent", 3, 3, Team(OpponentsPets, "opponent_", "Opponent ", EvolutionOpponent), "Opponent", Look());
        var ownLook = UserDataBaseProvider.CharacterDataBase?.GetCharacterColorExpression() ?? Look();
        var info = new PLAYER_INFO(
            new Dictionary<string, GamePlayer> { ["testing_user"] = player, ["testing_opponent"] = opponent },
            "testing_user", 3, "testing", [new Spectator("f1", ownLook, "spectator_1")]);
        var text = JsonConvert.SerializeObject(new JObject { ["type"] = nameof(PLAYER_INFO), ["data"] = JObject.FromObject(info) });
        Log.Info("Converted : " + text);
        return text;
    }

    /// <summary>Hands a push text to the battle, as the server's connection would; a text without "data" and "type" is dropped.</summary>
    public static void MockServerMsg(string json)
    {
        if (!json.Contains("data", StringComparison.Ordinal) || !json.Contains("type", StringComparison.Ordinal)) return;
        EventTerminal.Dispatch(new OnPPBServerPush(new InboundMessage(PetBattleActionIDs.PET_BATTLE_SERVER_ACTION, json, "")));
    }

    public static void AddSpectator(string id) => Send(nameof(SPECTATOR_ADD), new SPECTATOR_ADD(id, CharacterDataBase.GetRandomCharacterColorExpression(), id + " Name"));

    public static void RemoveSpectator(string id) => Send(nameof(SPECTATOR_REMOVE), new SPECTATOR_REMOVE(id));

    public static void ShowEmote(string id = "testing_user", byte emoteId = 1) => Send(nameof(EMOTE_RECEIVE), new EMOTE_RECEIVE(id, emoteId, ""));

    private static void Send(string type, INetworkMessage message) =>
        MockServerMsg(JsonConvert.SerializeObject(new JObject { ["type"] = type, ["data"] = JObject.FromObject(message) }));

    private static List<Pet> Team(List<ItemID> families, string idPrefix, string namePrefix, int evolution)
    {
        var team = new List<Pet>();
        for (var n = 1; n <= families.Count; n++)
        {
            var pet = new Pet(new ItemID(idPrefix + n), namePrefix + n);
            pet.Set("family", families[n - 1].ToString());
            pet.Set("hp", 100);
            pet.Set("maxHp", 100);
            pet.Set("specialAbility", 100);
            pet.Set("maxSp", 100);
            if (evolution is >= 1 and <= 3) pet.Set("stars", (2 * evolution) - 1);
            pet.Element = (PetElement)n;
            team.Add(pet);
        }
        return team;
    }

    private static CharacterColorExpression Look() => new() { eyesId = "Round", mouthId = "Grin", fluidColor = "#6666FF", bodyColor = "#6666FF" };
}
