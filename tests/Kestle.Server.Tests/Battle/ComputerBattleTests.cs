using System.Globalization;
using System.Text.Json.Nodes;
using MatchGrid = Kestle.Battle.Rules.MatchGrid;
using Kestle.Server.Battle;
using Kestle.Server.BattleMaps;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Battle;

public sealed class ComputerBattleTests
{
    private const string Grove = "9770b509";

    [Fact]
    public async Task A_battle_against_the_computer_is_played_in_the_devices_order_to_its_end_and_opens_the_next_stage()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("brave1"));

        var (reply, _) = await child.AskAsync(2703, new { map_id = Grove, stage = 0, difficulty = "EASY" });
        Assert.Equal(59, (int)reply["items"]![0]!["qty"]!);
        var join = Assert.Single(child.Joins);
        Assert.Equal(0, (int)join["match_type"]!);
        Assert.Equal([child.Code, "AI"], join["players"]!.AsArray().Select(profile => (string)profile!["friend_code"]!));

        var opening = await child.SendAsync("MATCH_READY", new { userId = child.Code, matchId = "SinglePlayer", spectator = false });
        // The first stage tells its intro before the first turn, naming only the intro so the device tells it apart.
        Assert.Equal(["PLAYER_INFO", "UPDATE_BOARD", "GAME_STORY", "START_TURN"], opening.Select(push => push.Type));
        Assert.Equal("Battle/Stories/" + Grove + "/1/intro", (string?)opening[2].Data["storyline_intro"]);
        Assert.False(opening[2].Data.ContainsKey("storyline_outro"));
        var players = opening[0].Data["players"]!.AsObject();
        Assert.Equal([child.Code, "AI"], players.Select(entry => entry.Key));
        var petIds = players.SelectMany(entry => entry.Value!["pets"]!.AsArray().Select(pet => (string)pet!["id"]!)).ToList();
        Assert.Equal(petIds.Count, petIds.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // The stage's own baddie leads the computer's team, beside another of the computer's own creatures.
        Assert.Equal(["Baddie", "Baddie"], players["AI"]!["pets"]!.AsArray().Select(pet => (string?)pet!["type"]));
        Assert.Empty(opening[1].Data["match"]!.AsArray());
        Assert.Equal(child.Code, (string?)opening[3].Data["turn"]);

        var board = opening[1].Data["board"]!;
        JsonNode? locks = null;
        var health = HealthOf(players);
        var moves = 0;
        var throws = 0;
        var questions = 0;
        var jellies = 0;
        List<BattleMessage> pushes = [];
        while (true)
        {
            Assert.True(++moves < 80, "The battle did not end.");
            if (pushes.LastOrDefault()?.Type == "QUESTION_ANSWER")
            {
                // Once a path was played every third move of the child the board locks on a question; the first is
                // answered wrong and passes the turn, the others right. The device's own verdict is not taken: the
                // first says right, but the server judged its saved answer wrong. A path or a pet's ability sent while the
                // question waits is refused, and the device is given the question again after the state, or it would
                // offer the board that the server refuses until an answer comes.
                questions++;
                var refused = await MatchAsync(child, board, locks, health);
                Assert.Equal(["InvalidMatch", "RESET_STATE", "QUESTION_ANSWER"], Types(refused));
                Assert.Equal((child.Code, child.Code), ((string?)refused[2].Data["userId"], (string?)refused[2].Data["turn"]));
                Assert.Equal(["RESET_STATE", "QUESTION_ANSWER"], Types(await child.SendAsync("REQUEST_SPECIAL_ABILITY", new { player_pet = (string)players[child.Code]!["pets"]![0]!["id"]!, targeted_pet = "" })));
                (pushes, _) = await child.AnswerAsync(right: questions > 1, claimed: true);
                if (questions == 1)
                {
                    Assert.Equal("WRONG_ANSWER", pushes[0].Type);
                    Assert.Equal(["START_TURN", "UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE"], Types(pushes[1..5]));
                    (board, locks) = (pushes[2].Data["board"]!, pushes[2].Data["locked_index"]);
                    continue;
                }
                // A right answer helps the child's side: a fallen pet stands up, or the hurt ones heal.
                foreach (var reward in pushes)
                {
                    Assert.Contains(reward.Type, (string[])["PET_REVIVE", "BUFFS_UPDATE"]);
                    var pets = reward.Type == "PET_REVIVE" ? reward.Data["pets"]!.AsArray() : reward.Data["players"]![child.Code]!["pets"]!.AsArray();
                    foreach (var pet in pets)
                        health[(string)pet!["id"]!] = (int)pet["hp"]!;
                }
            }
            pushes = await MatchAsync(child, board, locks, health);
            if (pushes[^1].Type == "GAME_END")
                break;
            // A side that lost a pet has a milky jelly to put on the board: the computer drops its own before its path.
            var jelly = pushes.FindIndex(push => push.Type == "UPDATE_BOARD" && (bool)push.Data["isWPP"]!);
            if (jelly >= 0)
            {
                Assert.Equal(("START_TURN", "AI"), (pushes[jelly - 1].Type, (string?)pushes[jelly - 1].Data["turn"]));
                jellies++;
                pushes.RemoveAt(jelly);
            }
            // The child's third path runs its moves to the lock out: the computer's first standing pet throws locks
            // onto three free pieces, its buff carrying the board with them in the order thrown, and every board
            // then takes them. Each lock lasts two turn ends once thrown, and every board shows the turns each has
            // left: the computer's path ends the first, so its board shows one.
            var thrown = pushes.FindIndex(push => push.Type == "BUFFS_UPDATE" && BuffsOf(push, "AI").Contains("lock-pieces"));
            if (thrown >= 0)
            {
                Assert.Equal(3, thrown);
                var buff = pushes[thrown].Data["players"]!["AI"]!["pets"]!.AsArray()
                    .SelectMany(pet => pet!["buffs"]!.AsArray()).Single(each => (string?)each!["action"] == "lock-pieces")!;
                Assert.Equal("UPDATE_BOARD", (string?)buff["data"]!["type"]);
                var thrownLocks = buff["data"]!["data"]!["locked_index"]!.AsObject().ToDictionary(entry => int.Parse(entry.Key, CultureInfo.InvariantCulture), entry => (int)entry.Value!);
                Assert.Equal(3, (int)buff["value"]!);
                Assert.Equal([2, 2, 2], thrownLocks.Values);
                Assert.Equal("UPDATE_BOARD", pushes[thrown + 1].Type);
                var after = pushes[thrown + 3].Data["locked_index"]!.AsObject();
                Assert.All(thrownLocks.Keys, cell => Assert.Equal(1, (int)after[cell.ToString(CultureInfo.InvariantCulture)]!));
                pushes.RemoveRange(thrown, 2);
                throws++;
            }
            Assert.Equal(["UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "START_TURN", "UPDATE_BOARD", "ATTACK", "BUFFS_UPDATE", "START_TURN"], Types(pushes[..8]));
            Assert.Equal("AI", (string?)pushes[3].Data["turn"]);
            Assert.Empty(pushes[4].Data["match"]!.AsArray());
            Assert.Equal(child.Code, (string?)pushes[7].Data["turn"]);
            CheckHit(pushes[5].Data, health);
            (board, locks) = (pushes[4].Data["board"]!, pushes[4].Data["locked_index"]);
            if (pushes.Count > 8 && pushes[8].Type == "BUFFS_UPDATE")
            {
                // The child's own jelly is offered at the start of its turn and goes on a coloured piece.
                Assert.Contains("white-puzzle-piece", pushes[8].Data["players"]![child.Code]!["pets"]!.AsArray()
                    .SelectMany(pet => pet!["buffs"]!.AsArray().Select(buff => (string)buff!["action"]!)));
                var cell = Enumerable.Range(0, 25).First(at => (int)board[at]! is >= 1 and <= 4);
                var placed = await child.SendAsync("PLACE_WHITE_PUZZLE_PIECE", new { position = cell });
                Assert.Equal(["UPDATE_BOARD", "RESET_STATE"], Types(placed));
                Assert.True((bool)placed[0].Data["isWPP"]!);
                Assert.Equal(5, (int)placed[0].Data["board"]![cell]!);
                Assert.Equal(["RESET_STATE"], Types(await child.SendAsync("PLACE_WHITE_PUZZLE_PIECE", new { position = 13 })));
                (board, locks) = (placed[0].Data["board"]!, placed[0].Data["locked_index"]);
                jellies++;
            }
        }
        Assert.True(questions >= 2);
        Assert.True(throws >= 2);
        Assert.True(jellies >= 1);

        // The win is followed by the stage's outro, then the end.
        Assert.Equal("GAME_STORY", pushes[^2].Type);
        Assert.Equal(("Battle/Stories/" + Grove + "/1/outro", false), ((string?)pushes[^2].Data["storyline_outro"], pushes[^2].Data.ContainsKey("storyline_intro")));
        var end = pushes[^1].Data;
        Assert.Equal(child.Code, (string?)end["player_won"]);
        Assert.False((bool)end["player_left"]!);
        var hearts = (int)end["players"]![child.Code]!["hp"]!;
        Assert.InRange(hearts, 1, 3);
        var computer = end["players"]!["AI"]!;
        Assert.All(computer["pets"]!.AsArray(), pet => Assert.Equal(0, (int)pet!["hp"]!));
        // Its two baddies down, the computer has no heart left, though a side starts with three.
        Assert.Equal((2, 0), (computer["pets"]!.AsArray().Count, (int)computer["hp"]!));
        Assert.Equal("Gold", (string?)end["rewards"]![0]!["id"]);
        Assert.Equal(20, (int)end["rewards"]![0]!["qty"]!);
        // Every win also pays the stage's extra reward, marked so, and the total stands once; the pets come back with
        // what the win taught them.
        var extra = Assert.Single(end["rewards"]!.AsArray(), reward => (bool?)reward!["premium"] == true)!;
        Assert.Equal(("Gold", 10), ((string?)extra["id"], (int)extra["qty"]!));
        Assert.Equal(530, (int)Assert.Single(end["items"]!.AsArray(), item => (string?)item!["id"] == "Gold")!["qty"]!);
        Assert.All(end["players"]![child.Code]!["pets"]!.AsArray(), pet =>
        {
            Assert.Equal(PetGrowth.WinExperience, (long)pet!["currentExp"]!);
            Assert.True((long)pet["maxExp"]! > PetGrowth.WinExperience);
            Assert.Equal((int)pet["maxHp"]!, (int)pet["buffedHp"]!);
            Assert.Equal((int)pet["attack"]!, (int)pet["buffedAttack"]!);
        });
        Assert.All(computer["pets"]!.AsArray(), pet => Assert.Null(pet!["currentExp"]));

        var map = (await child.Player.Socket.AskAsync(2065, new { map_id = Grove, difficulty = "EASY" }))["pet_battle_map"]!["stages"]!;
        Assert.True((bool)map[0]!["completed"]!);
        Assert.Equal(hearts, (int)map[0]!["proficiency"]!);
        Assert.False((bool)map[1]!["locked"]!);
        Assert.True((bool)map[2]!["locked"]!);

        var collected = await child.Player.Socket.AskAsync(2081, new { map_id = Grove, stage = 1, difficulty = "EASY" });
        if (hearts == 3)
        {
            Assert.Equal(Greenhouse.Planting.SeedOf(Greenhouse.Planting.Pot), (string?)collected["rewards"]![0]!["id"]);
            Assert.True((bool)collected["stage"]!["oneTimeRewardCollected"]!);
            collected = await child.Player.Socket.AskAsync(2081, new { map_id = Grove, stage = 1, difficulty = "EASY" });
        }
        Assert.Equal(CollectOneTimeRewardHandler.NothingDueCode, (string?)collected["errorCode"]);
        Assert.Equal(["PLAYER_INFO", "UPDATE_BOARD", "GAME_STORY", "START_TURN"], Types(await child.StartAgainstComputerAsync(stageIndex: 1)));
    }

    [Fact]
    public async Task A_pet_goes_into_battle_wearing_its_gear_and_its_little_pet_and_the_computers_wear_nothing()
    {
        const string EmberPup = "4827c6ef", PartyHat = "3d4e5f60", TinyDragon = "718293a4";
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("dressed1"));
        foreach (var wear in (string[])[PartyHat, TinyDragon])
        {
            await child.AskAsync(501, new { item_id = wear, qty = 1 });
            await child.AskAsync(2713, new { pet_id = EmberPup, item_id = wear });
        }

        await child.AskAsync(2703, new { map_id = Grove, stage = 0, difficulty = "EASY" });
        var opening = await child.SendAsync("MATCH_READY", new { userId = child.Code, matchId = "SinglePlayer", spectator = false });

        var players = opening[0].Data["players"]!.AsObject();
        var worn = players[child.Code]!["pets"]!.AsArray()
            .Select(pet => ((string?)pet!["family"], (string?)pet["equippedPetGear"], (string?)pet["equippedPetPet"])).ToList();
        Assert.Contains((EmberPup, PartyHat, TinyDragon), worn);
        Assert.Equal(3, worn.Count(pet => pet is (_, "", "")));
        Assert.All(players["AI"]!["pets"]!.AsArray(), pet => Assert.Equal(("", ""), ((string?)pet!["equippedPetGear"], (string?)pet["equippedPetPet"])));
    }

    [Fact]
    public async Task Refused_moves_set_the_sender_back_and_the_board_stays_and_nobody_else_hears_of_them()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("brave2"));
        var other = await BattleDevice.OfAsync(await fixture.SignUpAsync("brave3"));

        // Nothing is pushed before the device is ready, and a child in no battle is told its room is gone.
        Assert.Empty((await child.AskAsync(2703, new { map_id = Grove, stage = 0, difficulty = "EASY" })).Pushes);
        Assert.Empty(await child.SendAsync("MAKE_MATCH", new { userId = child.Code, match = new[] { 0, 1, 2 }, targeted_pet = "" }));
        Assert.Equal(["INVALID_ROOM"], Types(await other.SendAsync("SYNC_MATCH", new { })));

        var opening = await child.SendAsync("MATCH_READY", new { userId = child.Code, matchId = "SinglePlayer", spectator = false });
        var board = opening[1].Data["board"]!.ToJsonString();
        var path = BattleDevice.LongestPath(opening[1].Data["board"]!);
        var cases = new (string Why, object Data)[]
        {
            ("another child's code", new { userId = other.Code, match = path, targeted_pet = "" }),
            ("two cells", new { userId = child.Code, match = path[..2], targeted_pet = "" }),
            ("a cell twice", new { userId = child.Code, match = new[] { path[0], path[1], path[0] }, targeted_pet = "" }),
            ("a cell off the board", new { userId = child.Code, match = new[] { path[0], path[1], 99 }, targeted_pet = "" }),
            ("across a row's end", new { userId = child.Code, match = new[] { 3, 4, 5 }, targeted_pet = "" }),
        };
        foreach (var (why, data) in cases)
        {
            var pushes = await child.SendAsync("MAKE_MATCH", data);
            Assert.True(Types(pushes).SequenceEqual(["InvalidMatch", "RESET_STATE"]), why);
            Assert.Equal(board, pushes[1].Data["board"]!.ToJsonString());
            Assert.Equal(child.Code, (string?)pushes[1].Data["turn"]);
        }
        // A stray answer counts for nothing, and the device is told so with the turn as it stands; a special ability
        // without its points only gives the device its input back.
        var stray = await child.SendAsync("SUBMIT_ANSWER", new { userId = child.Code, correct_answer = true, question_id = 1 });
        Assert.Equal(["InvalidAnswer", "RESET_STATE"], Types(stray));
        Assert.Equal((child.Code, board), ((string?)stray[0].Data["turnOwner"], stray[1].Data["board"]!.ToJsonString()));
        var pet = (string)opening[0].Data["players"]![child.Code]!["pets"]![0]!["id"]!;
        Assert.Equal(["RESET_STATE"], Types(await child.SendAsync("REQUEST_SPECIAL_ABILITY", new { player_pet = pet, targeted_pet = "" })));

        var refusals = new (string Type, object? Data, string Code)[]
        {
            ("FORCE_FORFEIT", new { friend_code = child.Code }, BattleSignalHandler.DeveloperOnlyCode),
            ("DamageAllPets", new { userId = child.Code, damage = 9 }, BattleSignalHandler.DeveloperOnlyCode),
            ("TEST_PLAY_TALENT", new { targeted_pet = "", element = "Fire", match = 5 }, BattleSignalHandler.DeveloperOnlyCode),
            ("START_TURN", new { turn = child.Code, timer = 1 }, ErrorCodes.BadRequest),
            ("MAKE_MATCH", null, ErrorCodes.BadRequest),
            ("MAKE_MATCH", new { userId = child.Code, match = "six" }, ErrorCodes.BadRequest),
        };
        foreach (var (type, data, code) in refusals)
        {
            var (reply, pushes) = await child.AskAsync(BattleDevice.Signal, new { type, data });
            Assert.True(code == (string?)reply["errorCode"], type);
            Assert.Empty(pushes);
        }
        Assert.Empty(await other.PushesAsync());

        // The refusals left the turn where it was: the path still plays.
        Assert.Equal("UPDATE_BOARD", (await child.SendAsync("MAKE_MATCH", new { userId = child.Code, match = path, targeted_pet = "" }))[0].Type);
    }

    [Fact]
    public async Task A_stage_must_be_open_and_paid_for_and_a_forfeit_is_a_defeat_that_leaves_the_stage_as_it_was()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("brave4"));
        var cases = new (object Request, string Code)[]
        {
            (new { map_id = Grove, stage = 1, difficulty = "EASY" }, RequestPetBattleAgainstAiHandler.StageLockedCode),
            (new { map_id = Grove, stage = 9, difficulty = "EASY" }, ErrorCodes.BadRequest),
            (new { map_id = Grove, stage = 0, difficulty = "NONE" }, ErrorCodes.BadRequest),
            (new { map_id = "nowhere", stage = 0, difficulty = "EASY" }, GetFullMapHandler.UnknownMapCode),
            (new { map_id = SeededMaps.PvpMapId, stage = 0, difficulty = "EASY" }, ErrorCodes.BadRequest),
        };
        foreach (var (request, code) in cases)
        {
            var (reply, pushes) = await child.AskAsync(2703, request);
            Assert.Equal(code, (string?)reply["errorCode"]);
            Assert.Empty(pushes);
        }
        Assert.Empty(child.Joins);

        // A new battle replaces the old one without a word; the old room is gone.
        var first = await child.StartAgainstComputerAsync();
        var second = await child.StartAgainstComputerAsync();
        Assert.NotEqual((string?)first[0].Data["match_code"], (string?)second[0].Data["match_code"]);
        Assert.Equal(2, child.Joins.Count);

        // Brought up to date mid-battle: the players, the board whole and the turn.
        Assert.Equal(["PLAYER_INFO", "UPDATE_BOARD", "START_TURN"], Types(await child.SendAsync("SYNC_MATCH", new { })));

        var end = Assert.Single(await child.SendAsync("PLAYER_FORFEIT", new { }));
        Assert.Equal("GAME_END", end.Type);
        Assert.Equal("AI", (string?)end.Data["player_won"]);
        Assert.True((bool)end.Data["player_left"]!);
        Assert.Empty(end.Data["rewards"]!.AsArray());
        // Leaving teaches the pets nothing, also the battle that a new one replaced.
        Assert.All(end.Data["players"]![child.Code]!["pets"]!.AsArray(), pet => Assert.Equal(0, (long)pet!["currentExp"]!));
        Assert.Equal(["INVALID_ROOM"], Types(await child.SendAsync("SYNC_MATCH", new { })));
        var stages = (await child.Player.Socket.AskAsync(2065, new { map_id = Grove, difficulty = "EASY" }))["pet_battle_map"]!["stages"]!;
        Assert.False((bool)stages[0]!["completed"]!);
        Assert.True((bool)stages[1]!["locked"]!);
    }

    [Fact]
    public async Task For_a_developer_a_talent_can_be_forced_pets_damaged_and_a_side_made_to_forfeit()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("devbattle"));
        await child.CompleteMapAsync();
        var opening = await child.StartAgainstComputerAsync(difficulty: "HARD");
        var target = (string)opening[0].Data["players"]!["AI"]!["pets"]![0]!["id"]!;

        // Thunderclap, an Electric pet's path of eight, stuns the pet it hits for two of the computer's turns: every
        // update carries the turns left, and the computer plays on without that pet's pieces. Thick Bark, a Grass
        // pet's path of five, guards the pet; Wildfire, a Fire pet's path of eight, hits every foe. The turn stays.
        var clap = await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = target, element = "Electric", match = 8 });
        Assert.Equal(["ATTACK", "BUFFS_UPDATE", "RESET_STATE"], Types(clap));
        // One bonus entry a target: what the element's advantage added, 0 without one; "effective" is no buff.
        Assert.Equal(clap[0].Data["targeted_pets"]!.AsArray().Count, clap[0].Data["bonus_damage"]!.AsArray().Count);
        Assert.DoesNotContain("effective", BuffsOf(clap[1], "AI"));
        var clapper = (string)clap[0].Data["player_pet"]!;
        Assert.Equal([(target, clapper, 2)], StunsOf(clap[1]));
        Assert.Equal(child.Code, (string?)clap[2].Data["turn"]);
        var board = clap[2].Data["board"]!;
        foreach (var turnsLeft in new[] { 2, 1 })
        {
            var moved = await child.SendAsync("MAKE_MATCH", new { userId = child.Code, match = BattleDevice.ShortPath(board), targeted_pet = "" });
            Assert.Equal(["AI", child.Code], moved.Where(push => push.Type == "START_TURN").Select(push => (string?)push.Data["turn"]));
            var updates = moved.Where(push => push.Type == "BUFFS_UPDATE").ToList();
            Assert.Equal(2, updates.Count);
            Assert.All(updates, update => Assert.Equal([(target, clapper, turnsLeft)], StunsOf(update)));
            var computers = moved.Last(push => push.Type == "ATTACK");
            Assert.Equal("AI", (string?)computers.Data["player"]);
            Assert.NotEqual(target, (string?)computers.Data["player_pet"]);
            board = moved.Last(push => push.Type == "UPDATE_BOARD").Data["board"]!;
        }
        var bark = await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = target, element = "Grass", match = 5 });
        Assert.Contains("defence", BuffsOf(bark[1], child.Code));
        Assert.Empty(StunsOf(bark[1]));

        var hurt = await child.SendAsync("DamageAllPets", new { userId = child.Code, damage = 1 });
        Assert.Equal(["RESET_STATE"], Types(hurt));
        Assert.All(hurt[0].Data["players"]![child.Code]!["pets"]!.AsArray(), pet => Assert.True((int)pet!["hp"]! > 0));

        var standing = hurt[0].Data["players"]!["AI"]!["pets"]!.AsArray().Count(pet => (int)pet!["hp"]! > 0);
        var fire = await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = "", element = "Fire", match = 8 });
        Assert.Equal(standing, fire[0].Data["targeted_pets"]!.AsArray().Count);

        // A path of eight and Quick Charge, its path of five, fill the Electric pet's points; its Chain Spark then hits
        // every foe, of a fresh team here, which lasts it out.
        var charged = await child.StartAgainstComputerAsync(difficulty: "HARD");
        var first = (string)charged[0].Data["players"]!["AI"]!["pets"]![0]!["id"]!;
        var spark = opening[0].Data["players"]![child.Code]!["pets"]!.AsArray().Single(pet => (string?)pet!["element"] == "Electric")!;
        await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = first, element = "Electric", match = 8 });
        await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = first, element = "Electric", match = 5 });
        var special = await child.SendAsync("REQUEST_SPECIAL_ABILITY", new { player_pet = (string)spark["id"]!, targeted_pet = first });
        Assert.Equal(["ATTACK", "BUFFS_UPDATE", "RESET_STATE"], Types(special));
        Assert.Equal(((string?)spark["specialAbility"], true), ((string?)special[0].Data["special_ability"], (bool)special[0].Data["ability_resp_attack"]!));
        Assert.Equal(0, (int)special[2].Data["players"]![child.Code]!["pets"]!.AsArray().Single(pet => (string?)pet!["id"] == (string?)spark["id"])!["currentSp"]!);

        var again = await child.StartAgainstComputerAsync();
        // Warm Heart on a pet at its full health heals nothing, so no heal shows.
        var warm = await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = "", element = "Fire", match = 5 });
        Assert.DoesNotContain("heal", BuffsOf(warm[1], child.Code));
        // Whirlpool, a Water pet's path of eight, drains each foe's points: a weakening buff, so its value is below 0.
        var pool = await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = (string)again[0].Data["players"]!["AI"]!["pets"]![0]!["id"]!, element = "Water", match = 8 });
        var drains = pool[1].Data["players"]!["AI"]!["pets"]!.AsArray().SelectMany(pet => pet!["buffs"]!.AsArray())
            .Where(buff => (string?)buff!["action"] == "shrink").Select(buff => (int)buff!["value"]!).ToList();
        Assert.NotEmpty(drains);
        Assert.All(drains, value => Assert.Equal(-3, value));
        // The attack itself carries the health and points only: the device plays the pets' buffs after each message.
        Assert.All(pool[0].Data["players"]!.AsObject(), side => Assert.All(side.Value!["pets"]!.AsArray(), pet => Assert.Empty(pet!["buffs"]!.AsArray())));
        // An opponent who gives up tells no outro.
        var end = Assert.Single(await child.SendAsync("FORCE_FORFEIT", new { friend_code = "AI" }));
        Assert.Equal((child.Code, true), ((string?)end.Data["player_won"], (bool)end.Data["player_left"]!));

        // Damage that knocks out the computer's last pets shows the knock-outs first, then the story's end, as a
        // winning path does: the device learns of the pets' fall before the outro.
        await child.StartAgainstComputerAsync();
        var beaten = await child.SendAsync("DamageAllPets", new { userId = "AI", damage = 255 });
        Assert.Equal("BUFFS_UPDATE", beaten[0].Type);
        Assert.Equal("GAME_END", beaten[^1].Type);
        Assert.All(beaten[0].Data["players"]!["AI"]!["pets"]!.AsArray(), pet => Assert.Equal(0, (int)pet!["hp"]!));
        Assert.Equal(0, (int)beaten[0].Data["players"]!["AI"]!["hp"]!);
    }

    [Fact]
    public async Task FrostWhale_plays_its_own_abilities_a_chilling_five_a_blizzard_of_eight_and_a_freezing_spout()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("whaler"));
        await child.Player.Socket.AskAsync(504);
        await child.Player.Socket.AskAsync(2706, new { pet_id = "5d1e7b30" });
        await child.CompleteMapAsync();
        var opening = await child.StartAgainstComputerAsync(difficulty: "HARD");
        var whale = opening[0].Data["players"]![child.Code]!["pets"]!.AsArray().Single(pet => (string?)pet!["element"] == "Water")!;
        Assert.Equal(("5d1e7b30", "f7c31a52"), ((string?)whale["family"], (string?)whale["specialAbility"]));
        var foes = opening[0].Data["players"]!["AI"]!["pets"]!.AsArray().Select(pet => (string)pet!["id"]!).ToList();

        List<(string Pet, int Value)> Drains(BattleMessage update) =>
            [.. update.Data["players"]!["AI"]!["pets"]!.AsArray().SelectMany(pet => pet!["buffs"]!.AsArray()
                .Where(buff => (string?)buff!["action"] == "shrink").Select(buff => ((string)pet["id"]!, (int)buff!["value"]!)))];

        // Chill takes two points from the foe it hits; a second chill of five pieces fills the whale's ten.
        var chill = await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = foes[0], element = "Water", match = 5 });
        Assert.Equal([(foes[0], -2)], Drains(chill[1]));
        await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = foes[0], element = "Water", match = 5 });

        // Its Frost Spout freezes the foe it hits for two of that side's turns.
        var spout = await child.SendAsync("REQUEST_SPECIAL_ABILITY", new { player_pet = (string)whale["id"]!, targeted_pet = foes[1] });
        Assert.Equal("ATTACK", spout[0].Type);
        Assert.Equal("f7c31a52", (string?)spout[0].Data["special_ability"]);
        Assert.Equal([(foes[1], (string)whale["id"]!, 2)], StunsOf(spout[1]));

        // Blizzard hits every foe of a new battle and takes a point from each it leaves standing.
        opening = await child.StartAgainstComputerAsync(difficulty: "HARD");
        var blizzard = await child.SendAsync("TEST_PLAY_TALENT", new { targeted_pet = foes[0], element = "Water", match = 8 });
        Assert.Equal(foes, blizzard[0].Data["targeted_pets"]!.AsArray().Select(pet => (string)pet!));
        var standing = blizzard[1].Data["players"]!["AI"]!["pets"]!.AsArray().Where(pet => (int)pet!["hp"]! > 0).Select(pet => (string)pet!["id"]!);
        Assert.Equal(standing.Select(foe => (foe, -1)), Drains(blizzard[1]));
    }

    // A hand-made device could say every question break was answered right; the server judges the answer the game
    // saved for a question it gave the child, and each verdict serves one break.
    [Fact]
    public async Task A_question_break_is_won_only_by_an_answer_the_server_judged_right_for_a_question_it_gave_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("judged1"));
        JsonNode board = new JsonArray();
        JsonNode? locks = null;
        var health = new Dictionary<string, int>();

        async Task StartAsync()
        {
            var opening = await child.StartAgainstComputerAsync();
            (board, locks, health) = (opening[1].Data["board"]!, null, HealthOf(opening[0].Data["players"]!.AsObject()));
        }

        async Task ToTheLockAsync()
        {
            for (var move = 0; move < 3; move++)
                Follow(await MatchAsync(child, board, locks, health));
        }

        void Follow(List<BattleMessage> pushes)
        {
            if (pushes.LastOrDefault(push => push.Type == "UPDATE_BOARD") is { } last)
                (board, locks) = (last.Data["board"]!, last.Data["locked_index"]);
        }

        // Two breaks a battle, before the computer's team falls.
        var right = 0;
        var cases = new (string Why, Func<Task<List<BattleMessage>>> Answer, bool Won)[]
        {
            ("a question the server never gave", () => child.SubmitAsync(987654, claimed: true), false),
            ("an answer the server judged wrong", async () => (await child.AnswerAsync(right: false, claimed: true)).Pushes, false),
            ("an answer the server judged right", async () => { var (pushes, id) = await child.AnswerAsync(right: true); right = id; return pushes; }, true),
            ("the right answer's question again", () => child.SubmitAsync(right, claimed: true), false),
        };
        for (var i = 0; i < cases.Length; i++)
        {
            if (i % 2 == 0)
                await StartAsync();
            await ToTheLockAsync();
            var pushes = await cases[i].Answer();
            Assert.True(cases[i].Won != (pushes.FirstOrDefault()?.Type == "WRONG_ANSWER"), cases[i].Why);
            Follow(pushes);
        }
    }

    [Fact]
    public async Task A_right_answer_at_the_lock_heals_the_hurt_pets_of_the_side_or_stands_its_fallen_pet_up_again()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("brave6"));
        var opening = await child.StartAgainstComputerAsync();
        var board = opening[1].Data["board"]!;
        JsonNode? locks = null;
        var health = HealthOf(opening[0].Data["players"]!.AsObject());
        var maxHp = opening[0].Data["players"]![child.Code]!["pets"]!.AsArray().ToDictionary(pet => (string)pet!["id"]!, pet => (int)pet!["maxHp"]!);

        async Task ToTheLockAsync()
        {
            for (var move = 0; move < 3; move++)
            {
                var pushes = await MatchAsync(child, board, locks, health);
                var last = pushes.Last(push => push.Type == "UPDATE_BOARD").Data;
                (board, locks) = (last["board"]!, last["locked_index"]);
                foreach (var attack in pushes.Where(push => push.Type == "ATTACK"))
                    foreach (var (id, hp) in HealthOf(attack.Data["players"]!.AsObject()))
                        health[id] = hp;
                if (move == 2)
                    Assert.Equal("QUESTION_ANSWER", pushes[^1].Type);
            }
        }

        async Task<List<BattleMessage>> AnswerAsync() => (await child.AnswerAsync(right: true)).Pushes;

        // With all standing, each hurt pet heals a tenth of its health, up to the full.
        await ToTheLockAsync();
        var hurt = maxHp.Where(pet => health[pet.Key] < pet.Value).Select(pet => pet.Key).ToList();
        Assert.NotEmpty(hurt);
        var healed = Assert.Single(await AnswerAsync());
        Assert.Equal("BUFFS_UPDATE", healed.Type);
        foreach (var pet in healed.Data["players"]![child.Code]!["pets"]!.AsArray())
        {
            var id = (string)pet!["id"]!;
            // The heal buff carries the share healed in percent, as its tooltip reads it; the health comes with the pet.
            var heals = pet["buffs"]!.AsArray().Where(buff => (string?)buff!["action"] == "heal").Select(buff => (int)buff!["value"]!).ToList();
            var gain = Math.Min(maxHp[id] / 10, maxHp[id] - health[id]);
            Assert.Equal(hurt.Contains(id) ? [10] : [], heals);
            Assert.Equal(health[id] + gain, (int)pet["hp"]!);
            health[id] += gain;
        }

        // A knocked-out pet stands up again with a quarter of its health, from exactly 0.
        await ToTheLockAsync();
        var weakest = health.Where(pet => maxHp.ContainsKey(pet.Key) && pet.Value > 0).MinBy(pet => pet.Value).Key;
        var knocked = await child.SendAsync("DamageAllPets", new { userId = child.Code, damage = health[weakest] });
        Assert.Equal(0, HealthOf(knocked.First(push => push.Type == "RESET_STATE").Data["players"]!.AsObject())[weakest]);
        var revived = Assert.Single(await AnswerAsync());
        Assert.Equal("PET_REVIVE", revived.Type);
        var standing = Assert.Single(revived.Data["pets"]!.AsArray())!;
        Assert.Equal((weakest, maxHp[weakest] / 4), ((string)standing["id"]!, (int)standing["hp"]!));
    }

    [Fact]
    public async Task A_stage_battle_left_by_a_dead_game_is_offered_again_with_its_stage_and_goes_on_where_it_stood()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("brave7"));
        var opening = await child.StartAgainstComputerAsync();
        var moved = await child.SendAsync("MAKE_MATCH", new { userId = child.Code, match = BattleDevice.ShortPath(opening[1].Data["board"]!), targeted_pet = "" });
        var last = moved.Last(push => push.Type is "ATTACK" or "BUFFS_UPDATE" && push.Data.ContainsKey("players")).Data["players"]!.AsObject();
        var board = moved.Last(push => push.Type == "UPDATE_BOARD").Data["board"]!.ToJsonString();

        await child.Player.Socket.DisposeAsync();
        var back = new BattleDevice(child.Player with { Socket = await fixture.ConnectAsync() }) { Code = child.Code };
        await back.AskAsync(2000, new { user_name = child.Player.UserName, password = child.Player.Password });
        var offer = back.Others.Single(push => push.Action == BattleStarts.OngoingPush).Message;
        Assert.Equal([child.Code, "AI"], offer["players"]!.AsArray().Select(profile => (string)profile!["friend_code"]!));
        // The stage as the battle was asked for: the map, the stage's index and the difficulty.
        Assert.Equal((Grove, 0, "EASY", false), ((string?)offer["map_id"], (int)offer["stage"]!, (string?)offer["difficulty"], (bool)offer["in_lobby"]!));

        await back.AskAsync(2709);
        Assert.Equal("AI", (string?)(await back.NextJoinAsync())["players"]![0]!["friend_code"]);
        var synced = await back.SendAsync("SYNC_MATCH", new { });
        Assert.Equal(["PLAYER_INFO", "UPDATE_BOARD", "START_TURN"], Types(synced));
        Assert.Equal(board, synced[1].Data["board"]!.ToJsonString());
        // Every pet comes back with its health and its special points as the last attack left them.
        var pets = synced[0].Data["players"]!.AsObject().SelectMany(side => side.Value!["pets"]!.AsArray())
            .ToDictionary(pet => (string)pet!["id"]!, pet => ((int)pet!["hp"]!, (int)pet["currentSp"]!));
        foreach (var pet in last.SelectMany(side => side.Value!["pets"]!.AsArray()))
            Assert.Equal(((int)pet!["hp"]!, (int)pet["currentSp"]!), pets[(string)pet["id"]!]);
        Assert.Contains(pets.Values, pet => pet.Item2 > 0);
    }

    [Fact]
    public async Task The_same_seed_and_the_same_moves_replay_the_same_battle()
    {
        async Task<List<string>> PlayAsync()
        {
            await using var fixture = await ServerFixture.StartAsync(options => options with { Seed = 11, DeveloperMode = true });
            var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("replay"));
            await child.CompleteMapAsync();
            var opening = await child.StartAgainstComputerAsync(difficulty: "HARD");
            var seen = new List<string> { opening[1].Data["board"]!.ToJsonString() };
            var board = opening[1].Data["board"]!;
            JsonNode? locks = null;
            var offered = false;
            for (var move = 0; move < 6; move++)
            {
                // A child with a pet down places the milky jelly it is offered before its path, as its game asks.
                if (offered)
                    board = (await child.SendAsync("PLACE_WHITE_PUZZLE_PIECE", new { position = BattleDevice.JellyCell(board, locks) }))[0].Data["board"]!;
                var pushes = await child.SendAsync("MAKE_MATCH", new { userId = child.Code, match = BattleDevice.LongestPath(board, locks), targeted_pet = "" });
                offered = pushes.Any(push => BattleDevice.OffersJelly(push, child.Code));
                if (pushes[^1].Type == "QUESTION_ANSWER")
                    pushes.AddRange((await child.AnswerAsync(right: true)).Pushes);
                // Friend codes differ from run to run; boards, hits and targets do not.
                seen.AddRange(pushes.Where(push => push.Type is "UPDATE_BOARD" or "ATTACK")
                    .Select(push => push.Data.ToJsonString().Replace(child.Code, "CHILD", StringComparison.Ordinal)));
                var last = pushes.Last(push => push.Type == "UPDATE_BOARD").Data;
                (board, locks) = (last["board"]!, last["locked_index"]);
                if (pushes[^1].Type == "GAME_END")
                    break;
            }
            return seen;
        }

        var once = await PlayAsync();
        Assert.True(once.Count > 10);
        Assert.Equal(once, await PlayAsync());
    }

    // Plays a path of three against the computer's first standing pet and checks the child's hit.
    [Fact]
    public async Task A_placed_milky_jelly_joins_two_colours_into_one_path_that_the_server_plays()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("jelly1"));
        var opening = await child.StartAgainstComputerAsync();
        var players = opening[0].Data["players"]!.AsObject();
        var firePet = players[child.Code]!["pets"]!.AsArray().First(pet => (string?)pet!["element"] == "Fire")!["id"]!.GetValue<string>();
        var target = players["AI"]!["pets"]![0]!["id"]!.GetValue<string>();

        // Three Fire pieces, a Water piece where the jelly goes, three Grass pieces: no one colour runs the whole way.
        var room = fixture.Server.Core.Service<BattleRooms>().Find((string)child.Joins[0]["match_code"]!)!;
        lock (room)
        {
            Assert.Equal(child.Code, room.Mover.Code);
            room.Grid.SetGrid([1, 1, 1, 4, 2, 4, 3, 4, 2, 2, 3, 4, 3, 4, 3, 4, 3, 4, 3, 4, 3, 4, 3, 4, 3], []);
            room.Mover.WhitePieces = 1;
        }
        int[] bridge = [0, 1, 2, 3, 4, 9, 8];
        var match = new { userId = child.Code, match = bridge, targeted_pet = target };
        Assert.Equal(["InvalidMatch", "RESET_STATE"], Types(await child.SendAsync("MAKE_MATCH", match)));

        var placed = await child.SendAsync("PLACE_WHITE_PUZZLE_PIECE", new { position = 3 });
        Assert.Equal(["UPDATE_BOARD", "RESET_STATE"], Types(placed));
        Assert.Equal(5, (int)placed[0].Data["board"]![3]!);

        // With the jelly between them the two stretches are one path: the Fire pet throws all seven pieces.
        var played = await child.SendAsync("MAKE_MATCH", match);
        Assert.Equal(["UPDATE_BOARD", "ATTACK"], Types(played[..2]));
        Assert.Equal(bridge, played[0].Data["match"]!.AsArray().Select(cell => (int)cell!));
        Assert.NotEqual(5, (int)played[0].Data["board"]![3]!);
        Assert.Equal((firePet, target), ((string?)played[1].Data["player_pet"], (string?)played[1].Data["targeted_pets"]![0]));
    }

    // Only a hand-made client sends a locked cell: the board there takes no press on it. The jelly stays the child's.
    [Fact]
    public async Task A_milky_jelly_sent_onto_a_locked_piece_is_refused_and_kept_for_a_free_one()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync("jelly2"));
        await child.StartAgainstComputerAsync();
        var room = fixture.Server.Core.Service<BattleRooms>().Find((string)child.Joins[0]["match_code"]!)!;
        lock (room)
        {
            room.Grid.SetGrid([1, 1, 1, 4, 2, 4, 3, 4, 2, 2, 3, 4, 3, 4, 3, 4, 3, 4, 3, 4, 3, 4, 3, 4, 3], new Dictionary<int, int> { [3] = 2 });
            room.Mover.WhitePieces = 1;
        }

        var refused = await child.SendAsync("PLACE_WHITE_PUZZLE_PIECE", new { position = 3 });
        Assert.Equal(["RESET_STATE"], Types(refused));
        Assert.Equal(4, (int)refused[0].Data["board"]![3]!);
        Assert.Equal(2, (int)refused[0].Data["locked_index"]!["3"]!);

        var placed = await child.SendAsync("PLACE_WHITE_PUZZLE_PIECE", new { position = 5 });
        Assert.Equal(["UPDATE_BOARD", "RESET_STATE"], Types(placed));
        Assert.Equal(5, (int)placed[0].Data["board"]![5]!);
    }

    // The computer's jelly follows the child's rule: a locked piece cannot take it, so it goes on the one free piece
    // its path leaves, and with none left it is kept.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_computers_milky_jelly_goes_only_on_a_free_coloured_piece(bool oneFree)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await BattleDevice.OfAsync(await fixture.SignUpAsync(oneFree ? "jelly3" : "jelly4"));
        await child.StartAgainstComputerAsync();
        var room = fixture.Server.Core.Service<BattleRooms>().Find((string)child.Joins[0]["match_code"]!)!;
        lock (room)
        {
            // One path of three Fire pieces along the top; every other piece locked for longer than the turn lasts,
            // save the bottom right one when one is left free.
            var locks = Enumerable.Range(3, oneFree ? 21 : 22).ToDictionary(cell => cell, _ => 5);
            room.Grid.SetGrid([1, 1, 1, 2, 3, 4, 2, 3, 4, 2, 3, 4, 2, 3, 4, 2, 3, 4, 2, 3, 4, 2, 3, 4, 2], locks);
            var computer = room.Sides.Single(side => side.IsComputer);
            computer.WhitePieces = 1;
            // The child's turn runs out, and the computer moves; the board it shows with the jelly names the cell.
            var jellies = room.TimeOut().Select(owed => owed.Push.Data).OfType<UpdateBoardWire>().Where(board => board.IsWpp).ToList();
            Assert.Equal(oneFree ? 0 : 1, computer.WhitePieces);
            if (oneFree)
                Assert.Equal([24], Enumerable.Range(0, 25).Where(cell => jellies[0].Board[cell] == MatchGrid.White));
            else
                Assert.Empty(jellies);
        }
    }

    private static async Task<List<BattleMessage>> MatchAsync(BattleDevice child, JsonNode board, JsonNode? locks, Dictionary<string, int> health)
    {
        var path = BattleDevice.ShortPath(board, locks);
        var target = health.First(entry => entry.Key.StartsWith("ai-", StringComparison.Ordinal) && entry.Value > 0).Key;
        var pushes = await child.SendAsync("MAKE_MATCH", new { userId = child.Code, match = path, targeted_pet = target });
        if (pushes[0].Type == "UPDATE_BOARD")
        {
            Assert.Equal(path, pushes[0].Data["match"]!.AsArray().Select(cell => (int)cell!));
            Assert.Equal("ATTACK", pushes[1].Type);
            Assert.Equal([target], pushes[1].Data["targeted_pets"]!.AsArray().Select(id => (string)id!));
            CheckHit(pushes[1].Data, health);
        }
        return pushes;
    }

    // An attack takes its damage and bonus hits from the target, down to exactly 0, and the sides' health follows.
    private static void CheckHit(JsonObject attack, Dictionary<string, int> health)
    {
        var target = (string)attack["targeted_pets"]![0]!;
        var damage = (int)attack["attack_damage"]! + attack["bonus_damage"]!.AsArray().Sum(bonus => (int)bonus!);
        Assert.True(damage > 0);
        var after = HealthOf(attack["players"]!.AsObject());
        Assert.Equal(Math.Max(0, health[target] - damage), after[target]);
        foreach (var (id, hp) in after)
            health[id] = hp;
    }

    private static Dictionary<string, int> HealthOf(JsonObject players) =>
        players.SelectMany(entry => entry.Value!["pets"]!.AsArray()).ToDictionary(pet => (string)pet!["id"]!, pet => (int)pet!["hp"]!);

    private static List<string> BuffsOf(BattleMessage update, string side) =>
        [.. update.Data["players"]![side]!["pets"]!.AsArray().SelectMany(pet => pet!["buffs"]!.AsArray().Select(buff => (string)buff!["action"]!))];

    private static List<(string Pet, string By, int Turns)> StunsOf(BattleMessage update) =>
        [.. update.Data["players"]!["AI"]!["pets"]!.AsArray().SelectMany(pet => pet!["buffs"]!.AsArray()
            .Where(buff => (string?)buff!["action"] == "stun")
            .Select(buff => ((string)pet["id"]!, (string)buff!["initiator"]!, (int)buff["value"]!)))];

    private static List<string> Types(IEnumerable<BattleMessage> pushes) => [.. pushes.Select(push => push.Type)];
}
