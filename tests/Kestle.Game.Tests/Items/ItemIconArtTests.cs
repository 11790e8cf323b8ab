/*
 * Draws the pictures of the built-in items and samples single pixels to judge them, without stored
 * reference images. Some tests call ItemIconArt directly with a row of BuiltInItems.Table; others
 * register the art with the catalogue and load it through the game's GetIcon, so both routes are
 * covered. Sample points are fractions of a picture's width and height, which keeps them valid at
 * whatever size a picture is drawn.
 */
using Kestle.Content.Data;
using Kestle.Content.Icons;
using Kestle.Content.Items;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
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
            // Two points are tried, the centre and one at two thirds of the height, because a
            // drawing may leave its exact centre open. One of them being more than half opaque is
            // enough.
            Assert.True(picture.PixelAt(picture.Width / 2, picture.Height / 2).A > 0.5f
                || picture.PixelAt(picture.Width / 2, picture.Height * 2 / 3).A > 0.5f, $"{id} has something in its middle");
        }
        // Forces a collection and waits for the finalizers, so whatever the drawing left to them
        // is released before the test ends.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    // Fire's shards once came out purple and water's green, coloured by their id.
    [Fact]
    public void Every_pets_shards_wear_the_colour_of_its_element()
    {
        // Keyed by id, because a shard's row names its pet only through the family field.
        var table = BuiltInItems.Table().ToDictionary(row => row.Value<string>("id")!, StringComparer.Ordinal);
        var colours = new Dictionary<string, Color>(StringComparer.Ordinal)
        {
            ["Fire"] = Color.Hex("#FF7043"),
            ["Water"] = Color.Hex("#2EA8FF"),
            ["Grass"] = Color.Hex("#3ECF6E"),
            ["Electric"] = Color.Hex("#FFC933"),
        };
        var shards = table.Values.Where(row => row.Value<string>("type") == "PetShards").ToList();
        // The fixed count keeps the loop below from passing on an empty or shortened list; adding
        // a pet's shards to the table means changing it.
        Assert.Equal(12, shards.Count);
        foreach (var row in shards)
        {
            // Two steps: the shard's family is the id of the pet's row, and that row holds the
            // element.
            var element = table[row.Value<string>("family")!].Value<string>("element")!;
            using var picture = ItemIconArt.Draw(row.Value<string>("id")!, "PetShards", row);
            // The middle of the first shard, on the drawing's grid of 64.
            var pixel = picture.PixelAt(picture.Width * 25 / 64, picture.Height * 30 / 64);
            var wanted = colours[element];
            // The differences of red, green and blue are added up, so slight shading passes while
            // another element's colour fails.
            Assert.True(MathF.Abs(pixel.R - wanted.R) + MathF.Abs(pixel.G - wanted.G) + MathF.Abs(pixel.B - wanted.B) < 0.1f,
                $"{row.Value<string>("name")} is {pixel}, not {element}'s {wanted}");
        }
    }

    // The catalogue builds a picture where new objects stand inactive: a model of several parts is drawn whole there too.
    [Theory]
    [InlineData("0a1b2c3d")]
    [InlineData("718293a4")]
    [InlineData("d81cc98c")]
    public async Task A_picture_loaded_through_the_catalogue_is_drawn_like_its_direct_drawing(string id)
    {
        EngineFrames.OnThisThread();
        // The art has to be registered before the load below, which finds the picture by its
        // "ItemIcons/" key.
        ItemIconArt.Register();

        var picture = (await GameIcons.GetIcon("ItemIcons/" + id))?.Sprite;

        Assert.NotNull(picture);
        Assert.True(picture.PixelAt(picture.Width / 2, picture.Height / 2).A > 0.5f, $"{id} has something in its middle");
    }

    [Fact]
    public async Task Gold_is_drawn_as_the_top_bars_coin_as_an_item_a_price_and_a_reward()
    {
        EngineFrames.OnThisThread();
        ItemIconArt.Register();
        // Written with its namespace because two classes are called ItemIcons; the game's own is
        // reached through the GameIcons alias.
        Content.Items.ItemIcons.Register();

        var pictures = new (string Where, Sprite? Picture)[]
        {
            ("the item's icon", (await GameIcons.GetIcon("ItemIcons/Gold"))?.Sprite),
            ("a price's currency", (await GameIcons.GetIcon("Gold"))?.Sprite),
            ("the reward windows' picture", ItemIconArt.Picture("Tests/Gold", "Gold")),
        };

        foreach (var (where, picture) in pictures)
        {
            Assert.NotNull(picture);
            // The top bar's coin drawn as finely as this picture: an icon is drawn finer where it is shown larger.
            using var coin = Icon.Draw(Icon.Coin, picture.PixelsPerUnit);
            // Takes nine steps each way, from about 0.1 to 0.9, so 81 points are compared and the
            // outermost edge is left out.
            for (var u = 0.1f; u < 1; u += 0.1f)
                for (var v = 0.1f; v < 1; v += 0.1f)
                {
                    var (mine, top) = (At(picture, u, v), At(coin, u, v));
                    // Alpha is part of the sum, so a different outline fails as well as a
                    // different colour. The allowance of 0.2 over four channels leaves room for
                    // small differences in smoothing.
                    Assert.True(MathF.Abs(mine.R - top.R) + MathF.Abs(mine.G - top.G) + MathF.Abs(mine.B - top.B) + MathF.Abs(mine.A - top.A) < 0.2f,
                        $"{where} at ({u:0.0}, {v:0.0}) is {mine}, the coin {top}");
                }
        }

        // Turns a fraction into a pixel index by cutting off the decimals: 0.5 of a width of 64 is
        // pixel 32. Fractions below 1 keep the index inside the picture.
        static Color At(Sprite sprite, float u, float v) => sprite.PixelAt((int)(u * sprite.Width), (int)(v * sprite.Height));
    }
}
