using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character rides the wonders wheel round once.</summary>
public class PlayWhirlyWondersWheel : PlayedOnceInteraction<PlayWhirlyWondersWheelData>
{
    protected override string[] StartStates => ["Start Swing"];

    protected override string[] EndStates => ["Idle"];
}
