using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation.Frame;
using Quillon;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Media.Audio;
using Kestle.Game.Shop.Screen;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Game.Pets;

/// <summary>
/// The window of one pet: its live model, family name, rarity, element, level and experience, its three stats, its
/// stars and talents, what it wears, and what can be done with it (join the team, a large book for experience, a star
/// grown with shards or bought with Kestle bucks). A pet not owned yet shows its unlock part instead. The window lives
/// in its runner's scene and is filled through <see cref="UpdateUI"/> only.
/// </summary>
public partial class PetItemModal : Widget, IUpdateLoop
{
    [Authored] internal CanvasGroup? ModalCanvasGroupField;
    [Authored] internal Label? itemNameText;
    [Authored] internal Image? petElement;
    [Authored] internal Label? rarityNameText;
    [Authored] internal Graphic? rarityNameBgColor;
    [Authored] internal PetTalentContainer? specialAbility;
    [Authored] internal PetTalentContainer? match5Talent;
    [Authored] internal PetTalentContainer? match8Talent;
    [Authored] internal PetXpSlider? _xpSlider;
    [Authored] internal Label? _xpText;
    [Authored] internal BasicPointerTweener? _levelUpButtonTweener;
    [Authored] internal Greyscaler? _levelUpButtonGreyscaler;
    [Authored] internal Button? _levelUpButton;
    [Authored] internal Label? _xpBookQuantityText;
    [Authored] internal PetItemModalLockedPetController? _unlockButton;
    [Authored] internal PetInventoryPanel? _petInventoryPanel;
    [Authored] internal PetEquipButton? _teamInteractButton;
    [Authored] internal SceneObject? _nameButton;
    [Authored] internal UISlider? hpSlider;
    [Authored] internal Label? hpText;
    [Authored] internal UISlider? attackSlider;
    [Authored] internal Label? attackText;
    [Authored] internal UISlider? luckSlider;
    [Authored] internal Label? luckText;
    [Authored] internal PetStars? petStars;
    [Authored] internal RectTransform? upgradeContainerObj;
    [Authored] internal SceneObject? maxedOutContainerObj;
    [Authored] internal float upgradeContainerBottomHideKBucks;
    [Authored] internal float growButtonHideKBucksYPos;
    [Authored] internal SceneObject? orText;
    [Authored] internal PetStars? leftStars;
    [Authored] internal PetStars? rightStars;
    [Authored] internal PointerEventHooks? upgradeContainerEventTrigger;
    [Authored] internal SceneObject? lockedHolder;
    [Authored] internal SceneObject? unlockedHolder;
    [Authored] internal Greyscaler? growButtonGreyscaler;
    [Authored] internal Button? growButton;
    [Authored] internal Image? growButtonIcon;
    [Authored] internal Label? growQuantityText;
    [Authored] internal SceneObject? growIndicatorGO;
    [Authored] internal Greyscaler? buyButtonGreyscaler;
    [Authored] internal Button? buyButton;
    [Authored] internal Label? buyQuantityText;
    [Authored] internal CanvasGroup? errorCG;
    [Authored] internal Label? errorText;
    [Authored] internal RectTransform? templateIconRoot;
    [Authored] internal Image? petPicture;
    [Authored] internal float petZoffset = -50f;
    [Authored] internal float petYoffset = -10f;
    [Authored] internal float petScaleMultiplier = 175f;
    [Authored] internal UIParticles? canUpgradeParticle;
    [Authored] internal Graphic[] coloredGraphics = [];
    [Authored] internal RectTransform? animationRoot;
    [Authored] internal CanvasGroup? modalCanvasGroup;
    [Authored] internal CanvasGroup? statCanvasGroup;
    [Authored] internal CanvasGroup? animationBackground;
    [Authored] internal Curve openCurve = Curve.Linear(0f, 1f);
    [Authored] internal Curve closeCurve = Curve.Linear(1f, 0f);
    [Authored] internal Curve fadeCurve = Curve.Linear(1f, 0f);
    [Authored] internal AudioEntry bigBookRedeemSFX = AudioEntry.Default;
    [Authored] internal PetUpgradeSaleTag? saleTag;

    private float _growButtonShownKBucksYPos;
    private float animationTime;
    private bool isClosing;
    private Pet? pet;
    private SceneObject? iconModelObject;
    private IconObject? iconTemplate;
    private CancellationTokenSource? cts;
    private CancellationTokenSource? errorCts;
    private bool _upgrading;

    /// <summary>The grow button may upgrade now: the last refresh found the shards for the next star.</summary>
    public bool CanUpgradePetWithShards { get; private set; }

    /// <summary>The buy button may upgrade now: the last refresh found the Kestle bucks for the next star.</summary>
    public bool CanUpgradePetWithKB { get; private set; }

    /// <summary>The outer group; its raycast blocking guards the naming and the way out.</summary>
    public CanvasGroup? ModalCanvasGroup => ModalCanvasGroupField;

    /// <summary>The pet shown; none before the first fill.</summary>
    public Pet? Pet => pet;

    /// <summary>True while the window plays its closing animation.</summary>
    public bool IsClosing => isClosing;

    /// <summary>True while a star upgrade request runs.</summary>
    public bool IsUpgrading => _upgrading;

    private static InventoryDataBase? InventoryDataBase => UserDataBaseProvider.InventoryDataBase;

    private static GameConfig? config => PetBattleGame.GetConfig();

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        isClosing = false;
        Initialize();
    }

    public override void Hide(bool IsPlayTween)
    {
        if (GameRunners.FetchRunner<PetItemModalRunner>() is { } runner)
        {
            GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(runner.UiCameraShowing3DObjs);
        }

        UnInitialize();
        if (isClosing) return;
        animationTime = 0f;
        isClosing = true;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.whooshOut);
    }

    /// <summary>Lets presses through the inner group (true) or not (false).</summary>
    public void SetInteraction(bool interactable)
    {
        if (modalCanvasGroup.IsAlive()) modalCanvasGroup.BlocksRaycasts = interactable;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (growButton.IsAlive()) _growButtonShownKBucksYPos = growButton.Transform.LocalPosition.Y;
    }

    private void Initialize()
    {
        Subscribe();
        Reset();
        if (modalCanvasGroup.IsAlive()) modalCanvasGroup.BlocksRaycasts = true;
        if (templateIconRoot.IsAlive()) templateIconRoot.LocalScale = Vector3.One;
        _upgrading = false;
        saleTag?.Load();
    }

    private void UnInitialize()
    {
        Unsubscribe();
        errorCts?.Cancel();
        cts?.Cancel();
    }

    private void Reset()
    {
        if (maxedOutContainerObj.IsAlive()) maxedOutContainerObj.SetActive(false);
        if (upgradeContainerObj.IsAlive()) upgradeContainerObj.SceneObject.SetActive(false);
        _xpSlider?.UpdateData(0, 0f, false);
        if (_xpText.IsAlive()) _xpText.Text = "";
        if (_xpBookQuantityText.IsAlive()) _xpBookQuantityText.Text = "";
        foreach (var slider in (UISlider?[])[hpSlider, attackSlider, luckSlider])
        {
            if (slider.IsAlive()) slider.HardValue = 1f;
        }

        if (errorCG.IsAlive()) errorCG.Alpha = 0f;
        if (animationRoot.IsAlive()) animationRoot.LocalScale = Vector3.One;
        if (animationBackground.IsAlive()) animationBackground.Alpha = 0f;
    }
}
