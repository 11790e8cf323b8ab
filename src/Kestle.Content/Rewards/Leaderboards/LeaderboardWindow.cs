/*
 * Builds the window that shows one arcade game's leaderboard and registers it as a scene asset.
 * Build makes a dimmed root canvas and a card, then fills the card with titles, a tab strip, one
 * list and the loading pieces. Tab, PlayerRow and RewardRow make templates, and RankBadge makes a
 * part of the player row. The templates and the empty labels are handed to a LeaderboardView on
 * the card, and an ArcadeLeaderboardMenu on the root holds that view and the close button. The
 * order in which children are added to the card decides what covers what, which is how the close
 * button stays usable during loading.
 */
using System.Numerics;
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
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.Leaderboards;
using Kestle.Game.Ui.Framework.Buttons;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Rewards.Leaderboards;

/// <summary>
/// The leaderboard of one arcade game over a dimmed screen: a card with the board's title and what it is of, three
/// tabs (the class, everyone, the season's rewards) and one list of rows under them. A player row shows the place in
/// a badge, the sticker, the name and the score, lit purple for the child's own; a reward row shows the condition's
/// badge, its words, what it gives and a tick while the child meets it.
/// </summary>
public static class LeaderboardWindow
{
    public const string Key = "Scenes/Leaderboard";

    /// <summary>
    /// ListWidth is derived from this, so a narrower card also narrows the rows, whose left and
    /// right columns are placed from opposite edges and would then run into each other.
    /// </summary>
    public const float CardWidth = 1320;
    /// <summary>
    /// Leaves 960 - 590 = 370 for the title, the subtitle, the tabs and the margins above and below
    /// the list.
    /// </summary>
    public const float CardHeight = 960;
    /// <summary>
    /// Used for the player template and as the row height the list is made with, so the two agree.
    /// </summary>
    public const float PlayerRowHeight = 112;
    /// <summary>
    /// Taller than the height the list is made with, which is why Build sets it once more on the
    /// reward cell.
    /// </summary>
    public const float RewardRowHeight = 132;
    private const float ListWidth = CardWidth - (2 * Measure.Margin);
    /// <summary>
    /// Also used to centre the loading cover over the list, so the cover follows when this changes.
    /// </summary>
    private const float ListHeight = 590;

    /// <summary>
    /// The window is built inside the delegate, when WindowScene runs it. The runner receives it as
    /// a widget and its root among the other objects.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var window = Build();
        return (window.SceneObject, new LeaderboardRunner { widgets = [window], otherObjects = [window.SceneObject] });
    });

    /// <summary>
    /// Makes the whole window and returns the menu component on its root. Texts are blank, since
    /// the view is given the labels to write into.
    /// </summary>
    public static ArcadeLeaderboardMenu Build()
    {
        var root = Element("ArcadeLeaderboardMenu").Filling().With(new CanvasGroup())
            .With(new Image { Color = Palette.Ink.WithAlpha(0.55f) });
        // Lower than the 46 of the reward collection window, which therefore draws over this one.
        root.AddComponent(new Canvas { SortingOrder = 42 });
        root.AddComponent<CanvasScaler>();

        var card = Place(Element("Card").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip }).With(new CanvasGroup()),
            root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));

        var title = Place(Words("Title", "", Font.Interface, Measure.TitleText + 8, Palette.Reward.Face, Palette.Ink), card,
            new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin + 8), new Vector2(900, 88));
        // A second title for boards without a subtitle, 28 lower than the first (-20 against 8).
        // Both are 88 high, so their boxes overlap and just one of them should hold text at a
        // time.
        var plainTitle = Place(Words("TitleNoSubtitle", "", Font.Interface, Measure.TitleText + 8, Palette.Reward.Face, Palette.Ink), card,
            new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin - 20), new Vector2(900, 88));
        var subtitle = Place(Words("Subtitle", "", Font.Interface, Measure.BodyText, Palette.Ink), card,
            new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin - 88), new Vector2(900, 56));
        // Has the same place and size as the subtitle and differs in colour, so text in both at
        // once would print one over the other.
        var gameTitle = Place(Words("SubtitleGame", "", Font.Interface, Measure.BodyText, Palette.Chosen.Face), card,
            new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin - 88), new Vector2(900, 56));

        // The group spaces and centres the tabs but leaves their size alone, so a tab keeps the
        // 300 width given in Tab. Letting it control the sizes would override that.
        var tabsRoot = Place(Element("Tabs").With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
        }), card, new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin - 160), new Vector2(ListWidth, Measure.IconButton));
        var tabTemplate = Tab();
        // The template hangs on the card and not on the tab strip, so the layout group doesn't
        // count it as a tab and shift the real ones.
        tabTemplate.Transform.SetParent(card.Transform, keepWorldPose: false);

        // One list serves both kinds of row. It is made with the player row's height, and both
        // templates are prepared as its cells.
        var list = List("Rows", card, new Vector2(0.5f, 0), new Vector2(0, Measure.Margin), new Vector2(ListWidth, ListHeight), PlayerRowHeight);
        var player = PlayerRow();
        AsCellOf(player.SceneObject, list);
        var reward = RewardRow();
        // The height is set after this call so that 132 has the last word over the list's 112. The
        // width of 0 is a difference from the span of the anchors, so it relies on the cell being
        // stretched across the list.
        AsCellOf(reward.SceneObject, list);
        ((RectTransform)reward.Transform).SizeDelta = new Vector2(0, RewardRowHeight);

        // While a board loads, the card takes no touches but the close button's, and the list shows it is on its way.
        var blocker = Element("Blocker").Filling().With(new Image { Color = Color.Clear });
        // Added after the tabs and the list and before the close button, so it lies over the
        // former and under the latter. The image is clear but still catches touches, because
        // RaycastTarget isn't turned off as it is on the decorations.
        blocker.Transform.SetParent(card.Transform, keepWorldPose: false);
        // The offset is to the cover's lower edge: 590 / 2 - 130 = 165 above the list's foot,
        // which leaves 165 above the cover too. The 130 is half its height of 260, so change them
        // together. The null size keeps the 760 by 260 already given.
        var cover = Place(Sized(LoadingCard("Loading the board..."), 760, 260), card, new Vector2(0.5f, 0), new Vector2(0, Measure.Margin + (ListHeight / 2) - 130), null);
        cover.Name = "LoadingCover";

        var close = CloseButton(out var closeButton);
        close.Name = "Close";
        // Must be added after the blocker; placed earlier, it would lie beneath it and couldn't be
        // pressed while a board loads.
        Place(close, card, new Vector2(1, 1), new Vector2(Measure.Step * 2, Measure.Step * 2), new Vector2(Measure.IconButton, Measure.IconButton));

        // Sits on the card and ties the tabs, both row templates and the loading pieces together.
        // Each entry in tabs pairs a picture with a tab type, and the rewards entry alone sets a
        // spacing and asks for its text to be updated constantly.
        var view = card.AddComponent(new LeaderboardView
        {
            tabTemplate = tabTemplate.GetComponent<LeaderboardTab>()!,
            tabsRoot = tabsRoot.Transform,
            tabs =
            [
                new LeaderboardView.TabContainer { icon = Icon.Sprite(Icon.School), tabType = LeaderboardView.TabType.Classroom },
                new LeaderboardView.TabContainer { icon = Icon.Sprite(Icon.Friends), tabType = LeaderboardView.TabType.Global },
                new LeaderboardView.TabContainer { icon = Icon.Sprite(Icon.Gift), tabType = LeaderboardView.TabType.Rewards, constantlyUpdateText = true, spacing = 14 },
            ],
            myScroller = list,
            playerCellViewTemplate = player,
            rewardCellViewTemplate = reward,
            loadingCover = cover,
            BlockerImage = blocker,
            titleNoSubtitleText = plainTitle.GetComponent<Label>(),
            titleText = title.GetComponent<Label>(),
            subtitleText = subtitle.GetComponent<Label>(),
            subtitleGameText = gameTitle.GetComponent<Label>(),
        });
        // The menu knows just the close button and the view; everything else on the card is
        // reached through the view.
        return root.AddComponent(new ArcadeLeaderboardMenu { CloseButton = closeButton, _leaderboardView = view });
    }

    // A tab: a quiet slab that chooses it, the lit slab while chosen, and the tab's picture over both.
    private static SceneObject Tab()
    {
        // The slab that takes the touch. The chosen slab and the picture lie over it with
        // RaycastTarget off, so a press on the picture still reaches the button here.
        var unselected = Element("Unselected").Filling()
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip });
        // The button has no look of its own when hovered or pressed, because the change of state
        // is shown by swapping the two slabs.
        unselected.AddComponent(new Button { Transition = Transition.None });
        unselected.AddComponent<ButtonStateSounds>();
        var selected = Element("Selected").Filling()
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false });
        var icon = Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        // The order of the children is the drawing order, so the icon must stay last or a slab
        // would hide it.
        var tab = Sized(Element("Tab", unselected, selected, icon), 300, Measure.IconButton);
        // The icon is already a child of the tab; this call is here for its anchor, offset and
        // size.
        Place(icon, tab, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(Measure.IconSize, Measure.IconSize));
        // Both slabs are active in the template, so it is for LeaderboardTab to show the right one
        // and to tint the icon with the matching colour.
        tab.AddComponent(new LeaderboardTab
        {
            selected = (RectTransform)selected.Transform,
            unselected = (RectTransform)unselected.Transform,
            iconImage = icon.GetComponent<Image>(),
            selectedColor = Color.White,
            unselectedColor = Palette.Ink.WithAlpha(0.55f),
        });
        return tab;
    }

    /// <summary>
    /// Makes the template for one player. Places, sticker and name are set from the left edge, the
    /// rank and score from the right, so a change in ListWidth alters the gap between the two
    /// groups.
    /// </summary>
    private static LeaderboardEntryView PlayerRow()
    {
        var row = Sized(Element("PlayerRow"), ListWidth, PlayerRowHeight);
        var stripe = Element("Stripe").Filling().With(new Slab { Color = Palette.Quiet.Face, Radius = 28, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        stripe.Transform.SetParent(row.Transform, keepWorldPose: false);
        // Lies over the stripe and under everything added later, so lighting the row covers the
        // quiet background without hiding the text.
        var highlight = Element("Highlight").Filling()
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 28, LipDepth = 6, RaycastTarget = false });
        highlight.Transform.SetParent(row.Transform, keepWorldPose: false);

        var badge = Place(Element("PositionBadge").With(new Slab { Color = Color.White, Radius = 36, LipDepth = 0, ShadowAlpha = 0.15f, RaycastTarget = false }),
            row, new Vector2(0, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(104, 76));
        // Has the same box as the badge but is its sibling, not its child, so hiding the badge
        // leaves the number in view.
        var position = Place(Words("Position", "", Font.Interface, Measure.BodyText + 4, Palette.Ink), row,
            new Vector2(0, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(104, 76));
        var sticker = Place(Element("Sticker").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            row, new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(84, 84));
        // The sticker ends at 160 + 84 = 244, which leaves 26 before the name.
        var name = Place(Words("Name", "", Font.Interface, Measure.BodyText, Palette.Ink), row,
            new Vector2(0, 0.5f), new Vector2(270, 0), new Vector2(560, 100));
        var nameLabel = name.GetComponent<Label>()!;
        nameLabel.Alignment = HorizontalAlignment.Left;
        var (rankParent, rank) = RankBadge();
        Place(rankParent, row, new Vector2(1, 0.5f), new Vector2(-300, 0), new Vector2(96, 96));
        // The position comes from LeaderboardEntryView, so the layout here and the view share one
        // value; move the score there, not here.
        var score = Place(Words("Score", "", Font.Interface, Measure.BodyText + 4, Palette.Ink), row,
            new Vector2(1, 0.5f), LeaderboardEntryView.ScorePosition, new Vector2(220, 80));
        ((RectTransform)score.Transform).Pivot = new Vector2(1, 0.5f);
        // Together with the pivot on the right edge, this lines up the last digits of all scores,
        // however long the numbers are.
        score.GetComponent<Label>()!.Alignment = HorizontalAlignment.Right;

        // The two colour pairs follow the background: white reads on the purple highlight, while
        // ink and purple are for the quiet stripe.
        return row.AddComponent(new LeaderboardEntryView
        {
            listBackground = stripe,
            playerName = nameLabel,
            playerScore = score.GetComponent<Label>()!,
            positionText = position.GetComponent<Label>()!,
            positionContainer = badge,
            BackgroundImage = highlight.GetComponent<Slab>(),
            SelectedEntryNameColor = Color.White,
            SelectedEntryScoreColor = Color.White,
            UnSelectedEntryNameColor = Palette.Ink,
            UnSelectedEntryScoreColor = Palette.Chosen.Face,
            profilePic = sticker.GetComponent<Image>(),
            rankParent = rankParent,
            rankDisplay = rank,
        });
    }

    // The pet battle's rank: its picture, and one or two stars over its foot.
    private static (SceneObject Parent, SimpleRankDisplay Display) RankBadge()
    {
        // The two holders start in the loading state, this one at alpha 1 and the loaded one at 0.
        // Both stay active, so the display can change over by alpha alone.
        var loading = Element("Loading").Filling().With(new CanvasGroup { Alpha = 1 });
        var loaded = Element("Loaded").Filling().With(new CanvasGroup { Alpha = 0 });
        var picture = Element("Rank").Filling().With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        picture.Transform.SetParent(loaded.Transform, keepWorldPose: false);
        // A child of the loaded holder, so the stars stay hidden with the picture until the rank
        // is there.
        var stars = Place(Element("Stars"), loaded, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(96, 40));
        var one = Place(Element("OneStar").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Palette.Reward.Face, RaycastTarget = false }),
            stars, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36));
        // The stars are 36 wide and centred at -24 and 24, which leaves 12 between them and takes
        // 84 of the 96. The pair shares its centre with the single star, so one of the two should
        // be shown at a time.
        var two = Place(Element("TwoStars", Element("Left").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Palette.Reward.Face, RaycastTarget = false }).At(new Vector2(0.5f, 0.5f), new Vector2(-24, 0)),
                Element("Right").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Palette.Reward.Face, RaycastTarget = false }).At(new Vector2(0.5f, 0.5f), new Vector2(24, 0))),
            stars, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 36));
        // The stars were placed with an anchor and an offset but no size, so they get the single
        // star's size here.
        foreach (var star in two.Transform.Children) ((RectTransform)star).SizeDelta = new Vector2(36, 36);
        var parent = Element("RankParent", loading, loaded);
        // The three positions are alike and equal the -8 at which the stars were placed, so the
        // stars keep one height whichever entry is used.
        var display = parent.AddComponent(new SimpleRankDisplay
        {
            loadingHolder = loading.GetComponent<CanvasGroup>()!,
            loadedHolder = loaded.GetComponent<CanvasGroup>()!,
            background = picture.GetComponent<Image>()!,
            starsParent = (RectTransform)stars.Transform,
            positions = [-8, -8, -8],
            oneStar = one,
            twoStar = two,
        });
        return (parent, display);
    }

    /// <summary>
    /// Makes the template for one reward, whose face changes when its condition is met.
    /// </summary>
    private static LeaderboardRewardEntry RewardRow()
    {
        var row = Sized(Element("RewardRow").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 28, LipDepth = 6, RaycastTarget = false }),
            ListWidth, RewardRowHeight);
        // A met condition's row turns green with a tick: both are the one mark the row shows or hides.
        var mark = Element("Achieved").Filling();
        // Added before the badge, the words and the item, so its green face covers the row's quiet
        // slab but not the contents.
        mark.Transform.SetParent(row.Transform, keepWorldPose: false);
        Element("Face").Filling().With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 28, LipDepth = 6, RaycastTarget = false })
            .Transform.SetParent(mark.Transform, keepWorldPose: false);
        // A child of the mark, so one switch shows or hides it with the green face. Its offset of
        // -190 keeps it to the left of the item, which is 104 wide at the right edge.
        Place(Picture(Icon.Check), mark, new Vector2(1, 0.5f), new Vector2(-190, 0), new Vector2(72, 72));

        var badge = Place(Element("Badge").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            row, new Vector2(0, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(104, 104));
        var words = Place(Words("Condition", "", Font.Interface, Measure.SmallestText + 2, Palette.Ink), row,
            new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(760, 110));
        words.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var item = Place(Element("Item").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            row, new Vector2(1, 0.5f), new Vector2(-Measure.Gap, 0), new Vector2(104, 104));
        ((RectTransform)item.Transform).Pivot = new Vector2(1, 0.5f);
        // How many the place wins, in the item's lower corner as on every reward cell.
        var amount = Place(Words("Amount", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink), item,
            new Vector2(1, 0), new Vector2(6, -6), new Vector2(140, 60));
        ((RectTransform)amount.Transform).Pivot = new Vector2(1, 0);
        var amountLabel = amount.GetComponent<Label>()!;
        amountLabel.Alignment = HorizontalAlignment.Right;
        // A long amount stays on one line, and with its right edge fixed it grows to the left over
        // the item instead of wrapping below it.
        amountLabel.WordWrap = false;
        // isAchievedCurrently takes the mark object and not a flag. The mark is active in the
        // template, so a row whose condition isn't met has to have it switched off, with the text
        // set to the normal colour.
        return row.AddComponent(new LeaderboardRewardEntry
        {
            achievementImage = badge.GetComponent<Image>(),
            rewardImage = item.GetComponent<Image>(),
            rewardAmount = amountLabel,
            achivementText = words.GetComponent<Label>()!,
            isAchievedCurrently = mark,
            achievedTextColor = Color.White,
            normalTextColor = Palette.Ink,
        });
    }
}
