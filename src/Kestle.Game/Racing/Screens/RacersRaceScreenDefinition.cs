using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Racing.Screens;

/// <summary>The race itself: its runner alone, open to everybody; the race's end is loaded while the race opens.</summary>
public sealed class RacersRaceScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(RacersRaceRunner)];

    public static void NavigateTo() =>
        ScreenNavigation.Send(AppScreenDefinitionProvider.Get<RacersRaceScreenDefinition>(), RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);

    /// <summary>Loads the end screen behind the loader, so that the race's end opens at once.</summary>
    public override async Task<bool> PreloadingScreen(CancellationToken cancellationToken)
    {
        await base.PreloadingScreen(cancellationToken);
        Log.Info("Preloading Racers End Runner");
        if (AppContext.Exists) AppContext.ShowLoader();
        try
        {
            await GameRunners.PreloadRunners([typeof(RacersEndRunner)], null).WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // Told below.
        }
        if (!cancellationToken.IsCancellationRequested) return true;
        Log.Error("Cancelled while preloading racers end runner");
        return false;
    }
}
