using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character holds the torch up once.</summary>
public class PlayTechyTorch : PlayedOnceInteraction<TechyTorchData>
{
    protected override string[] StartStates => ["Enter"];
}
