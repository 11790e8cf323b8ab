using Kestle.Engine.Animation;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Lets animation and layout events set a character's expression.</summary>
public sealed class CharacterAnimHandler : Component
{
    public const string ExpressionParameter = "CharacterExpression";

    [Authored] internal Animator? characterAnimator;

    public void UpdateExpression(int value) => characterAnimator?.SetInteger(ExpressionParameter, value);
}
