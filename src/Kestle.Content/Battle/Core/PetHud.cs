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

namespace Kestle.Content.Battle.Core;

/// <summary>
/// The panel over a battle pet, a canvas in the world that the battle's camera draws: a white card with the pet's
/// element and level, a green health bar over a pale red trail, a golden special-ability bar under it, the buffs' badges
/// below, the talent's picture beside it, and the label that rises over it.
/// </summary>
internal static class PetHud
{
    // Canvas units to the battle pet's own units: the card is a little wider than a grown pet.
    private const float Scale = 0.005f;
    private static readonly Vector2 CardSize = new(210f, 64f);

    private static readonly PetElement[] Elements = [PetElement.None, PetElement.Fire, PetElement.Grass, PetElement.Electric, PetElement.Water, PetElement.White];

    public static PetUI Build(Transform pet)
    {
        var root = new SceneObject("PetUI", new RectTransform());
        var rect = (RectTransform)root.Transform;
        rect.SetParent(pet, keepWorldPose: false);
        rect.SizeDelta = CardSize;
        rect.LocalPosition = new Vector3(0f, 0.98f, 0f);
        rect.LocalScale = Vector3.One * Scale;
        var canvas = root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World });
        var group = root.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        var card = Ui.Place(Ui.Element("Card"), root, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize)
            .With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 18f, LipDepth = 5f, ShadowAlpha = 0.2f, RaycastTarget = false });
        var element = Ui.Place(Ui.Element("Element"), card, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(48f, 48f))
            .With(new Image { PreserveAspect = true, RaycastTarget = false });
        var level = Ui.Place(Ui.Words("Level", "1", Font.Interface, 26f, Color.White, Palette.Ink), element, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(48f, 40f));

        var track = Ui.Place(Ui.Element("HealthTrack"), card, new Vector2(0f, 1f), new Vector2(62f, -10f), new Vector2(138f, 22f))
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 9f, LipDepth = 3f, ShadowAlpha = 0f, RaycastTarget = false });
        var trail = Bar("Trail", track, Palette.Leave.Face.WithAlpha(0.55f));
        var fill = Bar("Fill", track, Palette.Go.Face);
        var partitions = Ui.Element("Partitions");
        partitions.Transform.SetParent(track.Transform, keepWorldPose: false);
        ((RectTransform)partitions.Transform).Stretch();

        var special = Ui.Place(Ui.Element("SpecialTrack"), card, new Vector2(0f, 0f), new Vector2(62f, 10f), new Vector2(138f, 14f))
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 6f, LipDepth = 2f, ShadowAlpha = 0f, RaycastTarget = false });
        var specialFill = Bar("Fill", special, Palette.Reward.Face);
        specialFill.FillAmount = 0f;

        var buffs = Ui.Place(Ui.Element("BuffIcons"), root, new Vector2(0f, 0f), new Vector2(4f, -36f), new Vector2(CardSize.X, 34f))
            .With(new HorizontalLayoutGroup { Spacing = 4f, ChildAlignment = TextAnchor.MiddleLeft, ChildControlWidth = false, ChildControlHeight = false })
            .With(new CanvasGroup());
        var buffRow = buffs.AddComponent(new PetUIBuffIcons
        {
            _buffIconDefinitions = BuffIconCatalogue.Definitions,
            _buffIconTemplate = BuffCell(root),
            _buffsParent = buffs.GetComponent<CanvasGroup>(),
        });

        var label = Ui.Place(Ui.Element("Label"), root, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(200f, 70f));
        var labelText = Ui.Words("Text", "-0", Font.Interface, 64f, Color.White, Color.White);
        labelText.Transform.SetParent(label.Transform, keepWorldPose: false);
        ((RectTransform)labelText.Transform).Stretch();
        var labelWords = labelText.GetComponent<Label>()!;
        labelWords.OutlineWidth = 6f;
        var labelGroup = label.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        var talent = Ui.Place(Ui.Element("Talent"), root, new Vector2(1f, 0.5f), new Vector2(64f, 26f), new Vector2(84f, 84f))
            .With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 42f, LipDepth = 5f, ShadowAlpha = 0.2f, RaycastTarget = false });
        var talentImage = Ui.Place(Ui.Element("Picture"), talent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(62f, 62f))
            .With(new Image { PreserveAspect = true, RaycastTarget = false });
        var talentName = Ui.Place(Ui.Words("Name", "", Font.Interface, 22f, Palette.Ink), talent, new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(180f, 30f));

        return root.AddComponent(new PetUI
        {
            canvas = canvas,
            canvasGroup = group,
            elementImage = element.GetComponent<Image>(),
            levelText = level.GetComponent<Label>(),
            healthFill = fill,
            healthTrail = trail,
            partitions = (RectTransform)partitions.Transform,
            specialBar = special,
            specialFill = specialFill,
            buffIcons = (RectTransform)buffs.Transform,
            _petUiBuffIcons = buffRow,
            label = (RectTransform)label.Transform,
            labelText = labelWords,
            labelGroup = labelGroup,
            talent = talent,
            talentImage = talentImage.GetComponent<Image>(),
            talentName = talentName.GetComponent<Label>(),
            elementSprites = [.. Elements.Select(ElementSprite)],
        });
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

    // A fill that grows from the left across its track, a little inside its rim.
    private static Image Bar(string name, SceneObject track, Color colour)
    {
        var bar = Ui.Element(name);
        bar.Transform.SetParent(track.Transform, keepWorldPose: false);
        var rect = (RectTransform)bar.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(3f, 3f);
        rect.OffsetMax = new Vector2(-3f, -3f);
        return bar.AddComponent(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Left, Color = colour, RaycastTarget = false });
    }
}
