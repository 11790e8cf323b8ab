using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character throws at the dunk tank once; the tank and its water have an animator each.</summary>
public class ZorlasDunkTank : PlayedOnceInteraction<ZorlasDunkTankData>
{
    protected override bool UsesTwoAnimators => true;

    protected override string[] StartStates => ["Start", "AquaPlay"];

    protected override string[] EndStates => ["Idle", "Idle"];
}
