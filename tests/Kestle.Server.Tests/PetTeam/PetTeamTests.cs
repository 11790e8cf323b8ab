/*
 * Checks the pet team, its books, stars, gear, greenhouse, names and ranks, partly through a
 * running server and partly by calling the rules directly. The socket tests each start their own
 * server, sign a child up and send numbered actions: 2085 reads the inventory, 2713 gives a pet a
 * book or something to wear, 2705 adds a star and 2707 plants. Tests that need more than the
 * starter kit turn on DeveloperMode first, because they stock the child through 501 for items and
 * 504 for pets. The helpers at the end pick the team, one pet or the item counts out of a reply.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Greenhouse;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Metadata;
using Kestle.Server.Progress;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.PetTeam;

public sealed class PetTeamTests
{
    /// <summary>
    /// EmberPup and FlameFox share an element, so one replaces the other in the team; the other
    /// three each stand for an element of their own.
    /// </summary>
    private const string EmberPup = "4827c6ef", FlameFox = "a3f0c918", SplashFin = "d9d76aa2", SproutBud = "1bcef2ed", ZapRabbit = "b8b4a00b";
    /// <summary>
    /// StarCrown and LeafCap compete for the gear place, while BuzzyBee goes into the separate
    /// place for a little pet.
    /// </summary>
    private const string SmallBook = "db1be3b6", StarCrown = "0a1b2c3d", LeafCap = "1b2c3d4e", BuzzyBee = "4e5f6071", PuffCloud = "5f607182";

    [Fact]
    public async Task A_new_child_has_one_pet_of_each_element_in_its_team_and_a_joining_pet_replaces_only_its_own_element()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("petkeeper");
        Assert.Equal([EmberPup, SplashFin, SproutBud, ZapRabbit], Team(await player.Socket.AskAsync(2085)));

        // FlameFox has to be owned before it can be equipped, and 504 hands it over.
        await player.Socket.AskAsync(504);
        // The upper-case id shows that the lookup ignores case, while replies keep the lower-case
        // form.
        var equipped = await player.Socket.AskAsync(2706, new { pet_id = FlameFox.ToUpperInvariant() });

        Assert.Equal(EmberPup, (string?)equipped["previously_equipped"]!["id"]);
        Assert.False((bool)equipped["previously_equipped"]!["isEquipped"]!);
        // FlameFox takes the place of EmberPup alone; the pets of the other three elements stay
        // equipped.
        Assert.Equal([FlameFox, SplashFin, SproutBud, ZapRabbit], Team(await player.Socket.AskAsync(2085)));
        Assert.False((bool)(await player.Socket.AskAsync(2706, new { pet_id = "nobody" }))["success"]!);
    }

    [Fact]
    public async Task Books_level_a_pet_teach_its_talents_and_stop_at_the_last_level()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("reader");
        // The 200 books are far more than the twenty read, so no reading fails for want of a book.
        await player.Socket.AskAsync(501, new { item_id = SmallBook, qty = 200 });

        var first = await player.Socket.AskAsync(2713, new { pet_id = EmberPup, item_id = SmallBook });
        Assert.Equal(50, (long)first["pet"]!["currentExp"]!);
        Assert.Equal(100, (long)first["pet"]!["maxExp"]!);
        JsonNode? reply = first;
        var talents = new List<string>();
        // The first book was read above, so this loop brings the total to twenty. A reply names a
        // talent only when that book taught one, and null or empty ids are passed over.
        for (var book = 1; book < 20; book++)
        {
            reply = await player.Socket.AskAsync(2713, new { pet_id = EmberPup, item_id = SmallBook });
            if ((string?)reply["talent_id"] is { Length: > 0 } talent) talents.Add(talent);
        }

        // Twenty books of 50 make 1000 experience, and levels one to four cost 100 + 200 + 300 +
        // 400 = 1000, so the pet stands exactly at level five.
        Assert.Equal(5, (long)reply!["pet"]!["level"]!);
        Assert.Equal(1, (long)reply["pet"]!["talent5"]!);
        Assert.Equal(0, (long)reply["pet"]!["talent8"]!);
        Assert.Single(talents);
        // Gold is neither a book nor something to wear, so the pet refuses it.
        Assert.False((bool)(await player.Socket.AskAsync(2713, new { pet_id = EmberPup, item_id = "Gold" }))["success"]!);
    }

    [Fact]
    public async Task Each_book_gives_the_experience_its_name_says_and_the_calendar_and_starter_kit_give_the_book_they_name()
    {
        // The ids come from the battle configuration, so the kit, the calendar and the item table
        // are all compared with the same two values.
        var (small, large) = (PetBattleConfig.Current.SmallXpBookId, PetBattleConfig.Current.LargeXpBookId);
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("bookworm");

        var kit = (await player.Socket.AskAsync(2085))["inventory"]!["inventory"]!.AsArray();
        // The kit's books are the big ones, which the pet window reads.
        Assert.Equal(2, (long)kit.Single(item => (string?)item!["id"] == large)!["qty"]!);
        Assert.DoesNotContain(kit, item => (string?)item!["id"] == small);

        // The list counts from zero, so index 3 is the fourth day, with the small book, and index
        // 6 the seventh, with the large one.
        var days = (await player.Socket.AskAsync(2070))["daily_rewards"]!["daily_rewards"]!.AsArray();
        Assert.Equal(small, (string?)days[3]!["premium"]![0]!["id"]);
        Assert.Equal(large, (string?)days[6]!["premium"]![0]!["id"]);

        // Each book goes to a different pet, so both start from level one with no experience. The
        // small book gives (1, 50); the large one fills the first 100 and leaves (2, 100).
        foreach (var (book, name, experience, pet) in new[] { (small, "Small book of learning", 50L, EmberPup), (large, "Big book of learning", 200L, SplashFin) })
        {
            Assert.Equal(name, ItemTable.Find(book)!.Name);
            await player.Socket.AskAsync(501, new { item_id = book, qty = 1 });
            var fed = (await player.Socket.AskAsync(2713, new { pet_id = pet, item_id = book }))["pet"]!;
            Assert.Equal(Pets.Grow(1, 0, experience), ((long)fed["level"]!, (long)fed["currentExp"]!));
        }
    }

    /// <summary>
    /// A level needs 100 times its number. From level 1, 350 pays 100 and then 200, leaving 50 at
    /// level 3. At level 29, 2800 + 500 is 3300, which pays 2900 and leaves 400. Level 30 is the
    /// last, so 2990 + 200 is held at 3000 and the surplus is dropped.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 50, 1, 50)]
    [InlineData(1, 50, 50, 2, 0)]
    [InlineData(1, 0, 350, 3, 50)]
    [InlineData(29, 2800, 500, 30, 400)]
    [InlineData(30, 2990, 200, 30, 3000)]
    public void Experience_fills_a_hundred_a_level_and_the_last_bar_stays_full(long level, long exp, long gained, long expectedLevel, long expectedExp) =>
        Assert.Equal((expectedLevel, expectedExp), Pets.Grow(level, exp, gained));

    [Fact]
    public async Task Stars_cost_their_familys_shards_and_the_fifth_star_is_the_last()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("stargazer");
        // The kit's ten shards and ninety more make a hundred.
        await player.Socket.AskAsync(501, new { item_id = "562bf6f7", qty = 90 });

        var costs = new List<long>();
        var taught = new List<string>();
        var known = new List<(long, long)>();
        JsonNode reply = await player.Socket.AskAsync(2085);
        // The pet begins with one star, so four upgrades bring it to five.
        for (var star = 1; star < 5; star++)
        {
            reply = await player.Socket.AskAsync(2705, new { pet_id = SplashFin });
            // This is the running total spent out of the hundred shards, not the price of one
            // star: 10, 30, 60, 100 means prices of 10, 20, 30 and 40.
            costs.Add(100 - (long)reply["items"]![0]!["qty"]!);
            taught.Add((string?)reply["talent_id"] ?? "");
            known.Add(((long)reply["pet"]!["talent5"]!, (long)reply["pet"]!["talent8"]!));
        }

        Assert.Equal([10, 30, 60, 100], costs);
        // The second star teaches the level-one pet its match-of-five talent, the third its match-of-eight.
        Assert.Equal(["96048047", "03cd78fd", "", ""], taught);
        // The pairs show that a talent stays learnt: each flag turns to 1 with its star and later
        // stars leave it alone.
        Assert.Equal([(1L, 0L), (1L, 1L), (1L, 1L), (1L, 1L)], known);
        Assert.Equal(5, (long)reply["pet"]!["stars"]!);
        // With no star left to buy, the cost reads -1 as a number and "0" as text.
        Assert.Equal(-1, (long)reply["pet"]!["requiredCost"]!);
        Assert.Equal("0", (string?)reply["pet"]!["upgradeCost"]);
        // The shards are used up by now as well, so checking the exact code proves that the
        // refusal is for the full stars and not for missing shards.
        var refused = await player.Socket.AskAsync(2714, new { pet_id = SplashFin });
        Assert.Equal(Kestle.Server.PetTeam.PetRules.MaxStarsCode, (string?)refused["errorCode"]);
    }

    /// <summary>
    /// One item gives different results on different pets because its percentage is taken of each
    /// pet's own base: StarCrown brings EmberPup to 110 hp but SplashFin to 121.
    /// </summary>
    [Theory]
    [InlineData(EmberPup, StarCrown, "hp", 110)]
    [InlineData(SplashFin, StarCrown, "hp", 121)]
    [InlineData(ZapRabbit, StarCrown, "hp", 104)]
    [InlineData(EmberPup, LeafCap, "luck", 5)]
    [InlineData(SproutBud, LeafCap, "luck", 6)]
    [InlineData(ZapRabbit, BuzzyBee, "luck", 7)]
    [InlineData(SproutBud, PuffCloud, "hp", 113)]
    public async Task Worn_things_add_whole_percentages_of_the_base(string pet, string wear, string stat, long expected)
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("dresser");
        await player.Socket.AskAsync(501, new { item_id = wear, qty = 1 });

        var reply = await player.Socket.AskAsync(2713, new { pet_id = pet, item_id = wear });

        Assert.Equal(expected, (long)reply["pet"]![stat]!);
        // The base field's name is built from the stat: "hp" becomes "baseHP" and "luck" becomes
        // "baseLuck". Wearing something must not bring a stat below its base.
        Assert.True((long)reply["pet"]![stat]! >= (long)reply["pet"]!["base" + (stat == "hp" ? "HP" : char.ToUpperInvariant(stat[0]) + stat[1..])]!);
    }

    [Fact]
    public async Task A_pet_wears_one_gear_and_one_little_pet_and_what_it_takes_off_comes_back()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("wardrobe");
        // One of each is granted, so a count of zero later means that the pet is wearing it.
        foreach (var wear in new[] { StarCrown, LeafCap, BuzzyBee })
            await player.Socket.AskAsync(501, new { item_id = wear, qty = 1 });

        await player.Socket.AskAsync(2713, new { pet_id = EmberPup, item_id = StarCrown });
        await player.Socket.AskAsync(2713, new { pet_id = EmberPup, item_id = BuzzyBee });
        var swapped = await player.Socket.AskAsync(2713, new { pet_id = EmberPup, item_id = LeafCap });

        Assert.Equal(LeafCap, (string?)swapped["pet"]!["equippedPetGear"]);
        Assert.Equal(BuzzyBee, (string?)swapped["pet"]!["equippedPetPet"]);
        // The reply lists just the two items whose counts the swap changed. The gear put on stays
        // in the list with zero, and BuzzyBee is absent because its place was not touched.
        Assert.Equal(new Dictionary<string, long> { [LeafCap] = 0, [StarCrown] = 1 }, Counts(swapped));
        // The only LeafCap is on EmberPup, so a second pet cannot put it on.
        Assert.False((bool)(await player.Socket.AskAsync(2713, new { pet_id = SplashFin, item_id = LeafCap }))["success"]!);

        var removed = await player.Socket.AskAsync(2715, new { pet_id = EmberPup, item_id = BuzzyBee });
        Assert.Equal("", (string?)removed["pet"]!["equippedPetPet"]);
        // Luck falls back to 5, the figure for EmberPup with LeafCap alone in the theory above, so
        // taking off the little pet leaves the gear's bonus in place.
        Assert.Equal(5, (long)removed["pet"]!["luck"]!);
        Assert.Equal(1, Counts(removed)[BuzzyBee]);
        Assert.False((bool)(await player.Socket.AskAsync(2715, new { pet_id = EmberPup, item_id = BuzzyBee }))["success"]!);
        // A fresh read of the inventory shows that the gear was stored, not only echoed in the
        // reply.
        Assert.Equal(LeafCap, (string?)Pet(await player.Socket.AskAsync(2085), EmberPup)?["equippedPetGear"]);
    }

    /// <summary>
    /// Rolls run from 0 to 99, and the cases sit on both sides of each border: 60 rolls are Common,
    /// 27 Rare, 10 Epic and 3 Legendary.
    /// </summary>
    [Theory]
    [InlineData(0, "Common")]
    [InlineData(59, "Common")]
    [InlineData(60, "Rare")]
    [InlineData(86, "Rare")]
    [InlineData(87, "Epic")]
    [InlineData(96, "Epic")]
    [InlineData(97, "Legendary")]
    [InlineData(99, "Legendary")]
    public void A_roll_falls_on_the_rarity_of_its_share_of_the_drop_rates(int roll, string rarity) =>
        Assert.Equal(rarity, Planting.RarityOf(roll));

    [Fact]
    public async Task Growing_spends_the_pots_seeds_fills_the_track_guarantees_its_last_box_and_turns_duplicates_into_shards()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true, Seed = 7 });
        var player = await fixture.SignUpAsync("gardener");
        var seed = Planting.SeedOf(Planting.Pot);
        // Fifty seeds pay for exactly ten plantings at five each, which leaves none for the
        // refused one at the end.
        await player.Socket.AskAsync(501, new { item_id = seed, qty = 50 });
        // Owning the pets beforehand makes each one grown here a duplicate, which the owned and
        // shard checks below rely on.
        await player.Socket.AskAsync(504);

        var levels = new List<long>();
        for (var planting = 1; planting <= 10; planting++)
        {
            var grown = await player.Socket.AskAsync(2707, new { pot_id = seed, item_id = seed });
            levels.Add((long)grown["planting_system"]!["current_level"]!);
            Assert.True((bool)grown["owned"]!);
            var rarity = Kestle.Server.Items.ItemTable.Find((string?)grown["pet"]!["id"])!.Text("rarity")!;
            // The planting that fills the track's last box must give Epic or better, whatever the
            // roll.
            if (planting % Planting.TrackBoxes == 0) Assert.Contains(rarity, new[] { "Epic", "Legendary" });
            var lucky = (int)grown["lucky"]!;
            // The expected shards follow from the reply's own rarity and luck, so the check does
            // not depend on which pet came up: lucky 0 pays the rarity's shards once, lucky 1
            // twice.
            Assert.Equal(Planting.DuplicateShards[rarity] * (lucky + 1), (long)grown["rewards"]![0]!["qty"]!);
            Assert.Equal(50 - (5 * planting), Counts(grown)[seed]);
        }

        // The track goes back to 0 on the fifth planting instead of showing 5, then fills a second
        // time.
        Assert.Equal([1, 2, 3, 4, 0, 1, 2, 3, 4, 0], levels);
        var indicator = await player.Socket.AskAsync(2086);
        // The planting_cost field is a string that itself holds JSON, so it has to be parsed a
        // second time.
        var beds = JsonNode.Parse((string)indicator["planting_cost"]!)!["planting_system"]!;
        Assert.Equal(seed, (string?)beds["pots"]![0]!["itemId"]);
        Assert.Equal(0, (long)beds["current_level"]!);
        var shortOfSeeds = await player.Socket.AskAsync(2707, new { pot_id = seed, item_id = seed });
        Assert.False((bool)shortOfSeeds["success"]!);
        Assert.False((bool)(await player.Socket.AskAsync(2707, new { pot_id = "Gold", item_id = "Gold" }))["success"]!);
    }

    [Fact]
    public async Task A_new_pet_from_the_greenhouse_joins_the_team_only_where_its_element_has_none()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true, Seed = 3 });
        var player = await fixture.SignUpAsync("sprouter");
        var seed = Planting.SeedOf(Planting.Pot);
        // Five seeds pay for a single planting.
        await player.Socket.AskAsync(501, new { item_id = seed, qty = 5 });

        var grown = await player.Socket.AskAsync(2707, new { pot_id = seed, item_id = seed });

        // A new child already has a pet of each element, so a newly grown one must stay out of the
        // team. A duplicate skips this check, and the team of four below must hold either way.
        if (!(bool)grown["owned"]!) Assert.False((bool)grown["pet"]!["isEquipped"]!);
        Assert.Equal(4, Team(await player.Socket.AskAsync(2085)).Length);
    }

    [Fact]
    public async Task A_name_is_the_familys_name_and_a_listed_noun_and_it_stays_with_the_pet()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("namer");
        await player.Socket.AskAsync(2085);

        var named = await player.Socket.AskAsync(2708, new { pet_id = EmberPup, pet_name = "EmberPupOtter" });

        Assert.Equal("EmberPupOtter", (string?)named["pet_name"]);
        Assert.Equal("EmberPupOtter", (string?)Pet(await player.Socket.AskAsync(2085), EmberPup)?["name"]);
        // These are the family without a noun, a noun without the family, a valid name with text
        // after it, and another family's name.
        foreach (var bad in new[] { "EmberPup", "Otter", "EmberPupOtter; DROP", "SplashFinOtter" })
            Assert.False((bool)(await player.Socket.AskAsync(2708, new { pet_id = EmberPup, pet_name = bad }))["success"]!);
        // FlameFox is not in the team a new child starts with, and this server has not handed it
        // over, so even a name of the right shape is refused.
        Assert.False((bool)(await player.Socket.AskAsync(2708, new { pet_id = FlameFox, pet_name = "FlameFoxOtter" }))["success"]!);
    }

    [Fact]
    public async Task A_friends_card_shows_its_team_and_its_rank_and_the_developer_pets_need_developer_mode()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("showoff");
        var looker = await fixture.SignUpAsync("looker");
        await player.Socket.AskAsync(2085);
        var code = (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]!;

        var card = await looker.Socket.AskAsync(2500, new { friend_code = code });

        Assert.Equal([EmberPup, SplashFin, SproutBud, ZapRabbit], card["user_profile"]!["equipped_pets"]!.AsArray().Select(pet => (string)pet!["id"]!));
        Assert.Equal(Rank.Bronze.ItemId, (string?)card["rank"]!["itemId"]);
        Assert.Equal("", (string?)card["user_profile"]!["match_code"]);
        // This server runs without DeveloperMode, so the action that hands out pets is refused.
        Assert.False((bool)(await player.Socket.AskAsync(504))["success"]!);
    }

    [Fact]
    public async Task Battle_points_earned_raise_the_rank_on_the_friends_card_and_asked_for_by_code()
    {
        await using var fixture = await ServerFixture.StartAsync(options => options with { DeveloperMode = true });
        var player = await fixture.SignUpAsync("climber");
        var looker = await fixture.SignUpAsync("watcher");
        var code = (string)(await player.Socket.AskAsync(2032))["user_profile"]!["friend_code"]!;
        // The second rank begins at 500 points, so 600 is enough to leave Bronze.
        await player.Socket.AskAsync(501, new { item_id = "BattlePoint", qty = 600 });

        var card = await looker.Socket.AskAsync(2500, new { friend_code = code });
        // The code is sent in lower case to show that the lookup ignores case.
        var asked = await looker.Socket.AskAsync(2760, new { friend_code = code.ToLowerInvariant() });
        // An empty code asks for the asker's own rank, and the looker has earned nothing, so it is
        // still Bronze.
        var own = await looker.Socket.AskAsync(2760, new { friend_code = "" });

        Assert.Equal("f36944c9", (string?)card["rank"]!["itemId"]);
        Assert.Equal("f36944c9", (string?)asked["ppb_rank"]!["itemId"]);
        Assert.Equal(Rank.Bronze.ItemId, (string?)own["ppb_rank"]!["itemId"]);
        Assert.False((bool)(await looker.Socket.AskAsync(2760, new { friend_code = "NOBODY1" }))["success"]!);
    }

    /// <summary>
    /// The status is the percentage of the way to the next star. In the first rank a star takes 100
    /// points, so 150 gives one star and 50. In the second it takes 200, so 1000 is 500 points in:
    /// two stars and 50. At 12000 the stars are full and the status is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(150, 0, 1, 50)]
    [InlineData(499, 0, 4, 99)]
    [InlineData(500, 1, 0, 0)]
    [InlineData(1000, 1, 2, 50)]
    [InlineData(12000, 4, 5, 0)]
    public void Battle_points_ever_earned_give_the_rank_its_stars_and_the_way_to_the_next(long earned, long index, long stars, long status)
    {
        var rank = PetRanks.Of(earned);
        Assert.Equal((index, stars, status), (rank.Index, rank.Stars, rank.Status));
    }

    /// <summary>
    /// Keeps the inventory's order, so the tests that compare whole teams check the order as well
    /// as the pets.
    /// </summary>
    private static string[] Team(JsonNode inventory) =>
        [.. inventory["pets"]!["inventory"]!.AsArray().Where(pet => (bool)pet!["isEquipped"]!).Select(pet => (string)pet!["id"]!)];

    /// <summary>
    /// Gives null when the child does not have the pet, which is why callers read its fields with
    /// "?.".
    /// </summary>
    private static JsonNode? Pet(JsonNode inventory, string id) =>
        inventory["pets"]!["inventory"]!.AsArray().FirstOrDefault(pet => (string?)pet!["id"] == id);

    /// <summary>
    /// Needs each item id at most once in the reply, since a repeated key makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, long> Counts(JsonNode reply) =>
        reply["items"]!.AsArray().ToDictionary(item => (string)item!["id"]!, item => (long)item!["qty"]!);
}
