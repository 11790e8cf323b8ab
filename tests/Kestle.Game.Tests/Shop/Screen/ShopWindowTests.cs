/*
 * Exercises the shop window's memory of its scroll place and the layout of its sections and tabs
 * at three screen shapes. The scroll tests build a bare widget through Window(), move the content
 * by hand, and drive Show, Hide and the log-in event. The place passes through the static
 * ShopScreenWidget.LastScrollPosition, so the constructor and Dispose both reset it along with the
 * shop store and the event terminal. The layout test instead builds the real window content into a
 * scene.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Shop.Screen;

[Collection(GameStatics.Name)]
public sealed class ShopWindowTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 4);
    /// <summary>
    /// Starts as false so that the first test can see Hide raise it.
    /// </summary>
    private readonly ShopDataBase shop = new() { ShouldLoadShopData = false };

    public ShopWindowTests()
    {
        EventTerminal.Clear();
        UserDataBaseProvider.ShopDataBase = shop;
        ShopScreenWidget.LastScrollPosition = null;
    }

    public void Dispose()
    {
        UserDataBaseProvider.ShopDataBase = null;
        ShopScreenWidget.LastScrollPosition = null;
        EventTerminal.Clear();
        fixture.Dispose();
    }

    [Fact]
    public void The_shop_comes_back_where_the_child_left_it_at_the_left_edge_after_a_log_in_and_fetches_again_after_a_hide()
    {
        var (widget, content) = Window();
        // With no remembered place, Show has nothing to put back, so 120 has to survive the
        // opening.
        content.AnchoredPosition = new Vector2(0, 120);

        widget.Show(false);
        EngineFrames.Run(2);
        Assert.Equal(new Vector2(0, 120), content.AnchoredPosition);
        Assert.False(shop.ShouldLoadShopData);

        // The 30 is a sideways offset, there to show that a log-in drops X to 0 and keeps Y at
        // 640.
        content.AnchoredPosition = new Vector2(30, 640);
        widget.Hide(false);
        Assert.True(shop.ShouldLoadShopData);
        EventTerminal.Dispatch(new OnLoggedInStatusChanged(true));
        Assert.Equal(new Vector2(0, 640), ShopScreenWidget.LastScrollPosition);

        // Lowered again by hand, since Hide raised it; the content also goes back to zero, so 640
        // can only come from the remembered place.
        shop.ShouldLoadShopData = false;
        content.AnchoredPosition = Vector2.Zero;
        widget.Show(false);
        EngineFrames.Run(2);
        Assert.Equal(new Vector2(0, 640), content.AnchoredPosition);
    }

    [Fact]
    public void A_log_out_leaves_the_remembered_place_as_it_was()
    {
        var (widget, content) = Window();
        widget.Show(false);
        EngineFrames.Run(2);
        content.AnchoredPosition = new Vector2(30, 640);
        widget.Hide(false);

        // Only the flag differs from the log-in case: with false the stored X stays 30 instead of
        // becoming 0.
        EventTerminal.Dispatch(new OnLoggedInStatusChanged(false));

        Assert.Equal(new Vector2(30, 640), ShopScreenWidget.LastScrollPosition);
    }

    // At 4:3 the sections ran from the window's left edge to its right, their rounded corners cut off, and the
    // Boutique tab's label shrank below its neighbours'.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_shops_sections_keep_a_margin_from_both_edges_and_its_tabs_read_at_one_size(int width, int height)
    {
        var scene = Engine.Scenes.SceneManager.CreateScene("Shop", activate: true);
        var window = Engine.Scenes.SceneManager.BuildInto(scene, () => Content.Shop.Screen.ShopWindow.Build(out _, out _));
        fixture.Made(window);
        var before = CanvasPixels.LayOut(new Vector2(width, height));
        try
        {
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            // Turns 48 canvas units into screen pixels: a window 1280 units wide laid out on 2560
            // pixels would give 96.
            var margin = 48 * width / ((RectTransform)window.Transform).Rect.Width;
            foreach (var name in (string[])["FreeGifts", "Boutique"])
            {
                var section = CanvasQuery.ScaledArea((RectTransform)window.Transform.Find(name)!);
                // Both edges are measured in pixels, with one pixel allowed for rounding.
                Assert.True(section.X >= margin - 1 && width - section.XMax >= margin - 1, $"{name} spans {section.X} to {section.XMax} of {width}");
            }
            var tabs = window.Transform.Find("Tabs")!.SceneObject.GetComponentsInChildren<Label>(true);
            Assert.Equal(4, tabs.Count);
            // Compares the size each label is really drawn at with the first tab's nominal size,
            // so a label shrunk to fit its tab fails by more than half a point.
            Assert.All(tabs, tab => Assert.Equal(tabs[0].FontSize, tab.ShownFontSize, 0.5f));
        }
        finally
        {
            // LayOut returned the earlier size, which goes back even when an assertion throws, so
            // later tests keep their layout.
            CanvasPixels.LayOut(before);
        }
    }

    /// <summary>
    /// Builds the least the widget needs: a root with a canvas group, a viewport holding the
    /// content, and a fade group. The fields are set before Init runs. Movement is unrestricted so
    /// that the positions the tests set by hand are not pulled back to bounds.
    /// </summary>
    private (ShopScreenWidget Widget, RectTransform Content) Window()
    {
        var root = fixture.Made(new SceneObject("Shop", new RectTransform()));
        root.AddComponent<CanvasGroup>();
        var viewport = WindowFixture.Child(root, "View");
        var content = (RectTransform)WindowFixture.Child(viewport, "Sections").Transform;
        var scroll = viewport.AddComponent(new ScrollView { Content = content, Viewport = (RectTransform)viewport.Transform, Horizontal = false, MovementType = ScrollMovement.Unrestricted });
        var fade = WindowFixture.Child(root, "Fade").AddComponent<CanvasGroup>();
        var widget = root.AddComponent(new ShopScreenWidget { _scrollRect = scroll, _fadeInGroup = fade });
        widget.Init();
        return (widget, content);
    }
}
