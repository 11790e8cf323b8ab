using Newtonsoft.Json.Linq;
using static Kestle.Journeys.BackpackJourney;
using static Kestle.Journeys.QuizJourney;

namespace Kestle.Journeys;

/// <summary>
/// A child's pets: a pet not owned yet counts its shards toward unlocking it and unlocks with enough of them, and a
/// large book fills an owned pet's experience bar.
/// </summary>
[StartsFirst]
public class PetsJourney
{
    // The ready child holds three of the fox's fifty shards and one large book; its ember pup is in the team.
    private const string Fox = "a3f0c918";
    private const string FoxShards = "b1d2e3f4";
    private const string EmberPup = "4827c6ef";
    private const string EmberShards = "7a4e26af";
    private const string ZapRabbit = "b8b4a00b";

    [Fact]
    public async Task A_locked_pet_reads_3_of_50_to_unlock_and_with_50_shards_UNLOCK_NOW_unlocks_it_on_the_server()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await ReadyAsync(drive);

        await drive.DoAsync($"console pets.open {Fox}");
        await WaitUntilAsync(drive, texts => Has(texts, "3/50 to unlock"), "the fox's shards toward unlocking it");
        Assert.Contains(await TextsAsync(drive), text => text.Value<string>("text") == "You don't own\nFlameFox yet");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "locked.png")}");
        await TapAsync(drive, "Close");
        await WaitUntilAsync(drive, texts => !Has(texts, "3/50 to unlock"), "the pet window to close");

        await drive.DoAsync($"console give-item {FoxShards} 47");
        await drive.DoAsync("wait 2");
        await drive.DoAsync($"console pets.open {Fox}");
        await WaitUntilAsync(drive, texts => Has(texts, "UNLOCK NOW"), "UNLOCK NOW");
        Assert.Equal(0, await ScalarAsync<long>(database, $"SELECT COUNT(*) FROM pets WHERE pet_id = '{Fox}'"));
        await WaitUntilAsync(drive, texts => OnTop(texts, "UnlockPet"), "the unlock to be pressable");
        await TapAsync(drive, "UnlockPet");

        // The new pet is revealed, and the unlocked fox comes back in the window as the child's own: it can join the team.
        await ThroughRevealAsync(drive, texts => Has(texts, "Join team") && !Has(texts, "UNLOCK NOW"), "the fox owned in its window");
        Assert.Equal(1, await ScalarAsync<long>(database, $"SELECT COUNT(*) FROM pets WHERE pet_id = '{Fox}'"));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "unlocked.png")}");
        await AssertNoErrorsAsync(drive);
    }

    [Fact]
    public async Task On_the_team_screen_the_Fire_tab_leaves_the_fire_pets_and_a_fox_unlocked_from_its_card_joins_the_team_for_good()
    {
        using var folder = new KeptFolder();
        await using (var drive = folder.Start("--ready"))
        {
            var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
            await ReadyAsync(drive);
            await drive.DoAsync($"console give-item {FoxShards} 47");
            await drive.DoAsync("wait 2");
            // The shards come with their reward screen, which a tap or its Continue sends away.
            for (var tries = 0; tries < 20 && !OnTop(await TextsAsync(drive), "PetsButton"); tries++)
            {
                await drive.DoAsync(OnTop(await TextsAsync(drive), "Continue") ? "tap Continue" : "tap 640 600");
                await drive.DoAsync("wait 1");
            }
            await TapAsync(drive, "PetsButton");
            await WaitUntilAsync(drive, texts => Has(texts, "My Pets") && Has(texts, "SplashFin"), "the team screen's cards");
            // At 16:9 one row of cards fills the grid, the rest below it out of sight: a grip beside the grid says
            // there is more, and the one row of fire pets shows none.
            Assert.True(await GridGripAsync(drive), "no grip beside a grid with more rows than it shows");
            await TapAsync(drive, "TabFire");
            var fire = await WaitUntilAsync(drive, texts => !Has(texts, "SplashFin") && Has(texts, "FlameFox") && Has(texts, "UNLOCK NOW"), "the fire pets alone");
            Assert.False(await GridGripAsync(drive), "a grip beside the one row of fire pets");
            Assert.All((string[])["EmberPup", "FlameFox", "LavaDrake"], name => Assert.True(Has(fire, name), name));
            Assert.All((string[])["SplashFin", "SproutBud", "ZapRabbit"], name => Assert.False(Has(fire, name), name));

            // The fox's card opens its window, whose unlock takes the fifty shards; the owned fox then joins the team.
            var fox = fire.First(text => text.Value<string>("text") == "FlameFox");
            await drive.DoAsync($"tap {fox.Value<int>("x") + (fox.Value<int>("width") / 2)} {fox.Value<int>("y") + 120}");
            await WaitUntilAsync(drive, texts => Has(texts, "You don't own\nFlameFox yet") && OnTop(texts, "UnlockPet"), "the fox's window");
            await TapAsync(drive, "UnlockPet");
            await ThroughRevealAsync(drive, texts => Has(texts, "Join team") && OnTop(texts, "TeamButton"), "the fox owned in its window");
            await TapAsync(drive, "TeamButton");
            await WaitUntilAsync(drive, texts => Has(texts, "In team"), "the fox in the team");
            Assert.Equal(1, await ScalarAsync<long>(database, $"SELECT is_equipped FROM pets WHERE pet_id = '{Fox}'"));
            Assert.Equal(0, await ScalarAsync<long>(database, $"SELECT is_equipped FROM pets WHERE pet_id = '{EmberPup}'"));
            await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "fox-joined.png")}");
            await AssertNoErrorsAsync(drive);
        }

        // A new start on the same data finds the fox in the team.
        await using (var again = folder.Start("--ready", "--real-start"))
        {
            await again.DoAsync("until Play");
            await again.DoAsync($"console pets.open {Fox}");
            await WaitUntilAsync(again, texts => Has(texts, "In team"), "the fox still in the team");
            await AssertNoErrorsAsync(again);
        }
    }

    [Fact]
    public async Task A_large_book_fills_the_experience_bar_of_a_pet()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await ReadyAsync(drive);

        await drive.DoAsync($"console pets.open {EmberPup}");
        var before = (await WaitUntilAsync(drive, texts => texts.Any(text => Experience(text) is { Length: > 0 }), "the pup's experience"))
            .Select(Experience).First(text => text is { Length: > 0 });
        var stored = await StoredExperienceAsync(database);
        await TapAsync(drive, "LevelUpButton");

        await WaitUntilAsync(drive, texts => texts.Select(Experience).Any(text => text is { Length: > 0 } && text != before), "the experience to grow");
        Assert.NotEqual(stored, await StoredExperienceAsync(database));
        await drive.DoAsync("wait 1.5");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "book.png")}");
        await AssertNoErrorsAsync(drive);
    }

    [Fact]
    public async Task The_pet_shop_reached_for_a_book_the_child_is_short_of_leads_back_to_My_Pets_whose_own_Back_goes_home()
    {
        await using var drive = DriveSession.Start("--ready");
        await ReadyAsync(drive);
        await TapAsync(drive, "PetsButton");
        var cards = await WaitUntilAsync(drive, texts => Has(texts, "My Pets") && OnTop(texts, "PetCard"), "the team screen's cards");
        var pup = cards.First(text => text.Value<string>("name") == "PetCard" && text.Value<string>("text") == "EmberPup");
        await drive.DoAsync($"tap {pup.Value<int>("x") + (pup.Value<int>("width") / 2)} {pup.Value<int>("y") + (pup.Value<int>("height") / 2)}");
        await WaitUntilAsync(drive, texts => OnTop(texts, "LevelUpButton"), "the pup's window");

        // Each tap gives the pup one of the child's books; once they are gone the window offers the pet shop.
        for (var books = 0; books < 6 && !Has(await TextsAsync(drive), "Not enough yet!"); books++)
        {
            await drive.DoAsync("tappable LevelUpButton");
            await TapAsync(drive, "LevelUpButton");
            await drive.DoAsync("wait 2");
        }
        await WaitUntilAsync(drive, texts => Has(texts, "Not enough yet!") && OnTop(texts, "Pet shop"), "the way to more books");
        await TapAsync(drive, "Pet shop");
        var shop = await WaitUntilAsync(drive, texts => OnTop(texts, "Home") && Has(texts, "Pet store"), "the pet shop");
        Assert.Contains(shop, text => text.Value<string>("name") == "Home" && text.Value<string>("text") == "Back");

        await TapAsync(drive, "Home");
        await WaitUntilAsync(drive, texts => Has(texts, "My Pets") && OnTop(texts, "Back") && !Has(texts, "Pet store"), "My Pets again");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "my-pets-again.png")}");
        // My Pets' own Back leads home, where it was opened from, not to the shop again.
        await TapAsync(drive, "Back");
        var home = await WaitUntilAsync(drive, texts => OnTop(texts, "PetsButton") || Has(texts, "Pet store"), "the way out of My Pets");
        Assert.False(Has(home, "Pet store"), "My Pets' Back went to the shop again");
        await AssertNoErrorsAsync(drive);
    }

    [Fact]
    public async Task Stars_grow_with_shards_each_through_its_reveal_a_short_star_is_bought_once_and_five_stars_read_MAX_STARS()
    {
        await using var drive = DriveSession.Start("--ready");
        var database = Path.Combine(drive.DataFolder, "server", "kestle.db");
        await ReadyAsync(drive);

        // The pup's ten shards pay its second star, twenty more its third; each new star plays its reveal.
        await drive.DoAsync($"console pets.open {EmberPup}");
        await GrowAsync(drive, "10 / 10");
        await drive.DoAsync($"console give-item {EmberShards} 20");
        await GrowAsync(drive, "20 / 20");
        Assert.Equal(3, await ScalarAsync<long>(database, $"SELECT stars FROM pets WHERE pet_id = '{EmberPup}'"));

        // Twenty of the fourth star's thirty: the dialog tells what is missing and sells the star for Kestle bucks.
        await drive.DoAsync($"console give-item {EmberShards} 20");
        await WaitUntilAsync(drive, texts => Has(texts, "20 / 30") && OnTop(texts, "GrowStar"), "the grow button short of shards");
        await TapAsync(drive, "GrowStar");
        await WaitUntilAsync(drive, texts => Has(texts, "You need 10 more EmberPup shards to sprout to 4 stars") && OnTop(texts, "UpgradeWithKestleBucks"), "the missing shards told");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "need-more.png")}");
        await TapAsync(drive, "UpgradeWithKestleBucks");
        await ThroughRevealAsync(drive, texts => Has(texts, "20 / 40") && OnTop(texts, "GrowStar"), "the fourth star");
        Assert.Equal(4, await ScalarAsync<long>(database, $"SELECT stars FROM pets WHERE pet_id = '{EmberPup}'"));

        // The star was revealed once: no second reveal comes after it.
        await drive.DoAsync("wait 3");
        Assert.False(Has(await TextsAsync(drive), "Next"), "a second reveal of the bought star");

        await drive.DoAsync($"console give-item {EmberShards} 20");
        await GrowAsync(drive, "40 / 40");
        await WaitUntilAsync(drive, texts => Has(texts, "MAX STARS"), "MAX STARS");
        Assert.Equal(5, await ScalarAsync<long>(database, $"SELECT stars FROM pets WHERE pet_id = '{EmberPup}'"));
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "max-stars.png")}");
        await AssertNoErrorsAsync(drive);
    }

    // Grows the pup's next star once the grow button reads the shards held against its price, through its reveal.
    private static async Task GrowAsync(DriveSession drive, string shards)
    {
        await WaitUntilAsync(drive, texts => Has(texts, shards) && OnTop(texts, "GrowStar"), "the grow button at " + shards);
        await TapAsync(drive, "GrowStar");
        await ThroughRevealAsync(drive, texts => (OnTop(texts, "GrowStar") && !Has(texts, shards)) || Has(texts, "MAX STARS"), "the grown star");
    }

    [Fact]
    public async Task The_pet_shop_s_shard_offers_stand_in_their_family_s_colours_with_their_prices()
    {
        await using var drive = DriveSession.Start("--ready");
        await ReadyAsync(drive);

        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "ShopButton" && text.Value<bool>("onTop")), "the Shop button");
        await TapAsync(drive, "ShopButton");
        // The home screen's own Pets button stands under the shop; the shop's tab is the one on top.
        var tab = (await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text") == "Pets" && text.Value<bool>("onTop") && text.Value<bool>("pressable")), "the shop's Pets tab"))
            .First(text => text.Value<string>("text") == "Pets" && text.Value<bool>("onTop") && text.Value<bool>("pressable"));
        await drive.DoAsync($"tap {tab.Value<int>("x") + (tab.Value<int>("width") / 2)} {tab.Value<int>("y") + (tab.Value<int>("height") / 2)}");
        // The pet store shows the greenhouse's seed and two of its six other offers, drawn by the day, and four of the
        // six are shards (sold at 100, 180, 90 and 30): a day whose draw holds none of them is drawn again by the day's
        // free refresh.
        string[] shardPrices = ["100", "180", "90", "30"];
        var store = await WaitUntilAsync(drive, texts => Has(texts, "Pet store") && texts.Any(text => text.Value<string>("text")?.StartsWith("New in", StringComparison.Ordinal) == true), "the pet store");
        if (!shardPrices.Any(price => Has(store, price)))
        {
            await TapAsync(drive, "Refresh");
            await drive.DoAsync("wait 2");
        }

        await WaitUntilAsync(drive, texts => shardPrices.Any(price => Has(texts, price)), "the shards' prices");
        await drive.DoAsync("wait 1");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "pet-shop.png")}");
        await AssertNoErrorsAsync(drive);
    }

    // The rabbit's base of 95 hit points and the crown's ten per cent: the window reads +9, and the pet's 95 become 104.
    [Fact]
    public async Task The_pet_inventory_opens_on_Pet_Pets_a_crown_worn_reads_Unequip_and_a_chosen_name_stays_after_a_new_log_in()
    {
        using var folder = new KeptFolder();
        var database = folder.Database;
        await using (var drive = folder.Start("--ready"))
        {
            await ReadyAsync(drive);
            await OpenInventoryAsync(drive);
            // The little pets come first: the rarest of them, the tiny dragon, is the first cell.
            await TapCellAsync(drive, 0);
            await WaitUntilAsync(drive, texts => Has(texts, "Tiny dragon") && OnTop(texts, "EquipButton"), "the tiny dragon's window");
            await drive.DoAsync("tappable Close");
            await TapAsync(drive, "Close");

            await drive.DoAsync("tappable TabPetGear");
            await TapAsync(drive, "TabPetGear");
            await drive.DoAsync("wait 1");
            await TapCellAsync(drive, 1);
            await WaitUntilAsync(drive, texts => Has(texts, "Star crown") && Has(texts, "+9") && OnTop(texts, "EquipButton"), "the crown's bonus on the rabbit");
            await drive.DoAsync("tappable EquipButton");
            await TapAsync(drive, "EquipButton");
            await WaitUntilAsync(drive, texts => Has(texts, "104") && !Has(texts, "Star crown"), "the rabbit's hit points with the crown");
            Assert.Equal(1, await ScalarAsync<long>(database, $"SELECT COUNT(*) FROM pets WHERE pet_id = '{ZapRabbit}' AND gear_id = '0a1b2c3d'"));
            await drive.DoAsync($"shot {Path.Combine(folder.Path, "crown.png")}");

            // Back leads to the rabbit's window over home, where the window the inventory was opened from stood;
            // named from there: the family's name and the noun after the picker's first.
            await drive.DoAsync("tappable Back");
            await TapAsync(drive, "Back");
            await WaitUntilAsync(drive, texts => !Has(texts, "My Pets") && OnTop(texts, "NamePet") && OnTop(texts, "Equipment") && Has(texts, "ZapRabbit"), "the rabbit's window over home");
            await drive.DoAsync("tappable NamePet");
            await TapAsync(drive, "NamePet");
            await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("name") == "FamilyName") && OnTop(texts, "Next"), "the naming screen");
            await drive.DoAsync("tappable Next");
            await TapAsync(drive, "Next");
            await drive.DoAsync("wait 1");
            await WaitUntilAsync(drive, texts => OnTop(texts, "Save"), "Save to be pressable");
            await drive.DoAsync("tappable Save");
            await TapAsync(drive, "Save");
            await WaitUntilAsync(drive, texts => Has(texts, "Pet Name Saved"), "the name saved");
            await AssertNoErrorsAsync(drive);
        }

        var saved = await ScalarAsync<string>(database, $"SELECT pet_name FROM pets WHERE pet_id = '{ZapRabbit}' AND pet_name <> ''");
        Assert.StartsWith("ZapRabbit", saved);

        await using (var again = folder.Start("--ready"))
        {
            await again.DoAsync("until Play");
            await OpenInventoryAsync(again);
            await again.DoAsync("tappable TabPetGear");
            await TapAsync(again, "TabPetGear");
            await again.DoAsync("wait 1");
            // Worn, the crown stands first among the gear of its rarity and the rarer helmet before it.
            await TapCellAsync(again, 1);
            await WaitUntilAsync(again, texts => Has(texts, "Star crown") && Has(texts, "Unequip"), "Unequip after a new log-in");
            await again.DoAsync("tappable Close");
            await TapAsync(again, "Close");
            await again.DoAsync("tappable Back");
            await TapAsync(again, "Back");
            await WaitUntilAsync(again, texts => OnTop(texts, "NamePet"), "the pencil by the rabbit's name");
            await again.DoAsync("tappable NamePet");
            await TapAsync(again, "NamePet");
            var noun = saved![("ZapRabbit").Length..];
            // The picker's middle word is the chosen one, and with nothing changed Save waits.
            await WaitUntilAsync(again, texts => texts.Any(text => text.Value<string>("name") == "FamilyName") && Has(texts, noun) && !OnTop(texts, "Save"), "the chosen name in the picker after a new log-in");
            await again.DoAsync($"shot {Path.Combine(folder.Path, "name.png")}");
            await AssertNoErrorsAsync(again);
        }
    }

    // The picker opens on the first noun, so Next chooses the second: the ember pup becomes EmberPupBadger.
    [Fact]
    public async Task A_pet_named_from_its_window_goes_by_its_name_on_the_window_its_card_and_the_team_screen_opened_again()
    {
        await using var drive = DriveSession.Start("--ready");
        await ReadyAsync(drive);
        await TapAsync(drive, "PetsButton");
        await drive.DoAsync("tappable EmberPup");
        await TapAsync(drive, "EmberPup");
        await drive.DoAsync("tappable NamePet");
        await TapAsync(drive, "NamePet");
        await drive.DoAsync("tappable Next");
        await TapAsync(drive, "Next");
        await drive.DoAsync("tappable Save");
        await TapAsync(drive, "Save");
        await WaitUntilAsync(drive, texts => Has(texts, "Pet Name Saved"), "the name saved");
        await drive.DoAsync("tappable OK");
        await TapAsync(drive, "OK");
        await drive.DoAsync("tappable Back");
        await TapAsync(drive, "Back");

        // Back opens the pet's window again over the team screen: both the window and the card under it say the whole
        // name, the card on two lines where one does not hold it.
        await WaitUntilAsync(drive, texts => Named(texts) == 2 && !Has(texts, "EmberPup"), "the new name on the window and the card");
        await drive.DoAsync("tappable Close");
        await TapAsync(drive, "Close");
        await drive.DoAsync("tappable Back");
        await TapAsync(drive, "Back");
        await WaitUntilAsync(drive, texts => Pressable(texts, "PetsButton"), "the home screen");
        await TapAsync(drive, "PetsButton");
        var list = await WaitUntilAsync(drive, texts => Named(texts) == 1, "the named pet's card");
        var card = list.Single(IsNamed);
        await drive.DoAsync($"tap {card.Value<float>("x") + (card.Value<float>("width") / 2)} {card.Value<float>("y") + (card.Value<float>("height") / 2)}");
        await WaitUntilAsync(drive, texts => OnTop(texts, "NamePet") && Named(texts) == 2, "the name on the window opened again");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "named.png")}");
        await AssertNoErrorsAsync(drive);

        // The name as read, whatever breaks the card's lines may fall at.
        static bool IsNamed(JToken text) => text.Value<string>("name") == "Name" && text.Value<string>("text") is { } shown
            && shown.Replace("\u200B", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal) == "EmberPupBadger";
        static int Named(JToken[] texts) => texts.Count(IsNamed);
    }

    // A pet's window opened from home leads to naming and to the pet's gear; the Back of each opens the window over
    // home again, so that its Close lands home, not on the pet team the child never opened.
    [Fact]
    public async Task The_Back_of_naming_and_of_the_gear_leads_to_the_pet_s_window_where_it_was_opened_and_its_Close_lands_there()
    {
        await using var drive = DriveSession.Start("--ready");
        await ReadyAsync(drive);
        await drive.DoAsync("tappable Pet0");
        await TapAsync(drive, "Pet0");
        foreach (var (opener, screen) in new[] { ("NamePet", "Next"), ("Equipment", "Pet-Pets") })
        {
            await WaitUntilAsync(drive, texts => OnTop(texts, opener) && OnTop(texts, "Close"), "the pet's window over home");
            await drive.DoAsync($"tappable {opener}");
            await TapAsync(drive, opener);
            await WaitUntilAsync(drive, texts => Has(texts, screen) || OnTop(texts, screen), $"the screen {opener} opens");
            await drive.DoAsync("tappable Back");
            await TapAsync(drive, "Back");
            await WaitUntilAsync(drive, texts => OnTop(texts, opener) && OnTop(texts, "Close") && !Has(texts, "My Pets") && Has(texts, "Play"), $"the pet's window over home after {opener}'s Back");
        }

        await drive.DoAsync("tappable Close");
        await TapAsync(drive, "Close");
        await WaitUntilAsync(drive, texts => Pressable(texts, "PetsButton") && Pressable(texts, "Play") && !Has(texts, "My Pets"), "home after the window's Close");
        await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "closed-home.png")}");
        await AssertNoErrorsAsync(drive);
    }

    // Pip's walk through a pet's equipment: a line for each slot, told while that slot is lit, with "Tap to continue"
    // under it, a tap anywhere going on.
    // A tap on the lit slot goes on too and leaves for nothing; once the walk is done the slots open the inventory again.
    [Fact]
    public async Task Pip_tells_each_equipment_slot_s_line_while_it_is_lit_and_a_tap_anywhere_even_on_the_slot_goes_on()
    {
        await using var drive = DriveSession.Start("--ready");
        await ReadyAsync(drive);
        await drive.DoAsync("console tutorial-setComplete-local PetAbilities false");
        await drive.DoAsync($"console pets.open {ZapRabbit}");

        string[] lines = ["Pets can wear things that make them stronger!", "Here your pet can keep a little pet of its own. It adds to its stats!", "And here it can wear a hat, to make it stronger too!"];
        for (var line = 0; line < lines.Length; line++)
        {
            // Each line says how to go on, as every other lesson's line does.
            var texts = await WaitUntilAsync(drive, texts => Has(texts, lines[line]) && Has(texts, "Tap to continue"), lines[line]);
            if (line == 1) await drive.DoAsync($"shot {Path.Combine(drive.DataFolder, "lesson-little-pet.png")}");
            // While a slot is lit, the slots take no press of their own.
            var slots = texts.Single(text => text.Value<string>("name") == "Equipment");
            Assert.Equal(line == 0, slots.Value<bool>("interactable"));
            // The first tap shows a line whole, the next goes on; the last line's taps fall on the lit hat.
            var (x, y) = line == 2 ? (slots.Value<int>("x") + (slots.Value<int>("width") * 3 / 4), slots.Value<int>("y") + (slots.Value<int>("height") / 2)) : (900, 300);
            for (var tap = 0; tap < 6 && Has(await SignUp.TextsAsync(drive), lines[line]); tap++)
            {
                await drive.DoAsync($"tap {x} {y}");
                await drive.DoAsync("wait 1.5");
            }
        }

        await WaitUntilAsync(drive, texts => OnTop(texts, "Equipment") && OnTop(texts, "Close"), "the slots and the close cross to be the child's again");
        Assert.DoesNotContain(await SignUp.TextsAsync(drive), text => text.Value<string>("text") == "Pet-Pets");
        await TapAsync(drive, "Equipment");
        await WaitUntilAsync(drive, texts => Has(texts, "Pet-Pets"), "the rabbit's inventory");
        await AssertNoErrorsAsync(drive);
    }

    // Whether the grip beside the team screen's grid stands on the screen.
    private static async Task<bool> GridGripAsync(DriveSession drive)
    {
        await drive.DoAsync("wait 0.5");
        var spot = await drive.SendAsync("spot PetGridGrip");
        return spot.Value<bool>("ok") && spot.Value<bool>("onScreen");
    }

    // The rabbit's window, then its inventory from the gear slots, open on the little pets.
    private static async Task OpenInventoryAsync(DriveSession drive)
    {
        await drive.DoAsync($"console pets.open {ZapRabbit}");
        await WaitUntilAsync(drive, texts => OnTop(texts, "Equipment"), "the rabbit's gear slots");
        await drive.DoAsync("tappable Equipment");
        await TapAsync(drive, "Equipment");
        // The inventory's header names the rabbit by the name it goes by, its family's or the one it was given.
        await WaitUntilAsync(drive, texts => texts.Any(text => text.Value<string>("text")?.StartsWith("ZapRabbit", StringComparison.Ordinal) == true) && Has(texts, "Pet-Pets") && texts.Any(text => text.Value<string>("name") == "ItemCell" && text.Value<bool>("onTop")), "the rabbit's inventory");
        await drive.DoAsync("wait 1");
    }

    // The grid's cell at an index, in reading order.
    private static async Task TapCellAsync(DriveSession drive, int index)
    {
        var cells = (await WaitUntilAsync(drive, texts => texts.Count(text => text.Value<string>("name") == "ItemCell" && text.Value<bool>("onTop")) > index, "the grid's cells"))
            .Where(text => text.Value<string>("name") == "ItemCell" && text.Value<bool>("onTop"))
            .OrderBy(text => text.Value<int>("y")).ThenBy(text => text.Value<int>("x")).ToArray();
        await drive.DoAsync($"tap {cells[index].Value<int>("x") + (cells[index].Value<int>("width") / 2)} {cells[index].Value<int>("y") + (cells[index].Value<int>("height") / 2)}");
    }

    internal static async Task ReadyAsync(DriveSession drive)
    {
        await drive.DoAsync("until Play");
        await CalendarJourney.ClaimTodayAsync(drive);
        await drive.DoAsync("console tutorial-setCompleteAll");
    }

    /// <summary>Presses on through a reveal, Next and then Collect, until <paramref name="done"/> holds.</summary>
    internal static async Task ThroughRevealAsync(DriveSession drive, Func<JToken[], bool> done, string what)
    {
        for (var tries = 0; tries < 240; tries++)
        {
            var texts = await TextsAsync(drive);
            if (done(texts)) return;
            var next = texts.FirstOrDefault(text => text.Value<bool>("onTop") && text.Value<bool>("interactable") && text.Value<string>("text") is "Next" or "Collect");
            if (next != null) await drive.DoAsync($"tap {next.Value<int>("x") + (next.Value<int>("width") / 2)} {next.Value<int>("y") + (next.Value<int>("height") / 2)}");
            await drive.DoAsync("wait 0.5");
        }

        throw new InvalidOperationException($"waited in vain for {what}: {await drive.DoAsync("texts")}");
    }

    internal static bool OnTop(IEnumerable<JToken> texts, string name) =>
        texts.Any(text => text.Value<string>("name") == name && text.Value<bool>("onTop") && text.Value<bool>("interactable"));

    internal static bool Has(IEnumerable<JToken> texts, string text) => texts.Any(entry => entry.Value<string>("text") == text);

    internal static async Task AssertNoErrorsAsync(DriveSession drive)
    {
        var errors = await drive.DoAsync("errors");
        Assert.True(errors.Value<int>("count") == 0, errors.ToString());
    }

    private static async Task<JToken[]> TextsAsync(DriveSession drive) => (await drive.DoAsync("texts"))["texts"]!.ToArray();

    private static Task<string?> StoredExperienceAsync(string database) =>
        ScalarAsync<string>(database, $"SELECT level || ':' || current_exp FROM pets WHERE pet_id = '{EmberPup}'");

    private static string? Experience(JToken text) => text.Value<string>("name") == "Experience" ? text.Value<string>("text") : null;
}
