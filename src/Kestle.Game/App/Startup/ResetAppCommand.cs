using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// A developer's smaller refresh: the services and the user's data start again, the signed-in child's data is loaded
/// again, and the screens stay.
/// </summary>
public readonly struct ResetAppCommand : ICommand
{
    [Command("app.reset", "Starts the services and the user data again")]
    public static void DebugResetApp() => GameRunners.DispatchTo<AppRunner>(new ResetAppCommand(), false).Forget("resetting the app");

    public async Task<bool> Run(CancellationToken cancellationToken)
    {
        Log.Info("[ResetAppCommand] Resetting app...");
        AppContext.ShowLoader();
        var user = UserDataBaseProvider.Instance;
        if (user != null) await user.Stop(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;

        var queue = TaskQueue.CreateTaskQueue("Reloading the Kestles", "Reload Services", true, true, false);
        GlobalServicesProvider.StopServices(queue);
        await queue.ProcessTask();
        if (cancellationToken.IsCancellationRequested) return false;
        GlobalServicesProvider.StartServices(queue);
        await queue.ProcessTask();
        if (cancellationToken.IsCancellationRequested) return false;
        if (user == null) return true;
        if (!await user.Provide(cancellationToken)) return false;

        // The data bases start again empty: without loading the signed-in child's data once more, the screens would
        // stand behind the loader for good with nothing in them.
        var loaded = await RefreshAppCommand.LoadSignedInUser(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return false;
        if (!loaded)
        {
            AppContext.ShowError(new GameError(RefreshAppCommand.LoadDataFailure, "G004"));
            return false;
        }
        AppContext.HideLoader();
        return true;
    }

    public override string ToString() => "...";
}
