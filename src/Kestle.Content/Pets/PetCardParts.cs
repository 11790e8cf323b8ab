using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Ui;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.PetHeaders;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>The pieces that pet cards and pet windows share: shard bars, the header, star rows and equipment slots.</summary>
public static class PetCardParts
{
    // How far in from the header's left the level's badge ends and the name may begin (the element takes as much at
    // the right), how wide the badge is, room for "Lvl 99", so that it reaches out past the header's left edge to the
    // card's, how far in from each side the ribbon starts, how much clear ribbon lies between the badge or the element
    // and the name, and how far the badge's words stay in from its edges.
    private const float LevelEnd = 68;
    private const float LevelWidth = 80;
    private const float RibbonInset = 20;
    private const float NameGap = 8;

    // How far in from the header's right the element's sign reaches on a header with the level and the element over
    // the ribbon's ends: its width and its step in from the edge.
    private const float ElementEnd = 52 + 4;
    private const float LevelPadding = 6;

    // The ribbon's height, as its picture's shape gives it at the header's width, and its height for a name on two
    // lines of the smallest text; its band's foot and head as parts of its height.
    private const float RibbonHeight = 64;
    private const float TallRibbonHeight = 94;
    private const float BandFoot = 10.5f / 48f;
    private const float BandHead = 43.5f / 48f;

    /// <summary>A shard bar: the shard's picture at its left end, the count written over the fill.</summary>
    public static SceneObject ShardBar(string name, float width, out Slider slider, out Image fill, out Label text, out Image shard, float textSize = Measure.SmallestText)
    {
        var height = 52f;
        var fillElement = Element("Fill").Filling().With(new Image { Color = Palette.Chosen.Face, RaycastTarget = false });
        var track = Element("Track", fillElement)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.25f), Radius = height / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0f, 0.5f), new Vector2(height / 2, 0));
        ((RectTransform)track.Transform).SizeDelta = new Vector2(width - (height / 2), height - 12);
        slider = track.AddComponent(new Slider { FillRect = (RectTransform)fillElement.Transform, Transition = Transition.None, Interactable = false });
        var words = Words("Count", "", Font.Interface, textSize, Color.White, Palette.Ink);
        ((RectTransform)words.Transform).Stretch();
        ((RectTransform)words.Transform).OffsetMin = new Vector2(height, 0);
        var picture = Element("Shard").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).At(new Vector2(0f, 0.5f));
        ((RectTransform)picture.Transform).SizeDelta = new Vector2(height + 8, height + 8);
        var bar = Element(name, track, words, picture).With(new LayoutElement { PreferredWidth = width, PreferredHeight = height });
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(width, height);
        fill = fillElement.GetComponent<Image>()!;
        text = words.GetComponent<Label>()!;
        shard = picture.GetComponent<Image>()!;
        return bar;
    }

    /// <summary>The shard bar of an owned pet toward its next star, glowing and shining once enough shards are held.</summary>
    public static SceneObject UpgradeBar(float width, out PetCardUpgradeProgress progress, float textSize = Measure.SmallestText)
    {
        var bar = ShardBar("UpgradeProgress", width, out var slider, out var fill, out var text, out var shard, textSize);
        var glow = Element("Glow").With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.55f), Radius = 34, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        ((RectTransform)glow.Transform).Stretch();
        ((RectTransform)glow.Transform).OffsetMin = new Vector2(-8, -8);
        ((RectTransform)glow.Transform).OffsetMax = new Vector2(8, 8);
        glow.Transform.SetParent(bar.Transform, keepWorldPose: false);
        glow.Transform.SetAsFirstSibling();
        glow.SetActive(false);
        var sheen = fill.SceneObject.AddComponent(new Shine { Loop = true, LoopDelay = 1.2f, Duration = 0.9f });
        progress = bar.AddComponent(new PetCardUpgradeProgress
        {
            _fill = slider,
            _fillImage = fill,
            _text = text,
            _shardIcon = shard,
            _backgroundGlow = glow,
            _notEnoughShardsColor = Palette.Chosen.Face,
            _enoughShardsColor = Palette.Go.Face,
            _sheenEffect = sheen,
        });
        return bar;
    }

    /// <summary>The shard bar of a pet not owned, its unlock button over the whole bar.</summary>
    public static SceneObject UnlockBar(float width, out PetCardUnlockProgress progress, float textSize = Measure.SmallestText)
    {
        var bar = ShardBar("UnlockProgress", width, out var slider, out var fill, out var text, out var shard, textSize);
        fill.Color = Palette.Reward.Face;
        // The press lies over the whole bar, in front of its track, and reaches past its edges to a finger's size.
        var press = Element("UnlockPet").With(new Image { Color = Color.Clear });
        var pressRect = (RectTransform)press.Transform;
        pressRect.Stretch();
        pressRect.OffsetMin = new Vector2(0, -16);
        pressRect.OffsetMax = new Vector2(0, 16);
        press.Transform.SetParent(bar.Transform, keepWorldPose: false);
        var button = Pressable(press);
        progress = bar.AddComponent(new PetCardUnlockProgress { _fill = slider, _text = text, _shardIcon = shard, _unlockButton = button });
        return bar;
    }

    /// <summary>
    /// A row of five stars, each on a white disc, with a glow behind each. Each star's slot is what the row shows or
    /// hides, so the stars shown take the row's middle however many they are. The disc keeps a star a star on every
    /// element's colour: on the electric pets' yellow a bare star's gold read as an empty outline.
    /// </summary>
    public static SceneObject Stars(float side, out PetStars stars)
    {
        var row = Element("Stars").With(new HorizontalLayoutGroup { Spacing = 2, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false });
        var icons = new List<Graphic>();
        var glows = new List<Graphic>();
        for (var i = 0; i < PetStars.MaxStars; i++)
        {
            var glow = Element("Glow").With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.6f), Radius = side / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
            ((RectTransform)glow.Transform).Stretch();
            glow.SetActive(false);
            var disc = Element("Disc").With(new Slab { Color = Palette.Card.Face, Radius = side / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
            ((RectTransform)disc.Transform).Stretch();
            var star = Picture(Icon.Star);
            ((RectTransform)star.Transform).Stretch();
            var slot = Element("Star", disc, glow, star).With(new Image { Color = Color.Clear, RaycastTarget = false });
            ((RectTransform)slot.Transform).SizeDelta = new Vector2(side, side);
            slot.Transform.SetParent(row.Transform, keepWorldPose: false);
            icons.Add(slot.GetComponent<Image>()!);
            glows.Add(glow.GetComponent<Slab>()!);
        }

        ((RectTransform)row.Transform).SizeDelta = new Vector2((side + 2) * PetStars.MaxStars, side);
        stars = row.AddComponent(new PetStars { starsIcons = icons, starsGlows = glows });
        return row;
    }

    /// <summary>
    /// The card's header: "Lvl" at the left, the rarity ribbon with the name in the middle, the element at the right.
    /// With <paramref name="onRibbonEnds"/>, for a header wide enough to give the name room between them, the level on
    /// a badge and the element stand over the ribbon's two ends, where the ribbon, which spans the header, would hide
    /// them; otherwise the ribbon lies over both and shows the name alone.
    /// </summary>
    public static SceneObject Header(float width, out PetCardHeader header, bool onRibbonEnds = false)
    {
        SceneObject level, levelText;
        if (onRibbonEnds)
        {
            // As large as the header's plain level, so it still reads on a card shown smaller, as in the team chooser.
            levelText = Words("Level", "Lvl 1", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink);
            ((RectTransform)levelText.Transform).Stretch();
            // The words stay inside the badge's pill, "Lvl 99" shrunk a little to do so, not touching its rim.
            ((RectTransform)levelText.Transform).OffsetMin = new Vector2(LevelPadding, 0);
            ((RectTransform)levelText.Transform).OffsetMax = new Vector2(-LevelPadding, 0);
            var levelLabel = levelText.GetComponent<Label>()!;
            (levelLabel.AutoSize, levelLabel.WordWrap, levelLabel.MinFontSize) = (true, false, Measure.SmallestText - 6);
            level = Element("Level", levelText)
                .With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = 20, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
                .At(new Vector2(0f, 0.5f), new Vector2(LevelEnd - LevelWidth, -2));
            ((RectTransform)level.Transform).SizeDelta = new Vector2(LevelWidth, 40);
        }
        else
        {
            level = levelText = Words("Level", "Lvl 1", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink).At(new Vector2(0f, 0.5f), new Vector2(64, 0));
            ((RectTransform)level.Transform).SizeDelta = new Vector2(120, 44);
        }
        var ribbon = Element("Banner").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        ((RectTransform)ribbon.Transform).Stretch();
        var shine = ribbon.AddComponent(new Shine());
        var loading = Element("Loading").With(new Image { Color = Palette.Quiet.Face.WithAlpha(0.6f), RaycastTarget = false });
        ((RectTransform)loading.Transform).Stretch();
        // The name stands on the ribbon's band, clear of the equipment slots under the ribbon's foot: a long one
        // shrinks to the smallest text, and one still too wide for a line goes on two, the family's name over the
        // child's word, on a ribbon grown upward. On one line the ellipsis is the last guard.
        var name = Words("Name", "", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink);
        var nameRect = (RectTransform)name.Transform;
        // Between the ends the name keeps a gap of clear ribbon from the badge and the element, so that even a name
        // as wide as its room stands apart from both.
        var inset = onRibbonEnds ? LevelEnd + NameGap - RibbonInset : 0f;
        var insetRight = onRibbonEnds ? ElementEnd + NameGap - RibbonInset : 0f;
        if (onRibbonEnds)
        {
            // The ribbon's picture draws its band, stroke and all, from 10.5 to 43.5 of its 48 high.
            nameRect.AnchorMin = new Vector2(0f, BandFoot);
            nameRect.AnchorMax = new Vector2(1f, BandHead);
            nameRect.Pivot = new Vector2(0.5f, 0.5f);
            nameRect.OffsetMin = new Vector2(inset, 0);
            nameRect.OffsetMax = new Vector2(-insetRight, 0);
        }
        else
        {
            nameRect.Stretch();
        }
        var nameLabel = name.GetComponent<Label>()!;
        (nameLabel.AutoSize, nameLabel.WordWrap, nameLabel.Ellipsis, nameLabel.LineSpacing) = (true, false, true, 0.85f);
        if (onRibbonEnds) nameLabel.MinFontSize = Measure.SmallestText;
        var banner = Element("Ribbon", loading, ribbon, name).At(new Vector2(0.5f, 0f), new Vector2(0, -6));
        ((RectTransform)banner.Transform).SizeDelta = new Vector2(width - (RibbonInset * 2), RibbonHeight);
        // Stretched, not kept to its picture's shape, so that it can grow upward for a name on two lines.
        if (onRibbonEnds) ribbon.GetComponent<Image>()!.PreserveAspect = false;
        var elementAt = onRibbonEnds ? new Vector2(-4, -2) : new Vector2(-36, 0);
        var element = Element("Element").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).At(new Vector2(1f, 0.5f), elementAt);
        ((RectTransform)element.Transform).SizeDelta = new Vector2(52, 52);
        var elementLoading = Element("ElementLoading").With(new Image { Color = Palette.Quiet.Face.WithAlpha(0.6f), RaycastTarget = false }).At(new Vector2(1f, 0.5f), elementAt);
        ((RectTransform)elementLoading.Transform).SizeDelta = new Vector2(52, 52);
        var top = onRibbonEnds ? Element("Header", banner, level, element, elementLoading) : Element("Header", level, element, elementLoading, banner);
        ((RectTransform)top.Transform).SizeDelta = new Vector2(width, 60);
        var bannerLoader = banner.AddComponent(new BannerLoader { _headerImage = ribbon.GetComponent<Image>(), _loadingIcon = loading.GetComponent<Image>(), _shineEffect = shine });
        var elementLoader = element.AddComponent(new ElementLoader { _elementIcon = element.GetComponent<Image>(), _loadingIcon = elementLoading.GetComponent<Image>() });
        var names = top.AddComponent(new BannerElementHeader
        {
            _bannerLoader = bannerLoader,
            _elementLoader = elementLoader,
            _petShardName = nameLabel,
            _ribbon = onRibbonEnds ? (RectTransform)banner.Transform : null,
            _ribbonHeight = RibbonHeight,
            _tallRibbonHeight = TallRibbonHeight,
        });
        header = top.AddComponent(new PetCardHeader { _petLevelText = levelText.GetComponent<Label>(), _bannerLoader = names });
        loading.SetActive(false);
        elementLoading.SetActive(false);
        return top;
    }

    /// <summary>
    /// The two equipment slots side by side: the companion pet and the head gear. Slots that open the pet's inventory
    /// point a hand at themselves while something the pet could wear lies unworn; slots that only show what the pet
    /// wears, as a card's do, take no press and so point at nothing.
    /// </summary>
    public static SceneObject EquipmentSlots(float side, bool opensInventory, out PetInventoryPanel panel)
    {
        var companion = Slot("PetPet", side, opensInventory, out var companionIcon, out var companionHand);
        var gear = Slot("HeadGear", side, opensInventory, out var gearIcon, out var gearHand);
        var row = Element("Equipment", companion, gear)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Step, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false })
            .With(new Image { Color = Color.Clear, RaycastTarget = opensInventory });
        ((RectTransform)row.Transform).SizeDelta = new Vector2((side * 2) + Measure.Step, side);
        // Only slots that open the pet's inventory take presses; on a card they only show what the pet wears.
        var button = opensInventory ? row.AddComponent(new Button { Transition = Transition.None }) : null;
        panel = row.AddComponent(new PetInventoryPanel
        {
            _petPetIcon = companionIcon,
            _petEquipmentIcon = gearIcon,
            _petInventoryButton = button,
            _petPetInputHandIcon = companionHand,
            _petGearInputHandIcon = gearHand,
            _interactable = opensInventory,
        });
        return row;
    }

    /// <summary>A round white badge holding a live pet, as the pet that wears an item is shown beside it.</summary>
    public static SceneObject WearerBadge(string name, float side, out PetIconContainer wearer)
    {
        // A pet's view leaves room around it; drawn over more than the badge, the pet itself fills the badge.
        var socket = Element("Pet");
        ((RectTransform)socket.Transform).Stretch();
        ((RectTransform)socket.Transform).OffsetMin = new Vector2(-side * 0.4f, -side * 0.4f);
        ((RectTransform)socket.Transform).OffsetMax = new Vector2(side * 0.4f, side * 0.4f);
        var badge = Element(name, socket).With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = side / 2, LipDepth = 4, RaycastTarget = false });
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(side, side);
        wearer = badge.AddComponent(new PetIconContainer { _spawnSocket = socket.Transform });
        return badge;
    }

    private static SceneObject Slot(string name, float side, bool pointed, out SpriteItemIconContainer icon, out SceneObject? hand)
    {
        var picture = Element("Icon").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        ((RectTransform)picture.Transform).Stretch();
        ((RectTransform)picture.Transform).OffsetMin = new Vector2(8, 8);
        ((RectTransform)picture.Transform).OffsetMax = new Vector2(-8, -8);
        var fader = Element("Fader", picture).With(new CanvasGroup { Alpha = PetInventoryPanel.EmptySlotOpacity, BlocksRaycasts = false });
        ((RectTransform)fader.Transform).Stretch();
        hand = pointed ? Picture(Icon.Hand).At(new Vector2(1f, 0f), new Vector2(10, -10)) : null;
        if (hand is not null)
        {
            hand.Name = "Hand";
            ((RectTransform)hand.Transform).SizeDelta = new Vector2(side * 0.6f, side * 0.6f);
            hand.SetActive(false);
        }

        // The golden ring a walk-through lights around the slot it speaks of; off until then.
        var highlight = Element("Highlight").With(new Image { Sprite = Tutorials.TutorialTemplates.SquareRing, Type = ImageType.Sliced, Color = Color.White, RaycastTarget = false, Enabled = false });
        ((RectTransform)highlight.Transform).Stretch();
        ((RectTransform)highlight.Transform).OffsetMin = new Vector2(-side * 0.3f, -side * 0.3f);
        ((RectTransform)highlight.Transform).OffsetMax = new Vector2(side * 0.3f, side * 0.3f);
        var slot = Element(name, hand is null ? [highlight, fader] : [highlight, fader, hand]).With(new Slab { Color = Color.White.WithAlpha(0.85f), LipColor = Palette.Quiet.Lip, Radius = side / 3, LipDepth = 4, RaycastTarget = false });
        ((RectTransform)slot.Transform).SizeDelta = new Vector2(side, side);
        icon = slot.AddComponent(new SpriteItemIconContainer { _layeredIconImages = [picture.GetComponent<Image>()!], _iconCanvasGroup = fader.GetComponent<CanvasGroup>() });
        return slot;
    }
}
