using Kestle.Game.Foundation;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>The dashboard of a school's learning platform, shown under the loader until it is ready.</summary>
    public sealed class TeacherDashboardState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState)
        {
            AppContext.ShowLoader();
            NotBuilt.Reached("the learning platform's dashboard window");
            AppContext.HideLoader();
        }

        public override void OnExitState(CoreStateMachineStates nextState) => UIManager.Instance?.DestroyWidget(WidgetName.TEACHER_DASHBOARD);
    }
}
