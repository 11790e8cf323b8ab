using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Items.World;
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
        PostProcessCharacter().Forget("posing the course progress character");
        return ran;
    }

    /// <summary>The character thinks in its clothes; once its look has loaded, a hoverboard outfit makes it stand idle instead.</summary>
    public async Task PostProcessCharacter()
    {
        if (environmentCharacter is not { } character || !character.IsAlive()) return;
        character.EnqueueAction(new Thinking(-1f)).Forget("queueing a thought");
        if (character.CurrentVisual is not { } visual) return;
        visual.ShowApparels(true, true);
        visual.FreeControls(true, false);
        await Wait.UntilAsync(() => !visual.IsAlive() || visual.HasLoadedAll);
        if (!visual.IsAlive() || !HoverboardOutfit.IsOn(visual)) return;
        await character.ClearActionQueue();
        character.EnqueueAction(new Idle()).Forget("standing on the hoverboard");
    }
}
