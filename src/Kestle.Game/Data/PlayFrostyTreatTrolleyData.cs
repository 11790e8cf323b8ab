using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of taking a cone at the ice-cream trolley.</summary>
public class PlayFrostyTreatTrolleyData : ControllerActionData<PlayFrostyTreatTrolley>;
