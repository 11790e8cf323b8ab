using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Game.Battle.Visuals;

/// <summary>Sizes the match board for the window's shape: its usual size times a curve of the window's width over its height.</summary>
public sealed class BoardFitter : Component
{
    [Authored] internal Vector3 defaultScale = Vector3.One;
    [Authored] internal Curve multiplierCurve = Curve.Linear(1f, 1f);

    public Vector3 DefaultScale => defaultScale;

    public void Apply(bool andEnable)
    {
        if (andEnable) Enabled = true;
        Transform.LocalScale = defaultScale * multiplierCurve.Evaluate(ActorFitter.Aspect(Screen.Width, Screen.Height));
    }

    public void Revert(bool andDisable)
    {
        Transform.LocalScale = defaultScale;
        if (andDisable) Enabled = false;
    }

    protected override void Update() => Apply(false);
}
