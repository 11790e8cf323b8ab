using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of spinning the plaza's prize wheel: the controller the character spins and cheers on.</summary>
public class OpenworldSpinWheelData : ControllerActionData<PlayOpenworldSpinWheel>;
