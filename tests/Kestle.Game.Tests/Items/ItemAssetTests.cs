/*
 * Covers an ItemAsset's passage between JSON, a live Item and a drawn Material: loading and
 * writing JSON, swapping the item's kind, and turning item flags into shader keywords. Each test
 * builds its own asset, either empty or around a Hat through ItemAsset.Create. A LogScope opened
 * with the test class collects errors, because a refused kind change is reported in the log and
 * not by an exception.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items;

/// <summary>What content authors and tools do to an item built into the app.</summary>
[Collection(GameStatics.Name)]
public sealed class ItemAssetTests : IDisposable
{
    private readonly LogScope log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void An_asset_without_an_item_has_no_id_and_takes_the_kind_its_json_names()
    {
        var asset = new ItemAsset { name = "Cap" };
        Assert.True(asset.ID.IsEmpty);
        Assert.Equal(0, ((Kestle.Game.Foundation.Text.IIdentifiable)asset).ID.Length);

        asset.LoadFromJson("""{"id": "cap", "type": "Hat", "name": "Red cap"}""");

        Assert.IsType<Hat>(asset.Item);
        Assert.Equal(("cap", "Red cap"), (asset.ID.ToString(), asset.Item.DisplayName));
    }

    /// <summary>
    /// The three inputs fail at different points: an array instead of an object, an object that
    /// names no type, and a type that is no item kind. The item must still be null afterwards, so a
    /// failed load leaves no half-built item.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("""{"id": "cap"}""")]
    [InlineData("""{"id": "cap", "type": "Nothing"}""")]
    public void Json_that_is_not_one_object_of_an_item_kind_fails_and_changes_nothing(string json)
    {
        var asset = new ItemAsset { name = "Cap" };

        Assert.ThrowsAny<FormatException>(() => asset.LoadFromJson(json));
        Assert.Null(asset.Item);
    }

    [Fact]
    public void Changing_the_kind_keeps_the_id_and_variables_and_a_name_of_no_item_class_is_logged()
    {
        var hat = new Hat("cap", "Cap");
        hat.Set("primaryColor", "#FF0000");
        var asset = ItemAsset.Create(hat);

        asset.ChangeType("Glasses");
        Assert.IsType<Glasses>(asset.Item);
        Assert.Equal(("cap", "Cap", "#FF0000"), (asset.ID.ToString(), asset.Item.DisplayName, asset.Item.GetVariable("primaryColor")?.Value));

        // String is a real class but no item, and NoSuchKind is no class at all; both are refused
        // alike, and the Glasses made before stay in place.
        foreach (var wrong in (string[])["String", "NoSuchKind"]) asset.ChangeType(wrong);
        Assert.IsType<Glasses>(asset.Item);
        Assert.Equal(["String is not a valid item type!", "NoSuchKind is not a valid item type!"], log.Lines.Of(LogType.Error).Select(line => line.Text));
    }

    [Fact]
    public void The_sheen_and_keep_flags_switch_their_material_keywords_and_a_missing_flag_leaves_its_own()
    {
        var hat = new Hat("cap", "Cap");
        hat.Set("useSheen", true);
        var material = new Material("cap");
        // This keyword is switched on beforehand to show that it survives when the hat has no
        // useKeep variable.
        material.EnableKeyword("BOOLEAN_F40A3C07_ON");

        ItemAsset.Create(hat).ProcessMaterials([material]);

        // Sorted before comparing, so the test doesn't depend on the order in which the material
        // lists its keywords.
        Assert.Equal(["BOOLEAN_511ACC59_ON", "BOOLEAN_F40A3C07_ON"], material.Keywords.Order());

        hat.Set("useSheen", false);
        // "maybe" doesn't read as true or false, so it counts like a missing flag and the
        // material's own keyword stays on. useSheen is a real false and switches its keyword off.
        hat.Set("useKeep", "maybe");
        ItemAsset.Create(hat).ProcessMaterials([material]);
        Assert.Equal(["BOOLEAN_F40A3C07_ON"], material.Keywords);
    }

    [Fact]
    public void Json_written_by_an_asset_reads_back_into_another()
    {
        var hat = new Hat("cap", "Cap");
        hat.Set("cost", 30);
        var copy = new ItemAsset();

        copy.LoadFromJson(ItemAsset.Create(hat).ToJson());

        Assert.Equal(("cap", 30), (copy.ID.ToString(), copy.Item!.Get("cost", 0)));
    }
}
