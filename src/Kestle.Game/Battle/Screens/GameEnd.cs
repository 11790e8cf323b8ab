using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The screen that closes every pet battle, in a fixed order: both teams slide in, the child's pets' bars fill, the
/// result's banner with its sound, a proceed button; then the child's team takes the screen while the rewards come one by
/// one, the rank's change plays, and the summary buttons lead out. Leaving goes back to the map after a battle against
/// the computer, else to the plaza or the play screen.
/// </summary>
public sealed partial class GameEnd : Widget, IUpdateLoop
{
    public const string VictoryTitle = "Victory", DefeatTitle = "Defeat", StalemateTitle = "Stalemate";
    public const string RankUpTitle = "Rank Up", RankChangeTitle = "Rank Change";
    public const string NextLabel = "Next", ExitLabel = "Exit", PremiumRewardsTitle = "Premium Rewards";
    public const float RewardShowDelay = 0.8f;

    [Authored] internal TeamSide leftSide = null!;
    [Authored] internal Button[] singlePlayerExitButtons = [];
    [Authored] internal TeamSide rightSide = null!;
    [Authored] internal SceneObject bottomPanel = null!;
    [Authored] internal TextButton proceedButton = null!;
    [Authored] internal RectTransform summaryButtonsContainer = null!;
    [Authored] internal RectTransform rewardContainer = null!;
    [Authored] internal SceneObject _premiumRewardsArea = null!;
    [Authored] internal RectTransform premiumRewardContainer = null!;
    [Authored] internal SceneObject _freeRewardsText = null!;
    [Authored] internal ItemContainerSimple _rewardCellTemplate = null!;
    [Authored] internal float rewardSize = 120f;
    [Authored] internal Image bannerMaskImage = null!;
    [Authored] internal Graphic bannerImage = null!;
    [Authored] internal Label bannerTitleText = null!;
    [Authored] internal AudioClip? victorySound;
    [Authored] internal AudioClip? defeatSound;
    [Authored] internal CanvasGroup vignette = null!;
    [Authored] internal GameEndRankUI rankUI = null!;
    [Authored] internal Label? _premiumRewardsText;

    private AudioSource? audioSource;
    private TeamDisplayInfo leftTeam, rightTeam;
    private bool isClosing, proceed, hasClosed;
    private bool? wantsToPlayAgain;
    private bool showProceedButton, showSummaryButtons, showBanner;
    private readonly List<ServerItem> _rewards = [];
    private readonly List<ItemContainerSimple> rewardContainers = [];
    private PetBattleGame.StartInfo? startInfo;

    // Counts the showings, so that a close still on its way when the window shows the next battle's end stops there.
    private int showings;
    private CancellationTokenSource? _showRewardsCancellationTokenSource;
    private Vector2? bottomRest;

    /// <summary>Raised once a showing, right after the child's team reached the full screen.</summary>
    public event Action? OnTeamMovedFullscreen;

    /// <summary>The cells of the rewards shown, in the order they came.</summary>
    public IReadOnlyList<ItemContainerSimple> RewardCells => rewardContainers;

    public string BannerTitle => bannerTitleText.Text;

    public string ProceedLabel => proceedButton.label?.Text ?? "";

    public bool HasClosed => hasClosed;

    protected override void OnWidgetCreated()
    {
        base.OnWidgetCreated();
        _premiumRewardsArea.SetActive(false);
        audioSource = SceneObject.GetComponentInChildren<AudioSource>();
    }

    protected override void OnEnabled()
    {
        foreach (var button in singlePlayerExitButtons)
        {
            button.SceneObject.SetActive(PetBattleInGameManager.Instance is not { IsMultiplayer: true });
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(ClickedExit);
        }
        ResetToDefaults();
    }

    protected override void OnDisabled()
    {
        foreach (var button in singlePlayerExitButtons) button.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// Plays the end of the battle and answers the child's choice: true for Play Again, false for Exit or when the
    /// screen closed by itself.
    /// </summary>
    public async Task<bool> Show(PetBattleInGameManager? manager, TeamDisplayInfo leftTeam, TeamDisplayInfo rightTeam, ServerItem[]? rewards,
        bool showRewards, bool showXpBars, PvPRank? newRank, PetBattleGame.StartInfo? info)
    {
        base.Show(true);
        UserDataBaseProvider.QuestionDataBase?.ClearQuestionCache();
        ResetToDefaults();
        startInfo = info;
        _premiumRewardsArea.SetActive(false);
        _freeRewardsText.SetActive(false);
        _rewards.AddRange(rewards ?? []);
        MergeExtraRewards(info);
        (this.leftTeam, this.rightTeam) = (leftTeam, rightTeam);
        rankUI.Clear();
        vignette.Alpha = 0f;
        vignette.Alpha = 1f;
        leftSide.SetVisibility(true);
        rightSide.SetVisibility(true);
        bottomPanel.SetActive(false);

        await Task.WhenAll(leftSide.Initialize(leftTeam, showXpBars), rightSide.Initialize(rightTeam, showXpBars));
        MatchPetNameSizes(leftSide, rightSide);
        Log.Info("GameEndLoading Stopped {0}", Engine.Frames.Time.Clock.GetLocalNow());
        if (App.Startup.AppContext.Exists) App.Startup.AppContext.HideLoader();
        await Task.WhenAll(leftSide.MoveToHalfway(), rightSide.MoveToHalfway());
        if (!await Wait.TrySecondsAsync(0.5, DestroyCancellationToken)) return false;
        await MoveBottomPanelUp();
        leftSide.UpdateXPBars();
        rightSide.UpdateXPBars();
        var (title, colour) = GetBannerTitle();
        ShowBanner(title, colour).Forget("The end screen's banner");
        PlaySounds();

        ShowProceedButton(true, newRank != null || showRewards ? NextLabel : ExitLabel);
        if (!await Wait.TryUntilAsync(() => proceed || !this.IsAlive(), DestroyCancellationToken)) return false;
        ShowProceedButton(false, null);
        ShowRewards(EngineUtilsRefresh()).Forget("The end screen's rewards");
        foreach (var button in singlePlayerExitButtons) button.SceneObject.SetActive(manager is not { IsMultiplayer: true });
        leftSide.HidePlayerUpgradeStats().Forget("The stat gains going");
        await MakeYourTeamFullscreen();
        // The child's team alone, grown over the screen, has room for larger names.
        MatchPetNameSizes(leftTeam.IsMine ? leftSide : rightSide);
        manager?.PPBStateMachineController?.SetState(Core.States.PetBattleMachineStates.GameEnd);
        OnTeamMovedFullscreen?.Invoke();
        bottomPanel.SetActive(showRewards);

        if (newRank != null)
        {
            var ranks = UserDataBaseProvider.PvPRankDatabase;
            await rankUI.Initialize(ranks?.PetBattlesPvpRank ?? PvPRank.Default, newRank);
            if (!await Wait.TrySecondsAsync(1, DestroyCancellationToken)) return false;
            await ShowRank(newRank);
            ranks?.UpdatePetBattleUserRank(newRank);
            ShowSummaryButtons(true);
            return await Choice();
        }
        if (!showRewards)
        {
            Close(true).Forget("The end screen closing");
            return false;
        }
        return await Choice();
    }

    private async Task<bool> Choice()
    {
        await Wait.TryUntilAsync(() => wantsToPlayAgain.HasValue || !this.IsAlive(), DestroyCancellationToken);
        return wantsToPlayAgain ?? false;
    }

    // The stage's extra rewards join the list unless the server already listed the very same.
    private void MergeExtraRewards(PetBattleGame.StartInfo? info)
    {
        var extras = info?.map?.GetStageData(info.stageIndex)?.DailyPremiumRewards ?? [];
        foreach (var extra in extras)
        {
            if (!_rewards.Any(reward => reward.id == extra.id && reward.qty == extra.qty)) _rewards.Add(extra);
        }
    }

    public void ClickedProceed() => proceed = true;

    public void ClickedExit()
    {
        wantsToPlayAgain = false;
        Close(true).Forget("Leaving the end screen");
    }

    public void ClickedPlayAgain()
    {
        wantsToPlayAgain = true;
        Close(true).Forget("Leaving the end screen to play again");
    }

    private CancellationTokenSource EngineUtilsRefresh()
    {
        App.Framework.Utils.EngineUtils.RefreshToken(ref _showRewardsCancellationTokenSource);
        return _showRewardsCancellationTokenSource!;
    }

    /// <summary>
    /// Gives the pets' names on the cards shown one size: each name shrinks to its own cell, and the child's card is
    /// the narrower of two, so its names stood smaller than the other team's. All take the size of the name that
    /// needs the least.
    /// </summary>
    public void MatchPetNameSizes(params TeamSide[] sides)
    {
        foreach (var side in sides) side.SizePetNames(null);
        if (leftSide.Transform.Parent is RectTransform teams) Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(teams);
        var size = sides.Min(side => side.PetNameFit);
        if (!float.IsFinite(size)) return;
        foreach (var side in sides) side.SizePetNames(size);
    }

    private async Task MakeYourTeamFullscreen()
    {
        if (leftTeam.IsMine) await Task.WhenAll(leftSide.SlideToFullscreen(), rightSide.SlideOutOfView());
        else if (rightTeam.IsMine) await Task.WhenAll(rightSide.SlideToFullscreen(), leftSide.SlideOutOfView());
    }

    // The game's own faces for a win, a loss and neither: the green of going on, the red of leaving, the quiet lilac.
    internal static readonly Color WonColour = Color.Hex("#3ECF6E"), LostColour = Color.Hex("#FF5D73"), NeitherColour = Color.Hex("#C9C4EE");

    /// <summary>"Victory" in green or "Defeat" in red for the child's side; "Stalemate" in lilac when no side is the child's.</summary>
    public (string Title, Color Colour) GetBannerTitle()
    {
        if (MySide is not { } mine) return (StalemateTitle, NeitherColour);
        return mine.IsWinner ? (VictoryTitle, WonColour) : (DefeatTitle, LostColour);
    }

    /// <summary>"Rank Up" when the rank's step rose, else "Rank Change", coloured by the result.</summary>
    public (string Title, Color Colour) GetRankTitle(PvPRank newRank)
    {
        var stored = UserDataBaseProvider.PvPRankDatabase?.PetBattlesPvpRank ?? PvPRank.Default;
        var title = stored.index < newRank.index ? RankUpTitle : RankChangeTitle;
        var colour = MySide is not { } mine ? NeitherColour : mine.IsWinner ? WonColour : LostColour;
        return (title, colour);
    }

    private TeamDisplayInfo? MySide => leftTeam.IsMine ? leftTeam : rightTeam.IsMine ? rightTeam : null;

    private async Task ShowBanner(string title, Color colour)
    {
        bannerImage.Color = colour;
        bannerTitleText.Text = title;
        var won = MySide is { IsWinner: true };
        showBanner = true;
        if (!await Wait.TrySecondsAsync(0.5, DestroyCancellationToken)) return;
        var rect = bannerTitleText.Transform;
        if (won) await rect.PunchScale(new Vector3(0.1f), 1f, 5, 0.3f);
        else await ((RectTransform)rect).ShakeAnchoredPosition(20f, 1f, 11, 180f, true);
    }

    private void PlaySounds()
    {
        var deciding = leftTeam.IsMine ? leftTeam : rightTeam;
        var clip = deciding.IsWinner ? victorySound : defeatSound;
        if (clip != null && audioSource.IsAlive()) audioSource!.PlayOneShot(clip);
    }

    private async Task MoveBottomPanelUp()
    {
        // From 300 units below its place up to it.
        var panel = (RectTransform)bottomPanel.Transform;
        bottomRest ??= panel.AnchoredPosition;
        panel.AnchoredPosition = bottomRest.Value with { Y = bottomRest.Value.Y - 300f };
        if (!await Wait.TryNextFrameAsync(DestroyCancellationToken)) return;
        panel.KillTweens();
        await panel.TweenAnchoredPosition(bottomRest.Value, 1.5f);
    }
}
