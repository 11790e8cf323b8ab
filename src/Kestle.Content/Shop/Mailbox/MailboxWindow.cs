/*
 * Builds the mailbox scene and its flat message button as trees of elements, and hands their parts
 * to the game's mailbox classes through fields. The scene builder calls Build, which makes the
 * frame and header, then the list face and the view face inside one band; the list face in turn
 * makes a single row as its template. Labels for message text start empty, since no message is
 * read here. Nothing is kept between calls, so each build gives a new tree. The order in which
 * elements are parented matters, because later siblings draw over earlier ones.
 */
using System.Numerics;
using Kestle.Content.Accounts;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Shop.Mailbox;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Shop.Mailbox;

/// <summary>
/// The mailbox: a card whose header holds the mailbox picture, or back while a message is open, over either the list
/// of messages or the open message with its picture and buttons. The card's height follows the face it shows.
/// </summary>
public static class MailboxWindow
{
    public const string Key = "Scenes/Mailbox";
    public const string FlatButtonKey = "Mailbox/FlatButton";

    private const float Width = 1000;
    /// <summary>
    /// The height left under the header while the card has its default height. It is a constant, so
    /// the list sized from it does not follow the card when the frame's height changes.
    /// </summary>
    private const float Body = MailboxModal.DEFAULT_HEIGHT - MailboxModal.HEADER_HEIGHT;

    /// <summary>
    /// The tuple is evaluated from left to right: Build has to come first, because it assigns the
    /// modal that the runner then takes as its widget.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build(out var modal), new MailboxRunner { widgets = [modal] }));

    /// <summary>The catalogue of message buttons: the flat one, a label on a fill of the message's colour.</summary>
    public static MailboxSO Buttons() => new() { _mailboxButtonTypes = [new(MailboxSO.DefaultMailboxType, new AssetReferenceMailboxButtonType(FlatButtonKey))] };

    /// <summary>
    /// Buttons points at this asset through the same key constant, so the catalogue and the builder
    /// stay in step. The empty label and the reward-coloured fill are only starting values; the
    /// component added last holds references to both.
    /// </summary>
    [AssetBuilder(FlatButtonKey)]
    public static SceneObject FlatButton()
    {
        var words = Words("Label", "", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        // The bottom padding equals the lip's depth, so the label is centred on the face and not
        // on face and lip together. The sizes are minimums: a short label still gets a full-width
        // button, and a long one can widen it.
        var element = Element("MailButton", words)
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Ink.WithAlpha(0.25f), Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { Padding = new Padding(Measure.Margin, Measure.Margin, 0, Measure.ButtonLip), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { MinWidth = Measure.MainButtonWidth, MinHeight = Measure.MainButton });
        var button = Pressable(element);
        element.AddComponent(new FilledMailboxButtonType { _button = button, _text = words.GetComponent<Label>(), _image = element.GetComponent<Slab>() });
        return element;
    }

    /// <summary>
    /// Returns the whole window around the card, and gives the modal separately because the scene's
    /// runner needs it. Both faces are built before the modal, which takes their components in its
    /// initializer.
    /// </summary>
    public static SceneObject Build(out MailboxModal modal)
    {
        // The frame starts at the default height. The band and the faces are anchored to its
        // edges, so they stretch or shrink with it when the modal, which holds this rect, changes
        // the height.
        var frame = Element("MailboxFrame")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        ((RectTransform)frame.Transform).SizeDelta = new Vector2(Width, MailboxModal.DEFAULT_HEIGHT);

        var icon = Place(Picture(Icon.Mail).With(new CanvasGroup()), frame, new Vector2(0f, 1f), new Vector2(Measure.Margin, -12), new Vector2(64, 64));
        Place(Words("Title", "Mailbox", Font.Interface, Measure.TitleText, Palette.Ink), frame, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(600, 80));
        // Back shares the header's left corner with the mail picture. It starts at alpha 0,
        // matching the open message's face, which starts hidden too; each of the two has its own
        // canvas group so that one can fade while the other shows.
        var back = IconButton(Icon.Back, Palette.Quiet, out var backButton).With(new CanvasGroup { Alpha = 0f });
        Place(back, frame, new Vector2(0f, 1f), new Vector2(Measure.Step * 2, -Measure.Step), new Vector2(Measure.IconButton, Measure.IconButton));

        // The faces stand in a clipping band under the header: as the card shrinks to an open message, the list
        // behind that message is cut at the card's edges instead of showing over the header and below the card.
        var faces = Element("Faces").With(new RectMask()).With(new Image { Color = Color.Clear, RaycastTarget = false });
        faces.Transform.SetParent(frame.Transform, keepWorldPose: false);
        var band = (RectTransform)faces.Transform;
        // Anchored to all four edges with only the top pulled down, the band is always the frame's
        // height less the header's. At the default height that is exactly Body.
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = Vector2.One;
        band.OffsetMin = Vector2.Zero;
        band.OffsetMax = new Vector2(0, -MailboxModal.HEADER_HEIGHT);
        // The list is parented before the view, so an open message draws over the list.
        var list = ListFace(faces);
        var view = ViewFace(faces, out var fitted);
        // The back button reaches below the header, into the band: drawn after it, an open letter's page does not cut
        // off its foot.
        back.Transform.SetAsLastSibling();
        modal = new MailboxModal
        {
            _modalFrame = (RectTransform)frame.Transform,
            _backButton = backButton,
            _backButtonCanvasGroup = back.GetComponent<CanvasGroup>(),
            _headerIcon = icon.GetComponent<CanvasGroup>(),
            _mailboxList = list,
            _mailboxView = view,
            _mailboxViewContentFitterRect = fitted,
        };
        // The sorting order of 40 is below the 110 of the not-enough-currency window, which
        // therefore draws over the mailbox when both are open.
        return ModalWindow("MailboxModal", frame, modal).WithCornerClose(modal).With(new Canvas { SortingOrder = 40 }).With(new CanvasScaler());
    }

    // The messages, a row each, or the line that says there are none.
    private static MailboxList ListFace(SceneObject faces)
    {
        // Face already puts a canvas group on the face; the scroll area and the "No messages yet."
        // line get their own. The list can so fade rows and line apart from each other, or the
        // whole face at once.
        var face = Face(faces, "ListFace");
        var scrollArea = Element("Scroll").With(new CanvasGroup()).Filling();
        scrollArea.Transform.SetParent(face.Transform, keepWorldPose: false);
        // The face is Width - Margin wide and, at the default height, Body - Margin / 2 tall.
        // Centred in it, the list leaves Margin / 2 free at each side and Margin / 4 above and
        // below.
        var scroller = List("Messages", scrollArea, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 2 * Measure.Margin, Body - Measure.Margin), MailboxList.ENTRY_SIZE);
        var row = Row(out var entry);
        AsCellOf(row, scroller);
        // This row is the list's template and carries no message. Left active, it would show as an
        // empty row.
        row.SetActive(false);
        var none = Words("NoMessages", "No messages yet.", Font.Interface, Measure.BodyText, Palette.Ink.WithAlpha(0.7f)).With(new CanvasGroup());
        Place(none, face, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, 120));
        return face.AddComponent(new MailboxList
        {
            _canvasGroup = face.GetComponent<CanvasGroup>(),
            _mailboxEntryTemplate = entry,
            _listScroller = scroller,
            _noMessagesCanvasGroup = none.GetComponent<CanvasGroup>(),
            _scrollViewCanvasGroup = scrollArea.GetComponent<CanvasGroup>(),
        });
    }

    /// <summary>
    /// Pieces hang from the row's left or right edge at mid-height, so vertical offsets count from
    /// the row's middle, upwards positive.
    /// </summary>
    private static SceneObject Row(out MailboxEntry entry)
    {
        var element = Element("MailRow")
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6 });
        // The slabs and images laid on the row below turn RaycastTarget off, so they do not take
        // presses meant for this button.
        var button = Pressable(element);
        var loading = Place(Element("Loading").With(new Slab { Color = Palette.Quiet.Lip, Radius = 20, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            element, new Vector2(0f, 0.5f), new Vector2(Measure.Gap + 20, 0), new Vector2(40, 40));
        var picture = Place(Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            element, new Vector2(0f, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(88, 88));
        // A letter of the game's own brings no icon: an envelope on a white disc stands for it.
        var envelope = Place(Element("DefaultIcon").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Quiet.Lip, Radius = 44, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false }),
            element, new Vector2(0f, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(88, 88));
        Place(Picture(Icon.Mail), envelope, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Measure.IconSize, Measure.IconSize));
        // The entry gets the whole object and not a component, so switching it shows or hides disc
        // and envelope together.
        envelope.SetActive(false);
        var title = Words("Title", "", Font.Interface, Measure.SmallestText + 4, Palette.Ink);
        title.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        // The title over two lines of the message's first words, within the row's face above its lip: the title keeps
        // the room from the top edge that the other cards give theirs, and the two lines close up a little to fit.
        const float half = MailboxList.ENTRY_SIZE / 2, titleHeight = 38, descriptionHeight = 72;
        // Measured down from here, the title takes 38 and the description 72, so the text ends 110
        // lower. That leaves ENTRY_SIZE - Step - 110 beneath it, which must be at least the lip's
        // 6; check this sum before changing any of these heights.
        var titleTop = half - Measure.Step;
        // The text starts after a gap, the 88-wide picture and another gap, and is 1000 - 360 =
        // 640 wide. What remains to its right is for the unread dot.
        Place(title, element, new Vector2(0f, 0.5f), new Vector2(88 + 2 * Measure.Gap, titleTop - titleHeight / 2), new Vector2(Width - 360, titleHeight));
        var description = Words("Description", "", Font.Learning, Measure.SmallestText, Palette.Ink);
        var descriptionLabel = description.GetComponent<Label>()!;
        descriptionLabel.Alignment = HorizontalAlignment.Left;
        descriptionLabel.LineSpacing = 0.85f;
        Place(description, element, new Vector2(0f, 0.5f), new Vector2(88 + 2 * Measure.Gap, titleTop - titleHeight - descriptionHeight / 2), new Vector2(Width - 360, descriptionHeight));
        var unread = Place(Element("Unread").With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 16, LipDepth = 4, RaycastTarget = false }).With(new CanvasGroup()),
            element, new Vector2(1f, 0.5f), new Vector2(-Measure.Gap, 0), new Vector2(32, 32));
        entry = element.AddComponent(new MailboxEntry
        {
            _titleText = title.GetComponent<Label>(),
            _descText = description.GetComponent<Label>(),
            _loadingImage = loading.GetComponent<Slab>(),
            _icon = picture.GetComponent<Image>(),
            _defaultIcon = envelope,
            _unreadNotification = unread.GetComponent<CanvasGroup>(),
            _button = button,
        });
        return element;
    }

    // The open message: title, date, the whole description, the picture and the buttons, scrolling when long.
    private static MailboxView ViewFace(SceneObject faces, out RectTransform fitted)
    {
        var face = Face(faces, "ViewFace");
        // Parented before the viewport, the white page lies behind the text and stays still while
        // the content scrolls.
        var background = Element("Background").With(new Slab { Color = Color.White, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).Filling();
        background.Transform.SetParent(face.Transform, keepWorldPose: false);
        // The preferred width makes a long title wrap and grow in height instead of asking for one
        // long line; the description does the same.
        var title = Words("Title", "", Font.Interface, Measure.TitleText, Palette.Ink).With(new LayoutElement { PreferredWidth = Width - 3 * Measure.Margin });
        var date = Words("Date", "", Font.Interface, Measure.SmallestText, Palette.Ink.WithAlpha(0.7f));
        var description = Words("Description", "", Font.Learning, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = Width - 3 * Measure.Margin });
        // The box has a fixed size, so the message's height does not depend on the picture's
        // shape: PreserveAspect fits a square one in at 270 by 270.
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 480, PreferredHeight = 270 });
        var pictureLoading = Element("PictureLoading").With(new Slab { Color = Palette.Quiet.Lip, Radius = 20, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 40, PreferredHeight = 40 });
        // Unlike the picture's loading mark, which has its own place in the column, this one
        // ignores the layout and so does not push the buttons aside.
        var buttonsLoading = Element("ButtonsLoading").With(new Slab { Color = Palette.Quiet.Lip, Radius = 20, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).With(new LayoutElement { IgnoreLayout = true });
        var buttons = Element("Buttons", buttonsLoading).With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        var content = Element("Content", title, date, description, pictureLoading, picture, buttons)
            .With(new VerticalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = Padding.All(Measure.Step * 2) })
            .With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        fitted = (RectTransform)content.Transform;
        // Stretched across the top with its pivot there, the content grows downwards only. With a
        // pivot at mid-height, a message 200 taller would rise 100 above the viewport's top.
        fitted.AnchorMin = new Vector2(0f, 1f);
        fitted.AnchorMax = new Vector2(1f, 1f);
        fitted.Pivot = new Vector2(0.5f, 1f);
        fitted.SizeDelta = Vector2.Zero;
        // This clear image, unlike the band's, does not turn RaycastTarget off, so a drag begun
        // between the texts still has something to land on.
        var viewport = Element("Viewport", content).With(new RectMask()).With(new Image { Color = Color.Clear }).Filling();
        viewport.Transform.SetParent(face.Transform, keepWorldPose: false);
        var scroll = viewport.AddComponent(new ScrollView { Content = fitted, Viewport = (RectTransform)viewport.Transform, Horizontal = false, MovementType = ScrollMovement.Clamped });
        // The window opens on the list. The view is hidden by alpha alone and its object stays
        // active.
        face.GetComponent<CanvasGroup>()!.Alpha = 0f;
        return face.AddComponent(new MailboxView
        {
            _canvasGroup = face.GetComponent<CanvasGroup>(),
            _contentSizeFitter = content.GetComponent<ContentSizeFitter>(),
            _layoutGroup = content.GetComponent<VerticalLayoutGroup>(),
            _scrollRect = scroll,
            _backgroundImage = background.GetComponent<Slab>(),
            _titleText = title.GetComponent<Label>(),
            _dateText = date.GetComponent<Label>(),
            _descText = description.GetComponent<Label>(),
            _loadingImage = pictureLoading.GetComponent<Slab>(),
            _image = picture.GetComponent<Image>(),
            _buttonHolder = (RectTransform)buttons.Transform,
            _buttonLoadingImage = buttonsLoading.GetComponent<Slab>(),
        });
    }

    // A face fills the card's band under its header.
    private static SceneObject Face(SceneObject faces, string name)
    {
        // The canvas group is added here because both callers read it back from the face.
        var face = Element(name).With(new CanvasGroup());
        face.Transform.SetParent(faces.Transform, keepWorldPose: false);
        var rect = (RectTransform)face.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Half a margin is kept at the left, right and bottom, and nothing at the top, where the
        // face meets the header. Offsets from the right and top edges are negative when they point
        // inwards.
        rect.OffsetMin = new Vector2(Measure.Margin / 2, Measure.Margin / 2);
        rect.OffsetMax = new Vector2(-Measure.Margin / 2, 0);
        return face;
    }
}
