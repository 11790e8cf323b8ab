/*
 * Sets up two pet families in the battle config and fills the shop database with offers, then
 * checks both the list of featured pets and the component that rotates through them. The list is
 * read straight from static data, while the rotation needs engine frames and a scene, so its tests
 * build a stage and run frames by hand. The static providers are shared with other tests, which is
 * why they are put back on disposal.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Models.Shop;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tutorials;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>The featured pet of the week's deals: which pets it rotates through, and a week without any.</summary>
[Collection(GameStatics.Name)]
public sealed class FeaturedPetsTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly PetBattleConfigScope config = new();
    private readonly SceneScope scenes = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the manager from before
    /// the test, and Dispose puts it back.
    /// </summary>
    private readonly ItemsDatabaseManager? items = AppManagerProvider.ItemsDatabaseManager;

    public FeaturedPetsTests()
    {
        EngineFrames.OnThisThread();
        config.Config.UpdatePetFamilies(
        [
            new FamilyType("fox", "FlameFox", FamilyType.Tags.None) { Element = PetElement.Fire, Shard = "fox-shard" },
            new FamilyType("fin", "SplashFin", FamilyType.Tags.None) { Element = PetElement.Water, Shard = "fin-shard" },
        ]);
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase { tutorials_status = new() { [TutorialsSO.RevealInitialPetsID] = true } };
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
    }

    public void Dispose()
    {
        // The scenes go first, while the databases and config that a running rotation reads are
        // still in place.
        scenes.Dispose();
        AppManagerProvider.ItemsDatabaseManager = items;
        UserDataBaseProvider.ShopDataBase = null;
        UserDataBaseProvider.AccountStatusDataBase = null;
        config.Dispose();
        log.Dispose();
    }

    [Fact]
    public void The_weeks_pet_offers_come_first_then_the_family_of_each_shard_offer()
    {
        // Offers with stars come first in offer order: bob, ann. The shards then become the
        // families that name them, again in offer order, so fin precedes fox although fox is
        // configured first. A shard without a family and the offer with -1 stars drop out.
        Deals(Offer("bob", 2), Offer("fin-shard", 0), Offer("ann", 1), Offer("nobody-shard", 0), Offer("sale", -1), Offer("fox-shard", 0));

        Assert.Equal(["bob", "ann", "fin", "fox"], FeaturedPets.GetListOfPetsInWeeklyDeals().Select(id => id.ToString()));
    }

    [Fact]
    public void A_week_without_pet_deals_stays_quiet_and_keeps_the_rotation_going()
    {
        Deals(Offer("sale", -1));
        var featured = Featured();

        // 2,400 frames, so that an error raised on a later turn is caught as well as one from the
        // first.
        for (var frame = 0; frame < 60 * 40; frame++) EngineFrames.Run();

        Assert.DoesNotContain(log.Lines.Of(LogType.Error), line => line.Text.Contains("load in and swap"));
        Assert.False(featured.IsSwapping);
        // The helper starts the stage at an alpha of 1, so 0 shows that the component hid it.
        Assert.Equal(0f, featured._stageGroup!.Alpha);
    }

    [Fact]
    public void A_pet_that_is_neither_a_family_nor_a_shard_is_told_once_a_turn_and_does_not_halt_the_rotation()
    {
        Deals(Offer("nobody", 3));
        var featured = Featured();

        EngineFrames.Run(3);

        // Single over three frames: the failed lookup is not repeated on each frame.
        Assert.Single(log.Lines.Of(LogType.Error), line => line.Text.Contains("Could not find familyType for ID: nobody"));
        Assert.False(featured.IsSwapping);
        Assert.Null(featured.Current);
    }

    // The rotation runs on the frames of a scene of its own.
    private static FeaturedPets Featured()
    {
        var scene = SceneManager.CreateScene("Featured", activate: true);
        return SceneManager.BuildInto(scene, () =>
        {
            var root = new SceneObject("Stage", new RectTransform());
            var current = new SceneObject("Current", new RectTransform());
            current.Transform.SetParent(root.Transform, keepWorldPose: false);
            // The canvas group is added while the initialiser runs, so both references are set
            // before the component joins the object.
            return root.AddComponent(new FeaturedPets { _curPivot = (RectTransform)current.Transform, _stageGroup = root.AddComponent(new CanvasGroup { Alpha = 1 }) });
        });
    }

    /// <summary>
    /// Only the slot that holds the weekly offers is filled; the other sections of the shop stay
    /// empty.
    /// </summary>
    private static void Deals(params ShopItem[] offers) => UserDataBaseProvider.ShopDataBase = new ShopDataBase
    {
        DailyShopItems = new DailyShop(true, null, null, false, null, null, false, null, null, false, null, null, false,
            [.. offers], null, false, null, null, false, null, null, false, 1, 0, false, 0, 0, 0),
    };

    /// <summary>
    /// The stars decide how an offer is read here: above zero a pet, zero a shard, and -1 neither.
    /// </summary>
    private static ShopItem Offer(string id, int stars) => new(id, 10, 10, "KestleBuck", false, 1, stars, null, null);
}
