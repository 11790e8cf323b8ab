using System.Numerics;
using Kestle.Content.Kit;
using Icon = Kestle.Content.Icons.Icon;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The panel over a battle pet, a canvas in the world that the battle's camera draws: a white card with the pet's
/// element (which swings while its pieces are in play) and level, a green health bar in equal parts over a pale red
/// trail, a golden special-ability bar with a pip a point that glows when full, the buffs' badges below, the talent's
/// golden tag over it or at the pet's feet, the label that rises over it, and the information button that battles keep
/// hidden.
/// </summary>
internal static class PetHud
{
    // Canvas units to the battle pet's own units: the card is a little wider than a grown pet.
    private const float Scale = 0.005f;
    private const float CardHeight = 64f, LabelFontSize = 64f;
    private static readonly Vector2 CardSize = new(210f, CardHeight);

    /// <summary>How high over the battle pet's feet the panel floats, in the pet's own units, over a pet no taller than its lower edge.</summary>
    internal const float Height = 0.98f;

    // The talent's tag: as tall as its picture's disc with the slab's rim, and how far over the card it stands.
    private const float TalentHeight = 52f, TalentGap = 4f;

    // Where the middle of a label's words starts, over the card's middle: as high as the words stand over it, and a hair.
    private const float LabelStart = (CardHeight + LabelFontSize) / 2f + 2f;

    // The card's width at a most health of 950 and less and at 1100 and more.
    private const float NarrowCard = 210f, WideCard = 250f;

    /// <summary>Points a pet's special ability needs: one pip each.</summary>
    private const int SpecialPoints = 10;

    private static readonly PetElement[] Elements = [PetElement.None, PetElement.Fire, PetElement.Grass, PetElement.Electric, PetElement.Water, PetElement.White];

    public static PetUI Build(Transform pet)
    {
        var root = new SceneObject("PetUI", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetParent(pet, keepWorldPose: false);
        rect.SizeDelta = CardSize;
        rect.LocalPosition = new Vector3(0f, Height, 0f);
        rect.LocalScale = Vector3.One * Scale;
        var canvas = root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World });
        var main = root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var layout = Ui.Element("Layout").Filling().With(new CanvasGroup());
        layout.Transform.SetParent(root.Transform, keepWorldPose: false);

        var card = Ui.Place(Ui.Element("Card"), layout, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 18f, LipDepth = 5f, ShadowAlpha = 0.2f, RaycastTarget = false });
        var element = Ui.Place(Ui.Element("Element"), card, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(48f, 48f))
            .With(new Image { PreserveAspect = true, RaycastTarget = false });
        var level = Ui.Place(Ui.Words("Level", "1", Font.Interface, 26f, Color.White, Palette.Ink), card, new Vector2(0f, 0.5f), new Vector2(8f, -2f), new Vector2(48f, 40f));

        var health = HealthBar(card, out var slider, out var partitionTemplate);
        var special = SpecialBar(card, out var spSlider, out var segments, out var backlit, out var colourGlow, out var shine, out var outline);

        var buffs = Ui.Place(Ui.Element("BuffIcons"), layout, new Vector2(0f, 0f), new Vector2(4f, -36f), new Vector2(CardSize.X, 34f))
            .With(new HorizontalLayoutGroup { Spacing = 4f, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = false, ChildControlHeight = false })
            .With(new CanvasGroup());
        var buffRow = buffs.AddComponent(new PetUIBuffIcons
        {
            _buffIconDefinitions = BuffIconCatalogue.Definitions,
            _buffIconTemplate = BuffCell(root),
            _buffsParent = buffs.GetComponent<CanvasGroup>(),
        });

        // The talent's badge is a golden tag, its picture and its name side by side and as wide as its name: a path
        // calls one pet's at a time. It stands a hair over the card, or, before a pet on the step, at the pet's feet,
        // where the panel puts it: over that card stand the step's pets, the child's Kestle and their panels.
        var talent = Ui.Place(Ui.Element("Talent"), layout, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(TalentHeight, TalentHeight))
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = TalentHeight / 2f, LipDepth = 4f, ShadowAlpha = 0.2f, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Padding = new Padding(4, 16, 2, 6), Spacing = 6f, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // It pops about its own middle, which stands half its height over the card with a hair between.
        var talentRect = (RectTransform)talent.Transform;
        talentRect.Pivot = new Vector2(0.5f, 0.5f);
        talentRect.AnchoredPosition = new Vector2(0f, TalentGap + (TalentHeight / 2f));
        var talentGroup = talent.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var disc = Ui.Element("Disc")
            .With(new Slab { Color = Color.White, LipColor = Palette.Reward.Lip, Radius = 22f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 44f, PreferredHeight = 44f });
        disc.Transform.SetParent(talent.Transform, keepWorldPose: false);
        var talentImage = Ui.Place(Ui.Element("Picture"), disc, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f))
            .With(new Image { PreserveAspect = true, RaycastTarget = false });
        var talentName = Ui.Words("Name", "", Font.Interface, Measure.SmallestText, Color.White, Palette.Ink);
        talentName.GetComponent<Label>()!.WordWrap = false;
        talentName.Transform.SetParent(talent.Transform, keepWorldPose: false);

        // The label rises from just over the card, on a canvas of its own beside the panel's: it answers to its own
        // fades, so a revival's gain rises while the panel of the pet that was down still stands faded out. Its words
        // start clear of the card's top, since the first frame of its fade already shows them.
        var labelCanvas = LabelCanvas(pet, rect.LocalPosition);
        var labelHolder = Ui.Place(Ui.Element("LabelHolder"), labelCanvas.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0f, LabelStart), new Vector2(200f, 70f));
        var label = Ui.Element("Label").Filling();
        label.Transform.SetParent(labelHolder.Transform, keepWorldPose: false);
        var labelText = Ui.Words("Text", "", Font.Interface, LabelFontSize, Color.White, Palette.Ink);
        labelText.Transform.SetParent(label.Transform, keepWorldPose: false);
        ((RectTransform)labelText.Transform).Stretch();
        var labelWords = labelText.GetComponent<Label>()!;
        labelWords.OutlineWidth = 6f;
        var labelGroup = label.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        // The pet's card on a tap, beside the panel on the pet's own side; no battle shows it.
        var info = Ui.Place(Ui.Element("PetInfo"), card, new Vector2(0f, 0.5f), new Vector2(-44f, 0f), new Vector2(40f, 40f))
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 20f, LipDepth = 4f, ShadowAlpha = 0.2f });
        Ui.Place(Ui.Words("Mark", "i", Font.Interface, 28f, Color.White, Palette.Ink), info, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        var infoButton = info.AddComponent(new Button { Transition = Transition.None });
        info.SetActive(false);

        return root.AddComponent(new PetUI
        {
            canvas = canvas,
            mainCG = main,
            mainRect = (RectTransform)card.Transform,
            layoutCG = layout.GetComponent<CanvasGroup>(),
            healthSlider = slider,
            healthPartitionParent = (RectTransform)health.Transform,
            healthPartitionTemplate = partitionTemplate,
            spSlider = spSlider,
            spBar = special,
            labelCanvas = labelCanvas,
            labelCG = labelGroup,
            labelText = labelWords,
            labelYOffset = 110f - LabelStart,
            // Where another pet's panel stands over its way, as the step's may before a pet in front, a label rises
            // only so far as stays under that panel, and no less than this.
            labelLowYOffset = 70f - LabelStart,
            tweenTime = 0.8f,
            showPetInfo = infoButton,
            talentContainer = (RectTransform)talent.Transform,
            talentCanvasGroup = talentGroup,
            talentName = talentName.GetComponent<Label>(),
            talentSprite = talentImage.GetComponent<Image>(),
            elementImageActive = element.GetComponent<Image>(),
            petElementSprites = [.. Elements.Select(ElementSprite)],
            petLevelText = level.GetComponent<Label>(),
            lowerWidthLimit = NarrowCard,
            upperWidthLimit = WideCard,
            elementRotationSpeed = 1.6f,
            elementMaxRotation = 15f,
            specialPointsPartitions = segments,
            _passedSpSegmentColor = Palette.Reward.Face,
            _notPassedSpSegmentColor = Color.Hex("#C9C4EE"),
            _spBarBacklitGlow = backlit,
            _spBarColorGlow = colourGlow,
            _spBarFillRect = shine,
            _spBarOutline = outline,
            _petUiBuffIcons = buffRow,
        });
    }

    /// <summary>
    /// The bar that lights up in the card's own health track when the pet's health changes: its fill jumps to the new
    /// health while a pale red trail follows it down, shaking when the pet is hurt, and it fades back into the card's
    /// bar once the trail has caught up. It stands hidden until the first change, and hides with the card.
    /// </summary>
    public static PetHealthBar HealthMarker(PetUI hud)
    {
        // The card's track carries the card's own bar; the marker lies over it, under the marks that divide it.
        var cardTrack = hud.healthSlider!.Transform;
        var holder = Ui.Element("PetHealthBar").Filling();
        holder.Transform.SetParent(cardTrack, keepWorldPose: false);
        holder.Transform.SiblingIndex = hud.healthPartitionParent!.SiblingIndex;
        var canvas = holder.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World });
        var group = holder.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        var shaking = Ui.Element("Root").Filling();
        shaking.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var track = Ui.Element("Track").Filling()
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 9f, LipDepth = 3f, ShadowAlpha = 0f, RaycastTarget = false });
        track.Transform.SetParent(shaking.Transform, keepWorldPose: false);
        // The inside of the track, as the card's bar fills it: its width is the bar's full size.
        var inside = Ui.Element("Inside").Filling();
        inside.Transform.SetParent(track.Transform, keepWorldPose: false);
        ((RectTransform)inside.Transform).OffsetMin = new Vector2(3f, 3f);
        ((RectTransform)inside.Transform).OffsetMax = new Vector2(-3f, -3f);
        var full = CardSize.X - 72f - 6f;
        Image Strip(string name, Color colour)
        {
            var strip = Ui.Element(name).With(new Image { Sprite = BarSprite.Value, Type = ImageType.Sliced, Color = colour, RaycastTarget = false });
            strip.Transform.SetParent(inside.Transform, keepWorldPose: false);
            var at = (RectTransform)strip.Transform;
            (at.AnchorMin, at.AnchorMax, at.Pivot) = (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));
            at.SizeDelta = new Vector2(full, 0f);
            at.AnchoredPosition = Vector2.Zero;
            return strip.GetComponent<Image>()!;
        }
        var trail = Strip("Trail", Palette.Leave.Face.WithAlpha(0.6f));
        var bar = Strip("Bar", Palette.Go.Face);
        // Its trail crosses the whole bar in a little over two seconds, a usual hit in a fraction of one.
        return holder.AddComponent(new PetHealthBar { healthBarImage = bar, animatedHealthBarImage = trail, root = shaking.Transform, canvasGroup = group, canvas = canvas, speed = 60f });
    }

    // The rounded ends of the card's health bar, for the marker's strips.
    private static readonly Lazy<Sprite> BarSprite = new(() => Sprite.FromSvg("PetHealthStrip", """
        <svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16">
          <rect x="0" y="0" width="16" height="16" rx="6" fill="#FFFFFF"/>
        </svg>
        """, 1f, new Vector4(7f)));

    private static Canvas LabelCanvas(Transform pet, Vector3 at)
    {
        var root = new SceneObject("PetLabel", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetParent(pet, keepWorldPose: false);
        rect.SizeDelta = CardSize;
        rect.LocalPosition = at;
        rect.LocalScale = Vector3.One * Scale;
        // Over every panel and bar of the arena, the pets' near and far alike: a front pet's label may rise across the
        // panel of the pet behind it.
        return root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, SortingOrder = 1 });
    }

    // The health track right of the element: the trail under the bar, and the marks that divide it over both.
    private static SceneObject HealthBar(SceneObject card, out AnimatedSliderWithShadow bar, out RectTransform partitionTemplate)
    {
        var track = Ui.Element("HealthTrack")
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 9f, LipDepth = 3f, ShadowAlpha = 0f, RaycastTarget = false });
        Stretch(track, card, new Vector2(62f, -32f), new Vector2(-10f, -10f), top: true);
        var trail = Fill("Trail", track, Palette.Leave.Face.WithAlpha(0.55f));
        var fill = Fill("Fill", track, Palette.Go.Face);
        // Both bars stand full from the start, as a pet comes into the battle: its first health fills nothing.
        var shadow = trail.AddComponent(new Slider { FillRect = (RectTransform)trail.Transform.GetChild(0), Transition = Transition.None, Interactable = false, Value = 1f });
        var target = fill.AddComponent(new Slider { FillRect = (RectTransform)fill.Transform.GetChild(0), Transition = Transition.None, Interactable = false, Value = 1f });
        bar = track.AddComponent(new AnimatedSliderWithShadow { targetSlider = target, shadowTargetSlider = shadow, targetFillSpeed = 6f, shadowFillSpeed = 3f, shadowDelayTime = 0.35f });

        var parent = Ui.Element("Partitions");
        parent.Transform.SetParent(track.Transform, keepWorldPose: false);
        var parentRect = (RectTransform)parent.Transform;
        parentRect.Stretch();
        parentRect.OffsetMin = new Vector2(3f, 3f);
        parentRect.OffsetMax = new Vector2(-3f, -3f);
        var mark = Ui.Element("Partition").With(new Image { Color = new Color(0.17f, 0.14f, 0.34f, 0.45f), RaycastTarget = false });
        mark.Transform.SetParent(parent.Transform, keepWorldPose: false);
        partitionTemplate = (RectTransform)mark.Transform;
        partitionTemplate.AnchorMin = new Vector2(0f, 0f);
        partitionTemplate.AnchorMax = new Vector2(0f, 1f);
        partitionTemplate.Pivot = new Vector2(0.5f, 0.5f);
        partitionTemplate.SizeDelta = new Vector2(3f, 0f);
        return parent;
    }

    // The special-ability track under the health: a dark rim that turns white when full, a golden fill with its shine,
    // a glow behind and over the full bar, and a row of pips, one a point.
    private static SceneObject SpecialBar(SceneObject card, out Slider slider, out Graphic[] segments, out SceneObject backlit, out SceneObject colourGlow, out RectTransform shine, out Graphic outline)
    {
        var bar = Ui.Element("SpecialBar");
        Stretch(bar, card, new Vector2(62f, 8f), new Vector2(-10f, 24f), top: false);
        backlit = Ui.Element("Backlit").With(new Slab { Color = Color.White.WithAlpha(0.85f), Radius = 14f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false });
        backlit.Transform.SetParent(bar.Transform, keepWorldPose: false);
        var backlitRect = (RectTransform)backlit.Transform;
        backlitRect.Stretch();
        backlitRect.OffsetMin = new Vector2(-6f, -6f);
        backlitRect.OffsetMax = new Vector2(6f, 6f);
        var rim = Ui.Element("Outline").With(new Slab { Color = Color.Black, Radius = 8f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false });
        rim.Transform.SetParent(bar.Transform, keepWorldPose: false);
        ((RectTransform)rim.Transform).Stretch();
        outline = rim.GetComponent<Slab>()!;
        var track = Ui.Element("Track").With(new Slab { Color = Palette.Quiet.Face, Radius = 6f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false });
        track.Transform.SetParent(bar.Transform, keepWorldPose: false);
        var trackRect = (RectTransform)track.Transform;
        trackRect.Stretch();
        trackRect.OffsetMin = new Vector2(2f, 2f);
        trackRect.OffsetMax = new Vector2(-2f, -2f);
        var area = Fill("Fill", track, Palette.Reward.Face);
        var fill = area.Transform.GetChild(0).SceneObject;
        var stripe = Ui.Element("Shine").With(new Slab { Color = Color.White.WithAlpha(0.45f), Radius = 3f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false });
        stripe.Transform.SetParent(fill.Transform, keepWorldPose: false);
        shine = (RectTransform)stripe.Transform;
        shine.AnchorMin = new Vector2(0f, 0.55f);
        shine.AnchorMax = new Vector2(1f, 0.85f);
        shine.OffsetMin = new Vector2(4f, 0f);
        shine.OffsetMax = new Vector2(-4f, 0f);
        slider = area.AddComponent(new Slider { FillRect = (RectTransform)fill.Transform, Transition = Transition.None, Interactable = false });
        colourGlow = Ui.Element("Glow").With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.55f), Radius = 8f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false });
        colourGlow.Transform.SetParent(bar.Transform, keepWorldPose: false);
        ((RectTransform)colourGlow.Transform).Stretch();

        // The pips stand just under the bar, one a point.
        var pips = Ui.Element("Points");
        pips.Transform.SetParent(bar.Transform, keepWorldPose: false);
        var pipsRect = (RectTransform)pips.Transform;
        pipsRect.AnchorMin = new Vector2(0f, 0f);
        pipsRect.AnchorMax = new Vector2(1f, 0f);
        pipsRect.Pivot = new Vector2(0.5f, 1f);
        pipsRect.SizeDelta = new Vector2(-8f, 8f);
        pipsRect.AnchoredPosition = new Vector2(0f, -1f);
        segments = new Graphic[SpecialPoints];
        for (var i = 0; i < SpecialPoints; i++)
        {
            var pip = Ui.Element("Point" + i).With(new Slab { Color = Color.Hex("#C9C4EE"), Radius = 3f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false });
            pip.Transform.SetParent(pips.Transform, keepWorldPose: false);
            var pipRect = (RectTransform)pip.Transform;
            pipRect.AnchorMin = pipRect.AnchorMax = new Vector2((i + 0.5f) / SpecialPoints, 0.5f);
            pipRect.SizeDelta = new Vector2(8f, 6f);
            segments[i] = pip.GetComponent<Slab>()!;
        }
        return bar;
    }

    // An area that fills its track a little inside its rim, holding a fill that a slider grows from the left.
    private static SceneObject Fill(string name, SceneObject track, Color colour)
    {
        var area = Ui.Element(name);
        area.Transform.SetParent(track.Transform, keepWorldPose: false);
        var rect = (RectTransform)area.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(3f, 3f);
        rect.OffsetMax = new Vector2(-3f, -3f);
        var fill = Ui.Element("Bar").With(new Slab { Color = colour, Radius = 6f, LipDepth = 0f, ShadowAlpha = 0f, RaycastTarget = false });
        fill.Transform.SetParent(area.Transform, keepWorldPose: false);
        ((RectTransform)fill.Transform).Stretch();
        return area;
    }

    // A strip across the card, along its top or its bottom, between two corners measured from that edge.
    private static void Stretch(SceneObject strip, SceneObject card, Vector2 start, Vector2 end, bool top)
    {
        strip.Transform.SetParent(card.Transform, keepWorldPose: false);
        var rect = (RectTransform)strip.Transform;
        rect.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        rect.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        rect.OffsetMin = start;
        rect.OffsetMax = end;
    }

    // One buff: its picture in white on a disc of the buff's colour, ringed in white while the pointer is over it.
    private static PetUiBuffIcon BuffCell(SceneObject root)
    {
        var cell = Ui.Place(Ui.Element("Buff"), root, new Vector2(0f, 0f), Vector2.Zero, new Vector2(32f, 32f))
            .With(new Image { Sprite = Icon.Sprite(Icon.Disc), PreserveAspect = true })
            .With(new LayoutElement { PreferredWidth = 32f, PreferredHeight = 32f });
        var picture = Ui.Place(Ui.Element("Icon"), cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f))
            .With(new Image { PreserveAspect = true, RaycastTarget = false });
        var ring = Ui.Place(Ui.Element("Highlight"), cell, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f))
            .With(new Image { Sprite = Icon.Sprite(Icon.Ring), Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        var button = cell.AddComponent(new Button { Transition = Transition.None });
        cell.SetActive(false);
        return cell.AddComponent(new PetUiBuffIcon
        {
            _button = button,
            _background = cell.GetComponent<Image>(),
            _image = picture.GetComponent<Image>(),
            _highlightOutline = ring.GetComponent<Image>(),
        });
    }

    private static Sprite? ElementSprite(PetElement kind) => kind switch
    {
        PetElement.None => null,
        PetElement.White => Sprite.FromTexture(BoardArt.WhiteJelly.Value, 2.5f),
        _ => Sprite.FromTexture(BoardArt.Piece(kind), 2.5f),
    };
}
