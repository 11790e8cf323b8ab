/*
 * Builds the screen on which last season's leaderboard rewards are collected, entirely in code,
 * and registers it as a scene asset. Scene hands Build to WindowScene, and Build makes the root
 * canvas, hangs the pieces on it and returns a CollectLBRewards component holding references to
 * them. Step makes the reveal of a single reward, with Glow and Confetti supplying its effects,
 * while Summary makes the closing card and takes its list's row template from Row. Titles, scores
 * and reward pictures are left blank here, because the components receive the labels and images to
 * fill. Several pieces start inactive or transparent, so the starting state set here matters as
 * much as the layout.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.Leaderboards;
using Kestle.Game.Ui.Framework;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Rewards.Leaderboards;

/// <summary>
/// Collecting last season's leaderboard rewards over a deep purple screen: for each reward the game's icon between two
/// turning glows with confetti either side, its title on a ribbon, the band's medal and the child's place and score;
/// then a card listing them all with Collect under it.
/// </summary>
public static class CollectLBRewardsWindow
{
    /// <summary>
    /// The attribute on Scene registers the builder under this key, so changing it changes the name
    /// by which the scene has to be asked for.
    /// </summary>
    public const string Key = "Scenes/CollectLBRewards";

    /// <summary>
    /// Shared by the row template, the list and the controller's _cellSize, which must agree. The
    /// controller takes an int, so a fractional height would be cut there: 110.5 would become 110
    /// while the row stayed taller.
    /// </summary>
    public const float SummaryRowHeight = 110;
    /// <summary>
    /// Width of the list and its rows. The fixed column offsets in Row are worked out against it,
    /// and the card adds a margin on both sides.
    /// </summary>
    private const float SummaryWidth = 1280;
    /// <summary>
    /// Height of the list's view and of the scroll bar beside it. Rows repeat every 110 + 12 = 122,
    /// so before any padding four whole rows and 72 of a fifth fit in 560, and the cut row hints
    /// that the list scrolls.
    /// </summary>
    private const float SummaryListHeight = 560;

    /// <summary>
    /// Build is called inside the delegate, so the tree is made when WindowScene runs it. The
    /// runner gets the same window twice: as a widget to run and, through its scene object, among
    /// the other objects.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var window = Build();
        return (window.SceneObject, new LeaderboardRewardRunner { widgets = [window], otherObjects = [window.SceneObject] });
    });

    /// <summary>
    /// Makes the whole window and returns its component rather than the root object; Scene reaches
    /// the root through the component's SceneObject.
    /// </summary>
    public static CollectLBRewards Build()
    {
        var root = Element("CollectLBRewards").Filling().With(new CanvasGroup())
            .With(new Image { Color = Palette.Chosen.Lip.WithAlpha(0.94f) });
        // 46 is above the 42 of the leaderboard window's canvas, so this screen draws over that
        // one if both are open.
        root.AddComponent(new Canvas { SortingOrder = 46 });
        root.AddComponent<CanvasScaler>();

        var step = Step();
        // Passing false keeps the local layout set by Filling, so the step stretches to its new
        // parent instead of being adjusted to hold its former world position.
        step.Transform.SetParent(root.Transform, keepWorldPose: false);
        // The step starts switched off and is handed over as GameRankRewardSeq, so an empty reveal
        // doesn't show before a reward has been put into it.
        step.SceneObject.SetActive(false);

        var loading = Place(Words("Loading", "Loading...", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), root,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100));
        // Off at the start; the component gets the object itself as LoadingUI and can switch it on
        // while it waits.
        loading.SetActive(false);

        var number = Words("ItemsLeft", "0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).Filling();
        // Hidden by the group's alpha and not by switching it off, so the disc and its number can
        // be faded together through itemLeftCanvasGroup. The anchor is the top right corner, hence
        // the negative offsets that bring it inwards.
        var counter = Place(Element("Counter", number).With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Reward.Face, RaycastTarget = false })
            .With(new CanvasGroup { Alpha = 0 }), root, new Vector2(1, 1), new Vector2(-Measure.Margin - 20, -Measure.Margin - 20), new Vector2(120, 120));

        // Summary returns the card together with the parts the window must hold, which saves
        // searching the tree for them. It is parented last, so it lies over the step and the
        // counter.
        var (summary, summaryGroup, controller, collect, close) = Summary();
        summary.Transform.SetParent(root.Transform, keepWorldPose: false);

        // Each GetComponent here finds a component added when the piece was made above, so
        // removing one there leaves a null here. The sounds are keyed by member name through
        // nameof, so renaming a member of UI_SFX also changes the asset that is looked up.
        return root.AddComponent(new CollectLBRewards
        {
            GameRankRewardSeq = step,
            LoadingUI = loading,
            itemLeftCanvasGroup = counter.GetComponent<CanvasGroup>(),
            itemLeftText = number.GetComponent<Label>(),
            SummaryScrollController = controller,
            SummaryCanvasGroup = summaryGroup,
            CollectButton = collect,
            CloseButton = close,
            SequenceScreenOpenSfx = new AssetReference(nameof(Audio_Manager.UI_SFX.transitionIn)),
            SummarycreenOpenSfx = new AssetReference(nameof(Audio_Manager.UI_SFX.titleAppear)),
            CollectRewardSfx = new AssetReference(nameof(Audio_Manager.UI_SFX.Win_collect)),
        });
    }

    /// <summary>
    /// Makes the reveal of one reward. Siblings are added from back to front: glows, confetti, then
    /// the icon and the ribbon. Glows, confetti and icon share the height 60, so moving the icon
    /// means moving the others with it.
    /// </summary>
    private static LBRewardAddedAction Step()
    {
        var element = Element("LBRewardAdded").Filling().With(new CanvasGroup());
        var glow1 = Glow("Glow1", 0, element);
        var glow2 = Glow("Glow2", 45, element);
        // The directions 130 and 50 lie 40 either side of 90, which makes the two bursts mirror
        // images, just as their positions are at -200 and 200.
        var left = Confetti("ConfettiLeft", element, new Vector2(-200, 60), 130);
        var right = Confetti("ConfettiRight", element, new Vector2(200, 60), 50);
        var icon = Place(Element("GameIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            element, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(300, 300));
        // The box is 4:1, the same shape as the 480 by 120 ribbons LeaderboardArt draws, so
        // PreserveAspect leaves no empty border.
        var ribbon = Place(Element("GameName").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            element, new Vector2(0.5f, 0.5f), new Vector2(0, 340), new Vector2(720, 180));
        // A child of the ribbon, so it moves and scales with it. At this size the ribbon's 400
        // wide body becomes 600, and the 560 wide title stays clear of the tails.
        var title = Place(Words("GameTitle", "", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), ribbon,
            new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(560, 96));
        var medal = Place(Element("RankBadge").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            element, new Vector2(0.5f, 0.5f), new Vector2(-220, -230), new Vector2(150, 150));
        var rank = Place(Words("Rank", "", Font.Interface, Measure.TitleText + 30, Palette.Reward.Face, Palette.Ink), element,
            new Vector2(0.5f, 0.5f), new Vector2(-40, -230), new Vector2(260, 120));
        var score = Place(Words("Score", "", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), element,
            new Vector2(0.5f, 0.5f), new Vector2(240, -230), new Vector2(420, 100));
        _ = title;
        return element.AddComponent(new LBRewardAddedAction
        {
            GameIconImg = icon.GetComponent<Image>(),
            glow1 = glow1.GetComponent<Slab>(),
            glow2 = glow2.GetComponent<Slab>(),
            ConfettiLeft = left,
            ConfettiRight = right,
            GameName = ribbon.GetComponent<Image>(),
            GameTitle = title.GetComponent<Label>(),
            RankImg = medal.GetComponent<Image>(),
            RankText = rank.GetComponent<Label>(),
            ScoreText = score.GetComponent<Label>(),
            itemPopupSfx = [new AssetReference(nameof(Audio_Manager.UI_SFX.badgePopUp))],
        });
    }

    // A soft rounded square behind the icon; two of them, turned apart, make a slowly turning burst.
    private static SceneObject Glow(string name, float turn, SceneObject parent)
    {
        // Face, lip and shadow are all transparent, so a glow stays unseen until its Slab's colour
        // is changed through the step's references. At 420 against the icon's 300 it reaches 60
        // past the icon on every side.
        var glow = Place(Element(name).With(new Slab { Color = Palette.Reward.Face.WithAlpha(0), LipColor = Color.Clear, Radius = 110, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            parent, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(420, 420));
        // The turn is in degrees about the axis facing the viewer. A square looks the same after
        // 90, so 45 puts one glow's corners midway between the other's.
        glow.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        return glow;
    }

    /// <summary>
    /// Pieces take these in turn by index, so the array may grow or shrink freely but must not be
    /// empty, since the index is taken modulo its length.
    /// </summary>
    private static readonly Color[] ConfettiColours = [Palette.Reward.Face, Palette.Go.Face, Palette.Help.Face, Palette.Leave.Face, Color.White];

    /// <summary>
    /// Makes a burst of fourteen pieces around one point. With five colours, the first four are
    /// used three times and white twice.
    /// </summary>
    private static CanvasConfetti Confetti(string name, SceneObject parent, Vector2 at, float direction)
    {
        var burst = Place(Element(name), parent, new Vector2(0.5f, 0.5f), at, new Vector2(10, 10));
        for (var index = 0; index < 14; index++)
        {
            // Even pieces are strips and odd ones squares. As the number of colours is odd, a
            // colour changes shape on its next turn: index 0 is a strip, index 5 a square of the
            // same colour.
            var piece = Place(Element("Piece").With(new Slab { Color = ConfettiColours[index % ConfettiColours.Length], Radius = 4, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
                burst, new Vector2(0.5f, 0.5f), Vector2.Zero, index % 2 == 0 ? new Vector2(22, 12) : new Vector2(14, 14));
            // Pieces wait switched off at the centre of the burst, so nothing shows before it is
            // set going.
            piece.SetActive(false);
        }
        return burst.AddComponent(new CanvasConfetti { direction = direction, spread = 90, distance = 360 });
    }

    /// <summary>
    /// Makes the card with its title, list, Collect and close button, and returns the parts Build
    /// wires into the window.
    /// </summary>
    private static (SceneObject Card, CanvasGroup Group, LBSummaryScrollController Controller, Button Collect, Button Close) Summary()
    {
        // The group starts invisible and also lets touches through; alpha 0 alone would leave an
        // unseen card catching them. Whoever shows the card must therefore set all three values.
        // The extra 300 of height holds the title and Collect.
        var card = Sized(Element("Summary").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false }), SummaryWidth + (2 * Measure.Margin), SummaryListHeight + 300)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 20));
        Place(Words("Title", "Season Rewards", Font.Interface, Measure.TitleText + 8, Palette.Reward.Face, Palette.Ink), card,
            new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin + 8), new Vector2(900, 88));
        var list = List("Rewards", card, new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin - 100), new Vector2(SummaryWidth, SummaryListHeight), SummaryRowHeight);
        list.Spacing = 12;
        // Uses the same drop from the top and the same height as the list, so the two stay level;
        // change them together.
        var bar = Place(Element("ScrollBar").With(new Slab { Color = Palette.Quiet.Lip, Radius = 6, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }), card,
            new Vector2(1, 1), new Vector2(-20, -Measure.Margin - 100), new Vector2(12, SummaryListHeight));
        var row = Row();
        // The row must be prepared as a cell of this very list before it is of use as the
        // controller's template.
        AsCellOf(row.SceneObject, list);
        // The one list is given as both masterScroller and ScrollComponent, so replacing it means
        // changing both.
        var controller = card.AddComponent(new LBSummaryScrollController
        {
            masterScroller = list,
            CellViewTemplate = row,
            _cellSize = (int)SummaryRowHeight,
            ScrollComponent = list,
            ScrollBarParent = bar,
        });
        var collect = Place(GoButton("Collect", out var collectButton, Icon.Gift), card, new Vector2(0.5f, 0), new Vector2(0, Measure.Margin - 10), new Vector2(Measure.MainButtonWidth + 60, Measure.MainButton));
        collect.Name = "Collect";
        var close = CloseButton(out var closeButton);
        close.Name = "Close";
        // Positive offsets from the top right corner push the button outwards, so it overhangs the
        // card's edge.
        Place(close, card, new Vector2(1, 1), new Vector2(Measure.Step * 2, Measure.Step * 2), new Vector2(Measure.IconButton, Measure.IconButton));
        return (card, card.GetComponent<CanvasGroup>()!, controller, collectButton, closeButton);
    }

    /// <summary>
    /// Makes the template row. Columns follow one another by offset plus width: the ribbon ends at
    /// 130 + 280 = 410 before the rank at 430, the score at 720 before the medal at 730, and the
    /// medal at 814 before the words at 825. Widening one means moving those after it.
    /// </summary>
    private static LBSummaryCellView Row()
    {
        var row = Sized(Element("SummaryRow").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 28, LipDepth = 6, RaycastTarget = false }),
            SummaryWidth, SummaryRowHeight);
        var icon = Place(Element("GameIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            row, new Vector2(0, 0.5f), new Vector2(Measure.Gap, 0), new Vector2(84, 84));
        var ribbon = Place(Element("GameName").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            row, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(280, 76));
        var title = Place(Words("GameTitle", "", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink), ribbon,
            new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(220, 52));
        var rank = Place(Words("GameRank", "", Font.Interface, Measure.BodyText, Palette.Chosen.Face), row,
            new Vector2(0, 0.5f), new Vector2(430, 0), new Vector2(100, 70));
        var score = Place(Words("GameScore", "", Font.Interface, Measure.SmallestText + 4, Palette.Ink), row,
            new Vector2(0, 0.5f), new Vector2(540, 0), new Vector2(180, 70));
        var medal = Place(Element("RankIcon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            row, new Vector2(0, 0.5f), new Vector2(730, 0), new Vector2(84, 84));
        var words = Place(Words("Condition", "", Font.Interface, Measure.SmallestText, Palette.Ink), row,
            new Vector2(0, 0.5f), new Vector2(825, 0), new Vector2(300, 90));
        words.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var reward = Place(Element("Reward").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }),
            row, new Vector2(1, 0.5f), new Vector2(-Measure.Gap, 0), new Vector2(84, 84));
        // Fills its badge, which hangs from the reward's lower left corner and so follows the
        // reward picture.
        var amount = Words("Quantity", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink).Filling();
        Place(Element("QuantityBadge", amount).With(new Slab { Color = Palette.Chosen.Face, Radius = 20, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            reward, new Vector2(0, 0), new Vector2(-20, -6), new Vector2(70, 40));
        // The names need care: RankText is the long condition wording, GameRank the narrow column
        // beside the ribbon, and RankIcon the medal.
        return row.AddComponent(new LBSummaryCellView
        {
            GameName = ribbon.GetComponent<Image>(),
            GameTitle = title.GetComponent<Label>(),
            GameIcon = icon.GetComponent<Image>(),
            RankIcon = medal.GetComponent<Image>(),
            RewardImage = reward.GetComponent<Image>(),
            GameRank = rank.GetComponent<Label>(),
            GameScore = score.GetComponent<Label>(),
            RankText = words.GetComponent<Label>(),
            Quantity = amount.GetComponent<Label>(),
        });
    }
}
