using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of playing the harp.</summary>
public class StarlitMelodyHarpData : ControllerActionData<PlayStarlitMelodyHarp>;
