using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of swinging on a swing.</summary>
public class PlaySwingData : ControllerActionData<PlaySwing>;
