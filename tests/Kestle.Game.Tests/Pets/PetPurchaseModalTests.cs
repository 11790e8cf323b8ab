/*
 * Checks what the pet purchase window shows for a shop offer and for a season pass preview. The
 * constructor sets up one pet family and the static item and inventory databases, then builds the
 * window that both tests drive through its modal. xUnit makes a new instance for each case, so no
 * window state carries over between them, and Dispose undoes the setup.
 */
using Kestle.Content.Pets;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Pets;

/// <summary>The pet offer's window: its price in the shop's currency, and the season pass's preview without a buy panel.</summary>
[Collection(GameStatics.Name)]
public sealed class PetPurchaseModalTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();
    private readonly PetBattleConfigScope scope = new();
    private readonly SceneObject window;
    private readonly PetPurchaseModal modal;

    public PetPurchaseModalTests()
    {
        EngineFrames.OnThisThread();
        // Both tests create pets with the id "ember" and an empty name, so the "EmberPup" they
        // read comes from this family.
        scope.Config.UpdatePetFamilies([new FamilyType("ember", "EmberPup", FamilyType.Tags.None) { Element = PetElement.Fire, hp = 100, attack = 20, luck = 5 }]);
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        window = PetPurchaseWindow.Build(out modal);
    }

    /// <summary>
    /// Tears down in reverse order of setup: the window goes first, while the databases and
    /// configuration it was built on still stand.
    /// </summary>
    public void Dispose()
    {
        window.DestroyImmediate();
        AppManagerProvider.ItemsDatabaseManager = null;
        UserDataBaseProvider.InventoryDataBase = null;
        scope.Dispose();
        scenes.Dispose();
        log.Dispose();
    }

    [Theory]
    [InlineData(true, 150, "x150")]
    [InlineData(true, null, "x?")]
    [InlineData(false, null, "?")]
    public void A_shop_offer_reads_its_price_in_the_shop_s_currency(bool withCurrency, int? price, string text)
    {
        var gold = new CurrencyWallet(new ItemID("Gold"), "Gold");
        var pet = new Pet("ember", "");
        // A null price leaves the cost unset, which the window shows as "?", after an "x" when
        // there is a currency.
        if (price is { } cost) pet.SetCostIn(gold.ID, cost);

        modal.ShowShopPet(pet, withCurrency ? gold : null, null, null, CancellationToken.None);
        EngineFrames.Run();

        Assert.Equal(text, modal._costText!.Text);
        // Without a currency the buttons are only transparent; their panel stays active.
        Assert.Equal(withCurrency ? 1f : 0f, modal._buttonsHolder!.Alpha);
        Assert.True(modal._buyButtonPanel!.ActiveSelf);
        Assert.Equal("EmberPup", modal._petNameText!.Text);
    }

    [Fact]
    public void A_season_pass_preview_hides_the_buy_panel_and_ignores_a_leftover_buy()
    {
        var bought = 0;
        // Leaves a buy callback behind, which the preview must drop: otherwise InvokeBuyPet would
        // raise the count to 1.
        modal.ShowShopPet(new Pet("ember", ""), null, _ => bought++, null, CancellationToken.None);
        modal.ShowKestlePassPet(new Pet("ember", "") { StarsLevel = 0 }, CancellationToken.None);
        modal.InvokeBuyPet();

        Assert.False(modal._buyButtonPanel!.ActiveSelf);
        Assert.Equal(0, bought);
        Assert.Null(modal.BuyingPet);
    }
}
