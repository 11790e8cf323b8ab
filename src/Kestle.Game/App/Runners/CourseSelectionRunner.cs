using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The course selection modal; its window takes half a second to come and go.</summary>
public sealed class CourseSelectionRunner : ModalRunner<CourseSelectionRunner>
{
    protected override double AnimationSeconds => 0.5;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        return ran && !IsGone();
    }
}
