using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Hud.Notifications.Badges;

namespace Kestle.Game.Pets;

/// <summary>
/// One pet standing on a pedestal: its live model, the pedestal dressed in its element's pictures, a level-up marker
/// and a badge counting the pets of that element that can grow a star. The cell breathes with hover and press. Every
/// pedestal raises the one shared <see cref="onPressed"/>.
/// </summary>
public class PetElementContainer : Selectable, IPointerClickHandler
{
    public delegate void OnPressedDelegate(PetElementContainer container);

    /// <summary>Raised by every pedestal that is clicked.</summary>
    public static event OnPressedDelegate? onPressed;

    [Authored] internal float petScaleMultiplier = 1f;
    [Authored] internal float cactusPositionOffsetY = 15f;
    [Authored] internal float petZoffset = -175f;
    [Authored] internal Image? bgIconImage;
    [Authored] internal Image? iconImage;
    [Authored] internal Image? shadowIcon;
    [Authored] internal CanvasGroup? loadingIndicator;
    [Authored] internal SceneObject? bgShadow;
    [Authored] internal SceneObject? levelUpIndicator;
    [Authored] internal RectTransform? petBase;
    [Authored] internal RectTransform? modelParent;
    [Authored] internal PetElement element;
    [Authored] internal SproutingNotification? sproutingNotificationObject;
    [Authored] internal float petLocalRotation = 200f;

    // A pet whose icon is a picture rather than a model stands on the pedestal as that picture.
    [Authored] internal Image? petPicture;

    private bool isHoveringOver;
    private SceneObject? spawnedPet;
    private CancellationTokenSource? cts;
    private Pet? _pet;

    public Pet? Pet => _pet;

    public PetElement Element => element;

    public bool IsHoveringOver => isHoveringOver;

    public bool IsHeldDown => isHoveringOver && (AppManagerProvider.ControlsManager?.IsPointerPressed ?? false);

    public static InventoryDataBase? InventoryDataBase => UserDataBaseProvider.InventoryDataBase;

    /// <summary>The model now shown; none while the pedestal is empty or loading.</summary>
    public SceneObject? SpawnedPet => spawnedPet.IsAlive() ? spawnedPet : null;

    /// <summary>
    /// Stands <paramref name="pet"/> on the pedestal, dressed in <paramref name="elementIcon"/> when given. Each call
    /// replaces the model and ends a load still running for the pedestal, so only the latest pet is shown; none
    /// empties the pedestal, dressed in the element given, else with its pictures as they are.
    /// </summary>
    public async Task Set(Pet? pet, ElementIcon? elementIcon, CancellationToken token = default)
    {
        ClearModel();
        if (pet == null)
        {
            cts?.Cancel();
            _pet = null;
            bgShadow?.SetActive(false);
            SetLoading(0f);
            if (elementIcon != null) Dress(elementIcon);
            return;
        }

        _pet = pet;
        SetLoading(1f);
        cts?.Cancel();
        cts?.Dispose();
        cts = new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cts.Token, token);
        var load = linked.Token;

        var icon = await pet.GetIcon(load);
        if (load.IsCancellationRequested || icon == null || !this.IsAlive())
        {
            if (this.IsAlive()) SetLoading(0f);
            return;
        }

        if (icon.Value.Template is { } template) Spawn(pet, template);
        else if (icon.Value.Sprite is { } sprite && petPicture.IsAlive())
        {
            petPicture!.Sprite = sprite;
            petPicture.SceneObject.SetActive(true);
        }

        bgShadow?.SetActive(true);
        SetLoading(0f);
        if (elementIcon != null) Dress(elementIcon);
        RefreshMarkers();
    }

    /// <summary>Counts again whether the pet can grow a star and how many pets of its element can.</summary>
    public void RefreshMarkers()
    {
        if (_pet is not { } pet) return;
        levelUpIndicator?.SetActive(PetBattleDataBase.IsPetUpgradeAvailable(pet));
        if (sproutingNotificationObject.IsAlive())
        {
            var count = GameRunners.IsRunning<PlayerProfileRunner>() ? 0 : InventoryDataBase?.GetSproutablePetsCount(pet.Element) ?? 0;
            sproutingNotificationObject!.UpdateCount(count);
        }
    }

    /// <summary>Shows the loading indicator, as before a pet is known.</summary>
    public void Reset() => SetLoading(1f);

    public void OnPointerClick(PointerEventData eventData) => onPressed?.Invoke(this);

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        isHoveringOver = true;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        isHoveringOver = false;
    }

    protected override void Awake()
    {
        base.Awake();
        SetLoading(0f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isHoveringOver = false;
    }

    protected override void Update()
    {
        base.Update();
        Breathe((float)Time.DeltaTime);
    }

    /// <summary>Moves the pedestal's size toward its target: smaller while held, a touch larger while hovered.</summary>
    internal void Breathe(float dt)
    {
        if (!petBase.IsAlive()) return;
        var target = IsHeldDown ? 0.9f : isHoveringOver ? 1.01f : 0.94f;
        var step = Math.Clamp(dt * 26f, 0f, 1f);
        petBase!.LocalScale = Vector3.Lerp(petBase.LocalScale, new Vector3(target), step);
    }

    private void Spawn(Pet pet, SceneObject template)
    {
        var parent = modelParent.IsAlive() ? modelParent! : Transform;
        spawnedPet = template.Copy(parent);
        spawnedPet.SetActive(true);
        if (spawnedPet.GetComponent<IconObject>() is not { } iconObject) return;
        if (iconObject is PetIcon petIcon) petIcon.ShouldFlip = false;
        iconObject.Initialize(pet);
        if (iconObject is not PetIcon placed) return;
        placed.ScaleMultiplier = petScaleMultiplier;
        placed.Rotation = petLocalRotation;
        var offset = placed.AnchorOffset;
        if (pet.FamilyID.ToString() == FamilyType.CactusFamily) offset.Y = cactusPositionOffsetY;
        placed.AnchorOffset = offset with { Z = petZoffset };
    }

    private void Dress(ElementIcon elementIcon)
    {
        element = elementIcon.element;
        if (bgIconImage.IsAlive()) bgIconImage!.Sprite = elementIcon.bgIcon;
        if (iconImage.IsAlive()) iconImage!.Sprite = elementIcon.icon;
        if (shadowIcon.IsAlive()) shadowIcon!.Sprite = elementIcon.shadowIcon;
    }

    private void ClearModel()
    {
        if (spawnedPet.IsAlive()) spawnedPet!.Destroy();
        spawnedPet = null;
        if (petPicture.IsAlive()) petPicture!.SceneObject.SetActive(false);
    }

    private void SetLoading(float alpha)
    {
        if (loadingIndicator.IsAlive()) loadingIndicator!.Alpha = alpha;
    }
}
