using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of bouncing on a trampoline.</summary>
public class PlayTrampolineData : ControllerActionData<PlayTrampoline>;
