using Kestle.Content.Data;
using Kestle.Content.Items;

namespace Kestle.Game.Tests.Items;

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
}
