/*
 * Checks a reward display that fetches items by id and then shows them one after another. Set does
 * the fetching as a task, which is run to its end on engine frames, and Play starts the show,
 * whose progress depends on stepped time. The known items come from a manager filled in the
 * constructor, so the ids used here are either in its cache or deliberately unknown.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class ItemContainerListTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 0);

    public ItemContainerListTests()
    {
        // The manager is shared static state: it has to hold the two hats and the sticker before a
        // list asks for them, and Dispose clears it.
        var manager = new ItemsDatabaseManager();
        AppManagerProvider.ItemsDatabaseManager = manager;
        manager.AddToCache(new Hat("cap", "Cap"));
        manager.AddToCache(new Hat("hat", "Hat"));
        manager.AddToCache(new Sticker("star", "Star"));
    }

    public void Dispose()
    {
        AppManagerProvider.ItemsDatabaseManager = null;
        fixture.Dispose();
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(5, "05")]
    [InlineData(123, "123")]
    public void The_quantity_on_show_has_at_least_two_digits_and_a_single_one_shows_none(int qty, string shown)
    {
        var list = Display(out var quantity);

        Framed(list.Set([new ServerItem("cap", qty)], CancellationToken.None));
        list.Play(false);
        WindowFixture.Seconds(0.6);

        // Padded to two digits, so 5 reads "05", while 123 is not cut and a quantity of 1 leaves
        // the label empty.
        Assert.Equal(shown, quantity.Text);
        Assert.True(list.regularItemObj.ActiveSelf);
    }

    [Fact]
    public void The_same_ids_in_another_order_fetch_nothing_while_a_change_of_letter_case_fetches_again()
    {
        var list = Display(out _);
        Framed(list.Set(["cap", "hat"], CancellationToken.None));
        // Kept to compare by reference: a fetch puts a new collection in its place, so the same
        // instance means that none ran.
        var fetched = list.ItemObjects;

        Framed(list.Set(["hat", "cap"], CancellationToken.None));
        Assert.Same(fetched, list.ItemObjects);

        // Order is ignored but letter case is not, so "CAP" counts as a different id from "cap".
        Framed(list.Set(["CAP", "hat"], CancellationToken.None));
        Assert.NotSame(fetched, list.ItemObjects);
    }

    [Fact]
    public void A_sticker_takes_its_own_view_and_an_unknown_id_is_logged_with_an_empty_picture()
    {
        var list = Display(out _);

        Framed(list.Set(["star", "nothing"], CancellationToken.None));
        list.Play(false);
        WindowFixture.Seconds(0.6);

        Assert.Equal((false, true), (list.regularItemObj.ActiveSelf, list.stickerItemObj.ActiveSelf));
        // The unknown id keeps its place as a null, so the fetched items stay in line with the
        // ids.
        Assert.Null(list.ItemObjects[1]);
        Assert.Contains(fixture.Log.Lines.Of(LogType.Error), line => line.Text.StartsWith("Failed to find item object to fetch icon for item: ", StringComparison.Ordinal));

        // The next item comes after the first's two seconds on show.
        WindowFixture.Seconds(2.4);
        // An id without an item falls back to the regular view, and the sticker's view is switched
        // off again.
        Assert.Equal((true, false), (list.regularItemObj.ActiveSelf, list.stickerItemObj.ActiveSelf));
    }

    /// <summary>
    /// Steps frames until the task ends or the limit of 60 is reached, then demands success, so a
    /// fetch that stalls or throws fails here and not in a later assertion.
    /// </summary>
    private static void Framed(Task task)
    {
        EngineFrames.Until(task, 60);
        Assert.True(task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Every view is created inside the initialiser, so the references are in place before the list
    /// joins the root. The sticker's picture sits on a child, while the regular image is on the
    /// view object itself.
    /// </summary>
    private ItemContainerList Display(out Label quantity)
    {
        var root = fixture.Made(new SceneObject("Rewards", new RectTransform()));
        var regular = WindowFixture.Child(root, "Regular");
        var sticker = WindowFixture.Child(root, "Sticker");
        quantity = WindowFixture.Child(root, "Quantity").AddComponent<Label>();
        return root.AddComponent(new ItemContainerList
        {
            fadeGroup = root.AddComponent<CanvasGroup>(),
            regularItemObj = regular,
            regularItemImage = regular.AddComponent<Image>(),
            stickerItemObj = sticker,
            stickerItemImage = WindowFixture.Child(sticker, "Picture").AddComponent<Image>(),
            stickerItemFadeGroup = sticker.AddComponent<CanvasGroup>(),
            loadingIcon = WindowFixture.Child(root, "Loading").AddComponent<Image>(),
            quantityText = quantity,
        });
    }
}
