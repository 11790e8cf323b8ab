using Kestle.Content.Pets;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Game.Media.Assets;
using Kestle.Engine.Tasks;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets.Greenhouse;
using Kestle.Game.Pets.Reveal;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Pets;

/// <summary>The greenhouse's reveal and the pet reveal window, built from their content, on pets that have no model.</summary>
[Collection(GameStatics.Name)]
public sealed class PetRevealTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly PetBattleConfigScope config = new();
    private readonly ItemsDatabaseManager? items = AppManagerProvider.ItemsDatabaseManager;

    public PetRevealTests()
    {
        EngineFrames.WithAnimation();
        config.Config.UpdatePetFamilies(
        [
            new("ann", "Ann", FamilyType.Tags.None) { Element = Game.Battle.PetElement.White, rarity = Rarity.Rare },
            new("bob", "Bob", FamilyType.Tags.None) { Element = Game.Battle.PetElement.White, rarity = Rarity.Epic },
            new("cub", "Cub", FamilyType.Tags.None) { Element = Game.Battle.PetElement.Fire, hp = 100, attack = 20, luck = 5, visuals = [new("", PictureKey, "")] },
        ]);
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        if (!AssetCatalog.Contains(PictureKey))
            AssetCatalog.Register(PictureKey, () => Sprite.FromSvg("TestPet", "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='30' fill='#FF7A45'/></svg>"));
        foreach (var id in (string[])["ann", "bob"]) AppManagerProvider.ItemsDatabaseManager.AddToCache(PetOf(id));
    }

    private const string PictureKey = "ItemIcons/RevealTestPet";

    // A pet with its own picture: "cat" has no family in the configuration, so the picture is its own.
    private static Pet PetOf(string id) => new(new ItemID(id), id) { Icon = new AssetReferenceSprite(new AssetReference(PictureKey)) };

    public void Dispose()
    {
        AppManagerProvider.ItemsDatabaseManager = items;
        config.Dispose();
        windows.Dispose();
    }

    [Fact]
    public void Queued_pets_are_revealed_one_after_another_and_the_greenhouse_counts_as_revealing_until_the_last_is_collected()
    {
        var greenhouse = Greenhouse();
        greenhouse.Prepare([new ItemID("ann"), new ItemID("bob")]);
        greenhouse.Show(false);

        for (var pet = 0; pet < 2; pet++)
        {
            var name = pet == 0 ? "ANN" : "BOB";
            Until(() => greenhouse._stats._rarityBannerPetName.Text == name, 8);
            Assert.Equal(PetsStatsReveal.NextText, greenhouse._stats._collectButtonText.Text);
            greenhouse._stats._collectButton.Press();
            Until(() => greenhouse._stats._collectButtonText.Text == PetsStatsReveal.CollectText, 2);
            Assert.True(greenhouse.RevealingPet);
            greenhouse._stats._collectButton.Press();
            WindowFixture.Seconds(0.6);
        }

        Assert.False(greenhouse.RevealingPet);
        Assert.False(greenhouse.IsAnimatingPlant);
        Assert.Equal(0, greenhouse.QueuedPets);
    }

    // Closed while the seed hangs, during the reveal's flash, or while the banner waits for Next.
    [Theory]
    [InlineData(0.5)]
    [InlineData(2.4)]
    [InlineData(4.5)]
    public void A_reveal_the_closing_window_cuts_short_leaves_the_grow_and_back_buttons_working_and_the_runner_free(double closedAfter)
    {
        var greenhouse = Greenhouse();
        greenhouse.Prepare([new ItemID("ann")]);
        greenhouse.Show(false);
        WindowFixture.Seconds(closedAfter);
        Assert.True(greenhouse.RevealingPet && greenhouse.IsAnimatingPlant);

        greenhouse.SceneObject.SetActive(false);
        WindowFixture.Seconds(0.2);

        Assert.False(greenhouse.RevealingPet);
        Assert.False(greenhouse.IsAnimatingPlant);
    }

    [Fact]
    public void The_reveal_window_whose_last_pet_is_collected_is_no_longer_playing_and_does_not_play_that_pet_again_when_shown()
    {
        var window = RevealWindow();
        window.Show(false);
        var queue = window.RevealPets([PetOf("cat")], false, true, "", null);
        var stats = window.RevealPetsSeq._petsStatsReveal;
        Until(() => stats._collectButton.OnClick.RuntimeListenerCount > 0, 8);
        stats._collectButton.Press();
        Until(() => stats._collectButtonText.Text == PetsStatsReveal.CollectText, 2);
        stats._collectButton.Press();
        Until(() => window.RevealPetsSeq.SequenceEnded, 2);

        // The reveal runner hides its window when the last pet is collected.
        window.Hide(false);
        WindowFixture.Seconds(0.1);
        Assert.True(queue.IsCompleted);
        Assert.False(window.IsPlaying);

        window.Show(false);
        WindowFixture.Seconds(1);
        Assert.False(window.IsPlaying);
        Assert.False(window.LoadingUI.ActiveSelf);
    }

    [Fact]
    public void A_reveal_window_that_goes_while_a_pet_waits_for_Next_ends_its_queue()
    {
        var window = RevealWindow();
        window.Show(false);
        var queue = window.RevealPets([PetOf("cat")], false, true, "", null);
        var stats = window.RevealPetsSeq._petsStatsReveal;
        Until(() => stats._collectButton.OnClick.RuntimeListenerCount > 0, 8);

        window.SceneObject.DestroyImmediate();
        WindowFixture.Seconds(0.1);

        Assert.True(queue.IsCompleted);
        Assert.False(window.IsPlaying);
    }

    // A grown star: its first page compares with the pet before; after "Next" that page makes way for the stats
    // reveal's, which reads the pet as grown and dressed (once the family's first stats, on top of the first page).
    [Fact]
    public void After_Next_a_grown_pets_stats_page_stands_alone_and_reads_the_grown_pets_stats()
    {
        var window = RevealWindow();
        window.Show(false);
        var before = new Pet(new ItemID("cat"), "cat") { BaseHP = 120, BaseAttack = 26, BaseLuck = 7, BuffedHP = 120, BuffedAttack = 29, BuffedLuck = 7 };
        var grown = PetOf("cat");
        (grown.BaseHP, grown.BaseAttack, grown.BaseLuck, grown.BuffedHP, grown.BuffedAttack, grown.BuffedLuck) = (120, 26, 7, 144, 34, 8);
        window.RevealPets([grown], false, true, "", before).Forget();
        var sequence = window.RevealPetsSeq;
        var stats = sequence._petsStatsReveal;
        Until(() => stats._collectButton.OnClick.RuntimeListenerCount > 0, 8);
        Assert.Equal(0f, sequence.StatsPanel.Transform.LocalPosition.X, 1f);
        Assert.Equal(0f, sequence.talentPanel!.Transform.LocalPosition.X, 1f);
        Assert.Equal("+24", sequence.PetHPText.Text);

        stats._collectButton.Press();
        Until(() => stats._collectButtonText.Text == PetsStatsReveal.CollectText, 2);
        WindowFixture.Seconds(0.5);

        Assert.Equal(1500f, sequence.StatsPanel.Transform.LocalPosition.X, 1f);
        Assert.Equal(-1500f, sequence.petStars.Transform.LocalPosition.X, 1f);
        Assert.Equal(-1500f, sequence.talentPanel.Transform.LocalPosition.X, 1f);
        Assert.Equal([144u, 34u, 8u], [stats._hpSlider.CurrentIntValue, stats._atkSlider.CurrentIntValue, stats._luckSlider.CurrentIntValue]);
    }

    // At level 1 a base of 100 grows to 180 with every star: a pet that grows its second star from 100 to 120 stands
    // at five ninths and gains a ninth, where measured against the strongest pets of all it would barely show.
    [Fact]
    public void A_grown_pets_bars_stand_where_its_stats_stood_against_what_its_stars_can_make_of_them_and_run_on_by_the_gain()
    {
        var window = RevealWindow();
        window.Show(false);
        var before = new Pet(new ItemID("cub"), "cub") { Level = 1, BuffedHP = 100, BuffedAttack = 20, BuffedLuck = 5 };
        var grown = PetOf("cub");
        (grown.Level, grown.BuffedHP, grown.BuffedAttack, grown.BuffedLuck) = (1, 120, 24, 6);
        window.RevealPets([grown], false, true, "", before).Forget();
        var sequence = window.RevealPetsSeq;
        Until(() => sequence._petsStatsReveal._collectButton.OnClick.RuntimeListenerCount > 0, 8);
        WindowFixture.Seconds(2);

        Assert.Equal(["+20", "+4", "+1"], [sequence.PetHPText.Text, sequence.PetAttackText.Text, sequence.PetLuckText.Text]);
        foreach (var bar in (Game.Ui.Framework.Sliders.TitleUISlider[])[sequence.hpSlider, sequence.attackSlider, sequence.luckSlider])
            Assert.Equal(5f / 9f, bar.Value, 0.02f);
        foreach (var gain in (Engine.Canvas.Controls.Slider[])[sequence.PetHPSlider, sequence.PetAttackSlider, sequence.PetLuckSlider])
        {
            Assert.True(gain.FillRect!.SceneObject.ActiveInHierarchy);
            Assert.Equal(6f / 9f, gain.Value, 0.02f);
        }
    }

    // The child named its pet on the naming screen: the grown pet's banner and stats card called it by its family.
    [Fact]
    public void A_grown_pet_the_child_named_goes_by_its_name_on_the_banner_and_the_stats_card()
    {
        var window = RevealWindow();
        window.Show(false);
        var grown = PetOf("cub");
        grown.Set(VariableConstants.NameVariable, "CubBeetle");
        window.RevealPets([grown], false, true, "", new Pet(new ItemID("cub"), "") { Level = 1 }).Forget();
        var sequence = window.RevealPetsSeq;
        Until(() => sequence._petsStatsReveal._collectButton.OnClick.RuntimeListenerCount > 0, 8);

        Assert.Equal("CUBBEETLE", sequence._petsStatsReveal._rarityBannerPetName.Text);
        Assert.Equal("CubBeetle", sequence.PetName.Text.Replace("\u200B", "", StringComparison.Ordinal));
    }

    // The grown pet's talent card stands on the left and its stats card on the right, each a margin in from its own
    // edge: at 4:3 the stats card ran to the window's right edge while the talent card kept a wide margin.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_grown_pets_two_cards_stand_a_margin_in_from_either_edge_leave_the_pet_whole_and_its_stars_sit_on_the_talent_card(int width, int height)
    {
        var window = RevealWindow();
        window.Show(false);
        var grown = PetOf("cub");
        window.RevealPets([grown], false, true, "", new Pet(new ItemID("cub"), "cub") { Level = 1 }).Forget();
        var sequence = window.RevealPetsSeq;
        Until(() => sequence._petsStatsReveal._collectButton.OnClick.RuntimeListenerCount > 0, 8);
        WindowFixture.Seconds(1);
        var before = CanvasPixels.LayOut(new System.Numerics.Vector2(width, height));
        try
        {
            var margin = 48 * width / ((RectTransform)window.SceneObject.Transform).Rect.Width;
            var pet = CanvasQuery.ScaledArea((RectTransform)sequence.PetImageParent.Transform);
            var talent = CanvasQuery.ScaledArea((RectTransform)sequence.talentPanel!.Transform);
            var stats = CanvasQuery.ScaledArea((RectTransform)sequence.StatsPanel.Transform);
            var (left, right) = (talent.X, width - stats.XMax);
            Assert.True(left >= margin - 1 && right >= margin - 1, $"the cards keep {left} and {right} from the edges of a window {width} wide");
            Assert.True(MathF.Abs(left - right) <= 2, $"the talent card keeps {left} from its edge and the stats card {right}: {talent} {stats} {pet}");
            Assert.False(talent.Overlaps(pet) || stats.Overlaps(pet), $"a card at {talent} or {stats} covers the pet at {pet}");
            // The star row that brought the talent sits on the card's top edge, not in the air over it.
            var stars = CanvasQuery.ScaledArea((RectTransform)sequence.petStars.Transform);
            Assert.True(stars.Overlaps(talent) && (stars.Y < talent.Y || stars.YMax > talent.YMax), $"the star row at {stars} stands apart from the talent card at {talent}");
        }
        finally
        {
            CanvasPixels.LayOut(before);
        }
    }

    // The bars read each stat against its own top: full at it, and never under 40 %.
    [Theory]
    [InlineData(972, 85, 34, 1f, 1f, 1f)]
    [InlineData(0, 0, 0, 0.4f, 0.4f, 0.4f)]
    [InlineData(486, 42, 17, 0.7f, 0.7f, 0.7f)]
    public void The_stat_bars_of_a_new_pet_fill_by_its_buffed_stats(int hp, int attack, int luck, float hpBar, float attackBar, float luckBar)
    {
        var greenhouse = Greenhouse();
        var pet = new Pet(new ItemID("ann"), "ann") { BuffedHP = hp, BuffedAttack = attack, BuffedLuck = luck };
        using var closing = new CancellationTokenSource();
        var shown = greenhouse._stats.ShowRarity(pet, closing.Token);

        Assert.Equal(hpBar, greenhouse._stats._hpSlider.Value, 0.01f);
        Assert.Equal(attackBar, greenhouse._stats._atkSlider.Value, 0.01f);
        Assert.Equal(luckBar, greenhouse._stats._luckSlider.Value, 0.01f);

        // The page waits for Next; closing ends that wait, which would otherwise stand for the rest of the run.
        closing.Cancel();
        Until(() => shown.IsCompleted, 1);
    }

    // A duplicate's lucky title was squeezed into a default box, a few units a letter, and its letters' discs turned
    // white as they popped: the row read as a smudge under the banner.
    [Theory]
    [InlineData(1, "Lucky")]
    [InlineData(2, "SuperLucky")]
    public void A_lucky_duplicates_title_stands_letter_by_letter_at_full_size_between_the_banner_and_the_shards(int lucky, string title)
    {
        var stats = Greenhouse()._stats;
        using var closing = new CancellationTokenSource();
        stats.ShowShards(new Game.Net.Api.GeneratePetResponse(true, null, true, lucky, [], null, null), closing.Token).Forget();
        WindowFixture.Seconds(0.5);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var row = stats._luckyMessages.Single(message => message.ActiveSelf);
        Assert.Equal(title, row.Name);
        var letters = (lucky == 1 ? stats._luckyText : stats._superLuckyText).Where(letter => letter.SceneObject.Name != "Space").ToList();
        Assert.All(letters, letter => Assert.True(((RectTransform)letter.Transform).Size.X >= 40, $"{letter.SceneObject.Name} is {((RectTransform)letter.Transform).Size.X} wide"));
        Assert.All(letters, letter => Assert.Equal(Engine.Mathematics.Color.White, letter.Color));
        // The banner as it stands once it has slid in.
        stats._topPanel.AnchoredPosition = new System.Numerics.Vector2(0, stats._topBannerStartPosition);
        var (banner, words) = (CanvasQuery.ScaledArea(stats._topPanel), CanvasQuery.ScaledArea((RectTransform)row.Transform));
        Assert.False(words.Overlaps(banner), $"the title at {words} stands on the banner at {banner}");
        closing.Cancel();
    }

    // Under the shards stands the greenhouse's pot: "You already have ..." in white outlined letters sat over its
    // orange and brown and read as a smudge.
    [Fact]
    public void A_duplicates_words_stand_whole_on_a_card_of_their_own_in_front_of_the_pot()
    {
        var greenhouse = Greenhouse();
        var stats = greenhouse._stats;
        using var closing = new CancellationTokenSource();
        stats.ShowShards(new Game.Net.Api.GeneratePetResponse(true, null, true, 0, [], null, null), closing.Token).Forget();
        stats._duplicateText!.Text = PetsStatsReveal.DuplicateWords("Ann", 10);
        WindowFixture.Seconds(0.5);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var words = CanvasQuery.ScaledArea((RectTransform)stats._duplicateText.Transform);
        var pot = CanvasQuery.ScaledArea((RectTransform)greenhouse.SceneObject.Transform.Find("Pot")!);
        Assert.True(words.Overlaps(pot), $"the words at {words} no longer stand over the pot at {pot}: this test then proves nothing");
        var card = stats._duplicateText.Transform.Parent!.SceneObject.GetComponent<Slab>();
        Assert.NotNull(card);
        var area = CanvasQuery.ScaledArea((RectTransform)card.Transform);
        Assert.True(card.Color.A >= 0.99f && area.Contains(words.Min) && area.Contains(words.Max), $"the words at {words} stand off their card at {area}");
        Assert.NotEqual(Engine.Mathematics.Color.White, stats._duplicateText.Color);
        closing.Cancel();
    }

    // The side panel's row is narrower than the pet window's: its name once got a column of no width, one letter a line,
    // and its description a column a third of the row wide.
    [Fact]
    public void The_special_ability_of_a_revealed_pet_is_named_and_told_on_lines_as_wide_as_its_row_allows()
    {
        var talent = Greenhouse()._stats._petTalentContainer!;
        var row = ((RectTransform)talent.SceneObject.Transform).SizeDelta;
        foreach (var words in (Label[])[talent.talentTitleText!, talent.descriptionText!])
        {
            var rect = (RectTransform)words.SceneObject.Transform;
            Assert.InRange(rect.SizeDelta.X, 240f, row.X);
            Assert.InRange(rect.AnchoredPosition.X + rect.SizeDelta.X, 0f, row.X);
        }
    }

    // The reveal shows the team one pet after another in one row: each ability kept the first pet's picture.
    [Fact]
    public void Each_revealed_pets_special_ability_wears_its_own_picture_not_the_one_of_the_pet_before()
    {
        var talent = Greenhouse()._stats._petTalentContainer!;
        var pictures = new Dictionary<string, Sprite>();
        foreach (var (id, colour) in (ReadOnlySpan<(string, string)>)[("blaze", "#FF6B3D"), ("wave", "#3DA9FF")])
        {
            var key = "ItemIcons/RevealTestAbility_" + id;
            pictures[id] = Sprite.FromSvg(id, $"<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='30' fill='{colour}'/></svg>");
            var picture = pictures[id];
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => picture);
        }

        foreach (var id in (string[])["blaze", "wave"])
        {
            var ability = new SpecialAbility(new ItemID(id), id) { Icon = new AssetReferenceSprite(new AssetReference("ItemIcons/RevealTestAbility_" + id)) };
            var shown = talent.Initialize(ability, Game.Battle.PetElement.White, false, false, "", "", "", CancellationToken.None, true);
            Until(() => shown.IsCompleted && talent.FullyLoaded && talent._layeredIconObjects[0].Sprite is not null, 2);

            Assert.Same(ability, talent.CurrentItem);
            Assert.Equal(id, talent._layeredIconObjects[0].Sprite!.Name);
        }
    }

    [Fact]
    public void An_evolved_pet_spins_in_shows_its_talent_and_the_window_stays_until_Awesome_is_pressed()
    {
        AppManagerProvider.ItemsDatabaseManager!.AddToCache(new TypelessItem(new ItemID("warm"), "Warm Heart") { Description = "A match of five heals the pet." });
        var window = EvolveWindow();
        window.Show(false);
        var sequence = window.EvolvePetsSeq;

        var queue = window.StartEvolvingPets([PetOf("cat")], "warm");
        Until(() => sequence.AwesomeButton.SceneObject.ActiveSelf, 12);

        // From standing still the shadow's spin grew by five degrees a frame every second of its three.
        Assert.InRange(sequence.RotationSpeed, 14f, 16f);
        Assert.Equal("Warm Heart", sequence.TalentTitle.Text);
        Assert.Equal(0f, window.itemLeftCanvasGroup.Alpha);
        Assert.Equal("0", window.itemLeftText.Text);
        Until(() => queue.IsCompleted, 4);
        Assert.True(window.LastScreenVisible);
        Assert.False(sequence.CanSkip);
        Assert.True(window.SceneObject.ActiveSelf);

        sequence.AwesomeButton.Press();
        Assert.True(sequence.Collected);
        Assert.False(sequence.AwesomeButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_evolved_pets_count_down_and_the_first_Awesome_moves_on_to_the_second()
    {
        var window = EvolveWindow();
        window.Show(false);
        var sequence = window.EvolvePetsSeq;

        var queue = window.StartEvolvingPets([PetOf("cat"), PetOf("cat")], "");
        WindowFixture.Seconds(0.1);
        Assert.Equal(1f, window.itemLeftCanvasGroup.Alpha);
        Assert.Equal("1", window.itemLeftText.Text);
        Until(() => sequence.AwesomeButton.SceneObject.ActiveSelf, 12);
        Until(() => sequence.AwesomeButton.Interactable, 1);
        sequence.AwesomeButton.Press();

        Until(() => !sequence.Collected && window.itemLeftText.Text == "0", 4);
        Until(() => queue.IsCompleted, 14);
        Assert.True(window.LastScreenVisible);
    }

    [Fact]
    public void An_empty_list_of_pets_to_evolve_is_refused_with_its_error()
    {
        var window = EvolveWindow();
        var queue = window.StartEvolvingPets([], "");

        Assert.True(queue.IsCompleted);
        Assert.Contains(windows.Log.Lines.All, line => line.Text.Contains(EvolvePetUI.EmptyListError));
        Assert.False(window.LastScreenVisible);
    }

    private EvolvePetUI EvolveWindow()
    {
        var scene = SceneManager.CreateScene("EvolvePet", activate: true);
        var window = SceneManager.BuildInto(scene, EvolvePetWindow.Build).GetComponent<EvolvePetUI>()!;
        windows.Made(window.SceneObject);
        return window;
    }

    // The first present is opened in the greenhouse: its pets pop out of the pot and the two cards of the stats slide
    // in on either side, leaving the pet whole between them on every shape of window.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_stats_cards_stand_either_side_of_the_grown_pet_and_cover_none_of_it(int width, int height)
    {
        var greenhouse = Greenhouse();
        greenhouse.Show(false);
        var stats = greenhouse._stats;
        stats.ShowStats(CancellationToken.None).Forget();
        WindowFixture.Seconds(1.5);
        var before = CanvasPixels.LayOut(new System.Numerics.Vector2(width, height));
        try
        {
            var pet = CanvasQuery.ScaledArea((RectTransform)greenhouse._templateIconRoot);
            foreach (var (side, panel) in new[] { ("left", stats._leftPanel), ("right", stats._rightPanel) })
            {
                var card = CanvasQuery.ScaledArea(panel);
                Assert.False(card.Overlaps(pet), $"the {side} card at {card} covers the pet at {pet} at {width}x{height}");
                Assert.True(card.X >= 0 && card.XMax <= width, $"the {side} card at {card} runs off a window {width} wide");
            }
        }
        finally
        {
            CanvasPixels.LayOut(before);
        }
    }

    private GreenhouseUI Greenhouse()
    {
        var scene = SceneManager.CreateScene("Greenhouse", activate: true);
        var window = SceneManager.BuildInto(scene, () => GreenhouseWindow.Build("Greenhouse", out _)).GetComponent<GreenhouseUI>()!;
        windows.Made(window.SceneObject);
        return window;
    }

    private RevealPetUI RevealWindow()
    {
        var scene = SceneManager.CreateScene("PetReveal", activate: true);
        var window = SceneManager.BuildInto(scene, () => RevealPetWindow.Build("PetReveal", out _)).GetComponent<RevealPetUI>()!;
        windows.Made(window.SceneObject);
        return window;
    }

    private void Until(Func<bool> condition, double seconds)
    {
        for (var frame = 0; frame < seconds * 60 && !condition(); frame++) WindowFixture.Seconds(1.0 / 60);
        Assert.True(condition(), string.Join("\n", windows.Log.Lines.All.Select(line => line.ToString())));
    }
}
