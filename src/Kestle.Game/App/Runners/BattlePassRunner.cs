using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Shop.Mailbox;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the season pass. Turning it on stops every other runner but the HUD and makes the main menu the
/// active screen; the first time it plays the season pass's tutorial, and every time it tells the server that the
/// season was seen.
/// </summary>
public sealed class BattlePassRunner : ModalRunner<BattlePassRunner>
{
    // The letter whose link is opening the pass, until the pass runs; then the letter this showing of the pass returns to.
    private static MailboxLeft? pendingLetter;
    private MailboxLeft? letter;

    /// <summary>The season pass window; nothing when the first window is of another class.</summary>
    public BattlePassContainerUI? BattlePassUI => MainWidget<BattlePassContainerUI>();

    /// <summary>Makes the next showing of the pass lead back to <paramref name="left"/>'s letter when it closes; none for no letter.</summary>
    public static void ReturnToLetter(MailboxLeft? left) => pendingLetter = left;

    /// <summary>The letter the pass now shown was opened from, which its Close opens again; none after the first ask.</summary>
    public MailboxLeft? TakeLetter()
    {
        var left = letter;
        letter = null;
        return left;
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        letter = pendingLetter;
        pendingLetter = null;
        var ran = await RunWithoutWait(transition);
        GameRunners.StopRunners([typeof(HUDRunner)], true, CancellationToken.None, RunnerTransitionType.Instant).Forget("stopping the runners under the season pass");
        if (AppScreenDefinitionProvider.MainMenuScreenDefinition is { } mainMenu) GameRunners.SetActiveScreen(mainMenu);

        var tutorials = AppManagerProvider.TutorialManager;
        var tutorialDone = UserDataBaseProvider.AccountStatusDataBase?.GetTutorialComplete(HUDHandler.PassTutorial) ?? true;
        if (!tutorialDone && tutorials is { IsPlayingTutorial: false })
        {
            // The tutorial lets the window catch touches again once its narration is up.
            BattlePassUI?.BlockRaycasts(false);
            await tutorials.PlayTutorial(new KestlePassTutorial(), 0);
        }

        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        await KestleApi.SetNewSeasonScreenOpen();
        UserDataBaseProvider.BattlePassDataBase?.SetNewBattlePassAvailability(false);
        return ran;
    }

    /// <summary>Opens the quests tab of the running season pass; nothing when the pass is not shown.</summary>
    public static void OnQuestsTabSelected() => GameRunners.FetchRunner<BattlePassRunner>()?.BattlePassUI?.OnQuestsTabSelected();
}
