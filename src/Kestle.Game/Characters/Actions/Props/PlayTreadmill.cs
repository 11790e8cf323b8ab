using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character runs on the treadmill until the player has it do something else.</summary>
public class PlayTreadmill : HeldInteraction<TreadmillData>
{
    protected override string StartState => "Enter";

    protected override string StopState => "Leave";
}
