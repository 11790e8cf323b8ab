using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of riding the wonders wheel.</summary>
public class PlayWhirlyWondersWheelData : ControllerActionData<PlayWhirlyWondersWheel>;
