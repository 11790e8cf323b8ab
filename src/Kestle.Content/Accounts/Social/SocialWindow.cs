/*
 * Builds the friends screen, its opening and closing animation, and the runner that receives it.
 * Build makes one message panel and passes it to both cards, then gathers the cards, the back
 * button, the title and the panel under a single window object. MyCard and ListsCard each return
 * their scene object and hand out the view component wired to its controls; the SocialUI on the
 * window ties those views, the panel, the back button and the animator together. ListPage makes
 * the page behind a tab, with its row template from SocialRows.
 */
using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts;
using Kestle.Game.Accounts.Social;
using Kestle.Game.App.Runners;
using Kestle.Game.Ui.Hud.Notifications;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Accounts.Social;

/// <summary>
/// The friends screen over the sky: at the left the player's own card with the friend code, the box for a friend's
/// code and Add; at the right the Friends and Invites tabs over their lists; back at the top left.
/// </summary>
public static class SocialWindow
{
    public const string Key = "Scenes/BuddyList";

    /// <summary>
    /// The tab strip and the list pages derive their sizes from these two, so changing them resizes
    /// the contents along with the card.
    /// </summary>
    private const float ListCardWidth = 928;
    private const float ListCardHeight = 872;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => WindowScene(() => (Build(out var social), new BuddyListRunner { widgets = [social] }));

    public static SceneObject Build(out SocialUI social)
    {
        // Made before the cards because both take its component, as does the SocialUI below: one
        // panel serves all three.
        var panel = InventoryWindow.MessagePanel(out var messages);
        var mine = MyCard(messages, out var profileView);
        var lists = ListsCard(messages, out var tabs);
        var back = IconButton(Icon.Back, Palette.Leave, out var backButton).At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));
        var title = Words("Title", "Friends", Font.Interface, Measure.TitleText, Color.White, Palette.Ink)
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin + Measure.IconButton + Measure.Gap, -Measure.Margin - 4));
        ((RectTransform)title.Transform).SizeDelta = new Vector2(360, 90);

        var window = Element("SocialScreen").Filling().With(new CanvasGroup());
        // The friend list dialog's canvas has order 40, so it sorts above this screen's 20.
        window.AddComponent<Canvas>().SortingOrder = 20;
        window.AddComponent<CanvasScaler>();
        Sky(window);
        // Later siblings draw over earlier ones, so the message panel comes last to lie over the
        // cards.
        foreach (var part in (SceneObject[])[mine, lists, back, title, panel])
            part.Transform.SetParent(window.Transform, keepWorldPose: false);
        // The clips address the cards by the names "MyCard" and "ListsCard", directly under this
        // window. Renaming either root or nesting it deeper would leave its curves without a
        // target.
        var animator = window.AddComponent(new Animator { Controller = Transitions() });
        social = window.AddComponent(new SocialUI
        {
            animator = animator,
            profileView = profileView,
            friendAndInviteView = tabs,
            friendRequestPanelView = messages,
            backBtn = backButton,
        });
        return window;
    }

    // The player's card, the friend code to share, and the way to add a friend by theirs.
    private static SceneObject MyCard(NotificationPanelWithText messages, out ProfileView view)
    {
        var head = Sized(Element("Me"), 640, 136);
        SocialRows.Card<ProfileWithFriendCodeItem>(head, out var card);
        head.AddComponent(new LayoutElement { PreferredWidth = 640, PreferredHeight = 136 });
        var codeTitle = Words("CodeTitle", "My friend code", Font.Interface, Measure.SmallestText + 4, Palette.Ink);
        var code = Words("FriendCode", "", Font.Interface, Measure.TitleText, Palette.Ink);
        // SocialRows.Card fills the fields that the player cards have in common; the friend code
        // label is made here, so it has to be set on the finished component.
        card.friendCodeText = code.GetComponent<Label>();
        var codeBox = Element("CodeBox", codeTitle, code)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, RaycastTarget = false })
            .With(new VerticalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = Padding.All(Measure.Step) })
            .With(new LayoutElement { PreferredWidth = 640 });
        var profile = ChosenButton("My profile", out var profileButton, Icon.Child);
        var addTitle = Words("AddTitle", "Add a friend by their code", Font.Interface, Measure.SmallestText + 4, Palette.Ink);
        var input = AccountParts.Input("Friend code", out var field, limit: 12);
        var add = GoButton("Add", out var addButton, Icon.Friends);
        // Both cards stand as high as this one, between the title and the margin.
        var root = Card("MyCard", head, codeBox, profile, addTitle, input, add)
            .At(new Vector2(0f, 0.5f), new Vector2(Measure.Margin, -56));
        view = root.AddComponent(new ProfileView
        {
            profileItem = card,
            profileBtn = profileButton,
            inputFriendCode = field,
            addFriendBtn = addButton,
            friendRequestPanel = messages,
        });
        root.AddComponent<CanvasGroup>();
        return root;
    }

    // The two tabs over their lists; each list shows a line of its own when it is empty.
    private static SceneObject ListsCard(NotificationPanelWithText messages, out FriendsAndInviteView view)
    {
        var root = Element("ListsCard")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, -56));
        Sized(root, ListCardWidth, ListCardHeight);
        root.AddComponent<CanvasGroup>();

        var friendsTab = Tab("Friends", Icon.Friends, out var friendToggle);
        var invitesTab = Tab("Invites", Icon.Mail, out var inviteToggle);
        // The tab wears this badge and the view below receives it as its notification. Both must
        // get the same instance, or the view would update a badge that isn't on the tab.
        var badge = new TextNotification();
        invitesTab.Badged(badge);
        var tabs = Element("Tabs", friendsTab, invitesTab).With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
        });
        Place(tabs, root, new Vector2(0.5f, 1f), new Vector2(0, -Measure.Margin), new Vector2(ListCardWidth - 2 * Measure.Margin, Measure.IconButton));

        // From top to bottom, the card's 872 is used up by a margin, the tabs at icon button
        // height, a margin plus a gap, the list, and a last margin. The list's height is what
        // remains.
        var listSize = new Vector2(ListCardWidth - 2 * Measure.Margin, ListCardHeight - 3 * Measure.Margin - Measure.IconButton - Measure.Gap);
        // Arguments are evaluated from left to right, so the row that FriendRow assigns through
        // its out parameter is ready when it's passed as the last argument.
        var friends = ListPage(root, "FriendsPage", listSize, "No friends yet.\nShare your friend code!", SocialRows.FriendRow(out var friendRow), friendRow);
        var invites = ListPage(root, "InvitesPage", listSize, "No invitations right now.", SocialRows.InviteRow(out var inviteRow), inviteRow);
        // Both pages fill the same place on the card, so one has to start hidden; the friends page
        // stays active.
        invites.Page.SetActive(false);

        view = root.AddComponent(new FriendsAndInviteView
        {
            friendToggle = friendToggle,
            inviteToggle = inviteToggle,
            friendSelectBg = friends.Page,
            inviteSelectBg = invites.Page,
            friendContainerList = friends.List,
            inviteContainerList = invites.List,
            notification = badge,
            friendRequestPanel = messages,
        });
        return root;
    }

    /// <summary>
    /// Makes one tab's page: the list, the hidden template its rows are patterned on, and the line
    /// for when it is empty. The template and its row must belong together, since the scene object
    /// becomes the list's cell while the delegate holds the component. List and empty line both
    /// hang from the page, so switching the page off hides them together.
    /// </summary>
    private static (SceneObject Page, FriendAndInviteScrollDelegate List) ListPage(
        SceneObject card, string name, Vector2 size, string empty, SceneObject template, BaseItem row)
    {
        var page = Place(Element(name), card, new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin), size);
        var list = List("List", page, new Vector2(0.5f, 0.5f), Vector2.Zero, size, SocialRows.RowHeight);
        list.Spacing = 0;
        AsCellOf(template, list);
        template.SetActive(false);
        // The height of 200 leaves room for more than one line, as the friends page's text has a
        // line break.
        var emptyLine = Place(Words("Empty", empty, Font.Interface, Measure.BodyText, Palette.Ink.WithAlpha(0.7f)), page, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X, 200));
        emptyLine.SetActive(false);
        var source = page.AddComponent(new FriendAndInviteScrollDelegate { scroller = list, cellViewTemplate = row, emptyOverlayObj = emptyLine });
        return (page, source);
    }

    private static SceneObject Tab(string text, string icon, out Toggle toggle)
    {
        var element = ChoiceToggle(text, out toggle);
        Picture(icon, Measure.IconSize)
            .Transform.SetParent(element.Transform, keepWorldPose: false);
        return element;
    }

    // The two cards pop in when the screen opens and sink a little as it closes.
    private static AnimatorController Transitions()
    {
        // Each card scales alike on X and Y, reaching 1.03 times its end size at 70% of the clip
        // and settling by the end. Opening goes from 0.85 to 1.03 at 0.245 s, then back to 1 at
        // 0.35 s, a small overshoot. Closing goes from 1 to about 0.98 at 0.14 s and 0.95 at 0.2
        // s, so it only shrinks.
        AnimationClip Pop(string name, float from, float to, float length) => new(name, length, loop: false,
        [
            .. ((string[])["MyCard", "ListsCard"]).SelectMany(card => (ClipCurve[])
            [
                ClipCurve.LocalScale(card, Axis.X, Curve.Smooth((0f, from), (length * 0.7f, to * 1.03f), (length, to))),
                ClipCurve.LocalScale(card, Axis.Y, Curve.Smooth((0f, from), (length * 0.7f, to * 1.03f), (length, to))),
            ]),
        ]);
        // State and clip names both come from SocialUI's constants, which keeps them in step with
        // that class. TransitIn is also named as the layer's starting state.
        return new AnimatorController("Social", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(SocialUI.TransitIn, Pop(SocialUI.TransitIn, 0.85f, 1f, 0.35f)),
            new AnimatorState(SocialUI.TransitOut, Pop(SocialUI.TransitOut, 1f, 0.95f, 0.2f)),
        ], SocialUI.TransitIn)], []);
    }
}
