using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Learning.Dashboard;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the learning dashboard: its first window is the dashboard, its second the skill dialog, which every start closes.</summary>
public sealed class CourseProgressRunner : RunnerBase<CourseProgressRunner>
{
    public LearningDashboardWidget? learningDashboardWidget => Widgets.FirstOrDefault() as LearningDashboardWidget;

    public SkillSelectionModal? skillSelectionModal => Widgets.Skip(1).FirstOrDefault() as SkillSelectionModal;

    protected override void Awake()
    {
        base.Awake();
        skillSelectionModal?.Hide(false);
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        skillSelectionModal?.Hide(false);
        return ran;
    }
}
