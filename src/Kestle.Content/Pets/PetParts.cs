using System.Numerics;
using Kestle.Content.Home;
using Kestle.Content.Items;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Data;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Hud.Notifications.Badges;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>The pieces the pet screens share: the element's colours and pictures, the pedestal, the pet card cell.</summary>
internal static class PetParts
{
    /// <summary>The elements of a team, in the order the pedestals stand.</summary>
    public static readonly PetElement[] TeamElements = [PetElement.Fire, PetElement.Grass, PetElement.Electric, PetElement.Water];

    public static SlabColors Colors(PetElement element) => element switch
    {
        PetElement.Fire => Palette.Leave,
        PetElement.Grass => Palette.Go,
        PetElement.Electric => Palette.Reward,
        PetElement.Water => Palette.Help,
        _ => Palette.Quiet,
    };

    public static string IconOf(PetElement element) => element switch
    {
        PetElement.Fire => Icon.ElementFire,
        PetElement.Grass => Icon.ElementGrass,
        PetElement.Electric => Icon.ElementElectric,
        PetElement.Water => Icon.ElementWater,
        _ => Icon.Paw,
    };

    /// <summary>An element's pictures: a disc behind the pet, the element's sign, and the sign's disc.</summary>
    public static ElementIcon ElementIconOf(PetElement element) =>
        new(element, Icon.Sprite(Icon.Disc), Icon.Sprite(IconOf(element)), Icon.Sprite(Icon.Disc));

    public static List<ElementIcon> ElementIcons() => [.. TeamElements.Select(ElementIconOf)];

    /// <summary>
    /// A pedestal of one element: a tinted disc with a grassy plinth under the live pet, its shadow, the element's sign
    /// in the lower left, the level-up arrow and the badge of pets ready to sprout in the upper corners, and three
    /// bouncing dots while the pet loads.
    /// </summary>
    public static SceneObject Pedestal(PetElement element, float side, out PetElementContainer pedestal)
    {
        var colors = Colors(element);
        var disc = Element("Background").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = colors.Face.WithAlpha(0.35f), PreserveAspect = true, RaycastTarget = false });
        ItemCellTemplate.Inset(disc, side * 0.06f);
        var plinth = Element("Plinth").With(new Slab { Color = Palette.Grass, LipColor = Palette.Earth, Radius = 40, LipDepth = 26, RaycastTarget = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0, side * 0.08f));
        ((RectTransform)plinth.Transform).SizeDelta = new Vector2(side * 0.7f, side * 0.2f);
        var shadow = Element("Shadow").With(new Slab { Color = Palette.Ink.WithAlpha(0.22f), Radius = 30, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0, side * 0.2f));
        ((RectTransform)shadow.Transform).SizeDelta = new Vector2(side * 0.45f, side * 0.08f);
        // The pet's view takes the pedestal's width; the pet stands on the plinth within it.
        var model = Element("Model").At(new Vector2(0.5f, 0f), new Vector2(0, side * 0.1f));
        ((RectTransform)model.Transform).SizeDelta = new Vector2(side, side);
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        picture.Transform.SetParent(model.Transform, keepWorldPose: false);
        picture.Filling();
        picture.SetActive(false);

        var signDisc = Element("SignDisc").With(new Image { Sprite = Icon.Sprite(Icon.Disc), Color = colors.Face, PreserveAspect = true, RaycastTarget = false })
            .At(new Vector2(0f, 0f), new Vector2(side * 0.04f, side * 0.04f));
        ((RectTransform)signDisc.Transform).SizeDelta = new Vector2(side * 0.26f);
        var sign = Element("Sign").With(new Image { Sprite = Icon.Sprite(IconOf(element)), Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        sign.Transform.SetParent(signDisc.Transform, keepWorldPose: false);
        ItemCellTemplate.Inset(sign, side * 0.035f);

        var levelUp = Element("LevelUp").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 26, LipDepth = 5, RaycastTarget = false })
            .At(new Vector2(0f, 1f), new Vector2(side * 0.04f, -side * 0.04f));
        ((RectTransform)levelUp.Transform).SizeDelta = new Vector2(52, 52);
        var arrow = Picture(Icon.Next);
        arrow.Transform.SetParent(levelUp.Transform, keepWorldPose: false);
        ItemCellTemplate.Inset(arrow, 8);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        levelUp.SetActive(false);

        var loading = Dots("Loading").At(new Vector2(0.5f, 0.5f), new Vector2(0, side * 0.1f));
        var petBase = Element("PetBase", disc, plinth, shadow, model, signDisc, levelUp, loading).Filling();
        var root = Element("Pedestal" + element, petBase).With(new Image { Color = Color.Clear });
        ((RectTransform)root.Transform).SizeDelta = new Vector2(side, side);
        root.With(new LayoutElement { PreferredWidth = side, PreferredHeight = side });
        var badge = new SproutingNotification { element = element };
        root.Badged(badge);
        // The count sits on the disc's own rim, so that it reads as this pedestal's and not its neighbour's.
        ((RectTransform)root.Transform.Find(nameof(SproutingNotification))!).AnchoredPosition = new Vector2(-side * 0.18f, -side * 0.16f);
        pedestal = root.AddComponent(new PetElementContainer
        {
            Transition = Transition.None,
            element = element,
            // A window's pet stands on a stage of its own, facing its view: the cactus is lifted a little (in the
            // window's units), and no depth is needed to bring it before the window.
            cactusPositionOffsetY = 15f,
            petZoffset = 0f,
            bgIconImage = disc.GetComponent<Image>(),
            iconImage = sign.GetComponent<Image>(),
            shadowIcon = signDisc.GetComponent<Image>(),
            loadingIndicator = loading.GetComponent<CanvasGroup>(),
            bgShadow = shadow,
            levelUpIndicator = levelUp,
            petBase = (RectTransform)petBase.Transform,
            modelParent = (RectTransform)model.Transform,
            sproutingNotificationObject = badge,
            petPicture = picture.GetComponent<Image>(),
        });
        shadow.SetActive(false);
        return root;
    }

    /// <summary>Three dots in the palette's colours that bounce in turn: something is on its way.</summary>
    public static SceneObject Dots(string name)
    {
        var row = Element(name).With(new CanvasGroup { Alpha = 0, BlocksRaycasts = false, Interactable = false });
        ((RectTransform)row.Transform).SizeDelta = new Vector2(140, 60);
        Color[] colors = [Palette.Chosen.Face, Palette.Go.Face, Palette.Reward.Face];
        for (var index = 0; index < colors.Length; index++)
        {
            var dot = Element("Dot")
                .With(new Slab { Color = colors[index], Radius = 14, LipDepth = 4, ShadowAlpha = 0.12f, RaycastTarget = false })
                .With(new Bounce { Phase = index * 0.22f })
                .At(new Vector2(0.5f, 0.5f), new Vector2((index - 1) * 44, 0));
            ((RectTransform)dot.Transform).SizeDelta = new Vector2(28);
            dot.Transform.SetParent(row.Transform, keepWorldPose: false);
        }

        return row;
    }
}
