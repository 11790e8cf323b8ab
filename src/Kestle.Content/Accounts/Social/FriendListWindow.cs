/*
 * Builds the friend list dialog as a tree of scene objects and pairs it with its runner. Build
 * makes the window, wires the modal to its labels and scroll content, and hands the modal and
 * three row templates back through out parameters. Scene then gives the modal to a
 * FriendListRunner and files each template under its category: PPB, Racers or Visit. No friend is
 * put in here: the header and notice start blank, and the templates and the empty line start
 * hidden.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts.Social;
using Kestle.Game.App.Runners;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;
using Category = Kestle.Game.App.Runners.FriendListRunner.FriendListCategory;
using Purpose = Kestle.Game.App.Runners.FriendListRunner.FriendListCategories;

namespace Kestle.Content.Accounts.Social;

/// <summary>The friend list: a dialog with its header over the friends, one row each, that scrolls.</summary>
public static class FriendListWindow
{
    public const string Key = "Scenes/FriendList";

    private const float ListWidth = 900;
    private const float ListHeight = 500;
    private const float NoticeHeight = 60;

    /// <summary>
    /// The tuple is evaluated from left to right, so Build must stay first: it assigns the modal
    /// and the templates that the runner's initializer reads.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build(out var modal, out var challenge, out var race, out var visit), new FriendListRunner
    {
        widgets = [modal],
        friendListCategories = [new Category(Purpose.PPB, challenge), new Category(Purpose.Racers, race), new Category(Purpose.Visit, visit)],
    }));

    /// <summary>The window with its three row templates, hidden inside it: a challenge, a race invitation and a visit.</summary>
    public static SceneObject Build(out FriendListModal modal, out SceneObject challenge, out SceneObject race, out SceneObject visit)
    {
        var header = Title("");
        var rows = Element("Friends").With(new VerticalLayoutGroup
        {
            Spacing = Measure.Step * 2,
            ChildAlignment = TextAnchor.UpperCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
        }).With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        // Stretched across the view and pinned by its top edge, the content grows downwards as the
        // fitter takes its height from the rows. The zero size delta keeps it exactly as wide as
        // the view.
        var content = (RectTransform)rows.Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var view = Element("FriendsView", rows).With(new RectMask()).With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = ListWidth, PreferredHeight = ListHeight });
        view.AddComponent(new ScrollView { Content = content, Viewport = (RectTransform)view.Transform, Horizontal = false, MovementType = ScrollMovement.Clamped });
        // The line hangs from the view and not from the scrolled content, so it stays centred
        // while the rows move.
        var empty = Words("Empty", "No friends yet.", Font.Interface, Measure.BodyText, Palette.Ink.WithAlpha(0.7f))
            .With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)empty.Transform).SizeDelta = new Vector2(ListWidth, 120);
        empty.Transform.SetParent(view.Transform, keepWorldPose: false);
        empty.SetActive(false);

        // The templates sit in the view beside the content, so its layout group and fitter don't
        // count them.
        challenge = Template(SocialRows.ChallengeRow(out _), view);
        race = Template(SocialRows.RaceRow(out _), view);
        visit = Template(SocialRows.VisitRow(out _), view);

        // The line keeps its room while empty, so a refusal shown in it moves neither the list nor the button.
        var notice = Words("Notice", "", Font.Interface, Measure.BodyText, Palette.Leave.Lip)
            .With(new LayoutElement { PreferredWidth = ListWidth, PreferredHeight = NoticeHeight });

        var buddies = QuietButton("All buddies", out var buddiesButton, Icon.Friends);
        modal = new FriendListModal { headerText = header.GetComponent<Label>(), listContent = content, emptyOverlay = empty, emptyText = empty.GetComponent<Label>(), noticeText = notice.GetComponent<Label>() };
        var window = ModalWindow("FriendListModal", Card("FriendListCard", header, view, notice, buddies), modal).WithCornerClose(modal).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
        // Bound by name on the modal, so the modal must exist first; nameof turns a forgotten
        // rename of GoToBuddyList into a compile error.
        buddiesButton.OnClick.AddPersistentListener(modal, nameof(FriendListModal.GoToBuddyList));
        return window;
    }

    private static SceneObject Template(SceneObject row, SceneObject view)
    {
        row.Transform.SetParent(view.Transform, keepWorldPose: false);
        row.SetActive(false);
        return row;
    }
}
