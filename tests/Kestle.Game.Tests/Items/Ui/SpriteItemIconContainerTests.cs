/*
 * Checks how an item icon made of two stacked image layers takes a single sprite and then the
 * missing icon. The one test wires the container by hand under a window fixture's root, and both
 * halves read the same objects, so the second half starts from the state SetSprite left behind.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Ui;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Items.Ui;

[Collection(GameStatics.Name)]
public sealed class SpriteItemIconContainerTests : IDisposable
{
    private const string Square = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect width=\"4\" height=\"4\"/></svg>";

    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public async Task A_single_picture_shows_on_the_base_layer_alone_and_the_missing_icon_shows_at_once_fully_opaque()
    {
        var root = fixture.Made(new SceneObject("Icon", new RectTransform()));
        var layers = new[] { WindowFixture.Child(root, "Base").AddComponent<Image>(), WindowFixture.Child(root, "Top").AddComponent<Image>() };
        var loading = WindowFixture.Child(root, "Loading");
        var fader = root.AddComponent(new CanvasGroup { Alpha = 0f });
        var icon = root.AddComponent(new SpriteItemIconContainer { _layeredIconImages = [.. layers], _loadingIndicator = loading, _iconCanvasGroup = fader });
        // A leftover sprite above and a zero scale below give SetSprite something to undo: it has
        // to clear the upper layer and bring the lower one back to a scale of one.
        layers[1].Sprite = Sprite.FromSvg("Earlier", Square);
        layers[0].Transform.LocalScale = Vector3.Zero;

        var picture = Sprite.FromSvg("Picture", Square);
        icon.SetSprite(picture);
        Assert.Equal((picture, true, Vector3.One), (layers[0].Sprite, layers[0].SceneObject.ActiveSelf, layers[0].Transform.LocalScale));
        Assert.Equal((null, false, false), (layers[1].Sprite, layers[1].SceneObject.ActiveSelf, loading.ActiveSelf));

        // The group was made with alpha 0, so reading 1 straight after the await, with no frames
        // run here, rules out a fade still under way.
        await icon.SetMissingIcon();
        Assert.True(layers[0].SceneObject.ActiveSelf);
        Assert.NotEqual(picture, layers[0].Sprite);
        Assert.Equal(1f, fader.Alpha);
    }
}
