/*
 * Checks the item window's layout and its rarity tag on the window as its content template builds
 * it. Modal puts that window on a sized screen in a new scene and activates it. The layout tests
 * then force a rebuild from the root and compare world corners, while the tag test calls
 * HandleItemSet directly. The WindowFixture is made anew for each test and disposed after it.
 */
using Kestle.Content.Items;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Items.Ui;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Items.Ui;

[Collection(GameStatics.Name)]
public sealed class ItemModalButtonTests : IDisposable
{
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    [Fact]
    public void A_second_unlock_button_stands_on_the_first_one_eight_units_above_it_instead_of_over_it()
    {
        var modal = Modal();

        var copies = modal.CreateUnlockButton("Unlock", null, 5, ItemModal.GetColor(true, false), ItemModal.GetColor(false, false), () => { }, 3)!;
        var bucks = modal.CreateUnlockButton("Unlock", null, 40, ItemModal.GetColor(true, true), ItemModal.GetColor(false, true), () => { })!;
        // Time runs first and the layout is rebuilt after it, so the corners read below are those
        // of the settled arrangement.
        WindowFixture.Seconds(0.2);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)modal.Transform.Root);

        // Corner 0 is the bottom left, 1 the top left and 3 the bottom right, so 1 minus 0 on Y is
        // a button's height and the X of 0 and 3 are its sides.
        var first = ((RectTransform)copies.Transform).GetWorldCorners();
        var second = ((RectTransform)bucks.Transform).GetWorldCorners();
        Assert.Equal(first[1].Y - first[0].Y, second[1].Y - second[0].Y, 1);
        // The second button's bottom edge lies eight units above the first one's top. With equal
        // heights and equal sides, the two form one column.
        Assert.Equal(first[1].Y + 8, second[0].Y, 1);
        Assert.Equal((first[0].X, first[3].X), (second[0].X, second[3].X));
    }

    [Fact]
    public void The_variant_list_s_arrows_stand_wholly_on_the_card_below_its_top_and_above_its_bottom()
    {
        var modal = Modal();
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)modal.Transform.Root);

        // The card is the previous arrow's parent, and both arrows are measured against it, with
        // at least one unit to spare at the top and bottom.
        var card = ((RectTransform)modal.previousButton!.Transform.Parent!).GetWorldCorners();
        foreach (var arrow in new[] { modal.previousButton, modal.nextButton! })
        {
            var corners = ((RectTransform)arrow.Transform).GetWorldCorners();
            Assert.All(corners, corner => Assert.InRange(corner.Y, card[0].Y + 1, card[1].Y - 1));
        }
    }

    // The Kestle bucks the shop sells are a currency, with no rarity: their window showed an empty grey pill and logged
    // an error. An item of a rarity after it has its tag again.
    [Fact]
    public void A_currency_s_window_shows_no_rarity_tag_and_logs_nothing_and_the_next_item_s_shows_its_rarity()
    {
        // The log is opened before the window is built, so an error raised during building also
        // fails the final assertion.
        using var log = new Kestle.Game.Tests.Logging.LogScope();
        var tag = Modal().SceneObject.GetComponentInChildren<ItemInfoModalRarityTag>(includeInactive: true)!;

        tag.HandleItemSet(new Kestle.Game.Items.Kinds.CurrencyWallet(new Kestle.Game.Foundation.Text.ItemID("KestleBuck"), "Kestle bucks"));
        // ActiveSelf reads the tag's own switch, whatever the state of its parents.
        Assert.False(tag.SceneObject.ActiveSelf);

        // The same tag gets a second item, which shows that hiding it for a currency is undone by
        // an item that has a rarity.
        var cap = Kestle.Game.Items.Item.CreateBlank<Kestle.Game.Items.Kinds.Hat>("cap");
        cap.Rarity = Kestle.Game.Items.Rarity.Rare;
        tag.HandleItemSet(cap);
        Assert.True(tag.SceneObject.ActiveSelf);
        Assert.Equal("RARE", tag._rarityText!.Text);
        Assert.Empty(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Error));
    }

    // The item window as its content builds it, shown on a full-sized screen in a scene of its own.
    private static ItemModal Modal()
    {
        var stage = SceneManager.CreateScene("Modal", activate: true);
        // The tree is built inside the callback so that it belongs to the new scene. The search
        // includes inactive objects because the window is switched on only afterwards.
        var modal = SceneManager.BuildInto(stage, () =>
        {
            var screen = new SceneObject("Screen", new RectTransform());
            screen.AddComponent<Canvas>();
            ((RectTransform)screen.Transform).SizeDelta = new System.Numerics.Vector2(1920, 1080);
            // Keeping the local pose lets the template's own anchors and offsets apply within the
            // 1920 by 1080 screen.
            ItemModalTemplate.Build().Transform.SetParent(screen.Transform, keepWorldPose: false);
            return screen;
        }).GetComponentInChildren<ItemModal>(includeInactive: true)!;
        modal.SceneObject.SetActive(true);
        return modal;
    }
}
