using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of the carnival ball game.</summary>
public class PlayCarnivalBallData : ControllerActionData<PlayCarnivalBall>;
