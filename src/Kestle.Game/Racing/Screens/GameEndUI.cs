/*
 * Runs the race's end window through calls that must come in order. Initialize covers and resets
 * the window, fills the hidden rows and starts LeaveLobby, which waits in the background. The
 * cutscene then calls ShowPlacementBanner, TriggerPlacementAnimation for a place, and ShowButtons,
 * which starts UpdateRewards. When that sets _rewardsUpdated, LeaveLobby wakes and leaves the
 * room. Exit takes its own path through Leave, and _isLobbyValid tells the two paths whether the
 * room is still to be left.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.World.Open;
using Quillon;
using AppContext = Kestle.Game.App.Startup.AppContext;
using TweenRunner = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race's end: the child's place on a banner that drops in, the first three racers arriving one after another
/// behind a sliding card, the race's rewards, and the way out. The end cutscene calls the banner, the placements and
/// the buttons as it plays; once the rewards are shown the child leaves the room by itself.
/// </summary>
public sealed class GameEndUI : Widget
{
    public const string PLAY_AGAIN_TEXT = "Play Again";

    [Authored] internal RacerEntryGameEnd _firstPlaceEntry = null!;
    [Authored] internal RacerEntryGameEnd _secondPlaceEntry = null!;
    [Authored] internal RacerEntryGameEnd _thirdPlaceEntry = null!;
    [Authored] internal CanvasGroup placementAnimationHolder = null!;
    [Authored] internal RacerEntryGameEnd placementRacerEntry = null!;
    [Authored] internal RectTransform _rewardHolder = null!;
    [Authored] internal PremiumRewardContainer _rewardTemplate = null!;
    [Authored] internal float rewardSize = 125;
    [Authored] internal RectTransform bannerRectTransform = null!;
    [Authored] internal Label bannerText = null!;
    [Authored] internal Image bannerMask = null!;
    [Authored] internal Color firstPlaceColor = Color.Hex("#FFC933");
    [Authored] internal Color secondPlaceColor = Color.Hex("#C9D3E6");
    [Authored] internal Color thirdPlaceColor = Color.Hex("#E09A5A");
    [Authored] internal Color defaultPlaceColor = Color.Hex("#8C7BFF");
    [Authored] internal CanvasGroup _loadingCover = null!;
    [Authored] internal CanvasGroup _buttonsHolder = null!;
    [Authored] internal Button? _playAgainButton;
    [Authored] internal Label? _playAgainText;
    [Authored] internal AnimatedLabelDisplay? _playAgainCounter;
    [Authored] internal Button _exitButton = null!;
    /// <summary>
    /// The card's X runs from minus this value to plus this value: by default -400, -20, 20, 400,
    /// with placementSubOffset giving the two inner stops.
    /// </summary>
    [Authored] internal float placementOffset = 400;
    [Authored] internal float placementSubOffset = 20;
    [Authored] internal float placementAnimationSpeed = 0.3f;
    /// <summary>
    /// Used as the duration of the slow middle slide between the two inner stops, not as a pause.
    /// </summary>
    [Authored] internal float placementDelay = 0.3f;
    [Authored] internal float fadeSpeed = 0.2f;
    [Authored] internal float fadeInDelay = 0.5f;
    [Authored] internal float fadeOutDelay = 0.5f;
    /// <summary>
    /// In milliseconds, unlike the neighbouring times in seconds; Placement divides it by 1000.
    /// </summary>
    [Authored] internal int displayEntryDelayMS = 500;
    [Authored] internal float placementBannerSpeed = 0.6f;
    [Authored] internal float buttonFadeInSpeed = 0.4f;

    /// <summary>
    /// Reward cells are kept and reused between races; an inactive one counts as free.
    /// </summary>
    private readonly List<PremiumRewardContainer> rewardContainers = [];
    /// <summary>
    /// Supplies the token for the placement card's tweens and waits, apart from init_CTS, which
    /// serves the rewards; OnDestroyed cancels both.
    /// </summary>
    private CancellationTokenSource? animated_CTS;
    private CancellationTokenSource? init_CTS;
    /// <summary>
    /// True from Initialize until a leave succeeds. A failed leave keeps it true, so Exit can try
    /// again.
    /// </summary>
    private bool _isLobbyValid;
    /// <summary>
    /// The signal LeaveLobby waits for. It is also set when there are no rewards, or the room would
    /// never be left by itself.
    /// </summary>
    private bool _rewardsUpdated;

    public string BannerText => bannerText.Text;

    public Color BannerColor => bannerMask.Color;

    public bool RewardsShown => _rewardsUpdated;

    public bool IsLobbyValid => _isLobbyValid;

    /// <summary>
    /// Builds a new array on each read from the cells that are active at that moment.
    /// </summary>
    public IReadOnlyList<PremiumRewardContainer> Rewards => rewardContainers.Where(cell => cell.SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// In rank order, so index 0 is first place; UpdateTopUsers and Placement rely on this.
    /// </summary>
    public IReadOnlyList<RacerEntryGameEnd> Placements => [_firstPlaceEntry, _secondPlaceEntry, _thirdPlaceEntry];

    public float ButtonsAlpha => _buttonsHolder.Alpha;

    public override void Init()
    {
        base.Init();
        _playAgainButton?.OnClick.AddListener(OnPlayAgainClicked);
        _exitButton.OnClick.AddListener(OnLeaveClicked);
    }

    /// <summary>
    /// Takes off the same two listeners that Init added, so the pair must be changed together.
    /// </summary>
    public override void DestroyWidget()
    {
        base.DestroyWidget();
        _playAgainButton?.OnClick.RemoveListener(OnPlayAgainClicked);
        _exitButton.OnClick.RemoveListener(OnLeaveClicked);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _playAgainCounter?.ToggleVisibility(false, false, CancellationToken.None);
        if (_playAgainText.IsAlive()) _playAgainText!.Text = PLAY_AGAIN_TEXT;
        if (_playAgainButton.IsAlive()) _playAgainButton!.Interactable = true;
        // Rows stay off until UpdateTopUsers finds a racer for them, so a race of two shows no
        // third row.
        foreach (var entry in Placements) entry.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        EngineUtils.CancelToken(ref animated_CTS);
        EngineUtils.CancelToken(ref init_CTS);
        base.OnDestroyed();
    }

    /// <summary>Prepares the window behind its cover for the race as <paramref name="ranker"/> ranks it.</summary>
    public void Initialize(RacersRaceRanker ranker)
    {
        _loadingCover.Alpha = 1f;
        // The cover takes the pointer until HideLoader, which keeps the child from pressing things
        // behind it.
        _loadingCover.BlocksRaycasts = true;
        EngineUtils.RefreshToken(ref init_CTS);
        _playAgainCounter?.ToggleVisibility(false, false, CancellationToken.None);
        // Tweens left from an earlier showing are killed before each value is reset, or they would
        // go on changing it.
        TweenRunner.Kill(placementAnimationHolder);
        placementAnimationHolder.Alpha = 0f;
        TweenRunner.Kill(_buttonsHolder);
        _buttonsHolder.Alpha = 0f;
        _buttonsHolder.BlocksRaycasts = false;
        TweenRunner.Kill(bannerRectTransform);
        // Raised by its own height, which is where ShowPlacementBanner's drop starts.
        bannerRectTransform.AnchoredPosition = new Vector2(bannerRectTransform.AnchoredPosition.X, bannerRectTransform.Size.Y);

        var rank = ranker.GetRank(RacersGameManager.Model.MyPlayer());
        // Rank 0 keeps the banner's present colour; ranks from fourth down share the default one.
        if (rank != 0)
        {
            bannerMask.Color = rank switch
            {
                1 => firstPlaceColor,
                2 => secondPlaceColor,
                3 => thirdPlaceColor,
                _ => defaultPlaceColor,
            };
        }
        // The number is followed by its ordinal suffix in superscript, so rank 2 reads as 2nd.
        bannerText.Text = rank.ToString(System.Globalization.CultureInfo.InvariantCulture) + "<sup>" + StringUtils.GetOrdinalSuffix(rank) + "</sup>";
        // Must come before LeaveLobby starts: a _rewardsUpdated still true from an earlier race
        // would end its wait at once.
        ClearRewards();
        UpdateTopUsers();
        RefreshRoom();
        _isLobbyValid = true;
        LeaveLobby().Forget("[GameEndUI] leaving the room");
    }

    public void ClearRewards()
    {
        _rewardsUpdated = false;
        foreach (var cell in rewardContainers) cell.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Prepares up to three rows at zero scale with their content hidden; Placement later grows
    /// each one. With two players only the first two rows become active.
    /// </summary>
    public void UpdateTopUsers()
    {
        foreach (var entry in Placements) entry.SceneObject.SetActive(false);
        var model = RacersGameManager.Model;
        var count = Math.Min(model.GetPlayerCount(), 3);
        for (var k = 0; k < count; k++)
        {
            // Model places count from 0, matching the index into Placements. The first missing
            // racer ends the filling, and the rows after it stay off.
            if (model.GetPlayerAtRank(k) is not { } racer) return;
            var row = Placements[k];
            row.SceneObject.SetActive(true);
            row.Initialize(racer, null);
            row.ShowContent(false);
            row.Transform.KillTweens();
            row.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Puts the Play Again button back to its resting state and hides the counter if it is showing.
    /// </summary>
    public void RefreshRoom()
    {
        if (_playAgainButton.IsAlive()) _playAgainButton!.Interactable = true;
        if (_playAgainText.IsAlive()) _playAgainText!.Text = PLAY_AGAIN_TEXT;
        if (_playAgainCounter.IsAlive() && _playAgainCounter!.IsVisible) _playAgainCounter.ToggleVisibility(false, true, CancellationToken.None);
    }

    /// <summary>
    /// Leaves the race's room once the rewards are shown, unless the child left it first by Exit: by then the child may
    /// be in the next race's room, which is not this window's to leave.
    /// </summary>
    public async Task LeaveLobby()
    {
        // Read before the wait, so the room joined at the end of this race can be told from one
        // joined later.
        var room = RacersGameManager.Model.GetRoom().Code;
        // False means the window was destroyed first, and then nothing is left from here.
        if (!await Wait.TryUntilAsync(() => _rewardsUpdated, DestroyCancellationToken)) return;
        // Three reasons to stop: Exit has already left, there is no valid room now, or the room's
        // code has changed during the wait.
        if (!_isLobbyValid || RacersGameManager.Model.GetRoom() is not { IsValid: true } now || now.Code != room) return;
        _isLobbyValid = !await RacersSessionManager.TryLeaveRoom(CancellationToken.None, true);
    }

    public void HideLoader()
    {
        _ = _loadingCover.TweenAlpha(0f, 0.5f);
        // Lets the pointer through at once, while the cover is still fading for half a second.
        _loadingCover.BlocksRaycasts = false;
    }

    /// <summary>Drops the placement banner into view; the cutscene calls it.</summary>
    public void ShowPlacementBanner() =>
        _ = TweenRunner.To(() => bannerRectTransform.AnchoredPosition.Y, y => bannerRectTransform.AnchoredPosition = new Vector2(bannerRectTransform.AnchoredPosition.X, y), 45f, placementBannerSpeed)
            .SetTarget(bannerRectTransform).SetEase(Ease.OutBounce);

    /// <summary>Fades the buttons in and shows the rewards; the cutscene calls it.</summary>
    public void ShowButtons()
    {
        // Buttons take presses as soon as the fade starts, so Exit can be used before the rewards
        // are all shown.
        _buttonsHolder.BlocksRaycasts = true;
        _ = _buttonsHolder.TweenAlpha(1f, buttonFadeInSpeed);
        UpdateRewards().Forget("[GameEndUI] showing the rewards");
    }

    /// <summary>
    /// Shows the rewards one at a time, waits for their cells to finish and then raises
    /// _rewardsUpdated, which lets LeaveLobby go on.
    /// </summary>
    public async Task UpdateRewards()
    {
        var model = RacersGameManager.Model;
        var count = model.GetRewardCount();
        if (count < 1)
        {
            _rewardsUpdated = true;
            return;
        }
        var token = init_CTS?.Token ?? CancellationToken.None;
        var cells = new List<Task>();
        for (var i = 0; i < count; i++)
        {
            if (model.GetReward(i) is not { } reward) continue;
            // The item is looked up only for the log line below; the cell is set from the id and
            // amount alone.
            var item = await ItemsDatabaseManager.GetAsync(new ItemID(reward.ItemId), token);
            Log.Info(string.Format("[KestleRacers] Item Id for reward {0} and is hidden in backpack: {1}", reward.ItemId, item?.IsHiddenInBackpack));
            // Takes the first free cell and copies the template only when none is free. The cell
            // is activated before the next reward is handled, so two rewards cannot take the same
            // one.
            var cell = rewardContainers.FirstOrDefault(held => !held.SceneObject.ActiveSelf);
            if (cell is null)
            {
                cell = SceneObject.Copy(_rewardTemplate, _rewardHolder);
                rewardContainers.Add(cell);
            }
            ((RectTransform)cell.Transform).SizeDelta = new Vector2(rewardSize);
            cell.SceneObject.SetActive(true);
            cells.Add(cell.Set(new ItemID(reward.ItemId), false, reward.Amount));
            // Spaces the cells out: three rewards start at least 0.4 seconds apart, and the flag
            // follows at least 1.2 seconds after the first.
            await Wait.SecondsAsync(0.4);
        }
        try
        {
            // Cell.Set is not awaited in the loop, so the cells load side by side and are gathered
            // here.
            await Task.WhenAll(cells).WaitAsync(token);
        }
        catch (OperationCanceledException)
        {
        }
        // Reached even when the wait above is cancelled, so LeaveLobby is not left waiting for the
        // cells.
        _rewardsUpdated = true;
    }

    // Developer hooks that play one step of the end cutscene on its own, a second after they are called, to try a
    // step's look without the whole cutscene.
    public Task TestPlacementBanner() => AfterASecond(ShowPlacementBanner);

    public Task TestShowButtons() => AfterASecond(ShowButtons);

    public Task TestPlacementAnimation() => AfterASecond(() => TriggerPlacementAnimation(0));

    public Task TestPlacementAnimation2nd() => AfterASecond(() => TriggerPlacementAnimation(1));

    public Task TestPlacementAnimation3rd() => AfterASecond(() => TriggerPlacementAnimation(2));

    private async Task AfterASecond(Action step)
    {
        // The step is skipped if the window is destroyed within the second.
        if (await Wait.TrySecondsAsync(1.0, DestroyCancellationToken)) step();
    }

    /// <summary>Slides the card of the racer in place <paramref name="index"/> across, then grows that place's row; the cutscene calls it.</summary>
    public void TriggerPlacementAnimation(int index) => Placement(index).Forget("[GameEndUI] showing a placement");

    /// <summary>
    /// Runs three slides in a row for the shared card, then reveals the row. The token is checked
    /// after each slide, so a cancelled run does not start the next one or grow its row.
    /// </summary>
    private async Task Placement(int index)
    {
        var token = EngineUtils.RefreshToken(ref animated_CTS);
        if (RacersGameManager.Model.GetPlayerAtRank(index) is not { } racer) Log.Error("Player is null");
        else placementRacerEntry.Initialize(racer, null);
        var card = (RectTransform)placementRacerEntry.Transform;
        card.KillTweens();
        TweenRunner.Kill(placementAnimationHolder);
        placementAnimationHolder.Alpha = 0f;
        card.AnchoredPosition = new Vector2(-placementOffset, 0);
        // Not awaited, so the fade runs beside the slides; its delay counts from the start of the
        // first slide.
        _ = placementAnimationHolder.TweenAlpha(1f, fadeSpeed).SetDelay(fadeInDelay).SetCancellation(token);
        await Slide(card, -placementSubOffset, placementAnimationSpeed, token);
        if (token.IsCancellationRequested) return;
        await Slide(card, placementSubOffset, placementDelay, token);
        if (token.IsCancellationRequested) return;
        _ = placementAnimationHolder.TweenAlpha(0f, fadeSpeed).SetDelay(fadeOutDelay).SetCancellation(token);
        await Slide(card, placementOffset, placementAnimationSpeed, token);
        // The row waits until the card has gone and this pause is over, half a second by default.
        if (!await Wait.TrySecondsAsync(displayEntryDelayMS / 1000.0, token)) return;
        // Only three rows exist, so another index may move the card but has no row to grow.
        if (index is < 0 or > 2) return;
        var row = Placements[index];
        _ = row.Transform.TweenScale(1f, 0.2f).SetCancellation(token);
        row.ShowContent(true);
    }

    /// <summary>
    /// Changes X and keeps Y. The target lets KillTweens find the slide, and the token lets a
    /// cancellation end it.
    /// </summary>
    private static Tweener<float> Slide(RectTransform card, float x, float seconds, CancellationToken token) =>
        TweenRunner.To(() => card.AnchoredPosition.X, v => card.AnchoredPosition = new Vector2(v, card.AnchoredPosition.Y), x, seconds)
            .SetTarget(card).SetCancellation(token);

    /// <summary>Play Again starts nothing yet: a brief loader, and the window as it was.</summary>
    public void OnPlayAgainClicked()
    {
        BlockRaycasts(false);
        AppContext.ShowOverlayLoader();
        AppContext.HideOverlayLoader();
        BlockRaycasts(true);
    }

    public void OnLeaveClicked() => Leave().Forget("[GameEndUI] leaving the race");

    /// <summary>
    /// Leaves the room if that is still to be done, then moves to the open world when its server is
    /// connected, else to the play screen. Failures are logged or shown, and the steps after them
    /// still run.
    /// </summary>
    private async Task Leave()
    {
        BlockRaycasts(false);
        AppContext.ShowOverlayLoader();
        if (_isLobbyValid)
        {
            // Clearing the flag makes a waiting LeaveLobby stop, so it does not leave a room the
            // child enters next.
            if (await RacersSessionManager.TryLeaveRoom(CancellationToken.None, true)) _isLobbyValid = false;
            else Log.Error("Failed to leave lobby");
        }
        if (OpenWorldManager.IsConnectedToOpenWorldServer)
        {
            if (!await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(AppScreenDefinitionProvider.OpenWorldScreenDefinition, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION, []), false))
                AppContext.ShowError(new GameError("[GameEndUI] Failed to navigate back to open world", "G004"));
        }
        else if (GameRunners.FetchRunner<AppRunner>() is not { } app
            || !await app.Dispatch(new NavigateToScreenCommand(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []), false))
        {
            AppContext.ShowError(new GameError("[GameEndUI] Failed to leave current room", "G004"));
        }
        AppContext.HideOverlayLoader();
        // The navigation may have destroyed this window, so it takes input again only if it is
        // still there.
        if (this.IsAlive()) BlockRaycasts(true);
    }
}
