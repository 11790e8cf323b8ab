using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character takes popcorn from the machine and eats it; the machine and the popcorn have an animator each.</summary>
public class PoppinPopcornPopper : PlayedOnceInteraction<PoppinPopcornPopperData>
{
    protected override bool UsesTwoAnimators => true;

    protected override string[] StartStates => ["Start Popcorn", "Eat Popcorn"];

    protected override string[] EndStates => ["Idle", "Idle"];
}
