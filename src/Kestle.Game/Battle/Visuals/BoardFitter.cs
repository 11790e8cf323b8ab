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
        Apply(Screen.Width, Screen.Height);
    }

    /// <summary>Scales the board for a window of that size.</summary>
    internal void Apply(int width, int height) => Transform.LocalScale = defaultScale * multiplierCurve.Evaluate(ActorFitter.Aspect(width, height));

    public void Revert(bool andDisable)
    {
        Transform.LocalScale = defaultScale;
        if (andDisable) Enabled = false;
    }

    protected override void Update() => Apply(false);
}
