using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character takes a bow on the carnival podium while it turns.</summary>
public class PlayCarnivalPodium : PlayedOnceInteraction<PlayCarnivalPodiumData>
{
    protected override string[] StartStates => ["Start Move"];

    protected override string[] EndStates => ["Idle"];
}
