using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.Shop.Assignments;

/// <summary>The runner of the assignment-completed notice; any question screen turns it on, its Continue turns it off.</summary>
public sealed class AssignmentCompletedRunner : RunnerBase<AssignmentCompletedRunner>
{
    /// <summary>The notice, the first of the runner's windows; none when that is another window.</summary>
    public AssignmentCompletedWidget? AssignmentCompletedWidget => Widgets.FirstOrDefault() as AssignmentCompletedWidget;
}
