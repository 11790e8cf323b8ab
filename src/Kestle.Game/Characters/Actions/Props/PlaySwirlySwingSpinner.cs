using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character rides the swing spinner round once.</summary>
public class PlaySwirlySwingSpinner : PlayedOnceInteraction<SwirlySwingSpinnerData>
{
    protected override string[] StartStates => ["Start Swing"];

    protected override string[] EndStates => ["Idle"];
}
