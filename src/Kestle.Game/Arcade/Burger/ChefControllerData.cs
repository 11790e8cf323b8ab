using Kestle.Engine.Animation;
using Kestle.Game.Data;

namespace Kestle.Game.Arcade.Burger;

/// <summary>The chef's settings: the controller that holds its swipes, its defeat and its victory.</summary>
public class ChefControllerData : CharacterActionData<ChefController>
{
    public AnimatorController? controller;

    public AnimatorController? Controller => controller;
}
