using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of standing on the carnival podium.</summary>
public class PlayCarnivalPodiumData : ControllerActionData<PlayCarnivalPodium>;
