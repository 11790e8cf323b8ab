using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Widgets;
using Quillon;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The battle's screen over the arena: the banner that names whose turn starts, the turn's countdown with its ticks
/// over the last ten seconds, what the other side is doing, an arrow towards the side whose turn it is, the number of
/// watchers, the watchers' emote button and a loading cover. The battle core drives it; it follows the turn events.
/// While Pip's lesson or a stage's story holds the board, the banner waits out of sight and comes once they are done.
/// </summary>
public sealed class GameplayUI : Widget, IDisposable, IUpdateLoop
{
    public const string MakingMatchText = "Making Match";
    public const string AnsweringQuestionText = "Answering Question";

    /// <summary>What the banner says after the server refused the child's answer, come after its question's time ran out.</summary>
    public const string AnswerTooLateText = "Too late! Time ran out";

    /// <summary>What the sign says while the child's sent path is on its way to its pets.</summary>
    public const string MoveOnItsWayText = "On its way!";

    /// <summary>
    /// What the sign says when a path let go is not taken: it needs three pieces of one colour, and a milky jelly in it
    /// joins them without counting as one.
    /// </summary>
    public const string PathRefusedText = "3 or more of one colour!";

    /// <summary>
    /// What the sign says when the child presses on the board while the attack before its own turn still plays: the
    /// banner names the child already, and the board opens once the attack is over.
    /// </summary>
    public const string WaitForAttackText = "Wait for the attack!";

    /// <summary>
    /// What the sign says when the child, choosing where its milky jelly goes, presses on a grey locked piece: a
    /// locked piece takes no jelly, and the press lit nothing and said nothing.
    /// </summary>
    public const string PieceLockedText = "That piece is locked!";

    // How long the sign of a path not taken, or of a board not yet open, stands before it goes.
    private const float PathRefusedSeconds = 2f;

    [Authored] internal Animator turnAnimator = null!;
    [Authored] internal Label currentTurnText = null!;
    [Authored] internal CanvasGroup counterCg = null!;
    [Authored] internal SceneObject matchTimerIcon = null!;
    [Authored] internal SceneObject qaTimerIcon = null!;
    [Authored] internal Label timerText = null!;
    [Authored] internal AudioClip? timerTickSound;
    [Authored] internal CanvasGroup textMsgCg = null!;
    [Authored] internal Label msgLabelText = null!;
    [Authored] internal SceneObject currentTurnArrowIcon = null!;
    [Authored] internal SceneObject opponentsTurnArrowIcon = null!;
    [Authored] internal CanvasGroup loadingCG = null!;
    [Authored] internal SceneObject _spectatingGo = null!;
    [Authored] internal Label _spectatingCountText = null!;
    [Authored] internal OpenEmoteRunner? _openEmoteRunnerBtn;
    [Authored] internal CanvasGroup? _moveOnItsWay;

    /// <summary>
    /// How much higher the sign of a path on its way stands when the banner's lower row holds words ("Your turn!")
    /// rather than the seconds: over the seconds it hides a count that no longer matters, over words it hid them.
    /// </summary>
    [Authored] internal float _moveOnItsWayLift;
    [Authored] internal CanvasGroup? _pathRefused;
    [Authored] internal CanvasGroup? _waitForAttack;
    [Authored] internal CanvasGroup? _pieceLocked;

    private AudioSource? audioSource;
    private int pathRefusals;
    private int waitsTold;
    private int locksTold;
    private int announcements;
    private float? onItsWayRest;
    private int currentTimer;
    private CancellationTokenSource? timerCts;

    // The message that shows the countdown's seconds beside it, while it stands.
    private string? timedMessage;

    /// <summary>Milliseconds left in the running countdown.</summary>
    public int CurrentTimer => currentTimer;

    /// <summary>True while the loading cover shows; setting it makes the cover fully opaque or fully clear.</summary>
    public bool ShowLoading
    {
        get => loadingCG.IsAlive() && loadingCG.Alpha > 0f;
        set
        {
            if (!loadingCG.IsAlive()) return;
            loadingCG.Alpha = value ? 1f : 0f;
            loadingCG.BlocksRaycasts = value;
        }
    }

    /// <summary>The watchers' button that opens the emote wheel.</summary>
    public bool ShowEmoteBtn
    {
        get => _openEmoteRunnerBtn.IsAlive() && _openEmoteRunnerBtn!.SceneObject.ActiveInHierarchy;
        set
        {
            if (_openEmoteRunnerBtn.IsAlive()) _openEmoteRunnerBtn!.SceneObject.SetActive(value);
        }
    }

    public bool ShowSpectatorCount
    {
        get => _spectatingGo.IsAlive() && _spectatingGo.ActiveSelf;
        set
        {
            if (_spectatingGo.IsAlive()) _spectatingGo.SetActive(value);
        }
    }

    public PetBattleInGameManager? PetBattleInGameManager => PetBattleInGameManager.Instance;

    private BattleManager? Mirror => PetBattleInGameManager?.BattleManager;

    public override void Init()
    {
        base.Init();
        Log.Info("Pet Gameplay UI Init");
    }

    public override void Show(bool IsPlayTween)
    {
        Initialize();
        base.Show(IsPlayTween);
    }

    public override void Hide(bool IsPlayTween)
    {
        EventTerminal.Unsubscribe<TurnStarted>(OnTurnStarted);
        EventTerminal.Unsubscribe<SpectatorAdded>(OnSpectatorAdded);
        EventTerminal.Unsubscribe<SpectatorRemoved>(OnSpectatorRemoved);
        base.Hide(IsPlayTween);
    }

    /// <summary>Stops the countdown and hides the screen, as the battle ends.</summary>
    public void Dispose()
    {
        EngineUtils.CancelToken(ref timerCts);
        Hide(true);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        audioSource = SceneObject.GetComponentInChildren<AudioSource>();
    }

    protected override void OnDisabled()
    {
        EngineUtils.CancelToken(ref timerCts);
        base.OnDisabled();
    }

    // Every showing subscribes afresh; watchers see no turn banner.
    private void Initialize()
    {
        var mode = PetBattleInGameManager?.Mode ?? PetBattleMode.SinglePlayer;
        EventTerminal.Unsubscribe<TurnStarted>(OnTurnStarted);
        if (mode == PetBattleMode.Spectator) ToggleTurnObject(false);
        else EventTerminal.Subscribe<TurnStarted>(OnTurnStarted);
        ShowSpectatorCount = mode != PetBattleMode.SinglePlayer;
        EventTerminal.Unsubscribe<SpectatorAdded>(OnSpectatorAdded);
        EventTerminal.Unsubscribe<SpectatorRemoved>(OnSpectatorRemoved);
        EventTerminal.Subscribe<SpectatorAdded>(OnSpectatorAdded);
        EventTerminal.Subscribe<SpectatorRemoved>(OnSpectatorRemoved);
        if (timerText.IsAlive()) timerText.Text = TwoDigits((Mirror?.Timer ?? 0) / 1000);
        UpdateSpectatorCount();
    }

    /// <summary>Turns the banner's object on or off; watchers have none.</summary>
    public void ToggleTurnObject(bool toggle)
    {
        if (turnAnimator.IsAlive()) turnAnimator.SceneObject.SetActive(toggle);
    }

    /// <summary>Whether the banner's object stands, shown or dropped out.</summary>
    public bool IsTurnObjectShown => turnAnimator.IsAlive() && turnAnimator.SceneObject.ActiveSelf;

    // The turn announced as it arrived, ahead of its playback; its own announcement, when it plays, changes nothing.
    private TurnStarted? announcedAhead;

    /// <summary>The banner names the child's own turn ahead of its playback: the board is not open to the child yet.</summary>
    public bool NamesOwnTurnAhead => announcedAhead is { IsTimerForMe: true };

    // The announcement with words that the banner makes now, until it is taken away: the same words for the same turn
    // again leave it standing, as the jelly's placing asks for the jelly that the turn's start asked for already. Taken
    // out and brought back, the banner stood empty for half a second while the child was to place the jelly.
    private TurnStarted? standing;

    private void OnTurnStarted(TurnStarted turn)
    {
        var ahead = announcedAhead;
        announcedAhead = null;
        if ((ahead is { } early && early.Id == turn.Id && early.IsTimerForMe == turn.IsTimerForMe
            && (string.IsNullOrEmpty(turn.CustomMsg) ? early.IsMatch == turn.IsMatch : early.CustomMsg == turn.CustomMsg)) || Repeats(turn))
        {
            BringTurnWordsBack();
            return;
        }
        standing = turn;
        ShowTurn(turn.Name, turn.CustomMsg, turn.IsMatch, turn.IsTimerForMe, turn.Timer).Forget("The turn's banner");
    }

    private bool Repeats(TurnStarted turn) =>
        !string.IsNullOrEmpty(turn.CustomMsg) && standing is { } now && now.Id == turn.Id && now.CustomMsg == turn.CustomMsg && now.IsTimerForMe == turn.IsTimerForMe;

    /// <summary>
    /// Names a turn as it arrives, while what came before it still plays: its countdown starts now, and the turn's own
    /// announcement, when the turn plays, leaves the banner as it stands. Watchers see no banner.
    /// </summary>
    public void AnnounceAhead(TurnStarted turn)
    {
        if (PetBattleInGameManager?.Mode == PetBattleMode.Spectator) return;
        announcedAhead = turn;
        if (Repeats(turn)) return;
        standing = turn;
        ShowTurn(turn.Name, turn.CustomMsg, turn.IsMatch, turn.IsTimerForMe, turn.Timer).Forget("The turn's banner");
    }

    private void OnSpectatorAdded(SpectatorAdded _) => UpdateSpectatorCount();

    private void OnSpectatorRemoved(SpectatorRemoved _) => UpdateSpectatorCount();

    private void UpdateSpectatorCount()
    {
        if (_spectatingCountText.IsAlive()) _spectatingCountText.Text = (Mirror?.SpectatorCount ?? 0).ToString();
    }

    /// <summary>
    /// Announces a turn: the banner drops out, and half a second later comes back with the owner's name, the countdown
    /// when the event gives one, the timer or the other side's doing, and the arrow towards the side whose turn it is.
    /// </summary>
    public async Task ShowTurn(string? name, string? customMsg, bool isMatch, bool isTimerForMe, int timer)
    {
        if (!await BannerOut(name)) return;
        if (timer != -1) StartTimer(timer);
        if (string.IsNullOrEmpty(customMsg)) SetTimerType(isMatch, isTimerForMe, null);
        else SetTimerType(false, false, customMsg);
        // A message on the child's own timed turn carries the seconds left, as the clock runs while the child reads it.
        if (!string.IsNullOrEmpty(customMsg) && isTimerForMe && timer != -1)
        {
            timedMessage = customMsg;
            msgLabelText.Text = TimedMessage(customMsg, currentTimer / 1000);
        }
        ShowCurrentPlayerSideIndicator(isTimerForMe);
    }

    /// <summary>The same announcement without a countdown: a message under the banner.</summary>
    public async Task ShowTurn(string? name, string? msg, bool isTimerForMe)
    {
        if (!await BannerOut(name)) return;
        SetTimerType(false, false, msg);
        ShowCurrentPlayerSideIndicator(isTimerForMe);
    }

    // The banner drops out with the new name, and comes back half a second later unless the screen went meanwhile, a
    // newer announcement came or the banner was taken away: two turns named within half a second brought the banner
    // back with the later name over the earlier turn's arrow and countdown, naming the other child as the child's own
    // turn for a moment, and a milky jelly placed within the half second brought "Place Milky Jelly" back for good.
    private async Task<bool> BannerOut(string? name)
    {
        var announcement = ++announcements;
        if (currentTurnText.IsAlive()) currentTurnText.Text = name ?? "";
        SetBanner(false);
        await Wait.SecondsAsync(0.5);
        if (IsGone() || announcement != announcements) return false;
        SetBanner(true);
        return true;
    }

    /// <summary>
    /// Shows or takes away the sign that the child's path is sent and on its way: from the sending until the next turn
    /// starts, as the path's pets play it, a path drawn goes nowhere, and the sign says why.
    /// </summary>
    public void ShowMoveOnItsWay(bool show)
    {
        if (show)
        {
            HidePathRefused();
            HidePieceLocked();
            SetTurnWordsAside();
        }
        if (!_moveOnItsWay.IsAlive()) return;
        // Its pop-up fades the group in on a tween of its own: left running, it would show the sign after it was taken away.
        Engine.Tweens.Tweens.Kill(_moveOnItsWay!);
        Engine.Tweens.Tweens.Kill(_moveOnItsWay.Transform);
        _moveOnItsWay.Transform.LocalScale = System.Numerics.Vector3.One;
        _moveOnItsWay.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        if (show) StandOnItsWaySign();
        if (show && _moveOnItsWay.Alpha < 1f) _ = TweenUtils.KES_Popup(_moveOnItsWay, false, 0.2f);
        else if (!show) _moveOnItsWay.Alpha = 0f;
    }

    // Whether "Your turn!" stepped aside for the sign of the child's path on its way.
    private bool turnWordsAside;

    // Against the computer the banner's lower row says "Your turn!" through the whole turn. Once the path is sent the
    // board takes no other until the next turn, so the words go and the sign of the path on its way stands in their
    // place: a path drawn under "Your turn!" while the last one's attack played took nothing, with the words still
    // asking for one.
    private void SetTurnWordsAside()
    {
        if (!msgLabelText.IsAlive() || !msgLabelText.SceneObject.ActiveSelf || msgLabelText.Text != Core.Signals.TurnSignals.YourTurnText) return;
        msgLabelText.SceneObject.SetActive(false);
        turnWordsAside = true;
    }

    /// <summary>
    /// Brings back "Your turn!" where the sign of a path on its way took its place, as the same turn is the child's to
    /// play again: the server refused the path, or the turn was announced anew with the same words.
    /// </summary>
    public void BringTurnWordsBack()
    {
        if (!turnWordsAside) return;
        turnWordsAside = false;
        if (msgLabelText.IsAlive()) msgLabelText.SceneObject.SetActive(true);
    }

    // Over the seconds, or above the banner where the lower row says words that the child must still read.
    private void StandOnItsWaySign()
    {
        var rect = (RectTransform)_moveOnItsWay!.Transform;
        onItsWayRest ??= rect.AnchoredPosition.Y;
        var words = textMsgCg.IsAlive() && textMsgCg.Alpha > 0f && msgLabelText.IsAlive() && msgLabelText.SceneObject.ActiveSelf;
        rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, onItsWayRest.Value + (words ? _moveOnItsWayLift : 0f));
    }

    /// <summary>Whether the sign that a path let go was not taken stands.</summary>
    public bool IsPathRefusedShown => _pathRefused.IsAlive() && _pathRefused!.Alpha > 0f;

    /// <summary>
    /// A path let go that the board does not take, too short or with fewer than three pieces of one colour beside a
    /// milky jelly, or one the server refused: a sign on the banner's lower row pops up to say what a path needs, and
    /// goes two seconds after the last such path, or as soon as a path is sent.
    /// </summary>
    public void TellPathRefused()
    {
        if (!_pathRefused.IsAlive()) return;
        var refusal = ++pathRefusals;
        _ = TweenUtils.KES_Popup(_pathRefused!, false, 0.2f);
        HidePathRefusedLater(refusal).Forget("The sign of a path not taken");
    }

    private async Task HidePathRefusedLater(int refusal)
    {
        await Wait.SecondsAsync(PathRefusedSeconds);
        if (refusal == pathRefusals && !IsGone() && IsPathRefusedShown) _ = TweenUtils.KES_Popup(_pathRefused!, true, 0.2f);
    }

    /// <summary>Whether the sign that the board opens once the attack is over stands.</summary>
    public bool IsWaitForAttackShown => _waitForAttack.IsAlive() && _waitForAttack!.Alpha > 0f;

    /// <summary>
    /// A press on the board while the attack before the child's own turn still plays, with the banner naming the child
    /// already: a sign on the banner's lower row pops up to say the board opens once the attack is over, where the
    /// press lit nothing and said nothing. It goes two seconds after the last such press, or as the board opens.
    /// </summary>
    public void TellWaitForAttack()
    {
        if (!_waitForAttack.IsAlive()) return;
        var told = ++waitsTold;
        HidePathRefused();
        PopSign(_waitForAttack!, told, () => waitsTold, "The sign of a board not yet open");
    }

    /// <summary>Takes the sign that the board opens once the attack is over away at once, as the board opens.</summary>
    public void HideWaitForAttack()
    {
        if (!_waitForAttack.IsAlive()) return;
        waitsTold++;
        HideSignNow(_waitForAttack!);
    }

    /// <summary>Whether the sign that a locked piece takes no milky jelly stands.</summary>
    public bool IsPieceLockedShown => _pieceLocked.IsAlive() && _pieceLocked!.Alpha > 0f;

    /// <summary>
    /// A press on a grey locked piece while the child chooses where its milky jelly goes, or a path that met one and so
    /// was not taken: a sign above the banner says the piece is locked, and goes two seconds after the last such press,
    /// or as the placing ends or a path is sent.
    /// </summary>
    public void TellPieceLocked()
    {
        if (!_pieceLocked.IsAlive()) return;
        HidePathRefused();
        var told = ++locksTold;
        PopSign(_pieceLocked!, told, () => locksTold, "The sign of a locked piece");
    }

    /// <summary>Takes the sign that a locked piece takes no jelly away at once, as the placing ends.</summary>
    public void HidePieceLocked()
    {
        if (!_pieceLocked.IsAlive()) return;
        locksTold++;
        HideSignNow(_pieceLocked!);
    }

    // A passing sign pops up at a press, or shakes when it already stands, and goes two seconds after the last press:
    // a later press, or its hiding at once, counts on past the one that set this wait.
    private void PopSign(CanvasGroup sign, int told, Func<int> lastTold, string what)
    {
        if (sign.Alpha < 1f) _ = TweenUtils.KES_Popup(sign, false, 0.2f);
        else _ = TweenUtils.KES_SHAKE_ROTATE(sign.Transform);
        HideSignLater(sign, told, lastTold).Forget(what);
    }

    private async Task HideSignLater(CanvasGroup sign, int told, Func<int> lastTold)
    {
        await Wait.SecondsAsync(PathRefusedSeconds);
        if (told == lastTold() && !IsGone() && sign.IsAlive() && sign.Alpha > 0f) _ = TweenUtils.KES_Popup(sign, true, 0.2f);
    }

    private static void HideSignNow(CanvasGroup sign)
    {
        Engine.Tweens.Tweens.Kill(sign);
        Engine.Tweens.Tweens.Kill(sign.Transform);
        sign.Transform.LocalScale = System.Numerics.Vector3.One;
        sign.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        sign.Alpha = 0f;
    }

    private void HidePathRefused()
    {
        if (!_pathRefused.IsAlive()) return;
        pathRefusals++;
        Engine.Tweens.Tweens.Kill(_pathRefused!);
        Engine.Tweens.Tweens.Kill(_pathRefused!.Transform);
        _pathRefused.Transform.LocalScale = System.Numerics.Vector3.One;
        _pathRefused.Alpha = 0f;
    }

    /// <summary>
    /// A press on the board while it is not the child's to play, or a path let go while the last one is on its way:
    /// what says why shakes, so that the child's eye goes to it. That is the sign of the child's own path on its way
    /// while it stands, and otherwise the banner that names whose turn it is.
    /// </summary>
    public void NudgeBoardClosed()
    {
        if (_moveOnItsWay.IsAlive() && _moveOnItsWay!.Alpha > 0f) _ = TweenUtils.KES_SHAKE_ROTATE_SCALE(_moveOnItsWay.Transform);
        else if (turnAnimator.IsAlive() && turnAnimator.SceneObject.ActiveInHierarchy)
        {
            // The banner only rocks: a shake that grows it would leave it grown, as nothing sets it back.
            turnAnimator.Transform.LocalScale = System.Numerics.Vector3.One;
            _ = TweenUtils.KES_SHAKE_ROTATE(turnAnimator.Transform);
        }
    }

    /// <summary>Takes the turn banner away, as a white piece's placing ends.</summary>
    public void HideTurn()
    {
        // A turn announced ahead of its playback owns the banner: what ends before that turn plays leaves it standing.
        if (announcedAhead is not null) return;
        standing = null;
        announcements++;
        SetBanner(false);
    }

    /// <summary>
    /// The battle is over, won or lost: no turn follows and nothing is on its way, so the banner drops away with its
    /// signs and its countdown stops. Left standing, the winning path's "On its way!" stood under the story's last
    /// words and on into the results.
    /// </summary>
    public void EndTurns()
    {
        EngineUtils.CancelToken(ref timerCts);
        ShowMoveOnItsWay(false);
        HideWaitForAttack();
        HidePathRefused();
        HidePieceLocked();
        announcedAhead = null;
        standing = null;
        announcements++;
        SetBanner(false);
    }

    // Whether the turn's announcement wants the banner in, and whether it stands aside for a lesson meanwhile.
    private bool bannerWanted;
    private bool bannerHeld;

    private void SetBanner(bool show)
    {
        bannerWanted = show;
        bannerHeld = show && LessonHoldsBoard;
        ApplyBanner();
    }

    private void ApplyBanner()
    {
        if (turnAnimator.IsAlive() && turnAnimator.SceneObject.ActiveInHierarchy) turnAnimator.SetBool("Show", bannerWanted && !bannerHeld);
    }

    // A lesson or a story on the board takes no path, so the banner does not ask for one while it stands: "Your turn!"
    // stood under Pip's first words on the board, which the board would not yet answer.
    private static bool LessonHoldsBoard => AppManagerProvider.TutorialManager is { IsPlayingTutorial: true };

    public void OnUpdate(float delta)
    {
        if (!bannerWanted) return;
        var held = LessonHoldsBoard;
        if (held == bannerHeld) return;
        bannerHeld = held;
        ApplyBanner();
    }

    /// <summary>
    /// Shows the countdown (with the match or the question icon) when the timer runs for this device and no message is
    /// given; otherwise the message, or what the other side is doing.
    /// </summary>
    public void SetTimerType(bool isMatch, bool showTimer, string? customMsg)
    {
        timedMessage = null;
        turnWordsAside = false;
        var countdown = showTimer && string.IsNullOrEmpty(customMsg);
        counterCg.Alpha = countdown ? 1f : 0f;
        textMsgCg.Alpha = countdown ? 0f : 1f;
        matchTimerIcon.SetActive(false);
        qaTimerIcon.SetActive(false);
        msgLabelText.SceneObject.SetActive(false);
        ShowCurrentPlayerSideIndicator(showTimer);
        if (showTimer)
        {
            matchTimerIcon.SetActive(isMatch);
            qaTimerIcon.SetActive(!isMatch);
            return;
        }
        msgLabelText.SceneObject.SetActive(true);
        msgLabelText.Text = !string.IsNullOrEmpty(customMsg) ? customMsg : isMatch ? MakingMatchText : AnsweringQuestionText;
    }

    /// <summary>Points at the local side when the turn is the player's, at the opponent's otherwise.</summary>
    public void ShowCurrentPlayerSideIndicator(bool isPlayer)
    {
        currentTurnArrowIcon.SetActive(isPlayer);
        opponentsTurnArrowIcon.SetActive(!isPlayer);
    }

    /// <summary>Starts a countdown from <paramref name="milliseconds"/>, stopping the one that ran.</summary>
    public void StartTimer(int milliseconds)
    {
        currentTimer = milliseconds;
        var token = EngineUtils.RefreshToken(ref timerCts);
        CountDown(token).Forget("The turn's countdown");
    }

    // A second at a time until cancelled or the screen is gone; at 0 it keeps showing 00 and ticking. A screen switched
    // off or never woken is not disabled as it goes, so its going cancels nothing: the countdown sees it gone by itself.
    private async Task CountDown(CancellationToken token)
    {
        while (!token.IsCancellationRequested && !IsGone())
        {
            ShowTimer(currentTimer / 1000);
            if (!await Wait.TrySecondsAsync(1, token)) return;
            currentTimer = Math.Max(0, currentTimer - 1000);
        }
    }

    /// <summary>Shows whole seconds; over the last ten each second ticks, higher on even seconds.</summary>
    public void ShowTimer(int seconds)
    {
        if (IsGone() || !timerText.IsAlive() || !audioSource.IsAlive()) return;
        if (seconds <= 10 && timerTickSound != null)
        {
            audioSource!.Pitch = seconds % 2 == 0 ? 1.15f : 0.9f;
            audioSource.PlayOneShot(timerTickSound);
        }
        timerText.Text = TwoDigits(seconds);
        if (timedMessage != null && msgLabelText.IsAlive()) msgLabelText.Text = TimedMessage(timedMessage, seconds);
    }

    /// <summary>A message with the seconds left after it, as the banner shows it on the child's own timed turn.</summary>
    public static string TimedMessage(string message, int seconds) => $"{message} ({TwoDigits(seconds)})";

    private static string TwoDigits(int value) => Math.Max(0, value).ToString("00");
}
