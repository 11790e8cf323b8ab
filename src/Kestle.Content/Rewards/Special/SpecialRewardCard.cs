/*
 * Assembles the whole card in code and returns a SpecialRewardEntry whose fields point at the
 * parts to be changed later. Build is the way in: it calls Particles, Title, Reward and
 * ActionButton, each of which returns the root object of its part and hands the inner components
 * back through out parameters. Build then stacks the parts in drawing order, frames them and fills
 * the entry. The class keeps no state, so each call gives a separate card; only the stages holder
 * passed in is shared between cards. Texts start empty and colours are starting values.
 */
using System.Numerics;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Rewards.Special;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Lists;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;
using Icon = Kestle.Content.Icons.Icon;
using TitleSizeFitter = Kestle.Game.Ui.Framework.Layout.TitleSizeFitter;

namespace Kestle.Content.Rewards.Special;

/// <summary>
/// One special reward's card: a tall slab in the goal's outline colour, its face washed in the goal's two colours
/// under a turning glow and rising sparks, the title on a ribbon at the top, the reward in the middle (the items with
/// their amounts, or the child's Kestle wearing it) and the button at the bottom, green when the goal can be collected.
/// </summary>
internal static class SpecialRewardCard
{
    /// <summary>
    /// SpecialRewardsWindow also reads this for the list's cells and for the split of the details
    /// card, and the title's limit and the button's width below are worked out from it.
    /// </summary>
    public const float Width = 440;
    /// <summary>
    /// The window takes the height of its row and of the details card from this, so a change here
    /// moves both.
    /// </summary>
    public const float Height = 700;

    /// <summary>
    /// The strip of outline left showing around the face. ActionButton subtracts it as well,
    /// because the button is placed from the face's edge and not from the card's.
    /// </summary>
    private const float Border = 14;

    /// <summary>
    /// The window calls this once for the list's template and once for the details. The stages
    /// transform goes on to SpecialRewardStage, which moves the card's Kestle under it when it
    /// starts.
    /// </summary>
    public static SpecialRewardEntry Build(string name, Transform stages)
    {
        // The corner is 6 rounder than the usual card, and the face's is 6 less round, so the two
        // curves stay roughly parallel across the 14 of border between them.
        var outline = Element("Outline").Filling().With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Ink.WithAlpha(0.35f), Radius = Measure.CardRadius + 6, LipDepth = Measure.CardLip });

        var background = Element("Background").Filling().With(new Image { Color = Palette.Chosen.Face, RaycastTarget = false }).With(new Shine { Duration = 1.2f });
        var gradient = Element("Gradient").Filling().With(new Image { Color = Palette.Help.Face, RaycastTarget = false });
        // At 900 square the rays are larger than the card's 440 by 700, so they run past its edges
        // and the face's mask cuts them off.
        var glow = Sized(Element("Glow").With(new Image { Sprite = SpecialRewardArt.Rays, Color = Color.White.WithAlpha(0.25f), RaycastTarget = false }), 900, 900)
            .At(new Vector2(0.5f, 0.55f));
        var particles = Particles();
        var title = Title(out var fitter);
        var reward = Reward(stages, out var items, out var floating, out var pulse, out var characterView, out var kestle, out var kestleFloating);
        // Left active, unlike the collected cover and checkmark, and placed at the same point as
        // the reward.
        var loading = Sized(Words("Loading", "...", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), 200, 90).At(new Vector2(0.5f, 0.55f));
        var button = ActionButton(out var pressable, out var caption, out var buttonGradient);
        // A veil of 45% white over the finished card; it takes no raycasts, so it does not block
        // the button beneath it.
        var cover = Element("CollectedCover").Filling().With(new Image { Color = Color.White.WithAlpha(0.45f), RaycastTarget = false });
        var check = Sized(Element("CollectedCheckmark", Sized(Picture(Icon.Check), 88, 88).At(new Vector2(0.5f, 0.5f), new Vector2(0, 4)))
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 64, LipDepth = 8, RaycastTarget = false }), 128, 128)
            .At(new Vector2(0.5f, 0.55f));

        // Children are drawn in this order, later ones on top: the washes and sparks lie behind
        // the reward, the ribbon and button over it, and the collected cover and check over
        // everything. The mask keeps the oversized glow and the sparks inside the rounded slab.
        var face = Element("Face", background, gradient, glow, particles, reward, loading, title, button, cover, check)
            .With(new Slab { Color = Color.White, Radius = Measure.CardRadius - 6, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .With(new Mask());
        // Stretch comes before the offsets, which then pull the face in from the card's edges. The
        // face is 440 - 2 * 14 = 412 wide; at the bottom it is also raised by the lip's depth, so
        // that the outline's lip stays visible.
        var faceRect = (RectTransform)face.Transform;
        faceRect.Stretch();
        faceRect.OffsetMin = new Vector2(Border, Border + Measure.CardLip);
        faceRect.OffsetMax = new Vector2(-Border, -Border);

        // The outline comes first, so it is drawn behind the face. The window's details fetch the
        // CanvasGroup from this object to turn off presses, so it has to stay on the card's root.
        var card = Sized(Element(name, outline, face), Width, Height)
            .With(new LayoutElement { PreferredWidth = Width, PreferredHeight = Height })
            .With(new CanvasGroup());
        var tweener = card.AddComponent(new BasicPointerTweener());
        // Both start hidden, but the entry holds them directly and can switch them on without a
        // search.
        cover.SetActive(false);
        check.SetActive(false);
        // The entry is added last because it needs every part to exist. The search for the
        // CharacterVisual has to include inactive objects, since Reward has already switched the
        // character's view off.
        return card.AddComponent(new SpecialRewardEntry
        {
            layoutElement = card.GetComponent<LayoutElement>(),
            pointerTweener = tweener,
            particlesGroup = particles.GetComponent<CanvasGroup>()!,
            collectedCover = cover,
            collectedCheckmark = check,
            outlineImage = outline.GetComponent<Slab>()!,
            loadingCover = loading,
            rewardItemContainerList = items,
            rewardItemContainerFloatingFx = floating,
            rewardItemContainerScaleFx = pulse,
            characterView = characterView,
            characterVisual = kestle.SceneObject.GetComponentInChildren<Game.Characters.Visuals.CharacterVisual>(includeInactive: true),
            character = kestle,
            characterFloatingObject = kestleFloating,
            uiParticles = [particles.GetComponentInChildren<UIParticles>(includeInactive: true)!],
            BGImage = background.GetComponent<Image>()!,
            BGShiny = background.GetComponent<Shine>(),
            gradientImage = gradient.GetComponent<Image>()!,
            glowBGImage = glow.GetComponent<Image>()!,
            rewardTitleTitleFitter = fitter,
            interactionButton = pressable,
            interactionDescriptionText = caption,
            interactionButtonGradient = buttonGradient,
        });
    }

    // Sparks that rise through the whole face.
    private static SceneObject Particles()
    {
        // The array's length also drives the loop, so the number of sparks is set here alone.
        var sparks = new Image[8];
        var effect = Element("Sparks").Filling();
        for (var i = 0; i < sparks.Length; i++)
        {
            var spark = Sized(Element("Spark").With(new Image { Sprite = SpecialRewardArt.Spark, Color = Color.White, RaycastTarget = false }), 44, 44)
                .At(new Vector2(0.5f, 0.5f));
            // Keeping the local pose leaves the centred placement from the step above as it is
            // under the new parent.
            spark.Transform.SetParent(effect.Transform, keepWorldPose: false);
            sparks[i] = spark.GetComponent<Image>()!;
        }
        effect.AddComponent(new UIParticles { sparks = sparks });
        // The group hides the sparks of a collected goal; the effect under it restarts when its material changes.
        return Element("Particles", effect).Filling().With(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
    }

    // The goal's title, ink-edged, as wide as it needs up to the card's width, where it wraps.
    private static SceneObject Title(out TitleSizeFitter fitter)
    {
        // The words and the ribbon each carry a LayoutElement and a ContentSizeFitter, because the
        // TitleSizeFitter below is given both pairs. Removing one leaves it with a null reference.
        var words = Words("Title", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink)
            .With(new LayoutElement())
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var ribbon = Element("TitleRibbon", words)
            .With(new HorizontalLayoutGroup { Padding = new Padding(Measure.Step * 3, Measure.Step * 3, Measure.Step, Measure.Step * 2), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement())
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .At(new Vector2(0.5f, 1f), new Vector2(0, -Measure.Margin + 8));
        // The limit is the card's width less four margins, cut to a whole number.
        fitter = ribbon.AddComponent(new TitleSizeFitter
        {
            _parentLayoutElement = ribbon.GetComponent<LayoutElement>(),
            _parentSizeFitter = ribbon.GetComponent<ContentSizeFitter>(),
            _titleRect = (RectTransform)words.Transform,
            _titleLayoutElement = words.GetComponent<LayoutElement>(),
            _titleSizeFitter = words.GetComponent<ContentSizeFitter>(),
            _titleLabel = words.GetComponent<Label>(),
            MaxTitleWidth = (int)(Width - (4 * Measure.Margin)),
        });
        return ribbon;
    }

    // The reward: its items one after another with their amounts, or the child's Kestle wearing it.
    private static SceneObject Reward(
        Transform stages, out ItemContainerList items, out FloatingObject floating, out ScaleAndFade pulse,
        out SceneObject characterView, out Game.Characters.Queue.Character kestle, out FloatingObject kestleFloating)
    {
        // The regular item and the sticker have the same size and place, so only one of them
        // should be visible at a time.
        var regular = Sized(Element("RegularItem").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }), 240, 240).At(new Vector2(0.5f, 0.5f));
        var stickerPicture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        ItemCellTemplate.Inset(stickerPicture, 20);
        // Starts fully transparent though active, so it does not cover the regular item; its group
        // is handed to the list as the sticker's fade.
        var sticker = Sized(Element("StickerItem", stickerPicture)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 36, LipDepth = 8 })
            .With(new CanvasGroup { Alpha = 0 }), 240, 240).At(new Vector2(0.5f, 0.5f));
        var amount = Sized(Words("Quantity", "", Font.Interface, Measure.ButtonText, Color.White, Palette.Ink), 160, 70).At(new Vector2(1f, 0f), new Vector2(-4, 0));
        var spinner = Sized(Element("Loading").With(new Image { Sprite = Icon.Sprite(Icon.Listening), Color = Color.White, RaycastTarget = false }), 96, 96).At(new Vector2(0.5f, 0.5f));
        var list = Element("Items", regular, sticker, spinner, amount).Filling().With(new CanvasGroup());
        items = list.AddComponent(new ItemContainerList
        {
            fadeGroup = list.GetComponent<CanvasGroup>(),
            regularItemObj = regular,
            regularItemImage = regular.GetComponent<Image>()!,
            stickerItemObj = sticker,
            stickerItemImage = stickerPicture.GetComponent<Image>()!,
            stickerItemFadeGroup = sticker.GetComponent<CanvasGroup>()!,
            loadingIcon = spinner.GetComponent<Image>()!,
            quantityText = amount.GetComponent<Label>(),
        });
        // Floating and pulse sit on the same object as the list, so picture, amount and spinner
        // move together.
        floating = list.AddComponent(new FloatingObject { Height = 14, Period = 2.8f });
        // Grows to 1.06 times its size, which takes a 240 picture to about 254, and leaves the
        // colour alone.
        pulse = list.AddComponent(new ScaleAndFade { PulsateColor = false, endScale = new Vector3(1.06f), duration = 0.9f });

        characterView = SpecialRewardStage.View(stages, out kestle);
        kestleFloating = characterView.AddComponent(new FloatingObject { Height = 10, Period = 3.2f });
        // The items are the starting view. Build's search for the character's visual relies on
        // includeInactive because of this line.
        characterView.SetActive(false);
        // The anchor at 0.55 of the height is shared with the glow, the loading words and the
        // checkmark; move them together.
        return Sized(Element("Reward", list, characterView), 360, 380).At(new Vector2(0.5f, 0.55f));
    }

    // The button along the card's foot: white with blue words while the goal is under way, green when it can be collected.
    private static SceneObject ActionButton(out Engine.Canvas.Controls.Button button, out Label caption, out CornerGradient gradient)
    {
        // Lies over the white slab and under the caption, so the button looks green while the wash
        // is shown and white without it.
        var wash = Element("Gradient").Filling().With(new Image { Color = Color.White, RaycastTarget = false });
        gradient = wash.AddComponent(new CornerGradient { _colors = new CornerGradientColors(Palette.Grass, Palette.Grass, Palette.Go.Lip, Palette.Go.Lip) });
        var words = Words("Caption", "", Font.Interface, SpecialRewardEntry.InteractableFontSizeDefault, Color.White, Palette.Ink);
        // The offsets set below must follow this: they take three steps off each side and the
        // lip's depth off the bottom, which centres the words on the button's face.
        words.Filling();
        var label = words.GetComponent<Label>()!;
        label.AutoSize = true;
        // Ink-edged, so that the words read on the white button and on the green one alike.
        label.OutlineWidth = 3;
        ((RectTransform)words.Transform).OffsetMin = new Vector2(Measure.Step * 3, Measure.ButtonLip);
        ((RectTransform)words.Transform).OffsetMax = new Vector2(-Measure.Step * 3, 0);
        caption = label;
        // The mask trims the wash to the rounded corners. The width leaves one margin on each side
        // of the card. The face already starts Border plus the lip above the card's bottom, so
        // adding Margin - Border puts the button one margin above the lip.
        var element = Sized(Element("InteractionButton", wash, words)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new Mask()), Width - (2 * Measure.Margin), Measure.MainButton)
            .At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin - Border));
        button = Pressable(element);
        return element;
    }
}
