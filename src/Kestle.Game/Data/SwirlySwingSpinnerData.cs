using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of riding the swing spinner.</summary>
public class SwirlySwingSpinnerData : ControllerActionData<PlaySwirlySwingSpinner>;
