/*
 * Tests the window that tells a player how much of an item is missing and where to get more. Most
 * tests use a bare DefaultView put together by View, while those about the shipped content build
 * the real window and read its buttons and card size. Initialize takes the cost, the item id and
 * the places to offer, and asks the scripted server for the item's name before it fills the texts.
 * The static managers and databases are set in the constructor and cleared in Dispose.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Shop.Modals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Shop.Modals;

[Collection(GameStatics.Name)]
public sealed class NotEnoughCurrencyTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 4);
    private readonly ScriptedServer server = new();
    private readonly InventoryDataBase inventory = new();

    public NotEnoughCurrencyTests()
    {
        EventTerminal.Clear();
        AppManagerProvider.ItemsDatabaseManager = new ItemsDatabaseManager();
        AppManagerProvider.AuthenticationManager = new SigningIn();
        UserDataBaseProvider.InventoryDataBase = inventory;
        server.Connect(0);
        // Answers with one entry for each id asked for, in the same order. An id other than Gold
        // or cap gets a null entry, which is how a test plays an item the table lacks.
        server.Answer(2055, frame => new
        {
            items = frame["item_ids"]!.ToString().Split(',')
                .Select(id => id == "Gold" ? new { id = "Gold", type = "wallet", name = "Gold coins" } : id == "cap" ? new { id = "cap", type = "Hat", name = "Red cap" } : null)
                .ToArray(),
        });
    }

    public void Dispose()
    {
        // Undoes the constructor: the statics go back to null and the event terminal is cleared,
        // so neither this inventory nor its subscribers reach the next test.
        server.Dispose();
        UserDataBaseProvider.InventoryDataBase = null;
        AppManagerProvider.ItemsDatabaseManager = null;
        AppManagerProvider.AuthenticationManager = null;
        EventTerminal.Clear();
        fixture.Dispose();
    }

    /// <summary>
    /// The list passed is in the opposite order to the buttons and leaves out pet-shop. The buttons
    /// keep their own order, and the first one shown has no divider above the rest. The list is not
    /// one of the predefined sets, so the description stays empty.
    /// </summary>
    [Fact]
    public async Task The_places_passed_show_in_the_contents_order_only_the_later_ones_with_a_divider_and_a_new_list_says_nothing_more()
    {
        var (view, buttons, _, description, _) = View("shop", "pet-shop", "kestlepass");

        await Finish(view.Initialize(5, "Gold", ["kestlepass", "shop"], CancellationToken.None));

        Assert.Equal(["shop", "kestlepass"], view.ShownButtons.Select(button => button.Id));
        Assert.Equal((false, true), (Divider(buttons[0]), Divider(buttons[2])));
        Assert.Equal("", description.Text);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases carry a name that the switch turns into
    /// the set. Both pet battle sets share one description.
    /// </summary>
    [Theory]
    [InlineData("kestle-pass", DefaultView.KestlePassDescription)]
    [InlineData("pet-battles", DefaultView.PetBattlesDescription)]
    [InlineData("pet-shop-battles", DefaultView.PetBattlesDescription)]
    public async Task The_where_to_get_more_line_follows_the_predefined_set_passed(string set, string expected)
    {
        // This view has no button for the pet battles, yet their line is still expected: the text
        // follows the set passed, not the buttons found.
        var (view, _, _, description, _) = View("shop", "pet-shop", "kestlepass");
        var ids = set switch
        {
            "kestle-pass" => NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV,
            "pet-battles" => NotEnoughCurrencyUI.SHOP_AND_PET_BATTLES_NAV,
            _ => NotEnoughCurrencyUI.PETSHOP_AND_PET_BATTLES_NAV,
        };

        await Finish(view.Initialize(5, "Gold", ids, CancellationToken.None));

        Assert.Equal(expected, description.Text);
    }

    /// <summary>
    /// The missing number is cost minus held, so 5 against 2 gives 3. The name takes a plural only
    /// when more than one is missing: "Red cap" for 1, "Red caps" for 2. "Gold coins" is plural
    /// already and gets no second s.
    /// </summary>
    [Theory]
    [InlineData("Gold", 2, 5, "You need <size=34>3</size> more <size=34>Gold coins</size>", "2/5")]
    [InlineData("cap", 0, 1, "You need <size=34>1</size> more <size=34>Red cap</size>", "0/1")]
    [InlineData("cap", 1, 3, "You need <size=34>2</size> more <size=34>Red caps</size>", "1/3")]
    public async Task The_modal_says_how_many_more_are_needed_in_the_names_plural_and_what_is_held_against_the_cost(
        string item, int held, int cost, string youNeed, string count)
    {
        // The blank is a GoldWallet even for "cap", since the held count is looked up by item id.
        // With nothing held, no entry is added at all.
        if (held > 0) InventoryDataBase.Inventory!.Add(Item.CreateBlank<GoldWallet>(item), held);
        var (view, _, need, _, amount) = View("shop");

        await Finish(view.Initialize(cost, item, NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV, CancellationToken.None));

        Assert.Equal((youNeed, count), (need.Text, amount.Text));
    }

    /// <summary>
    /// The server's null entry leaves no name to write, so the line is empty, but Initialize still
    /// goes on to the places. The set names more than the shop, and the single button is the only
    /// one this view has.
    /// </summary>
    [Fact]
    public async Task An_item_the_table_does_not_hold_leaves_the_line_empty_but_the_buttons_work()
    {
        var (view, _, need, _, _) = View("shop");

        await Finish(view.Initialize(5, "nothing", NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV, CancellationToken.None));

        Assert.Equal("", need.Text);
        Assert.Single(view.ShownButtons);
    }

    // Growing a pet short of seeds passes the pet shop and the pet battles: the window had no button for the
    // battles, so the child saw the line of where more is had and only the shop's button.
    [Theory]
    [InlineData("kestle-pass")]
    [InlineData("pet-battles")]
    [InlineData("pet-shop-battles")]
    public async Task Each_predefined_set_shows_a_button_for_every_place_it_names_with_its_words(string set)
    {
        // The real window is built here because the check is about its content: a place in a set
        // without a matching button would be missing from the shown ids.
        var window = fixture.Made(Kestle.Content.Shop.Modals.NotEnoughCurrencyWindow.Build("NotEnough", out var modal));
        modal.Init();
        var ids = set switch
        {
            "kestle-pass" => NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV,
            "pet-battles" => NotEnoughCurrencyUI.SHOP_AND_PET_BATTLES_NAV,
            _ => NotEnoughCurrencyUI.PETSHOP_AND_PET_BATTLES_NAV,
        };

        await Finish(modal.DefaultView.Initialize(5, "Gold", ids, CancellationToken.None));

        var shown = modal.DefaultView.ShownButtons.ToList();
        // Compares order as well as presence, so the window's buttons must stand in the order in
        // which each set names its places.
        Assert.Equal(ids, shown.Select(button => button.Id));
        Assert.All(shown, button => Assert.StartsWith("kestle://kestle-app?open=", button.DeepLink, StringComparison.Ordinal));
        Assert.All(shown, button => Assert.Contains(button.SceneObject.GetComponentsInChildren<Label>(), label => label.Text.Length > 0));
        Assert.NotEqual("", modal.DefaultView._descriptionText!.Text);
    }

    // A buy in the shop short of gold has no place to send the child and no line of where to get more: the card's lower
    // half stood empty under the count. It ends under what it shows, and a card with places still shows them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_card_ends_under_the_last_thing_it_shows(bool places)
    {
        var window = fixture.Made(Kestle.Content.Shop.Modals.NotEnoughCurrencyWindow.Build("NotEnough", out var modal));
        modal.Init();
        var ids = places ? NotEnoughCurrencyUI.SHOP_AND_KESTLE_PASS_NAV : [];

        await Finish(modal.DefaultView.Initialize(320, "Gold", ids, CancellationToken.None));
        // The view pops up once its item is in.
        WindowFixture.Seconds(0.5);
        // Rebuilds the layout at once so that the corners read next belong to the final card, not
        // to a size from before the buttons were shown or hidden.
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)window.Transform);

        var card = Span(Find(window, "Panel"));
        // The lowest thing shown is the row of places when there are any and otherwise the count.
        // At most two margins of card may remain below it.
        var last = Span(Find(window, places ? "Places" : "Count"));
        Assert.True(last.Bottom - card.Bottom <= 2 * Kestle.Content.Kit.Measure.Margin, $"{last.Bottom - card.Bottom} units of card stand empty under what it shows");
        Assert.Equal(places, modal.DefaultView.ShownButtons.Any());
    }

    /// <summary>
    /// Skips inactive objects, so a hidden part is not measured by mistake, and throws if no active
    /// one has the name.
    /// </summary>
    private static RectTransform Find(SceneObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: false).First(rect => rect.SceneObject.Name == name);

    private static (float Top, float Bottom) Span(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners.Max(corner => corner.Y), corners.Min(corner => corner.Y));
    }

    private static bool Divider(NavigationButtonTemplate button) => button._divider!.ActiveSelf;

    /// <summary>
    /// LocalServer.Finish takes a task with a result, so Wrap adds a constant true. The value says
    /// nothing about the outcome; a failure in the task comes through as its exception.
    /// </summary>
    private static Task<bool> Finish(Task task) => LocalServer.Finish(Wrap(task));

    private static async Task<bool> Wrap(Task task)
    {
        await task;
        return true;
    }

    /// <summary>
    /// Builds the smallest view that can be initialised: one button with a divider for each id, in
    /// the order given, and three labels. The fields are filled before Init runs.
    /// </summary>
    private (DefaultView View, NavigationButtonTemplate[] Buttons, Label YouNeed, Label Description, Label Amount) View(params string[] ids)
    {
        var root = fixture.Made(new SceneObject("View", new RectTransform()));
        var buttons = ids.Select(id =>
        {
            var place = WindowFixture.Child(root, id);
            return place.AddComponent(new NavigationButtonTemplate { _id = id, _divider = WindowFixture.Child(place, "Divider") });
        }).ToArray();
        var need = WindowFixture.Child(root, "YouNeed").AddComponent<Label>();
        var description = WindowFixture.Child(root, "Description").AddComponent<Label>();
        var amount = WindowFixture.Child(root, "Amount").AddComponent<Label>();
        var view = root.AddComponent(new DefaultView { _navigationButtons = buttons, _youNeedText = need, _descriptionText = description, _amountText = amount });
        view.Init(new NotEnoughCurrencyUI());
        return (view, buttons, need, description, amount);
    }

    private sealed class SigningIn : AuthenticationManager
    {
        public SigningIn() => IsLoggingIn = true;
    }
}
