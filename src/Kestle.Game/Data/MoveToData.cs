using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Data;

/// <summary>The settings of walking to a point: the walk's animation, its speed and the marker shown where it ends.</summary>
public class MoveToData : CharacterActionData<MoveTo>
{
    /// <summary>The walking speed at creation, in world units a second.</summary>
    public const float DefaultSpeed = 3.5f;

    public AnimatorController? animatorController;
    public float speed = DefaultSpeed;
    public AssetReference? destinationPointerTemplate;

    public MoveToData()
    {
    }

    public MoveToData(AnimatorController? animatorController, float speed, AssetReference? destinationPointerTemplate)
    {
        this.animatorController = animatorController;
        this.speed = speed;
        this.destinationPointerTemplate = destinationPointerTemplate;
    }

    public AnimatorController? AnimatorController => animatorController;

    public float Speed => speed;

    public AssetReference? WalkDestinationTemplate => destinationPointerTemplate;
}
