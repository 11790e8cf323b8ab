using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Content.Learning.Dashboard;
using Kestle.Content.Tutorials;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// The pet team over the sky: back at the top left, the team on four pedestals across the top with an arrow over the
/// water pedestal, and below them a card with the element tabs and the sorting drop-down over the grid of every pet,
/// three cards a row.
/// </summary>
public static class PetTeamScene
{
    public const string Key = "Scenes/PetTeam";

    private const float PedestalSide = 240;
    private const float TeamTop = 150;
    private const float CardWidth = 1240;
    private const float GridWidth = 1120;
    private const float TabsHeight = 112;
    private const float PetCardHeight = 380;
    private const float RowHeight = PetCardHeight + Measure.Gap;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => WindowScene(() =>
    {
        var window = Build(out var widget);
        return (window, new PetTeamRunner { widgets = [widget], canvas = window.GetComponent<Canvas>() });
    });

    public static SceneObject Build(out PetTeamWidget widget)
    {
        var back = StatefulMainButton("Back", Palette.Leave, out var backButton, Icon.Back)
            .At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Margin));
        ((RectTransform)back.Transform).SizeDelta = new Vector2(Measure.MainButtonWidth, Measure.MainButton);
        back.AddComponent(new GoToPlayLibraryScreen { Button = backButton });
        var title = Words("Title", "My Pets", Font.Interface, Measure.TitleText, Color.White, Palette.Ink)
            .At(new Vector2(0.5f, 1f), new Vector2(0, -Measure.Margin - 10));
        ((RectTransform)title.Transform).SizeDelta = new Vector2(520, 90);

        var pedestals = new List<PetElementContainer>();
        var stands = PetParts.TeamElements.Select(element =>
        {
            var stand = PetParts.Pedestal(element, PedestalSide, out var pedestal);
            pedestals.Add(pedestal);
            return stand;
        }).ToArray();
        var team = Row(stands).At(new Vector2(0.5f, 1f), new Vector2(0, -TeamTop));
        team.GetComponent<HorizontalLayoutGroup>()!.ChildControlWidth = false;
        team.GetComponent<HorizontalLayoutGroup>()!.ChildControlHeight = false;
        ((RectTransform)team.Transform).SizeDelta = new Vector2(4 * PedestalSide + 3 * Measure.Gap, PedestalSide);
        // Over the pedestal of the element the grid shows; the window moves it there, and hides it under "All".
        var arrow = Element("SelectedArrow").With(new Image { Sprite = Icon.Sprite(Icon.Next), Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .At(new Vector2(0.5f, 1f), new Vector2(1.5f * (PedestalSide + Measure.Gap), -120));
        ((RectTransform)arrow.Transform).SizeDelta = new Vector2(64, 64);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        arrow.SetActive(false);

        var card = Element("PetsCard")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin));
        // The card takes the screen from under the pedestals down to the margin, the grid all of it under the tabs: a
        // taller window shows more rows.
        var cardRect = (RectTransform)card.Transform;
        cardRect.AnchorMin = new Vector2(0.5f, 0f);
        cardRect.AnchorMax = new Vector2(0.5f, 1f);
        cardRect.OffsetMin = new Vector2(-CardWidth / 2, Measure.Margin);
        cardRect.OffsetMax = new Vector2(CardWidth / 2, -(TeamTop + PedestalSide + Measure.Gap));
        // The gap between rows is the list's spacing, not a part of each row: a grid of one row stands whole in its
        // view, where the last row's gap made it scroll by a few units and show a grip.
        var list = DashboardParts.List("PetGrid", card, new Vector2(0.5f, 0f), new Vector2(0, Measure.Gap), new Vector2(GridWidth, 0), PetCardHeight);
        list.Spacing = RowHeight - PetCardHeight;
        var listRect = (RectTransform)list.Transform;
        listRect.AnchorMin = new Vector2(0.5f, 0f);
        listRect.AnchorMax = new Vector2(0.5f, 1f);
        listRect.OffsetMin = new Vector2(-GridWidth / 2, Measure.Gap);
        listRect.OffsetMax = new Vector2(GridWidth / 2, -(TabsHeight + (2 * Measure.Gap)));
        list.VerticalScrollbar = GridBar(card);
        var content = list.Content!.SceneObject.AddComponent(new CanvasGroup { Alpha = 0 });
        var spinner = PetParts.Dots("Spinner").At(new Vector2(0.5f, 0.5f));
        spinner.GetComponent<CanvasGroup>()!.Alpha = 1;
        spinner.Transform.SetParent(list.Transform, keepWorldPose: false);
        var row = GridRow(out var rowView);
        DashboardParts.AsCellOf(row, list);
        row.SetActive(false);

        widget = new PetTeamWidget
        {
            cellSize = RowHeight,
            scroller = list,
            rowTemplate = rowView,
            _scrollerContentCanvasGroup = content,
            _scrollerLoadingSpinner = spinner,
            selectedPetArrow = arrow.GetComponent<Image>(),
            elementIcons = PetParts.ElementIcons(),
            elementContainers = pedestals,
        };

        var tabs = ElementTabs(widget);
        tabs.At(new Vector2(0f, 1f), new Vector2(Measure.Margin, -Measure.Gap));
        tabs.Transform.SetParent(card.Transform, keepWorldPose: false);
        var sorting = SortingDropDown(widget);
        sorting.At(new Vector2(1f, 1f), new Vector2(-Measure.Margin, -Measure.Gap));
        sorting.Transform.SetParent(card.Transform, keepWorldPose: false);

        var window = Screen("PetTeamScreen", team, arrow, card, back, title).With(new CanvasGroup());
        window.GetComponent<Canvas>()!.SortingOrder = 20;
        window.AddComponent(widget);
        return window;
    }

    // A thin grip on the card's right edge, beside the grid, in a strip wide enough for a finger to take: where a row
    // of cards fills the view, as at 16:9, the next row stood out of sight with nothing to say it was there. Its length
    // shows how much of the list is in view; a list that stands whole in view shows none.
    private static Scrollbar GridBar(SceneObject card)
    {
        var grip = Element("PetGridGrip")
            .With(new Slab { Color = Palette.Chosen.Face, Radius = Measure.Step, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var handle = Element("Handle", grip).Filling();
        var gripRect = (RectTransform)grip.Transform;
        gripRect.AnchorMin = new Vector2(0.5f, 0);
        gripRect.AnchorMax = new Vector2(0.5f, 1);
        gripRect.AnchoredPosition = Vector2.Zero;
        gripRect.SizeDelta = new Vector2(Measure.Step * 2, 0);
        var track = Element("PetGridScrollbar", handle).With(new Image { Color = Color.Clear });
        track.Transform.SetParent(card.Transform, keepWorldPose: false);
        // Level with the grid, in the card's margin to the grid's right, reaching a little into the grid's own padding
        // beside its last column so that a finger can take it.
        var trackRect = (RectTransform)track.Transform;
        trackRect.AnchorMin = new Vector2(1, 0);
        trackRect.AnchorMax = Vector2.One;
        trackRect.Pivot = new Vector2(1, 0.5f);
        trackRect.OffsetMin = new Vector2(-Math.Max(Measure.SmallestPressable, (CardWidth - GridWidth) / 2), Measure.Gap);
        trackRect.OffsetMax = new Vector2(0, -(TabsHeight + (2 * Measure.Gap)));
        return track.AddComponent(new Scrollbar { HandleRect = (RectTransform)handle.Transform, Transition = Transition.None, HideWhenWhole = true });
    }

    // A row of the grid: three pet cards side by side.
    private static SceneObject GridRow(out PetTeamRowView view)
    {
        var cells = new List<Game.Ui.Framework.Lists.ItemContainer>();
        var children = new SceneObject[PetTeamWidget.CellsPerRow];
        for (var index = 0; index < children.Length; index++)
        {
            // The row names the card of the team's water pet for the tutorial that points at it.
            children[index] = PetCardTemplate.Build<Game.Ui.Framework.Lists.ItemContainer>(out _, PetCardHeight).Tagged("");
            cells.Add(children[index].GetComponent<Game.Ui.Framework.Lists.ItemContainer>()!);
        }

        var spacing = Measure.Gap * 2;
        var row = Element("PetRow", children).With(new HorizontalLayoutGroup
        {
            Spacing = spacing,
            // The last row's cards stand under the first column, not in the middle.
            ChildAlignment = TextAnchor.MiddleLeft,
            Padding = new Padding((GridWidth - (PetTeamWidget.CellsPerRow * PetCardTemplate.Width) - ((PetTeamWidget.CellsPerRow - 1) * spacing)) / 2, 0, 0, 0),
            ChildControlWidth = false,
            ChildControlHeight = false,
        });
        view = row.AddComponent(new PetTeamRowView { PetItemContainerCells = cells });
        return row;
    }

    // The tabs All, Water, Fire, Grass and Electric; the pressed one stands taller.
    private static SceneObject ElementTabs(PetTeamWidget widget)
    {
        var views = new List<PetCatalogElementFilterView>();
        var tabs = PetCatalogElementFilterController.TabOrder.Select(filter =>
        {
            var tab = Tab(filter, out var view);
            views.Add(view);
            return tab;
        }).ToArray();
        var bar = Row(tabs);
        var group = bar.GetComponent<HorizontalLayoutGroup>()!;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.Spacing = Measure.Step * 2;
        group.ChildAlignment = TextAnchor.LowerLeft;
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(5 * 132 + 4 * 16, 112);
        bar.AddComponent(new PetCatalogElementFilterController { _petTeamWidget = widget, _tabs = views });
        return bar;
    }

    private static SceneObject Tab(PetElementFilters filter, out PetCatalogElementFilterView view)
    {
        var element = (Game.Battle.PetElement)(int)filter;
        var colors = filter == PetElementFilters.All ? Palette.Chosen : PetParts.Colors(element);
        var picture = Picture(filter == PetElementFilters.All ? Icon.Paw : PetParts.IconOf(element))
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 4));
        ((RectTransform)picture.Transform).SizeDelta = new Vector2(64, 64);
        var face = Element("Face", picture)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new CanvasGroup());
        var rect = (RectTransform)face.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(132, 112 - PetCatalogElementFilterView.BottomOffset);
        var slot = Element("Tab" + filter, face).With(new Image { Color = Color.Clear });
        ((RectTransform)slot.Transform).SizeDelta = new Vector2(132, 112);
        var button = slot.AddComponent(new Button { TargetGraphic = face.GetComponent<Slab>(), Transition = Transition.None });
        slot.AddComponent<Engine.Audio.AudioSource>();
        var press = slot.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        view = slot.AddComponent(new PetCatalogElementFilterView
        {
            _button = button,
            _buttonExpandRect = rect,
            _backgroundCanvasGroup = face.GetComponent<CanvasGroup>(),
        });
        return slot;
    }

    // The toggle with the sort picture and, hanging under it, the panel of the five orders, each with its tick box.
    private static SceneObject SortingDropDown(PetTeamWidget widget)
    {
        var toggleFace = IconButton(Icon.Sort, Palette.Quiet, out var toggle);
        var hint = Words("Hint", "Sort", Font.Interface, Measure.BodyText, Palette.Ink);
        ((RectTransform)hint.Transform).SizeDelta = new Vector2(110, 60);
        var views = new List<PetCatalogSortingButtonView>();
        (PetCatalogSortingMode Mode, string Text)[] choices =
            [(PetCatalogSortingMode.Level, "Level"), (PetCatalogSortingMode.Stars, "Stars"), (PetCatalogSortingMode.Rarity, "Rarity"), (PetCatalogSortingMode.Auto, "Best"), (PetCatalogSortingMode.Family, "Family")];
        var buttons = choices.Select(choice =>
        {
            var button = SortingChoice(choice.Text, out var view);
            views.Add(view);
            return button;
        }).ToArray();
        // Two columns, so that the panel stays on the card below the toggle.
        var panel = Element("SortingChoices", buttons)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new GridLayoutGroup
            {
                CellSize = new Vector2(300, 76),
                Spacing = new Vector2(Measure.Step * 2, Measure.Step * 2),
                Constraint = GridConstraint.FixedColumnCount,
                ConstraintCount = 2,
                Padding = Padding.All(Measure.Gap),
            })
            .With(new CanvasGroup { Alpha = 0 });
        var panelRect = (RectTransform)panel.Transform;
        panelRect.AnchorMin = panelRect.AnchorMax = panelRect.Pivot = new Vector2(1f, 1f);
        panelRect.AnchoredPosition = new Vector2(0, -Measure.IconButton - Measure.Step);
        panel.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

        var bar = Row(hint, toggleFace);
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(240, Measure.IconButton);
        var root = Element("Sorting", bar, panel);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(240, Measure.IconButton);
        bar.Filling();
        root.AddComponent(new PetCatalogSortingButtonController
        {
            _views = [.. ReorderToButtons(views, choices.Select(choice => choice.Mode).ToArray())],
            _petTeamWidget = widget,
            _toggleSortButtons = toggle,
            _toggleSortButtonsCanvasGroup = panel.GetComponent<CanvasGroup>(),
            _buttonsParent = panelRect,
            _activeSortingButtonColor = Palette.Chosen.Face,
            _disabledSortingButtonColor = Palette.Quiet.Face,
        });
        return root;
    }

    private static IEnumerable<PetCatalogSortingButtonView> ReorderToButtons(List<PetCatalogSortingButtonView> views, PetCatalogSortingMode[] modes) =>
        PetCatalogSortingButtonController.ButtonOrder.Select(mode => views[Array.IndexOf(modes, mode)]);

    private static SceneObject SortingChoice(string text, out PetCatalogSortingButtonView view)
    {
        var tick = Picture(Icon.Check, 48).With(new CanvasGroup { Alpha = 0 });
        var box = Element("Box", tick).With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = 14, LipDepth = 4, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 56, PreferredHeight = 56 });
        tick.Filling();
        var words = Words("Label", text, Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 180, PreferredHeight = 60 });
        var choice = Row(box, words)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6 })
            .With(new CanvasGroup())
            .With(new LayoutElement { PreferredWidth = 300, PreferredHeight = 76 });
        choice.GetComponent<HorizontalLayoutGroup>()!.Padding = new Padding(20, 20, 8, 8);
        var button = choice.AddComponent(new Button { TargetGraphic = choice.GetComponent<Slab>(), Transition = Transition.None });
        choice.AddComponent<Engine.Audio.AudioSource>();
        var press = choice.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        view = choice.AddComponent(new PetCatalogSortingButtonView
        {
            _button = button,
            _checkBox = tick.GetComponent<CanvasGroup>(),
            _background = choice.GetComponent<Slab>(),
            _sortText = words.GetComponent<Label>(),
            _backgroundCanvasGroup = choice.GetComponent<CanvasGroup>(),
            _normalTextColor = Palette.Ink,
            _enabledTextColor = Color.White,
        });
        return choice;
    }
}
