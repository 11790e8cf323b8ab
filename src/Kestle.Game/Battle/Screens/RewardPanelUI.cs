/*
 * Fills the side panel for the chosen stage and starts its battle or its one-time collection.
 * Initialize comes first, as it stores the battle callback, map and mode that later calls read;
 * SetData then passes a stage to RefreshView, which redraws everything that depends on it.
 * RefreshView hands the progress box a callback leading to OnCollectOneTimeReward, and that method
 * ends by calling RefreshView again. The plays check made in RefreshView is kept in a field, which
 * OnBattleButtonClicked uses to start the battle or refuse it.
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using List = Kestle.Game.Ui.Framework.Lists.List;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The map screen's side panel for the chosen stage: the map's art tinted for the map and difficulty, the stage's
/// title, its rewards, its progress box with the one-time reward, and the battle button with its overlays for no plays
/// left, a locked stage and an event stage.
/// </summary>
public sealed class RewardPanelUI : Component
{
    [Authored] internal SceneObject? _adventureRewardsPanel;
    [Authored] internal SceneObject? _challengeRewardsPanel;
    [Authored] internal Graphic? _lowerBackground;
    [Authored] internal Image? _upperBackground;
    [Authored] internal Image? _mapArt;
    [Authored] internal Graphic? _rewardContainerBackground;
    [Authored] internal Graphic? _titleBackground;
    [Authored] internal Graphic? _buttonsBackground;
    [Authored] internal Label? _stageText;
    [Authored] internal Label? _requirementsLabel;
    [Authored] internal Label? _rewardText;
    [Authored] internal Button? _battleButton;
    [Authored] internal AudioClip? _disabledBattleButtonSound;
    [Authored] internal Image[] _battleButtonComponents = [];
    [Authored] internal Graphic? _battleButtonBorder;
    [Authored] internal Image? _battleButtonDisabledOverlay;
    [Authored] internal SceneObject? _battleButtonLockedOverlay;
    [Authored] internal SceneObject? _battleButtonEventsOverlay;
    [Authored] internal SceneObject? _completedOverlay;
    [Authored] internal SceneObject? _cooldownPeriodObject;
    [Authored] internal List? _rewardContent;
    [Authored] internal List? _challengeRewardContent;
    [Authored] internal RewardPanelProgressionContainer? _progressionContainer;
    [Authored] internal Color completedStageTextColor = new(0.17f, 0.14f, 0.34f, 1);
    [Authored] internal Color incompleteStageTextColor = new(0.17f, 0.14f, 0.34f, 1);
    [Authored] internal Color lockedStageTextColor = new(0.5f, 0.5f, 0.55f, 1);
    /// <summary>
    /// Used when the stage has exactly one reward entry; any other count, zero included, takes the
    /// size below.
    /// </summary>
    [Authored] internal Vector2 cellSizeSingleReward = new(250, 250);
    [Authored] internal Vector2 cellSizeMultipleReward = new(140, 140);
    private long globalTimer;
    private Stage? currentStage;
    /// <summary>
    /// One list reused by each GetData call, so a caller that keeps the entries must copy them.
    /// </summary>
    private readonly List<StageRewardEntry> totalRewards = [];
    private BattleMode mode;
    /// <summary>
    /// Governs the progress box's replay. Initialize and RefreshView both cancel and renew it, so
    /// an older stage's replay cannot run on into the next one.
    /// </summary>
    private CancellationTokenSource? cts;
    private Action<int>? _onBattleButton;
    private ItemID _mapId;
    private Sequence? tweenSeq;
    /// <summary>
    /// Set by RefreshView and false until then, so a press before the first stage is shown is
    /// refused.
    /// </summary>
    private bool _attemptsAvailable;

    public static InventoryDataBase? InventoryDataBase => UserDataBaseProvider.InventoryDataBase;

    public static GameConfig? gameConfig => PetBattleGame.GetConfig();

    public Stage? CurrentStage => currentStage;

    public RewardPanelProgressionContainer? ProgressionContainer => _progressionContainer;

    public Button? BattleButton => _battleButton;

    /// <summary>
    /// The art loads under the caller's token and not the panel's own, so choosing another stage on
    /// the same map does not interrupt it. Cancelling the panel's own token stops the replay left
    /// from the previous map.
    /// </summary>
    public void Initialize(AssetReference? art, BattleMode battleMode, Color[] colours, Action<int>? onBattleButton, ItemID mapId, CancellationToken ct)
    {
        _onBattleButton = onBattleButton;
        _mapId = mapId;
        mode = battleMode;
        SetMapArt(art, ct).Forget("the map's art");
        SetColors(colours);
        cts?.Cancel();
        cts = new CancellationTokenSource();
    }

    /// <summary>
    /// With no asset manager, no reference or an empty key there is nothing to load, and the image
    /// is switched off so that it does not keep showing an earlier map.
    /// </summary>
    public async Task SetMapArt(AssetReference? reference, CancellationToken ct)
    {
        var sprite = AssetManager.Instance is { } assets && reference is { Key.Length: > 0 }
            ? await assets.FetchAssetReference<Sprite>(reference, ct) : null;
        if (!_mapArt.IsAlive()) return;
        _mapArt.Enabled = !ct.IsCancellationRequested && sprite is not null;
        if (_mapArt.Enabled) _mapArt.Sprite = sprite;
    }

    /// <summary>
    /// Fewer than six colours leave the panel and its progress box as they are. The title and the
    /// reward container share one colour.
    /// </summary>
    public void SetColors(Color[] colours)
    {
        if (colours.Length < 6) return;
        Tint(_lowerBackground, colours[MapAsset.LOWER_BG_COLOR]);
        Tint(_upperBackground, colours[MapAsset.UPPER_BG_COLOR]);
        Tint(_rewardContainerBackground, colours[MapAsset.CONTAINER_COLOR]);
        Tint(_titleBackground, colours[MapAsset.CONTAINER_COLOR]);
        _progressionContainer?.SetupColors(colours);
    }

    /// <summary>
    /// Needs the mode from Initialize. With a gradient, the button area takes the gradient colour
    /// so that it matches the lower end of the banner; without one the gradient is cleared.
    /// </summary>
    public void BannerColor(Color[] colours, Color gradientColor, bool isGradient)
    {
        if (colours.Length < 6) return;
        if (_upperBackground.IsAlive())
        {
            _upperBackground.Color = isGradient ? Color.White : colours[MapAsset.UPPER_BG_COLOR];
            // The gradient runs from the set's upper colour at the top to the map's own colour below.
            if (isGradient) _upperBackground.Color = colours[MapAsset.UPPER_BG_COLOR];
            _upperBackground.GradientBottom = isGradient ? gradientColor : null;
        }
        Tint(_buttonsBackground, isGradient ? gradientColor : colours[MapAsset.CONTAINER_COLOR]);

        var (hue, saturation, value) = colours[MapAsset.HUE_SHIFT].ToHsv();
        // On EASY just the hue reaches the map art's shader: a hue, saturation and value of 0.5,
        // 0.4 and 0.9 are sent as 0.5, 0 and 0. Other modes send all three.
        var adjust = mode == BattleMode.EASY ? new Vector4(hue, 0, 0, 0) : new Vector4(hue, saturation, value, 0);
        _mapArt?.Material?.SetVector("_HSVAAdjust", adjust);
    }

    public void SetData(Stage stage, long timer)
    {
        globalTimer = timer;
        RefreshView(stage);
    }

    public void RefreshView(Stage? stage)
    {
        // A missing stage is refused before anything is cancelled, so the panel goes on showing
        // the previous one.
        if (stage is null)
        {
            Log.Error("Stage is null");
            return;
        }

        cts?.Cancel();
        cts = new CancellationTokenSource();
        // SetData must precede UpdateView: it draws the stage's final state and wires the button,
        // and UpdateView then clears the stars and plays them in again.
        _progressionContainer?.SetData(stage, () => OnCollectOneTimeReward().Forget("collecting a one-time reward"));
        _progressionContainer?.UpdateView(stage, cts.Token, instant: false).Forget("the stage's progress");
        // Stored before GetData is called below, which reads the stage from this field and not
        // from a parameter.
        currentStage = stage;
        SetStageText(stage);
        // Locked wins over completed, so a stage that is both takes the locked colour.
        var title = stage.IsLocked ? lockedStageTextColor : stage.IsCompleted ? completedStageTextColor : incompleteStageTextColor;
        if (_stageText.IsAlive()) _stageText.Color = title;
        if (_requirementsLabel.IsAlive()) _requirementsLabel.Color = title;
        _rewardText?.SceneObject.SetActive(!stage.IsEvent);

        // Cells in both lists are marked, inactive ones included, before the new items go in;
        // which rewards panel shows is settled only at the end of this method.
        foreach (var list in (List?[])[_rewardContent, _challengeRewardContent])
        {
            if (!list.IsAlive()) continue;
            foreach (var cell in list.SceneObject.GetComponentsInChildren<StageRewardCellView>(includeInactive: true))
            {
                cell.IsStageLocked = stage.IsLocked;
                Log.Info("Stage Locked: {0}", stage.IsLocked);
            }
        }

        var entries = GetData();
        var size = entries.Count == 1 ? cellSizeSingleReward : cellSizeMultipleReward;
        foreach (var list in (List?[])[_rewardContent, _challengeRewardContent])
        {
            if (!list.IsAlive()) continue;
            if (list.SceneObject.GetComponent<GridLayoutGroup>() is { } grid) grid.CellSize = size;
            // Each list receives its own copy, because GetData clears and refills the shared one
            // on its next call.
            list.Items = [.. entries.Cast<object?>()];
        }

        // A limit below one is no limit.
        _attemptsAvailable = stage.DailyPlaysLimit < 1 || stage.DailyPlays < stage.DailyPlaysLimit;
        var materials = KestleSettings.MaterialsSO;
        foreach (var part in _battleButtonComponents)
        {
            part.Material = _attemptsAvailable ? materials?.UIFast : materials?.UIGreyscale;
            part.Enabled = false;
            part.Enabled = true;
        }

        // A challenge out of plays is shown by the greyscale material above alone; its overlay and
        // border are not touched here.
        if (!stage.IsChallenge)
        {
            _battleButtonDisabledOverlay?.SceneObject.SetActive(!_attemptsAvailable);
            Tint(_battleButtonBorder, _attemptsAvailable ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1));
        }

        _battleButtonLockedOverlay?.SetActive(stage.IsLocked);
        _battleButtonEventsOverlay?.SetActive(stage.IsEvent);
        _completedOverlay?.SetActive(stage.IsEvent && stage.IsCompleted);
        // Challenges and events can be pressed even when locked. Running out of plays does not
        // disable the button either, since OnBattleButtonClicked has to receive the press to
        // answer it with a shake and a sound.
        if (_battleButton.IsAlive()) _battleButton.Interactable = stage.IsChallenge || stage.IsEvent || !stage.IsLocked;
        _adventureRewardsPanel?.SetActive(stage.ShowAdventureRewards);
        _challengeRewardsPanel?.SetActive(stage.ShowChallengeRewards);
        _progressionContainer?.SceneObject.SetActive(stage.ShowProgressionContainer);
    }

    /// <summary>
    /// One boss or mini-boss among the baddies is enough: level 10 becomes "Boss Stage 10",
    /// otherwise "Stage 10". A family the config does not know is logged and skipped, and with no
    /// config at all the title is the plain one.
    /// </summary>
    public void SetStageText(Stage stage)
    {
        var boss = false;
        foreach (var baddie in stage.Baddies ?? [])
        {
            if (gameConfig?.GetFamilyType(baddie.FamilyID) is not { } family)
            {
                Log.Error("Family type not found for {0}", baddie.FamilyID);
                continue;
            }

            if (family.IsBoss || family.IsMiniBoss) boss = true;
            // A full boss settles the title, so the remaining baddies need no lookup.
            if (family.IsBoss) break;
        }

        if (_stageText.IsAlive()) _stageText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, boss ? "Boss Stage {0}" : "Stage {0}", stage.Level);
    }

    /// <summary>The entries shown: an event's one-time rewards first, then a challenge's possible rewards or the daily and extra daily ones.</summary>
    public List<StageRewardEntry> GetData()
    {
        totalRewards.Clear();
        if (currentStage is not { } stage) return totalRewards;
        var collected = stage.IsDailyRewardCollected;
        // The event test stands apart from the choice below, so an event also lists its challenge
        // or daily rewards. One one-time, two daily and one extra daily reward give four entries
        // in that order.
        if (stage.IsEvent) totalRewards.AddRange((stage.OneTimeRewards ?? []).Select(item => new StageRewardEntry(item, collected)));
        if (stage.IsChallenge) totalRewards.AddRange((stage.PotentialRewards ?? []).Select(item => new StageRewardEntry(item, collected)));
        else totalRewards.AddRange((stage.DailyRewards ?? []).Concat(stage.DailyPremiumRewards ?? []).Select(item => new StageRewardEntry(item, collected)));
        return totalRewards;
    }

    /// <summary>Punches the reward areas that still hold something to collect.</summary>
    public async Task PlayInitAnimation(Vector3 scaleVector, float time, int vibrato, float elasticity, CancellationToken ct)
    {
        // The earlier punch is stopped even if nothing is left to collect and no new one starts.
        tweenSeq?.Kill();
        if (currentStage is not { } stage || (stage.IsDailyRewardCollected && stage.OneTimeRewardCollected)) return;
        var rewards = _rewardContent.IsAlive() ? _rewardContent.Transform : null;
        var progression = _progressionContainer.IsAlive() ? _progressionContainer.Transform : null;
        // A punch killed halfway can leave an area enlarged or shrunk, so both return to full size
        // before the new one starts from there.
        if (rewards is not null) rewards.LocalScale = Vector3.One;
        if (progression is not null) progression.LocalScale = Vector3.One;
        // The local variable keeps this call waiting on its own sequence, even after a later call
        // has replaced the field.
        var sequence = tweenSeq = Tweens.Sequence().SetTarget(this);
        // Appended tweens run one after another: the reward list first, then the progress box. An
        // area already collected is left out, so the other plays alone.
        if (!stage.IsDailyRewardCollected && rewards is not null) _ = sequence.Append(rewards.PunchScale(scaleVector, time, vibrato, elasticity));
        if (!stage.OneTimeRewardCollected && progression is not null) _ = sequence.Append(progression.PunchScale(scaleVector, time, vibrato, elasticity));
        if (!await Wait.TryUntilAsync(() => !sequence.IsActive, ct)) sequence.Kill();
        if (ct.IsCancellationRequested) return;
        if (rewards.IsAlive()) rewards.LocalScale = Vector3.One;
        if (progression.IsAlive()) progression.LocalScale = Vector3.One;
    }

    /// <summary>
    /// PlayInitAnimation waits on this same sequence and, unless its token was cancelled, sets both
    /// scales back to one once the sequence is no longer active.
    /// </summary>
    public void Kill() => tweenSeq?.Kill();

    /// <summary>
    /// Holds until the next RefreshView, which works the state out from the stage again.
    /// </summary>
    public void ToggleBattleButtonInteractable(bool value)
    {
        if (_battleButton.IsAlive()) _battleButton.Interactable = value;
    }

    /// <summary>
    /// The button and the cooldown notice are opposites, so showing one hides the other.
    /// </summary>
    public void ActivateBattleButton(bool value)
    {
        _battleButton?.SceneObject.SetActive(value);
        _cooldownPeriodObject?.SetActive(!value);
    }

    public void OnBattleButtonClicked()
    {
        if (!_attemptsAvailable)
        {
            if (_battleButton.IsAlive()) _ = TweenUtils.KES_SHAKE_ROTATE(_battleButton.Transform, _battleButton.DestroyCancellationToken);
            if (_disabledBattleButtonSound is not null) AppManagerProvider.KestleAudioManager?.PlaySFX(_disabledBattleButtonSound, stopPrevious: false);
            return;
        }

        if (currentStage is not { } stage) return;
        // The callback receives the level less one, so level 5 is passed on as 4.
        _onBattleButton?.Invoke(stage.Level - 1);
    }

    /// <summary>
    /// Collects the stage's one-time reward. On success the reward collection takes the loader away; a refused or
    /// failed collection takes it away here and redraws, so the button is usable again where the reward is still due.
    /// </summary>
    public async Task OnCollectOneTimeReward()
    {
        if (currentStage is not { } stage) return;
        Kestle.Game.App.Startup.AppContext.ShowOverlayLoader();
        // Without a battle database this counts as not collected, and the loader shown above is
        // taken away again.
        var collected = UserDataBaseProvider.PetBattleDataBase is { } battles && await battles.CollectOnetimeReward(_mapId, mode, stage.Level);
        if (!collected) Kestle.Game.App.Startup.AppContext.HideOverlayLoader();
        // Checked after the loader is hidden, so the loader does not stay up when the panel was
        // destroyed during the wait.
        if (!this.IsAlive()) return;
        // Reads the field again and not the local stage, because the player may have chosen
        // another stage during the wait. The redraw also sets the collect button anew, which the
        // press had switched off.
        RefreshView(currentStage);
    }

    /// <summary>
    /// Paired with OnDisable, so hiding and showing the panel again does not add a second handler
    /// that would start the battle twice.
    /// </summary>
    protected override void OnEnable()
    {
        if (_battleButton.IsAlive()) _battleButton.OnClick.AddListener(OnBattleButtonClicked);
    }

    protected override void OnDisable()
    {
        if (_battleButton.IsAlive()) _battleButton.OnClick.RemoveListener(OnBattleButtonClicked);
    }

    private static void Tint(Graphic? image, Color color)
    {
        if (image.IsAlive()) image.Color = color;
    }
}
