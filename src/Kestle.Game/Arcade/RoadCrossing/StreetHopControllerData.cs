using Kestle.Engine.Animation;
using Kestle.Game.Data;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>The road Kestle's settings: the controller that holds its hop, its cheer and its droop.</summary>
public class StreetHopControllerData : CharacterActionData<StreetHopController>
{
    public AnimatorController? controller;

    public AnimatorController? Controller => controller;
}
