using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character bounces in the bouncy castle until the player has it do something else.</summary>
public class PouncyPartyPalace : HeldInteraction<PouncyPartyPalaceData>
{
    protected override string StartState => "Start bouncing";

    protected override string StopState => "Stop bouncing";
}
