using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>
    /// The dashboard of a school's learning platform; its window stands in the dashboard runner's scene, which shows it
    /// when it runs, so a dashboard already loaded is only made ready again.
    /// </summary>
    public sealed class TeacherDashboardState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState)
        {
            AppContext.ShowLoader();
            GameRunners.FetchRunner<LMSDashboardRunner>()?.LMSDashboardUI?.Init();
            AppContext.HideLoader();
        }

        public override void OnExitState(CoreStateMachineStates nextState) => UIManager.Instance?.DestroyWidget(WidgetName.TEACHER_DASHBOARD);
    }
}
