/*
 * Builds the season pass window's object tree in code and hands the finished pieces to the game
 * components that drive it. Scene wraps Build for the asset system; Build lays out the frame and
 * the tab buttons, then calls ProgressTab and QuestsTab, which parent their panels to the root and
 * return a component holding references into them. Those two components and the buttons end up in
 * one BattlePassContainerUI on the root, which is therefore added last. The class keeps no state:
 * season name and countdown labels start empty, and choosing the visible tab is left to the
 * components.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Tutorials;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Tutorials.Scripted;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Rewards.SeasonPass;

/// <summary>
/// The season pass over the sky: its name and time left at the top, the tabs for the rewards and the quests, and the
/// close cross. The rewards tab runs the tiers from left to right, the first track's rewards above the tier numbers
/// and the second track's below; the quests tab shows today's quests beside this week's.
/// </summary>
public static class SeasonPassWindow
{
    public const string Key = "Scenes/BattlePass";

    /// <summary>
    /// The scroll list, both cell templates and BattlePassProgressUI share this one width. Changing
    /// it for only one of them would leave the tiers spaced differently from the cells drawn.
    /// </summary>
    private const float TierWidth = BattlePassProgressUI.CellWidth;

    /// <summary>
    /// Build runs inside the lambda, so each run of it makes a new window with its own runner.
    /// GetComponent looks on the root object itself, so BattlePassContainerUI has to stay on the
    /// object Build returns; on a child it would come back null and the runner would hold a null
    /// widget.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var window = Build();
        return (window, new BattlePassRunner { widgets = [window.GetComponent<BattlePassContainerUI>()!] });
    });

    public static SceneObject Build()
    {
        var root = Element("BattlePassWindow").Filling().With(new CanvasGroup());
        // A canvas with a higher order draws on top. UniqueItemPreviewWindow uses 45, so a
        // reward's preview covers this window; keep this number below that one.
        root.AddComponent<Canvas>().SortingOrder = 30;
        root.AddComponent<CanvasScaler>();
        // The sky goes in before the other children, because later siblings draw over earlier
        // ones.
        Sky(root);
        var top = new Vector2(0.5f, 1);
        Place(Words("Title", "Kestle Pass", Font.Interface, Measure.TitleText + 12, Palette.Reward.Face, Palette.Ink), root,
            new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin), new Vector2(520, 96)).GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        // The cross is built here, but its button comes out through exit and is wired only when
        // the container component is made below.
        var close = CloseButton(out var exit);
        close.Name = "Close";
        Place(close, root, new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin), new Vector2(Measure.IconButton, Measure.IconButton));

        // Each tab has its pressable button and its lit look in one place; the open tab shows its look, the other its button.
        var rewardsLook = Place(TabLook("Rewards", Icon.Ticket), root, top, new Vector2(-216, -Measure.Margin), new Vector2(400, 104));
        // Same anchor, offset and size as rewardsLook above, so swapping the two doesn't make the
        // tab jump; move or resize both together. With centres at -216 and 216 and a width of 400,
        // the two tabs leave a gap of 432 - 400 = 32.
        var rewardsTab = Place(MainButton("Rewards", Palette.Quiet, out var progressButton, Icon.Ticket), root, top, new Vector2(-216, -Measure.Margin), new Vector2(400, 104));
        // Wrapping is turned off on both versions of the tab, so the word stays on one line in
        // either state. The lookup includes inactive children, so it doesn't depend on the label
        // being shown.
        foreach (var label in (SceneObject[])[rewardsLook, rewardsTab]) label.GetComponentInChildren<Label>(includeInactive: true)!.WordWrap = false;
        var questsLook = Place(TabLook("Quests", Icon.Book), root, top, new Vector2(216, -Measure.Margin), new Vector2(400, 104));
        // QuestButton returns the tagged holder, not the button, so this placement sizes the
        // holder and the button stretches to fill it.
        var questsTab = Place(QuestButton(out var questButton, out var fill, out var outline, out var badge), root, top, new Vector2(216, -Measure.Margin), new Vector2(400, 104));
        _ = rewardsTab;
        _ = questsTab;

        var progress = ProgressTab(root);
        var quests = QuestsTab(root);
        // Placed after both tabs, so it draws over them. Nothing in this method sets the tabs,
        // their looks or this text active or inactive; a new object that must start hidden needs
        // its own SetActive(false), as the quest badge has.
        var loading = Place(Words("Loading", "Loading...", Font.Interface, Measure.TitleText, Palette.Ink), root, Centre, Vector2.Zero, new Vector2(600, 100));

        root.AddComponent(new BattlePassContainerUI
        {
            exitButton = exit,
            questButton = questButton,
            questButtonOutline = outline,
            questButtonFillGradient = fill,
            questNewNotificationObj = badge,
            questSelectedObj = questsLook,
            progressButton = progressButton,
            progressSelectedObj = rewardsLook,
            QuestsController = quests,
            LoadingObject = loading,
            progressUI = progress,
        });
        return root;
    }

    /// <summary>
    /// The lit version of a tab is a real MainButton in the chosen colours, which keeps its shape
    /// equal to the pressable one. Its button is switched off as well as made non-interactable,
    /// since it serves only as a picture of the open tab.
    /// </summary>
    private static SceneObject TabLook(string text, string icon)
    {
        var look = MainButton(text, Palette.Chosen, out var button, icon);
        button.Interactable = false;
        button.Enabled = false;
        return look;
    }

    // The quests tab's button: a band of colour that says whether new quests wait, an outline, and a "New!" badge. The
    // season pass tutorial finds the button by its holder, which stays when the open tab hides the button, since the
    // tutorial looks for it again once it has been pressed.
    private static SceneObject QuestButton(out Button button, out Image fill, out Slab outline, out SceneObject badge)
    {
        var element = MainButton("Quests", Palette.Quiet, out button, Icon.Book);
        // The outline handed out is the button's own slab, not a separate object, so whoever
        // recolours or disables it through questButtonOutline acts on the button's face too.
        var slab = element.GetComponent<Slab>()!;
        slab.OutlineColor = Palette.Help.Face;
        slab.OutlineWidth = 6;
        outline = slab;
        // IgnoreLayout keeps the band out of the button's arrangement of icon and label, so the
        // position given by Place holds. With RaycastTarget off, a press on the band reaches the
        // button behind it.
        var band = Element("Fill").With(new Image { Color = Palette.SkyBottom, GradientBottom = Palette.SkyTop, RaycastTarget = false })
            .With(new Engine.Canvas.Layout.LayoutElement { IgnoreLayout = true });
        Place(band, element, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(220, 8));
        fill = band.GetComponent<Image>()!;
        badge = Element("New").With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 26, LipDepth = 4 })
            .With(new Engine.Canvas.Layout.LayoutElement { IgnoreLayout = true });
        Place(badge, element, new Vector2(1, 1), new Vector2(10, 14), new Vector2(96, 52));
        Place(Words("Label", "New!", Font.Interface, Measure.SmallestText, Color.White), badge, Centre, Vector2.Zero, new Vector2(96, 52));
        // Hidden until the container component, which receives it as questNewNotificationObj, has
        // reason to show it.
        badge.SetActive(false);
        var holder = Element("QuestsTab").Tagged(KestlePassTutorial.QUEST_BTN);
        // Filling stretches the button over the holder, and dropping the world pose lets it take
        // its position from the holder rather than from where it was built.
        element.Filling().Transform.SetParent(holder.Transform, keepWorldPose: false);
        return holder;
    }

    /// <summary>
    /// Builds the rewards tab and returns the component that fills it. The list is placed at the
    /// right edge, then its left anchor is moved to the left edge, which turns its negative width
    /// into an inset: the parent's width less two margins and 200. A parent 1920 wide gives 1720
    /// less the margins. The 200 covers the 170-wide track labels plus 30 of space, so widening the
    /// labels means raising it.
    /// </summary>
    private static BattlePassProgressUI ProgressTab(SceneObject root)
    {
        var tab = Element("Rewards").Filling();
        tab.Transform.SetParent(root.Transform, keepWorldPose: false);
        var season = Place(Words("Season", "", Font.Interface, Measure.BodyText, Palette.Ink), tab, new Vector2(0, 1), new Vector2(Measure.Margin, -150), new Vector2(520, 56));
        season.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var timer = Place(Words("TimeLeft", "", Font.Interface, Measure.BodyText, Palette.Chosen.Face), tab, new Vector2(0, 1), new Vector2(Measure.Margin, -206), new Vector2(520, 56));
        timer.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var widget = Experience(tab);

        var freeLabel = Place(TrackLabel("Free", Palette.Help), tab, new Vector2(0, 0.5f), new Vector2(Measure.Margin, 120), new Vector2(170, 90));
        var bonusLabel = Place(TrackLabel("Bonus", Palette.Reward), tab, new Vector2(0, 0.5f), new Vector2(Measure.Margin, -270), new Vector2(170, 90));
        _ = (freeLabel, bonusLabel);
        // The track runs from beside the labels to the right edge, so a wider window shows more tiers.
        var list = List("Tiers", tab, new Vector2(1, 0.5f), new Vector2(-Measure.Margin, -60), new Vector2(-(2 * Measure.Margin) - 200, SeasonPassParts.TrackHeight), TierWidth, horizontal: true);
        ((RectTransform)list.Transform).AnchorMin = new Vector2(0, 0.5f);
        // Both templates live in the list's content: one for ordinary tiers, one for the end of
        // the track.
        var template = SeasonPassParts.TierCell(TierWidth);
        template.Transform.SetParent(list.Content, keepWorldPose: false);
        var endTemplate = SeasonPassParts.TierCell(TierWidth, end: true);
        endTemplate.Transform.SetParent(list.Content, keepWorldPose: false);

        return tab.AddComponent(new BattlePassProgressUI
        {
            ProgressScroller = list,
            ProgressCellViewTemplate = template,
            ProgressEndCellViewTemplate = endTemplate,
            seasonNameText = season.GetComponent<Label>()!,
            seasonRefreshTimerText = timer.GetComponent<Label>()!,
            experienceProgressWidget = widget,
        });
    }

    /// <summary>
    /// The words are raised by 4, half the lip's depth of 8, to sit centred on the face above the
    /// lip. The tier badges do the same with 3 of 6.
    /// </summary>
    private static SceneObject TrackLabel(string text, SlabColors colors)
    {
        var label = Element(text + "Track").With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = 30, LipDepth = 8, RaycastTarget = false });
        Place(Words("Label", text, Font.Interface, Measure.BodyText, Color.White, Palette.Ink), label, Centre, new Vector2(0, 4), new Vector2(170, 70));
        return label;
    }

    // The current tier over the track: its number, a bar of its experience, the next tier's number and the figures.
    private static ExperienceProgressWidget Experience(SceneObject tab)
    {
        var panel = Place(Element("Experience").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip }),
            tab, new Vector2(1, 1), new Vector2(-Measure.Margin, -170), new Vector2(900, 120));
        var current = Place(Element("Current").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 40, LipDepth = 6 }),
            panel, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(80, 80));
        var currentText = Place(Words("Tier", "1", Font.Interface, Measure.BodyText, Color.White, Palette.Ink), current, Centre, new Vector2(0, 3), new Vector2(80, 60));
        var bar = Bar("Experience", Palette.Reward, out var slider, 520);
        // Centred 20 left of the middle, the bar spans 170 to 690 of the panel's 900, clear of the
        // tier badges, which end at 104 and begin at 796.
        Place(bar, panel, Centre, new Vector2(-20, 16), new Vector2(520, 48));
        // The figures read as one "30 / 100 XP", each as wide as its words, a space apart.
        var figures = Row(
            Figure("Gathered", "0"), Figure("Of", "/"), Figure("Needed", "100"), Figure("Unit", "XP"));
        figures.GetComponent<Engine.Canvas.Layout.HorizontalLayoutGroup>()!.Spacing = Measure.Step;
        // The row's upper edge, -30 + 22, meets the bar's lower edge, 16 - 24, at -8, so making
        // either taller makes them overlap.
        Place(figures, panel, Centre, new Vector2(-20, -30), new Vector2(520, 44));
        var next = Place(Element("Next").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 40, LipDepth = 6 }),
            panel, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(80, 80));
        var nextText = Place(Words("Tier", "2", Font.Interface, Measure.BodyText, Palette.Ink), next, Centre, new Vector2(0, 3), new Vector2(80, 60));
        // Children are taken by position: 0 is the gathered amount and 2 the needed one, with the
        // slash at 1. Adding or reordering figures in the row means updating these indexes.
        return panel.AddComponent(new ExperienceProgressWidget
        {
            expSlider = slider,
            currentTierText = currentText.GetComponent<Label>()!,
            nextTier = nextText.GetComponent<Label>()!,
            currentProgressText = figures.Transform.GetChild(0).SceneObject.GetComponent<Label>()!,
            requiredXpValue = figures.Transform.GetChild(2).SceneObject.GetComponent<Label>()!,
        });
    }

    private static SceneObject Figure(string name, string text) =>
        Words(name, text, Font.Interface, Measure.SmallestText + 4, Palette.Ink).With(new Engine.Canvas.Layout.LayoutElement { PreferredHeight = 40 });

    /// <summary>
    /// The category centres are 940 apart, so the panels stay clear of each other only while two
    /// quest widths and a gap come to less than that.
    /// </summary>
    private static BattlePassQuestUI QuestsTab(SceneObject root)
    {
        var tab = Element("Quests").Filling();
        tab.Transform.SetParent(root.Transform, keepWorldPose: false);
        var daily = Category("Daily", "Today's quests", tab, new Vector2(-470, -60));
        var weekly = Category("Weekly", "This week's quests", tab, new Vector2(470, -60));
        return tab.AddComponent(new BattlePassQuestUI { _dailyCategory = daily, _weeklyCategory = weekly });
    }

    // A category: its title and countdown over two columns of two quest cards.
    private static QuestCategoryGroup Category(string name, string title, SceneObject tab, Vector2 offset)
    {
        var width = (2 * SeasonPassParts.QuestWidth) + Measure.Gap;
        // The extra 150 is the heading: 70 for the title, 50 for the countdown, and 30 of space
        // before the cards.
        var height = (2 * SeasonPassParts.QuestHeight) + Measure.Gap + 150;
        var panel = Place(Element(name), tab, Centre, offset, new Vector2(width, height));
        Place(Words("Title", title, Font.Interface, Measure.TitleText - 8, Color.White, Palette.Ink), panel, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, 70));
        var timer = Place(Words("TimeLeft", "", Font.Interface, Measure.BodyText - 4, Palette.Chosen.Face), panel, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(width, 50));
        var columns = new QuestObjectGroup[2];
        for (var i = 0; i < columns.Length; i++)
        {
            // Gives minus and plus half a column pitch for i = 0 and 1, so the pair is centred and
            // its outer edges meet the panel's.
            var x = (i - 0.5f) * (SeasonPassParts.QuestWidth + Measure.Gap);
            var column = Place(Element("Column" + (i + 1)), panel, new Vector2(0.5f, 0), new Vector2(x, 0), new Vector2(SeasonPassParts.QuestWidth, (2 * SeasonPassParts.QuestHeight) + Measure.Gap));
            // Cards hang from the column's top and bottom, and the column's height leaves exactly
            // one gap between them. No size is passed, so QuestCard has to bring its own.
            var topCard = Place(SeasonPassParts.QuestCard("Top").SceneObject, column, new Vector2(0.5f, 1), Vector2.Zero, null);
            var bottomCard = Place(SeasonPassParts.QuestCard("Bottom").SceneObject, column, new Vector2(0.5f, 0), Vector2.Zero, null);
            columns[i] = column.AddComponent(new QuestObjectGroup
            {
                _topQuestObject = topCard.GetComponent<QuestObject>()!,
                _botQuestObject = bottomCard.GetComponent<QuestObject>()!,
            });
        }
        return panel.AddComponent(new QuestCategoryGroup { questObjectGroups = columns, _timerText = timer.GetComponent<Label>() });
    }
}
