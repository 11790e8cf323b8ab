/*
 * Runs the map screen from loading to the choice of a stage. Initialize comes first: it puts the
 * map's view into the scroll area and fills the header, colours, cost strip and Stages, which
 * PlayIntro then lays out as markers. A choice arrives from PlayIntro, SelectStage or an
 * OnStageSelected event, and all three end in UpdateSelectedStage, which hands the stage to the
 * cost strip and the requirements, reward and detail panels. The requirements answer is kept in
 * _requirementsResult, and OnBattleButtonClicked reads it before asking for a battle with the
 * current map and currentBattleMode.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Scrolling;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The adventure map: one map in one difficulty as a strip of stage markers the child scrolls along, the map's name
/// on a banner, the chosen stage's rewards and battle button, its cost, the plays left today, the easy/hard switch
/// and a way back. The battle button runs the stage's checks in order and then asks for a battle against the computer.
/// </summary>
public sealed partial class MapNavigationUI : Widget
{
    public const string ORIGIN_IAM_NAME = "event_stage";

    [Authored] internal RequirementsPanelUI? _requirementsPanel;
    [Authored] internal Label? _header;
    [Authored] internal Label? _headerWithSubtext;
    [Authored] internal Label? _headerSubtext;
    [Authored] internal Image? _bannerImage;
    [Authored] internal Graphic? _bannerBorderImage;
    [Authored] internal Engine.Canvas.Controls.Button? _backBtn;
    [Authored] internal Label? _winsLeftTodayText;
    [Authored] internal ScrollRectHelper? _mapScrollHelper;
    [Authored] internal StyledTextButton? _scrollLeftBtn;
    [Authored] internal StyledTextButton? _scrollRightBtn;
    [Authored] internal BattleModeToggle? _battleModeToggle;

    /// <summary>Says, under the switch, what opens the hard setting while it is locked.</summary>
    [Authored] internal MapLockedUI? _mapLockedUI;
    /// <summary>
    /// The difficulty in effect, which a battle is started with. It can differ from BattleMode,
    /// which holds the one last asked for: on a map not yet completed SetBattleMode keeps this at
    /// EASY.
    /// </summary>
    internal BattleMode currentBattleMode = BattleMode.EASY;
    [Authored] internal RectTransform? _bannerRect;
    [Authored] internal RectTransform? _bottomRect;
    [Authored] internal RectTransform? _rightRect;
    [Authored] internal RectTransform? _mapGroupRect;
    [Authored] internal RewardPanelUI? _rewardPanelUi;
    [Authored] internal SceneObject? _loadingUi;
    [Authored] internal ButtonLock? _mapToBattleButtonLock;
    internal MapUIView? mapView;
    /// <summary>
    /// Shared by the intro and the outro; each kills the running one before it starts, so that two
    /// sequences do not pull the same panels in different directions.
    /// </summary>
    private Engine.Tweens.Sequence? introOutroSeq;
    private Engine.Tweens.Tween? mapGapTween;
    /// <summary>
    /// Keeps the last map that was not null, whereas MapAsset also takes a null, because Initialize
    /// returns before it sets this.
    /// </summary>
    private MapAsset? _map;
    private CancellationTokenSource? _cts;
    private AssetReference? currentUiTemplate;
    /// <summary>
    /// Cancelled at the next choice made through an event, to stop the reward panel's animation for
    /// the earlier stage.
    /// </summary>
    private CancellationTokenSource? _stageSelectionCTS;
    internal int joiningStageIndex = -1;
    /// <summary>
    /// The requirements panel's latest answer. NotMet makes the battle button refuse the stage;
    /// NotApplicable puts no limit on it.
    /// </summary>
    private RequirementsPanelUI.RequirementsResult _requirementsResult = RequirementsPanelUI.RequirementsResult.NotApplicable;
    [Authored] internal MapNavigationCostUI? _costUi;
    [Authored] internal MapBaddiesAndRewardsPanel? _stageDetailPanel;
    private bool stageDetailReady;

    /// <summary>The map given to <see cref="Initialize"/>; none before a map was loaded.</summary>
    public MapAsset? MapAsset { get; internal set; }

    public BattleMode BattleMode { get; internal set; }

    /// <summary>The stage last chosen or asked for; -1 leaves the choice to the window.</summary>
    public int StageIndex { get; internal set; } = -1;

    public List<Stage> Stages { get; internal set; } = [];

    public MapUIView? MapView => mapView;

    public RewardPanelUI? RewardPanel => _rewardPanelUi;

    public MapNavigationCostUI? CostUi => _costUi;

    /// <summary>The chosen stage's rewards and enemies over the foot of the map.</summary>
    public MapBaddiesAndRewardsPanel? StageDetailPanel => _stageDetailPanel;

    /// <summary>The back button, which the one-time reward's walk-through points at last.</summary>
    public Engine.Canvas.Controls.Button? BackButton => _backBtn;

    public string WinsLeftText => _winsLeftTodayText.IsAlive() ? _winsLeftTodayText.Text : "";

    public BattleMode CurrentBattleMode => currentBattleMode;

    /// <summary>
    /// A null map is only recorded, and what is shown stays. Otherwise _map is set before the wait,
    /// since the later steps read it, and the header, colours and stages are filled after
    /// CreateMap. A cancelled token or a missing view ends the method there, so Stages keeps its
    /// former content.
    /// </summary>
    public async Task Initialize(MapAsset? map, BattleMode battleMode, CancellationToken ct)
    {
        MapAsset = map;
        BattleMode = battleMode;
        if (map is null) return;
        _cts?.Cancel();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(ct, DestroyCancellationToken);
        _map = map;
        _loadingUi?.SetActive(false);
        _mapScrollHelper?.HorizontalScrollTo(0);
        await CreateMap(map.UITemplate, ct);
        if (ct.IsCancellationRequested || !mapView.IsAlive()) return;

        ShowHeader(map);
        var colours = ColoursOf(map, battleMode);
        SetMapColors(colours);
        _rewardPanelUi?.Initialize(map.MapArt, battleMode, colours, OnBattleButtonClicked, map.ID, ct);
        _rewardPanelUi?.BannerColor(colours, map.GradientColor, map.IsGradientColor);
        _costUi?.Initialize(map, ct).Forget("the map's cost strip");
        _winsLeftTodayText?.SceneObject.SetActive(!map.IsChallengeOrEvent);
        UpdateData(map.Stages, battleMode);
        if (CanvasGroup is { } group) group.Alpha = 1;
        _battleModeToggle?.SceneObject.SetActive(!map.IsChallengeOrEvent);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Cleared before a stage is chosen, the order ShowWithIntro keeps; done after the choice
        // it would throw away the new stage's answer.
        _requirementsResult = RequirementsPanelUI.RequirementsResult.NotApplicable;
        if (_backBtn.IsAlive())
        {
            // Show can run many times on one window; without this each showing would add another
            // Close to one press.
            _backBtn.OnClick.RemoveAllListeners();
            _backBtn.OnClick.AddListener(() => Close(true).Forget("leaving the map"));
        }
        _costUi?.SetEnergyUiTextSlowly().Forget("counting the energy");
    }

    /// <summary>Chooses a stage at once, as the one-time reward's walk-through does.</summary>
    public void SelectStage(int index)
    {
        if (index < 0 || index >= Stages.Count) return;
        UpdateSelectedStage(Stages[index], mapView?.GetStageMarkerToggle(index));
    }

    public void UpdateWinsUi(Stage stage)
    {
        if (!_winsLeftTodayText.IsAlive()) return;
        // Clamped so that plays beyond the limit read as 0: a limit of 3 gives 2 after one play
        // and 0 after four.
        var left = Math.Max(0, stage.DailyPlaysLimit - stage.DailyPlays);
        // Every battle begun counts, won, lost or given up, so the line counts plays, not wins.
        _winsLeftTodayText.Text = stage.DailyPlaysLimit == 1
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} of 1 play left today", left)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} of {1} plays left today", left, stage.DailyPlaysLimit);
    }

    /// <summary>
    /// Paired with OnDisabled, which removes the same three handlers, so a disabled window does not
    /// react and enabling it again does not double them.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_battleModeToggle.IsAlive()) _battleModeToggle.OnBattleModeChanged += OnModeSwitched;
        EventTerminal.Subscribe<OnStageSelected>(NewStageSelected);
        EventTerminal.Subscribe<OnPetBattleUpdated>(OnGlobalTimerReset);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (_battleModeToggle.IsAlive()) _battleModeToggle.OnBattleModeChanged -= OnModeSwitched;
        EventTerminal.Unsubscribe<OnStageSelected>(NewStageSelected);
        EventTerminal.Unsubscribe<OnPetBattleUpdated>(OnGlobalTimerReset);
    }

    private void OnModeSwitched(BattleMode mode) => BattleModeUpdated(mode, _cts?.Token ?? default).Forget("changing the map's difficulty");

    private void UpdateData(List<Stage> stages, BattleMode battleMode)
    {
        Stages = stages;
        SetBattleMode(battleMode);
    }

    /// <summary>
    /// Allows the asked mode only on a completed map. Asking for the hard one on an uncompleted map
    /// gives EASY and shows the locked message with the map's name; on a completed map the message
    /// is hidden. Without a map, or its entry in the config, nothing changes.
    /// </summary>
    public void SetBattleMode(BattleMode mode)
    {
        if (_map is null || PetBattleGame.GetConfig()?.GetMapInfo(_map.ID) is not { } info) return;
        currentBattleMode = info.IsCompleted ? mode : BattleMode.EASY;
        _battleModeToggle?.UpdateData(currentBattleMode, info.IsCompleted);
        if (!_mapLockedUI.IsAlive()) return;
        if (info.IsCompleted)
        {
            _mapLockedUI!.Hide();
            return;
        }
        _mapLockedUI!.Initialize(info);
        _mapLockedUI.Appear();
    }

    public async Task BattleModeUpdated(BattleMode mode, CancellationToken ct)
    {
        if (mode == currentBattleMode || _map is not { } map) return;
        SetBattleMode(mode);
        if (UserDataBaseProvider.PetBattleDataBase is not { } battles) return;
        var other = await battles.GetMap(map.ID, mode);
        await PlayOutro();
        await Initialize(other, mode, ct);
        await PlayIntro(-1, 0.5f, isBattleModeChanged: true, ct);
    }

    /// <summary>
    /// Takes the stages from the map again and repeats SetBattleMode, so the map's completion is
    /// read anew. The markers are not laid out again here.
    /// </summary>
    private void OnGlobalTimerReset()
    {
        if (_map is null) return;
        Stages = _map.Stages;
        SetBattleMode(_map.Difficulty);
    }

    private void NewStageSelected(OnStageSelected e)
    {
        try
        {
            if (e.stageIndex < 0 || e.stageIndex >= Stages.Count) return;
            // Runs at once as far as its first wait, so the panels are already given the new stage
            // when StageIndex is set below.
            SetSelectedStage(Stages[e.stageIndex], e).Forget("choosing a stage");
            StageIndex = e.stageIndex;
        }
        catch (Exception exception)
        {
            Log.Error("[bug] Exception on MapNavigationUI.NewStageSelected {0}", exception.Message);
        }
    }

    private async Task SetSelectedStage(Stage stage, OnStageSelected e)
    {
        _stageSelectionCTS?.Cancel();
        _stageSelectionCTS = new CancellationTokenSource();
        var token = _stageSelectionCTS.Token;
        UpdateSelectedStage(stage, e.stageMarkerToggle);
        if (_rewardPanelUi is { } panel) await panel.PlayInitAnimation(new Vector3(0.2f), 0.25f, 1, 0.5f, token);
        UpdateWinsUi(stage);
    }

    private void UpdateSelectedStage(Stage stage, StageMarkerToggle? marker)
    {
        if (marker.IsAlive())
        {
            _mapScrollHelper?.SetActualPosition((RectTransform)marker.Transform);
            // Marked without notifying its listeners, since this method is already handling the
            // choice.
            marker.IsOnNoNotify = true;
        }
        _costUi?.SetStage(stage);
        if (_requirementsPanel.IsAlive())
        {
            if (stage.ShowRequirements)
            {
                _requirementsResult = _requirementsPanel.SetStage(stage);
                // NotApplicable leaves the battle button as it is; only a clear Met or NotMet
                // turns it on or off.
                if (_requirementsResult != RequirementsPanelUI.RequirementsResult.NotApplicable)
                    _rewardPanelUi?.ToggleBattleButtonInteractable(_requirementsResult == RequirementsPanelUI.RequirementsResult.Met);
            }
            else
            {
                _requirementsPanel.Deactivate();
            }
        }
        _rewardPanelUi?.SetData(stage, _map?.GlobalTimer ?? -1);
        ShowStageDetails(stage);
        UpdateWinsUi(stage);
    }

    // The detail panel's tabs are wired once; every chosen stage refills it on its rewards tab.
    private void ShowStageDetails(Stage stage)
    {
        if (!_stageDetailPanel.IsAlive()) return;
        if (!stageDetailReady)
        {
            stageDetailReady = true;
            _stageDetailPanel.Init();
        }
        // Show only runs while the panel is inactive, so going from stage to stage refills it
        // without showing it anew.
        if (!_stageDetailPanel.SceneObject.ActiveSelf) _stageDetailPanel.Show(false);
        _stageDetailPanel.RefreshStage(stage);
    }

    private void ShowHeader(MapAsset map)
    {
        var description = map.UnlockTimeDescription ?? "";
        // Only an event map with a description gets the two-line header. An event map whose
        // description is blank, or another map that has one, shows the plain name.
        var plain = string.IsNullOrWhiteSpace(description) || !map.IsEventMap;
        if (_header.IsAlive()) _header.Text = map.DisplayName ?? "";
        if (_headerSubtext.IsAlive()) _headerSubtext.Text = description;
        if (!plain && _headerWithSubtext.IsAlive()) _headerWithSubtext.Text = map.DisplayName ?? "";
        _header?.SceneObject.SetActive(plain);
        _headerWithSubtext?.SceneObject.SetActive(!plain);
        _headerSubtext?.SceneObject.SetActive(!plain);
    }

    /// <summary>
    /// A map without colours gets six default ones, which is the length SetMapColors asks for; a
    /// shorter array would be ignored there.
    /// </summary>
    private static Color[] ColoursOf(MapAsset map, BattleMode mode) =>
        (mode == BattleMode.EASY ? map.NormalModeColors : map.HardModeColors) ?? new Color[6];

    /// <summary>
    /// Index 0 colours the border and, unless the map uses a gradient, the scroll buttons;
    /// BannerColor takes index 1. Fewer than six colours, or no map, changes nothing.
    /// </summary>
    public void SetMapColors(Color[] colours)
    {
        if (colours.Length < 6 || _map is null) return;
        if (_bannerBorderImage.IsAlive()) _bannerBorderImage.Color = colours[0];
        var scroll = _map.IsGradientColor ? _map.GradientColor : colours[0];
        foreach (var button in (StyledTextButton?[])[_scrollLeftBtn, _scrollRightBtn])
        {
            if (button.IsAlive() && button.BgImage is { } face) face.Color = scroll;
        }
        BannerColor(colours);
    }

    /// <summary>
    /// Needs at least two colours, as it reads index 1 without a length test; SetMapColors checks
    /// the length before calling.
    /// </summary>
    public void BannerColor(Color[] colours)
    {
        if (!_bannerImage.IsAlive() || _map is null) return;
        _bannerImage.Color = colours[1];
        _bannerImage.GradientBottom = _map.IsGradientColor ? _map.GradientColor : null;
    }

    /// <summary>Puts the map's view in the scroll view: the view stays while the template is the same.</summary>
    public async Task CreateMap(AssetReference? template, CancellationToken ct)
    {
        if (template is not { Key.Length: > 0 } || AssetManager.Instance is not { } assets) return;
        var fetched = await assets.FetchAssetReference<SceneObject>(template, ct);
        if (fetched is null || ct.IsCancellationRequested || !this.IsAlive()) return;
        // Works because the copy below is given the template's name; a view with the same name is
        // kept, and only a different one is replaced.
        if (mapView.IsAlive() && mapView.SceneObject.Name == fetched.Name) return;
        if (mapView.IsAlive()) mapView.SceneObject.DestroyImmediate();
        currentUiTemplate = template;
        if (_mapScrollHelper?.Content is not { } content) return;
        var copy = fetched.Copy(content);
        copy.Name = fetched.Name;
        copy.SetActive(true);
        // Null when the template has no MapUIView, and Initialize then returns early.
        mapView = copy.GetComponent<MapUIView>();
        if (mapView is not null && copy.Transform is RectTransform rect)
            content.SizeDelta = content.SizeDelta with { X = rect.Rect.Width };
    }

    private static void PlayButtonClick() =>
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
}
