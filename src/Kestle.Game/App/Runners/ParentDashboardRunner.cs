using Kestle.Game.Accounts.Parents;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the parent dashboard, whose window shows the parent's children each time it runs.</summary>
public sealed class ParentDashboardRunner : RunnerBase<ParentDashboardRunner>
{
    public ParentDashboardWidget? ParentDashboardWidget => Widgets.OfType<ParentDashboardWidget>().FirstOrDefault();
}
