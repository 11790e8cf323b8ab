/*
 * Builds the scene where a parent picks a child to play, opens the school's pages or adds a child.
 * Asset defers the work to a delegate that calls Build and hands the window's
 * ParentDashboardWidget to the runner. Build makes the log-in prompt first, because the child list
 * keeps a reference to it, then the list and the add screen, and gathers them with the modals as
 * siblings under one window. LogInForm serves both the link modal and the prompt, while the quick
 * form comes from KidFormLayout.
 */
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Accounts;
using Kestle.Game.Accounts.Parents;
using Kestle.Game.App.Runners;
using static Kestle.Content.Accounts.AccountParts;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Accounts.Parents;

/// <summary>
/// The parent's dashboard over the sky: a card of the children, each a card with the name, the user name and Play, and
/// last the card that adds a child; the screen of the three ways to add one; and the log-in window that links a child.
/// </summary>
public static class ParentDashboardScene
{
    public const string Key = "Scenes/ParentDashboard";

    /// <summary>
    /// The width is shared by the child card, the list's viewport and the scroller's CellSize, so
    /// the three stay equal when it changes; Play's least width is derived from it too.
    /// </summary>
    private const float CellWidth = 360;
    private const float CellHeight = 420;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        var window = Build();
        var screen = Screen("ParentDashboardScreen", window);
        new SceneObject("ParentDashboardRunner").AddComponent(new ParentDashboardRunner
        {
            otherObjects = [screen],
            widgets = [window.GetComponent<ParentDashboardWidget>()!],
        });
    });

    public static SceneObject Build()
    {
        // The prompt has to exist before the list, whose screen takes the modal component in its
        // initializer.
        var prompt = LoginPrompt();
        var list = ChildList(prompt.GetComponent<ParentLoginPromptModal>()!);
        var add = AddChild(out var linkModal, out var formModal);
        // The windows over a screen stand beside it, not in it: a screen stops taking taps while one is open.
        var window = Element("ParentDashboardWidget", list, add, linkModal, formModal, prompt).Filling().With(new CanvasGroup());
        // Both screens are looked up on the roots that ChildList and AddChild return, so those
        // components must stay on the root objects.
        window.AddComponent(new ParentDashboardWidget
        {
            _childListScreen = list.GetComponent<ChildListScreen>()!,
            _addChildScreen = add.GetComponent<AddChildScreen>()!,
        });
        return window;
    }

    /// <summary>
    /// Puts the scroller on the viewport object itself and gives the screen one template for a
    /// child and one for the adding card, from which the list's cells come. The prompt is passed in
    /// rather than built here, because it has to be a sibling of this screen.
    /// </summary>
    private static SceneObject ChildList(ParentLoginPromptModal prompt)
    {
        var childTemplate = ChildCard();
        var addTemplate = AddCard();
        var cells = Element("Content");
        // Sized for the children shown each time the list fills; a drag or the wheel scrolls a longer list.
        var children = Element("Children", cells)
            .With(new Image { Color = Color.Clear })
            .With(new RectMask())
            .With(new LayoutElement { PreferredWidth = CellWidth, PreferredHeight = CellHeight });
        // The list runs sideways, so CellSize is a width: with Spacing, one cell starts 360 plus
        // one gap after the one before it.
        var scroller = children.AddComponent(new RecyclingList
        {
            Content = (RectTransform)cells.Transform,
            Viewport = (RectTransform)children.Transform,
            Horizontal = true,
            Vertical = false,
            CellSize = CellWidth,
            Spacing = Measure.Gap,
            MovementType = ScrollMovement.Clamped,
        });
        var logout = LeaveButton("Log out", out var logoutButton, Icon.Back);
        var school = HelpButton("My school", out var schoolButton, Icon.School);
        var schoolSettings = QuietButton("School settings", out var schoolSettingsButton, Icon.Gear);
        var card = Card("ChildListCard", Title("My children"), children, Row(school, schoolSettings, logout)).At(Middle);
        // The templates stand outside the scroller's Content, so they are not among the cells that
        // it lays out.
        var templates = Element("Templates", childTemplate, addTemplate);
        var window = Element("ChildListScreen", card, templates).Filling().With(new CanvasGroup());
        window.AddComponent(new ChildListScreen
        {
            LogoutButton = logoutButton,
            LMSButton = schoolButton,
            LMSSettingsButton = schoolSettingsButton,
            _loginPrompt = prompt,
            ChildListEnhancedScroller = scroller,
            ChildListEntry = childTemplate.GetComponent<ChildListEntry>()!,
            AddChildCellView = addTemplate.GetComponent<AddChildEntry>()!,
        });
        return window;
    }

    /// <summary>
    /// Makes the template of one child's cell. The name and user name start empty, and
    /// ChildListEntry holds their labels so that they can be filled for a particular child.
    /// </summary>
    private static SceneObject ChildCard()
    {
        var picture = Picture(Icon.Child, 96);
        var name = Words("Name", "", Font.Interface, Measure.BodyText, Palette.Ink);
        var user = Words("UserName", "", Font.Learning, Measure.SmallestText + 4, Palette.Ink.WithAlpha(0.75f));
        var play = GoButton(ChildListEntry.DEFAULT_SELECT_TEXT, out var playButton, Icon.Play);
        // Play is at least as wide as the cell less a margin on either side: 360 - 2 * Margin.
        play.GetComponent<LayoutElement>()!.MinWidth = CellWidth - (2 * Measure.Margin);
        var card = Column(picture, name, user, play)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new LayoutElement { PreferredWidth = CellWidth, PreferredHeight = CellHeight });
        // The picture, the two names and Play stand a step apart, so that all four fit the card's height.
        card.GetComponent<VerticalLayoutGroup>()!.Padding = Padding.All(Measure.Margin / 2);
        // Padding and Spacing are set on the layout group that Column has already put on the card,
        // so they must come after the Column call and replace its values.
        card.GetComponent<VerticalLayoutGroup>()!.Spacing = Measure.Step * 2;
        card.Name = "ChildCard";
        card.AddComponent(new ChildListEntry
        {
            NameText = name.GetComponent<Label>()!,
            UsernameText = user.GetComponent<Label>()!,
            SelectButtonText = AccountsSettingsWords(play),
            SelectButton = playButton,
        });
        return card;
    }

    private static SceneObject AddCard()
    {
        // The last argument comes to 420 - 60 = 360, the same number as CellWidth, and it follows
        // CellHeight if that changes.
        var add = PictureChoice("Add a child", Icon.Parent, Palette.Chosen, out var addButton, CellHeight - 60);
        add.Name = "AddChildCard";
        add.AddComponent(new AddChildEntry { SelectButton = addButton });
        return add;
    }

    /// <summary>
    /// Returns the screen and hands its two modals out separately, so that Build can place them
    /// beside the screen while AddChildScreen still holds references to them.
    /// </summary>
    private static SceneObject AddChild(out SceneObject linkModal, out SceneObject formModal)
    {
        var create = PictureChoice("New child", Icon.Child, Palette.Go, out var createButton);
        var form = PictureChoice("Quick form", Icon.Pencil, Palette.Help, out var formButton);
        var link = PictureChoice("Link a child", Icon.Key, Palette.Chosen, out var linkButton);
        var back = QuietButton("Back", out var backButton, Icon.Back);
        var card = Card("AddChildCard", Title("Add a child"), Row(create, form, link), back).At(Middle);
        linkModal = LinkModal();
        formModal = FormModal();
        var window = Element("AddChildScreen", card).Filling().With(new CanvasGroup());
        window.AddComponent(new AddChildScreen
        {
            LinkExistingBtn = linkButton,
            CreateNewBtn = createButton,
            BackBtn = backButton,
            _childLinkModal = linkModal.GetComponent<ChildLinkModal>(),
            FillFormBtn = formButton,
            _childRegisterModal = formModal.GetComponent<ChildRegisterModal>(),
        });
        return window;
    }

    // The child's log-in, checked by the server before the link.
    private static SceneObject LinkModal()
    {
        // The limit of 15 characters equals the one on the quick form's user name, so a name made
        // there can also be typed here; raise the two together.
        var form = LogInForm("Child's username", "Child's password", "Link", 15, out var screen);
        var card = Card("LinkCard", Title("Link a child"), form);
        var modal = new ChildLinkModal { LoginScreen = screen };
        return ModalWindow("ChildLinkModal", card, modal).WithCornerClose(modal);
    }

    // A new child's account from the quick form, made and then added to the parent's children.
    private static SceneObject FormModal()
    {
        var form = KidFormLayout.Form(out var kid).With(new CanvasGroup());
        // Form returns the RegisterKidScreen unattached. It is added to the form here, and the
        // modal below must get this same instance. No sign-on is passed, so its SSOInteraction
        // stays null.
        var screen = form.AddComponent(kid);
        var card = Card("ChildFormCard", Title("A new child"), form);
        var modal = new ChildRegisterModal { RegisterKidScreen = screen };
        return ModalWindow("ChildRegisterModal", card, modal).WithCornerClose(modal);
    }

    // The parent's own log-in again, before the school's platform opens.
    private static SceneObject LoginPrompt()
    {
        // The user field takes an email address here, hence the limit of 64 in place of the link
        // form's 15.
        var form = LogInForm("Parent Email", "Password", "Log In", 64, out var screen);
        var title = Title(ParentLoginPromptModal.PlatformTitle);
        var card = Card("ParentLoginCard", title, form);
        // HeaderText is the label of the card's own title, so the modal can reword the heading
        // that starts as PlatformTitle.
        var modal = new ParentLoginPromptModal { LoginScreen = screen, HeaderText = title.GetComponent<Label>() };
        return ModalWindow("ParentLoginPromptModal", card, modal).WithCornerClose(modal);
    }

    // A log-in form that only checks the log-in it is given: the two fields, the warning line and the button.
    private static SceneObject LogInForm(string userHint, string passwordHint, string button, int userLimit, out LoginScreen screen)
    {
        var user = Input(userHint, out var userField, limit: userLimit);
        var password = Input(passwordHint, out var passwordField, masked: true, limit: 64);
        // The inner CanvasGroup covers the two fields alone and becomes InteractionHolder. The
        // warning and the button lie outside it, so changing that group leaves them as they are;
        // the outer group on the form covers the lot.
        var holder = Column(user, password).With(new CanvasGroup());
        var warning = Message("Warning");
        var logIn = GoButton(button, out var logInButton, Icon.Key);
        var form = Column(holder, warning, logIn).With(new CanvasGroup());
        screen = form.AddComponent(new LoginScreen
        {
            UsernameInputField = userField,
            PasswordInputField = passwordField,
            LoginButton = logInButton,
            InteractionHolder = holder.GetComponent<CanvasGroup>(),
            WarningText = warning.GetComponent<Label>(),
        });
        return form;
    }

    /// <summary>
    /// GoButton hands out the button but not its label, so ChildCard gets the Label for
    /// SelectButtonText through the helper of the account settings tab.
    /// </summary>
    private static Label AccountsSettingsWords(SceneObject button) => Settings.AccountTabContent.WordsOf(button);
}
