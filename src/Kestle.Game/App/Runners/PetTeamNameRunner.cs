using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Runners;

/// <summary>The window that names a pet, shown with the interface camera drawing 3D models.</summary>
public sealed class PetTeamNameRunner : RunnerBase<PetTeamNameRunner>
{
    /// <summary>The naming window; none when the runner's first window is of another class.</summary>
    public Pets.PetNameScreen? PetNameScreen => Widgets.FirstOrDefault() as Pets.PetNameScreen;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(true);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(false);
        return await base.Stop(transition);
    }
}
