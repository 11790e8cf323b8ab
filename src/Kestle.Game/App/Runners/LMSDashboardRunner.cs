using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the dashboard of an account from a school's learning platform, whose window it shows when it runs.</summary>
public sealed class LMSDashboardRunner : RunnerBase<LMSDashboardRunner>
{
    public LMSDashboardUI? LMSDashboardUI => Widgets.OfType<LMSDashboardUI>().FirstOrDefault();
}
