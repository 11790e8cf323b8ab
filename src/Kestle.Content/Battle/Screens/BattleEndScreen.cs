using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The battle's results: Exit and Play Again along the top (they slide down from above the screen), the banner under
/// them, the two teams side by side on slanted cards (the child's on the left), the proceed button low in the middle
/// (it slides up from below the screen), the rewards' strip along the bottom with the extra rewards apart, and the rank
/// badge in the middle under the banner when a rank changed. Nothing of one lies over another at 4:3 or 16:9.
/// </summary>
public static class BattleEndScreen
{
    public const string Key = "Scenes/Battle/GameOver";

    private const float TeamsHeight = 520, CellWidth = 220, ModelHeight = 190, RewardSide = 120, NameHeight = 92;

    // The rewards' strip: the room inside its padding for a title over a row of cells, with the extra rewards' own room.
    private const float RewardTitleHeight = 56, StripPadding = Measure.Step * 2, StripInner = RewardTitleHeight + Measure.Step + RewardSide + (Measure.Step * 4);

    // The resting rank badge's height: the room under the teams' row.
    private const float RankRestHeight = 250;

    // The card's height and its room inside its panel on either side.
    private const float CardHeight = 440, CardInset = 20;

    // The room the pets' row leaves for the leader, and at the card's inner edge.
    private const float LeaderWidth = 200, RowInnerInset = 16;

    // The banner's top, under the summary buttons' row, and its height.
    private const float BannerTop = Measure.Margin + Measure.MainButton + (Measure.Step * 2), BannerHeight = 130;

    // The proceed button's holder: the button stands in its middle, so that the holder 150 below its place hides it.
    private const float ProceedHolderHeight = 150;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => new(() =>
    {
        var canvas = Build(out var screen);
        new SceneObject(nameof(PetGameOverRunner)).AddComponent(new PetGameOverRunner { widgets = [screen], otherObjects = [canvas] });
    });

    public static SceneObject Build(out GameEnd screen)
    {
        var vignette = Element("Vignette").Filling()
            .With(new Image { Color = Palette.Ink.WithAlpha(0.55f), GradientBottom = Palette.Ink.WithAlpha(0.2f), RaycastTarget = true })
            .With(new CanvasGroup { Alpha = 0f });

        var left = Side("LeftSide", flip: false, out var leftSide);
        var right = Side("RightSide", flip: true, out var rightSide);
        var teams = Element("Teams", left, right)
            .With(new HorizontalLayoutGroup { Spacing = 0, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = false })
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -40));
        var teamsRect = (RectTransform)teams.Transform;
        teamsRect.AnchorMin = new Vector2(0f, 0.5f);
        teamsRect.AnchorMax = new Vector2(1f, 0.5f);
        teamsRect.SizeDelta = new Vector2(0, TeamsHeight);

        var banner = Banner(out var mask, out var bannerFace, out var title);
        // Standing alone in its holder, the button takes its size from its words and icon.
        var proceed = GoButton(GameEnd.NextLabel, out var proceedPress, Icon.Next)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var proceedButton = proceed.AddComponent(new TextButton { button = proceedPress, label = proceed.GetComponentInChildren<Label>()! });
        var proceedHolder = Element("ProceedHolder", proceed.At(new Vector2(0.5f, 0.5f))).At(new Vector2(0.5f, 0f), new Vector2(0, -150));
        ((RectTransform)proceedHolder.Transform).Pivot = new Vector2(0.5f, 0f);
        ((RectTransform)proceedHolder.Transform).SizeDelta = new Vector2(420, ProceedHolderHeight);

        var exit = QuietButton(GameEnd.ExitLabel, out var exitPress, Icon.Home);
        var exitButton = exit.AddComponent(new TextButton { button = exitPress, label = exit.GetComponentInChildren<Label>()! });
        var again = GoButton("Play Again", out var againPress, Icon.Retry);
        var againButton = again.AddComponent(new TextButton { button = againPress, label = again.GetComponentInChildren<Label>()! });
        // The row stands a margin under the top of its holder, which 200 above its place takes the row off the screen.
        var summaryRow = Row(exit, again).At(new Vector2(0.5f, 1f), new Vector2(0, -Measure.Margin));
        summaryRow.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var summary = Element("SummaryButtons", summaryRow).At(new Vector2(0.5f, 1f), new Vector2(0, 200));
        ((RectTransform)summary.Transform).SizeDelta = new Vector2(900, Measure.Margin + Measure.MainButton);

        var bottom = Rewards(out var rewardRow, out var extrasArea, out var extrasRow, out var freeTitle, out var extrasTitle, out var extraExit);
        var rank = RankStage(out var rankUI);
        var sounds = Element("ResultSound").With(new AudioSource());

        var layer = Element("GameEnd", vignette, teams, rank, bottom, banner, proceedHolder, summary, sounds).Filling().With(new CanvasGroup());
        var cellTemplate = RewardCell();
        cellTemplate.Transform.SetParent(layer.Transform, keepWorldPose: false);
        cellTemplate.SetActive(false);
        screen = layer.AddComponent(new GameEnd
        {
            leftSide = leftSide,
            rightSide = rightSide,
            singlePlayerExitButtons = [extraExit],
            bottomPanel = bottom,
            proceedButton = proceedButton,
            summaryButtonsContainer = (RectTransform)summary.Transform,
            rewardContainer = (RectTransform)rewardRow.Transform,
            _premiumRewardsArea = extrasArea,
            premiumRewardContainer = (RectTransform)extrasRow.Transform,
            _freeRewardsText = freeTitle,
            _rewardCellTemplate = cellTemplate.GetComponent<ItemContainerSimple>()!,
            rewardSize = RewardSide,
            bannerMaskImage = mask,
            bannerImage = bannerFace,
            bannerTitleText = title,
            victorySound = Synth.Phrase("BattleVictory", Instrument.Mallet, (4, 0f, 0.12f), (7, 0.12f, 0.12f), (9, 0.24f, 0.12f), (12, 0.36f, 0.6f)),
            defeatSound = Synth.Phrase("BattleDefeat", Instrument.Pluck, (7, 0f, 0.2f), (4, 0.22f, 0.2f), (2, 0.44f, 0.6f)),
            vignette = vignette.GetComponent<CanvasGroup>()!,
            rankUI = rankUI,
            _premiumRewardsText = extrasTitle,
        });
        proceedPress.OnClick.AddPersistentListener(screen, nameof(GameEnd.ClickedProceed));
        exitPress.OnClick.AddPersistentListener(screen, nameof(GameEnd.ClickedExit));
        againPress.OnClick.AddPersistentListener(screen, nameof(GameEnd.ClickedPlayAgain));
        _ = (exitButton, againButton);
        layer.SetActive(false);
        return OverWorld("GameEndScreen", layer);
    }

    // A team's card: a slanted slab with the leader at its outer end, the side's name over it and the pets in a row.
    // The card stretches over its panel, a little inside it, so that it stays whole at any width: halfway across the
    // screen, and grown to the whole screen with its pets spread across it. The child's panel moves right by the side
    // offset as it grows, which the card's holder takes back.
    private static SceneObject Side(string name, bool flip, out TeamSide side)
    {
        var slab = Element("Slab")
            .With(new Slab { Color = flip ? Palette.Leave.Face : Palette.Chosen.Face, LipColor = flip ? Palette.Leave.Lip : Palette.Chosen.Lip, Radius = 52, LipDepth = 12, RaycastTarget = false })
            .Filling();
        slab.Transform.LocalEulerAngles = new Vector3(0f, 0f, flip ? 2f : -2f);

        // The leader's holder stands at the card's outer edge: its place across is the panel's to animate.
        var leader = Element("Leader");
        var leaderRect = (RectTransform)leader.Transform;
        leaderRect.AnchorMin = leaderRect.AnchorMax = new Vector2(flip ? 1f : 0f, 0.5f);
        leaderRect.Pivot = new Vector2(flip ? 1f : 0f, 0.5f);
        leaderRect.SizeDelta = new Vector2(LeaderWidth, CardHeight - 80);
        leaderRect.AnchoredPosition = new Vector2(0f, -20f);
        // A long name shrinks to its room over the leader rather than running off the card.
        var nameWords = Words("PlayerName", "", Font.Interface, Measure.TitleText, Color.White, Palette.Ink)
            .At(new Vector2(flip ? 1f : 0f, 1f), new Vector2(flip ? -40 : 40, -36));
        var nameRect = (RectTransform)nameWords.Transform;
        nameRect.Pivot = new Vector2(flip ? 1f : 0f, 1f);
        nameRect.SizeDelta = new Vector2(380, 56);
        nameWords.GetComponent<Label>()!.WordWrap = false;
        nameWords.GetComponent<Label>()!.AutoSize = true;
        nameWords.GetComponent<Label>()!.Alignment = flip ? HorizontalAlignment.Right : HorizontalAlignment.Left;

        var template = Cell(out var cellTemplate);
        // The pets' row runs from beside the leader to the card's inner edge, so a team of four or five narrows its
        // cells to the card's room rather than running out of it.
        var row = Element("Pets", template)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        var rowRect = (RectTransform)row.Transform;
        rowRect.Stretch();
        rowRect.OffsetMin = new Vector2(flip ? RowInnerInset : LeaderWidth, 24);
        rowRect.OffsetMax = new Vector2(flip ? -LeaderWidth : -RowInnerInset, -76);

        var card = Element("Background", slab, leader, row, nameWords).Filling();
        var cardRect = (RectTransform)card.Transform;
        var sideOffset = flip ? 0f : TeamSide.SideOffset;
        cardRect.SizeDelta = new Vector2(-2 * CardInset, CardHeight - TeamsHeight);
        cardRect.AnchoredPosition = new Vector2(sideOffset, 0f);
        var holder = Element("Holder", card).Filling();
        ((RectTransform)holder.Transform).AnchoredPosition = new Vector2(-sideOffset, 0f);

        var root = Element("Root", holder).Filling();
        var element = Element(name, root).With(new LayoutElement { FlexibleWidth = flip ? 55 : 45, FlexibleHeight = 1 }).With(new RectMask());
        side = element.AddComponent(new TeamSide
        {
            root = (RectTransform)root.Transform,
            teamPlayerTemplate = cellTemplate,
            teamPlayersContainer = (RectTransform)row.Transform,
            leaderContainer = (RectTransform)leader.Transform,
            rotatedBackground = (RectTransform)card.Transform,
            flipDirection = flip,
            positiveCharacterExpressions = ["happy"],
            negativeCharacterExpressions = ["sad"],
            layoutElement = element.GetComponent<LayoutElement>()!,
            playerNameText = nameWords.GetComponent<Label>(),
        });
        return element;
    }

    // A pet's cell: its model, its name, its experience bar, and the stat gains that rise over it at a level-up. The
    // model's holder fills its slot in the column, so that the panel may set its place every frame.
    private static SceneObject Cell(out TeamPlayer cell)
    {
        var model = Element("Pet").Filling();
        var slot = Element("PetSlot", model).With(new LayoutElement { MinWidth = 60, PreferredWidth = CellWidth, PreferredHeight = ModelHeight });
        // A named pet's noun goes under its family's name where the cell is too narrow for both.
        // Every cell keeps room for two lines, the name standing on its bar, so that a name of two lines leaves the
        // bars of a team in one row.
        var name = Words("Name", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink)
            .With(new LayoutElement { MinHeight = NameHeight, PreferredHeight = NameHeight });
        var nameLabel = name.GetComponent<Label>()!;
        (nameLabel.WordWrap, nameLabel.BalancedLines, nameLabel.AutoSize) = (true, true, true);
        nameLabel.VerticalAlignment = VerticalAlignment.Bottom;
        var bar = ExperienceBar(out var xp);
        var burst = Picture(Icon.Star, 160).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.7f));
        burst.GetComponent<Image>()!.Color = Palette.Reward.Face;
        burst.AddComponent(new StarBurst());
        burst.SetActive(false);
        var stats = Enumerable.Range(0, 3).Select(i => Words("Stat" + i, "", Font.Interface, Measure.BodyText, Palette.Go.Face, Palette.Ink).At(new Vector2(0.5f, 1f))).ToArray();
        foreach (var stat in stats)
        {
            ((RectTransform)stat.Transform).SizeDelta = new Vector2(CellWidth, 40);
            stat.GetComponent<Label>()!.WordWrap = false;
        }
        var statsHolder = Element("Gains", stats).With(new LayoutElement { IgnoreLayout = true }).With(new CanvasGroup { Alpha = 0f }).At(new Vector2(0.5f, 1f), new Vector2(0, -20));
        ((RectTransform)statsHolder.Transform).SizeDelta = new Vector2(CellWidth, 140);
        var element = Element("TeamPlayer", slot, name, bar, burst, statsHolder)
            .With(new VerticalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { MinWidth = 60, PreferredWidth = CellWidth, PreferredHeight = 320 });
        cell = element.AddComponent(new TeamPlayer
        {
            nameText = name.GetComponent<Label>()!,
            petContainer = (RectTransform)model.Transform,
            petUpgradeStatsContainer = statsHolder.GetComponent<CanvasGroup>()!,
            petUpgradeStats = [.. stats.Select(stat => stat.GetComponent<Label>()!)],
            petXpBar = xp,
            levelUpgradeParticle = burst,
            levelUpgradeSfx = Synth.Phrase("PetLevelUp", Instrument.Mallet, (7, 0f, 0.08f), (9, 0.08f, 0.08f), (12, 0.16f, 0.08f), (14, 0.24f, 0.4f)),
            layoutElement = element.GetComponent<LayoutElement>(),
        });
        return element;
    }

    // The level in a gold coin at the left of a bar that fills with the way to the next level.
    private static SceneObject ExperienceBar(out PetXPBar bar)
    {
        var element = Element("Experience")
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 20, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { MinWidth = 60, PreferredWidth = CellWidth - 20, PreferredHeight = 44 });
        // The fill runs from beside the coin to the bar's end, however narrow the cell makes the bar.
        var fill = Element("Fill").With(new Image { Color = Palette.Reward.Face, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
        fill.Transform.SetParent(element.Transform, keepWorldPose: false);
        var fillRect = (RectTransform)fill.Transform;
        fillRect.AnchorMin = new Vector2(0f, 0.5f);
        fillRect.AnchorMax = new Vector2(1f, 0.5f);
        fillRect.OffsetMin = new Vector2(40, -12);
        fillRect.OffsetMax = new Vector2(-10, 12);
        var coin = Element("Level").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 28, LipDepth = 4, RaycastTarget = false });
        Place(coin, element, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var level = Words("Number", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Reward.Lip).Filling();
        level.Transform.SetParent(coin.Transform, keepWorldPose: false);
        bar = element.AddComponent(new PetXPBar { levelText = level.GetComponent<Label>(), fillTransformImage = fill.GetComponent<Image>() });
        return element;
    }

    // The result's banner across the top, revealed from its middle by its mask's fill.
    private static SceneObject Banner(out Image mask, out Graphic face, out Label title)
    {
        var titleWords = Words("Title", "", Font.Interface, 76, Color.White, Palette.Ink).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)titleWords.Transform).SizeDelta = new Vector2(800, 110);
        titleWords.GetComponent<Label>()!.WordWrap = false;
        var slab = Element("BannerFace")
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Ink.WithAlpha(0.35f), Radius = 48, LipDepth = 12, RaycastTarget = false })
            .Filling();
        var masked = Element("BannerMask", slab, titleWords).Filling()
            .With(new Image { Color = Color.White, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false })
            .With(new Mask { ShowMaskGraphic = false });
        var banner = Element("Banner", masked).At(new Vector2(0.5f, 1f), new Vector2(0, -BannerTop));
        ((RectTransform)banner.Transform).SizeDelta = new Vector2(860, BannerHeight);
        mask = masked.GetComponent<Image>()!;
        face = slab.GetComponent<Slab>()!;
        title = titleWords.GetComponent<Label>()!;
        return banner;
    }

    // The strip along the bottom: the rewards, the extra rewards apart with their own title and the way out. Each part
    // keeps the size it is given (the extra rewards' area is sized by the screen for its number of rewards) and the
    // strip lays them out in a row, its title and cells inside its height.
    private static SceneObject Rewards(out SceneObject row, out SceneObject extrasArea, out SceneObject extrasRow, out SceneObject freeTitle, out Label extrasTitle, out Button extraExit)
    {
        freeTitle = Words("RewardsTitle", "Rewards", Font.Interface, Measure.BodyText, Color.White, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 640, MinHeight = RewardTitleHeight, PreferredHeight = RewardTitleHeight });
        row = Element("RewardCells").With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .With(new LayoutElement { PreferredWidth = 640, PreferredHeight = RewardSide });
        var free = Titled(Column(freeTitle, row), new Vector2(640, RewardTitleHeight + Measure.Step + RewardSide));
        var extrasWords = Words("PremiumTitle", GameEnd.PremiumRewardsTitle, Font.Interface, Measure.BodyText, Palette.Reward.Face, Palette.Ink)
            .With(new LayoutElement { MinHeight = RewardTitleHeight, PreferredHeight = RewardTitleHeight });
        extrasWords.GetComponent<Label>()!.WordWrap = false;
        extrasWords.GetComponent<Label>()!.AutoSize = true;
        extrasRow = Element("PremiumCells").With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .With(new LayoutElement { PreferredHeight = RewardSide });
        extrasArea = Titled(Column(extrasWords, extrasRow), new Vector2(300, StripInner));
        extrasArea.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(Measure.Step * 2, Measure.Step * 2, Measure.Step, Measure.Step);
        extrasArea.With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.35f), LipColor = Palette.Reward.Lip, Radius = 40, LipDepth = 6, RaycastTarget = false });
        extrasArea.Name = "PremiumRewards";
        var exit = LeaveButton(GameEnd.ExitLabel, out extraExit, Icon.Home);
        exit.Name = "ExitButton";
        exit.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var strip = Element("Strip", free, extrasArea, exit)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false, Padding = Padding.All(StripPadding) })
            .With(new Slab { Color = Palette.Card.Face.WithAlpha(0.9f), LipColor = Palette.Card.Lip, Radius = 48, LipDepth = 10, RaycastTarget = false });
        var panel = Element("BottomPanel", strip.Filling()).At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin / 2));
        ((RectTransform)panel.Transform).Pivot = new Vector2(0.5f, 0f);
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(1340, StripInner + (2 * StripPadding));
        extrasTitle = extrasWords.GetComponent<Label>()!;
        return panel;
    }

    // A column of a title over its cells, at the size it is given, its title and cells laid out inside it.
    private static SceneObject Titled(SceneObject column, Vector2 size)
    {
        var stack = column.GetComponent<VerticalLayoutGroup>()!;
        stack.Spacing = Measure.Step;
        stack.ChildAlignment = TextAnchor.MiddleCenter;
        ((RectTransform)column.Transform).SizeDelta = size;
        return column;
    }

    // One reward: the item's own picture and amount on a golden slab.
    private static SceneObject RewardCell() => RewardItemCell.Build(RewardSide, Palette.Reward, out _);

    // The rank's stage: the badge rests high in the middle and plays its change in a larger place below it.
    private static SceneObject RankStage(out GameEndRankUI rank)
    {
        // Low in the middle, under the child's grown card, which stays while only the rank's bar moves: as large as
        // the room there lets the badge's shield read over its name, stars and bar.
        var rest = Element("RankRest").At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Step * 2));
        ((RectTransform)rest.Transform).Pivot = new Vector2(0.5f, 0f);
        ((RectTransform)rest.Transform).SizeDelta = new Vector2(300, RankRestHeight);
        var centre = Element("RankCentre").At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        ((RectTransform)centre.Transform).SizeDelta = new Vector2(420, 420);
        var current = Badge("CurrentRank", out var currentDisplay);
        var next = Badge("NewRank", out var nextDisplay);
        current.Transform.SetParent(rest.Transform, keepWorldPose: false);
        next.Transform.SetParent(rest.Transform, keepWorldPose: false);
        var particles = Picture(Icon.Star, 520).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.5f));
        particles.GetComponent<Image>()!.Color = Palette.Reward.Face.WithAlpha(0.6f);
        particles.AddComponent(new StarBurst());
        particles.Transform.SetParent(centre.Transform, keepWorldPose: false);
        particles.Transform.SetAsFirstSibling();
        particles.SetActive(false);
        // Rays behind the badge that flare out and turn away as the rank steps up; unseen until then.
        var rays = Picture(Icon.Star, 600).With(new LayoutElement { IgnoreLayout = true }).With(new CanvasGroup { Alpha = 0f }).At(new Vector2(0.5f, 0.5f));
        rays.Name = "TierRays";
        rays.GetComponent<Image>()!.Color = Palette.Reward.Face;
        rays.Transform.SetParent(centre.Transform, keepWorldPose: false);
        rays.Transform.SetAsFirstSibling();
        var stage = Element("RankUI", rest, centre).Filling().With(new CanvasGroup());
        var player = stage.AddComponent(new Engine.Timelines.TimelinePlayer());
        rank = stage.AddComponent(new GameEndRankUI
        {
            _defaultRankParent = (RectTransform)rest.Transform,
            _centerRankParent = (RectTransform)centre.Transform,
            _currentRankDisplay = currentDisplay,
            _previousRankDisplay = nextDisplay,
            rankPlayer = player,
            // A gain: the badge swells and settles.
            rankUp = RankEffect.Timeline("RankUp", new RankEffect("RankCentre", scale: Curve.Smooth((0f, 1f), (0.15f, 1.12f), (0.45f, 0.97f), (0.6f, 1f)))),
            // A new rank step: the rays flare out behind the badge and turn away while it pulses and wobbles.
            rankTierUp = RankEffect.Timeline("RankTierUp",
                new RankEffect("RankCentre", scale: Curve.Smooth((0f, 1f), (0.3f, 1.2f), (0.6f, 0.92f), (0.9f, 1.08f), (1.2f, 1f)), turn: Curve.Smooth((0f, 0f), (0.3f, -6f), (0.6f, 5f), (0.9f, -2f), (1.2f, 0f))),
                new RankEffect("TierRays", scale: Curve.Smooth((0f, 0.2f), (0.5f, 1.3f), (1.2f, 1.6f)), turn: Curve.Linear(0f, 90f, 1.2f), alpha: Curve.Smooth((0f, 0f), (0.2f, 1f), (0.8f, 0.8f), (1.2f, 0f)))),
            rankParticles = particles,
            rankMoveClip = Synth.Phrase("RankMove", Instrument.Pluck, (2, 0f, 0.06f), (4, 0.06f, 0.06f), (7, 0.12f, 0.2f)),
            rankUpClip = Synth.Phrase("RankUp", Instrument.Mallet, (7, 0f, 0.1f), (9, 0.1f, 0.1f), (12, 0.2f, 0.1f), (16, 0.3f, 0.6f)),
            rankDownClip = Synth.Phrase("RankDown", Instrument.Pluck, (9, 0f, 0.15f), (7, 0.16f, 0.15f), (4, 0.32f, 0.5f)),
        });
        stage.SetActive(false);
        return stage;
    }

    // A rank badge: its picture, its name, its stars and the bar toward the next step.
    private static SceneObject Badge(string name, out Game.Battle.Core.RankDisplay display) =>
        Core.RankBadges.Display(name, out display).Filling();
}
