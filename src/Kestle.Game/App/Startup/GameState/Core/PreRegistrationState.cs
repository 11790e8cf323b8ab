using Kestle.Engine.Tasks;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>Course pre-registration: the loading music; its window stands in the pre-registration runner's scene, which shows it when it runs.</summary>
    public sealed class PreRegistrationState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState)
        {
            CoreMusic.PlayLoadingTrack().Forget("the pre-registration music");
            AppContext.HideLoader();
        }
    }
}
