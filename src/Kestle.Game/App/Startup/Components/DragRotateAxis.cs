/*
 * Turns the target by the pointer's sideways movement while pressed and tweens it back once
 * released. OnUpdate decides each frame from two flags kept between frames: resetting marks a
 * return already started and stays set after it ends until a later press, and
 * hoveredOverUIWhilePressing shuts out drags that touched the interface. The pose to return to is
 * read once, on waking, from the component's own transform.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// The player turns an object by dragging sideways; let go, it eases back. A drag that begins on the interface never
/// turns it, and pressing again stops a return in progress.
/// </summary>
public sealed class DragRotateAxis : ManagedBehaviour, IUpdateLoop
{
    [Authored] public SceneObject? target;
    [Authored] public float sensitivity = 1.5f;
    [Authored] public float resetTime = 0.5f;
    [Authored] public Vector3 axis = Vector3.UnitY;

    internal Vector3 originalRotation;
    internal bool resetting;
    internal bool hoveredOverUI;
    internal bool hoveredOverUIWhilePressing;

    protected override void OnAwake() => originalRotation = Transform.LocalEulerAngles;

    public void OnUpdate(float delta)
    {
        if (target == null || AppManagerProvider.ControlsManager is not { } controls) return;
        var pressed = controls.IsPointerPressed;
        hoveredOverUI = EventSystem.Current != null && ControlsManager.IsPositionOverUI(controls.PointerPosition ?? Vector2.Zero);
        // Latches as soon as a press is over the interface, even in mid-drag, and holds until the
        // pointer is both released and off it.
        if (pressed && hoveredOverUI) hoveredOverUIWhilePressing = true;
        if (!pressed && !hoveredOverUI) hoveredOverUIWhilePressing = false;

        if (resetting || !hoveredOverUIWhilePressing)
        {
            if (pressed && !hoveredOverUIWhilePressing)
            {
                if (resetting)
                {
                    // The first pressed frame only stops the return; turning starts with the next.
                    target.Transform.KillTweens();
                    resetting = false;
                    return;
                }
                // A movement of 10 at sensitivity 1.5 gives -15 degrees, converted here to
                // radians.
                target.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), sensitivity * -controls.PointerDelta.X * MathF.PI / 180f);
            }
            if (pressed || resetting) return;
        }

        resetting = true;
        var distance = Vector3.Distance(Transform.EulerAngles, originalRotation);
        target.Transform.TweenLocalRotation(EulerAngles.ToQuaternion(originalRotation), distance * resetTime * Time.DeltaTime);
    }
}
