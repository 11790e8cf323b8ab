/*
 * Builds the pet inventory screen as a tree of scene objects and wires its components to one
 * another. Asset hands WindowScene a function that calls Build and pairs the window with a runner
 * holding the widget. Build makes the parts before the controllers that refer to them, and the
 * widget, made last, ties together the tabs, grid, pet, stats, header and back button. Stats, Tabs
 * and GridRow pass their view components back through out parameters, while Cell leaves its own on
 * the object it returns. The class keeps no state, so each call of Build makes a fresh tree.
 */
using System.Numerics;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Content.Learning.Dashboard;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Items;
using Kestle.Game.Items.Ui;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Framework.PetHeaders;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// A pet's inventory over the sky: back at the top left, the pet's name and element over the live pet and its three
/// stats at the left, and at the right a card with the Pet-Gear and Pet-Pets tabs over the grid of the child's items
/// of that kind, three a row.
/// </summary>
public static class PetInventoryScene
{
    public const string Key = "Scenes/PetInventory";

    /// <summary>
    /// The grid, its loading cover and the row padding are worked out from these three, so a change
    /// here moves them together. Three cells of 220 take 660 of the card's 980, which leaves 320
    /// for the four gaps counted in GridRow and the padding at both sides; a much wider cell makes
    /// that padding negative.
    /// </summary>
    private const float CardWidth = 980;
    private const float CardHeight = 860;
    private const float CellSide = 220;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => WindowScene(() =>
    {
        var window = Build(out var widget);
        // The runner takes the widget from the out parameter and the canvas from the window's own
        // object, so the canvas has to sit on the root that Build returns and not on a child.
        return (window, new PetInventoryRunner { widgets = [widget], canvas = window.GetComponent<Canvas>() });
    });

    /// <summary>
    /// The caller gets the root object and, through the out parameter, the widget that sits on it.
    /// The widget is assigned only near the end, once the parts it refers to exist.
    /// </summary>
    public static SceneObject Build(out PetInventoryWidget widget)
    {
        var back = MainButton("Back", Palette.Leave, out var backButton, Icon.Back).At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));
        ((RectTransform)back.Transform).SizeDelta = new Vector2(Measure.MainButtonWidth, Measure.MainButton);

        var name = Words("PetName", "", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 520, PreferredHeight = 80 });
        // A long given name shrinks on one line, no smaller than reads well.
        var nameLabel = name.GetComponent<Label>()!;
        (nameLabel.Alignment, nameLabel.AutoSize, nameLabel.WordWrap, nameLabel.MinFontSize) = (HorizontalAlignment.Left, true, false, 36);
        // The picture has no sprite yet and the name no words; both are handed to
        // PetInventoryHeader when the widget is made.
        var elementIcon = Element("ElementIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).With(new LayoutElement { PreferredWidth = 72, PreferredHeight = 72 });
        var header = Row(elementIcon, name).At(new Vector2(0f, 1f), new Vector2(Measure.Margin + 40, -150));
        header.GetComponent<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleLeft;
        ((RectTransform)header.Transform).SizeDelta = new Vector2(640, 90);

        // The socket is the parent that PetIconContainer gets as its spawn place, and it also
        // holds the two things that can stand in for the pet: the question mark, which starts
        // inactive, and the loading dots.
        var socket = Element("PetSocket").At(new Vector2(0f, 0.5f), new Vector2(Measure.Margin + 40, 30));
        ((RectTransform)socket.Transform).SizeDelta = new Vector2(640, 600);
        var missing = Picture(Icon.Help).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)missing.Transform).SizeDelta = new Vector2(160, 160);
        missing.Transform.SetParent(socket.Transform, keepWorldPose: false);
        missing.SetActive(false);
        var loading = PetParts.Dots("Loading").At(new Vector2(0.5f, 0.5f));
        // These dots start visible, and this same group is the one their
        // LoadingIndicatorController is given. The grid's dots further down work differently:
        // there the group around them does the hiding.
        loading.GetComponent<CanvasGroup>()!.Alpha = 1;
        loading.Transform.SetParent(socket.Transform, keepWorldPose: false);
        var petContainer = socket.AddComponent(new PetIconContainer
        {
            _spawnSocket = socket.Transform,
            _missingItemIcon = missing.GetComponent<Image>(),
            _loadingIndicator = loading.AddComponent(new LoadingIndicatorController { _loadingGroup = loading.GetComponent<CanvasGroup>() }),
        });

        var stats = Stats(out var statsPanel).At(new Vector2(0f, 0f), new Vector2(Measure.Margin + 40, Measure.Margin + 40));

        var card = Element("ItemsCard")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .At(new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, -20));
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CardWidth, CardHeight);
        var tabs = Tabs(out var tabController).At(new Vector2(0.5f, 1f), new Vector2(0, -Measure.Gap));
        tabs.Transform.SetParent(card.Transform, keepWorldPose: false);
        // The list stops 200 short of the card's height, giving 660, to leave the top to the tab
        // row, which is 120 high and hangs one gap below the edge. The last argument is the height
        // of one row with its gap.
        var list = DashboardParts.List("ItemGrid", card, new Vector2(0.5f, 0f), new Vector2(0, Measure.Gap), new Vector2(CardWidth - 2 * Measure.Gap, CardHeight - 200), CellSide + Measure.Gap);
        var row = GridRow(out var rowView);
        DashboardParts.AsCellOf(row, list);
        // This row is only the pattern given to the scroller controller as rowTemplate, so it
        // stays inactive and does not show as a row of its own.
        row.SetActive(false);
        var empty = Words("EmptyMessage", "", Font.Interface, Measure.BodyText, Palette.Ink).At(new Vector2(0.5f, 0.5f), new Vector2(0, -60));
        ((RectTransform)empty.Transform).SizeDelta = new Vector2(760, 200);
        empty.Transform.SetParent(card.Transform, keepWorldPose: false);
        empty.SetActive(false);
        // After a change of tab the dots stand over the grid for a moment, the cells fading back in as they go; while
        // they show, the cover under them keeps the cells from being pressed.
        var gridDots = PetParts.Dots("GridDots").At(new Vector2(0.5f, 0.5f));
        // The dots' own group is fully opaque because the GridLoading group around them starts at
        // 0 and is the one the indicator controls. Left transparent here, the dots would stay
        // unseen even when the cover faded in.
        gridDots.GetComponent<CanvasGroup>()!.Alpha = 1;
        // The clear image gives the cover a surface that can catch presses without being seen. It
        // has the list's size and place, and its group starts with BlocksRaycasts off so that the
        // cells can be pressed until loading begins.
        var gridLoading = Element("GridLoading", gridDots)
            .With(new Image { Color = Color.Clear })
            .With(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Gap));
        ((RectTransform)gridLoading.Transform).SizeDelta = new Vector2(CardWidth - 2 * Measure.Gap, CardHeight - 200);
        gridLoading.Transform.SetParent(card.Transform, keepWorldPose: false);
        // The indicator gets two groups, the cover's and a new one on the list's content, so the
        // cells can fade as a whole without the card or the tabs fading with them.
        var gridIndicator = gridLoading.AddComponent(new LoadingIndicatorController
        {
            _loadingGroup = gridLoading.GetComponent<CanvasGroup>(),
            _contentGroup = list.Content!.SceneObject.AddComponent<CanvasGroup>(),
        });
        // The cell size must equal the one passed to DashboardParts.List above, 220 plus one gap;
        // if only one of them changes, the list and its controller reckon with different row
        // heights.
        var grid = card.AddComponent(new PetInventoryScrollerController
        {
            _scroller = list,
            _scrollerContent = list.Content,
            _emptyInventoryMessageText = empty.GetComponent<Label>(),
            _loadingIndicatorController = gridIndicator,
            rowTemplate = rowView,
            _cellSize = CellSide + Measure.Gap,
        });

        var window = Screen("PetInventoryScreen", header, socket, stats, card, back).With(new CanvasGroup());
        // This lies below the 52 of the pet window, so that window draws over this screen when
        // both are open.
        window.GetComponent<Canvas>()!.SortingOrder = 20;
        var config = window.AddComponent(SlotColours());
        widget = window.AddComponent(new PetInventoryWidget
        {
            _config = config,
            _tabController = tabController,
            _scrollerController = grid,
            _petContainer = petContainer,
            _statsPanel = statsPanel,
            _header = header.AddComponent(new PetInventoryHeader { _petName = name.GetComponent<Label>(), _petElementIcon = elementIcon.GetComponent<Image>() }),
            _backButton = backButton,
        });
        return window;
    }

    // Each rarity's palette colour on the cell's face, with its lip as the border; an item of no rarity stays quiet.
    private static PetInventoryScreenConfig SlotColours() => new()
    {
        SlotConfig =
        [
            new(Rarity.Common, Palette.Quiet.Lip, Palette.Quiet.Face),
            new(Rarity.Rare, Palette.Help.Lip, Palette.Help.Face),
            new(Rarity.Epic, Palette.Chosen.Lip, Palette.Chosen.Face),
            new(Rarity.Legendary, Palette.Reward.Lip, Palette.Reward.Face),
        ],
        UnloadedSlotConfig = new(Rarity.None, Palette.Card.Lip, Palette.Card.Face),
    };

    // Hit points, attack and luck, each on a pill of the colour its bar has in the pet's window, named and counted.
    private static SceneObject Stats(out PetInventoryStatsPanel panel)
    {
        var hp = Stat("HP", Palette.Go, out var hpText);
        var attack = Stat("Attack", Palette.Leave, out var attackText);
        var luck = Stat("Luck", Palette.Reward, out var luckText);
        // The three pills ask for 200 each, so 600 of the row's 720 is pills and the rest is room
        // for the gaps.
        var row = Row(hp, attack, luck);
        ((RectTransform)row.Transform).SizeDelta = new Vector2(720, 96);
        panel = row.AddComponent(new PetInventoryStatsPanel { _hpText = hpText, _attackText = attackText, _luckText = luckText });
        return row;
    }

    private static SceneObject Stat(string caption, SlabColors colors, out Label value)
    {
        var name = Words("Caption", caption, Font.Interface, Measure.SmallestText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 96, PreferredHeight = 40 });
        var words = Words("Value", "0", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).With(new LayoutElement { PreferredWidth = 96, PreferredHeight = 64 });
        value = words.GetComponent<Label>()!;
        // The caption's 40 and the value's 64 make 104 with no spacing, within the 110 the pill
        // asks for.
        var column = Element("Stat" + caption, name, words).With(new VerticalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, Spacing = 0 })
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 40, LipDepth = 8, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 200, PreferredHeight = 110 });
        return column;
    }

    private static SceneObject Tabs(out PetInventoryTabController controller)
    {
        var gear = Tab(PetInventoryTabs.PetGear, Icon.Star, out var gearButton);
        var pets = Tab(PetInventoryTabs.PetPets, Icon.Paw, out var petsButton);
        // Two tabs of 340 take 680 of the 720, which leaves 40 for the gap between them.
        var row = Row(gear, pets);
        ((RectTransform)row.Transform).SizeDelta = new Vector2(720, 120);
        controller = row.AddComponent(new PetInventoryTabController { _tabButtons = [gearButton, petsButton] });
        return row;
    }

    private static SceneObject Tab(PetInventoryTabs tab, string icon, out PetInventoryTabButton view)
    {
        var picture = Picture(icon, 64);
        var words = Words("Label", "", Font.Interface, Measure.ButtonText, Palette.Ink).With(new LayoutElement { PreferredWidth = 220, PreferredHeight = 64 });
        var element = Row(picture, words)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new LayoutElement { PreferredWidth = 340, PreferredHeight = 104 });
        // The enum's name becomes part of the object's name, as in "TabPetGear", so renaming a
        // member of PetInventoryTabs renames the object too.
        element.Name = "Tab" + tab;
        var button = element.AddComponent(new Button { TargetGraphic = element.GetComponent<Slab>() });
        element.AddComponent<Engine.Audio.AudioSource>();
        var press = element.AddComponent<PressSound>();
        // The listener is stored as a target and a method name, so PressSound has to be on the
        // object before this line; nameof keeps the name right if the method is renamed.
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        view = element.AddComponent(new PetInventoryTabButton
        {
            _targetTab = tab,
            _button = button,
            _icon = picture.GetComponent<Image>(),
            _label = words.GetComponent<Label>(),
            _selectedTextColor = Palette.Chosen.Face,
            _unselectedTextColor = Palette.Ink,
        });
        return element;
    }

    private static SceneObject GridRow(out PetInventoryScrollerRow view)
    {
        var cells = new List<ItemContainer>();
        var children = new SceneObject[3];
        // Each cell goes into both the array, which makes it a child of the row, and the list,
        // which the row component reads. Both keep the same order, so Items[0] is the leftmost
        // cell.
        for (var index = 0; index < children.Length; index++)
        {
            children[index] = Cell();
            cells.Add(children[index].GetComponent<ItemContainer>()!);
        }

        // The layout leaves the cells' sizes alone, so they keep the 220 set in Cell. The left
        // padding centres them: from the list's width, 980 less two gaps, it takes three cells and
        // the two gaps between them and halves what is left, which comes to 160 less two gaps.
        var row = Element("ItemRow", children).With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleLeft,
            ChildControlWidth = false,
            ChildControlHeight = false,
            Padding = new Padding((CardWidth - 2 * Measure.Gap - (3 * CellSide) - (2 * Measure.Gap)) / 2, 0, 0, 0),
        });
        view = row.AddComponent(new PetInventoryScrollerRow { Items = cells });
        return row;
    }

    // The item cell with the pet that wears it in its upper left corner, coloured by the item's rarity.
    private static SceneObject Cell()
    {
        var cell = ItemCellTemplate.Build<ItemContainer>();
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(CellSide, CellSide);
        var container = cell.GetComponent<ItemContainer>()!;
        // Every copy of an item is a cell of its own, so the cell has no count to show under its picture.
        container.infoRoot!.SceneObject.SetActive(false);
        (container.infoRoot, container.infoText, container.infoBackground) = (null, null, null);
        // This leans on the shape ItemCellTemplate builds: the first child is the root of the
        // cell's looks and has a child named "Face". If either is renamed or moved, building the
        // cell fails on a null.
        var root = cell.Transform.GetChild(0).SceneObject;
        var picture = container.iconImages[0];
        ((RectTransform)picture.Transform).OffsetMin = new Vector2(22, 22);
        var icon = picture.SceneObject.AddComponent(new SpriteItemIconContainer { _layeredIconImages = [picture] });
        var badge = PetCardParts.WearerBadge("Wearer", 72, out var wearer).At(new Vector2(0f, 1f), new Vector2(6, -6));
        badge.Transform.SetParent(root.Transform, keepWorldPose: false);
        badge.SetActive(false);
        var face = root.Transform.Find("Face")!.SceneObject.GetComponent<Slab>();
        // The face is the background and the button's own background is the border, matching
        // SlotColours, which gives each rarity its lip colour for the border and its face colour
        // for the background.
        var visuals = cell.AddComponent(new PetInventoryItemVisuals { _background = face, _border = container.buttonBackground });
        cell.AddComponent(new PetInventoryItemContainer
        {
            _canvasGroup = cell.AddComponent(new CanvasGroup()),
            _visuals = visuals,
            _icon = icon,
            _wearerIcon = wearer,
        });
        return cell;
    }
}
