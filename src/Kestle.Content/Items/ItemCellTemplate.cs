using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework.Lists;
using Kestle.Game.Ui.Hud;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Items;

/// <summary>
/// The backpack's cell: a rounded slab in the item's rarity colour on a white plate, the item's picture, its count or
/// its chain's badges along the bottom, a red dot for a new item, an arrow when the next variant can be unlocked, and
/// the cards of its other variants stacked behind it. The grid sets its size.
/// </summary>
public static class ItemCellTemplate
{
    /// <summary>The backpack's cell, with a green tick in its top left corner while the Kestle wears the item.</summary>
    [AssetBuilder(TemplatesModel.DefaultItemContainerTemplate)]
    public static SceneObject Build()
    {
        var cell = Build<ItemContainer>();
        var worn = CornerBadge("Worn", Palette.Go.Face, Palette.Go.Lip, Icon.Check);
        worn.At(new Vector2(0f, 1f), new Vector2(8, -8));
        worn.Transform.SetParent(cell.Transform.GetChild(0), keepWorldPose: false);
        worn.SetActive(false);
        cell.AddComponent(new ItemContainerEquippedIndicator { _itemContainer = cell.GetComponent<ItemContainer>(), _equippedIndicator = worn });
        return cell;
    }

    /// <summary>The cell of a list of rewards: the item cell, its tick the received-mark, dressed in its item's rarity.</summary>
    [AssetBuilder(RewardItemContainer.TemplateKey)]
    public static SceneObject BuildReward()
    {
        var cell = Build<RewardItemContainer>();
        var reward = cell.GetComponent<RewardItemContainer>()!;
        reward._checkMarkIndicator = reward.checkmark;
        // A reward's face takes its rarity's colour, so a rare prize looks rare; currencies keep the quiet face.
        cell.AddComponent(new ItemContainerRarityVisuals { _itemContainer = reward, _background = reward.button!.TargetGraphic, _border = reward.buttonBackground });
        return cell;
    }

    /// <summary>The item cell with a cell component of kind <typeparamref name="T"/>, for cells that do more.</summary>
    public static SceneObject Build<T>() where T : ItemContainer, new()
    {
        var stack = Element("VariantStack").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, ShadowAlpha = 0f, RaycastTarget = false });
        Inset(stack, 12);
        var plate = Element("ButtonBackground").With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = Measure.ButtonRadius + 6, LipDepth = Measure.ButtonLip, RaycastTarget = false });
        Inset(plate, 0);
        var face = Element("Face").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6, ShadowAlpha = 0f });
        Inset(face, 10);
        var outline = Element("Outline").With(new Slab { Color = Color.Clear, OutlineColor = Palette.Ink, OutlineWidth = 6, Radius = Measure.ButtonRadius + 6, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false });
        Inset(outline, -4);
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        Inset(picture, 22);
        ((RectTransform)picture.Transform).OffsetMin = new Vector2(22, 40);

        var infoText = Words("InfoText", "", Font.Interface, Measure.SmallestText + 2, Color.White, Palette.Ink);
        var infoBackground = Element("InfoBackground").With(new Slab { Color = Palette.Ink.WithAlpha(0.25f), Radius = 20, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        infoBackground.Filling();
        // The row does not size its children, so the badge carries its size itself; its copies take it along.
        var badge = Element("OwnershipBadge").With(new LayoutElement { PreferredWidth = 26, PreferredHeight = 26 });
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(26, 26);
        var indicator = OwnershipIndicator(badge);
        var info = Element("Info", infoBackground, infoText, badge)
            .With(new HorizontalLayoutGroup { Spacing = 6, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = false, ChildControlHeight = false, Padding = new Padding(12, 12, 2, 2) })
            .At(new Vector2(0.5f, 0f), new Vector2(0, 14));
        ((RectTransform)info.Transform).SizeDelta = new Vector2(150, 40);
        ((RectTransform)infoText.Transform).SizeDelta = new Vector2(90, 36);

        var seen = Element("NewItem").With(new Slab { Color = Palette.Leave.Face, LipColor = Palette.Leave.Lip, Radius = 16, LipDepth = 4, RaycastTarget = false })
            .At(new Vector2(1f, 1f), new Vector2(-6, -6));
        ((RectTransform)seen.Transform).SizeDelta = new Vector2(32, 32);
        // Below the worn tick, so that a worn item whose next variant can be unlocked shows both.
        var levelUp = CornerBadge("LevelUp", Palette.Reward.Face, Palette.Reward.Lip, Icon.Next, turned: 90);
        levelUp.At(new Vector2(0f, 1f), new Vector2(8, -56));
        var check = Picture(Icon.Check).At(new Vector2(0f, 1f), new Vector2(8, -8));
        ((RectTransform)check.Transform).SizeDelta = new Vector2(44, 44);

        var root = Element("Root", stack, plate, face, outline, picture, info, seen, levelUp, check);
        root.Filling();
        var cell = Element("ItemCell", root);
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(180, 180);
        var button = cell.AddComponent(new Button { TargetGraphic = face.GetComponent<Slab>() });
        cell.AddComponent<AudioSource>();
        var press = cell.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        cell.AddComponent(new T
        {
            button = button,
            root = (RectTransform)root.Transform,
            buttonBackground = plate.GetComponent<Slab>(),
            iconImages = [picture.GetComponent<Image>()!],
            infoRoot = (RectTransform)info.Transform,
            infoText = infoText.GetComponent<Label>(),
            infoBackground = infoBackground.GetComponent<Slab>(),
            ownershipIndicatorTemplate = indicator,
            variantStackTemplate = (RectTransform)stack.Transform,
            outline = outline.GetComponent<Slab>(),
            checkmark = check,
            levelUpIndicator = levelUp,
            seenIndicator = (RectTransform)seen.Transform,
            noNameStyle = (RectTransform)root.Transform,
        });
        foreach (var part in (SceneObject[])[seen, levelUp, check, outline]) part.SetActive(false);
        return cell;
    }

    /// <summary>A round slab of one colour with a white picture on it, 44 units a side, turned by <paramref name="turned"/> degrees.</summary>
    private static SceneObject CornerBadge(string name, Color face, Color lip, string icon, float turned = 0)
    {
        var picture = Picture(icon);
        Inset(picture, 7);
        picture.Transform.LocalEulerAngles = new Vector3(0, 0, turned);
        var badge = Element(name).With(new Slab { Color = face, LipColor = lip, Radius = 22, LipDepth = 4, RaycastTarget = false });
        picture.Transform.SetParent(badge.Transform, keepWorldPose: false);
        ((RectTransform)badge.Transform).SizeDelta = new Vector2(44, 44);
        return badge;
    }

    /// <summary>A round badge: a tick when owned, a padlock otherwise, in the colour it is given.</summary>
    public static ItemOwnershipIndicator OwnershipIndicator(SceneObject badge)
    {
        var disc = Element("Disc").With(new Slab { Color = Color.White, Radius = 13, LipDepth = 0, ShadowAlpha = 0f, RaycastTarget = false });
        disc.Filling();
        var owned = Picture(Icon.Check);
        Inset(owned, 2);
        var locked = Picture(Icon.Lock);
        Inset(locked, 3);
        foreach (var part in (SceneObject[])[disc, owned, locked]) part.Transform.SetParent(badge.Transform, keepWorldPose: false);
        var indicator = badge.AddComponent(new ItemOwnershipIndicator
        {
            colorableGraphics = [disc.GetComponent<Slab>()!],
            owned = (RectTransform)owned.Transform,
            notOwned = (RectTransform)locked.Transform,
        });
        badge.SetActive(false);
        return indicator;
    }

    internal static void Inset(SceneObject element, float by)
    {
        var rect = (RectTransform)element.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(by, by);
        rect.OffsetMax = new Vector2(-by, -by);
    }
}
