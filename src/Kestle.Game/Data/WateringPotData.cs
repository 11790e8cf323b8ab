using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Items;

namespace Kestle.Game.Data;

/// <summary>The settings of watering plants: the can held while watering, and the controller.</summary>
public class WateringPotData : CharacterActionData<WateringPot>, IControllerData
{
    public ItemAsset? wateringCan;

    public AnimatorController? animatorController;

    public AnimatorController? AnimatorController => animatorController;
}
