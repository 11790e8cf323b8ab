/*
 * Builds the profile window in code and wires its parts into one ProfileUI. Build places the
 * card's rows from the top down at fixed offsets, lays the sticker, arcade and battle pages over
 * the same area with the sticker page showing, and adds ProfileUI last, because it needs what the
 * page builders hand out. The tab buttons then call ProfileUI by method name. Repeated things,
 * such as stickers, pedestals and rank rows, are made once as switched-off templates, and their
 * components are given to the code that fills the pages.
 */
using System.Numerics;
using Kestle.Content.Accounts.Social;
using Kestle.Content.Characters;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.Accounts.Social;
using Kestle.Game.Pets;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Accounts;

/// <summary>
/// The profile window: the card at the right holds the title, the player's card with the friend code (a friend's card
/// slides out an unfriend cross under the pointer), the experience bar, the Stickers and Arcade tabs over their pages,
/// and Back and New name at the foot.
/// </summary>
internal static class PlayerProfileWindow
{
    private const float CardWidth = 1080;
    private const float CardHeight = 1000;
    /// <summary>
    /// The card's width less a margin on either side, 1080 - 2 * Margin. The rows, the pages and
    /// the slots inside them take their widths from it.
    /// </summary>
    private const float Inner = CardWidth - 2 * Measure.Margin;
    /// <summary>
    /// The pages start 462 below the card's top, so they end at 462 + 362 = 824 of its 1000. The
    /// 176 left hold the foot row, which stands 40 above the bottom edge.
    /// </summary>
    private const float PageHeight = 362;

    /// <summary>
    /// Assembles the window and returns its root, with the ProfileUI on that root handed out too.
    /// The root is left active; a caller that wants it hidden must switch it off.
    /// </summary>
    public static SceneObject Build(out ProfileUI profile)
    {
        var window = Element("ProfileScreen").Filling().With(new CanvasGroup());
        window.AddComponent<Canvas>().SortingOrder = 20;
        window.AddComponent<CanvasScaler>();
        Sky(window);
        // The character view is built by the character editing window and hands out its modelView,
        // which CharacterViewFraming on this root then needs.
        CharacterEditingWindow.CharacterView(out var modelView).Transform.SetParent(window.Transform, keepWorldPose: false);
        window.AddComponent(new CharacterViewFraming { modelView = modelView });

        var card = Element("ProfileCard")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip });
        Place(card, window, new Vector2(1f, 0.5f), new Vector2(-Measure.Margin, 0), new Vector2(CardWidth, CardHeight));
        var title = Place(Title("Player Profile"), card, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(Inner, 80));

        // The rows are spaced by hand: the head ends at 110 + 150 = 260, the bar runs from 270 to
        // 318, and the tabs start at 334. A change to one height means moving the offsets of the
        // rows below it.
        var head = Place(Element("Head"), card, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(Inner, 150));
        // Card fills the head and hands out its item; the friend code, the cross and the animator
        // are this window's additions, set on the item below.
        SocialRows.Card<ProfileWithFriendRejectItem>(head, out var item, sticker: 140);
        // The code is held in from the right edge by the cross's width and two gaps, so that the
        // cross has room at the end of the head.
        var code = Place(Words("FriendCode", "", Font.Interface, Measure.BodyText, Palette.Ink), head,
            new Vector2(1f, 0.5f), new Vector2(-Measure.IconButton - 2 * Measure.Gap, 0), new Vector2(260, 60));
        var reject = IconButton(Icon.Close, Palette.Leave, out var rejectButton);
        Place(reject, head, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(Measure.IconButton, Measure.IconButton));
        item.friendCodeText = code.GetComponent<Label>();
        item.rejectFriend = rejectButton;
        // The clips find the cross by its object name, and the Animator sits on the head, the
        // cross's parent. Renaming the cross later or moving it out of the head would leave the
        // curves without their target.
        item._rejectFriendAnimator = head.AddComponent(new Animator { Controller = Unfriend(reject.Name) });

        var bar = ExperienceBar(out var experience);
        Place(bar, card, new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(Inner, 48));

        var stickersTab = QuietButton("Stickers", out var stickersButton, Icon.Star);
        var battleTab = QuietButton("Battles", out var battleButton, Icon.Paw);
        var arcadeTab = QuietButton("Arcade", out var arcadeButton, Icon.Play);
        // Three tabs share the card's inner width: at a main button's own width they ran to the card's right edge.
        foreach (var tab in new[] { stickersTab, battleTab, arcadeTab }) tab.GetComponent<LayoutElement>()!.MinWidth = (Inner - 2 * Measure.Gap) / 3;
        var tabs = Row(stickersTab, battleTab, arcadeTab);
        Place(tabs, card, new Vector2(0.5f, 1f), new Vector2(0, -334), new Vector2(Inner, Measure.MainButton));

        // The pages share one offset and one size, so they lie on top of one another and one
        // should be active at a time. Arcade and battles are switched off below, which leaves the
        // stickers as the opening tab.
        var pageOffset = new Vector2(0, -462);
        var stickers = StickerPage(card, pageOffset, out var count, out var scroll, out var cell);
        var arcade = ArcadePage(card, pageOffset, out var ranks);
        arcade.SetActive(false);
        // The battle page also gets the friend code and the cross, which live in the head and not
        // on the page, because PetBattleProfile holds references to both.
        var battles = BattlePage(card, pageOffset, code, reject, out var battleProfile);
        battles.SetActive(false);

        var back = LeaveButton("Back", out var backButton, Icon.Back);
        var rename = ChosenButton("New name", out var renameButton, Icon.Pencil);
        Place(Row(back, rename), card, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(Inner, Measure.MainButton));

        var panel = InventoryWindow.MessagePanel(out var messages);
        panel.Transform.SetParent(window.Transform, keepWorldPose: false);

        // ProfileUI comes after the pages because its initializer takes their out values: the
        // sticker cell, the count, the scroll view, the rank list and the battle tab.
        profile = window.AddComponent(new ProfileUI
        {
            stickerItemContainer = cell,
            stickerCountText = count,
            stickerTabContent = (RectTransform)stickers.Transform,
            stickersScrollRect = scroll,
            profileItem = item,
            editNameBtn = renameButton,
            backBtn = backButton,
            userProfileTitle = title.GetComponent<Label>(),
            playerProfileBtn = stickersButton,
            petBattleBtn = battleButton,
            arcadeBtn = arcadeButton,
            profileDataScroll = ranks,
            petBattleProfile = battleProfile,
            ExpBarSlide = experience,
            notificationPanel = messages,
        });
        // The listeners need the finished profile as their target, so they follow AddComponent.
        // The methods are given by name, and nameof makes the compiler catch a rename. Back and
        // New name get no listener here; ProfileUI receives those buttons as fields.
        stickersButton.OnClick.AddPersistentListener(profile, nameof(ProfileUI.ClickPlayerProfileTab));
        battleButton.OnClick.AddPersistentListener(profile, nameof(ProfileUI.ClickPetBattleTab));
        arcadeButton.OnClick.AddPersistentListener(profile, nameof(ProfileUI.ClickArcadeTab));
        return window;
    }

    // The pet battle tab: the rank's badge at the left; at the right the battle lines (or a word that there is no team
    // yet) over the team's four pedestals, Water first. The pedestal template rests on the page, switched off.
    private static SceneObject BattlePage(SceneObject card, Vector2 offset, SceneObject friendCode, SceneObject reject, out PetBattleProfile tab)
    {
        const float RankWidth = 240;
        const float Side = 160;
        var page = Place(Element("BattlePage"), card, new Vector2(0.5f, 1f), offset, new Vector2(Inner, PageHeight));
        var rank = Place(Battle.Core.RankBadges.Display("Rank", out var display), page, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(RankWidth, PageHeight - 40));
        rank.SetActive(false);

        // What remains beside the rank badge: the page's width less 240 and four steps. The battle
        // lines, the no-team text and the pedestal row share this width.
        var right = Inner - RankWidth - Measure.Step * 4;
        var lines = new List<Label>();
        var column = Element("Achievements")
            .With(new VerticalLayoutGroup { Spacing = 0, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = true, ChildControlHeight = true });
        // Makes three empty lines. The list keeps them from top to bottom, so an index into
        // ppb_achievements is also the line's place on the page.
        for (var index = 0; index < 3; index++)
        {
            var line = Words("Line", "", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredHeight = 44 });
            line.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
            line.Transform.SetParent(column.Transform, keepWorldPose: false);
            lines.Add(line.GetComponent<Label>()!);
        }
        Place(column, page, new Vector2(1f, 1f), Vector2.Zero, new Vector2(right, 140));
        // This text has the same place and size as the battle lines, so the two should not show
        // together; it starts switched off, and the tab holds both objects to swap them.
        var none = Place(Words("NoPets", "No battle team yet: choose your pets before a battle!", Font.Interface, Measure.BodyText, Palette.Ink.WithAlpha(0.7f)),
            page, new Vector2(1f, 1f), Vector2.Zero, new Vector2(right, 140));
        none.SetActive(false);

        var slots = Element("Team").With(new HorizontalLayoutGroup { Spacing = Measure.Step * 3, ChildAlignment = TextAnchor.MiddleCenter });
        // The row is Side + 10 = 170 high at the page's foot and the lines take 140 at its top,
        // which leaves 362 - 310 = 52 between them.
        Place(slots, page, new Vector2(1f, 0f), Vector2.Zero, new Vector2(right, Side + 10));
        // The template is built with PetElement.None and parented to the page, not to the row, so
        // that it takes no slot in the team's layout.
        var pedestal = Pets.PetParts.Pedestal(Game.Battle.PetElement.None, Side, out var template);
        pedestal.Transform.SetParent(page.Transform, keepWorldPose: false);
        pedestal.SetActive(false);

        // elementIcons is matched by position: Water is 0, Electric 1, Grass 2 and Fire 3.
        // Reordering the array changes which icon an index gives.
        tab = page.AddComponent(new PetBattleProfile
        {
            petObjectsContainer = (RectTransform)slots.Transform,
            petElementContainer = template,
            noPetsText = none,
            petStatsParent = column,
            friendCodeBg = friendCode,
            rejectFriendBtn = reject,
            rankDisplay = display,
            ppb_achievements = lines,
            elementIcons = [.. ((Game.Battle.PetElement[])[Game.Battle.PetElement.Water, Game.Battle.PetElement.Electric, Game.Battle.PetElement.Grass, Game.Battle.PetElement.Fire])
                .Select(Pets.PetParts.ElementIconOf)],
        });
        return page;
    }

    // The count of stickers over a grid of them that scrolls; the sticker template rests inside, switched off.
    private static SceneObject StickerPage(SceneObject card, Vector2 offset, out Label count, out ScrollView scroll, out StickerItemContainer template)
    {
        var page = Place(Element("StickerPage"), card, new Vector2(0.5f, 1f), offset, new Vector2(Inner, PageHeight));
        var counter = Place(Words("StickerCount", "", Font.Interface, Measure.BodyText, Palette.Ink), page, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Inner, 50));
        count = counter.GetComponent<Label>()!;

        // Six columns take 6 * 150 = 900, and the five gaps with the padding at both sides add 12
        // steps. That sum has to fit within Inner, so check it before changing the cell size or
        // the column count.
        var grid = Element("Stickers").With(new GridLayoutGroup
        {
            CellSize = new Vector2(150, 150),
            Spacing = new Vector2(Measure.Step * 2, Measure.Step * 2),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 6,
            ChildAlignment = TextAnchor.UpperLeft,
            Padding = new Padding(Measure.Step, Measure.Step, Measure.Step, Measure.Step),
        }).With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var gridRect = (RectTransform)grid.Transform;
        // The anchors stretch the grid along the viewport's top edge, and the zero SizeDelta gives
        // it the viewport's width. With the pivot at the top, the height set by the
        // ContentSizeFitter grows downwards as stickers are added.
        gridRect.AnchorMin = new Vector2(0f, 1f);
        gridRect.AnchorMax = new Vector2(1f, 1f);
        gridRect.Pivot = new Vector2(0.5f, 1f);
        gridRect.SizeDelta = Vector2.Zero;
        // The view is 362 - 56 = 306 high from the page's foot, which leaves 6 under the 50 that
        // the count takes at the top.
        var viewport = Place(Element("StickersView", grid).With(new RectMask()).With(new Image { Color = Color.Clear }), page,
            new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Inner, PageHeight - 56));
        scroll = viewport.AddComponent(new ScrollView
        {
            Content = gridRect,
            Viewport = (RectTransform)viewport.Transform,
            Horizontal = false,
            MovementType = ScrollMovement.Clamped,
        });

        // The template hangs on the page and not in the grid, so it fills no cell there and does
        // not add to the scrolled height.
        var cell = StickerCell(out template);
        cell.Transform.SetParent(page.Transform, keepWorldPose: false);
        cell.SetActive(false);
        return page;
    }

    // An item cell whose sticker is greyed and locked while the profile lacks it.
    private static SceneObject StickerCell(out StickerItemContainer sticker)
    {
        var cell = ItemCellTemplate.Build<StickerItemContainer>();
        cell.Name = "StickerCell";
        sticker = cell.GetComponent<StickerItemContainer>()!;
        var padlock = Picture(Icon.Lock).At(new Vector2(1f, 0f), new Vector2(-10, 10));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(48, 48);
        // The padlock and the tag go under the sticker's Root, not the cell object, so they move
        // with whatever is done to Root. Root must therefore be set by the time
        // ItemCellTemplate.Build returns.
        padlock.Transform.SetParent(sticker.Root!, keepWorldPose: false);
        var tag = Element("Tag").With(new Slab { Color = Palette.Reward.Face, Radius = 10, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 1f), new Vector2(0, -6));
        ((RectTransform)tag.Transform).SizeDelta = new Vector2(60, 12);
        tag.Transform.SetParent(sticker.Root!, keepWorldPose: false);
        // Two materials are made for each template: this one with _Greyscale at 1, and a normal
        // one on which nothing is set. The container holds both so that it can swap them on the
        // picture.
        var grey = new Material("StickerGrey");
        grey.SetFloat("_Greyscale", 1f);
        // The sticker's picture is the cell's first icon image, so the item template must supply
        // at least one; an empty list would throw here.
        sticker.stickerImage = sticker.iconImages[0];
        sticker.lockContainer = (RectTransform)padlock.Transform;
        sticker.stickerTagContainer = (RectTransform)tag.Transform;
        sticker.normalMaterial = new Material("StickerNormal");
        sticker.greyOutMaterial = grey;
        return cell;
    }

    // The arcade games the profile has played, two a row, or a line that says there are none yet.
    private static SceneObject ArcadePage(SceneObject card, Vector2 offset, out ProfileScrollDelegate ranks)
    {
        var page = Place(Element("ArcadePage"), card, new Vector2(0.5f, 1f), offset, new Vector2(Inner, PageHeight));
        // The list's last argument, 180, equals the row's PreferredHeight below; change the two
        // together. The slots are 164 high and centred, which leaves 8 above and 8 below in a row.
        var list = List("Ranks", page, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Inner, PageHeight), 180);
        var row = Element("RankRow").With(new LayoutElement { PreferredHeight = 180 });
        var left = RankSlot(out var first);
        var right = RankSlot(out var second);
        // Each slot is a step narrower than half the width, so the pair leaves two steps between
        // them.
        Place(left, row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(Inner / 2 - Measure.Step, 164));
        Place(right, row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(Inner / 2 - Measure.Step, 164));
        // The slots are listed left then right, so rankItems follows the order in which a row is
        // read.
        var rankRow = row.AddComponent(new RankItem { layoutElement = row.GetComponent<LayoutElement>(), rankItems = [first, second] });
        AsCellOf(row, list);
        row.SetActive(false);
        var empty = Place(Words("Empty", "No arcade games played yet.", Font.Interface, Measure.BodyText, Palette.Ink.WithAlpha(0.7f)),
            page, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Inner, 120));
        empty.SetActive(false);
        // The delegate gets the list, the row template and the empty line together. The row and
        // the line start switched off, so nothing shows on the page until it is filled.
        ranks = page.AddComponent(new ProfileScrollDelegate { scroller = list, cellViewTemplate = rankRow, emptyOverlayObj = empty });
        return page;
    }

    /// <summary>
    /// Builds one game's panel with blank texts and hidden pictures, and hands out the
    /// RankIndividualItem that holds them for filling in.
    /// </summary>
    private static SceneObject RankSlot(out RankIndividualItem slot)
    {
        var element = Element("RankSlot")
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 8, ShadowAlpha = 0.06f });
        // Makes a picture holder whose Image is disabled while its object stays active. Setting a
        // picture is not enough to show it: the Image has to be enabled as well.
        Image Art(string name, Vector2 anchor, Vector2 at, Vector2 size)
        {
            var art = Place(Element(name).With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), element, anchor, at, size);
            var image = art.GetComponent<Image>()!;
            image.Enabled = false;
            return image;
        }
        // The splash on the left; beside it the game's name over its place and the best score, the badge at the right.
        const float Beside = 180;
        // The name's width is the slot's own width, Inner / 2 - Step, less the 180 kept for the
        // splash and two steps at the right end. That comes to 360 - Margin - 3 * Step.
        var width = Inner / 2 - Measure.Step - Beside - Measure.Step * 2;
        // The splash starts two steps in and is 140 wide, so it stays clear of the texts at 180 as
        // long as a step is no more than 20.
        var game = Art("Splash", new Vector2(0f, 0.5f), new Vector2(Measure.Step * 2, 0), new Vector2(140, 140));
        var titleLeft = Art("TitleLeft", new Vector2(0f, 1f), new Vector2(Beside, -Measure.Step * 2), new Vector2(200, 60));
        var titleRight = Art("TitleRight", new Vector2(1f, 1f), new Vector2(-Measure.Step * 2, -Measure.Step * 2), new Vector2(200, 60));
        var badge = Art("Badge", new Vector2(1f, 0f), new Vector2(-Measure.Step * 2, Measure.Step * 2), new Vector2(80, 80));
        var name = Place(Words("GameName", "", Font.Interface, Measure.BodyText, Palette.Ink), element,
            new Vector2(0f, 1f), new Vector2(Beside, -2), new Vector2(width, 52));
        var rank = Place(Words("Rank", "", Font.Interface, Measure.ButtonText, Palette.Chosen.Face, Palette.Chosen.Lip), element,
            new Vector2(0f, 0f), new Vector2(Beside, Measure.Step * 6), new Vector2(200, 60));
        var score = Place(Words("Score", "", Font.Interface, Measure.BodyText, Palette.Ink), element,
            new Vector2(0f, 0f), new Vector2(Beside, 4), new Vector2(200, 52));
        foreach (var words in (SceneObject[])[name, rank, score]) words.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        slot = element.AddComponent(new RankIndividualItem
        {
            gameIcon = game,
            rewardIcon = badge,
            titleIconLeft = titleLeft,
            titleIConRight = titleRight,
            rankText = rank.GetComponent<Label>(),
            totalRankText = score.GetComponent<Label>(),
            gameNameText = name.GetComponent<Label>(),
        });
        return element;
    }

    // The level in a gold coin at the left of a bar that fills with the way to the next level.
    private static SceneObject ExperienceBar(out PetXPBar bar)
    {
        var element = Element("Experience")
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 28, LipDepth = 6, ShadowAlpha = 0, RaycastTarget = false });
        // FillAmount 0.2 is a starting value; PetXPBar holds this Image and can set the real share
        // through it.
        var fill = Element("Fill").With(new Image { Color = Palette.Reward.Face, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0.2f, RaycastTarget = false });
        // The fill is 96 narrower than the bar and moved 36 to the right, so it starts at 48 + 36
        // = 84 and stops 48 - 36 = 12 short of the end. As the coin is 72 wide, 12 also separate
        // it from the fill.
        Place(fill, element, new Vector2(0.5f, 0.5f), new Vector2(36, 0), new Vector2(Inner - 96, 32));
        var coin = Element("Level").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 36, LipDepth = 6, RaycastTarget = false });
        // The coin is 72 high on a bar of 48, so it stands out by 12 above and below.
        Place(coin, element, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        Picture(Icon.Star).Filling().Transform.SetParent(coin.Transform, keepWorldPose: false);
        var level = Words("Number", "", Font.Interface, Measure.BodyText, Color.White, Palette.Reward.Lip).Filling();
        level.Transform.SetParent(coin.Transform, keepWorldPose: false);
        bar = element.AddComponent(new PetXPBar { levelText = level.GetComponent<Label>(), fillTransformImage = fill.GetComponent<Image>() });
        return element;
    }

    // The unfriend cross grows out of the card's end while the pointer is over a friend's card.
    private static AnimatorController Unfriend(string cross)
    {
        // Scales the cross on X and Y alike, so that it keeps its shape, over 0.2 seconds and
        // without looping.
        AnimationClip Scale(string name, float from, float to) => new(name, 0.2f, loop: false,
        [
            ClipCurve.LocalScale(cross, Axis.X, Curve.Smooth((0f, from), (0.2f, to))),
            ClipCurve.LocalScale(cross, Axis.Y, Curve.Smooth((0f, from), (0.2f, to))),
        ]);
        // SeqOut is the layer's default state, so the cross starts by shrinking from 1 to 0 and is
        // hidden until SeqIn plays. The states are given no transitions here, so the change has to
        // come from code that plays them by these names.
        return new AnimatorController("Unfriend", [new AnimatorLayer("Base Layer",
        [
            new AnimatorState(ProfileWithFriendRejectItem.SeqOut, Scale(ProfileWithFriendRejectItem.SeqOut, 1f, 0f)),
            new AnimatorState(ProfileWithFriendRejectItem.SeqIn, Scale(ProfileWithFriendRejectItem.SeqIn, 0f, 1f)),
        ], ProfileWithFriendRejectItem.SeqOut)], []);
    }
}
