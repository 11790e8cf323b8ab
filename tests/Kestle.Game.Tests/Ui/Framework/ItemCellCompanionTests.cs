/*
 * Builds an item cell from its template in a scene and checks the companion components that listen
 * for the cell being given an item. The worn tick compares that item with the static character
 * database, and the rarity visuals look up a gradient in the pet card config. Both react to the
 * notice raised by the generic Set, so each test changes its data first and sets the cell
 * afterwards.
 */
using Kestle.Content.Battle.Visuals;
using Kestle.Content.Items;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>The worn mark and the rarity dress that sit beside an item cell and redraw when it is set.</summary>
[Collection(GameStatics.Name)]
public sealed class ItemCellCompanionTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject built;
    private readonly ItemContainer cell;
    private readonly CharacterDataBase character = new();

    public ItemCellCompanionTests()
    {
        EngineFrames.OnThisThread();
        UserDataBaseProvider.CharacterDataBase = character;
        var stage = SceneManager.CreateScene("Backpack", activate: true);
        built = SceneManager.BuildInto(stage, ItemCellTemplate.Build);
        cell = built.GetComponent<ItemContainer>()!;
    }

    public void Dispose()
    {
        // The cell is destroyed while the character it reads is still set.
        built.DestroyImmediate();
        UserDataBaseProvider.CharacterDataBase = null;
        log.Dispose();
    }

    /// <summary>
    /// An empty behaviour that serves as the type argument of the generic Set, the overload whose
    /// notice the companions follow.
    /// </summary>
    private sealed class Plain : ItemContainerBehaviour;

    [Fact]
    public void The_worn_tick_follows_what_the_character_wears_each_time_the_cell_is_set()
    {
        var worn = built.GetComponent<ItemContainerEquippedIndicator>()!._equippedIndicator!;
        var redCap = Item.CreateBlank<Hat>("d81cc98c");
        // The chain holds the base hat itself at 0 and a variant at 3, so wearing either id should
        // mark this item's cell.
        redCap.Relationships = new Relationships([new RelatedItem("d81cc98c", 0), new RelatedItem("b2c4e6a8", 3)]);
        var sunHat = Item.CreateBlank<Hat>("5a7d3e10");

        character.Hat = new ItemID("5a7d3e10");
        cell.Set<Plain>(sunHat);
        Assert.True(worn.ActiveSelf);
        cell.Set<Plain>(redCap);
        // The character wears the sun hat, which is not in the red cap's chain.
        Assert.False(worn.ActiveSelf);

        // Wearing a variant marks its chain's cell, which shows the base item.
        character.Hat = new ItemID("b2c4e6a8");
        cell.Set<Plain>(redCap);
        Assert.True(worn.ActiveSelf);

        // A set that raises no item-set notice leaves the mark as it was.
        cell.Set(sunHat, null, null);
        // The hat worn is still the red cap's variant, so a redraw for the sun hat would have
        // hidden the tick, as the next generic Set does.
        Assert.True(worn.ActiveSelf);
        cell.Set<Plain>(sunHat);
        Assert.False(worn.ActiveSelf);
    }

    [Fact]
    public void The_worn_tick_stays_hidden_without_a_character()
    {
        UserDataBaseProvider.CharacterDataBase = null;
        // With no character database there is nothing to compare with, and the set must still go
        // through without throwing.
        cell.Set<Plain>(Item.CreateBlank<Hat>("5a7d3e10"));

        Assert.False(built.GetComponent<ItemContainerEquippedIndicator>()!._equippedIndicator!.ActiveSelf);
    }

    [Fact]
    public void Rarity_visuals_take_the_shop_gradient_of_the_items_rarity_and_leave_an_item_without_one_alone()
    {
        using var scope = new PetBattleConfigScope();
        var looks = PetCardLooks.Build();
        scope.Config.loadedPetCardsConfig = looks;
        var border = cell.outline!;
        var background = cell.buttonBackground!;
        var visuals = built.AddComponent(new ItemContainerRarityVisuals { _border = border, _background = background });
        // The cell was not passed in above: the component finds it on its own object when it is
        // added.
        Assert.Same(cell, visuals._itemContainer);

        var rare = Item.CreateBlank<Hat>("d81cc98c");
        rare.Rarity = Rarity.Rare;
        cell.Set<Plain>(rare);
        var keys = looks.ShopElementBackgroundGradients[Rarity.Rare]!.Keys;
        // The second key of the gradient colours the background and the first the border.
        Assert.Equal(keys[1].Color, background.Color);
        Assert.Equal(keys[0].Color, border.Color);

        // Wiped by hand, so that colours left from the rare item cannot pass for a new write.
        background.Color = Color.Clear;
        border.Color = Color.Clear;
        cell.Set<Plain>(Item.CreateBlank<Hat>("5a7d3e10"));
        Assert.Equal(Color.Clear, background.Color);
        Assert.Equal(Color.Clear, border.Color);

        visuals.DestroyImmediate();
        // This item has a rarity, so a background that stays clear proves that the destroyed
        // component no longer hears the cell.
        cell.Set<Plain>(rare);
        Assert.Equal(Color.Clear, background.Color);
    }
}
