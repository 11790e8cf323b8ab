using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Game.Characters;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Data;

/// <summary>The settings of a portal walk-through: the portal's effect, its sound, the portal states and the faces pulled on the way.</summary>
public class PortalWalkthroughData : CharacterActionData<PortalWalkthrough>
{
    public AssetReference? portalAnimation;

    public AnimatorController? animatorController;

    public AssetReference? portalSound;

    /// <summary>The faces a character may pull going through; at least one.</summary>
    public ExpressionSetAsset[] expressions = [];

    public AssetReference? PortalAnimation => portalAnimation;

    public AnimatorController? AnimatorController => animatorController;

    public AssetReference? PortalSound => portalSound;

    /// <summary>One of the faces at random.</summary>
    public ExpressionSetAsset GetRandomExpression() => expressions[CharacterRandom.Range(0, expressions.Length)];
}
