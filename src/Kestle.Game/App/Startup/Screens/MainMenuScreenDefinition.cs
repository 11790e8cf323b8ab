using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Learning.Courses;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The main menu screen.</summary>
public sealed class MainMenuScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(HUDRunner), typeof(MainMenuRunner)];

    public override Type[] PreloadedRunners => Catalogued(typeof(CourseSelectionRunner), typeof(CalendarRewardRunner), typeof(InventoryRunner), typeof(BattlePassRunner), typeof(PlayScreenRunner), typeof(AuthenticationRunner));

    [Command("screen.mainMenuScreen", "Opens the MainMenu screen")]
    public static void NavigateTo()
    {
        Log.Info("[Navigate] Navigating to Main Menu Screen");
        ScreenNavigation.Send(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION);
    }

    /// <summary>Goes to the main menu, unloading <paramref name="runnersToUnload"/> once it is up, and waits for the dispatch.</summary>
    public static Task<bool> NavigateTo(Type[] runnersToUnload) =>
        ScreenNavigation.Dispatch(AppScreenDefinitionProvider.MainMenuScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION,
            runnersToUnload);

    // The checks of the home's trees find the authored fields looked up ahead; once a process is enough.
    private static bool lookedAhead;

    /// <summary>
    /// The main menu's runners load once the mailbox has loaded, whether or not it could; meanwhile the avatar's
    /// picture is drawn for the HUD, and a worker looks up the authored fields that the checks of the runners' scenes read.
    /// </summary>
    public override async Task<bool> PreloadingScreen(CancellationToken cancellationToken)
    {
        CourseSubjectComponent.DrawAvatarAhead(cancellationToken).Forget("drawing the avatar's picture ahead");
        if (!lookedAhead)
        {
            lookedAhead = true;
            AuthoredSlots.LookAhead().Forget("looking up the home's authored fields ahead");
        }
        if (UserDataBaseProvider.MailboxDataBase is { } mailbox) await mailbox.Load(cancellationToken, resetMessages: true);
        return true;
    }
}
