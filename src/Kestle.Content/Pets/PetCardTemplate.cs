using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Framework.Lists;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Pets;

/// <summary>
/// A pet card, three to a row of a pet grid: a border and background in the rarity's colours, the header with the
/// level, name and element, the pet in the middle with its stars under it, the equipment slots at its left, a tick in
/// the corner while the pet is in the team, and the shard bar along the bottom. A pet not owned is veiled, with a
/// padlock, and its bar counts toward unlocking it; once the shards are enough the padlock opens and the bar reads
/// "UNLOCK NOW".
/// </summary>
public static class PetCardTemplate
{
    public const string Key = "Pets/PetCard";

    public const float Width = 320;
    public const float Height = 440;

    [AssetBuilder(Key)]
    public static SceneObject Build() => Build<ItemContainer>(out _);

    /// <summary>
    /// The card with a cell component of kind <typeparamref name="T"/> on its root, the card's component beside it; a
    /// shorter card gives its pet less room, the header, stars and bar keep their sizes.
    /// </summary>
    public static SceneObject Build<T>(out PetCard card, float height = Height) where T : ItemContainer, new()
    {
        var border = Element("Border").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius - 8, LipDepth = Measure.ButtonLip });
        border.Filling();
        var background = Element("Background").With(new Slab { Color = Color.White, Radius = Measure.CardRadius - 16, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        Inset(background, 12, 22, 12, 12);

        var header = PetCardParts.Header(Width - 24, out var cardHeader, onRibbonEnds: true).At(new Vector2(0.5f, 1f), new Vector2(0, -44));

        // The pet stands in the middle; the cell places its model or picture here. Its view reaches over the header and
        // the stars, which it leaves clear around the pet, so that the pet stands tall in the card.
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        picture.Filling();
        var modelRoot = Element("TemplateIconRoot");
        modelRoot.Filling();
        var offset = Element("IconOffset", picture, modelRoot);
        offset.Filling();
        var holder = Element("PetHolder", offset);
        Inset(holder, 24, 70, 24, 70);

        var stars = PetCardParts.Stars(40, out _).At(new Vector2(0.5f, 0f), new Vector2(0, 82));
        var veil = Element("Veil").With(new Slab { Color = Palette.Ink.WithAlpha(0.45f), Radius = Measure.CardRadius - 16, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        Inset(veil, 12, 22, 12, 12);
        var padlock = Picture(Icon.Lock).At(new Vector2(0.5f, 0.5f), new Vector2(0, 10));
        ((RectTransform)padlock.Transform).SizeDelta = new Vector2(120, 120);
        var locked = Element("Locked", padlock).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        locked.Filling();
        var openLock = Picture(Icon.Key).At(new Vector2(0.5f, 0.5f), new Vector2(0, 10));
        ((RectTransform)openLock.Transform).SizeDelta = new Vector2(110, 110);
        var ready = Element("Unlockable", openLock).With(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        ready.Filling();
        var locks = Element("Locks", locked, ready);
        locks.Filling();

        var equipment = PetCardParts.EquipmentSlots(56, opensInventory: false, out var panel).At(new Vector2(0f, 1f), new Vector2(22, -96));
        var check = Element("Equipped", Picture(Icon.Check).Filling())
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = 28, LipDepth = 4, RaycastTarget = false })
            .At(new Vector2(1f, 1f), new Vector2(-18, -96));
        ((RectTransform)check.Transform).SizeDelta = new Vector2(56, 56);
        check.SetActive(false);

        var barBackground = Element("ProgressBackground").With(new Slab { Color = Palette.Chosen.Lip, Radius = 30, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0f), new Vector2(0, 18));
        ((RectTransform)barBackground.Transform).SizeDelta = new Vector2(Width - 40, 64);
        // A grid's cell rests a little smaller than its size: the counts are written a step larger to stay readable.
        var upgrade = PetCardParts.UpgradeBar(Width - 48, out var upgradeProgress, Measure.SmallestText + 2).At(new Vector2(0.5f, 0f), new Vector2(0, 24));
        var unlock = PetCardParts.UnlockBar(Width - 48, out var unlockProgress, Measure.SmallestText + 2).At(new Vector2(0.5f, 0f), new Vector2(0, 24));
        unlockProgress._background = null;

        var root = Element("Root", border, background, holder, veil, locks, stars, header, equipment, check, barBackground, upgrade, unlock)
            .With(new CanvasGroup { Alpha = 0f });
        root.Filling();
        var cell = Element("PetCard", root);
        ((RectTransform)cell.Transform).SizeDelta = new Vector2(Width, height);
        var button = cell.AddComponent(new Button { TargetGraphic = border.GetComponent<Slab>() });
        cell.AddComponent<AudioSource>();
        var press = cell.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        cell.AddComponent(new T
        {
            button = button,
            root = (RectTransform)root.Transform,
            templateIconRoot = (RectTransform)modelRoot.Transform,
            iconImages = [picture.GetComponent<Image>()!],
            noNameStyle = (RectTransform)root.Transform,
        });
        var lockOverlay = root.AddComponent(new PetCardLock
        {
            _lockedCv = locked.GetComponent<CanvasGroup>(),
            _unlockableCv = ready.GetComponent<CanvasGroup>(),
            _locksParent = locks,
            _petStarsPanel = stars,
            _lockedVeil = veil,
        });
        card = cell.AddComponent(new PetCard
        {
            _equippedCheckmark = check.Transform,
            _cardHeader = cardHeader,
            _border = border.AddComponent(new PetCardGradient { _gradientImages = [border.GetComponent<Slab>()!] }),
            _background = background.AddComponent(new PetCardGradient { _gradientImages = [background.GetComponent<Slab>()!, barBackground.GetComponent<Slab>()!] }),
            _cardLock = lockOverlay,
            _unlockProgress = unlockProgress,
            _upgradeProgress = upgradeProgress,
            _petInventoryPanel = panel,
            _cardCanvasGroup = root.GetComponent<CanvasGroup>(),
            _3dIconParent = holder.Transform,
            _3dIconOffsetParent = offset.Transform,
            _unlockingProgressBackground = barBackground.GetComponent<Slab>(),
            _raycaster = root.GetComponent<CanvasGroup>(),
        });
        return cell;
    }

    private static void Inset(SceneObject element, float left, float top, float right, float bottom)
    {
        var rect = (RectTransform)element.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
    }
}
