using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Ui.Framework.Popups;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the daily reward calendar: turning it on shows the calendar; an animated turn off hides it first and
/// waits for its hide, then the runner's windows go at once.
/// </summary>
public sealed class CalendarRewardRunner : ModalRunner<CalendarRewardRunner>
{
    public CalendarRewardModal? CalendarModal => MainWidget<CalendarRewardModal>();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await RunWithoutWait(transition);
        if (!ran || IsGone()) return false;
        CalendarModal?.Show(transition == RunnerTransitionType.Animated);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        return ran;
    }
}
