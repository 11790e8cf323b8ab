/*
 * Runs the season pass window, one progress panel and one quests panel of which the tab methods
 * show one at a time. Init subscribes to the data events and wires the buttons, and DestroyWidget
 * takes the subscriptions back. Show loads the pass and then selects the progress tab, or closes
 * again if the load fails. Tab changes and data events all end in RefreshView, which sets the
 * quest button's look and refills only the panels active in the hierarchy, so a panel must be
 * switched on before that call. Work that awaits checks IsGone before it touches the objects
 * again.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Shop.Mailbox;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// The season pass window: the reward track and the quests as two tabs. Each opening fetches the pass again; the quest
/// button's look follows whether new quests wait, opening the quests tab tells the server and marks them seen, and
/// closing goes back to the main menu.
/// </summary>
public sealed class BattlePassContainerUI : Widget
{
    /// <summary>The fewest seconds between the press and the window opening, however quick the server is.</summary>
    public const double LeastOpeningSeconds = 0.25;

    /// <summary>
    /// Shared by the opening and the closing pop.
    /// </summary>
    public const float PopupSeconds = 0.2f;

    [Authored] public Button exitButton = null!;
    [Authored] public Button questButton = null!;
    [Authored] public Graphic questButtonOutline = null!;
    [Authored] public Image questButtonFillGradient = null!;
    [Authored] public SceneObject questNewNotificationObj = null!;
    [Authored] public SceneObject questSelectedObj = null!;
    [Authored] public Button progressButton = null!;
    [Authored] public SceneObject progressSelectedObj = null!;
    [Authored] public BattlePassQuestUI QuestsController = null!;
    [Authored] public SceneObject LoadingObject = null!;
    [Authored] public BattlePassProgressUI progressUI = null!;

    /// <summary>
    /// Set when HideAsync starts and cleared by ShowAsync once its data is in; HideAsync reads it
    /// after its pop to learn whether a show overtook it.
    /// </summary>
    private bool hiding;

    /// <summary>
    /// Looked up at each use and possibly null; the methods here then count no new quests, or do
    /// nothing.
    /// </summary>
    private static QuestsDataBase? QuestsDataBase => UserDataBaseProvider.QuestsDataBase;

    private static BattlePassDataBase? BattlePassDataBase => UserDataBaseProvider.BattlePassDataBase;

    /// <summary>
    /// Clears each button's listeners before adding its own, so a press runs one handler. The three
    /// data events share RefreshView because it reads the current data itself and needs nothing
    /// from the event.
    /// </summary>
    public override void Init()
    {
        base.Init();
        EventTerminal.Subscribe<OnBattlePassUpdated>(RefreshView);
        EventTerminal.Subscribe<OnQuestsDataBaseUpdated>(RefreshView);
        EventTerminal.Subscribe<OnStatsDataBaseUpdated>(RefreshView);
        GlobalEventProvider.OnCollectQuestReward += CollectQuest;
        LoadingObject.SetActive(false);
        exitButton.OnClick.RemoveAllListeners();
        exitButton.OnClick.AddListener(CloseBattlePass);
        questButton.OnClick.RemoveAllListeners();
        questButton.OnClick.AddListener(OnQuestsTabSelected);
        progressButton.OnClick.RemoveAllListeners();
        progressButton.OnClick.AddListener(OnProgressTabSelected);
        PulseBadge();
    }

    /// <summary>Undoes the subscriptions of <see cref="Init"/>; the object stays for its runner to unload.</summary>
    public override void DestroyWidget()
    {
        GlobalEventProvider.OnCollectQuestReward -= CollectQuest;
        EventTerminal.Unsubscribe<OnBattlePassUpdated>(RefreshView);
        EventTerminal.Unsubscribe<OnQuestsDataBaseUpdated>(RefreshView);
        EventTerminal.Unsubscribe<OnStatsDataBaseUpdated>(RefreshView);
    }

    /// <summary>
    /// Drops the subscriptions even when the runner has not called DestroyWidget, since the event
    /// sources would otherwise keep calling into a destroyed window.
    /// </summary>
    protected override void OnDestroyed()
    {
        DestroyWidget();
        base.OnDestroyed();
    }

    /// <summary>
    /// Returns at once; the window appears only when ShowAsync has its data.
    /// </summary>
    public override void Show(bool IsPlayTween) => ShowAsync(IsPlayTween).Forget("opening the season pass");

    public override void Hide(bool IsPlayTween) => HideAsync(IsPlayTween).Forget("closing the season pass");

    /// <summary>
    /// Waits for both the load and the least opening time: a load of 0.1 seconds opens the window
    /// after 0.25, one of 0.8 after 0.8.
    /// </summary>
    private async Task ShowAsync(bool isPlayTween)
    {
        // With no data base the load counts as failed, so the window closes instead of opening
        // empty.
        var loaded = BattlePassDataBase?.LoadBattlePassData() ?? Task.FromResult(false);
        await Task.WhenAll(loaded, Wait.RealSecondsAsync(LeastOpeningSeconds));
        if (IsGone()) return;
        // The task has already finished in WhenAll, so this await only reads its result.
        if (!await loaded)
        {
            CloseBattlePass();
            return;
        }
        // Cleared before the window is shown, so a HideAsync still in its pop skips its base.Hide.
        hiding = false;
        base.Show(isPlayTween);
        if (CanvasGroup is { } group) _ = TweenUtils.KES_Popup(group, false, PopupSeconds);
        // Each opening starts on the progress tab, by way of the variant that plays no click.
        OnProgressTabSelectedDisplay();
    }

    private async Task HideAsync(bool isPlayTween)
    {
        // Set before the pop, so that a show finishing while the pop runs can clear it again.
        hiding = true;
        if (CanvasGroup is { } group) await TweenUtils.KES_Popup(group, true, PopupSeconds);
        // A show that came during the closing pop keeps the window.
        if (!IsGone() && hiding) base.Hide(isPlayTween);
    }

    /// <summary>
    /// Swells the badge by 5 percent over one second and shrinks it back over the next, repeating
    /// until the window's object is destroyed. Init starts it once; RefreshView only switches the
    /// badge on and off.
    /// </summary>
    private void PulseBadge()
    {
        if (!questNewNotificationObj.IsAlive()) return;
        var badge = questNewNotificationObj.Transform;
        Engine.Tweens.Tweens.Sequence()
            .Append(badge.TweenScale(1.05f, 1f).SetEase(Ease.Linear))
            .Append(badge.TweenScale(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(badge)
            .SetCancellation(SceneObject.DestroyCancellationToken);
    }

    /// <summary>
    /// Can be called at any time, with or without a visible panel. A missing quest data base counts
    /// as zero new quests, and without the colour settings the gradient keeps its last look.
    /// </summary>
    public void RefreshView()
    {
        if (IsGone()) return;
        Log.Info("[BattlePassProgressUI] RefreshView");
        var colors = KestleSettings.ColorsSO;
        if ((QuestsDataBase?.NewQuests ?? 0) < 1)
        {
            questNewNotificationObj.SetActive(false);
            if (colors is not null)
            {
                ColorUtils.ApplyGradient(questButtonFillGradient, colors.Get(GradientName.LightBlueToSemiLightBlue).gradient);
                questButtonOutline.Color = colors.Get(ColorName.CyanBlue);
            }
        }
        else
        {
            questNewNotificationObj.SetActive(true);
            if (colors is not null) ColorUtils.ApplyGradient(questButtonFillGradient, colors.Get(GradientName.OrangeToYellow).gradient);
            questButtonOutline.Color = Color.White;
        }
        // A hidden panel is skipped and loses nothing, because selecting its tab activates it and
        // comes back here.
        if (QuestsController.SceneObject.ActiveInHierarchy) RefreshQuests();
        if (progressUI.SceneObject.ActiveInHierarchy) RefreshProgress();
    }

    /// <summary>Lays the quests out again, unfinished ones first and the furthest advanced first among them.</summary>
    public void RefreshQuests()
    {
        // Needs at least one daily quest; otherwise the panel keeps what it shows, the weekly list
        // included.
        if (QuestsDataBase?.QuestSystem is not { daily: { Count: > 0 } daily } system) return;
        Log.Info("Refreshing quests view!");
        // Quests at 1 of 2, 5 of 5, 0 of 3 and 3 of 4 score 0.5, -1, 0 and 0.75, so they show as 3
        // of 4, 1 of 2, 0 of 3, 5 of 5. An untouched quest thus still stands before a finished
        // one, and equal scores keep their order.
        QuestsController.LoadData(SortForDisplay(daily), system.weekly is { } weekly ? SortForDisplay(weekly) : null,
            system.daily_time_left, system.weekly_time_left);
    }

    /// <summary>A stable copy in display order: unfinished quests by progress, furthest first, then finished ones.</summary>
    public static List<QuestEntry> SortForDisplay(IEnumerable<QuestEntry> quests) =>
        [.. quests.OrderByDescending(quest => quest.status < quest.count ? quest.status / (float)quest.count : -1f)];

    public void RefreshProgress()
    {
        // Until the pass has loaded, the track keeps what it shows.
        if (BattlePassDataBase is not { IsBattlePassDataLoaded: true } pass) return;
        progressUI.LoadData(pass.BattlePassTierList, pass.ExtraTierList);
    }

    /// <summary>Opens the quests tab; the tutorial and the start-up redirect call it too.</summary>
    public void OnQuestsTabSelected() => SelectQuestsTab().Forget("opening the season pass quests");

    /// <summary>
    /// Swaps the buttons and hides the track at once, then fills the quests a frame later.
    /// </summary>
    private async Task SelectQuestsTab()
    {
        // A tutorial may have raised the button over its blocker.
        if (questButton.SceneObject.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = false;
        PlayClick();
        LoadingObject.SetActive(false);
        // Not awaited, so the tab does not wait for the server's answer.
        _ = KestleApi.SendOpenScreen("quests_tab");
        questNewNotificationObj.SetActive(false);
        questButton.SceneObject.SetActive(false);
        questSelectedObj.SetActive(true);
        progressButton.SceneObject.SetActive(true);
        progressSelectedObj.SetActive(false);
        progressUI.SceneObject.SetActive(false);
        // The quests panel comes on in the next frame; the destroy token ends the wait if the
        // window goes first.
        await Wait.NextFrameAsync(SceneObject.DestroyCancellationToken);
        if (IsGone()) return;
        QuestsController.SceneObject.SetActive(true);
        // Comes before the refresh, so that RefreshView reads the count after the quests are
        // marked and not before.
        MarkQuestsAsSeen();
        // Called even though marking may already have sent an update event: with no new quests no
        // event is sent, and the panel would stay unfilled.
        RefreshView();
    }

    public void OnProgressTabSelected()
    {
        PlayClick();
        OnProgressTabSelectedDisplay();
    }

    /// <summary>
    /// Also used by ShowAsync, where no button was pressed and no click should sound. The panels
    /// are switched before RefreshView, which therefore fills the track and leaves the quests
    /// alone.
    /// </summary>
    public void OnProgressTabSelectedDisplay()
    {
        questButton.SceneObject.SetActive(true);
        questSelectedObj.SetActive(false);
        progressButton.SceneObject.SetActive(false);
        progressSelectedObj.SetActive(true);
        QuestsController.SceneObject.SetActive(false);
        progressUI.SceneObject.SetActive(true);
        RefreshView();
    }

    /// <summary>
    /// Does nothing without new quests, which spares the server a call on each visit to the tab.
    /// The local mark is made first, and the server is told without waiting for its answer.
    /// </summary>
    public void MarkQuestsAsSeen()
    {
        if (QuestsDataBase is not { NewQuests: >= 1 } quests) return;
        quests.MarkQuestsAsSeen();
        _ = KestleApi.MarkQuestsAsSeen();
        // Reaches RefreshView through the subscription made in Init, as well as other listeners.
        new OnQuestsDataBaseUpdated().Dispatch();
    }

    /// <summary>Closes the pass to the main menu; a pass opened by a letter's link opens the mailbox again on that letter.</summary>
    public void CloseBattlePass()
    {
        PlayClick();
        // Taken before the command below switches off the runner that holds it; null when no
        // letter opened the pass.
        var letter = GameRunners.FetchRunner<BattlePassRunner>()?.TakeLetter();
        _ = GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(BattlePassRunner), false, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        var home = GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        // The navigation's task is passed on because the letter may only open once the main menu
        // has been reached.
        if (letter is not null) BackToLetter(home, letter).Forget("opening the letter the pass was opened from");
    }

    private static async Task BackToLetter(Task<bool> home, MailboxLeft letter)
    {
        // Both must hold: the navigation succeeded, and the screen now active is the very one the
        // letter was left from. Otherwise the mailbox stays closed.
        if (await home && ReferenceEquals(GameRunners.ActiveScreenDefinition, letter.From)) await MailboxRunner.Reopen(letter);
    }

    /// <summary>A quest card's collect: the button goes inert and the quest data base takes the quest as done.</summary>
    public void CollectQuest(QuestEntry completedQuest, Button currentButton)
    {
        // Switched off before the update starts, so a second press cannot collect the same quest
        // while the first is under way.
        currentButton.Interactable = false;
        QuestsDataBase?.UpdateQuest(completedQuest, true).Forget("collecting a quest");
    }

    private static void PlayClick() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
}
