using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of playing a record: the animator controller the character plays it on.</summary>
public class PlayRecordData : ControllerActionData<PlayRecord>;
