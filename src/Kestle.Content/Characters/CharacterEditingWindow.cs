/*
 * Builds the object tree of the character editor's screen and wires its controls to the components
 * that run it. Build puts together a row of tabs, three tile lists that share one scrolling
 * viewport, and two name panels of the viewport's size, then stands them in a card beside the live
 * character view. The helpers below it each return a piece of the tree and hand back, through out
 * parameters, the component that Build has to connect. CharacterEditingWidget joins last, because
 * it takes references to nearly all those pieces. Whatever opens later, such as the lists, name
 * panels, name plate and tick marks, is left inactive here.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Editor;
using Kestle.Game.Items;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework.Lists;
using static Kestle.Content.Kit.Ui;
using Cell = Kestle.Game.Ui.Framework.Lists.Icon;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Characters;

/// <summary>
/// The character editor's card: the five tabs on top, the tiles of the tab shown (colours, eyes or mouths) or the
/// name, and Back and Next under them. The live character stands beside it.
/// </summary>
public static class CharacterEditingWindow
{
    /// <summary>The liquid and body colours to choose from, the first the default: bright, and none of them black.</summary>
    public static readonly Color[] Colors =
    [
        Color.Hex("#39D0E8"), Color.Hex("#6C5CE7"), Color.Hex("#3ECF6E"), Color.Hex("#FFC933"),
        Color.Hex("#FF5D73"), Color.Hex("#FF9F43"), Color.Hex("#2EA8FF"), Color.Hex("#B86BFF"),
        Color.Hex("#FF7AC6"), Color.Hex("#7FDC5F"), Color.Hex("#C98A54"), Color.Hex("#F1EFFF"),
    ];

    /// <summary>
    /// Sizes in canvas units. Four tiles of 184 take 736 of the list's 844, which leaves 108 for
    /// the three gaps of a row, so Tile, ListWidth and the spacing in TileList have to change
    /// together. The card is 96 wider than the list.
    /// </summary>
    private const float CardWidth = 940;
    private const float ListWidth = 844;
    /// <summary>
    /// The viewport and both name panels take this height, so opening one in place of another
    /// doesn't resize the card. Twelve colours make three rows, 552 high before the gaps, which is
    /// more than 500, so the colour list scrolls.
    /// </summary>
    private const float ListHeight = 500;
    private const float Tile = 184;

    /// <summary>
    /// Returns the window still active, with the widget's Character unset: the scene builder
    /// deactivates the window and then gives the widget its character.
    /// </summary>
    public static SceneObject Build(out CharacterEditingWidget widget)
    {
        // The order matters: the lists below fetch their templates by position, the colour tile as
        // child 0 and the expression tile as child 1. The tab template is reached through its out
        // parameter instead. The holder is inactive, so the patterns themselves don't show.
        var templates = Element("Templates", ColorTile(), ExpressionTile(), TabTemplate(out var tab));
        templates.SetActive(false);

        // The tabs are the content of a scroll view with both directions off, so the row stays put
        // under a drag, while the widget still gets the scroll view it is wired to.
        var tabs = Element("Tabs").With(new HorizontalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter });
        var tabView = Element("CategoriesView", tabs).With(new LayoutElement { PreferredWidth = ListWidth, PreferredHeight = 164 });
        tabs.Filling();
        var categories = tabView.AddComponent(new ScrollView { Content = (RectTransform)tabs.Transform, Viewport = (RectTransform)tabView.Transform, Horizontal = false, Vertical = false });

        // Eyes and mouths share one template, since both show a picture on a coloured ground; only
        // the colours need the plain swatch tile.
        var colors = TileList("ColorList", templates.Transform.GetChild(0).SceneObject.GetComponent<Cell>()!, out var colorList);
        var eyes = TileList("EyesList", templates.Transform.GetChild(1).SceneObject.GetComponent<Cell>()!, out var eyesList);
        var mouths = TileList("MouthList", templates.Transform.GetChild(1).SceneObject.GetComponent<Cell>()!, out var mouthList);
        // The three lists lie in one viewport, and the mask cuts off rows beyond its edges. The
        // clear image draws nothing but gives the pointer a surface to hit, so that a drag can
        // also begin in the gaps between tiles.
        var viewport = Element("ItemsView", colors, eyes, mouths).With(new RectMask())
            .With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = ListWidth, PreferredHeight = ListHeight });
        // Starts on the colour list. The widget receives this scroll view along with the content
        // rect of each of the three lists, so that the content can follow the open tab. Clamped
        // stops the content at its ends instead of letting it be pulled past them.
        var items = viewport.AddComponent(new ScrollView
        {
            Content = (RectTransform)colors.Transform,
            Viewport = (RectTransform)viewport.Transform,
            Horizontal = false,
            MovementType = ScrollMovement.Clamped,
        });

        // Starts empty; the widget holds the label as _signUpUsernameText.
        var signUpName = Words("SignUpName", "", Font.Interface, Measure.TitleText, Palette.Chosen.Face);
        var signUpPanel = Element("SignUpNameContainer", Title("Your Kestle is called"), signUpName)
            .With(Centre()).With(new LayoutElement { PreferredWidth = ListWidth, PreferredHeight = ListHeight });
        // Shown only on the name tab, as the name-change panel is: the window picks its first tab a frame after it opens.
        signUpPanel.SetActive(false);
        // The plate comes back apart from the panel because it stands over the character, not in
        // the card.
        var namePanel = NamePanel(out var nameWidget, out var namePlate);

        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var next = GoButton("Next", out var nextButton, Icon.Next);
        // The parts run from top to bottom. The viewport, sign-up panel and name panel are
        // alternatives for the same place between the tabs and the buttons.
        var card = Card("CharacterEditingCard", tabView, viewport, signUpPanel, namePanel, Row(back, next))
            .At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, 0));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CardWidth, 0);

        // The window is a screen of its own, over whatever screen is behind it.
        var window = Element("CharacterEditingScreen").Filling().With(new CanvasGroup());
        // Canvases with a sorting order below 20 are drawn behind this one.
        window.AddComponent<Canvas>().SortingOrder = 20;
        window.AddComponent<CanvasScaler>();
        Sky(window);
        // The sky goes in first, then the character and then the card, from back to front.
        var characterView = CharacterView(out var modelView);
        characterView.Transform.SetParent(window.Transform, keepWorldPose: false);
        // The name being made stands over the Kestle it names, clear of its head, while the name tab is open.
        namePlate.Transform.SetParent(characterView.Transform, keepWorldPose: false);
        // Hangs from the top centre of the character view, one step down, so it follows the view
        // when the screen's size changes.
        namePlate.At(new Vector2(0.5f, 1f), new Vector2(0, -Measure.Step));
        namePlate.SetActive(false);
        card.Transform.SetParent(window.Transform, keepWorldPose: false);
        // Keeps the templates in the window's tree, so they live as long as the lists and the
        // widget that refer to them.
        templates.Transform.SetParent(window.Transform, keepWorldPose: false);
        // Aims the view's camera when it starts; without it the view would keep whatever camera
        // pose it began with.
        window.AddComponent(new CharacterViewFraming { modelView = modelView });
        // Added after all the parts exist, since the initialiser reads components from them.
        // DefaultColors keeps the order of Colors, so the first colour there stays the first item
        // here.
        widget = window.AddComponent(new CharacterEditingWidget
        {
            _changeUsernameWidget = nameWidget,
            _backButton = backButton,
            _nextButton = nextButton,
            CustomizationDataModel = EditorTabs.Build(),
            categoryContainer = tab,
            categoriesScrollRect = categories,
            _customizeColorList = colorList,
            _customizeEyesList = eyesList,
            _customizeMouthList = mouthList,
            _customizedScrollRect = items,
            _customizeColorContentRect = (RectTransform)colors.Transform,
            _customizeEyesContentRect = (RectTransform)eyes.Transform,
            _customizeMouthContentRect = (RectTransform)mouths.Transform,
            _signUpNameContainer = (RectTransform)signUpPanel.Transform,
            _signUpUsernameText = signUpName.GetComponent<Label>(),
            DefaultColors = [.. Colors.Select(color => new CreationItem { color = color })],
        });
        return window;
    }

    // The live character, drawn into the canvas over the left half of the screen.
    internal static SceneObject CharacterView(out ModelView modelView)
    {
        // Takes no raycasts, so the picture doesn't catch taps or drags.
        var view = Element("CharacterView").With(new LiveImage { RaycastTarget = false });
        var rect = (RectTransform)view.Transform;
        // The anchors span the left half at full height, and the offsets then pull in the left,
        // bottom and top edges by a margin. The right edge has no offset: on a canvas 1920 wide
        // the view runs from the margin to exactly 960.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(Measure.Margin, Measure.Margin);
        rect.OffsetMax = new Vector2(0f, -Measure.Margin);
        modelView = view.AddComponent<ModelView>();
        return view;
    }

    // A grid of tiles from the top of the view down, four to a row.
    private static SceneObject TileList(string name, Cell template, out List list)
    {
        // The column count is fixed and the fitter takes the height from the rows, so the scroll
        // view knows how far it can go: 12 items give 3 rows, and 13 would give 4.
        var element = Element(name)
            .With(new GridLayoutGroup
            {
                CellSize = new Vector2(Tile, Tile),
                Spacing = new Vector2(Measure.Step * 3, Measure.Step * 3),
                Constraint = GridConstraint.FixedColumnCount,
                ConstraintCount = 4,
                ChildAlignment = TextAnchor.UpperCenter,
                Padding = new Padding(0, 0, Measure.Step, Measure.Step),
            })
            .With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        // Anchored and pivoted at the top edge, so added rows extend the list downwards and the
        // first row stays in place. A zero size delta makes it exactly as wide as the viewport.
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = Vector2.Zero;
        list = element.AddComponent(new List { Template = template });
        // This holds for the colour list too, although it is the scroll view's first content; a
        // list has to be activated before it shows.
        element.SetActive(false);
        return element;
    }

    /// <summary>
    /// The swatch and the border are separate slabs, so the tile's component can colour the choice
    /// and its frame independently. Swatch and mark are handed over as Thumbnail and SelectIcon.
    /// </summary>
    private static SceneObject ColorTile()
    {
        // Raycasts are off so that a tap in the middle reaches the tile's own slab.
        var swatch = Element("Swatch").With(new Slab { Color = Color.White, Radius = 40, LipDepth = 8, LipColor = Color.White, ShadowAlpha = 0f, RaycastTarget = false });
        Inset(swatch, 18);
        var mark = SelectMark();
        var tile = Element("ColorTile", swatch, mark)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius + 8, LipDepth = Measure.ButtonLip });
        // A button makes the tile a control that sinks when pressed and that keys and pads reach; the tile itself answers the tap.
        tile.AddComponent<Button>();
        tile.AddComponent(new CharacterCreationColorTile
        {
            normalBorderColor = Color.White,
            BorderImage = tile.GetComponent<Slab>(),
            Thumbnail = swatch.GetComponent<Slab>(),
            SelectIcon = mark,
        });
        return tile;
    }

    /// <summary>
    /// Three layers from back to front: the liquid's colour, the picture of the eyes or mouth, and
    /// the tick. The first two go to the component separately, so the ground can change colour
    /// without tinting the picture.
    /// </summary>
    private static SceneObject ExpressionTile()
    {
        var background = Element("Liquid").With(new Slab { Color = Color.White, Radius = 40, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false });
        Inset(background, 14);
        var picture = Element("Piece").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        // The atlas draws a piece small in the middle of its cell; the picture reaches past the tile's edges to show it large.
        Inset(picture, -36);
        var mark = SelectMark();
        var tile = Element("ExpressionTile", background, picture, mark)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius + 8, LipDepth = Measure.ButtonLip });
        tile.AddComponent<Button>();
        tile.AddComponent(new CharacterCreationExpressionTile
        {
            normalBorderColor = Color.White,
            BorderImage = tile.GetComponent<Slab>(),
            Thumbnail = picture.GetComponent<Image>(),
            backgroundImage = background.GetComponent<Slab>(),
            SelectIcon = mark,
        });
        return tile;
    }

    /// <summary>
    /// The returned element goes among the templates, while the out parameter gives the widget the
    /// component it uses as categoryContainer.
    /// </summary>
    private static SceneObject TabTemplate(out CharacterEditingCategoryContainer tab)
    {
        var picture = Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = Measure.IconSize + 16, PreferredHeight = Measure.IconSize + 16 });
        var label = Words("Label", "", Font.Interface, Measure.SmallestText + 4, Palette.Ink);
        var element = Element("Tab", picture, label)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new VerticalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false, Padding = new Padding(0, 0, 8, Measure.ButtonLip + 4) });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(152, 152);
        // The click is tied to the sound by target and method name; nameof makes a rename of Play
        // carry through to it. The audio source sits on the same object as the press sound.
        var button = element.AddComponent<Button>();
        element.AddComponent<Engine.Audio.AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        // The normal colour equals the slab's starting face, so an unselected tab looks the same
        // before and after the component first sets its colour.
        tab = element.AddComponent(new CharacterEditingCategoryContainer
        {
            button = button,
            icon = picture.GetComponent<Image>(),
            label = label.GetComponent<Label>(),
            face = element.GetComponent<Slab>(),
            normalColor = Palette.Quiet.Face,
            selectedColor = Palette.Reward.Face,
        });
        return element;
    }

    // The name tab: the name's choice, hidden until its tab opens.
    private static SceneObject NamePanel(out ChangeUsernameWidget widget, out SceneObject namePlate)
    {
        // NameChoice only creates the widget; adding it to the panel here is what makes it run.
        // The panel is hidden afterwards.
        var panel = NameChoice(out widget, out namePlate).With(new CanvasGroup());
        panel.AddComponent(widget);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Three scrolls of words, an adjective, another and a noun, with a random name and OK under them, and the panel
    /// that says the name is saving; <paramref name="widget"/> drives them once it is added to the object that shows them.
    /// <paramref name="namePlate"/> reads the name the scrolls make, for the caller to stand where the child looks.
    /// </summary>
    internal static SceneObject NameChoice(out ChangeUsernameWidget widget, out SceneObject namePlate)
    {
        // Wrapping is off and the plate fits its preferred size, so a longer name widens the plate
        // instead of breaking into a second line.
        var preview = Words("NamePreview", "", Font.Interface, Measure.TitleText, Palette.Chosen.Face);
        preview.GetComponent<Label>()!.WordWrap = false;
        namePlate = Element("NamePlate", preview)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 48, LipDepth = 8, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Padding = new Padding(Measure.Margin, Measure.Margin, Measure.Step * 2, Measure.Step * 3), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var first = NameScroll("FirstName", out var firstScroll);
        var middle = NameScroll("MiddleName", out var middleScroll);
        var last = NameScroll("LastName", out var lastScroll);
        var random = HelpButton("Random", out var randomButton, Icon.Retry);
        var ok = GoButton("OK", out var okButton, Icon.Check);
        // The saving panel and the name widget are given the same OK button, so a change to that
        // button affects both.
        var saving = Element("SavingPanel", Text("Saving your name...")).With(new CanvasGroup());
        var savingPanel = saving.AddComponent(new Game.Accounts.NotificationPanelWithText { okBtn = okButton });
        saving.SetActive(false);
        // Created with plain new and attached to nothing yet: the caller must add it to an object,
        // as NamePanel does.
        widget = new ChangeUsernameWidget
        {
            firstNameScroll = firstScroll,
            midNameScroll = middleScroll,
            lastNameScroll = lastScroll,
            randomBtn = randomButton,
            okBtn = okButton,
            loadingPanel = savingPanel,
            namePreview = preview.GetComponent<Label>(),
            namePreviewPlate = namePlate,
        };
        // Three scrolls of 264 take 792 of the 844 width, leaving 52 for the two gaps between
        // them.
        return Element("ChangeUsername", Row(first, middle, last), Row(random, ok), saving)
            .With(new VerticalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { PreferredWidth = ListWidth, PreferredHeight = ListHeight });
    }

    /// <summary>
    /// Builds one column of an up button, three word cells and a down button, and gives the scroll
    /// the cells in the same order from top to bottom.
    /// </summary>
    internal static SceneObject NameScroll(string name, out Game.Rewards.Widgets.StringConstScroll scroll)
    {
        // The same quarter turn serves both buttons: it makes Back the up arrow here and Next the
        // down arrow below.
        var up = IconButton(Icon.Back, Palette.Quiet, out var upButton);
        up.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var cells = new Cell[3];
        var column = new List<SceneObject> { up };
        for (var i = 0; i < cells.Length; i++)
        {
            // Of the cells 0, 1 and 2, only cell 1 gets the frame. The scroll's dataOffset uses
            // the same constant, so the framed cell and the one the scroll counts as chosen stay
            // the same.
            var cell = NameCell(chosen: i == ChosenCell);
            cells[i] = cell.GetComponent<ChangeNameitem>()!;
            column.Add(cell);
        }
        var down = IconButton(Icon.Next, Palette.Quiet, out var downButton);
        down.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        column.Add(down);
        var element = Element(name, [.. column])
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, ShadowAlpha = 0.1f })
            .With(new VerticalLayoutGroup { Spacing = 0, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false, Padding = Padding.All(Measure.Step * 2) })
            .With(new LayoutElement { PreferredWidth = 264, PreferredHeight = 400 });
        scroll = element.AddComponent(new Game.Rewards.Widgets.StringConstScroll
        {
            dataItems = cells,
            upBtn = upButton,
            downBtn = downButton,
            dataOffset = ChosenCell,
        });
        return element;
    }

    // The middle cell always shows the chosen word, so its frame marks the choice from the first moment, before any
    // move and whether or not a name was ever stored; the stored word's own marker shows wherever that word stands.
    private const int ChosenCell = 1;

    /// <summary>
    /// The ChangeNameitem must sit on the returned object itself, because NameScroll looks for it
    /// there.
    /// </summary>
    private static SceneObject NameCell(bool chosen)
    {
        var word = Words("Word", "", Font.Interface, Measure.ButtonText - 6, Palette.Ink);
        word.Filling();
        // Translucent, so that when the stored word is also the chosen one, the frame beneath
        // still shows through.
        var marker = Element("Stored").With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.45f), Radius = 24, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false });
        Inset(marker, 0, Measure.Step / 2);
        // A tap on a word picks it: each cell is a whole press high, its clear pad takes the tap over all of it, and its
        // marker leaves the gap between the words.
        var pad = Element("TapArea").With(new Image { Color = Color.Clear });
        pad.Filling();
        List<SceneObject> parts = [pad];
        if (chosen)
        {
            var frame = Element("Chosen").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Chosen.Lip, OutlineColor = Palette.Chosen.Face, OutlineWidth = 4, Radius = 24, LipDepth = 4, ShadowAlpha = 0.1f, RaycastTarget = false });
            Inset(frame, 0, Measure.Step / 2);
            parts.Add(frame);
        }
        // Drawn from back to front: tap pad, frame if there is one, stored marker, then the word,
        // which has to come last to stay readable over the others.
        var cell = Element("NameCell", [.. parts, marker, word]);
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(232, Measure.SmallestPressable);
        cell.AddComponent(new ChangeNameitem { nameText = word.GetComponent<Label>(), prevSelectedIcon = marker });
        Pressable(cell);
        return cell;
    }

    /// <summary>
    /// The tick for a chosen tile. It ignores layout and sits at the top right corner, shifted 8
    /// outwards both ways, so it overlaps the border. It starts hidden, and each tile calls this
    /// for a mark of its own.
    /// </summary>
    private static SceneObject SelectMark()
    {
        var mark = Element("Selected", Picture(Icon.Check).Filling()).With(new LayoutElement { IgnoreLayout = true })
            .At(new Vector2(1f, 1f), new Vector2(8, 8));
        ((RectTransform)mark.Transform).SizeDelta = new Vector2(64, 64);
        mark.SetActive(false);
        return mark;
    }

    private static void Inset(SceneObject element, float by) => Inset(element, by, by);

    /// <summary>
    /// Fills the parent less a border on each side. In a tile of 184, an inset of 14 leaves 156,
    /// while a negative one reaches outside: -36 gives 256.
    /// </summary>
    private static void Inset(SceneObject element, float across, float down)
    {
        var rect = (RectTransform)element.Transform;
        // Stretching comes first because the offsets are measured from the anchors it sets.
        rect.Stretch();
        rect.OffsetMin = new Vector2(across, down);
        rect.OffsetMax = new Vector2(-across, -down);
    }

    /// <summary>
    /// Makes a new group on each call, since a component belongs to a single object.
    /// </summary>
    private static VerticalLayoutGroup Centre() => new()
    {
        Spacing = Measure.Gap,
        ChildAlignment = TextAnchor.MiddleCenter,
        ChildControlWidth = true,
        ChildControlHeight = true,
    };
}
