using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character plays with the glowing orbs once.</summary>
public class PlayStarlitOrbs : PlayedOnceInteraction<PlayStarlitOrbsData>
{
    protected override string[] StartStates => ["Start"];
}
