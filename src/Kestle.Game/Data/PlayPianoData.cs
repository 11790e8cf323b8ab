using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of playing the piano once: the animator controller the character plays it on.</summary>
public class PlayPianoData : ControllerActionData<PlayPiano>;
