using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Follows another object at a flat offset, optionally turned round; the tutorial's pointing hand uses it.</summary>
public sealed class OffsetToObject : ManagedBehaviour
{
    [Authored] public SceneObject? objectToFollow;
    [Authored] public Vector3 offset;
    [Authored] public bool flip;

    public void SetObjectToFollow(SceneObject? obj, Vector3 newOffset, bool newFlip)
    {
        objectToFollow = obj;
        offset = newOffset;
        flip = newFlip;
        Refresh();
        Log.Info("[OffsetToObject] Setting Obj ({0}) to offset to ({1}) with an offset of, {2}", SceneObject.Name, obj?.Name, newOffset);
    }

    public void Refresh()
    {
        RefreshFlip();
        RefreshOffset();
    }

    protected override void OnEnabled() => Refresh();

    protected override void LateUpdate() => RefreshOffset();

    /// <summary>Stands on the followed object, then steps by the offset's x and y; its z is not used.</summary>
    private void RefreshOffset()
    {
        if (!objectToFollow.IsAlive()) return;
        Transform.Position = objectToFollow!.Transform.Position;
        Transform.LocalPosition += new Vector3(offset.X, offset.Y, 0);
    }

    private void RefreshFlip() => Transform.LocalEulerAngles = flip ? new Vector3(0, 180, 0) : Vector3.Zero;
}
