using Kestle.Engine.Tasks;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>Course pre-registration: the loading music, and its window while the mode lasts.</summary>
    public sealed class PreRegistrationState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState)
        {
            CoreMusic.PlayLoadingTrack().Forget("the pre-registration music");
            NotBuilt.Reached("the pre-registration window");
            AppContext.HideLoader();
        }
    }
}
