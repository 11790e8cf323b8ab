/*
 * Checks the components that govern what an avatar wears: a loadout that limits which items go on,
 * fixed colours repainted at each equip, and apparel effects that decide whether to appear. Two
 * characters are built, so that a rule on one can be shown not to touch the other. Items come from
 * the built-in table by id, and Equip runs frames until the visual has accepted or refused one.
 */
using Kestle.Content.Characters;
using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class PlayerSetUpTests : IDisposable
{
    private const string RedCap = "d81cc98c";
    private const string RoundGlasses = "40d7e160";

    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly Character dressed;
    private readonly Character other;

    public PlayerSetUpTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        ApparelTemplates.Register();
        dressed = KestleModel.Build("Customer");
        other = KestleModel.Build("Passer-by");
    }

    public void Dispose()
    {
        dressed.SceneObject.DestroyImmediate();
        other.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// Creates a new item object on every call, so two calls with one id give equal ids but
    /// different objects; the loadout test depends on this. Single throws if the id is missing from
    /// the table or appears twice.
    /// </summary>
    private static Item Item(string id) => ItemSerialization.CreateFromJson(BuiltInItems.Table().Single(row => (string?)row["id"] == id))!;

    /// <summary>
    /// Frames are run until the equip task completes, because awaiting it alone would not advance
    /// the simulation. The result tells whether the item went on.
    /// </summary>
    private static async Task<bool> Equip(Character character, Item item)
    {
        var equip = character.CurrentVisual!.EquipAsync(item);
        EngineFrames.Until(equip);
        return await equip;
    }

    [Fact]
    public async Task A_loadout_lets_only_its_own_item_objects_onto_its_avatar_and_leaves_other_avatars_alone()
    {
        var cap = Item(RedCap);
        var loadout = dressed.SceneObject.AddComponent<EquipLoadout>();
        loadout.character = dressed;

        // The loadout lists nothing yet, so even this cap is refused, while the other avatar takes
        // its glasses.
        Assert.False(await Equip(dressed, cap));
        Assert.True(await Equip(other, Item(RoundGlasses)));

        loadout.itemsToEquip = [new ItemAsset { item = cap }];
        // This cap has the listed id but is another object, and is refused; the listed object
        // itself goes on in the next step.
        Assert.False(await Equip(dressed, Item(RedCap)));
        Assert.True(await Equip(dressed, cap));

        // A disabled loadout no longer filters, so glasses it never listed are accepted.
        loadout.Enabled = false;
        Assert.True(await Equip(dressed, Item(RoundGlasses)));
    }

    [Fact]
    public async Task Fixed_colours_are_painted_again_just_before_an_item_goes_on()
    {
        var colours = dressed.SceneObject.AddComponent<EquipColors>();
        colours.character = dressed;
        (colours.body, colours.head) = (new Color(1f, 0.5f, 0f), new Color(0f, 0.5f, 1f));
        colours.Apply();
        // Spoiling the body colour after Apply means that only a repaint during the equip can
        // bring it back.
        dressed.CurrentVisual!.BodyColor = Color.White;

        Assert.True(await Equip(dressed, Item(RedCap)));
        // The head colour is painted on the jar's liquid, so that is where it is read.
        Assert.Equal((colours.body, colours.head), (dressed.CurrentVisual.BodyColor, dressed.CurrentVisual.JarLiquidColor));
        colours.Enabled = false;
    }

    /// <summary>
    /// The first three rows set an effect on the item and vary what is covered. The others leave
    /// the item's effect alone and cover None, so the names decide: "Red" is found in the cap's
    /// name, "Blue" is not, and a null fragment becomes an empty list, which still satisfies
    /// ShowIfContainsAll.
    /// </summary>
    [Theory]
    [InlineData("3", VisualEffect.Fiery, null, ApparelEffect.Conditions.ShowIfContainsAny, false)]
    [InlineData("3", (VisualEffect)7, null, ApparelEffect.Conditions.ShowIfContainsAny, true)]
    [InlineData("0", VisualEffect.Fiery, null, ApparelEffect.Conditions.ShowIfContainsAny, true)]
    [InlineData(null, VisualEffect.None, "Red", ApparelEffect.Conditions.ShowIfContainsAny, true)]
    [InlineData(null, VisualEffect.None, "Blue", ApparelEffect.Conditions.ShowIfDoesntContainAny, true)]
    [InlineData(null, VisualEffect.None, "Red", ApparelEffect.Conditions.ShowIfContainsAll, true)]
    [InlineData(null, VisualEffect.None, null, ApparelEffect.Conditions.ShowIfContainsAll, true)]
    public void An_effect_shows_for_the_item_effects_it_covers_for_names_it_lists_or_by_what_the_avatar_wears(
        string? itemEffect, VisualEffect covered, string? nameFragment, ApparelEffect.Conditions check, bool shown)
    {
        var cap = Item(RedCap);
        if (itemEffect != null) cap.Set("visualEffect", itemEffect);
        var effect = other.SceneObject.AddComponent<ApparelEffect>();
        effect.effect = covered;
        effect.itemNames = nameFragment == null ? [] : [nameFragment];
        effect.itemNameCheck = check;
        effect.equippedItemsCheck = check;

        Assert.Equal(shown, effect.ShouldAppear(cap, other.CurrentVisual));
        effect.DestroyImmediate();
    }

    [Fact]
    public async Task The_worn_items_test_tells_any_from_all_and_an_empty_list_shows_for_all_but_any()
    {
        Assert.True(await Equip(other, Item(RedCap)));
        var effect = other.SceneObject.AddComponent<ApparelEffect>();
        // Only the cap of these two is worn, so the same list passes for any and fails for all.
        effect.equippedItemIds = [new ItemID(RedCap), new ItemID(RoundGlasses)];
        var item = Item(RoundGlasses);

        effect.equippedItemsCheck = ApparelEffect.Conditions.ShowIfContainsAny;
        Assert.True(effect.ShouldAppear(item, other.CurrentVisual));
        effect.equippedItemsCheck = ApparelEffect.Conditions.ShowIfContainsAll;
        Assert.False(effect.ShouldAppear(item, other.CurrentVisual));
        // With no ids listed, nothing worn can match, so asking for any fails.
        effect.equippedItemIds = [];
        effect.equippedItemsCheck = ApparelEffect.Conditions.ShowIfContainsAny;
        Assert.False(effect.ShouldAppear(item, other.CurrentVisual));
        effect.DestroyImmediate();
    }
}
