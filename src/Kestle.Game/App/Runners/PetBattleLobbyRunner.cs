using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Runners;

/// <summary>The pet-battle lobby: its little world and its window; the music fades out as it opens.</summary>
public sealed class PetBattleLobbyRunner : ModalRunner<PetBattleLobbyRunner>
{
    /// <summary>The lobby's environment, set in its scene.</summary>
    [Authored] public BattleLobbyEnvironment? BattleLobbyEnvironment;

    /// <summary>The lobby's window.</summary>
    public BattleLobby? BattleLobbyWidget => MainWidget<BattleLobby>();

    public BattleLobbyEnvironment? Environment => BattleLobbyEnvironment.IsAlive() ? BattleLobbyEnvironment : null;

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
