/*
 * Tests how item definitions are found: from the server, from the assets built into the app, and
 * from the cache. The constructor publishes a fresh database manager and a login state through the
 * static AppManagerProvider, then connects a ScriptedServer whose answers are set in advance;
 * Dispose takes these down again. Lookups go through static methods of ItemsDatabaseManager, so
 * they depend on what the provider holds at that moment. LocalServer.Finish and RunUntil drive a
 * pending lookup to its end.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Items;

[Collection(GameStatics.Name)]
public sealed class ItemLookupTests : IDisposable
{
    private readonly ScriptedServer server = new();

    public ItemLookupTests()
    {
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        AppManagerProvider.AuthenticationManager = new SigningIn();
        server.Connect(0);
        // The default answer holds a single hat; a test that needs another answer sets it under
        // the same number before its lookup starts.
        server.Answer(2055, new { items = new[] { new { id = "cap", type = "Hat", name = "Cap" } } });
    }

    public void Dispose()
    {
        server.Dispose();
        AppManagerProvider.AuthenticationManager = null;
        AppManagerProvider.ItemsDatabaseManager = null;
    }

    [Fact]
    public async Task A_lookup_that_shares_a_cancelled_lookup_of_the_same_item_still_gets_the_item()
    {
        using var cancelled = new CancellationTokenSource();
        // Both lookups start before the token is cancelled, so the second can join the first one's
        // work. It passed no token of its own and mustn't lose its result through the other
        // caller's.
        var first = ItemsDatabaseManager.GetAsync(new ItemID("cap"), cancelled.Token);
        var second = ItemsDatabaseManager.GetAsync(new ItemID("cap"));
        cancelled.Cancel();

        var item = await LocalServer.Finish(second);

        Assert.Equal("Cap", item?.DisplayName);
        // Waits for the first lookup to end, however it ends, without awaiting it, as awaiting a
        // cancelled task would throw. Nothing is then left running when Dispose closes the server.
        LocalServer.RunUntil(() => first.IsCompleted);
    }

    [Fact]
    public async Task A_built_in_pet_that_the_server_lacks_is_used_and_logged_only_when_its_family_is_unknown()
    {
        using var log = new LogScope();
        using var config = new PetBattleConfigScope();
        // Only the kit family is known, which makes ghost the pet with an unknown family.
        config.Config.UpdatePetFamilies([new FamilyType("kit", "KittyCat", FamilyType.Tags.None)]);
        GlobalDataProvider.ItemsDatabaseModel = new ItemsDatabaseModel { itemAssets = [ItemAsset.Create(new Pet("kit", "")), ItemAsset.Create(new Pet("ghost", ""))] };
        // A null for each of the two ids asked for means that the server has neither, so the
        // lookup falls back on the built-in assets.
        server.Answer(2055, new { items = new object?[] { null, null } });
        try
        {
            var pets = await LocalServer.Finish(ItemsDatabaseManager.GetAsync([new ItemID("kit"), new ItemID("ghost")]));

            Assert.Equal(["kit", "ghost"], pets.Select(pet => pet?.ID.ToString()));
            // The unknown family is reported but doesn't remove the pet: ghost is still in the
            // result above, in the order asked.
            Assert.Equal(["Failed to load pet, family type does not exist! ghost"], log.Lines.Of(LogType.Error).Select(line => line.Text));
        }
        finally
        {
            GlobalDataProvider.ItemsDatabaseModel = null;
        }
    }

    [Fact]
    public void Built_in_items_are_found_by_their_asset_s_exact_name()
    {
        // The first asset's name differs from its item's id, which shows that the name is what is
        // searched. The second holds no item.
        GlobalDataProvider.ItemsDatabaseModel = new ItemsDatabaseModel { itemAssets = [new ItemAsset { name = "Red Cap", item = new Hat("cap", "") }, new ItemAsset { name = "Empty" }] };
        try
        {
            Assert.Equal(["Red Cap", "Empty"], ItemsDatabaseManager.GetLocalItemNames());
            Assert.Equal(new ItemID("cap"), ItemsDatabaseManager.GetItemIdFromName("Red Cap"));
            // Names compare by exact case, unlike item ids. A name that isn't found gives an empty
            // id, and so does the asset without an item on the next line.
            Assert.True(ItemsDatabaseManager.GetItemIdFromName("red cap").IsEmpty);
            Assert.True(ItemsDatabaseManager.GetLocalItemIds()[1].IsEmpty);
        }
        finally
        {
            GlobalDataProvider.ItemsDatabaseModel = null;
        }
    }

    [Fact]
    public void Clearing_the_cache_forgets_every_definition()
    {
        var running = AppManagerProvider.ItemsDatabaseManager!;
        running.AddToCache(new Hat("cap", "Cap"));
        // The two ids differ only in case and share one cache entry, so the later hat replaces the
        // earlier and is found under "cap".
        running.AddToCache(new Hat("CAP", "Big cap"));
        Assert.Equal("Big cap", running.GetFromCache("cap")?.DisplayName);

        ItemsDatabaseManager.ClearItemsCache();

        Assert.False(ItemsDatabaseManager.TryGetFromCache("cap", out _));
    }

    /// <summary>
    /// IsLoggingIn is set from a subclass's constructor, so the provider hands out a manager that
    /// is mid-login from the start of each test.
    /// </summary>
    private sealed class SigningIn : AuthenticationManager
    {
        public SigningIn() => IsLoggingIn = true;
    }
}
