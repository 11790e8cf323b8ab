/*
 * Draws the lobby from RacersGameManager.Model and keeps it in step with the race's events.
 * LobbyRunner calls PopulateData, which resets the window, turns on the parts the room's mode
 * needs and finishes through RefreshData; after that the events subscribed in OnEnabled redraw it.
 * LoadRacer keeps the podium's choice in lastSelectedID, and TriggerCountdown moves the countdown
 * panel, each with its own token source so a new run can replace the last. Init has to come before
 * either countdown method, since it records where the panel rests.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Racing.State;
using Quillon;
using Kestle.Game.World.Open;
using AppContext = Kestle.Game.App.Startup.AppContext;
using TweenRunner = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The race lobby: the room's racers, the chosen racer on the podium, and what the room's kind asks for. A grand prix
/// tells how many racers are missing and starts when the server starts it; a room of the child's own shows its code
/// to share and lets its host press Play once the room is full enough; a class race shows the class's name. When the
/// race starts, the lobby counts down and opens the race.
/// </summary>
public sealed class LobbyScreen : Widget
{
    public const string USERS_REQUIRED_FOR_PLAY_HOSTED_MSG = "You need one more player";
    public const string PLAY_TEXT = "Play";
    public const string WaitingForHostText = "Waiting for Host...";
    public const string WaitingToStartText = "Waiting to start match";

    [Authored] internal Button backButton = null!;
    [Authored] internal Button garageButton = null!;
    [Authored] internal GameCodeComponent gameCodeComponent = null!;
    [Authored] internal Label? classroomNameText;
    [Authored] internal RectTransform? classroomRectTransform;
    [Authored] internal RacersScrollViewLobby racersScrollView = null!;
    [Authored] internal RectTransform defaultStatusIndicatorHolder = null!;
    [Authored] internal RectTransform statusIndicatorRectTransform = null!;
    [Authored] internal CanvasGroup statusIndicatorCanvasGroup = null!;
    [Authored] internal ContentSizeFitter statusIndicatorSizeFitter = null!;
    [Authored] internal Label statusIndicatorText = null!;
    [Authored] internal Image playButtonImage = null!;
    [Authored] internal Image playButtonInteriorGradient = null!;
    [Authored] internal Button playButton = null!;
    [Authored] internal Label playButtonText = null!;
    [Authored] internal SceneObject? playButtonPointer;
    [Authored] internal Component? playButtonTweener;
    [Authored] internal RectTransform countdownTimerRectTransform = null!;
    [Authored] internal CanvasGroup countdownTimerCanvasGroup = null!;
    [Authored] internal Label countdownTimerText = null!;
    [Authored] internal RectTransform countdownStatusIndicatorHolder = null!;
    [Authored] internal SceneObject? fadeBlocker;

    /// <summary>
    /// Belongs to the running countdown. A new TriggerCountdown cancels it before making its own,
    /// and so does the window's destruction.
    /// </summary>
    private CancellationTokenSource? countdownCTS;
    private CancellationTokenSource? loadRacerCTS;
    /// <summary>
    /// The panel's resting height, read once in Init. PrepareCountdown moves the panel away
    /// afterwards, so reading it later would give the hidden position.
    /// </summary>
    private float countdownTimerStartPos;
    /// <summary>
    /// Friend code of the racer last given to LoadRacer, null before the first. It decides whether
    /// a tap is a new choice and whether a leaving racer was the one on the podium.
    /// </summary>
    private string? lastSelectedID;

    /// <summary>The words of the status bubble; empty while it is closed.</summary>
    public string StatusText => statusIndicatorText.Text;

    public string PlayText => playButtonText.Text;

    public bool PlayInteractable => playButton.Interactable;

    public bool PlayShown => playButton.SceneObject.ActiveSelf;

    public string CountdownText => countdownTimerText.Text;

    public string? SelectedRacer => lastSelectedID;

    public RacersScrollViewLobby Racers => racersScrollView;

    public override void Init()
    {
        base.Init();
        countdownTimerStartPos = countdownTimerRectTransform.AnchoredPosition.Y;
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(GoBack);
        garageButton.OnClick.RemoveAllListeners();
        garageButton.OnClick.AddListener(GoGarage);
        playButton.OnClick.RemoveAllListeners();
        playButton.OnClick.AddListener(GoPlay);
    }

    /// <summary>
    /// Subscribed on enabling and dropped on disabling, so a disabled lobby hears no race events. A
    /// subscription added here needs its match in OnDisabled.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<RacersRoomUpdated>(OnRoomUpdated);
        EventTerminal.Subscribe<RacersPlayerAdded>(OnPlayerAdded);
        EventTerminal.Subscribe<RacersPlayerRemoved>(OnPlayerRemoved);
        EventTerminal.Subscribe<RacersPlayerUpdated>(OnPlayerUpdated);
        EventTerminal.Subscribe<RacersRaceStarted>(OnRaceStarted);
        racersScrollView.OnRacerSelected += OnSelectedRacer;
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<RacersRoomUpdated>(OnRoomUpdated);
        EventTerminal.Unsubscribe<RacersPlayerAdded>(OnPlayerAdded);
        EventTerminal.Unsubscribe<RacersPlayerRemoved>(OnPlayerRemoved);
        EventTerminal.Unsubscribe<RacersPlayerUpdated>(OnPlayerUpdated);
        EventTerminal.Unsubscribe<RacersRaceStarted>(OnRaceStarted);
        racersScrollView.OnRacerSelected -= OnSelectedRacer;
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        // Both are cancelled on destruction and not on disabling, so a countdown under way carries
        // on while the window is merely disabled.
        EngineUtils.CancelToken(ref countdownCTS);
        EngineUtils.CancelToken(ref loadRacerCTS);
        base.OnDestroyed();
    }

    private void OnRoomUpdated(RacersRoomUpdated _)
    {
        // Room updates before the transition starts are passed over; until then the joining and
        // leaving of racers drives the redraw.
        if (RacersGameManager.Model.GetRoom().HasTransitionStarted) RefreshData();
    }

    private void OnPlayerAdded(RacersPlayerAdded _) => RefreshData();

    private void OnPlayerRemoved(RacersPlayerRemoved e)
    {
        // Caught so that a failed podium load cannot skip RefreshData below, which would leave the
        // count of missing racers out of date.
        try
        {
            // When the racer on show leaves, the podium falls back to the child's own.
            if (e.FriendCode == lastSelectedID) LoadRacer(RacersGameManager.Model.MyPlayer(), false);
        }
        catch (Exception failure)
        {
            Log.Error("[LobbyScreen] OnPlayerRemoved(): " + failure.Message);
        }
        RefreshData();
    }

    /// <summary>
    /// Runs for an update of any racer and reloads the one on show. It is forced because the friend
    /// code is unchanged, and an unforced load would return before picking up a new ride.
    /// </summary>
    private void OnPlayerUpdated(RacersPlayerUpdated _) => LoadRacer(RacersGameManager.Model.GetPlayer(lastSelectedID), true);

    private void OnRaceStarted(RacersRaceStarted _)
    {
        LockButtons();
        // The race opens at the end of this countdown, unlike the one PopulateData starts.
        TriggerCountdown(true, false).Forget("[LobbyScreen] counting down to the race");
    }

    /// <summary>
    /// RefreshData undoes this lock by enabling back and garage and hiding the blocker, so code
    /// that needs both has to lock last, as PopulateData does.
    /// </summary>
    private void LockButtons()
    {
        backButton.Interactable = false;
        garageButton.Interactable = false;
        playButton.SceneObject.SetActive(false);
        fadeBlocker?.SetActive(true);
    }

    /// <summary>Builds the window from the race model, as the lobby's runner starts.</summary>
    public void PopulateData()
    {
        // Runs to its end at once, as the empty text has nothing to wait for. With the old words
        // gone, RefreshData can pop the same message again instead of skipping it as a repeat.
        SetStatusIndicatorText("").Forget("[LobbyScreen] clearing the status");
        gameCodeComponent.SceneObject.SetActive(false);
        classroomRectTransform?.SceneObject.SetActive(false);
        playButton.SceneObject.SetActive(false);
        countdownTimerRectTransform.SceneObject.SetActive(false);
        racersScrollView.ClearData();

        var room = RacersGameManager.Model.GetRoom();
        // A class room gets neither Play nor a prepared panel; TriggerCountdown switches the panel
        // on itself when the race starts.
        switch (room.Mode)
        {
            case RacersRoomMode.TEACHER_HOSTED:
                classroomRectTransform?.SceneObject.SetActive(true);
                if (classroomNameText.IsAlive()) classroomNameText!.Text = room.Name ?? "";
                break;
            case RacersRoomMode.PLAYER_HOSTED:
                gameCodeComponent.Init(room.Code ?? "");
                // Shown here because RefreshData styles the button but does not switch it on.
                playButton.SceneObject.SetActive(true);
                PrepareCountdown();
                break;
            case RacersRoomMode.GRAND_PRIX:
                PrepareCountdown();
                break;
        }

        racersScrollView.PopulateData();
        LoadRacer(RacersGameManager.Model.MyPlayer(), true);
        RefreshData();
        // The child came in after the start. The countdown is for show, since LobbyRunner's own
        // check of the room's state opens the race.
        if (room.State != RacersRoomState.Lobby)
        {
            LockButtons();
            TriggerCountdown(false, false).Forget("[LobbyScreen] counting down to a race already started");
        }
    }

    private void PrepareCountdown()
    {
        countdownTimerRectTransform.SceneObject.SetActive(true);
        // Lowers the panel by its own height: one 120 high goes to Y -120, from where
        // TriggerCountdown raises it.
        countdownTimerRectTransform.AnchoredPosition = new Vector2(countdownTimerRectTransform.AnchoredPosition.X, -countdownTimerRectTransform.Size.Y);
        // More than looks: RefreshData reads an alpha of 0 as no countdown running and then lets
        // the grand prix message through.
        countdownTimerCanvasGroup.Alpha = 0f;
    }

    /// <summary>Redraws what depends on the racers: the status and, in a room of the child's own, the Play button.</summary>
    public void RefreshData()
    {
        var model = RacersGameManager.Model;
        var room = model.GetRoom();
        var count = model.GetPlayerCount();
        switch (room.Mode)
        {
            case RacersRoomMode.GRAND_PRIX:
                // With 4 required and 3 present, missing is 1 and the text reads "You need 1 more
                // player"; with 2 present it ends in "players". At 0 or below the lobby waits for
                // the start.
                var missing = room.RequiredPlayersToStart - count;
                // Once the countdown panel has begun to fade in, a racer leaving no longer brings
                // this message up over it.
                if (missing <= 0) SetStatusIndicatorText(WaitingToStartText).Forget("[LobbyScreen] status");
                else if (countdownTimerCanvasGroup.Alpha <= 0f)
                    SetStatusIndicatorText("You need " + missing + " more player" + (missing > 1 ? "s" : "")).Forget("[LobbyScreen] status");
                break;
            case RacersRoomMode.PLAYER_HOSTED:
                // Holding left shift lets the host start short of the limit, but just where the
                // server's configuration is debuggable.
                var debugStart = AppDataBaseProvider.CurrentServerConfigDatabase is { debuggable: true }
                    && Keyboard.Current is { } keyboard && keyboard[Key.LeftShift].IsPressed;
                // Being host is needed in either case. With a limit of 2, a host alone gets a grey
                // Play and the message; when the second racer joins, Play lights up and the bubble
                // closes.
                var canStart = room.IsOwnerMe && (count >= room.PlayerLimit || debugStart);
                playButtonImage.Color = canStart ? Color.White : Palette(ColorName.DarkGrey);
                if (KestleSettings.ColorsSO is { } palette)
                    ColorUtils.ApplyGradient(playButtonInteriorGradient, palette.Get(canStart ? GradientName.LightGreenToDark : GradientName.GreyToLightGrey).gradient);
                playButton.Interactable = canStart;
                playButtonPointer?.SetActive(canStart);
                if (playButtonTweener.IsAlive()) playButtonTweener!.Enabled = canStart;
                playButtonText.Text = room.IsOwnerMe ? PLAY_TEXT : WaitingForHostText;
                // A guest gets the empty text, which closes the bubble, because the Play button
                // already carries the waiting words.
                SetStatusIndicatorText(room.IsOwnerMe && count < room.PlayerLimit ? USERS_REQUIRED_FOR_PLAY_HOSTED_MSG : "").Forget("[LobbyScreen] status");
                break;
        }
        backButton.Interactable = true;
        garageButton.Interactable = true;
        fadeBlocker?.SetActive(false);
    }

    /// <summary>
    /// Falls back to white when no colour settings are loaded.
    /// </summary>
    private static Color Palette(ColorName name) => KestleSettings.ColorsSO?.Get(name) ?? Color.White;

    /// <summary>Pops the status bubble open with <paramref name="msg"/>, or closes it for the empty text.</summary>
    public async Task SetStatusIndicatorText(string msg)
    {
        if (string.IsNullOrEmpty(msg))
        {
            statusIndicatorText.Text = "";
            // A bubble already at alpha 0 is left alone, so repeated clearing does not replay the
            // closing.
            if (statusIndicatorCanvasGroup.Alpha > 0f) _ = TweenUtils.KES_Popup(statusIndicatorCanvasGroup, true, 0.2f);
            return;
        }
        // RefreshData sends the same words again with many events; skipping them keeps an open
        // bubble from popping anew each time.
        if (msg == statusIndicatorText.Text) return;
        // In a grand prix the bubble moves to the countdown's holder; other modes use the default
        // one.
        var holder = RacersGameManager.Model.GetRoom().Mode == RacersRoomMode.GRAND_PRIX ? countdownStatusIndicatorHolder : defaultStatusIndicatorHolder;
        statusIndicatorRectTransform.SetParent(holder, keepWorldPose: false);
        statusIndicatorRectTransform.SceneObject.SetActive(true);
        UIUtils.SetContentSizeFitterText(statusIndicatorText, msg, statusIndicatorSizeFitter);
        // Scaled to nothing so the bubble is not seen at its old size or place during the frame
        // waited below.
        statusIndicatorRectTransform.LocalScale = Vector3.Zero;
        // A closing still running from an earlier call would otherwise work against the opening.
        statusIndicatorRectTransform.KillTweens();
        TweenRunner.Kill(statusIndicatorCanvasGroup);
        if (!await Wait.TryNextFrameAsync(DestroyCancellationToken)) return;
        // The new size is laid out when the window is drawn, which need not come between the text and this frame
        // (a window filled before it is first drawn): placed by a stale width, the bubble stood half its length right
        // of its holder, over Play. So it is laid out here.
        LayoutRebuilder.ForceRebuildLayoutImmediate(statusIndicatorRectTransform);
        _ = TweenUtils.KES_Popup(statusIndicatorCanvasGroup, false, 0.2f);
        statusIndicatorRectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The pivot is the centre, so a bubble 200 wide sits at X -100 and its right edge, at full
        // size, falls on the anchor.
        statusIndicatorRectTransform.AnchoredPosition = new Vector2(-statusIndicatorRectTransform.Size.X / 2, 0);
    }

    /// <summary>
    /// Counts the arena's start countdown down a second at a time on the countdown panel, then, when
    /// <paramref name="loadGameScene"/>, opens the race. A new countdown starts over from the top.
    /// </summary>
    public async Task TriggerCountdown(bool loadGameScene, bool stop)
    {
        _ = stop;
        // Two countdowns would write to the same label and panel. The old one is cancelled and
        // given a frame to leave its waits before the new one begins.
        if (!EngineUtils.IsTokenInvalidOrCancelled(countdownCTS))
        {
            EngineUtils.CancelToken(ref countdownCTS);
            await Wait.TryNextFrameAsync(DestroyCancellationToken);
        }
        // Linked to the window's destruction, so closing the lobby for good also ends the
        // countdown.
        countdownCTS = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var token = countdownCTS.Token;
        countdownTimerText.Transform.KillTweens();
        countdownTimerRectTransform.KillTweens();
        TweenRunner.Kill(countdownTimerCanvasGroup);
        // The bubble closes before the panel rises, so the status and the numbers do not compete.
        await SetStatusIndicatorText("");

        countdownTimerRectTransform.SceneObject.SetActive(true);
        countdownTimerText.Text = RacersGameManager.Model.GetArena().StartCountdownDuration.ToString(System.Globalization.CultureInfo.InvariantCulture);
        countdownTimerCanvasGroup.Alpha = 0f;
        _ = countdownTimerCanvasGroup.TweenAlpha(1f, 0.2f).SetCancellation(token);
        var x = countdownTimerRectTransform.AnchoredPosition.X;
        // Rises 10 past the resting height and then settles back onto it in a twentieth of a
        // second, which gives a small bounce.
        await countdownTimerRectTransform.TweenAnchoredPosition(new Vector2(x, countdownTimerStartPos + 10), 0.25f).SetCancellation(token);
        // Looked at after each wait, so a countdown that has been replaced stops before it touches
        // the panel again.
        if (token.IsCancellationRequested) return;
        await countdownTimerRectTransform.TweenAnchoredPosition(new Vector2(x, countdownTimerStartPos), 0.05f).SetCancellation(token);
        if (token.IsCancellationRequested) return;
        if (!await Wait.TrySecondsAsync(1, token)) return;

        // With a duration of 3, the label already shows 3 for a second; the loop then shows 2, 1
        // and 0 for a second each, so the race opens about four seconds after the panel has
        // settled.
        for (var i = 1; i <= RacersGameManager.Model.GetArena().StartCountdownDuration; i++)
        {
            countdownTimerText.Text = (RacersGameManager.Model.GetArena().StartCountdownDuration - i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _ = countdownTimerText.Transform.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f).SetCancellation(token);
            if (!await Wait.TrySecondsAsync(1, token)) return;
        }
        // Uses the countdown's token, so a newer countdown or the window's destruction also calls
        // off the wait for the room.
        if (loadGameScene) await RacersScreenManager.WaitForRoomAndOpen(token);
    }

    /// <summary>Shows <paramref name="player"/> on the podium; the racer shown already is loaded again only when forced.</summary>
    public void LoadRacer(RacersPlayer? player, bool force)
    {
        // A racer no longer in the model arrives as null and leaves the podium as it is.
        if (player is null || (player.FriendCode == lastSelectedID && !force)) return;
        lastSelectedID = player.FriendCode;
        // Each load gets its own token in place of the last one's, so quick taps through the list
        // do not leave loads competing for the podium.
        var token = EngineUtils.RefreshToken(ref loadRacerCTS);
        // The rows are marked before the podium is looked for, so the choice shows in the list
        // even when there is no podium or ride to load.
        foreach (var entry in racersScrollView.RacerEntries)
            if (entry is RacerEntryLobby lobby) lobby.ToggleSelected(lobby.PlayerId == player.FriendCode);
        Log.Info("Loading Racer with friend code: " + player.FriendCode);
        var podium = GameRunners.FetchRunner<LobbyRunner>()?.RidePodium;
        // The model's entry for the friend code comes first, as it may hold a newer ride than the
        // player passed in, which serves as the fallback.
        var ride = RacersGameManager.Model.GetPlayer(player.FriendCode)?.GetRide() ?? player.GetRide();
        if (podium is null || string.IsNullOrEmpty(ride)) return;
        podium.LoadPodium(ride, player.FriendCode ?? "", player.Visual.Character, token).Forget("[LobbyScreen] loading the podium");
    }

    private void OnSelectedRacer(RacerEntry entry)
    {
        switch (entry)
        {
            case RacerEntryLobby lobby:
                Log.Info("Selected Racer in lobby: " + entry.SceneObject.Name);
                // Not forced, so tapping the racer already on the podium does nothing.
                LoadRacer(lobby.Id, false);
                break;
            // An invite tapped while a runner is being loaded or unloaded matches no case and is
            // dropped.
            case RacerEntryInvite when !GameRunners.IsPreloadingOrUnloading:
                Log.Info("Selected to Invite Racer, " + entry.SceneObject.Name);
                InviteFriend().Forget("[LobbyScreen] opening the friend list");
                break;
        }
    }

    private async Task InviteFriend()
    {
        BlockRaycasts(false);
        await FriendListRunner.PreloadKestleRacers();
        // The lobby may have been destroyed while the friend list was loading, so it is checked
        // before being touched.
        if (this.IsAlive()) BlockRaycasts(true);
    }

    public void GoPlay() => StartRace().Forget("[LobbyScreen] starting the race");

    public async Task StartRace()
    {
        // In other modes the race is not the child's to start, so the call is not made.
        if (RacersGameManager.Model.GetRoom().Mode != RacersRoomMode.PLAYER_HOSTED) return;
        // A non-null answer is an error. Success changes nothing here: the countdown begins when
        // RacersRaceStarted arrives.
        if (await KestleApi.Racers.StartRace() is not null) Log.Error("Could not start race the call failed");
        else Log.Info("Start Race successful. Waiting to process push");
    }

    public void GoBack() => Back().Forget("[LobbyScreen] leaving the lobby");

    private async Task Back()
    {
        BlockRaycasts(false);
        // The room is left before the screen changes. If leaving fails, the child stays in the
        // lobby and the window's raycasts are turned back on; with no valid room the call is
        // skipped.
        if (RacersGameManager.Model.GetRoom().IsValid && !await RacersSessionManager.TryLeaveRoom(CancellationToken.None, true))
        {
            BlockRaycasts(true);
            return;
        }
        await LeaveToPlay();
        if (this.IsAlive() && CanvasGroup is not null) BlockRaycasts(true);
    }

    /// <summary>Where the lobby's back leads: the plaza when the child came from it, else the play screen.</summary>
    public static async Task LeaveToPlay()
    {
        // Static and free of the window's state, so it can be called without a lobby on screen.
        if (OpenWorldManager.IsConnectedToOpenWorldServer)
        {
            var back = await GameRunners.DispatchTo<AppRunner>(
                new NavigateToScreenCommand(AppScreenDefinitionProvider.OpenWorldScreenDefinition, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION, []), false);
            // The dispatch answers false when the plaza could not be opened, which the child is
            // told; the play screen's result below is not looked at.
            if (!back) AppContext.ShowError(new GameError("[GameEndUI] Failed to navigate back to open world", "G004"));
            return;
        }
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []), false);
    }

    public void GoGarage() => Garage().Forget("[LobbyScreen] opening the garage");

    private async Task Garage()
    {
        BlockRaycasts(false);
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.Get<GarageScreenDefinition>(), RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, []), false);
        // Ties the garage to the race, so its back leads to the room and buying is refused.
        // Without a runner or widget to be found, the flag is left as it was.
        if (GameRunners.FetchRunner<GarageRunner>()?.GarageWidget is { } garage) garage.IsInRaceQueue = true;
        if (this.IsAlive()) BlockRaycasts(true);
    }
}
