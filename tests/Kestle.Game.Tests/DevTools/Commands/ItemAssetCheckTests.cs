/*
 * Checks the command helper that tries to load an item's asset, and the JSON summary of such
 * checks. The first test sends four references through TestItemAsset: none at all, one that loads,
 * one whose key is not registered, and one that holds the wrong kind of object. The second builds
 * its results by hand and serialises them, so it loads nothing.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.DevTools.Commands;

[Collection(GameStatics.Name)]
public sealed class ItemAssetCheckTests
{
    private const string Model = "Tests/ItemAssetCheck/Model";

    public ItemAssetCheckTests()
    {
        // The catalogue is static while this constructor runs before each test, so the key is
        // registered only when it is absent.
        if (!AssetCatalog.Contains(Model)) AssetCatalog.Register(Model, () => new SceneObject("CheckedModel"));
    }

    [Fact]
    public async Task An_asset_without_a_key_has_no_key_one_that_loads_is_ok_and_one_that_cannot_load_is_an_exception()
    {
        var none = await TestCommands.TestItemAsset<SceneObject>(null, "Template", unloadEach: false, CancellationToken.None);
        var loaded = await TestCommands.TestItemAsset<SceneObject>(new AssetReference(Model), "Template", unloadEach: false, CancellationToken.None);
        var missing = await TestCommands.TestItemAsset<Sprite>(new AssetReference("Tests/ItemAssetCheck/Nowhere"), "Icon", unloadEach: false, CancellationToken.None);
        // A key that holds a model is not a picture: the icon check of it fails.
        var wrongKind = await TestCommands.TestItemAsset<Sprite>(new AssetReference(Model), "Icon", unloadEach: false, CancellationToken.None);

        // Without a reference the exception field holds the text null, not a null reference, and
        // the outcome has a status of its own apart from failure.
        Assert.Equal((AssetTestResultStatus.NoKey, null, "null"), (none!.Value.Status, none.Value.ResultName, none.Value.ResultException));
        Assert.Equal((AssetTestResultStatus.Ok, "CheckedModel"), (loaded!.Value.Status, loaded.Value.ResultName));
        Assert.Equal(AssetTestResultStatus.Exception, missing!.Value.Status);
        // The exception is kept as text in the result, so a broken asset does not throw out of the
        // check.
        Assert.Contains("KeyNotFoundException", missing.Value.ResultException);
        Assert.Equal(AssetTestResultStatus.Exception, wrongKind!.Value.Status);
        // Each call passed unloadEach as false, and still no hold on the loaded model may remain.
        Assert.False(AssetLoader.Holds.ContainsKey(Model), "the check kept a hold on what it loaded");
    }

    [Fact]
    public void The_summary_is_written_with_the_field_names_and_without_the_item_or_the_status()
    {
        var hat = Item.CreateBlank<Hat>("1a2b3c4d");
        hat.DisplayName = "Red hat";
        var result = new ItemAssetTestResult(hat,
            new AssetTestResult(AssetTestResultStatus.Ok, "Icon", "ItemIcons/1a2b3c4d", null),
            new AssetTestResult(AssetTestResultStatus.NoKey, "Template", null, null));

        // The test itself places the result in the second list; nothing here sorts it by status.
        var json = JObject.Parse(Newtonsoft.Json.JsonConvert.SerializeObject(new ItemAssetTestResults([], [result], [])));

        Assert.Equal(["OkResults", "NoKeyResults", "ExceptionResults"], json.Properties().Select(property => property.Name));
        var entry = (JObject)json["NoKeyResults"]![0]!;
        // The comparison is exact and in order, so the item object or an overall status would show
        // up as an extra name; the item appears only as text.
        Assert.Equal(["ItemStr", "IconResult", "TemplateResult"], entry.Properties().Select(property => property.Name));
        Assert.Equal("Red hat [1a2b3c4d]", (string?)entry["ItemStr"]);
        Assert.Equal(["ResultStatus", "ResultType", "ResultName", "ResultException"], ((JObject)entry["TemplateResult"]!).Properties().Select(property => property.Name));
        // The status is written as the name of its enum value, not as a number.
        Assert.Equal("NoKey", (string?)entry["TemplateResult"]!["ResultStatus"]);
    }
}
