using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of a character scene for customisation: once on, its character looks around until something else is
/// queued. It neither waits for an opening animation nor hides a window when it stops.
/// </summary>
public sealed class CustomizationRunner : ModalRunner<CustomizationRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (!await RunWithoutWait(transition) || IsGone()) return false;
        environmentCharacter?.EnqueueAction(new CheckingOut(-1f)).Forget("looking around in the customisation scene");
        return true;
    }

    public override Task<bool> Stop(RunnerTransitionType transition) => StopWithoutWait(transition);
}
