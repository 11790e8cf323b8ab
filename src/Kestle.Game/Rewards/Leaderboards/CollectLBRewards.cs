using System.Globalization;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Collection;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Extensions;
using Quillon;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>
/// Collecting what last season's leaderboards earned: one full-screen step a reward with a counter of those still to
/// come, then the summary of them all with Collect, which claims them from the server and closes. The rewards stay
/// waiting until the server has given them: a failed claim leaves Collect ready to try again and the window closable.
/// </summary>
public sealed class CollectLBRewards : Widget
{
    public const string EmptyListError = "Error collecting leaderboard rewards, the rewards list is empty!";

    /// <summary>Milliseconds of game time a step waits for a tap before the next one.</summary>
    public const int StepWaitMilliseconds = 10_000;

    [Authored] public Widget? GameRankRewardSeq;
    [Authored] public SceneObject? LoadingUI;
    [Authored] public CanvasGroup? itemLeftCanvasGroup;
    [Authored] public Label? itemLeftText;
    [Authored] public LBSummaryScrollController SummaryScrollController = null!;
    [Authored] public CanvasGroup? SummaryCanvasGroup;
    [Authored] public Button CollectButton = null!;

    /// <summary>Shown after a claim failed, so that the child can leave and collect another time.</summary>
    [Authored] public Button? CloseButton;
    [Authored] public AssetReference? SequenceScreenOpenSfx;
    [Authored] public AssetReference? SummarycreenOpenSfx;
    [Authored] public AssetReference? CollectRewardSfx;

    public bool LastScreenVisible;

    private CancellationTokenSource? shown;

    private static BattlePassDataBase? Season => UserDataBaseProvider.BattlePassDataBase;

    /// <summary>The running collection, for those who wait for it to reach the summary.</summary>
    public Task Collecting { get; private set; } = Task.CompletedTask;

    public override void Show(bool IsPlayTween)
    {
        if (SequenceScreenOpenSfx is { } open) KestleAudioManager.Instance?.PlaySFX(open, false);
        base.Show(IsPlayTween);
        shown?.Cancel();
        shown = new CancellationTokenSource();
        CollectButton.Interactable = true;
        CollectButton.OnClick.AddListener(OnCollectButtonClicked, shown.Token);
        if (CloseButton is not null)
        {
            CloseButton.SceneObject.SetActive(false);
            CloseButton.OnClick.AddListener(Close, shown.Token);
        }
        LastScreenVisible = false;
        if (SummaryCanvasGroup is not null) SetGroup(SummaryCanvasGroup, false);
        if (GameRankRewardSeq?.CanvasGroup is { } steps) steps.Alpha = 1;
        CollectRewards(Season?.LeaderboardRewards);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        shown?.Cancel();
        CollectButton.OnClick.RemoveAllListener();
        CloseButton?.OnClick.RemoveAllListener();
        GameRankRewardSeq?.Hide(true);
    }

    public void CollectRewards(List<LeaderboardNewSeasonReward>? rewards) => Collecting = StartCollectingReward(rewards);

    public async Task StartCollectingReward(List<LeaderboardNewSeasonReward>? rewards)
    {
        try
        {
            if (rewards is null) return;
            if (rewards.Count == 0)
            {
                Log.Error(EmptyListError);
                return;
            }
            var step = GameRankRewardSeq as ILeaderboardSequence;
            for (var index = 0; index < rewards.Count; index++)
            {
                ResetSeq();
                await Wait.AfterLateUpdateAsync();
                if (IsGone()) return;
                UpdateItemNumber(rewards.Count - index - 1, rewards.Count >= 2);
                if (step is not null) await PlaySequence(step, rewards[index]);
            }

            ResetSeq();
            UpdateItemNumber(0, false);
            if (GameRankRewardSeq is LBRewardAddedAction action) action.CanSkip = false;
            LastScreenVisible = true;
            if (SummaryCanvasGroup is not null) SetGroup(SummaryCanvasGroup, true);
            var cells = (Season?.LeaderboardRewards ?? []).Select(reward => new LBSummaryScrollController.LBRewardSummaryCellData
            {
                GameName = reward.game_name,
                PlayerRank = reward.user_rank,
                PlayerScore = reward.user_score,
                achievementIcon = reward.achievementIcon,
                Min = reward.min,
                Max = reward.max,
                type = reward.type,
                Reward = reward.reward,
            }).ToList();
            if (SummarycreenOpenSfx is { } summary) KestleAudioManager.Instance?.PlaySFX(summary, false);
            SummaryScrollController.LoadData(cells);
            await Wait.UntilAsync(() => AppManagerProvider.ControlsManager?.IsPointerPressed ?? false, SceneObject.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>One step: prepared behind the loading sign, played, then up to ten seconds or a tap.</summary>
    public async Task<bool> PlaySequence(ILeaderboardSequence sequence, LeaderboardNewSeasonReward reward)
    {
        LoadingUI?.SetActive(true);
        if (!await sequence.Prepare(reward)) return false;
        LoadingUI?.SetActive(false);
        await sequence.Play();
        using var next = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        var tap = RewardTap.TapAsync(next.Token);
        await Task.WhenAny(tap, Wait.TrySecondsAsync(StepWaitMilliseconds / 1000.0, next.Token));
        next.Cancel();
        return true;
    }

    public void ResetSeq()
    {
        (GameRankRewardSeq as ILeaderboardSequence)?.ResetSeq();
        GameRankRewardSeq?.Hide(true);
    }

    public void UpdateItemNumber(int number, bool show)
    {
        if (itemLeftCanvasGroup is not null) itemLeftCanvasGroup.Alpha = show ? 1 : 0;
        if (itemLeftText is not null) itemLeftText.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Claims the rewards. They stop waiting only once the server has given them; a failed claim (the request layer
    /// tells the child why) makes Collect pressable again and offers the way out.
    /// </summary>
    public async Task OnCollectButtonClicked()
    {
        if (!CollectButton.Interactable) return;
        CollectButton.Interactable = false;
        Audio_Manager.Instance?.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (CollectRewardSfx is { } collect) KestleAudioManager.Instance?.PlaySFX(collect, true);
        var (reply, error) = await KestleApi.CollectPreviousLeaderboardReward();
        if (IsGone()) return;
        if (error is not null || reply is not { Success: true })
        {
            CollectButton.Interactable = true;
            CloseButton?.SceneObject.SetActive(true);
            return;
        }
        Season?.SetLeaderboardRewardsAvailability(false);
        await InventoryDataBase.CollectRewards(reply.UpdatedItems, CancellationToken.None, showCollection: false, reply.UncollectedRewardItems, null, autoApplyShards: false);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(LeaderboardRewardRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    private async Task Close() =>
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(LeaderboardRewardRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);

    private static void SetGroup(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1 : 0;
        group.Interactable = group.BlocksRaycasts = shown;
    }
}
