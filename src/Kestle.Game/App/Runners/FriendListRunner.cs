using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts.Social;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The friend list modal, for one purpose at a time: challenging a friend to a pet battle, inviting one into a race
/// or visiting one's island. Each opener loads the runner when needed, fills the modal with its purpose's header and
/// row template and turns the runner on; opened again for another purpose, the modal is refilled in place.
/// </summary>
public sealed class FriendListRunner : ModalRunner<FriendListRunner>
{
    public enum FriendListCategories
    {
        PPB = 0,
        Racers = 1,
        Visit = 2,
    }

    /// <summary>One purpose and the template of its friend rows.</summary>
    public readonly record struct FriendListCategory(FriendListCategories category, SceneObject? itemTemplate)
    {
        public FriendListCategories Category => category;

        public SceneObject? ItemTemplate => itemTemplate;
    }

    [Authored] public FriendListCategory[] friendListCategories = [];

    protected override double AnimationSeconds => 0.6;

    /// <summary>The first window as the friend list modal; none for another class.</summary>
    public FriendListModal? FriendListModal => MainWidget<FriendListModal>();

    public static Task PreloadPPBInvite() => PreloadGeneric("Challenge a Buddy", FriendListCategories.PPB);

    public static Task PreloadKestleRacers() => PreloadGeneric("Invite a Buddy", FriendListCategories.Racers);

    /// <summary>The visit list, which offers no visit to the island the child stands on.</summary>
    public static Task PreloadVisitIsland() =>
        PreloadGeneric("Visit a Buddy", FriendListCategories.Visit, GameRunners.FetchRunner<HomeIslandRunnerNew>()?.OwnerProfile?.friend_code);

    /// <summary>Loads the runner if needed, fills the modal for <paramref name="category"/> and turns the runner on.</summary>
    public static async Task PreloadGeneric(string header, FriendListCategories category, string? leftOut = null)
    {
        Startup.AppContext.ShowOverlayLoader();
        if (GameRunners.FetchRunner<FriendListRunner>() is null) await GameRunners.PreloadRunners([typeof(FriendListRunner)], null);
        var runner = GameRunners.FetchRunner<FriendListRunner>()
            ?? throw new InvalidOperationException("The friend list runner could not be loaded.");
        var entry = runner.friendListCategories.FirstOrDefault(candidate => candidate.Category == category);
        runner.FriendListModal?.InitializeUI(header, entry.ItemTemplate, leftOut);
        if (!runner.IsRunning)
        {
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(FriendListRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        }
        Startup.AppContext.HideOverlayLoader();
    }

    public void SamplePPB() => PreloadPPBInvite().Forget("[Friend List Runner] Opening for a challenge");

    public void SampleKestleRacer() => PreloadKestleRacers().Forget("[Friend List Runner] Opening for a race");

    public void SampleVisitIsland() => PreloadVisitIsland().Forget("[Friend List Runner] Opening for a visit");

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        Log.Info("[Friend List Runner] Stopping");
        if (transition == RunnerTransitionType.Animated)
        {
            FriendListModal?.Hide(true);
            await Wait.SecondsAsync(AnimationSeconds);
        }
        Log.Info("[Friend List Runner] Stopped");
        return await StopWithoutWait(transition);
    }
}
