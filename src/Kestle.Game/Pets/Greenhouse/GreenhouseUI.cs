using System.Globalization;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Text;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Events;
using Kestle.Engine.Tasks;
using Kestle.Game.Media.Audio;
using Kestle.Game.Pets.Reveal;
using Kestle.Game.Ui.Framework.Animations;
using Quillon;

namespace Kestle.Game.Pets.Greenhouse;

/// <summary>
/// The greenhouse, where a child turns seeds into pets: the seeds held against the pot's need, the published chance
/// of each rarity and the guarantee track. Growing asks the server for a pet, then plays the seed's drop, the reveal
/// chosen by the pet's element and rarity, and the stats reveal. Pets received elsewhere are queued with
/// <see cref="Prepare"/> and revealed the same way, one after another, without planting.
/// </summary>
public sealed partial class GreenhouseUI : Widget
{
    [Authored] public Button _getPetButton = null!;
    [Authored] public AudioAsset? _getPetButtonSound;
    [Authored] public RectTransform _requirementParent = null!;
    [Authored] public Label _getPetRequirementText = null!;
    [Authored] public Image _border = null!;
    [Authored] public Image _background = null!;
    [Authored] public Image _innerBackground = null!;
    [Authored] public Label _seedAmount = null!;
    [Authored] public SceneObject _seedParent = null!;
    [Authored] public SceneObject _fullSeed = null!;
    [Authored] public SceneObject _ghostSeed = null!;
    [Authored] public RectTransform _topPanel = null!;
    [Authored] public RectTransform _bottomPanel = null!;
    [Authored] public float _topPanelOutPosition;
    [Authored] public float _topPanelInPosition;
    [Authored] public float _bottomPanelOutPosition;
    [Authored] public float _bottomPanelInPosition;
    [Authored] public FloatingObject _seedFloating = null!;
    [Authored] public Transform _startSeedPosition = null!;
    [Authored] public Transform _endSeedPosition = null!;
    [Authored] public Curve? _toGroundCurve;
    [Authored] public TimelinePlayer? revealAnimationDirector;
    [Authored] public float _revealTime = 1.5f;
    [Authored] public float _seedMoveUpTime = 0.3f;
    [Authored] public int _seedUpHold_ms = 50;
    [Authored] public float _seedGoingDownTime = 0.18f;
    [Authored] public float _statsDelayTime = 0.5f;
    [Authored] public Button _backButton = null!;
    [Authored] public PetsStatsReveal _stats = null!;
    [Authored] public Transform _templateIconRoot = null!;

    /// <summary>Where a pet whose icon is a picture rather than a model is shown; optional.</summary>
    [Authored] public Image? _petPicture;

    [Authored] public DropRateDrawer _dropRateDrawer = null!;
    [Authored] public GuaranteeTrackBar _guaranteeTrack = null!;

    /// <summary>The sprout in the pot's soil, which the watering makes grow before the pet comes; optional.</summary>
    [Authored] public PlantAnimatorHelper? _plant;

    /// <summary>The drops that fall on the soil after the seed, each watering the sprout as it lands.</summary>
    [Authored] public RectTransform[] _waterDrops = [];
    [Authored] public float _waterFallTime = 0.35f;
    [Authored] public float _waterDropGap = 0.12f;

    /// <summary>The plant's state before water reaches it: down in the soil.</summary>
    public const string PlantInSoil = "InSoil";

    /// <summary>The plant's count that its grow clip sets to 1 at its end.</summary>
    public const string PlantGrown = "Grown";

    // The longest the sprout may take to grow, in seconds, before the pet comes all the same.
    private const double PlantGrowLimit = 2.5;

    private CancellationTokenSource? _cts;
    private bool _revealingPet;
    private bool _animatingPlant;
    private int _seedsRequired;
    private string _seedItemId = "";
    private readonly Queue<ItemID> _preloadedPets = new();
    private bool _preload;
    private bool petCreated;
    private SceneObject? petGameObject;

    /// <summary>A planting or a reveal is under way; the greenhouse runner waits until it is over.</summary>
    public bool RevealingPet => _revealingPet;

    /// <summary>An animation is under way; the grow and back buttons do nothing meanwhile.</summary>
    public bool IsAnimatingPlant => _animatingPlant;

    /// <summary>Pets still queued for a reveal.</summary>
    public int QueuedPets => _preloadedPets.Count;

    /// <summary>The seed item the first pot takes, and how many.</summary>
    public (string ItemId, int Required) Pot => (_seedItemId, _seedsRequired);

    /// <summary>Queues pets to reveal when the window is next shown, without planting.</summary>
    public void Prepare(IEnumerable<ItemID> petIds)
    {
        _preload = true;
        foreach (var id in petIds) _preloadedPets.Enqueue(id);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        ResetUI();
    }

    /// <summary>Redraws the seeds and the whole track from the planting data; the track asks for it once it is full.</summary>
    public void ResetTrackBar()
    {
        RefreshSeedsUI();
        RefreshPlantingUI(_cts?.Token ?? default);
    }

    /// <summary>Slides the top and bottom panels in (<paramref name="shown"/>) or out over <paramref name="seconds"/>.</summary>
    public void TogglePanels(bool shown, float seconds)
    {
        Slide(_topPanel, shown ? _topPanelInPosition : _topPanelOutPosition, seconds);
        Slide(_bottomPanel, shown ? _bottomPanelInPosition : _bottomPanelOutPosition, seconds);
    }

    /// <summary>Puts every object of the hierarchy that draws something on <paramref name="layer"/>, inactive ones too.</summary>
    public static void MovePetLayers(SceneObject root, int layer)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.SceneObject.Layer = layer;
    }

    /// <summary>
    /// Draws the seeds held, and the pot's progress toward the seeds it needs: a pot with enough reads full ("5/5"),
    /// not more than full ("25/5"), while the count beside the seed tells how many there are.
    /// </summary>
    public void RefreshSeedsUI()
    {
        var held = InventoryDataBase.Inventory?.Duplicates(new ItemID(_seedItemId)) ?? 0;
        _seedAmount.Text = held.ToString(CultureInfo.InvariantCulture);
        _getPetRequirementText.Text = PotProgress(held, _seedsRequired);
        SetState(held >= _seedsRequired);
        LayoutRebuilder.ForceRebuildLayoutImmediate(_requirementParent);
    }

    /// <summary>The pot's "held/required", the held seeds counted only up to what the pot takes.</summary>
    public static string PotProgress(int held, int required) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Clamp(held, 0, Math.Max(required, 0)), required);

    /// <summary>A solid seed on the plain look when enough seeds are held, a ghost of one in grey otherwise.</summary>
    public void SetState(bool enough)
    {
        _fullSeed.SetActive(enough);
        _ghostSeed.SetActive(!enough);
        var materials = KestleSettings.MaterialsSO;
        var material = enough ? materials?.UIFast : materials?.UIGreyscale;
        _background.Material = material;
        _innerBackground.Material = material;
        _border.Color = enough ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    /// <summary>Takes the first pot and the track's count from the planting data.</summary>
    public void RefreshPlantingUI(CancellationToken token)
    {
        var planting = UserDataBaseProvider.PlantingDataBase?.PlantingSystem;
        if (planting?.Pot is { } pot)
        {
            _seedsRequired = pot.required;
            _seedItemId = pot.itemId ?? "";
        }
        _guaranteeTrack.Set(planting?.current_level ?? 0, planting?.next_reward, token);
    }

    /// <summary>Shows the configuration's drop rates once the pet battle data has loaded.</summary>
    public async Task RefreshDropRates(CancellationToken token)
    {
        if (UserDataBaseProvider.PetBattleDataBase is { } dataBase) await dataBase.Load(token);
        if (token.IsCancellationRequested) return;
        if (Arcade.PetBattleGame.GetConfig() is { DropRates: { Count: > 0 } rates }) _dropRateDrawer.SetData([.. rates]);
    }

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe<InventoryModified>(RefreshSeedsUI);
        _getPetButton.OnClick.AddListener(GrowAPet);
        _backButton.OnClick.AddListener(OnBackButtonPressed);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<InventoryModified>(RefreshSeedsUI);
        EngineUtils.CancelToken(ref _cts);
        _getPetButton.OnClick.RemoveListener(GrowAPet);
        _backButton.OnClick.RemoveListener(OnBackButtonPressed);
    }

    // Every show starts a pass: a reveal pass goes straight into its loop with the panels away.
    private void ResetUI()
    {
        var queued = _preloadedPets.Count;
        EngineUtils.CancelToken(ref _cts);
        _cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var token = _cts.Token;

        DestroyShownPet();
        _seedParent.SetActive(true);
        if (_plant.IsAlive()) _plant!.ClearParameters();
        TogglePanels(queued < 1, queued > 0 || _preload ? 0f : 0.2f);
        if (_preload)
        {
            AnimatingPlant(token).Forget("revealing a pet in the greenhouse");
            return;
        }

        RefreshPlantingUI(token);
        RefreshDropRates(token).Forget("showing the greenhouse's drop rates");
        RefreshSeedsUI();
        BlockRaycasts(true);
    }

    private void DestroyShownPet()
    {
        if (petCreated && petGameObject.IsAlive()) petGameObject!.Destroy();
        petCreated = false;
        petGameObject = null;
        if (_petPicture.IsAlive()) _petPicture!.SceneObject.SetActive(false);
    }

    private static void Slide(RectTransform rect, float y, float seconds)
    {
        if (!rect.IsAlive()) return;
        rect.KillTweens();
        var target = rect.AnchoredPosition with { Y = y };
        if (seconds <= 0f) rect.AnchoredPosition = target;
        else rect.TweenAnchoredPosition(target, seconds).SetTarget(rect);
    }
}
