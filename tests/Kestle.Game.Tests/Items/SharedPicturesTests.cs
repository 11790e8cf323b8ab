/*
 * Checks that the built sprite settings have a drawn picture in each public Sprite field, and that
 * an icon path leading nowhere yields their missing-item picture.
 */
using Kestle.Content.Settings;
using Kestle.Engine.Canvas;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Items;

/// <summary>The shared pictures of the global settings, and the missing-item picture that icons fall back to.</summary>
[Collection(GameStatics.Name)]
public sealed class SharedPicturesTests
{
    [Fact]
    public void Every_shared_picture_is_drawn_and_has_a_size()
    {
        var sprites = SpritesAsset.Build();

        // Reflection finds the fields, so a public Sprite field added later is checked without a
        // change here, and a null one fails by name.
        foreach (var field in typeof(SpritesSO).GetFields().Where(field => field.FieldType == typeof(Sprite)))
        {
            var sprite = field.GetValue(sprites) as Sprite;
            Assert.True(sprite is { Width: > 0, Height: > 0 }, field.Name);
        }
    }

    [Fact]
    public async Task A_reference_to_nothing_gives_the_shared_missing_item_picture()
    {
        // The setting is static, so the finally block puts it back even when the assertion fails,
        // or later tests would see this test's sprites.
        var before = KestleSettings.SpritesSO;
        var sprites = SpritesAsset.Build();
        KestleSettings.SpritesSO = sprites;
        try
        {
            var icon = await ItemIcons.GetIcon("Nowhere/NoSuchPicture");

            Assert.Same(sprites.MissingItemIcon, icon?.Sprite);
        }
        finally
        {
            KestleSettings.SpritesSO = before;
        }
    }
}
