using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of playing with the glowing orbs.</summary>
public class PlayStarlitOrbsData : ControllerActionData<PlayStarlitOrbs>;
