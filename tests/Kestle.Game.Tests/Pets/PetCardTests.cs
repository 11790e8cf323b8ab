using Kestle.Content.Battle.Visuals;
using Kestle.Content.Pets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Pets;

/// <summary>The pet card as the pet grids show it: its shard bar, lock and checkmark for owned, locked and team pets.</summary>
[Collection(GameStatics.Name)]
public sealed class PetCardTests : SceneTest
{
    private const string Shard = "emberShard";

    private readonly PetBattleConfigScope scope;
    private readonly SceneObject cell;
    private readonly PetCard card;

    public PetCardTests()
        : base(tweens: true)
    {
        var ember = new FamilyType("ember", "EmberPup", FamilyType.Tags.None) { Element = PetElement.Fire, unlockCost = 50, Shard = Shard };
        var tide = new FamilyType("tide", "TideFin", FamilyType.Tags.None) { Element = PetElement.Water, unlockCost = 30, Shard = "tideShard" };
        // The two widest families' names of the game's own pets.
        var cactus = new FamilyType("cactus", "CactusPrick", FamilyType.Tags.None) { Element = PetElement.Grass, unlockCost = 50, Shard = "cactusShard" };
        var frost = new FamilyType("frost", "FrostWhale", FamilyType.Tags.None) { Element = PetElement.Water, unlockCost = 50, Shard = "frostShard" };
        scope = new PetBattleConfigScope();
        scope.Config.UpdatePetFamilies([ember, tide, cactus, frost]);
        scope.Config.loadedPetCardsConfig = PetCardLooks.Build();
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        foreach (var shard in (string[])[Shard, "tideShard", "cactusShard", "frostShard"]) AppManagerProvider.ItemsDatabaseManager.AddToCache(new PetShards(new ItemID(shard), shard));
        cell = PetCardTemplate.Build<ItemContainer>(out card);
    }

    protected override void Ending()
    {
        cell.DestroyImmediate();
        UserDataBaseProvider.InventoryDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        scope.Dispose();
    }

    [Theory]
    [InlineData(3, "3/50 to unlock", 6.25f)]
    [InlineData(0, "0/50 to unlock", 0f)]
    [InlineData(50, PetCardUnlockProgress.UnlockNowText, 50f)]
    [InlineData(75, PetCardUnlockProgress.UnlockNowText, 50f)]
    public void A_locked_pet_counts_its_shards_toward_its_family_s_unlock_a_few_shards_showing_as_an_eighth(int shards, string text, float fill)
    {
        Hold(Shard, shards);
        SetUp(Locked("ember"));

        Assert.Equal(text, Text("UnlockProgress"));
        Assert.Equal(fill, Bar("UnlockProgress").Value, 2);
        Assert.False(Find("UpgradeProgress").ActiveSelf);
        Assert.True(Find("Veil").ActiveSelf);
    }

    [Fact]
    public void The_card_and_the_pet_window_ask_for_the_family_s_own_unlock_cost_not_fifty()
    {
        Hold("tideShard", 12);
        SetUp(Locked("tide"));
        var window = PetItemModalWindow.Build(out var modal);
        try
        {
            modal._unlockButton!.UpdateLockedPetDetails(Locked("tide"), CancellationToken.None);
            EngineFrames.Run(5);

            Assert.Equal("12/30 to unlock", Text("UnlockProgress"));
            Assert.Equal("12/30 to unlock", modal._unlockButton._petCardShards!._text!.Text);
            Assert.Equal("You don't own\nTideFin yet", modal._unlockButton._lockedPetText!.Text);
        }
        finally
        {
            window.DestroyImmediate();
        }
    }

    [Theory]
    [InlineData(1, 12, 10, "12/10", true)]
    [InlineData(3, 4, 40, "4/40", false)]
    [InlineData(5, 90, 10, PetCardUpgradeProgress.MaxStarsText, false)]
    public void An_owned_pet_s_bar_glows_once_its_shards_pay_the_next_star_and_reads_MAX_STARS_at_five(int stars, int shards, int cost, string text, bool glows)
    {
        Hold(Shard, shards);
        var pet = new Pet("ember", "") { StarsLevel = stars, PetUpgradeCost = cost, IsEquipped = true, Unlocked = true };
        SetUp(pet);

        Assert.Equal(text, Text("UpgradeProgress"));
        Assert.Equal(glows, Find("UpgradeProgress").Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(Find("UnlockProgress").ActiveSelf);
        Assert.False(Find("Veil").ActiveSelf);
        Assert.True(Find("Equipped").ActiveSelf);
    }

    [Fact]
    public void A_pet_that_left_the_team_loses_its_checkmark_at_the_next_set_up()
    {
        var pet = new Pet("ember", "") { StarsLevel = 1, PetUpgradeCost = 10, IsEquipped = true, Unlocked = true };
        SetUp(pet);
        pet.IsEquipped = false;
        SetUp(pet);

        Assert.False(Find("Equipped").ActiveSelf);
    }

    // A card's slots take no press, so a hand on them pointed at nothing: an unworn hat and little pet point a hand at
    // the pet window's slots alone, which open the pet's inventory, and at neither slot once the pet wears both.
    [Fact]
    public void Unworn_gear_points_a_hand_at_the_pet_window_s_slots_and_none_at_a_card_s()
    {
        InventoryDataBase.Inventory!.Add(new PetGear(new ItemID("cap"), "Cap"), 1);
        InventoryDataBase.Inventory!.Add(new PetPet(new ItemID("chick"), "Chick"), 1);
        var pet = new Pet("ember", "") { StarsLevel = 1, PetUpgradeCost = 10, Unlocked = true };
        SetUp(pet);
        var window = PetItemModalWindow.Build(out var modal);
        try
        {
            modal._petInventoryPanel!.LoadPetInventoryAsync(pet, CancellationToken.None);
            EngineFrames.Run(5);

            Assert.Equal(2, Hands(window).Count(hand => hand.ActiveSelf));
            Assert.DoesNotContain(Hands(cell), hand => hand.ActiveInHierarchy);
        }
        finally
        {
            window.DestroyImmediate();
        }
    }

    // A saved name was cut on one line ("EmberPupBa…", "CactusPrick…" for the longest the picker can give, the widest
    // family with the widest noun), and before that hung its noun below the ribbon over the equipment slots: a name
    // is whole on the ribbon's band at every window size, on two lines where one is too narrow, as large as the
    // smallest text written anywhere, clear of the slots and inside the card.
    [Theory]
    [InlineData("cactus", "CactusPrickHedgehog", 1024, 768, 2)]
    [InlineData("cactus", "CactusPrickHedgehog", 1280, 720, 2)]
    [InlineData("cactus", "CactusPrickHedgehog", 1920, 1080, 2)]
    [InlineData("frost", "FrostWhaleHedgehog", 1024, 768, 2)]
    [InlineData("ember", "EmberPupBadger", 1024, 768, 2)]
    [InlineData("cactus", "", 1920, 1080, 1)]
    public void A_saved_name_stands_whole_on_the_ribbon_s_band_at_every_window_size(string family, string given, int width, int height, int lines)
    {
        var screen = Kestle.Content.Kit.Ui.OverWorld("Screen", cell);
        var pixels = new System.Numerics.Vector2(width, height);
        var rect = (RectTransform)screen.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.SizeDelta = pixels / screen.GetComponent<CanvasScaler>()!.ScaleFactorFor(pixels);
        SetUp(new Pet(family, given));
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var ribbon = (RectTransform)Find("Ribbon").Transform;
        var name = ribbon.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single(label => label.SceneObject.Name == "Name");
        var shown = new Pet(family, given).ShownName;
        Assert.Equal(shown, name.PlainText.Replace("\u200B", "", StringComparison.Ordinal));
        Assert.Equal(lines, name.Layout.Lines.Count);
        Assert.False(name.IsOverflowing, $"\"{name.PlainText}\" overflows");
        Assert.True(name.DrawnFontSize >= Kestle.Content.Kit.Measure.SmallestText, $"{shown} is drawn at {name.DrawnFontSize}");
        // The ribbon's picture draws its band, stroke and all, from 4.5 to 37.5 of its 48 high, over the rectangle's width.
        var whole = Bounds(ribbon);
        var band = new System.Drawing.RectangleF(whole.X, whole.Y + (whole.Height * 10.5f / 48f), whole.Width, whole.Height * 33f / 48f);
        var words = Bounds((RectTransform)name.Transform);
        var ink = new System.Drawing.RectangleF(words.X + ((words.Width - name.Layout.Size.X) / 2), words.Y + ((words.Height - name.Layout.Size.Y) / 2), name.Layout.Size.X, name.Layout.Size.Y);
        Assert.True(band.Contains(ink), $"the name's ink {ink} leaves the band {band}");
        var slots = Bounds((RectTransform)Find("Equipment").Transform);
        Assert.False(ink.IntersectsWith(slots), $"the name's ink {ink} meets the equipment slots {slots}");
        Assert.False(band.IntersectsWith(slots), $"the band {band} meets the equipment slots {slots}");
        var face = Bounds((RectTransform)Find("Background").Transform);
        Assert.True(face.Contains(band), $"the band {band} leaves the card's face {face}");
    }

    // The other child's player card cut a renamed pet to "EmberPupP\u2026" where the results showed it whole: on the small
    // card too a name is whole on the ribbon's band, on two lines where one is too narrow, as large as the smallest
    // text, with the ribbon inside the card's face, at both ends of the window sizes.
    [Theory]
    [InlineData("cactus", "CactusPrickHedgehog", 1024, 768, 2)]
    [InlineData("cactus", "CactusPrickHedgehog", 1920, 1080, 2)]
    [InlineData("ember", "EmberPupPanda", 1024, 768, 2)]
    [InlineData("frost", "FrostWhale", 1920, 1080, 1)]
    [InlineData("cactus", "", 1024, 768, 1)]
    public void The_small_card_shows_a_saved_name_whole_on_its_ribbon_s_band(string family, string given, int width, int height, int lines)
    {
        var small = SmallPetCardTemplate.Build(out var smallCard);
        var screen = Kestle.Content.Kit.Ui.OverWorld("Screen", small);
        try
        {
            var pixels = new System.Numerics.Vector2(width, height);
            var rect = (RectTransform)screen.Transform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            rect.SizeDelta = pixels / screen.GetComponent<CanvasScaler>()!.ScaleFactorFor(pixels);
            var setup = smallCard.Setup(new Pet(family, given));
            EngineFrames.Until(setup, 120);
            Assert.Null(setup.Exception);
            EngineFrames.Run(90);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

            var ribbon = small.GetComponentsInChildren<RectTransform>(includeInactive: true).First(part => part.SceneObject.Name == "Ribbon");
            var name = ribbon.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single(label => label.SceneObject.Name == "Name");
            var shown = new Pet(family, given).ShownName;
            Assert.Equal(shown, name.PlainText.Replace("\u200B", "", StringComparison.Ordinal));
            Assert.Equal(lines, name.Layout.Lines.Count);
            Assert.False(name.IsOverflowing, $"\"{name.PlainText}\" at {name.DrawnFontSize} overflows {name.RectTransform.Size}");
            Assert.True(name.DrawnFontSize >= Kestle.Content.Kit.Measure.SmallestText, $"{shown} is drawn at {name.DrawnFontSize}");
            // The small ribbon's picture draws its band from 6 to 36 of its 48 high, over the rectangle's width.
            var whole = Bounds(ribbon);
            var band = new System.Drawing.RectangleF(whole.X, whole.Y + (whole.Height * 12f / 48f), whole.Width, whole.Height * 30f / 48f);
            var words = Bounds((RectTransform)name.Transform);
            var ink = new System.Drawing.RectangleF(words.X + ((words.Width - name.Layout.Size.X) / 2), words.Y + ((words.Height - name.Layout.Size.Y) / 2), name.Layout.Size.X, name.Layout.Size.Y);
            Assert.True(band.Contains(ink), $"the name's ink {ink} leaves the band {band}");
            var face = Bounds((RectTransform)small.GetComponentsInChildren<RectTransform>(includeInactive: true).First(part => part.SceneObject.Name == "Background"));
            Assert.True(face.Contains(whole), $"the ribbon {whole} leaves the card's face {face}");
        }
        finally
        {
            screen.DestroyImmediate();
        }
    }

    private static System.Drawing.RectangleF Bounds(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var (a, b) = (new System.Numerics.Vector2(corners[0].X, corners[0].Y), new System.Numerics.Vector2(corners[2].X, corners[2].Y));
        var (low, high) = (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
        return new System.Drawing.RectangleF(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    // The ribbon spans the header: the level and the element stand over its two ends, where it hid both, and the name
    // between them.
    [Fact]
    public void A_card_shows_its_pet_s_level_and_element_over_the_ribbon_s_ends_and_the_name_between_them()
    {
        SetUp(new Pet("ember", "EmberPupHedgehog"));
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var ribbon = Find("Ribbon").Transform;
        var level = Find("Level").Transform;
        var element = Find("Element").Transform;
        Assert.Same(ribbon.Parent, level.Parent);
        Assert.True(level.SiblingIndex > ribbon.SiblingIndex && element.SiblingIndex > ribbon.SiblingIndex, "the ribbon is drawn over the level or the element");
        Assert.Equal("Lvl 1", level.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single().Text);
        var name = ribbon.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single(label => label.SceneObject.Name == "Name");
        var (nameLeft, nameRight) = Across(name.Transform);
        Assert.True(Across(level).Right <= nameLeft + 0.5f, $"the level reaches over the name at {nameLeft}");
        Assert.True(Across(element).Left >= nameRight - 0.5f, $"the element reaches over the name at {nameRight}");
        Assert.False(name.IsOverflowing);
        Assert.False(name.BreaksWords);
    }

    // A pet of level ten or more read "Lvl" over a cut-off "10" on its badge, which held one digit alone; and the
    // name's letters, drawn as wide as their room, met the badge's words with no gap between.
    [Theory]
    [InlineData(1, "")]
    [InlineData(9, "EmberPupHedgehog")]
    [InlineData(10, "")]
    [InlineData(99, "EmberPupHedgehog")]
    public void A_card_s_level_badge_holds_two_digits_inside_its_pill_and_stands_apart_from_the_name(int level, string given)
    {
        var pet = new Pet("ember", given) { Level = level };
        SetUp(pet);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var badge = Find("Level").Transform;
        var words = badge.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single();
        Assert.Equal($"Lvl {level}", words.Text);
        Assert.Single(words.Layout.Lines);
        Assert.False(words.IsOverflowing, $"\"{words.Text}\" overflows its badge");
        var (pillLeft, pillRight) = Across(badge);
        var (wordsLeft, wordsRight) = Inked(words);
        Assert.True(wordsLeft >= pillLeft + 4 && wordsRight <= pillRight - 4, $"\"{words.Text}\" spans {wordsLeft}..{wordsRight} on a pill of {pillLeft}..{pillRight}");
        var name = Find("Ribbon").GetComponentsInChildren<Label>(includeInactive: true).Single(label => label.SceneObject.Name == "Name");
        Assert.False(name.IsOverflowing);
        var (nameLeft, nameRight) = Inked(name);
        Assert.True(nameLeft - pillRight >= 8, $"\"{name.PlainText}\" starts at {nameLeft}, {nameLeft - pillRight} past the badge's edge");
        Assert.True(Across(Find("Element").Transform).Left - nameRight >= 8, $"\"{name.PlainText}\" ends at {nameRight}, against the element");
    }

    // Where a label's drawn words lie across the card: its widest line, placed as the label aligns it.
    private static (float Left, float Right) Inked(Label label)
    {
        var (left, right) = Across(label.Transform);
        var width = label.Layout.Size.X * (right - left) / ((RectTransform)label.Transform).Size.X;
        return label.Alignment switch
        {
            Engine.Canvas.Text.HorizontalAlignment.Left => (left, left + width),
            Engine.Canvas.Text.HorizontalAlignment.Right => (right - width, right),
            _ => (((left + right) / 2) - (width / 2), ((left + right) / 2) + (width / 2)),
        };
    }

    // Where a part lies across the card, its left and right edges.
    private static (float Left, float Right) Across(Transform part)
    {
        var corners = ((RectTransform)part).GetWorldCorners();
        return (corners.Min(corner => corner.X), corners.Max(corner => corner.X));
    }

    private static Pet Locked(string family)
    {
        var pet = new Pet(family, "");
        pet.Unlocked = false;
        return pet;
    }

    private static void Hold(string id, int count)
    {
        if (count > 0) InventoryDataBase.Inventory!.Add(new PetShards(new ItemID(id), id), count);
    }

    private void SetUp(Pet pet)
    {
        var setup = card.Setup(pet);
        EngineFrames.Until(setup, 120);
        Assert.Null(setup.Exception);
        EngineFrames.Run(90);
    }

    private static IEnumerable<SceneObject> Hands(SceneObject root) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).Select(part => part.SceneObject).Where(part => part.Name == "Hand");

    private SceneObject Find(string name) => cell.GetComponentsInChildren<Transform>(includeInactive: true).First(part => part.SceneObject.Name == name).SceneObject;

    private string Text(string bar) => Find(bar).GetComponentsInChildren<Label>(includeInactive: true).First(label => label.SceneObject.Name == "Count").Text;

    private Engine.Canvas.Controls.Slider Bar(string bar) => Find(bar).GetComponentInChildren<Engine.Canvas.Controls.Slider>(includeInactive: true)!;
}
