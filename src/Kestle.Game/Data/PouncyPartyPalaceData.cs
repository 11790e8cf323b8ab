using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of bouncing in the bouncy castle.</summary>
public class PouncyPartyPalaceData : ControllerActionData<PouncyPartyPalace>;
