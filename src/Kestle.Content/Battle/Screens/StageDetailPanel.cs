/*
 * Builds the card with a stage's details and wires up the components that run it. Build makes two
 * tab buttons and two rows, one of five reward slots and one for enemies, then hands their
 * buttons, images, fitters and layout groups to a MapBaddiesAndRewardsPanel on the card. The
 * helpers return an object to place in the tree and pass its components back through out
 * parameters, so children are made before the parents that refer to them. No stage data is read
 * here and no state is kept between calls.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Ui.Framework.Lists;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Battle.Screens;

/// <summary>
/// The chosen stage's details over the foot of the map: a gift tab with what the stage may give, each slot cycling
/// through its items, and a paw tab with the pets it is fought against, the bosses first and larger.
/// </summary>
internal static class StageDetailPanel
{
    /// <summary>
    /// SlotSide also sets the least width of the content, and EnemySide the least height of both
    /// rows, so changing either affects more than its own cells. Width is that of the whole card,
    /// tabs included.
    /// </summary>
    public const float SlotSide = 96, EnemySide = 92, Width = 400;

    /// <summary>Each tab is an icon button as large as the game's others, so that a finger finds it; both stand in the card.</summary>
    public const float TabColumn = Measure.IconButton, TabGap = 12, Height = (TabColumn * 2) + TabGap + 32;

    /// <summary>
    /// Returns a holder that fills its parent; the panel component sits on the card inside it, not
    /// on the holder. rightPanelWidth is the room kept free at the right edge. The rewards row is
    /// built visible and the baddies row faded out, so rewards show first until a component changes
    /// that.
    /// </summary>
    public static SceneObject Build(float rightPanelWidth, out MapBaddiesAndRewardsPanel panel)
    {
        var rewardsTab = Tab("RewardsTab", Icon.Gift, out var rewardsButton, out var rewardsBg, out var rewardsIcon);
        var baddiesTab = Tab("BaddiesTab", Icon.Paw, out var baddiesButton, out var baddiesBg, out var baddiesIcon);
        // The group places the tabs without sizing them, so the SizeDelta lines that follow are
        // what make them square.
        var tabs = Element("Tabs", rewardsTab, baddiesTab)
            .With(new VerticalLayoutGroup { Spacing = TabGap, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        ((RectTransform)rewardsTab.Transform).SizeDelta = new Vector2(TabColumn);
        ((RectTransform)baddiesTab.Transform).SizeDelta = new Vector2(TabColumn);

        var slots = new ItemContainerList[5];
        var slotCells = new SceneObject[5];
        // Each call fills slots[i] through its out parameter, so the loop must finish before
        // MapRewards takes the array. A cell that is switched off takes no room in the row.
        for (var i = 0; i < slots.Length; i++)
        {
            slotCells[i] = SlotCell(SlotSide, out slots[i]);
            slotCells[i].SetActive(false);
        }
        // The minimum height is 92 + 34 = 126 although a slot is only 96 high. The baddies row has
        // the same minimum, which keeps the two rows alike.
        var rewardsRow = Element("Rewards", slotCells)
            .With(new HorizontalLayoutGroup { Spacing = 10, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .With(new LayoutElement { MinHeight = EnemySide + 34 })
            .With(new CanvasGroup());
        // The row takes its width from its active cells: two slots need 96 + 10 + 96 = 202, three
        // need 308.
        var rewardsFitter = rewardsRow.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var rewards = rewardsRow.AddComponent(new MapRewards
        {
            canvasGroup = rewardsRow.GetComponent<CanvasGroup>(),
            layoutElement = rewardsRow.GetComponent<LayoutElement>(),
            containers = slots,
        });

        var enemyTemplate = EnemyCell(out var enemyCell);
        // The holder is switched off, not the cell inside it, so the template stays undrawn while
        // its own active flag stays on. IgnoreLayout keeps the holder out of the row's
        // measurements.
        var enemyTemplateHolder = Element("Template", enemyTemplate).With(new LayoutElement { IgnoreLayout = true });
        enemyTemplateHolder.SetActive(false);
        // Alpha 0 alone would leave unseen cells catching presses meant for the rewards, so
        // BlocksRaycasts is off as well. MapPlayers receives the group and the layout element,
        // which hold the settings to change when the row is shown.
        var baddiesRow = Element("Baddies", enemyTemplateHolder)
            .With(new HorizontalLayoutGroup { Spacing = 4, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .With(new LayoutElement { MinHeight = EnemySide + 34, IgnoreLayout = true })
            .With(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        var baddiesFitter = baddiesRow.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // root is the row itself, which is also the parent of the template's holder. Code that
        // clears root must spare that holder, or containerTemplate is lost.
        var baddies = baddiesRow.AddComponent(new MapPlayers
        {
            canvasGroup = baddiesRow.GetComponent<CanvasGroup>(),
            rectTransform = (RectTransform)baddiesRow.Transform,
            layoutElement = baddiesRow.GetComponent<LayoutElement>(),
            containerTemplate = enemyCell,
            root = (RectTransform)baddiesRow.Transform,
            showSound = Pop(),
        });

        // An empty rectangle that draws nothing and only carries a width: two slots and the gap
        // between them, 96 * 2 + 10 = 202. The panel receives it as minRectTransform.
        var min = Element("MinWidth").With(new LayoutElement { IgnoreLayout = true });
        ((RectTransform)min.Transform).SizeDelta = new Vector2((SlotSide * 2) + 10, 10);
        // Both rows stand centred in the content area and size themselves to their cells; the hidden one is faded out.
        var content = Element("Content", rewardsRow.At(new Vector2(0.5f, 0.5f)), baddiesRow.At(new Vector2(0.5f, 0.5f)), min.At(new Vector2(0.5f, 0.5f)));
        // The content stretches with the card, less these insets. The tabs start 18 from the left
        // edge and are TabColumn wide, so a left inset of TabColumn + 20 clears them by 2.
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = Vector2.One;
        contentRect.OffsetMin = new Vector2(TabColumn + 20, 12);
        contentRect.OffsetMax = new Vector2(-16, -12);
        var contentRow = rewardsRow.GetComponent<HorizontalLayoutGroup>()!;
        var enemyRow = baddiesRow.GetComponent<HorizontalLayoutGroup>()!;
        // This replaces the spacing of 4 given when the row was built, so enemy cells start edge
        // to edge.
        enemyRow.Spacing = 0;
        // Anchor and pivot are both at the middle left, so 18 is the true distance from the card's
        // edge to the tabs. Their height is two tabs and a gap, which leaves 16 of Height above
        // and below.
        tabs.At(new Vector2(0, 0.5f), new Vector2(18, 0));
        ((RectTransform)tabs.Transform).Pivot = new Vector2(0, 0.5f);
        ((RectTransform)tabs.Transform).SizeDelta = new Vector2(TabColumn, (TabColumn * 2) + TabGap);
        var card = Element("StageDetails", tabs, content)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = 40, LipDepth = 8 })
            .With(new CanvasGroup());
        // Anchor and pivot are both the bottom right corner, so the offset fixes the card's right
        // edge and a wider card grows leftwards. With a rightPanelWidth of 300 the card ends 300
        // plus two gaps from its parent's right edge.
        card.At(new Vector2(1, 0), new Vector2(-rightPanelWidth - (2 * Measure.Gap), Measure.Margin));
        ((RectTransform)card.Transform).Pivot = new Vector2(1, 0);
        ((RectTransform)card.Transform).SizeDelta = new Vector2(Width, Height);

        // Both arrays run rewards first, baddies second. Keep a row at the same index in each.
        panel = card.AddComponent(new MapBaddiesAndRewardsPanel
        {
            contentSizeFitters = [rewardsFitter, baddiesFitter],
            horizontalLayoutGroups = [contentRow, enemyRow],
            minRectTransform = (RectTransform)min.Transform,
            rewardsToggle = rewardsButton,
            rewardsToggleBGImage = rewardsBg,
            rewardsToggleIconImage = rewardsIcon,
            rewardsComponent = rewards,
            baddiesToggle = baddiesButton,
            baddiesToggleBGImage = baddiesBg,
            baddiesToggleIconImage = baddiesIcon,
            baddiesComponent = baddies,
        });
        // The card's corner anchor is measured against this holder, so the holder has to fill the
        // parent for the card to reach the parent's corner.
        return Element("StageDetailsHolder", card).Filling();
    }

    /// <summary>A slot that cycles through the items it may give, a sticker on a white card, with the amount in its corner.</summary>
    public static SceneObject SlotCell(float side, out ItemContainerList list)
    {
        // Measurements here are fractions of side, so a slot keeps its proportions at other sizes.
        // At 96 the corner radius is about 25.
        var frame = Element("Frame").Filling().With(new Slab { Color = Palette.Go.Face.WithAlpha(0.25f), Radius = side * 0.26f, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        // An inset of 0.12 on each edge leaves a picture of about 73 in a slot of 96.
        var regular = Element("RegularItem").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).Filling();
        ((RectTransform)regular.Transform).OffsetMin = new Vector2(side * 0.12f);
        ((RectTransform)regular.Transform).OffsetMax = new Vector2(-side * 0.12f);
        // The sticker's picture has a smaller inset, 0.08, and so comes out at about 81 in a slot
        // of 96. It is a child of the white card, so it fades with it.
        var stickerPicture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).Filling();
        ((RectTransform)stickerPicture.Transform).OffsetMin = new Vector2(side * 0.08f);
        ((RectTransform)stickerPicture.Transform).OffsetMax = new Vector2(-side * 0.08f);
        // The sticker lies over the regular item and starts at alpha 0. Its own CanvasGroup lets
        // it fade without touching the rest of the slot.
        var sticker = Element("StickerItem", stickerPicture).Filling()
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = side * 0.26f, LipDepth = 4, RaycastTarget = false })
            .With(new CanvasGroup { Alpha = 0 });
        var spinner = Element("Loading").With(new Image { Sprite = Icon.Sprite(Icon.Ring), Color = Palette.Ink.WithAlpha(0.4f), RaycastTarget = false }).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)spinner.Transform).SizeDelta = new Vector2(side * 0.4f);
        // Anchor and pivot are at the bottom right, and the text is right-aligned, so longer
        // amounts grow to the left and stay in the corner.
        var amount = Words("Quantity", "", Font.Interface, side * 0.3f, Color.White, Palette.Ink).At(new Vector2(1, 0), new Vector2(-2, 0));
        var label = amount.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Right;
        label.WordWrap = false;
        ((RectTransform)amount.Transform).Pivot = new Vector2(1, 0);
        ((RectTransform)amount.Transform).SizeDelta = new Vector2(side, side * 0.4f);
        // Later children draw over earlier ones, so the amount must stay last to be readable on
        // top of the item and the spinner.
        var cell = Element("Slot", frame, regular, sticker, spinner, amount).With(new CanvasGroup()).With(new LayoutElement { PreferredWidth = side, PreferredHeight = side });
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(side);
        // The list gets two fade groups: fadeGroup covers the whole slot, stickerItemFadeGroup the
        // sticker alone.
        list = cell.AddComponent(new ItemContainerList
        {
            fadeGroup = cell.GetComponent<CanvasGroup>(),
            regularItemObj = regular,
            regularItemImage = regular.GetComponent<Image>()!,
            stickerItemObj = sticker,
            stickerItemImage = stickerPicture.GetComponent<Image>()!,
            stickerItemFadeGroup = sticker.GetComponent<CanvasGroup>()!,
            loadingIcon = spinner.GetComponent<Image>()!,
            quantityText = label,
        });
        return cell;
    }

    // A round tab: its disc takes the accent while it is shown, its icon while the other tab is.
    private static SceneObject Tab(string name, string icon, out Button button, out Image background, out Image picture)
    {
        var disc = Element("Background").Filling().With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White, PreserveAspect = true });
        // The glyph fills 60% of the tab's side, and ignores raycasts so that it does not cover
        // the disc beneath.
        var glyph = Element("Icon").With(new Image { Sprite = Icon.Sprite(icon), Color = Color.White, PreserveAspect = true, RaycastTarget = false }).Filling();
        ((RectTransform)glyph.Transform).OffsetMin = new Vector2(TabColumn * 0.2f);
        ((RectTransform)glyph.Transform).OffsetMax = new Vector2(-TabColumn * 0.2f);
        var element = Element(name, disc, glyph).With(new LayoutElement { PreferredWidth = TabColumn, PreferredHeight = TabColumn });
        // Transition.None keeps the button from tinting the disc itself, which would compete with
        // the colours set through the background and picture references.
        button = element.AddComponent(new Button { Transition = Transition.None, TargetGraphic = disc.GetComponent<Image>() });
        background = disc.GetComponent<Image>()!;
        picture = glyph.GetComponent<Image>()!;
        return element;
    }

    // One enemy: its picture in a round frame, and under a leader the word "BOSS" on a red ribbon.
    private static SceneObject EnemyCell(out MapPlayerContainer cell)
    {
        var ring = Element("Ring").Filling().With(new Slab { Color = Palette.Ink.WithAlpha(0.12f), Radius = EnemySide / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        // The offsets push the picture far past its mask: about 172 square against a mask of 84,
        // with its middle some 18 higher. The mask therefore shows an enlarged part just below the
        // picture's centre. The image starts disabled, as it has no sprite yet.
        var picture = Element("Icon").With(new Image { PreserveAspect = true, RaycastTarget = false, Enabled = false }).Filling();
        ((RectTransform)picture.Transform).OffsetMin = new Vector2(-EnemySide * 0.48f, -EnemySide * 0.28f);
        ((RectTransform)picture.Transform).OffsetMax = new Vector2(EnemySide * 0.48f, EnemySide * 0.67f);
        // The mask clips to a rectangle inset by 4. The name is a sibling and not a child of it,
        // as it hangs below the cell and would be cut off.
        var mask = Element("IconMask", picture).Filling().With(new RectMask());
        ((RectTransform)mask.Transform).OffsetMin = new Vector2(4);
        ((RectTransform)mask.Transform).OffsetMax = new Vector2(-4);
        var name = Words("Name", "BOSS", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink).At(new Vector2(0.5f, 0), new Vector2(0, -20));
        var nameLabel = name.GetComponent<Label>()!;
        nameLabel.WordWrap = false;
        // These two lines override the white text and ink outline passed to Words, so the word
        // itself carries the colour.
        nameLabel.Color = Palette.Leave.Face;
        nameLabel.OutlineColor = Color.White;
        ((RectTransform)name.Transform).SizeDelta = new Vector2(EnemySide, 36);
        var element = Element("Enemy", ring, mask, name).With(new Image { Color = Color.Clear }).With(new LayoutElement { PreferredWidth = EnemySide, PreferredHeight = EnemySide });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(EnemySide);
        // The clear image on the element gives the whole square an area for the pointer without
        // drawing anything.
        cell = element.AddComponent(new MapPlayerContainer { iconImage = picture.GetComponent<Image>(), nameText = nameLabel, Transition = Transition.None });
        return element;
    }

    /// <summary>
    /// The clip is synthesised, not loaded. Build calls this once and gives the result to
    /// MapPlayers as showSound.
    /// </summary>
    private static AudioClip Pop() => Synth.Note("StageEnemyShown", Instrument.Mallet, 5, held: 0.05f, velocity: 0.35f);
}
