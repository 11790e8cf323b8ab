/*
 * Runs the handover of last season's rewards from the server call to the move to the season pass.
 * Show starts Initialize, which hides the closing items, asks the server to collect, fills the
 * scroll controller and the inventory, and only then wires the buttons. Collect starts a chain in
 * which each step begins when a tween ends: the backpack grows, the rewards fly into it, it
 * shrinks, and Yippie appears with the congratulations. Yippie then switches from this screen's
 * runner to the season pass runner.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Collection;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// Hands over what the child earned in the season before and had not collected: the server collects it, the rewards
/// show in rows, Collect flies them into a backpack, and Yippie goes on to the season pass.
/// </summary>
public sealed class SeasonRewardsGrid : RewardsGrid
{
    public const string GoldId = "Gold";

    [Authored] public Button CollectButton = null!;
    [Authored] public Button YippieButton = null!;
    [Authored] public SceneObject CongratulationsText = null!;
    [Authored] public SceneObject BackpackObject = null!;
    [Authored] public AssetReference? CollectRewardSfx;
    [Authored] public AssetReference? RewardScreenSfx;
    [Authored] public SeasonRewardsScrollController rewardsScrollController = null!;

    /// <summary>
    /// The server's list as it came, with separate gold entries; the merged list goes only to the
    /// scroll controller.
    /// </summary>
    public List<ServerItem> RewardsToCollectList { get; private set; } = [];

    // The base's cells are switched on by the collection, not by enabling the window.
    protected override void OnGridEnabled()
    {
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        // Show does not wait for the server, so it returns while the rewards are still being
        // fetched.
        Initialize().Forget("handing over the season's rewards");
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        CollectButton.OnClick.RemoveAllListeners();
        YippieButton.OnClick.RemoveAllListeners();
    }

    private async Task Initialize()
    {
        if (RewardScreenSfx is { } screenSound) AppManagerProvider.KestleAudioManager?.PlaySFX(screenSound, true);
        // Hidden by scale and not switched off, because the later tweens grow these same objects
        // from 0 to 1.
        foreach (var hidden in (SceneObject[])[BackpackObject, YippieButton.SceneObject, CongratulationsText]) hidden.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var (reply, error) = await KestleApi.CollectPreviousBattlePassReward();
        if (error is null && reply is not null) await DisplayRewards(reply.UncollectedRewardItems ?? [], reply.UpdatedItems ?? []);
        // A failed collect leaves Yippie to go on with, so the child is never held here.
        else
        {
            CollectButton.Interactable = false;
            YippieButton.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        CollectButton.SceneObject.SetActive(true);
        // Cleared before adding, so showing the window again does not make one click run the
        // handler twice.
        CollectButton.OnClick.RemoveAllListeners();
        CollectButton.OnClick.AddListener(OnCollectButtonClick);
        YippieButton.OnClick.RemoveAllListeners();
        YippieButton.OnClick.AddListener(OnYippieButtonClick);
    }

    /// <summary>The cells in the server's order, all gold in one cell at the place of the first.</summary>
    public static List<ServerItem> Cells(IReadOnlyList<ServerItem> rewards)
    {
        var cells = new List<ServerItem>();
        // Index of the gold cell, or -1 until gold is met. For gem, Gold 10, hat, gold 5 it
        // becomes 1, and the result is gem, Gold 15, hat.
        var goldAt = -1;
        foreach (var reward in rewards)
        {
            if (!string.Equals(reward.id, GoldId, StringComparison.OrdinalIgnoreCase))
            {
                cells.Add(reward);
                continue;
            }
            if (goldAt < 0)
            {
                goldAt = cells.Count;
                // A new item carries the sum, so the entries of the incoming list stay unchanged.
                cells.Add(new ServerItem(GoldId, reward.qty, reward.seen, reward.available_qty));
                continue;
            }
            // Only the quantity adds up; seen and available_qty are those of the latest gold
            // entry.
            cells[goldAt] = new ServerItem(GoldId, cells[goldAt].qty + reward.qty, reward.seen, reward.available_qty);
        }
        return cells;
    }

    /// <summary>
    /// The two lists differ in use: rewards is what the rows show, updatedItems is what the
    /// inventory takes in. Collect becomes clickable only after the inventory call has finished.
    /// </summary>
    public async Task DisplayRewards(List<ServerItem> rewards, List<ServerItem> updatedItems)
    {
        RewardsToCollectList = rewards;
        rewardsScrollController.LoadData(Cells(rewards));
        await InventoryDataBase.CollectRewards(updatedItems, CancellationToken.None, false, null, null, false);
        CollectButton.Interactable = true;
        tapToContinue.SceneObject.SetActive(false);
    }

    public void OnCollectButtonClick()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (CollectRewardSfx is { } collectSound) AppManagerProvider.KestleAudioManager?.PlaySFX(collectSound, true);
        // Switched off at once, so a second click cannot start the flight again while the tweens
        // run.
        CollectButton.Interactable = false;
        // The flight waits for the backpack to reach full size.
        BackpackObject.Transform.TweenScale(1f, 1f).SetEase(Ease.InOutBack).SetTarget(BackpackObject.Transform).OnComplete(AnimateRewards);
    }

    private void AnimateRewards()
    {
        var target = BackpackObject.Transform.Position;
        // Reveal hangs on the shrinking of these inherited cells, not on the rows that the scroll
        // controller moves below.
        foreach (var cell in RewardTemplates)
        {
            cell.Transform.TweenPosition(target, 1f).SetEase(Ease.InExpo).SetTarget(cell.Transform);
            cell.Transform.TweenScale(0f, 1f).SetEase(Ease.InBack).SetTarget(cell.Transform).OnComplete(Reveal);
        }
        rewardsScrollController.AnimateRewards(target);
    }

    // Once the rewards are in, the backpack goes and the congratulations come.
    private void Reveal()
    {
        // The rest sits in the completion callback, so Collect disappears and Yippie grows only
        // after the backpack has shrunk away.
        BackpackObject.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InExpo).SetTarget(BackpackObject.Transform).OnComplete(() =>
        {
            CollectButton.SceneObject.SetActive(false);
            Play(5);
            YippieButton.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(YippieButton.Transform);
            CongratulationsText.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(CongratulationsText.Transform);
            Play(6);
        });
    }

    private void Play(int index)
    {
        // An index past the end of itemsSfx plays nothing, so a shorter sound list does no harm.
        if (index < itemsSfx.Length) AppManagerProvider.KestleAudioManager?.PlaySFX(itemsSfx[index], false);
    }

    public void OnYippieButtonClick() => GoOn().Forget("going on to the season pass");

    private async Task GoOn()
    {
        // Clears the season rewards flag before the runners change. The command that turns this
        // screen off is sent without waiting; only the one that turns the season pass on is
        // awaited.
        UserDataBaseProvider.BattlePassDataBase?.SetHasSeasonRewardsAvailability(false);
        _ = GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(SeasonRewardsRunner), false, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION), false);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(BattlePassRunner), true, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }
}
