using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Ui.Hud;

/// <summary>A button that opens one screen, once the app runner has finished what it was doing.</summary>
public sealed class OpenScreenDefinition : AsyncButtonAction
{
    /// <summary>The class name of the screen definition to open, as the content names it.</summary>
    [Authored] public string screenName = "";

    /// <summary>The screen to open: the app's shared definition of that name, or none.</summary>
    public ScreenDefinition? ScreenDefinition =>
        AppScreenDefinitionProvider.ProviderItems.OfType<ScreenDefinition>().FirstOrDefault(screen => screen.GetType().Name == screenName);

    public override async Task Action()
    {
        await Wait.UntilAsync(() => GameRunners.FetchRunner<AppRunner>() is not { } app || !app.CommandDispatcher.IsDispatching);
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(ScreenDefinition, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION), false);
    }
}
