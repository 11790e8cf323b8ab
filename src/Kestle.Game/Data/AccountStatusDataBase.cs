/*
 * Keeps a map from tutorial key to done or not, which `Load` fetches for students and teachers and
 * the other methods read or change. Until a load succeeds the map is null: completions are then
 * dropped, and a logged-in player has no tutorial done. A completion is written to the map first
 * and sent to the server afterwards, so readers see it without waiting for the reply.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>Which tutorials the player has finished, by tutorial key; completions are recorded here and sent to the server.</summary>
public class AccountStatusDataBase : IDataBase
{
    /// <summary>The keys of the game's tutorials.</summary>
    public static readonly string[] TutorialIds = [.. Tutorials.TutorialsSO.Tutorial_IDs_Constant];

    public Dictionary<string, bool>? tutorials_status;

    /// <summary>Developer settings from the start parameters: every tutorial plays again, except the keys to skip.</summary>
    private static bool forceTutorials => AppSOProvider.AppConfigSO?.ForceTutorials ?? false;

    private static string[] skipTutorials => AppSOProvider.AppConfigSO?.SkipTutorials ?? [];

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        // Other account types succeed without a request, and the map stays as it was.
        if (UserDataBaseProvider.CurrentAccountType is not (AccountType.STUDENT or AccountType.TEACHER)) return true;
        var answered = false;
        var succeeded = false;
        KestleApi.GetTutorialsStatus(
            reply =>
            {
                tutorials_status = reply.tutorials_status ?? [];
                succeeded = true;
                answered = true;
            },
            _ => answered = true);
        // Either callback ends the wait, and `succeeded` tells them apart; after a failure the
        // earlier map is kept.
        await Kestle.Engine.Tasks.Wait.UntilAsync(() => answered, cancellationToken);
        if (!succeeded) return false;
        // Emptying comes before the skip keys are added. In the other order, forcing tutorials
        // would also erase the keys that should stay done.
        if (forceTutorials) tutorials_status = [];
        foreach (var key in skipTutorials) tutorials_status![key] = true;
        return true;
    }

    /// <summary>Logged out, every tutorial counts as done; logged in, only those recorded as done.</summary>
    public bool GetTutorialComplete(string tutorialKey) =>
        AppManagerProvider.AuthenticationManager is not { IsAuthenticated: true }
        || (tutorials_status is { } status && status.TryGetValue(tutorialKey, out var done) && done);

    public async Task SetTutorialComplete(string tutorialKey, bool val, bool localOnly)
    {
        // Without a loaded map nothing is recorded, announced or sent.
        if (tutorials_status is null) return;
        tutorials_status[tutorialKey] = val;
        if (localOnly) return;
        // Listeners run after the map is updated but before the server is asked, so they already
        // see the tutorial as done.
        if (val) GlobalEventProvider.OnTutorialComplete?.Invoke(tutorialKey);
        await KestleApi.CompleteTutorial(tutorialKey);
        // While tutorials are forced, the entry is left alone after the request, so a change made
        // during the wait stands.
        if (!forceTutorials) tutorials_status[tutorialKey] = true;
    }

    public void ForceAllTutorialsComplete()
    {
        // The requests are not awaited, but each call marks its entry before its first wait. The
        // whole map is therefore up to date when the playing tutorial is stopped below.
        foreach (var key in (string[])[.. TutorialIds, Tutorials.TutorialsSO.PetAbilitiesTutorial]) SetTutorialComplete(key, true, false).Forget("[AccountStatusDataBase] Completing a tutorial");
        if (AppManagerProvider.TutorialManager is { IsPlayingTutorial: true } tutorials) tutorials.Stop(CancellationToken.None).Forget("[AccountStatusDataBase] Stopping the playing tutorial");
    }
}
