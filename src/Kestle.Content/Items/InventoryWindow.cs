/*
 * Assembles the backpack screen's object tree in code and hands back two handles to it: the widget
 * that drives it and the view that shows the live Kestle. Build makes the parts first, from the
 * tab template and the card to the corner buttons and the message, then hangs them under one
 * canvas window and passes their references to InventoryWidget. The private helpers return a
 * finished part and give its key component through an out parameter. CurrencyStat and MessagePanel
 * are open to other screens too, and both return objects that leave their placing under a parent
 * to the caller.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.Items.Ui;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Items;

/// <summary>
/// The backpack over the sky: the player's Kestle at the left, and at the right a card with the category tabs between
/// two arrows over the grid of the tab's items. Back leaves at the top left; a pencil opens the character editor.
/// </summary>
public static class InventoryWindow
{
    /// <summary>The holder of the premium-currency balance, at the same place in the item modal.</summary>
    public const string CurrencyStatHolder = "CurrencyStatHolder";

    /// <summary>
    /// Shared by the card, the tab view and the grid's viewport, which subtract margins from it.
    /// Five cells of 180 with their gaps and padding need 900 + 16 steps, which must fit in this
    /// width less two margins.
    /// </summary>
    private const float CardWidth = 1120;
    /// <summary>
    /// The visible height of the grid, not of its content: three full rows need 540 + 8 steps with
    /// the top padding, and further rows are reached by scrolling.
    /// </summary>
    private const float GridHeight = 640;

    /// <summary>
    /// The window comes back active with its references set; InventoryScene adds the framing
    /// component to it and then switches it off for its runner.
    /// </summary>
    public static SceneObject Build(out InventoryWidget widget, out ModelView modelView)
    {
        var tab = TabTemplate(out var tabTemplate);
        // The inactive holder is what hides the sample tab, whose own active flag stays on.
        // Without it the empty tab would show on the screen.
        var templates = Element("Templates", tab);
        templates.SetActive(false);

        var left = IconButton(Icon.Back, Palette.Quiet, out var leftButton);
        var right = IconButton(Icon.Next, Palette.Quiet, out var rightButton);
        var tabs = Element("Tabs").With(new HorizontalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        tabs.Filling();
        // Both icon buttons, both gaps and this width add up to CardWidth less two margins, the
        // width of the grid's viewport below, so a change to one sum needs the same change in the
        // other.
        var tabView = Element("CategoriesView", tabs).With(new LayoutElement { PreferredWidth = CardWidth - 2 * Measure.Margin - 2 * Measure.IconButton - 2 * Measure.Gap, PreferredHeight = 150 });
        // With both directions off, dragging does not move the tabs. The widget receives this view
        // together with the two arrow buttons.
        var categories = tabView.AddComponent(new ScrollView { Content = (RectTransform)tabs.Transform, Viewport = (RectTransform)tabView.Transform, Horizontal = false, Vertical = false });
        var tabRow = Row(left, tabView, right);

        var grid = Element("Items").With(new GridLayoutGroup
        {
            CellSize = new Vector2(180, 180),
            Spacing = new Vector2(Measure.Step * 3, Measure.Step * 3),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 5,
            ChildAlignment = TextAnchor.UpperLeft,
            Padding = new Padding(Measure.Step * 2, Measure.Step * 2, Measure.Step * 2, Measure.Step * 2),
        });
        // Anchored along the viewport's top edge with a zero width difference, the grid is as wide
        // as the viewport, and with its pivot at the top any added height extends downward.
        var gridRect = (RectTransform)grid.Transform;
        gridRect.AnchorMin = new Vector2(0f, 1f);
        gridRect.AnchorMax = new Vector2(1f, 1f);
        gridRect.Pivot = new Vector2(0.5f, 1f);
        gridRect.SizeDelta = Vector2.Zero;
        // The mask cuts off rows that scroll past the edges. The image is fully clear, so it adds
        // no visible backing of its own.
        var viewport = Element("ItemsView", grid).With(new RectMask()).With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = CardWidth - 2 * Measure.Margin, PreferredHeight = GridHeight });
        var items = viewport.AddComponent(new ScrollView
        {
            Content = gridRect,
            Viewport = (RectTransform)viewport.Transform,
            Horizontal = false,
            MovementType = ScrollMovement.Clamped,
        });

        var card = Card("BackpackCard", tabRow, viewport).At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, -30));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CardWidth, 0);

        var back = IconButton(Icon.Back, Palette.Leave, out var backButton).At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));
        var edit = IconButton(Icon.Pencil, Palette.Help, out var editButton).At(new Vector2(0f, 0f), new Vector2(Measure.Margin, Measure.Margin));
        // The left offset is the back button's margin and width plus one gap, so the title starts
        // just to the right of that button.
        var title = Words("Title", "Backpack", Font.Interface, Measure.TitleText, Color.White, Palette.Ink)
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin + Measure.IconButton + Measure.Gap, -Measure.Margin - 8));
        ((RectTransform)title.Transform).SizeDelta = new Vector2(420, 90);

        // The holder stays active while the balance inside it starts hidden, so the place exists
        // even when no amount is shown.
        var holder = Element(CurrencyStatHolder).At(new Vector2(1f, 1f), new Vector2(-Measure.Margin, -Measure.Margin));
        var stat = CurrencyStat(out var amount, out var coin);
        stat.Transform.SetParent(holder.Transform, keepWorldPose: false);
        stat.SetActive(false);

        var message = MessagePanel(out var panel);
        var view = CharacterView(out modelView);

        var window = Element("InventoryScreen").Filling().With(new CanvasGroup());
        window.AddComponent<Canvas>().SortingOrder = 20;
        window.AddComponent<CanvasScaler>();
        Sky(window);
        // Later siblings draw over earlier ones, so the message must come after the card and the
        // corner buttons to dim them. The templates can follow it because they are inactive.
        foreach (var part in (SceneObject[])[view, card, back, edit, title, holder, message, templates])
            part.Transform.SetParent(window.Transform, keepWorldPose: false);
        // No click handlers are added in this method; the buttons go to the widget as references.
        // Note that categoryContainer receives the sample tab, while the row that holds the tabs
        // is the content of categoryScrollView.
        widget = window.AddComponent(new InventoryWidget
        {
            categoryContainer = tabTemplate,
            characterFrame = (RectTransform)view.Transform,
            categoryScrollView = categories,
            itemScrollView = items,
            itemGrid = grid.GetComponent<GridLayoutGroup>(),
            currencyStatContainer = stat,
            currencyAmountText = amount,
            currencyImage = coin,
            notificationPanel = panel,
            backButton = backButton,
            editButton = editButton,
            leftButton = leftButton,
            rightButton = rightButton,
        });
        return window;
    }

    // The live Kestle, drawn into the canvas over the left part of the screen.
    private static SceneObject CharacterView(out ModelView modelView)
    {
        var view = Element("CharacterFrame").With(new LiveImage { RaycastTarget = false });
        var rect = (RectTransform)view.Transform;
        // The frame spans the left 38 percent of the window: at a width of 1000 it runs from the
        // margin to 380. Top and bottom are drawn in by a margin and a button's height, which
        // keeps the picture clear of the back and pencil buttons.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0.38f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(Measure.Margin, Measure.Margin + Measure.IconButton);
        rect.OffsetMax = new Vector2(0f, -Measure.Margin - Measure.IconButton);
        modelView = view.AddComponent<ModelView>();
        return view;
    }

    /// <summary>
    /// Builds one tab, 140 units a side, with its look for the unselected state and its label
    /// empty.
    /// </summary>
    private static SceneObject TabTemplate(out CategoryContainer tab)
    {
        var picture = Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 76, PreferredHeight = 76 });
        // Drawn 6 units outside the tab on every side, so it measures 152 around a tab of 140.
        // IgnoreLayout keeps it out of the vertical stack of picture and label.
        var outline = Element("Outline").With(new Slab { Color = Color.Clear, OutlineColor = Color.White, OutlineWidth = 6, Radius = Measure.ButtonRadius + 4, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        ItemCellTemplate.Inset(outline, -6);
        var label = Words("Label", "", Font.Interface, Measure.SmallestText, Palette.Ink);
        // A radius of 14 on a side of 28 makes a round dot. It also ignores the layout, so it
        // stays in the top right corner.
        var marker = Element("NewItems").With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 14, LipDepth = 4, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(1f, 1f), new Vector2(-4, -4));
        ((RectTransform)marker.Transform).SizeDelta = new Vector2(28, 28);
        var element = Element("Tab", outline, picture, label, marker)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new VerticalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false, Padding = new Padding(0, 0, 6, Measure.ButtonLip + 4) });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(140, 140);
        ((RectTransform)label.Transform).SizeDelta = new Vector2(136, 36);
        var button = element.AddComponent<Button>();
        element.AddComponent<AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        // normalColour repeats the colour the slab starts with, so change both together or a tab
        // will look different once its colour has been set back.
        tab = element.AddComponent(new CategoryContainer
        {
            button = button,
            iconImage = picture.GetComponent<Image>(),
            iconOutline = outline.GetComponent<Slab>(),
            nameText = label.GetComponent<Label>(),
            face = element.GetComponent<Slab>(),
            normalColour = Palette.Quiet.Face,
            activeColour = Palette.Chosen.Face,
            SeenItemIndicator = marker,
        });
        // A new tab starts unselected and unmarked; the container keeps references to both parts
        // so that they can be shown later.
        outline.SetActive(false);
        marker.SetActive(false);
        return element;
    }

    /// <summary>The premium-currency balance: the buck and the amount on an ink pill.</summary>
    public static SceneObject CurrencyStat(out Label amount, out Image picture)
    {
        var coin = Picture(Icon.Buck, 64);
        var words = Words("Amount", "0", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 120, PreferredHeight = 64 });
        // The words are 64 high and the padding adds 8 above and below, so the pill is at least 80
        // high, and the radius of 40 rounds its ends fully.
        var pill = Element("CurrencyStat", coin, words)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.8f), Radius = 40, LipDepth = 0, ShadowAlpha = 0.1f, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Padding = new Padding(12, 24, 8, 8) })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var rect = (RectTransform)pill.Transform;
        // With anchors and pivot all at the top right, the pill stays fixed at that corner of its
        // parent and grows to the left as the fitter widens it.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 1f);
        amount = words.GetComponent<Label>()!;
        picture = coin.GetComponent<Image>()!;
        return pill;
    }

    /// <summary>A message over the dimmed screen with OK, such as what the server says when it refuses a request.</summary>
    internal static SceneObject MessagePanel(out NotificationPanelWithText panel)
    {
        var text = Text("");
        var ok = GoButton("OK", out var okButton, Icon.Check);
        var card = Card("MessageCard", text, ok).At(new Vector2(0.5f, 0.5f));
        var window = Element("MessagePanel", card).Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.45f) }).With(new CanvasGroup());
        panel = window.AddComponent(new NotificationPanelWithText { okBtn = okButton, messageText = text.GetComponent<Label>() });
        // Starts hidden; the caller keeps the panel component, which holds the text and the OK
        // button, to bring it up.
        window.SetActive(false);
        return window;
    }
}
