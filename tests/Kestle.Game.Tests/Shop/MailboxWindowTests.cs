/*
 * Tests the mailbox window from the rows of its list to an opened letter and its buttons. A test
 * stores inbox text, refreshes the database and then calls Open, which builds the window in a new
 * scene and runs frames until it has settled. Selecting a row or going back starts a change that
 * takes time, so frames are run again before anything is checked. Layout tests compare world-space
 * edges, where a larger Y is higher. The database reaches the window through the static
 * UserDataBaseProvider.
 */
using Kestle.Content.Shop.Mailbox;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Data;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Shop.Mailbox;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Shop;

[Collection(GameStatics.Name)]
public sealed class MailboxWindowTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly MailboxDataBase mailbox = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an empty database, published
    /// here before any window is built.
    /// </summary>
    public MailboxWindowTests() => UserDataBaseProvider.MailboxDataBase = mailbox;

    public void Dispose()
    {
        UserDataBaseProvider.MailboxDataBase = null;
        // The stored inbox is static and outlives the database, so it is reset here; a later test
        // that refreshes would otherwise list this test's letters.
        EngagementWrapper.ReceiveInbox("");
        windows.Dispose();
    }

    /// <summary>
    /// The 90 letters are longer than DescriptionLength, so the row shows the cut text with three
    /// dots while the open letter shows all of it. Exactly one of list and letter takes input at a
    /// time, and the flags swap on opening and on going back.
    /// </summary>
    [Fact]
    public void A_message_received_is_listed_unread_with_its_description_cut_and_opens_whole_in_the_reading_face()
    {
        var longText = new string('a', 90);
        EngagementWrapper.ReceiveInbox($$"""[{"id":"gift_1","date":1700000000,"msg":[{"title":"A gift for you","description":"{{longText}}","descriptionColor":"#FF0000","buttons":[{"text":"Open","url":"kestle://kestle-app?open=shop"}]}],"qmvt_ttl":"1"}]""");
        mailbox.RefreshInbox();
        var modal = Open();

        var row = Assert.Single(Rows(modal));
        Assert.Equal("A gift for you", row._titleText!.Text);
        Assert.Equal(new string('a', MailboxEntry.DescriptionLength) + "...", row._descText!.Text);
        Assert.Equal(1f, row._unreadNotification!.Alpha);

        modal.OnSelectedEntry(row);
        Frames(1);
        var view = modal._mailboxView!;
        Assert.True(view.CanvasGroup!.Interactable && !modal.MailboxList!.CanvasGroup!.Interactable);
        Assert.Equal((longText, "A gift for you"), (view._descText!.Text, view._titleText!.Text));
        Assert.StartsWith("Posted on ", view._dateText!.Text);
        // Opening the letter alone marks it read in the database. The test connects no server, so
        // the mark does not wait for a save to succeed.
        Assert.True(mailbox.MailboxMessages[0].isRead);

        modal.OnSelectedBack();
        Frames(0.5);
        Assert.True(modal.MailboxList.CanvasGroup.Interactable && !view.CanvasGroup.Interactable);
    }

    /// <summary>
    /// Six copies of a 25-letter phrase with five spaces make 155 characters, enough to be cut and
    /// to fill the description. The checks go down the row: at least 8 units above the title, no
    /// overlap between the texts, and at least 6 units below the description.
    /// </summary>
    [Fact]
    public void A_rows_title_and_two_lines_of_description_stand_inside_its_face_with_room_at_the_top()
    {
        EngagementWrapper.ReceiveInbox($$"""[{"id":"long_1","date":1700000000,"msg":[{"title":"Your season pass","description":"{{string.Join(' ', Enumerable.Repeat("Answer questions to climb", 6))}}"}],"qmvt_ttl":"1"}]""");
        mailbox.RefreshInbox();
        var row = Assert.Single(Rows(Open()));
        var face = Span((RectTransform)row.Transform);
        var title = Span(row._titleText!.RectTransform);
        var description = Span(row._descText!.RectTransform);

        Assert.True(face.Top - title.Top >= 8, $"title's top {title.Top} against the row's {face.Top}");
        Assert.True(title.Bottom >= description.Top - 0.01f, "the title and the description overlap");
        Assert.True(description.Bottom >= face.Bottom + 6, $"description's bottom {description.Bottom} on the row's lip {face.Bottom}");
        // The edges only describe the label's box. This compares the height the text wants with
        // that box, so text spilling out of a well-placed box fails too.
        Assert.True(row._descText.PreferredHeight <= description.Top - description.Bottom, $"two lines want {row._descText.PreferredHeight}");
    }

    [Fact]
    public void An_open_letters_back_button_is_drawn_whole_over_the_letters_page()
    {
        EngagementWrapper.ReceiveInbox("""[{"id":"news_1","date":1700000000,"msg":[{"title":"News","description":"Hello"}],"qmvt_ttl":"1"}]""");
        mailbox.RefreshInbox();
        var modal = Open();
        modal.OnSelectedEntry(Assert.Single(Rows(modal)));
        Frames(1);

        // One canvas draws the card in the order of its objects: nothing shown after the button may cover it.
        var back = modal._backButton!.Transform;
        var area = Area((RectTransform)back);
        var drawn = modal.SceneObject.GetComponentsInChildren<Graphic>().Where(graphic => graphic.SceneObject.ActiveInHierarchy).ToList();
        // The button may consist of several graphics, so the search takes the last one under it;
        // whatever follows in the list is drawn on top.
        var last = drawn.FindLastIndex(graphic => graphic.Transform.IsChildOf(back));
        // Two areas overlap only when they cross on both axes. The comparisons are strict, so a
        // graphic that merely touches the button's edge does not count as covering it.
        var covering = drawn.Skip(last + 1).Where(graphic => Shown(graphic) && Area(graphic.RectTransform) is var other
            && other.Left < area.Right && area.Left < other.Right && other.Bottom < area.Top && area.Bottom < other.Top);
        Assert.Empty(covering.Select(graphic => graphic.SceneObject.Name));
    }

    /// <summary>
    /// Takes the smallest and largest corner coordinates, which gives an upright box around the
    /// rectangle even if it is turned.
    /// </summary>
    private static (float Left, float Bottom, float Right, float Top) Area(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    // Drawn at all: its own colour and every group above it let it show.
    private static bool Shown(Graphic graphic)
    {
        // Alphas multiply up the tree, and an object without a group counts as 1. An opaque
        // graphic under a group at 0 therefore ends at 0 and is not shown.
        var alpha = graphic.Color.A;
        for (var at = graphic.Transform; at is not null; at = at.Parent) alpha *= at.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        return alpha > 0.01f;
    }

    private static (float Top, float Bottom) Span(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners.Max(corner => corner.Y), corners.Min(corner => corner.Y));
    }

    /// <summary>
    /// The inbox text names no icon, so there is nothing to load: the default envelope must be on,
    /// the loader off and the sprite empty.
    /// </summary>
    [Fact]
    public void A_letter_without_an_icon_of_its_own_shows_the_rows_envelope_and_no_endless_loader()
    {
        EngagementWrapper.ReceiveInbox("""[{"id":"news_1","date":1700000000,"msg":[{"title":"News","description":"Hello"}],"qmvt_ttl":"1"}]""");
        mailbox.RefreshInbox();
        var modal = Open();

        var row = Assert.Single(Rows(modal));
        Assert.True(row._defaultIcon!.ActiveSelf);
        Assert.False(row._loadingImage!.SceneObject.ActiveSelf);
        Assert.Null(row._icon!.Sprite);
    }

    [Fact]
    public void An_open_message_hides_the_list_behind_it_even_where_the_card_has_shrunk()
    {
        EngagementWrapper.ReceiveInbox("""[{"id":"one","date":1700000000,"msg":[{"title":"First letter","description":"Short."}],"qmvt_ttl":"1"},{"id":"two","date":1700000100,"msg":[{"title":"Second letter","description":"Also short."}],"qmvt_ttl":"1"},{"id":"three","date":1700000200,"msg":[{"title":"Third letter","description":"Short too."}],"qmvt_ttl":"1"}]""");
        mailbox.RefreshInbox();
        var modal = Open();
        var rows = Rows(modal);
        Assert.Equal(3, rows.Count);

        modal.OnSelectedEntry(rows[0]);
        Frames(1);

        // The card has shrunk to the open letter; the other letters' rows may show neither around it nor over it.
        Assert.True(modal._modalFrame!.Size.Y < MailboxModal.DEFAULT_HEIGHT);
        // The three letters differ in both title and description, so an exact text match picks out
        // the unopened rows without matching the open letter.
        var others = rows.Skip(1).SelectMany(row => new[] { row._titleText!.Text, row._descText!.Text }).ToHashSet();
        Assert.DoesNotContain(Engine.Canvas.CanvasQuery.Visible(), element => element.OnTop && others.Contains(element.Text ?? ""));
    }

    /// <summary>
    /// No inbox is received here. The scroll view must let pointer input through, and going back
    /// with no letter open must leave the list usable.
    /// </summary>
    [Fact]
    public void An_empty_mailbox_shows_only_its_notice_and_back_on_the_list_does_nothing()
    {
        var modal = Open();

        Assert.Equal(1f, modal.MailboxList!._noMessagesCanvasGroup!.Alpha);
        Assert.False(modal.MailboxList._scrollViewCanvasGroup!.BlocksRaycasts);
        modal.OnSelectedBack();
        Assert.True(modal.MailboxList.CanvasGroup!.Interactable);
    }

    /// <summary>
    /// The frame is the content plus 84, up to 700: 300 gives 384, while 1000 would give 1084 and
    /// is held at 700.
    /// </summary>
    [Theory]
    [InlineData(0f, 84f)]
    [InlineData(300f, 384f)]
    [InlineData(1000f, 700f)]
    public void The_frame_fits_a_message_between_the_header_and_its_largest_height(float content, float frame) =>
        Assert.Equal(frame, MailboxModal.FrameHeightFor(content));

    /// <summary>
    /// A link without a "button-type" entry becomes "flat", and one without an address has a null
    /// URL.
    /// </summary>
    [Fact]
    public void A_button_reads_its_type_and_link_and_a_wrong_configuration_fills_magenta()
    {
        var link = Newtonsoft.Json.JsonConvert.DeserializeObject<ContentButton>("""{"text":"Go","color":"#FFFFFF","bg":"#3ECF6E","url":"kestle://kestle-app?open=shop"}""");
        var typed = Newtonsoft.Json.JsonConvert.DeserializeObject<ContentButton>("""{"text":"Go","kv":{"button-type":"round"}}""");

        var config = MailboxButtonConfigFactory.GetMailboxConfig(link);
        Assert.Equal(("flat", "kestle://kestle-app?open=shop", "Go"), (config.ButtonType, config.URL, config.Text));
        Assert.Equal(("round", (string?)null), (MailboxButtonConfigFactory.GetMailboxConfig(typed).ButtonType, MailboxButtonConfigFactory.GetMailboxConfig(typed).URL));

        var button = windows.Made(MailboxWindow.FlatButton()).GetComponent<FilledMailboxButtonType>()!;
        // OtherConfig also calls itself "flat", so it is its class and not its type name that
        // makes the button magenta. Showing a proper configuration on the same button afterwards
        // replaces the colour.
        button.ShowButton(new OtherConfig(), null);
        Assert.Equal(new Engine.Mathematics.Color(1f, 0f, 1f, 1f), button._image!.Color);
        button.ShowButton(config, null);
        Assert.Equal(Engine.Mathematics.Color.Hex("#3ECF6E"), button._image.Color);
    }

    private sealed class OtherConfig : IMailboxButtonConfig
    {
        public string Text => "Other";

        public string? URL => null;

        public string ButtonType => "flat";

        public Engine.Mathematics.Color TextColor => Engine.Mathematics.Color.White;
    }

    /// <summary>
    /// Refresh the database before calling this. The modal is initialised before it is shown, and
    /// the 0.3 seconds of frames let rows and alphas settle before they are read.
    /// </summary>
    private static MailboxModal Open()
    {
        var stage = SceneManager.CreateScene("Mailbox", activate: true);
        var modal = SceneManager.BuildInto(stage, () => MailboxWindow.Build(out _)).GetComponent<MailboxModal>()!;
        modal.Init();
        modal.Show(true);
        modal.ShowList(false);
        Frames(0.3);
        return modal;
    }

    /// <summary>
    /// Returns only the cells the scroller currently shows, sorted by key so that an index into the
    /// result follows the list's order.
    /// </summary>
    private static List<MailboxEntry> Rows(MailboxModal modal) =>
        [.. modal.MailboxList!._listScroller!.ShownCells.OrderBy(cell => cell.Key).Select(cell => cell.Value.SceneObject.GetComponent<MailboxEntry>()!)];

    private static void Frames(double seconds)
    {
        // Runs fixed steps of a sixtieth of a second, so 0.5 gives 30 frames. The small tolerance
        // stops rounding in the running sum from adding one more.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
