using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Runners;

/// <summary>Another player's card in the open world, shown with the open world's interface camera drawing 3D models.</summary>
public sealed class WorldPlayerUIRunner : ModalRunner<WorldPlayerUIRunner>
{
    protected override double AnimationSeconds => 0.5;

    /// <summary>The card; none when the runner's first window is of another class.</summary>
    public Pets.WorldPlayerUIModal? Modal => Widgets.FirstOrDefault() as Pets.WorldPlayerUIModal;

    /// <summary>Turns the card on and fills it for the player of <paramref name="friendCode"/>.</summary>
    public static async Task ShowPlayer(string friendCode)
    {
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(WorldPlayerUIRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        GameRunners.FetchRunner<WorldPlayerUIRunner>()?.Modal?.SetView(friendCode);
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjectsInOpenWorld(true);
        return ran && !IsGone();
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjectsInOpenWorld(false);
        return base.Stop(transition);
    }
}
