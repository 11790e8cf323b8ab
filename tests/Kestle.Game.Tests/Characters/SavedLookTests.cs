/*
 * Takes a character's look through a round trip over a running server: an account is created,
 * three starter items are worn, the look is saved, and a second log-in loads it into new objects.
 * LogIn and LoadUserData run as a pair twice, once before the saving and once after it, so the
 * second look has to get its items from its own load. The static providers carry the databases
 * between the helpers and the code under test, which is why Dispose empties them and puts the
 * frame loop back.
 */
using Kestle.Content.Characters;
using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;

namespace Kestle.Game.Tests.Characters;

/// <summary>What a child puts on is saved on the real server and worn again after a new log-in.</summary>
[Collection(GameStatics.Name)]
public sealed class SavedLookTests : IDisposable
{
    private const string RedCap = "d81cc98c";
    private const string StripedShirt = "ca569056";
    private const string RoundGlasses = "40d7e160";

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the loop that was current
    /// before the behaviour runner was injected.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;

    public SavedLookTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        ApparelTemplates.Register();
        // Nothing here removes the registration again, so the key is looked up first and a later
        // test in the same process does not register it twice.
        if (!AssetCatalog.Contains(ItemsDatabaseModel.AssetKey)) AssetCatalog.Register(ItemsDatabaseModel.AssetKey, BuiltInItems.Build);
    }

    public void Dispose()
    {
        UserDataBaseProvider.InventoryDataBase = null;
        UserDataBaseProvider.CharacterDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        GlobalDataProvider.ItemsDatabaseModel = null;
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public async Task A_worn_hat_shirt_and_glasses_are_saved_and_worn_again_after_a_new_log_in()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        var (account, _) = await LocalServer.Finish(KestleApi.CreateAccountUsername("", "Ada", "K", "pebbles42", AccountType.STUDENT, false));
        await LogIn(account!.user_name!);
        await LocalServer.Finish(new ItemsDatabaseManager().Provide(CancellationToken.None));

        // Dressed from what the starter kit gave: each item is worn, then the look remembers it and is sent to the server.
        var look = await LoadUserData();
        var before = KestleModel.Build("Before").Visual!;
        foreach (var id in new[] { RedCap, StripedShirt, RoundGlasses })
        {
            var owned = ItemsDatabaseModel.Get(new ItemID(id))!;
            Assert.True(await LocalServer.Finish(before.EquipAsync(owned)));
            look.Equip(owned);
        }
        // The look keeps one id per slot, so this shows that no item pushed another out before
        // anything is sent.
        Assert.Equal((RedCap, StripedShirt, RoundGlasses), (look.currentHat, look.currentShirt, look.currentGlasses));
        look.eyesId = "Happy";
        look.mouthId = "Smile";
        (look.bodyColor, look.fluidColor) = ("#6C5CE7", "#39D0E8");
        // A refused save fails here, rather than later as a reloaded look that does not match.
        Assert.True(await LocalServer.Finish(look.SaveUserCharacter(false, false)));
        before.Character!.SceneObject.DestroyImmediate();

        await LogIn(account.user_name!);
        var reloaded = await LoadUserData();
        Assert.Equal((RedCap, StripedShirt, RoundGlasses), (reloaded.Hat.ToString(), reloaded.Shirt.ToString(), reloaded.Glasses.ToString()));
        var after = KestleModel.Build("After").Visual!;
        // The continuation gives Finish a task with a result. It also runs when loading fails, so
        // a failure shows in the wait and the checks below, not on this line.
        await LocalServer.Finish(after.LoadApparel().ContinueWith(_ => true, TaskScheduler.Default));
        LocalServer.RunUntil(() => after.EquippedItems.Count() == 3);

        // Equipped items come in no promised order, so the ids are sorted as text: 40d7e160,
        // ca569056, d81cc98c, which is glasses, shirt, hat.
        Assert.Equal([RoundGlasses, StripedShirt, RedCap], after.EquippedItems.Select(item => item.ID.ToString()).Order());
        Assert.All(new[] { BodyPart.Head, BodyPart.Face, BodyPart.Body }, part => Assert.NotNull(after.GetBodyPart(part).SceneObject));
        after.Character!.SceneObject.DestroyImmediate();
    }

    private static async Task LogIn(string userName)
    {
        // The password has to match the one the account was created with in the test.
        var (reply, _) = await LocalServer.Finish(KestleApi.Login(userName, "pebbles42", AuthenticationOption.USERNAME_PASSWORD, false));
        Assert.True(reply!.Success);
    }

    // The user's look as a log-in loads it, beside a backpack; what the backpack lacks the look finds among the built-in items.
    private static async Task<CharacterDataBase> LoadUserData()
    {
        // Both databases are replaced on each call, so nothing worn earlier in memory reaches the
        // look that is loaded here.
        UserDataBaseProvider.InventoryDataBase = new InventoryDataBase();
        var look = new CharacterDataBase();
        UserDataBaseProvider.CharacterDataBase = look;
        await LocalServer.Finish(look.Load(CancellationToken.None));
        Assert.True(look.IsLoaded);
        return look;
    }
}
