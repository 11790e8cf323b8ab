using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// Keeps a hinged object's pose across being switched off: it leaves in its first pose, so its joint starts from there
/// when switched on, and the next frame puts it back where it was.
/// </summary>
public sealed class HingeJointFix : ManagedBehaviour, IUpdateLoop
{
    internal Quaternion initialLocalRotation;
    internal Quaternion localRotationOnDisable;
    internal Vector3 initialLocalPosition;
    internal Vector3 localPositionOnDisable;
    internal bool hasDisabled;

    protected override void OnAwake()
    {
        initialLocalRotation = Transform.LocalRotation;
        initialLocalPosition = Transform.LocalPosition;
    }

    protected override void OnDisabled()
    {
        localRotationOnDisable = Transform.LocalRotation;
        localPositionOnDisable = Transform.LocalPosition;
        Transform.LocalRotation = initialLocalRotation;
        Transform.LocalPosition = initialLocalPosition;
        hasDisabled = true;
    }

    public void OnUpdate(float delta)
    {
        if (!hasDisabled) return;
        hasDisabled = false;
        Transform.LocalRotation = localRotationOnDisable;
        Transform.LocalPosition = localPositionOnDisable;
    }
}
