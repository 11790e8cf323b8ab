using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Tests.Foundation;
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
        var first = ItemsDatabaseManager.GetAsync(new ItemID("cap"), cancelled.Token);
        var second = ItemsDatabaseManager.GetAsync(new ItemID("cap"));
        cancelled.Cancel();

        var item = await LocalServer.Finish(second);

        Assert.Equal("Cap", item?.DisplayName);
        LocalServer.RunUntil(() => first.IsCompleted);
    }

    private sealed class SigningIn : AuthenticationManager
    {
        public SigningIn() => IsLoggingIn = true;
    }
}
