using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Battle.Core;

/// <summary>A turn icon's timeline step: the named child of the icon's player grows or shrinks by a curve of the clip's time.</summary>
public sealed class TurnIconPop(string child, Curve scale) : TimelineBehaviour
{
    public override void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight)
    {
        if (player.Transform.Find(child) is not { } target) return;
        target.LocalScale = Vector3.One * scale.Evaluate((float)localTime);
    }
}
