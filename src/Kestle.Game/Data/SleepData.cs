using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions.Props;

namespace Kestle.Game.Data;

/// <summary>The settings of sleeping in a bed: the controller in bed and how the sleeping body is eased down to the mattress.</summary>
public class SleepData : CharacterActionData<Sleep>
{
    public AnimatorController? controller;

    /// <summary>Per second: how fast the body's height eases toward its target.</summary>
    public float heightLerpness = 3f;

    /// <summary>The body's local height while asleep, from its normal height of 0.</summary>
    public float heightOffset = 0.24f;

    public AnimatorController? Controller => controller;

    public float HeightLerpness => heightLerpness;

    public float HeightOffset => heightOffset;
}
