using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of strumming the guitar once: the animator controller the character plays it on.</summary>
public class PlayGuitarData : ControllerActionData<PlayGuitar>;
