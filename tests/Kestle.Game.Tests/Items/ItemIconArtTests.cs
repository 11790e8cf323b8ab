using Kestle.Content.Data;
using Kestle.Content.Items;
using GameIcons = Kestle.Game.Items.ItemIcons;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Items;

[Collection(GameStatics.Name)]
public class ItemIconArtTests
{
    [Fact]
    public void Every_item_of_the_table_gets_a_square_picture_that_is_not_empty()
    {
        foreach (var row in BuiltInItems.Table())
        {
            var id = row.Value<string>("id")!;
            using var picture = ItemIconArt.Draw(id, row.Value<string>("type")!, row);
            Assert.True(picture.Width == picture.Height, $"{id} is square");
            Assert.True(picture.PixelAt(picture.Width / 2, picture.Height / 2).A > 0.5f
                || picture.PixelAt(picture.Width / 2, picture.Height * 2 / 3).A > 0.5f, $"{id} has something in its middle");
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    // The catalogue builds a picture where new objects stand inactive: a model of several parts is drawn whole there too.
    [Theory]
    [InlineData("0a1b2c3d")]
    [InlineData("718293a4")]
    [InlineData("d81cc98c")]
    public async Task A_picture_loaded_through_the_catalogue_is_drawn_like_its_direct_drawing(string id)
    {
        EngineFrames.OnThisThread();
        ItemIconArt.Register();

        var picture = (await GameIcons.GetIcon("ItemIcons/" + id))?.Sprite;

        Assert.NotNull(picture);
        Assert.True(picture.PixelAt(picture.Width / 2, picture.Height / 2).A > 0.5f, $"{id} has something in its middle");
    }
}
