/*
 * Follows an icon from its reference to what is shown: GetIcon asks the catalogue for the key and
 * gives back a picture, a model template, or the missing picture. The constructor installs a known
 * missing picture in the static settings and registers one asset of each sort under a folder of
 * its own; Dispose puts the settings back. Later tests go through an item's Icon and a profile's
 * avatar, which end in the same lookup. Results are recognised by the names given to the assets
 * here.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Assets;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Items;

/// <summary>How an icon is found from what the catalogue holds under its reference, and what stands in when nothing can be.</summary>
[Collection(GameStatics.Name)]
public sealed class ItemIconsTests : IDisposable
{
    private const string Folder = "Tests/ItemIcons/";

    private readonly LogScope log = new(globalMin: 0);
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the settings as they
    /// were before the body replaces them, ready for Dispose to restore.
    /// </summary>
    private readonly SpritesSO? sprites = KestleSettings.SpritesSO;
    private readonly Sprite missing = Picture("missing", 4, 4);

    public ItemIconsTests()
    {
        KestleSettings.SpritesSO = new SpritesSO { MissingItemIcon = missing };
        // xUnit makes a new instance for each test while the catalogue's entries outlive it, so
        // registration happens once. Picture stands for the whole group; an asset added below is
        // registered with it.
        if (AssetCatalog.Contains(Folder + "Picture")) return;
        AssetCatalog.Register(Folder + "Picture", () => Picture("picture", 8, 8));
        // Two pixels wide and three high, with alpha rising by 40 per pixel: 0, 40, 80, 120, 160,
        // 200. Each pixel can thus be told by its alpha.
        AssetCatalog.Register(Folder + "Texture", () => new Texture("texture", 2, 3, [.. Enumerable.Range(0, 6).Select(i => new Color32(255, 255, 255, (byte)(i * 40)))]));
        AssetCatalog.Register(Folder + "Model", () => new SceneObject("model"));
        AssetCatalog.Register(Folder + "Sheet", () => new SpriteSheet("sheet", [new("star", Picture("star", 6, 6))]));
        AssetCatalog.Register(Folder + "Sound", () => new AudioClip("sound", new float[8], 1, 8000));
    }

    public void Dispose()
    {
        KestleSettings.SpritesSO = sprites;
        log.Dispose();
    }

    /// <summary>
    /// A sheet needs the name of its picture in brackets: without one the missing picture is shown
    /// and no error is logged. An unknown key or an unsupported type, such as a sound, shows the
    /// same picture but does log an error.
    /// </summary>
    [Theory]
    [InlineData("Picture", "picture", null)]
    [InlineData("Model", "model", null)]
    [InlineData("Sheet[star]", "star", null)]
    [InlineData("Sheet", "missing", null)]
    [InlineData("Nowhere", "missing", "[Icon] No icon found for, Tests/ItemIcons/Nowhere")]
    [InlineData("Sound", "missing", "Unsupported resource type for icon at Tests/ItemIcons/Sound")]
    public async Task A_reference_gives_what_its_key_holds_or_the_missing_picture_with_the_reason_logged(string key, string shown, string? logged)
    {
        var icon = await ItemIcons.GetIcon(Folder + key);

        // Reads the picture's name, or the template's when the icon is a model, so one expected
        // name serves both sorts.
        Assert.Equal(shown, icon?.Sprite?.Name ?? icon?.Template?.Name);
        var errors = log.Lines.Of(LogType.Error).Select(line => line.Text).ToArray();
        // Only the first error is compared, so further lines after it don't fail the test.
        if (logged is null) Assert.Empty(errors);
        else Assert.Equal(logged, errors[0]);
    }

    [Fact]
    public async Task A_texture_becomes_one_picture_of_its_whole_with_its_bottom_row_at_the_bottom_made_once()
    {
        var sprite = (await ItemIcons.GetIcon(Folder + "Texture"))?.Sprite;

        Assert.Equal((2, 3), (sprite!.Width, sprite.Height));
        // The point (0.25, 0.1) falls in column 0 of row 0, which is pixel 0 with alpha 0. The
        // point (0.75, 0.9) falls in column 1 of row 2, which is pixel 5 with alpha 200. A picture
        // turned upside down would swap the rows and fail.
        Assert.Equal(0f, sprite.AlphaAt(new Vector2(0.25f, 0.1f)));
        Assert.Equal(200 / 255f, sprite.AlphaAt(new Vector2(0.75f, 0.9f)));
        // The second load must return the same Sprite object, not an equal one built again from
        // the texture.
        Assert.Same(sprite, (await ItemIcons.GetIcon(Folder + "Texture"))?.Sprite);
    }

    [Fact]
    public async Task An_ended_token_or_an_empty_reference_gives_the_missing_picture_and_only_the_empty_one_is_an_error()
    {
        using var ended = new CancellationTokenSource();
        ended.Cancel();

        // A token that has already ended doesn't throw: the caller gets the missing picture and
        // nothing is logged as an error, even though the key exists.
        Assert.Same(missing, (await ItemIcons.GetIcon(Folder + "Picture", ended.Token))?.Sprite);
        Assert.Empty(log.Lines.Of(LogType.Error));
        Assert.Same(missing, (await ItemIcons.GetIcon(""))?.Sprite);
        Assert.Equal("[Icon] Attempting to get a NULL asset ref", Assert.Single(log.Lines.Of(LogType.Error)).Text);
    }

    [Fact]
    public async Task An_item_keeps_the_icon_it_last_loaded_after_its_icon_is_taken_away_and_a_model_icon_has_no_picture()
    {
        var hat = Item.CreateBlank<Hat>("tests-icon-hat");
        hat.Icon = new AssetReferenceSprite(Folder + "Picture");
        Assert.Equal("picture", (await hat.FetchSprite())?.Name);

        // Taking the reference away doesn't drop the icon loaded before; the next reference set
        // below does replace it.
        hat.Icon = null;
        Assert.Equal("picture", (await hat.GetIcon())?.Sprite?.Name);

        hat.Icon = new AssetReferenceSprite(Folder + "Model");
        // A model icon fills Template and not Sprite, so FetchSprite gives null while GetIcon
        // still returns the icon.
        Assert.Null(await hat.FetchSprite());
        Assert.Equal("model", (await hat.GetIcon())?.Template?.Name);
    }

    [Fact]
    public async Task A_profile_keeps_its_avatar_icon_until_the_avatar_changes_and_has_none_without_one()
    {
        var definitions = new ItemsDatabaseManager();
        // The profile knows its avatar only as an id, so the sticker with that id has to be in the
        // provider's database for its icon to be found. The provider is static, hence the reset in
        // the finally block.
        AppManagerProvider.ItemsDatabaseManager = definitions;
        try
        {
            foreach (var (id, key) in ((string, string)[])[("tests-star", "Picture"), ("tests-moon", "Model")])
            {
                var sticker = Item.CreateBlank<Sticker>(id);
                sticker.Icon = new AssetReferenceSprite(Folder + key);
                definitions.AddToCache(sticker);
            }
            var profile = new Profile { avatar = "tests-star" };

            Assert.Equal("picture", (await profile.GetUserIcon(CancellationToken.None))?.Sprite?.Name);
            profile.avatar = "tests-moon";
            Assert.Equal("model", (await profile.GetUserIcon(CancellationToken.None))?.Template?.Name);
            Assert.Null(await new Profile().GetUserIcon(CancellationToken.None));
        }
        finally
        {
            AppManagerProvider.ItemsDatabaseManager = null;
        }
    }

    /// <summary>
    /// An SVG with a size and no shapes is enough, since the tests look at names and identity. At
    /// one pixel per unit, 8 by 8 stays 8 by 8.
    /// </summary>
    private static Sprite Picture(string name, int width, int height) =>
        Sprite.FromSvg(name, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"/>""", pixelsPerUnit: 1f);
}
