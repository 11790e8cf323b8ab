using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>The parent dashboard; its window stands in the dashboard runner's scene, which shows it when it runs.</summary>
    public sealed class ParentDashboardState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState)
        {
            AppContext.ShowLoader();
            App.Framework.Runners.GameRunners.FetchRunner<Runners.ParentDashboardRunner>()?.ParentDashboardWidget?.Init();
            AppContext.HideLoader();
        }

        public override void OnExitState(CoreStateMachineStates nextState) => UIManager.Instance?.DestroyWidget(WidgetName.PARENT_DASHBOARD);
    }
}
