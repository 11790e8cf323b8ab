/*
 * Pins the JSON form of the battle messages and what the game's types make of it once read. Side
 * and Pet build small JSON texts, Read turns them into typed objects, and the tests compare the
 * fields, the order of written keys and the lookups by id or element. Malformed or partial input
 * is covered too: some missing keys must throw, while others become empty values. The last test
 * leaves JSON aside and checks that hit data takes its position from the scene object it targets.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Battle.Core.Networking;

[Collection(GameStatics.Name)]
public sealed class BattleWireMessageTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The pets and the extra text go into the JSON unescaped, so extra must begin with a comma,
    /// and pets must be ready-made objects parted by commas.
    /// </summary>
    private static string Side(string id, string pets, string extra = "") =>
        $"{{\"friend_code\": \"{id}\", \"hp\": 90, \"max_hp\": 100, \"character_name\": \"Robin\", \"pets\": [{pets}]{extra}}}";

    private static string Pet(string id, string element) => $"{{\"id\": \"{id}\", \"type\": \"Pet\", \"element\": \"{element}\"}}";

    private static T Read<T>(string json) => JsonConvert.DeserializeObject<T>(json)!;

    [Fact]
    public void A_side_reads_its_pets_in_element_order_each_with_a_buff_set_and_finds_them_by_element()
    {
        // The pets arrive as w, f, g but must come out as f, g, w, which proves sorting by element
        // and not arrival order.
        var player = Read<GamePlayer>(Side("KESTLE12", $"{Pet("w", "Water")}, {Pet("f", "Fire")}, {Pet("g", "Grass")}", ", \"user_character\": \"\""));

        Assert.Equal(["f", "g", "w"], player.Pets.Select(pet => pet.ID.ToString()));
        Assert.Equal("g", player.GetPet(PetElement.Grass)!.ID.ToString());
        Assert.Null(player.GetPet(PetElement.White));
        Assert.All(player.Pets, pet => Assert.NotNull(pet.Buffs));
        Assert.Equal((90, 100, "Robin", true), (player.HP, player.MaxHP, player.CharacterName, player.IsConnected));
        // An empty user_character string still gives an object, whereas a copied side further down
        // has null there.
        Assert.NotNull(player.UserCharacter);
        Assert.True(player.IsHumanPlayer);
        Assert.False(Read<GamePlayer>(Side("ai", Pet("f", "Fire"))).IsHumanPlayer);
    }

    [Theory]
    [InlineData("friend_code")]
    [InlineData("pets")]
    [InlineData("character_name")]
    public void A_side_without_its_id_pets_or_name_cannot_be_read(string key)
    {
        // Starting from a complete side and removing one key makes that key the sole cause of the
        // exception.
        var json = JObject.Parse(Side("KESTLE12", Pet("f", "Fire")));
        json.Remove(key);
        Assert.ThrowsAny<JsonException>(() => Read<GamePlayer>(json.ToString()));
    }

    [Fact]
    public void A_side_writes_its_keys_in_order_and_reads_back_the_same()
    {
        var player = Read<GamePlayer>(Side("KESTLE12", Pet("f", "Fire")));
        var json = JObject.Parse(JsonConvert.SerializeObject(player));

        // The comparison covers order as well as names. user_character is written even though the
        // text that was read did not have it.
        Assert.Equal(["friend_code", "hp", "pets", "user_character", "max_hp", "character_name"], json.Properties().Select(property => property.Name));
        var again = Read<GamePlayer>(json.ToString());
        Assert.Equal((player.ID, player.HP, player.MaxHP, player.CharacterName), (again.ID, again.HP, again.MaxHP, again.CharacterName));
        Assert.Equal("f", again.Pets.Single().ID.ToString());
    }

    [Fact]
    public void The_start_of_a_battle_keeps_the_devices_own_board_an_empty_watcher_list_and_the_computers_first_pet_alone_beside_the_solo_pet()
    {
        // The message asks for a 7 by 6 board with seed 42, yet the values read are 5, 5 and
        // -1337, so these three are not taken from the message. The turns to lock and the match
        // code are. No spectators key is sent, and the list must be empty rather than null.
        var info = Read<PLAYER_INFO>($$"""
            {"players": {"KESTLE12": {{Side("KESTLE12", Pet("8741e704", "Fire"))}}, "AI": {{Side("AI", $"{Pet("a", "Fire")}, {Pet("b", "Water")}")}}},
             "friend_code": "KESTLE12", "width": 7, "height": 6, "seed": 42, "total_turns_to_lock": 3, "match_code": "m1"}
            """);

        Assert.Equal((5, 5, -1337, 3, "m1"), (info.width, info.height, info.seed, info.total_turns_to_lock, info.match_code));
        Assert.Empty(info.spectators);
        // The computer's side is sent with pets a and b; beside a player whose one pet has the id
        // 8741e704, just a is kept.
        Assert.Equal("a", Assert.Single(info.players!["AI"].Pets).ID.ToString());
        Assert.True(info.ValidatePlayers());
        // The side itself is well formed here, so the exception comes from the keys missing around
        // it.
        Assert.ThrowsAny<JsonException>(() => Read<PLAYER_INFO>($"{{\"players\": {{\"KESTLE12\": {Side("KESTLE12", Pet("8741e704", "Fire"))}}}}}"));
    }

    [Fact]
    public void Buffs_read_their_attached_message_and_a_pet_update_holds_equal_buffs_once()
    {
        // Five buffs go in and four stay. The two heals of value 5 count as equal although one
        // names an initiator, while the heal of value 7 differs, so value takes part in equality
        // and initiator does not.
        var update = Read<UpdatedPet>("""
            {"hp": 40, "currentSp": 2, "maxSp": 5, "id": "f", "buffs": [
              {"action": "heal", "value": 5, "initiator": "g"}, {"action": "heal", "value": 5}, {"action": "heal", "value": 7},
              {"action": "dot", "value": 1, "data": {"type": "START_TURN", "data": {"turn": "AI", "timer": 9000}}},
              {"action": "stun", "data": {"type": "Nothing_Such", "data": {}}}]}
            """);

        Assert.Equal(4, update.buffs!.Count);
        var dot = update.buffs.Single(buff => buff.action == BuffType.DOT);
        // The attached message's type name picks the class its data is read into. An unknown name
        // is kept as text with null data, so a new kind of message does not spoil the whole
        // update.
        Assert.Equal(("START_TURN", new START_TURN("AI", 9000)), (dot.data.Type, (START_TURN)dot.data.Data!));
        Assert.Equal(("Nothing_Such", null), (update.buffs.Single(buff => buff.action == BuffType.STUN).data.Type, update.buffs.Single(buff => buff.action == BuffType.STUN).data.Data));
        Assert.All(update.buffs, buff => Assert.Equal("", buff.preRequisite));
        Assert.True(update.ContainBuff("heal"));
        Assert.False(update.ContainBuff("Heal"));
        // A known type must bring its data: without that key the read throws instead of giving an
        // empty START_TURN.
        Assert.ThrowsAny<JsonException>(() => Read<Buff>("{\"action\": \"dot\", \"data\": {\"type\": \"START_TURN\"}}"));

        var written = JObject.Parse(JsonConvert.SerializeObject(dot));
        Assert.Equal(["action", "initiator", "value", "data"], written.Properties().Select(property => property.Name));
        Assert.Equal(9000, (int)written["data"]!["data"]!["timer"]!);
    }

    [Fact]
    public void A_side_takes_updates_into_the_pets_of_the_same_id_text_and_a_copy_leaves_name_and_look_behind()
    {
        var player = Read<GamePlayer>(Side("KESTLE12", $"{Pet("f", "Fire")}, {Pet("g", "Grass")}", ", \"user_character\": \"\""));
        // Pets are matched by exact id text. "f" takes its new values, but "G" does not match the
        // pet "g", so the grass pet's health stays 0 instead of becoming 99.
        player.UpdateValues(new UpdatedGamePlayer(55, [new UpdatedPet(30, 1, 4, "f", [new Buff("taunt", 2)]), new UpdatedPet(99, 0, 0, "G", null)], "KESTLE12"));

        var fire = player.GetPet(PetElement.Fire)!;
        Assert.Equal((55, 30, 1, 4), (player.HP, fire.BuffedHP, fire.CurrentSPCount, fire.MaxSPCount));
        Assert.True(fire.ContainBuff("taunt"));
        Assert.Equal(0, player.GetPet(PetElement.Grass)!.BuffedHP);

        // This call replaces the buffs alone: taunt gives way to stun, and the 0 health in the
        // update does not overwrite 30.
        player.UpdateBuffOfPets([new UpdatedPet(0, 0, 0, "f", [new Buff("stun", 1)])]);
        Assert.Equal((false, true, 30), (fire.ContainBuff("taunt"), fire.ContainBuff("stun"), fire.BuffedHP));

        var copy = player.Clone();
        Assert.Equal((player.ID, 55, false, null, null), (copy.ID, copy.HP, copy.IsConnected, copy.CharacterName, copy.UserCharacter));
        // The clone has pets of its own, so setting its fire pet to 1 leaves the original at 30
        // until CopyValuesOf carries the value back into the existing pet object.
        Assert.NotSame(fire, copy.GetPet(PetElement.Fire));
        copy.GetPet(PetElement.Fire)!.BuffedHP = 1;
        player.CopyValuesOf(copy);
        Assert.Equal(1, fire.BuffedHP);

        // The id "w" belongs to no pet of this side, so the replacement can only find its place by
        // element. Element is set to Fire after the constructor has been given Water, and the set
        // value decides.
        var water = new Pet("w", "Water") { Element = PetElement.Fire };
        player.ReplacePet(water);
        Assert.Same(water, player.GetPet(PetElement.Fire));
    }

    [Fact]
    public void A_special_ability_reads_none_for_an_empty_name_and_keeps_effects_of_unknown_types_without_a_record()
    {
        // The unknown effect has no data key and is still accepted with null data and an empty
        // PlayerId. The ability list keeps it in place, so positions match the message.
        var ability = Read<PLAY_SPECIAL_ABILITY>("""
            {"player_pet": "f", "special_ability": "", "data": [{"type": "WRONG_ANSWER", "data": {"userId": "a", "player": "b", "player_pets": ["f"]}}, {"type": "Unknown"}]}
            """);

        Assert.Equal("none", ability.special_ability);
        Assert.Equal(new WRONG_ANSWER("a", "b", ["f"]).player, ((WRONG_ANSWER)ability.data[0].Data!).player);
        Assert.Equal(("Unknown", null, ""), (ability.data[1].Type, ability.data[1].Data, ability.data[1].PlayerId));
        // A missing data key gives an empty list, so callers can loop without a null check.
        Assert.Empty(Read<PLAY_SPECIAL_ABILITY>("{\"player_pet\": \"f\"}").data);

        var written = JObject.Parse(JsonConvert.SerializeObject(ability));
        Assert.Equal(["player_pet", "special_ability", "data"], written.Properties().Select(property => property.Name));
        Assert.Equal("WRONG_ANSWER", (string?)written["data"]![0]!["type"]);
    }

    [Fact]
    public void Boards_read_from_number_lists_or_base64_and_the_end_of_a_battle_holds_empty_lists_for_none()
    {
        // Byte arrays are read in two forms: a list of numbers up to 255, or base64 text, where
        // "AQI=" stands for the bytes 1 and 2. The locked cells have text keys in JSON and become
        // integers, "3" to 3.
        var board = Read<UPDATE_BOARD>("{\"board\": [1, 2, 255], \"match\": \"AQI=\", \"locked_index\": {\"3\": 2}, \"current_turn_to_lock\": 0}");
        Assert.Equal([1, 2, 255], board.board!);
        Assert.Equal([1, 2], board.match!);
        Assert.Equal(2, board.locked_index![3]);

        var end = Read<GAME_END>("{\"player_won\": \"AI\", \"items\": [{\"id\": \"Gold\", \"qty\": 3}], \"rank\": {\"index\": 2, \"stars\": 1, \"itemId\": \"R2\", \"status\": 40}}");
        // No rewards key was sent, yet the list is empty and not null.
        Assert.Empty(end.rewards);
        Assert.Equal(3, end.items.Single().qty);
        // The rank's item arrives as "R2" and equals "r2", so letter case does not count in this
        // comparison.
        Assert.Equal(new PvPRank(2, 1, "r2", 40), end.rank);
        Assert.True(new PvPRank().IsNone);
        Assert.False(PvPRank.Default.IsNone);
        Assert.Equal("5eb125b4", PvPRank.Default.itemId.ToString());
    }

    [Fact]
    public void Outgoing_messages_write_their_fields_under_their_exact_names_and_a_path_goes_as_numbers()
    {
        // Json.NET writes a byte array as base64 by default, which would make this path "AwQJ".
        // The message must hold the numbers 3, 4 and 9 instead, and its keys must keep this order,
        // since the whole text is compared.
        Assert.Equal("{\"userId\":\"K1\",\"match\":[3,4,9],\"targeted_pet\":\"p\"}", JsonConvert.SerializeObject(new MAKE_MATCH("K1", new byte[] { 3, 4, 9 }, "p")));
        Assert.Equal("{\"userId\":\"K1\",\"correct_answer\":true,\"question_id\":12,\"player_pet\":\"\",\"targeted_pet\":\"\"}",
            JsonConvert.SerializeObject(new SUBMIT_ANSWER("K1", true, 12, "", "")));
        Assert.Equal("{}", JsonConvert.SerializeObject(new SYNC_MATCH()));
        Assert.Equal("{\"player\":\"K1\",\"emote_id\":21}", JsonConvert.SerializeObject(new EMOTE_SENT("K1", 21)));
        Assert.Equal(typeof(GameState), NetworkMessageRegistry.TypeOf("GameState"));
        // Type names are looked up with exact letter case, and a class that is no message of its
        // own, such as Spectator, gives null.
        Assert.Null(NetworkMessageRegistry.TypeOf("gamestate"));
        Assert.Null(NetworkMessageRegistry.TypeOf("Spectator"));
    }

    [Fact]
    public void A_state_finds_pets_and_sides_by_their_exact_id_text()
    {
        var state = Read<GameState>($"{{\"players\": [{Side("K1", Pet("f", "Fire"))}, {Side("AI", Pet("b", "Water"))}], \"recentlyPerformedAbility\": \"x\"}}");

        Assert.Equal("b", state.GetPet("b")!.ID.ToString());
        Assert.Null(state.GetPet("B"));
        Assert.Equal("AI", state.GetPlayer("AI")!.ID.ToString());
        // A state without players answers null instead of throwing.
        Assert.Null(new GameState(null, null).GetPlayer("AI"));
    }

    [Fact]
    public void A_hit_lands_at_its_pet_or_board_piece_and_carries_what_it_shows()
    {
        var petObject = new SceneObject("Pet");
        var piece = new SceneObject("Piece", new RectTransform());
        try
        {
            petObject.Transform.Position = new Vector3(1, 2, 3);
            var pet = petObject.AddComponent(new PetObject());
            var attack = new AttackData(pet, new UpdatedPet(10, 0, 0, "f", null), 7, true, false, true);
            Assert.Equal((new Vector3(1, 2, 3), 7, true, false, true), (attack.TargetPosition, attack.Damage, attack.IsCritical, attack.IsBonus, attack.UpdateHealth));
            Assert.Same(pet, attack.TargetObject);

            piece.Transform.Position = new Vector3(4, 5, 0);
            var view = piece.AddComponent(new MatchItemView());
            var hit = new GridData(view, new UpdatedBoard(PetElement.Water, 2), 0, false, true);
            Assert.Equal((new Vector3(4, 5, 0), PetElement.Water, 2), (hit.TargetPosition, hit.UpdatedData.Element, hit.UpdatedData.LockValue));
        }
        finally
        {
            // Both objects are destroyed even when an assertion fails, so they do not stay behind
            // for other tests.
            petObject.DestroyImmediate();
            piece.DestroyImmediate();
        }
    }
}
