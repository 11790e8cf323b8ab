using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of running on the treadmill.</summary>
public class TreadmillData : ControllerActionData<PlayTreadmill>;
