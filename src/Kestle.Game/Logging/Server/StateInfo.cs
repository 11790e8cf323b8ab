using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>The game state the app is in; the previous state is reported once after each state change.</summary>
public class StateInfo : LogMetadata
{
    private IJsonField[] fields = [];
    private bool isDirty;

    public void SetDirty() => isDirty = true;

    public override bool Prepare()
    {
        fields =
        [
            JsonField.FromValue("game_state_previous", PreviousState),
            JsonField.FromValue("game_state_current", () => CoreStateMachineController.Instance?.cur_game_state ?? ""),
        ];
        return true;
    }

    public override IJsonField[] GetFields() => fields;

    private string PreviousState()
    {
        if (!isDirty || CoreStateMachineController.Instance is not { } controller) return "";
        isDirty = false;
        return controller.prev_game_state;
    }
}
