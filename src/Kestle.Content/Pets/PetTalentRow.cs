using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Pets;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// A talent row: the talent's picture on a round plate at the left, its kind ("Special Ability" or "Match") and name
/// over its description, the element with the match count at the right, and a padlock while the pet has not earned it.
/// </summary>
public static class PetTalentRow
{
    private const float MinimumNameWidth = 160;

    public static SceneObject Build(string name, float width, float height, out PetTalentContainer row)
    {
        var background = Element("Background").With(new Image { Color = Palette.Quiet.Face, RaycastTarget = true });
        background.Filling();
        var unpressed = Element("Unpressed").With(new CanvasGroup { BlocksRaycasts = false });
        unpressed.Filling();
        var pressed = Element("Pressed").With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        pressed.Filling();

        var side = height - 16;
        var layer = Element("Layer").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        layer.Filling();
        var model = Element("Model");
        model.Filling();
        var icons = Element("Icons", layer, model).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        icons.Filling();
        var plate = Element("Plate", icons).With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = side / 2, LipDepth = 4, RaycastTarget = false })
            .At(new Vector2(0f, 0.5f), new Vector2(8, 0));
        ((RectTransform)plate.Transform).SizeDelta = new Vector2(side, side);

        var kind = Words("Kind", PetTalentContainer.MatchTitle, Font.Interface, Measure.SmallestText, Palette.Chosen.Face).At(new Vector2(0f, 1f), new Vector2(side + 24, -6));
        ((RectTransform)kind.Transform).SizeDelta = new Vector2(260, 32);
        kind.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        // A wide row names the talent beside its kind; a narrow one (the reveal's side panel) under it, where the name
        // has the row's width rather than a column too thin for one word.
        var besideKind = width - side - 420 >= MinimumNameWidth;
        var title = Words("Name", "", Font.Interface, Measure.SmallestText + 2, Palette.Ink)
            .At(new Vector2(0f, 1f), besideKind ? new Vector2(side + 290, -6) : new Vector2(side + 24, -38));
        ((RectTransform)title.Transform).SizeDelta = new Vector2(besideKind ? width - side - 420 : width - side - 40, 40);
        title.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var description = Words("Description", "", Font.Learning, Measure.SmallestText, Palette.Ink).At(new Vector2(0f, 0f), new Vector2(side + 24, 6));
        // A wide row keeps room at its right for the element and the padlock; the narrow one shows a special ability,
        // which has neither, and its words take the row's whole width beside the plate.
        ((RectTransform)description.Transform).SizeDelta = new Vector2(width - side - (besideKind ? 150 : 40), height - (besideKind ? 44 : 80));
        var words = description.GetComponent<Label>()!;
        words.Alignment = HorizontalAlignment.Left;
        words.AutoSize = true;

        var element = Element("Element").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false }).At(new Vector2(1f, 0.5f), new Vector2(-20, 0));
        ((RectTransform)element.Transform).SizeDelta = new Vector2(64, 64);
        var count = Words("Count", "", Font.Interface, Measure.SmallestText + 4, Color.White, Palette.Ink);
        count.Filling();
        count.Transform.SetParent(element.Transform, keepWorldPose: false);

        var lockedBack = Element("LockedBackground").With(new Image { Color = Palette.Ink.WithAlpha(0.35f), RaycastTarget = false });
        lockedBack.Filling();
        var padlock = Picture(Icon.Lock).At(new Vector2(1f, 0.5f), new Vector2(-100, 0));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(56, 56);

        var rowObject = Element(name, background, unpressed, pressed, plate, kind, title, description, element, lockedBack, padlock)
            .With(new CanvasGroup());
        ((RectTransform)rowObject.Transform).SizeDelta = new Vector2(width, height);
        lockedBack.SetActive(false);
        padlock.SetActive(false);
        row = rowObject.AddComponent(new PetTalentContainer
        {
            mainCG = rowObject.GetComponent<CanvasGroup>()!,
            unPressed = unpressed.GetComponent<CanvasGroup>()!,
            pressed = pressed.GetComponent<CanvasGroup>()!,
            iconParentCg = icons.GetComponent<CanvasGroup>()!,
            icon3dParent = (RectTransform)model.Transform,
            bgImage = background.GetComponent<Image>()!,
            _layeredIconObjects = [layer.GetComponent<Image>()!],
            talentTitleText = title.GetComponent<Label>(),
            titleText = kind.GetComponent<Label>(),
            descriptionText = words,
            lockIcon = padlock.GetComponent<Image>(),
            lockedBackground = lockedBack.GetComponent<Image>(),
            elementIcon = element.GetComponent<Image>(),
            talentText = count.GetComponent<Label>(),
            unPressedColor = Palette.Quiet.Face,
            pressedColor = Palette.Quiet.Lip,
            titleColor = Palette.Chosen.Face,
            descriptionColor = Palette.Ink,
        });
        row.Interactable = false;
        return rowObject;
    }
}
