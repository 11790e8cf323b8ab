/*
 * Offers the state names for an upload, read from the state machine that Prepare found; without
 * one Prepare answers false and TryPrepare can ask again.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>The current game state alone; it needs the core state machine to exist.</summary>
public class CurrentStateInfo : LogMetadata
{
    private IJsonField[] fields = [];

    public override bool Prepare()
    {
        if (CoreStateMachineController.Instance is not { } controller)
        {
            Log.Warning("[Logging] [StateInfo] Can't prepare due to CoreStateMachineController.Instance being null");
            return false;
        }
        // The method group binds to this controller, so the current state is asked at write time,
        // from this same instance.
        fields =
        [
            JsonField.FromConst("state_previous", ""),
            JsonField.FromValue("state_current", controller.GetCurLoadedStateString),
        ];
        return true;
    }

    public override IJsonField[] GetFields() => fields;
}
