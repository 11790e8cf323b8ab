using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of playing at an arcade cabinet: the controller with its "Play Arcade" state.</summary>
public class ArcadePlayingAnimationData : ControllerActionData<ArcadePlayingAnimation>;
