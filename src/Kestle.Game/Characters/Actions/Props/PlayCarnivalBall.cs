using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character throws at the carnival ball game once while its targets move.</summary>
public class PlayCarnivalBall : PlayedOnceInteraction<PlayCarnivalBallData>
{
    protected override string[] StartStates => ["Start Move"];

    protected override string[] EndStates => ["Idle"];
}
