using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of holding up the torch.</summary>
public class TechyTorchData : ControllerActionData<PlayTechyTorch>;
