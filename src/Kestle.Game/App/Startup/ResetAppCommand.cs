using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>A developer's smaller refresh: the services and the user's data start again; the screens stay.</summary>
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
        return user == null || await user.Provide(cancellationToken);
    }

    public override string ToString() => "...";
}
