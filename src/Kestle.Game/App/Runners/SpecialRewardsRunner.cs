using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Rewards.Special;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the special rewards screen; the screen always opens on its list, with the details closed.</summary>
public sealed class SpecialRewardsRunner : RunnerBase<SpecialRewardsRunner>
{
    /// <summary>The runner's second window as the details; none for another class.</summary>
    public SpecialRewardsModal? SpecialRewardsModal => Widgets.Count > 1 ? Widgets[1] as SpecialRewardsModal : null;

    /// <summary>The list of cards, the runner's first window.</summary>
    public SpecialRewardsMenu? SpecialRewardsMenu => Widgets.Count > 0 ? Widgets[0] as SpecialRewardsMenu : null;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        SpecialRewardsModal?.Hide(true);
        return ran;
    }
}
