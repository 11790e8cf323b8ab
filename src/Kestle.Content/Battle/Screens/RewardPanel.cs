/*
 * Builds the stage panel and wires it to RewardPanelUI. Build makes the backgrounds, the title,
 * two alternative reward sections and the battle button, and calls RewardGrid for each section's
 * list and Progression for the one-time reward box. All sections stand in one vertical column, so
 * switching one on or off moves those below it. Overlays are parented to the battle button after
 * it is made, and the order in which they are added decides which covers which. The cost label is
 * returned separately, since RewardPanelUI is not given it.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tutorials.Scripted;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;
using List = Kestle.Game.Ui.Framework.Lists.List;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The chosen stage's panel down the right of the map: its title, its rewards, its progress box with the one-time
/// reward, three stars and the collect button, and at the foot the big battle button with the stage's cost.
/// </summary>
internal static class RewardPanel
{
    // An adventure stage shows three cells (its gold, its seed and its extra gold): the grid is as wide as three side
    // by side, which it would not ask for by itself.
    private const float MultipleRewardSide = 112;

    /// <summary>
    /// Right is the holder that fills its parent, not the panel inside it, while Panel is the
    /// component on the inner object. The width excludes the gap at the screen's edge.
    /// </summary>
    public static (SceneObject Right, RewardPanelUI Panel, Label CostText) Build(float width)
    {
        var lower = Element("Lower").Filling().With(new Slab { Color = Palette.Go.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        var upper = Element("Upper").With(new Image { Color = Palette.Go.Face, RaycastTarget = false });
        var upperRect = (RectTransform)upper.Transform;
        // The upper background starts 45% of the way up, so it covers the top 55% of the panel. It
        // is inset by 16 at the sides and the top but not at its lower edge.
        upperRect.AnchorMin = new Vector2(0, 0.45f);
        upperRect.AnchorMax = Vector2.One;
        upperRect.OffsetMin = new Vector2(16, 0);
        upperRect.OffsetMax = new Vector2(-16, -16);
        var art = Element("MapArt").Filling().With(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false });
        // With keepWorldPose false the art keeps its own anchors and offsets, so it fills the
        // upper background and not the place it had before.
        art.Transform.SetParent(upper.Transform, keepWorldPose: false);

        var title = Words("StageTitle", "Stage 1", Font.Interface, Measure.TitleText, Palette.Ink);
        title.GetComponent<Label>()!.WordWrap = false;
        var titleBox = Element("TitleBox", title)
            .With(new Slab { Color = Palette.Card.Face, Radius = 36, LipDepth = 6, ShadowAlpha = 0.1f, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Padding = new Padding(24, 24, 8, 12), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });

        var rewardsHeading = Words("RewardsHeading", "Rewards", Font.Interface, Measure.SmallestText + 6, Color.White, Palette.Ink);
        rewardsHeading.GetComponent<Label>()!.WordWrap = false;
        var (rewards, rewardList) = RewardGrid("RewardList");
        var rewardBox = Element("RewardBox", rewardsHeading, rewards)
            .With(new Slab { Color = Palette.Go.Lip, Radius = 32, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new VerticalLayoutGroup { Padding = new Padding(16, 16, 12, 16), Spacing = 8, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true });
        // The wrapper takes the heading, the box and the grid together, so one switch hides the
        // whole section. The challenge section below is its alternative and starts switched off.
        var adventure = Element("AdventureRewards", rewardBox).With(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true });
        var (challengeRewards, challengeList) = RewardGrid("ChallengeRewardList");
        var challenge = Element("ChallengeRewards", challengeRewards).With(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true });
        challenge.SetActive(false);

        var progression = Progression(out var container);

        var cost = Words("Cost", "1", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink);
        cost.GetComponent<Label>()!.WordWrap = false;
        var battle = MainButton("Battle!", Palette.Go, out var battleButton, Icon.Play);
        // This row has no IgnoreLayout, unlike the overlays that follow, so it takes up room among
        // the button's own contents.
        var costPill = Row(Picture(Icon.Energy, 56), cost);
        costPill.Transform.SetParent(battle.Transform, keepWorldPose: false);
        // The overlays ignore the layout so that they stretch over the button instead of lining up
        // beside its words, and none of them takes raycasts from its slab or image. Each starts
        // switched off.
        var greyed = Element("NoPlays").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.35f), RaycastTarget = false }).With(new LayoutElement { IgnoreLayout = true });
        greyed.Transform.SetParent(battle.Transform, keepWorldPose: false);
        greyed.SetActive(false);
        // The padlock hangs 20 inside the top right corner; its size is set through the child
        // because the overlay itself fills the button.
        var lockedOverlay = Element("Locked", Picture(Icon.Lock).At(new Vector2(1, 1), new Vector2(-20, -20))).Filling().With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)lockedOverlay.Transform.GetChild(0)).SizeDelta = new Vector2(56);
        lockedOverlay.Transform.SetParent(battle.Transform, keepWorldPose: false);
        lockedOverlay.SetActive(false);
        // An empty layer over the button, handed to the panel as its events overlay.
        var events = Element("Event").Filling().With(new LayoutElement { IgnoreLayout = true });
        events.Transform.SetParent(battle.Transform, keepWorldPose: false);
        events.SetActive(false);
        // Added last, this opaque slab covers the button's words, the cost and the other overlays
        // when it is switched on.
        var done = Element("Completed", Words("Done", "Done!", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink).Filling())
            .Filling().With(new Slab { Color = Palette.Chosen.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        done.Transform.SetParent(battle.Transform, keepWorldPose: false);
        done.SetActive(false);
        // The frame round the battle button greys with the button when no plays are left today.
        var border = Element("Border").Filling().With(new Slab { Color = Color.White, Radius = 44, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)border.Transform).OffsetMin = new Vector2(8);
        ((RectTransform)border.Transform).OffsetMax = new Vector2(-8);
        // The border is listed before the button and so lies behind it. The padding of 16 against
        // the border's inset of 8 leaves 8 of it showing above and below the button. The border
        // ignores the layout, or it would take a place beside the button.
        var buttons = Element("Buttons", border, battle)
            .With(new Slab { Color = Palette.Go.Lip, Radius = 36, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Padding = new Padding(16, 16, 16, 16), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        // MainButton brings its own LayoutElement, which is changed here and not replaced. Equal
        // minimum and preferred heights keep the column from squeezing the button when space is
        // short.
        var battleLayout = battle.GetComponent<LayoutElement>()!;
        battleLayout.MinHeight = battleLayout.PreferredHeight = 140;

        // Without forced expansion each section keeps its own height, and spare room is left over
        // instead of being shared out among them.
        var column = Element("Column", titleBox, adventure, challenge, progression, buttons)
            .With(new VerticalLayoutGroup { Padding = new Padding(28, 28, 32, 28), Spacing = 20, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandHeight = false })
            .Filling();
        var right = Element("RightPanel", lower, upper, column);
        var rightRect = (RectTransform)right.Transform;
        rightRect.AnchorMin = new Vector2(1, 0);
        rightRect.AnchorMax = Vector2.One;
        rightRect.Pivot = new Vector2(1, 0.5f);
        // The offsets count from the parent's right edge: with a width of 400 and a gap of 20 the
        // panel would run from -420 to -20, which is 400 wide, with the same gap above and below.
        rightRect.OffsetMin = new Vector2(-width - Measure.Gap, Measure.Gap);
        rightRect.OffsetMax = new Vector2(-Measure.Gap, -Measure.Gap);
        var holder = Element("RightHolder", right).Filling();
        // These references are how the panel's logic reaches the parts built above, so a part that
        // is replaced must be wired again here. The cell size passed on is the same constant the
        // grids use, which keeps the two from drifting apart.
        var panel = right.AddComponent(new RewardPanelUI
        {
            _adventureRewardsPanel = adventure,
            _challengeRewardsPanel = challenge,
            _lowerBackground = lower.GetComponent<Slab>(),
            _upperBackground = upper.GetComponent<Image>(),
            _mapArt = art.GetComponent<Image>(),
            _rewardContainerBackground = rewardBox.GetComponent<Slab>(),
            _titleBackground = null,
            _buttonsBackground = buttons.GetComponent<Slab>(),
            _stageText = title.GetComponent<Label>(),
            _rewardText = rewardsHeading.GetComponent<Label>(),
            _battleButton = battleButton,
            _battleButtonComponents = [],
            _battleButtonBorder = border.GetComponent<Slab>(),
            _battleButtonDisabledOverlay = greyed.GetComponent<Image>(),
            _battleButtonLockedOverlay = lockedOverlay,
            _battleButtonEventsOverlay = events,
            _completedOverlay = done,
            _rewardContent = rewardList,
            _challengeRewardContent = challengeList,
            _progressionContainer = container,
            cellSizeMultipleReward = new Vector2(MultipleRewardSide),
        });
        return (holder, panel, cost.GetComponent<Label>()!);
    }

    /// <summary>
    /// Returns the holder to place in a section and the List to fill. The cell is built for a side
    /// of 140 but shown at 112, so its fixed insets of 16.8 leave the picture 78.4 wide.
    /// </summary>
    private static (SceneObject Grid, List List) RewardGrid(string name)
    {
        var cell = RewardCells.Large();
        var entry = cell.GetComponent<StageRewardCellView>()!;
        // The wrapper is switched off and not the cell, so the cell is hidden here while its own
        // active flag stays on.
        var template = Element("Template", cell);
        template.SetActive(false);
        // Three cells and two gaps make a minimum width of 3 * 112 + 2 * 12 = 360. The 12 in that
        // sum has to follow the grid's spacing. A height of 150 holds one row of 112 with 19 free
        // above and below.
        var grid = Element(name)
            .With(new GridLayoutGroup { CellSize = new Vector2(MultipleRewardSide), Spacing = new Vector2(12), ChildAlignment = TextAnchor.MiddleCenter })
            .With(new LayoutElement { MinWidth = (3 * MultipleRewardSide) + (2 * 12), MinHeight = 150, PreferredHeight = 150 });
        var list = grid.AddComponent(new List { Template = entry });
        // The template is a sibling of the grid and not a child, so it never counts among the
        // grid's cells.
        return (Element(name + "Holder", grid, template).With(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true }), list);
    }

    // The one-time reward under its lock, the stars and bar that fill toward it, and the collect button with its hand.
    private static SceneObject Progression(out RewardPanelProgressionContainer container)
    {
        // The sticker starts without a picture, but its preferred size holds 110 by 110 for it in
        // the row.
        var sticker = Element("Sticker").With(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false }).With(new LayoutElement { PreferredWidth = 110, PreferredHeight = 110 });
        var quantity = Words("Quantity", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        quantity.GetComponent<Label>()!.WordWrap = false;
        // The reward starts out locked: the padlock shows and the tick is off. Both are handed
        // over so that the container can swap them.
        var padlock = Picture(Icon.Lock, 72);
        var collected = Picture(Icon.Check, 72);
        collected.SetActive(false);
        // One CanvasGroup over the row lets sticker, quantity, padlock and tick fade together.
        var reward = Row(sticker, quantity, padlock, collected).With(new CanvasGroup());
        var stars = StageMarkers.Stars(out var starRow, 56).With(new LayoutElement { PreferredHeight = 60 });
        stars.GetComponent<RectTransform>();
        var bar = Bar("StarBar", Palette.Reward, out var slider, 300);
        // The controller works on the slider that Bar has just returned, divided into three
        // segments to go with the three stars.
        var sliderController = bar.AddComponent(new StarProficiencySliderController { _slider = slider, _segments = 3 });
        var collect = MainButton("Collect", Palette.Reward, out var collectButton, Icon.Gift);
        // The button cannot be pressed until something makes it interactable, so a fresh panel
        // offers nothing to collect.
        collectButton.Interactable = false;
        // The tag is the tutorial's own constant, so a button rebuilt without it would no longer
        // carry the mark the tutorial defines.
        collect.Tagged(CollectOneTimeRewardTutorial.ONE_TIME_REWARD_BTN);
        // A pointing hand that taps the button's right end, its fingertip on the face and the hand below, clear of the word.
        var tapping = Picture(Icon.Hand, 88).With(new Bounce());
        // The outer object holds the place on the button and the inner picture carries the Bounce.
        // It ignores the layout so that it does not push the button's word aside.
        var hand = Element("Hand", tapping).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.94f, 0.36f));
        var handRect = (RectTransform)hand.Transform;
        handRect.SizeDelta = new Vector2(88);
        // The pivot marks the point of the picture that lands on the anchor: about 33 from its
        // left and 3 below its top, out of 88. The rest of the hand hangs beneath that point.
        handRect.Pivot = new Vector2(0.38f, 0.97f);
        ((RectTransform)tapping.Transform).Stretch();
        // The hand joins the button after the button's contents exist, so it is drawn over them,
        // and it keeps the anchor set above.
        hand.Transform.SetParent(collect.Transform, keepWorldPose: false);
        hand.SetActive(false);
        // The order here is the order from top to bottom in the box.
        var box = Element("Progression", reward, stars, bar, collect)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = 36, LipDepth = 8 })
            .With(new VerticalLayoutGroup { Padding = new Padding(20, 20, 14, 20), Spacing = 10, ChildAlignment = TextAnchor.UpperCenter, ChildControlWidth = true, ChildControlHeight = true });
        // The container sits on the box itself and goes back through the out parameter, for Build
        // to pass on to RewardPanelUI.
        container = box.AddComponent(new RewardPanelProgressionContainer
        {
            _stickerIcon = sticker.GetComponent<Image>(),
            _oneTimeRewardQuantity = quantity.GetComponent<Label>(),
            _collectedOverlay = collected,
            _lockIcon = padlock,
            _proficiencyRankController = starRow,
            _starProficiencySliderController = sliderController,
            _rewardContainer = reward.GetComponent<CanvasGroup>(),
            _collectRewardButton = collectButton,
            _handObject = hand,
        });
        return box;
    }
}
