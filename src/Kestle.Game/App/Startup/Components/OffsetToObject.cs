using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup.Components;

/// <summary>Follows another object at a flat offset, optionally turned round or upside down; the tutorial's pointing hand uses it.</summary>
public sealed class OffsetToObject : ManagedBehaviour
{
    [Authored] public SceneObject? objectToFollow;
    [Authored] public Vector3 offset;
    [Authored] public bool flip;

    /// <summary>Stands upside down: a hand that points down at its object from above.</summary>
    [Authored] public bool upsideDown;

    /// <summary>An element that would stand partly off the screen at its offset is moved in just far enough to be seen whole.</summary>
    [Authored] public bool keepOnScreen;

    public void SetObjectToFollow(SceneObject? obj, Vector3 newOffset, bool newFlip, bool newUpsideDown = false)
    {
        objectToFollow = obj;
        offset = newOffset;
        flip = newFlip;
        upsideDown = newUpsideDown;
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
        if (keepOnScreen) KeepOnScreen();
    }

    // The screen is the root canvas's rectangle; the element's corners are taken as it stands, turned or not.
    private void KeepOnScreen()
    {
        if (Transform is not RectTransform rect || SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.RectTransform is not { } screen) return;
        Span<Vector3> own = stackalloc Vector3[4];
        Span<Vector3> bounds = stackalloc Vector3[4];
        rect.GetWorldCorners(own);
        screen.GetWorldCorners(bounds);
        var (ownMin, ownMax) = Extent(own);
        var (screenMin, screenMax) = Extent(bounds);
        var shift = Vector2.Max(screenMin - ownMin, Vector2.Zero) - Vector2.Max(ownMax - screenMax, Vector2.Zero);
        if (shift != Vector2.Zero) Transform.Position += new Vector3(shift, 0);
    }

    private static (Vector2 Min, Vector2 Max) Extent(ReadOnlySpan<Vector3> corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var flat = new Vector2(corner.X, corner.Y);
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
        }
        return (min, max);
    }

    private void RefreshFlip() => Transform.LocalEulerAngles = new Vector3(0, flip ? 180 : 0, upsideDown ? 180 : 0);
}
