using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.World.Open;

namespace Kestle.Game.Battle.Screens;

public sealed partial class GameEnd
{
    /// <summary>
    /// Shows the rewards one by one, the daily ones first and the extra ones after, shaking; the summary buttons are
    /// the way out unless the extra rewards show, when the exit buttons are.
    /// </summary>
    private async Task ShowRewards(CancellationTokenSource source)
    {
        Log.Info("[ShowRewards] Count: {0}", _rewards.Count);
        var extras = _rewards.Count(reward => reward.premium);
        var showExtras = extras >= 1 && leftTeam.IsWinner;
        _premiumRewardsArea.SetActive(showExtras);
        ShowSummaryButtons(!showExtras);
        ClearRewards();
        if (_rewards.Count == 0) return;
        var ordered = _rewards.Where(reward => !reward.premium).Concat(_rewards.Where(reward => reward.premium)).ToList();
        if (showExtras)
        {
            Log.Info("[ShowRewards] {0} premium rewards to show", extras);
            var area = (RectTransform)_premiumRewardsArea.Transform;
            area.SizeDelta = area.SizeDelta with { X = (extras * 100) + 200 };
            if (_premiumRewardsText.IsAlive()) _premiumRewardsText!.Text = PremiumRewardsTitle;
            else Log.Warning("Premium Rewards Text is not set", SceneObject);
        }
        else
        {
            Log.Info("[ShowRewards] No premium rewards to show");
        }
        _freeRewardsText.SetActive(ordered.Any(reward => !reward.premium));
        foreach (var reward in ordered)
        {
            if (reward.id == "BattlePoint" && InventoryDataBase.Inventory?.Get(new Foundation.Text.ItemID("BattlePoint")) == null) continue;
            var parent = reward.premium ? premiumRewardContainer : rewardContainer;
            var cell = _rewardCellTemplate.SceneObject.Copy(parent).GetComponent<ItemContainerSimple>()!;
            ((RectTransform)cell.Transform).SizeDelta = new Vector2(rewardSize);
            await cell.Set(new Foundation.Text.ItemID(reward.id), reward.qty, -1);
            if (reward.premium) _ = cell.Transform.ShakeRotation(new Vector3(0f, 0f, 10f), 1f, 10, 90f, true).SetLoops(-1);
            rewardContainers.Add(cell);
            if (!await Wait.TrySecondsAsync(0.4, source.Token) || source.IsCancellationRequested) return;
        }
    }

    private void ClearRewards()
    {
        for (var i = rewardContainers.Count - 1; i >= 0; i--)
        {
            if (rewardContainers[i].IsAlive()) rewardContainers[i].SceneObject.Destroy();
        }
        rewardContainers.Clear();
    }

    /// <summary>The rank's step: a banner when it changed, the panels making room, the change played, a pause.</summary>
    public async Task ShowRank(PvPRank newRank)
    {
        var stored = UserDataBaseProvider.PvPRankDatabase?.PetBattlesPvpRank ?? PvPRank.Default;
        Log.Info("[GameEnd] Showing Rank {0}, from {1}, with rank change {2}, star change {3}", newRank, stored, stored.index != newRank.index, stored.stars != newRank.stars);
        if (stored.index != newRank.index || stored.stars != newRank.stars)
        {
            var (title, colour) = GetRankTitle(newRank);
            await ShowBanner(title, colour);
            await Task.WhenAll(leftSide.MoveOffScreenIfInView(), rightSide.MoveOffScreenIfInView());
        }
        await rankUI.PlayRankChange(stored, newRank);
        await Wait.TrySecondsAsync(2, DestroyCancellationToken);
    }

    /// <summary>
    /// Leaves the screen once: back to the map after a battle against the computer, else to the plaza or play. The
    /// battle is the one this showing ended: the way back can take long (the map's intro), the child can start the next
    /// battle on the map meanwhile and its end can show this window again, and a close of an earlier showing then
    /// leaves that battle and its screen alone.
    /// </summary>
    public async Task Close(bool instantly)
    {
        if (isClosing) return;
        showBanner = false;
        isClosing = true;
        var showing = showings;
        var info = startInfo;
        if (instantly) await Wait.TryRealSecondsAsync(0.5);
        else await Task.WhenAll(leftSide.MoveOffScreenIfInView(), rightSide.MoveOffScreenIfInView());
        if (showing != showings) return;
        // The models' views draw with cameras of the battle's scene: they go before it does.
        leftSide.ClearPlayerAndPets();
        rightSide.ClearPlayerAndPets();
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is { } arcade) await GameRunners.UnloadRunner(arcade, null);
        if (showing != showings) return;
        if (info is { isAI: true } && await OpenMap(info))
        {
            // The map took the screen, and its navigation took the results away.
        }
        else if (showing != showings)
        {
            return;
        }
        else if (info is not { isAI: true } && OpenWorldManager.IsConnectedToOpenWorldServer)
        {
            OpenWorldScreenDefinition.NavigateTo();
        }
        else
        {
            await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION,
                [typeof(ArcadeModeRunner), typeof(PetGameOverRunner), typeof(OpponentForfeitRunner), typeof(EmotesRunner)]);
        }
        if (!this.IsAlive() || showing != showings) return;
        hasClosed = true;
        Hide(true);
        ClearRewards();
        leftSide.ClearPlayerAndPets();
        rightSide.ClearPlayerAndPets();
    }

    // The map of the battle opens on its stage; a map that cannot be opened leaves the way to play. Whether it opened is
    // settled when its screen came, not when its intro ends, by which time the child may have left it for a battle.
    private static async Task<bool> OpenMap(PetBattleGame.StartInfo info)
    {
        try
        {
            return await MapNavigationRunner.OpenMapNavigation(info.map?.ID.ToString() ?? "", info.stageIndex, info.diffculity);
        }
        catch (InvalidOperationException failure)
        {
            Log.Warning("[GameEnd] The battle's map did not open: " + failure.Message);
            return false;
        }
    }

    private void ResetToDefaults()
    {
        showings++;
        showBanner = isClosing = proceed = hasClosed = false;
        wantsToPlayAgain = null;
        _rewards.Clear();
        startInfo = null;
        ClearRewards();
        ShowSummaryButtons(false);
        ShowProceedButton(false, null);
        AnimateButtonPositions(1f);
        AnimateBanner(1f);
    }

    private void ShowProceedButton(bool show, string? label)
    {
        showProceedButton = show;
        proceedButton.Interactable = show;
        if (!string.IsNullOrEmpty(label)) proceedButton.UpdateData(label);
    }

    private void ShowSummaryButtons(bool show)
    {
        showSummaryButtons = show;
        foreach (var button in summaryButtonsContainer.SceneObject.GetComponentsInChildren<TextButton>(includeInactive: true)) button.Interactable = show;
    }

    public void OnUpdate(float delta)
    {
        AnimateButtonPositions(delta);
        AnimateBanner(delta);
    }

    private void AnimateButtonPositions(float delta)
    {
        var step = Math.Clamp(6f * delta, 0f, 1f);
        if (proceedButton.Transform.Parent is RectTransform proceedParent)
        {
            var target = showProceedButton && !isClosing ? 0f : -150f;
            var y = proceedParent.AnchoredPosition.Y;
            proceedParent.AnchoredPosition = proceedParent.AnchoredPosition with { Y = y + ((target - y) * step) };
        }
        var summaryTarget = showSummaryButtons && !isClosing ? 0f : 200f;
        var summaryY = summaryButtonsContainer.AnchoredPosition.Y;
        summaryButtonsContainer.AnchoredPosition = summaryButtonsContainer.AnchoredPosition with { Y = summaryY + ((summaryTarget - summaryY) * step) };
    }

    // The banner's mask opens toward its target, and the banner swells a little as it passes the middle.
    private void AnimateBanner(float delta)
    {
        var target = showBanner ? 1f : 0f;
        var fill = bannerMaskImage.FillAmount;
        var moved = fill + Math.Clamp(target - fill, -delta * RewardShowDelay * 1.4f, delta * RewardShowDelay * 1.4f);
        moved += (target - moved) * Math.Clamp(delta * 1.4f, 0f, 1f);
        bannerMaskImage.FillAmount = moved;
        var swell = MathF.Sin(MathF.PI * moved);
        var scale = bannerImage.Transform.LocalScale;
        bannerImage.Transform.LocalScale = scale with { Y = 1f + (0.25f * swell) + (0.25f * swell * Noise.Perlin(10f * moved, 111f)) };
    }
}
