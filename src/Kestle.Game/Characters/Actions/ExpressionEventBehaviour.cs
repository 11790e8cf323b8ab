using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Characters.Actions;

/// <summary>While its clip is active, sets its face on the bound visual every frame; without a face, the player's own.</summary>
public sealed class ExpressionEventBehaviour : TimelineBehaviour
{
    public ExpressionSetAsset? expression;

    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight)
    {
        if (binding is not CharacterVisual visual || !visual.IsAlive()) return;
        if (expression != null) visual.SetExpression(expression);
        else visual.LoadExpression();
    }
}
