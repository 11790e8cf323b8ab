using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of swimming in the pool.</summary>
public class SoundwaveSwimmingPoolData : ControllerActionData<PlaySoundwaveSwimmingPool>;
