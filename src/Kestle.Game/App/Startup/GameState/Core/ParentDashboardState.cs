using Kestle.Game.Foundation;
using Kestle.Game.Media.Assets;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Startup.GameState.Core;

public static partial class CoreStates
{
    /// <summary>The parent dashboard, shown under the loader until it is ready.</summary>
    public sealed class ParentDashboardState : CoreState
    {
        public override void OnEnterState(CoreStateMachineStates lastState)
        {
            AppContext.ShowLoader();
            NotBuilt.Reached("the parent dashboard window");
            AppContext.HideLoader();
        }

        public override void OnExitState(CoreStateMachineStates nextState) => UIManager.Instance?.DestroyWidget(WidgetName.PARENT_DASHBOARD);
    }
}
