/*
 * Checks the frames of two shop calls, the daily purchase and the impression report, against a
 * ScriptedServer. Each test connects network 0, scripts an empty answer for the action, makes the
 * call and reads the kept frames back by action number. The answer matters even where its content
 * does not, because it lets the request finish.
 */
using Kestle.Game.Battle;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Net.Api;

/// <summary>
/// ScriptedServer replaces a static connection manager. Classes in one xUnit collection do not run
/// in parallel, which keeps them from replacing each other's.
/// </summary>
[Collection(GameStatics.Name)]
public class ShopRequestTests
{
    [Fact]
    public async Task A_purchase_names_the_element_only_when_one_is_given()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(9004, new { });

        await LocalServer.Finish(KestleApi.PurchaseDailyShopItem("seed1", "pets", 2, "Gold", null));
        await LocalServer.Finish(KestleApi.PurchaseDailyShopItem("seed1", "pets", 2, "Gold", PetElement.Fire));

        var frames = server.Frames(9004).ToList();
        // Without an element the key must be missing altogether, not sent as null. With one it
        // comes after the request's other keys, as the enum's name.
        Assert.Equal(["item_id", "category", "index", "currency_item_id", "correlationId", "action"], Keys(frames[0]));
        Assert.Equal(["item_id", "category", "index", "currency_item_id", "element_type", "correlationId", "action"], Keys(frames[1]));
        Assert.Equal(("seed1", 2, "Fire"), (frames[1]["item_id"]!.Value<string>(), frames[1]["index"]!.Value<int>(), frames[1]["element_type"]!.Value<string>()));
    }

    [Fact]
    public void The_shop_impression_report_leaves_at_once_with_its_kind_version_and_time()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(21000, new { });

        KestleApi.SendShopImpressionData(new Dictionary<Kestle.Game.Foundation.Text.ItemID, int> { ["hat1"] = 3 });
        // Answered, so that no request is left to time out and retry in a later test.
        LocalServer.RunUntil(() => server.Frames(21000).Any() && server.Manager.PrimaryConnection!.TotalUnrepliedRequests == 0);

        var report = server.Frames(21000).Single()["shop_data"]!;
        Assert.Equal(["timestamp", "type_id", "version"], ((JObject)report).Properties().Select(member => member.Name));
        Assert.Equal((42, 1), (report["type_id"]!.Value<int>(), report["version"]!.Value<int>()));
        // Read as Unix milliseconds, the bound lies in September 2020. A time in seconds would be
        // about a thousand times smaller and fail.
        Assert.True(report["timestamp"]!.Value<long>() > 1_600_000_000_000);
    }

    private static List<string> Keys(JObject frame) => [.. frame.Properties().Select(member => member.Name)];
}
