/*
 * Builds the evolve screen as a tree of scene objects and hands the parts that change at run time
 * to two components. Build makes the backdrop, the counter and the loading dots, and calls
 * Sequence for the animated middle. Sequence returns its element and, through its out parameter,
 * the EvolvePetSequence component, which Build then stores in EvolvePetUI. Nothing is animated
 * here: the code sets the starting look, and those components receive the references they need to
 * change it.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Pets.Reveal;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Pets;

/// <summary>
/// The short evolve over the whole screen: on the reveal's purple, the pet's shadow in the middle that grows and
/// spins, the white flash, the pet between a soft disc and a slowly turning star, the card of its new talent that
/// bounces in from the right with the green "Awesome!", and the counter of the pets still to come.
/// </summary>
public static class EvolvePetWindow
{
    public const string AwesomeLabel = "Awesome!";
    private const float PetSize = 420;

    public static SceneObject Build()
    {
        // The backdrop takes raycasts, so presses that miss the button stop here instead of
        // reaching a screen underneath.
        var backdrop = Element("Backdrop").Filling()
            .With(new Image { Color = Palette.Chosen.Face, GradientBottom = Color.Hex("#B9B0FF"), RaycastTarget = true });
        var sequence = Sequence(out var seq);
        var number = Words("Left", "0", Font.Interface, Measure.TitleText, Color.White, Palette.Ink).Filling();
        // Anchored to the top right corner and pulled inwards by the margin on both axes. Its
        // group starts at alpha 0, so the placeholder "0" stays unseen until the group handed over
        // as itemLeftCanvasGroup is raised.
        var counter = Size(Element("ItemsLeft", number).With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 48, LipDepth = 10 })
            .With(new CanvasGroup { Alpha = 0 }), 110, 110).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        var loading = PetParts.Dots("Loading").At(new Vector2(0.5f, 0.5f));
        loading.GetComponent<CanvasGroup>()!.Alpha = 1;
        var element = Element("EvolvePetUI", backdrop, sequence, counter, loading).Filling().With(new CanvasGroup());
        // A sorting order of 70 puts this canvas over the greenhouse, which uses 40.
        element.AddComponent<Canvas>().SortingOrder = 70;
        element.AddComponent<CanvasScaler>();
        element.AddComponent(new EvolvePetUI
        {
            EvolvePetsSeq = seq,
            LoadingUI = loading,
            itemLeftCanvasGroup = counter.GetComponent<CanvasGroup>()!,
            itemLeftText = number.GetComponent<Label>()!,
        });
        // The dots were made fully opaque above, so their active flag alone decides whether they
        // show, and activating the object is enough.
        loading.SetActive(false);
        return element;
    }

    private static SceneObject Sequence(out EvolvePetSequence sequence)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // Both glows start at alpha 0 and keep their tint, so raising the alpha alone brings them
        // in.
        var glow1 = Size(Element("Glow1").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.Hex("#D9D2FF").WithAlpha(0), RaycastTarget = false }), 760, 760).At(centre);
        var glow2 = Size(Element("Glow2").With(new Image { Sprite = Icon.Sprite(Icon.Star), Color = Color.Hex("#FFF3B0").WithAlpha(0), RaycastTarget = false }), 640, 640).At(centre);
        var shadow = Size(Element("PetShadow").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Palette.Ink.WithAlpha(0.55f), RaycastTarget = false }), 360, 220).At(centre);
        var flash = Size(Element("Flash").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = Color.White.WithAlpha(0.9f), RaycastTarget = false }), 100, 100).At(centre);
        var picture = Element("PetImage").Filling().With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        var modelRoot = Element("Models").Filling();
        // The flat picture and the root for models fill the same 420 by 420 parent, so moving or
        // scaling PetImageParent carries both.
        var pet = Size(Element("PetImageParent", picture, modelRoot), PetSize, PetSize).At(centre);

        var header = Words("Header", "New talent!", Font.Interface, Measure.BodyText, Palette.Chosen.Face);
        var title = Words("TalentTitle", "", Font.Interface, Measure.TitleText, Palette.Ink);
        var description = Words("TalentDescription", "", Font.Learning, Measure.BodyText, Palette.Ink);
        description.GetComponent<Label>()!.WordWrap = true;
        var awesome = GoButton(AwesomeLabel, out var awesomeButton, Icon.Check);
        // The three lines hang from the card's top edge, while the button is placed from the
        // bottom edge below. Size returns the object it was given, so the sizes set after this
        // line still reach the card's children.
        var panel = Size(Element("TalentPanel", At(header, 40), At(title, 110), At(description, 250), awesome)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip }), 640, 560).At(centre);
        Size(header, 560, 50);
        Size(title, 560, 70);
        // A width of 560 in a card of 640 leaves 40 on either side. Word wrap is on so that a long
        // description breaks within that width.
        Size(description, 560, 160);
        Size(awesome, 420, Measure.MainButton).At(new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin));

        var element = Element("EvolvePetSequence", glow1, glow2, shadow, flash, pet, panel).Filling().With(new CanvasGroup());
        // PetRevealGlow and PetImageParent are given as whole objects, while the shadow and glows
        // are given as Image components, so replacing one of those elements must keep its Image.
        sequence = element.AddComponent(new EvolvePetSequence
        {
            PetShadowImage = shadow.GetComponent<Image>()!,
            PetImageParent = pet,
            PetImage = picture.GetComponent<Image>()!,
            glow1 = glow1.GetComponent<Image>()!,
            glow2 = glow2.GetComponent<Image>()!,
            PetRevealGlow = flash,
            templateIconRoot = (RectTransform)modelRoot.Transform,
            TalentPanel = panel,
            TalentTitle = title.GetComponent<Label>()!,
            TalentDescription = description.GetComponent<Label>()!,
            AwesomeButton = awesomeButton,
        });
        return element;
    }

    // Hangs a line of the talent card from the card's top edge.
    private static SceneObject At(SceneObject line, float fromTop) => line.At(new Vector2(0.5f, 1f), new Vector2(0, -fromTop));

    /// <summary>
    /// Sets the size in place and returns the same element for chaining. The cast throws if the
    /// element has no RectTransform. SizeDelta is the real size only while the anchors meet in one
    /// point; on a stretched element it is added to the parent's size.
    /// </summary>
    private static SceneObject Size(SceneObject element, float width, float height)
    {
        ((RectTransform)element.Transform).SizeDelta = new Vector2(width, height);
        return element;
    }
}
