using Kestle.Engine.Animation;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Data;

/// <summary>The settings of a jump: the jump's states and the height over the straight line along its way.</summary>
public class JumpData : CharacterActionData<Jump>
{
    public AnimatorController? animatorController;

    /// <summary>Height above the straight line as a function of the jump's progress from 0 to 1.</summary>
    public Curve? defaultJumpCurve;

    public AnimatorController? AnimatorController => animatorController;

    public Curve? DefaultJumpCurve => defaultJumpCurve;
}
