using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Runners;

/// <summary>The pet-battle lobby: the music fades out as it opens.</summary>
public sealed class PetBattleLobbyRunner : ModalRunner<PetBattleLobbyRunner>
{
    /// <summary>The lobby's environment object, set in its scene.</summary>
    [Authored] public SceneObject? BattleLobbyEnvironment;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await RunWithoutWait(transition);
        await MusicPlayer.Stop(smooth: true);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        return ran;
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(false);
        return base.Stop(transition);
    }
}
