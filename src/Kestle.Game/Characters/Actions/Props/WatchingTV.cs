using Kestle.Engine.Tasks;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character watches television until the player has it do something else.</summary>
public class WatchingTV : ControlledPropInteraction<WatchingTVData>
{
    protected override async Task PropStarted()
    {
        UseDataController();
        PropSteps.StartTimeline(ItemObject);
        await Visual.Play("Watching TV");
        await Wait.UntilAsync(() => IsCancellationRequested);
        await Visual.GoToDefault();
    }
}
