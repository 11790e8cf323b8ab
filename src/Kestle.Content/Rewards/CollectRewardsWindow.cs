/*
 * Builds the reward collection window as one object tree and connects it to a CollectRewards
 * component, which receives the parts and decides what is shown when. Build calls one helper for
 * each part; most return the element for the tree and hand its components out through out
 * parameters. The three card helpers and the grid also put their own action component on their
 * element, already filled with its labels, pictures and sounds. Cards, glows, rays and halo share
 * a centre 40 above the screen's middle or close to it, so moving one means moving the others.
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
using Kestle.Engine.Timelines;
using Kestle.Game.Rewards.Collection;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Rewards;

/// <summary>
/// The reward collection: over a backdrop in the reward's colour with a large soft halo, one card at a time in the
/// middle (the opened box, the item added, the item unlocked), a counter of the rewards still to come in the top
/// right, and at the end all rewards in a grid with a hint to tap Continue, and Continue.
/// </summary>
public static class CollectRewardsWindow
{
    /// <summary>
    /// Only the title widths come from this: 1.4 times it (1064) on the added card and 1.6 times it
    /// (1216) on the unlock card, leaving room for long names.
    /// </summary>
    private const float CardWidth = 760;
    private const float IconSize = 260;
    /// <summary>
    /// Glow draws its squares at 0.7 of this, 392 a side. Turned by 45 degrees such a square
    /// measures about 554 from corner to corner before rounding, so the burst stays within 560.
    /// </summary>
    private const float GlowSize = 560;
    private const float Cell = 200;
    /// <summary>
    /// Must hold a full row: five cells are 1000, which leaves 240 for the four gaps and the
    /// padding on both sides.
    /// </summary>
    private const float GridWidth = 1240;
    /// <summary>
    /// Centred 60 above the middle, the viewport runs from -220 to 340, just under the title, whose
    /// lower edge is at 355.
    /// </summary>
    private const float GridHeight = 560;

    public static SceneObject Build(string name)
    {
        var background = Backdrop(out var kestleBg);
        var added = ItemAdded(out var addedStep);
        var unlocked = Unlocked(out var unlockStep);
        var box = Lootbox(out var boxStep);
        var grid = Grid(out var rewardsGrid, out var content, out var fitter, out var viewport, out var gridInput);
        var counter = Counter(out var counterGroup, out var counterText, out var counterBg);
        var tapHint = TapHint();
        var loading = Words("Loading", "Loading...", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)loading.Transform).SizeDelta = new Vector2(600, 100);
        var close = GoButton("Continue", out var closeButton, Icon.Next).At(new Vector2(0.5f, 0), new Vector2(0, Measure.Margin))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

        // The order is the drawing order, back to front: the backdrop must come first, and
        // Continue last so that nothing covers it.
        var window = Element(name, background, added, unlocked, box, grid, counter, tapHint, loading, close).Filling().With(new CanvasGroup());
        // Higher than the calendar window's 40, so the collection is drawn over it when both are
        // open.
        window.AddComponent<Canvas>().SortingOrder = 60;
        window.AddComponent<CanvasScaler>();
        window.AddComponent(new CollectRewards
        {
            kestleBg = kestleBg,
            itemAddedSeq = addedStep,
            itemUnlockSeq = unlockStep,
            lootBoxSeq = boxStep,
            rewardGrid = rewardsGrid,
            LoadingUI = loading,
            closeButton = closeButton,
            gridContent = content,
            gridContentSizeFitter = fitter,
            gridViewport = viewport,
            _gridGraphicRaycaster = gridInput,
            itemLeftCanvasGroup = counterGroup,
            itemLeftText = counterText,
            itemLeftBg = counterBg,
            tapHint = tapHint,
        });
        return window;
    }

    // Under a card that has played out: a tapping hand and "Tap to continue", for a child who waits to be told.
    private static SceneObject TapHint()
    {
        var hand = Picture(Icon.Hand, Measure.IconSize).With(new Bounce());
        var words = Words("TapHint", "Tap to continue", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        // Sized centres the row and At then moves it to the foot of the screen; the other way
        // round, Sized would undo the anchor.
        var hint = Sized(Row(hand, words), 600, 80).At(new Vector2(0.5f, 0), new Vector2(0, Measure.Margin + Measure.Gap));
        // Row takes no name from here, so the element is named afterwards.
        hint.Name = "TapToContinue";
        hint.SetActive(false);
        return hint;
    }

    // The reward's colour from top to a paler foot, pale rays fanning out from the middle, and a big halo of it
    // behind the cards.
    private static SceneObject Backdrop(out KestleBg background)
    {
        // The backdrop fills the screen and takes taps, while the rays and the halo over it are
        // not raycast targets and let taps through to it.
        var back = Element("Bg").Filling().With(new Image { Color = Palette.Help.Face, GradientBottom = Palette.SkyBottom, RaycastTarget = true });
        var rays = Element("Rays", [.. Enumerable.Range(0, RayCount).Select(Ray)]).At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        // As a child of the background the rays are drawn over its colour but under the halo,
        // which is a later sibling. With keepWorldPose false they keep the local position just
        // given by At.
        rays.Transform.SetParent(back.Transform, keepWorldPose: false);
        var star = Element("Fg").At(new Vector2(0.5f, 0.5f), new Vector2(0, 40))
            .With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Help.Face, Tint = new Color(1, 1, 1, 0.6f), RaycastTarget = false });
        ((RectTransform)star.Transform).SizeDelta = new Vector2(1100, 1100);
        var element = Element("KestleBg", back, star).Filling().With(new CanvasGroup());
        background = element.AddComponent(new KestleBg { _bgImg = back.GetComponent<Image>(), _fgImg = star.GetComponent<Image>() });
        return element;
    }

    /// <summary>
    /// Sets both how many rays are made and the angle between them, so the fan closes evenly at any
    /// count above zero: ten rays stand 36 degrees apart.
    /// </summary>
    private const int RayCount = 10;

    // One ray: the wheel's wedge drawn long and narrow, so that its point stands in the middle and its end off screen.
    private static SceneObject Ray(int index)
    {
        // The ray turns about its own centre and reaches 2000 from it, which carries its end past
        // the screen's edge. All rays share that centre, so the angle alone tells them apart.
        var ray = Sized(Element("Ray").With(new Image { Sprite = Icon.Sprite(Icon.Wedge), Color = Color.White.WithAlpha(0.16f), RaycastTarget = false }), 1400, 4000);
        // 360f keeps the division in floating point, so a count that does not divide 360 still
        // spaces evenly. Index 3 gives 108 degrees.
        ray.Transform.LocalEulerAngles = new Vector3(0, 0, index * 360f / RayCount);
        return ray;
    }

    // The item-added card: two turning glows behind the icon, the name above, the amount below, the rarity in a pill.
    private static SceneObject ItemAdded(out ItemAddedAction step)
    {
        var glow1 = Glow("Glow1", 0);
        var glow2 = Glow("Glow2", 45);
        // The card is laid out around this icon, which runs from -90 to 170. The amount's top is
        // at -120, the rarity pill starts at 193 and the title at 255. A larger icon needs the
        // others moved.
        var icon = Sized(Picture(Icon.Gift), IconSize, IconSize).At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        var title = Sized(Words("Title", "", Font.Interface, Measure.TitleText + 12, Color.White, Palette.Ink), CardWidth * 1.4f, 90)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 300));
        var count = Sized(Words("Count", "", Font.Interface, Measure.TitleText + 20, Palette.Reward.Face, Palette.Ink), 300, 100)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -170));
        var rarity = RarityPill(out var pill, out var rarityLabel);
        var sparkles = Sparkles(out var groups);
        // Glows and sparkles are listed before the icon and the texts so that they stay behind
        // them.
        var element = Element("ItemAdded", glow1, glow2, sparkles, icon, title, count, rarity).Filling().With(new CanvasGroup());
        // The title, amount and rarity start empty and the icon is a gift; the action gets the
        // references to fill them for the reward at hand. The sound's key is the enum member's own
        // name through nameof, so renaming that member changes the key too.
        step = element.AddComponent(new ItemAddedAction
        {
            titleText = title.GetComponent<Label>()!,
            iconImg = icon.GetComponent<Image>()!,
            glow1 = glow1.GetComponent<Slab>()!,
            glow2 = glow2.GetComponent<Slab>()!,
            countText = count.GetComponent<Label>()!,
            raritySparkles = groups,
            rarityTextBg = pill,
            rarityText = rarityLabel,
            itemAddSfx = new AssetReference(nameof(Audio_Manager.UI_SFX.Win_collect)),
            missingIcon = Icon.Sprite(Icon.Gift),
        });
        return element;
    }

    // The unlock card: a white card that the timeline fills with the name, the icon and a burst, and its progress bar.
    private static SceneObject Unlocked(out UnlockItem step)
    {
        var glow1 = Glow("Glow1", 0);
        var glow2 = Glow("Glow2", 45);
        // The layers grow outwards from this disc: 420 for the card, 520 for the ring and 640 for
        // the burst, so both still show around its edge.
        var bg = Sized(Element("Card").With(new Image { Color = Color.White.WithAlpha(0.92f), Sprite = Icon.Sprite(Icon.Disc), RaycastTarget = false }), 420, 420)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        var burst = Sized(Element("Burst").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Palette.Reward.Face, RaycastTarget = false }), 640, 640)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        var sparkle = Sized(Element("Sparkles").With(new Image { Sprite = Icon.Sprite(Icon.Ring), Color = Color.White, RaycastTarget = false }), 520, 520)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        var icon = Sized(Picture(Icon.Gift), IconSize, IconSize).At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        var title = Sized(Words("Title", "", Font.Interface, Measure.TitleText + 8, Color.White, Palette.Ink), CardWidth * 1.6f, 90)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 310));
        var count = Sized(Words("Count", "", Font.Interface, Measure.TitleText + 12, Palette.Reward.Face, Palette.Ink), 300, 90)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -210));
        var track = Sized(Element("Progress").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Ink.WithAlpha(0.35f), RaycastTarget = false }), 520, 28)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -300));
        // Progress is shown by how much of the picture is drawn, not by resizing it: a FillAmount
        // of 0.5 would show the left or right 260 of the 520 wide track. It starts at 0, an empty
        // bar.
        var fill = Element("Fill").Filling().With(new Image
        {
            Sprite = Icon.Sprite(Icon.Disc),
            Color = Palette.Go.Face,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0,
            RaycastTarget = false,
        });
        // Filling stretches the bar to its parent, so it must keep its local layout here; keeping
        // the world pose would hold on to the place it had before it joined the track.
        fill.Transform.SetParent(track.Transform, keepWorldPose: false);
        var rarity = RarityPill(out var pill, out var rarityLabel);
        var sparkles = Sparkles(out var groups);
        // One player serves twice: it is added to the card's element as a component and given to
        // UnlockItem as unlockSequence, so the action starts the timeline that sits on this very
        // card.
        var player = new TimelinePlayer { Asset = UnlockReveal.Timeline() };
        // The burst and the sparkles stand before the white card and so behind it, while the ring,
        // icon, texts and bar are drawn on top.
        var element = Element("ItemUnlocked", glow1, glow2, burst, sparkles, bg, sparkle, icon, title, count, track, rarity).Filling().With(new CanvasGroup()).With(player);
        step = element.AddComponent(new UnlockItem
        {
            titleText = title.GetComponent<Label>()!,
            countText = count.GetComponent<Label>()!,
            iconImg = icon.GetComponent<Image>()!,
            unlockSfx = new AssetReference(nameof(Audio_Manager.UI_SFX.General_Reward)),
            unlockSequence = player,
            bg = bg.GetComponent<Image>()!,
            blastRadius_uiParticle = burst,
            sparklesCircle_uiParticle = sparkle,
            progressBar = fill.GetComponent<Image>()!,
            glow1 = glow1.GetComponent<Slab>()!,
            glow2 = glow2.GetComponent<Slab>()!,
            raritySparkles = groups,
            rarityTextBg = pill,
            rarityText = rarityLabel,
        });
        return element;
    }

    // The loot box: a glow behind the box's own object, and "Tap to open!" bouncing below it.
    private static SceneObject Lootbox(out LootboxAction step)
    {
        // The CanvasGroup lets the action fade the whole glow through one alpha without touching
        // the picture's colour.
        var glow = Sized(Element("GlowBg").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Palette.Reward.Face, RaycastTarget = false }), 900, 900)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 60)).With(new CanvasGroup());
        var itemGlow = Sized(Element("ItemGlow").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White.WithAlpha(0.6f), RaycastTarget = false }), 420, 420)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 60));
        // An empty holder: the action gets its transform as the parent for the box's object, which
        // then appears over both glows and at their centre.
        var parent = Sized(Element("Box"), 400, 400).At(new Vector2(0.5f, 0.5f), new Vector2(0, 60));
        // The height is derived from the action's own TitleLow, so a change to that constant moves
        // the starting place as well.
        var title = Sized(Words("Title", "Tap to open!", Font.Interface, Measure.TitleText + 8, Color.White, Palette.Ink), 700, 90)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, LootboxAction.TitleLow - 110));
        var element = Element("Lootbox", glow, itemGlow, parent, title).Filling().With(new CanvasGroup());
        step = element.AddComponent(new LootboxAction
        {
            glowBg = glow.GetComponent<CanvasGroup>()!,
            lootBoxItemParent = parent.Transform,
            titleText = title.GetComponent<Label>()!,
            itemGlow = itemGlow.GetComponent<Image>()!,
            thudSfx = new AssetReference(nameof(Audio_Manager.MINIGAME_SFX.land_01)),
            opening_squeez_Sfx = new AssetReference(nameof(Audio_Manager.UI_SFX.Popping_SFX)),
        });
        return element;
    }

    /// <summary>What the closing grid says once every reward stands in it.</summary>
    public const string GridHint = "Tap Continue to go on";

    // The closing grid: five to a row, its first cell the pattern of the others.
    private static SceneObject Grid(out RewardsGrid grid, out RectTransform content, out ContentSizeFitter fitter, out RectTransform viewport, out CanvasGroup input)
    {
        // The cell is a real child of the content and also the only entry in rewardTemplates, so
        // it takes the first place in the layout while it is active.
        var cell = RewardCell(out var template);
        // With a fixed count of five columns, seven cells make a row of five and a row of two. A
        // change to the count or the cell size must still fit the viewport's width.
        var cells = Element("Content", cell).With(new GridLayoutGroup
        {
            CellSize = new Vector2(Cell, Cell),
            Spacing = new Vector2(Measure.Gap, Measure.Gap),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 5,
            ChildAlignment = TextAnchor.MiddleCenter,
            Padding = Padding.All(Measure.Step * 2),
        });
        // Only the height follows the cells, and that gives the scroll view its range. Three rows
        // take 600 even without gaps and padding, more than the 560 viewport, so from the third
        // row on the grid scrolls.
        fitter = cells.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        content = (RectTransform)cells.Transform;
        // Rows past the viewport scroll under its edge instead of spilling over the title and Continue.
        var view = Sized(Element("Viewport", cells).With(new Image { Color = Color.Clear }), GridWidth, GridHeight)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 60)).With(new CanvasGroup()).With(new RectMask());
        viewport = (RectTransform)view.Transform;
        // Clamped stops the content at its ends instead of letting it be pulled past them, and
        // sideways movement is off because the columns already fit.
        view.AddComponent(new ScrollView { Content = content, Viewport = viewport, Horizontal = false, Vertical = true, MovementType = ScrollMovement.Clamped });
        // This is the viewport's own CanvasGroup, not the one on the whole grid, so changing it
        // affects the cells but not the title or the hint.
        input = view.GetComponent<CanvasGroup>()!;
        var title = Sized(Words("Title", "Your rewards", Font.Interface, Measure.TitleText + 12, Color.White, Palette.Ink), 900, 90)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 400));
        // Only the button goes on from the grid, so the hint names it: a tap elsewhere does nothing here.
        var hint = Sized(Words("Hint", GridHint, Font.Interface, Measure.BodyText, Color.White, Palette.Ink), 600, 60)
            .At(new Vector2(0.5f, 0), new Vector2(0, Measure.Margin + Measure.MainButton + Measure.Gap));
        var element = Element("RewardsGrid", title, view, hint).Filling().With(new CanvasGroup());
        grid = element.AddComponent(new RewardsGrid
        {
            rewardTemplates = [template],
            tapToContinue = hint.GetComponent<Label>()!,
            itemsSfx =
            [
                new AssetReference(nameof(Audio_Manager.UI_SFX.itemClicks)),
                new AssetReference(nameof(Audio_Manager.UI_SFX.Bloop)),
                new AssetReference(nameof(Audio_Manager.UI_SFX.badgePopUp)),
            ],
        });
        return element;
    }

    // A cell: a slab outlined twice in the rarity's colours, the icon, and the amount in its corner.
    internal static SceneObject RewardCell(out RewardItemTemplate cell)
    {
        // Three slabs lie on each other, 200, 184 and 164 wide, so 8 of the back colour and 10 of
        // the front colour show as two outlines. The corner radius drops by 6 at both steps to
        // keep the curves nearly parallel.
        var back = Element("BackOutline").Filling().With(new Slab { Color = Palette.Help.Lip, LipColor = Palette.Help.Lip, Radius = Measure.CardRadius, LipDepth = 0, ShadowAlpha = 0 });
        var front = Sized(Element("FrontOutline").With(new Slab { Color = Palette.Help.Face, LipColor = Palette.Help.Face, Radius = Measure.CardRadius - 6, LipDepth = 0, ShadowAlpha = 0 }), Cell - 16, Cell - 16)
            .At(new Vector2(0.5f, 0.5f));
        var face = Sized(Element("Face").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius - 12, LipDepth = Measure.ButtonLip }), Cell - 36, Cell - 36)
            .At(new Vector2(0.5f, 0.5f));
        var icon = Sized(Picture(Icon.Gift), 120, 120).At(new Vector2(0.5f, 0.5f), new Vector2(0, 6));
        // Anchored to the lower right corner and aligned right, so a longer amount grows to the
        // left, into the cell. Its own CanvasGroup lets it fade apart from the cell's.
        var amount = Sized(Words("Amount", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink), 120, 50)
            .At(new Vector2(1, 0), new Vector2(-12, 10)).With(new CanvasGroup());
        amount.GetComponent<Label>()!.Alignment = HorizontalAlignment.Right;
        amount.GetComponent<Label>()!.WordWrap = false;
        var element = Sized(Element("RewardCell", back, front, face, icon, amount), Cell, Cell).With(new CanvasGroup());
        cell = element.AddComponent(new RewardItemTemplate
        {
            mainCanvasGroup = element.GetComponent<CanvasGroup>()!,
            count = amount.GetComponent<Label>()!,
            countCanvasGroup = amount.GetComponent<CanvasGroup>()!,
            icon = icon.GetComponent<Image>()!,
            frontOutline = front.GetComponent<Slab>()!,
            backOutline = back.GetComponent<Slab>()!,
        });
        return element;
    }

    // The number of rewards still to come, on a golden disc in the top right.
    private static SceneObject Counter(out CanvasGroup group, out Label text, out Image disc)
    {
        // Stretched over the disc made next, so the number follows the disc's size.
        var number = Words("ItemsLeft", "0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).Filling();
        // Anchored to the top right corner; both offsets are negative because they lead inwards.
        var element = Sized(Element("Counter", number).With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Reward.Face, RaycastTarget = false }), 120, 120)
            .At(new Vector2(1, 1), new Vector2(-Measure.Margin - 20, -Measure.Margin - 20)).With(new CanvasGroup());
        group = element.GetComponent<CanvasGroup>()!;
        text = number.GetComponent<Label>()!;
        disc = element.GetComponent<Image>()!;
        return element;
    }

    // A soft rounded square behind the icon; two of them, turned apart, make a slowly turning burst.
    private static SceneObject Glow(string name, float turn)
    {
        // Starts with an alpha of 0 and is invisible until the card's action, which holds this
        // slab, gives it a colour. Lip and shadow are switched off so that only the plain rounded
        // face is left.
        var glow = Sized(Element(name).With(new Slab { Color = Color.White.WithAlpha(0), LipColor = Color.Clear, Radius = 120, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }), GlowSize * 0.7f, GlowSize * 0.7f)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        glow.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        return glow;
    }

    /// <summary>
    /// Both cards place the pill at the same height, between icon and title, so a move here shows
    /// on both. The slab is handed out as a plain Graphic because the actions hold it as a
    /// background of any kind.
    /// </summary>
    private static SceneObject RarityPill(out Graphic pill, out Label label)
    {
        var words = Words("Rarity", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).Filling();
        var element = Sized(Element("RarityPill", words).With(new Slab { Color = Palette.Help.Face, LipColor = Palette.Ink.WithAlpha(0.3f), Radius = 30, LipDepth = 6 }), 280, 64)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, 225));
        pill = element.GetComponent<Slab>()!;
        label = words.GetComponent<Label>()!;
        return element;
    }

    // One group of twinkles a rarity: more and larger for the rarer kinds.
    private static SceneObject Sparkles(out List<CanvasGroup> groups)
    {
        // The list is filled in the order of the loop, so the index of a group is its rarity: 0 to
        // 3.
        groups = [];
        var element = Element("Sparkles").Filling();
        for (var rarity = 0; rarity < 4; rarity++)
        {
            // Hidden twice, by an alpha of 0 here and by being inactive below; both must be lifted
            // before the twinkles show.
            var group = Element("Sparkle" + rarity).Filling().With(new CanvasGroup { Alpha = 0 });
            // Gives 4, 6, 8 and 10 twinkles for rarities 0 to 3. The same term divides the circle
            // below, so change the two together.
            for (var i = 0; i < 4 + (2 * rarity); i++)
            {
                // Spreads the twinkles evenly round the circle. Adding the rarity, in radians,
                // turns each group a little further, so their stars do not start from the same
                // angle.
                var angle = (i * MathF.Tau / (4 + (2 * rarity))) + rarity;
                // Cycles through 300, 330 and 360, so the twinkles do not stand on one clean ring.
                var distance = 300 + (30 * (i % 3));
                // Sizes alternate by 12: 40 and 52 for rarity 0, up to 70 and 82 for rarity 3.
                var size = 40 + (10 * rarity) + (12 * (i % 2));
                // The ring is flattened to 0.8 of its height and raised by 40 to the cards'
                // centre. For rarity 0 the second twinkle has an angle of 90 degrees and a
                // distance of 330, so it stands at x 0 and y 304.
                var twinkle = Sized(Element("Twinkle").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Color.White, RaycastTarget = false }), size, size)
                    .At(new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle) * distance, 40 + (MathF.Sin(angle) * distance * 0.8f)));
                twinkle.Transform.SetParent(group.Transform, keepWorldPose: false);
            }
            group.Transform.SetParent(element.Transform, keepWorldPose: false);
            group.SetActive(false);
            groups.Add(group.GetComponent<CanvasGroup>()!);
        }
        return element;
    }

    /// <summary>
    /// Gives an element a fixed width and height, centred on its parent. It resets anchors and
    /// pivot, so At has to come after it.
    /// </summary>
    private static SceneObject Sized(SceneObject element, float width, float height)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        return element;
    }
}
