using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

public partial class HomeIslandInteraction
{
    /// <summary>What the pointer does in one frame, in screen pixels from the bottom left.</summary>
    internal readonly record struct PointerSample(Vector2? Position, bool OverInterface, bool Pressed, bool WentDown, bool WentUp)
    {
        /// <summary>
        /// The controls' pointer; whether the interface covers it is asked only when <paramref name="busy"/> or the
        /// pointer is down or comes up, as the interface's test gathers a list.
        /// </summary>
        public static PointerSample Of(ControlsManager controls, bool busy)
        {
            if (controls.PointerPosition is not { } at) return default;
            var (pressed, down, up) = (controls.IsPointerPressed, controls.WasPointerPressed, controls.WasPointerReleased);
            var over = (busy || pressed || down || up) && ControlsManager.IsPointerOverUI(at);
            return new(at, over, pressed, down, up);
        }
    }

    /// <summary>One frame of the pointer: a release, a press, or a pointer held on the ground or on a prop.</summary>
    internal void HandlePointer(PointerSample sample, bool editingAllowed)
    {
        if (sample.Position is not { } pointer) return;
        if (sample.OverInterface || !sample.Pressed)
        {
            // A mouse click or a short touch between two frames is pressed and let go inside one: a whole tap, its
            // press first and then its release, as the plaza takes it.
            if (!sample.OverInterface && sample.WentDown && sample.WentUp) Tap(pointer, editingAllowed);
            if (sample.WentUp)
            {
                // A door or dock pressed is used once the press comes up where it came down; let go over the
                // interface, it is the interface's.
                if (pressedPortal is { } portal && !sample.OverInterface && IsTap(pointer)) UsePortal(portal);
                pressedPortal = null;
                interactingWithDockOrDoor = false;
                if (holdProp is { } held)
                {
                    TryUseProp(held).Forget("Using a prop");
                    holdProp = null;
                }
            }
            else if (nextMovePos is { } pending)
            {
                // A move order held back by the throttle goes out as soon as it may.
                TryMoveTo(pending).Forget("Walking to the pointer");
            }
            return;
        }

        if (sample.WentDown)
        {
            Tap(pointer, editingAllowed);
            return;
        }
        // A press on the door or dock that moves on is a drag, as anywhere else on the island: the Kestle follows
        // it, and nothing opens when it comes up.
        if (pressedPortal is not null && !IsTap(pointer))
        {
            pressedPortal = null;
            interactingWithDockOrDoor = false;
        }
        // With the editing drawer open a drag is the prop's to make, never a walk of the Kestle's.
        if (editingAllowed && InEditMode(out _)) return;
        // A press that came down on a prop and has not moved off is the prop's: the camera may still glide after a
        // walk, and what the finger covers now is not what it pressed.
        if (!editingAllowed && holdProp is not null && StaysWherePressed(pointer)) return;
        if (!editingAllowed || holdProp is null) Steer(pointer);
        else HoldOnProp(pointer, sample.OverInterface);
    }

    private void Tap(Vector2 pointer, bool editingAllowed)
    {
        nextHoldDelay = _holdSpamDelay;
        var ray = worldCamera!.ScreenPointToRay(pointer);
        var (point, collider) = TapTarget(ray);
        if (collider is not null)
        {
            if (door is not null && collider.Transform.IsChildOf(door.Transform))
            {
                PressPortal(door, pointer);
                return;
            }
            if (environment?.FriendCollider is { } friend && collider == friend)
            {
                Play(_tapFriendAudio);
                return;
            }
            if (collider.SceneObject.GetComponentInParent<PropObject>() is { } prop)
            {
                TapProp(prop, pointer, editingAllowed);
                return;
            }
        }

        // With the drawer open the view glides back to the Kestle after an edit, and a prop tapped where the child saw
        // it a moment before, or as the edit ended, may have slid from under the finger: it is still the prop the tap
        // meant.
        if (editingAllowed && InEditMode(out _) && PropSeenMomentsAgo(pointer) is { } seen)
        {
            TapProp(seen, pointer, editingAllowed);
            return;
        }

        if (FindWalkTarget(ray, point) is { } target)
        {
            TryMoveTo(target).Forget("Walking to the tap");
            Play(_tapMoveAudio);
        }
        else Play(_tapInvalidAudio);
    }

    /// <summary>How far back, in seconds, a tap may meet a prop as the view showed it while it moved.</summary>
    public const float SeenMomentsAgo = 0.4f;

    // The view of each of the last frames, newest at viewNext - 1, with the time it was drawn: enough for the whole
    // glide back after an edit at a hundred frames a second.
    private readonly Matrix4x4[] views = new Matrix4x4[256];
    private readonly float[] viewTimes = new float[256];
    private int viewNext;
    private int viewCount;

    // Notes the view drawn last, once a frame before the pointer is handled.
    private void RememberView()
    {
        if (worldCamera is null) return;
        var view = worldCamera.ViewProjectionMatrix;
        var last = (viewNext + views.Length - 1) % views.Length;
        if (viewCount > 0 && views[last] == view)
        {
            viewTimes[last] = Now;
            return;
        }
        views[viewNext] = view;
        viewTimes[viewNext] = Now;
        viewNext = (viewNext + 1) % views.Length;
        viewCount = Math.Min(viewCount + 1, views.Length);
    }

    // An editable prop under the pointer in one of the views of the last moments, or, while the view returns after an
    // edit, of the views since that edit's last moments, the newest first; none when the view stood still, or no prop
    // stood there.
    private PropObject? PropSeenMomentsAgo(Vector2 pointer)
    {
        if (worldCamera is null) return null;
        var (x, y, w, h) = worldCamera.PixelRect;
        if (w <= 0 || h <= 0) return null;
        var ndc = new Vector2(((pointer.X - x) / w * 2f) - 1f, ((pointer.Y - y) / h * 2f) - 1f);
        var since = Now - SeenMomentsAgo;
        // A child who looks at the prop just put down, then reaches for it as the view glides on, taps where it stood as
        // the tick was pressed.
        if (editEndedAt is { } ended && environment?.CameraRig is { IsReturningFromEdit: true }) since = MathF.Min(since, ended - SeenMomentsAgo);
        for (var back = 2; back <= viewCount; back++)
        {
            var index = (viewNext + views.Length - back) % views.Length;
            if (viewTimes[index] < since) break;
            if (!Matrix4x4.Invert(views[index], out var inverse)) continue;
            var near = Unproject(new Vector3(ndc, -1f), inverse);
            var far = Unproject(new Vector3(ndc, 1f), inverse);
            var (_, collider) = TapTarget(new Ray(near, Vector3.Normalize(far - near)));
            if (collider?.SceneObject.GetComponentInParent<PropObject>() is { } prop && HasItem(prop) && IsEditable(prop)) return prop;
        }
        return null;
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverse)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    private void TapProp(PropObject prop, Vector2 pointer, bool editingAllowed)
    {
        if (!HasItem(prop))
        {
            // A structure such as the house or the dock: its door or dock is what the tap means.
            if (door is not null && door.Transform.IsChildOf(prop.Transform)) PressPortal(door, pointer);
            else if (dock is not null && dock.Transform.IsChildOf(prop.Transform)) PressPortal(dock, pointer);
            return;
        }
        if (!IsEditable(prop)) return;
        // With the editing drawer open a tap is enough to pick a prop up; the hold is for the island's play view.
        if (editingAllowed && InEditMode(out var editing) && editing.TryToEdit(prop))
        {
            Play(_holdPropAudio);
            holdProp = null;
            return;
        }
        holdProp = prop;
        propPressedAt = pointer;
        if (!editingAllowed || !hoveringOver.IsAlive()) return;
        holdStart = Now;
        hoveringOver!.HoldProgress = 0f;
        hoveringOver.CurrentlyHoveringOver(prop);
    }

    // The press holds the Kestle still until it comes up as a tap or moves on as a drag.
    private void PressPortal(HomeIslandPortal portal, Vector2 pointer)
    {
        pressedPortal = portal;
        portalPressedAt = pointer;
        interactingWithDockOrDoor = true;
    }

    private void UsePortal(HomeIslandPortal portal)
    {
        if (ReferenceEquals(portal, door)) TryLeave(portal).Forget("Leaving through the door");
        else TryVisit(portal).Forget("Walking to the dock");
    }

    /// <summary>
    /// The farthest a press may stray, in pixels, and still be a tap: a thirtieth of the screen's shorter side, and at
    /// least <see cref="LeastTapTravel"/> (a finger rolls a little as it lifts).
    /// </summary>
    public static float TapTravel(Vector2 screen) => MathF.Max(LeastTapTravel, MathF.Min(screen.X, screen.Y) / 30f);

    public const float LeastTapTravel = 16f;

    private bool IsTap(Vector2 pointer) => Vector2.Distance(pointer, portalPressedAt) <= TapTravel(new Vector2(Screen.Width, Screen.Height));

    private bool StaysWherePressed(Vector2 pointer) => Vector2.Distance(pointer, propPressedAt) <= TapTravel(new Vector2(Screen.Width, Screen.Height));

    private void Steer(Vector2 pointer)
    {
        if (nextHoldDelay > 0f)
        {
            nextHoldDelay -= Time.DeltaTime;
            return;
        }
        if (interactingWithDockOrDoor) return;
        var ray = worldCamera!.ScreenPointToRay(pointer);
        var (point, collider) = TapTarget(ray);
        if (collider is not null && collider.SceneObject.GetComponent<PropObject>() is not null) return;
        if (FindWalkTarget(ray, point) is { } target) TryMoveTo(target).Forget("Following the pointer");
    }

    private void HoldOnProp(Vector2 pointer, bool overInterface)
    {
        if (overInterface)
        {
            holdProp = null;
            return;
        }
        // Near where it came down the press is the held prop's whatever the camera does; moved off, it is the prop's
        // only while the prop is still under it.
        var prop = holdProp;
        if (!StaysWherePressed(pointer))
        {
            var ray = worldCamera!.ScreenPointToRay(pointer);
            var (_, _, collider) = TryGetPropData(ray, RayDistance, _propMask);
            if (collider is null)
            {
                holdProp = null;
                return;
            }
            prop = collider.SceneObject.GetComponentInParent<PropObject>();
            if (prop is not null && !HasItem(prop) && IsPortalStructure(prop)) return;
            if (prop is null || prop != holdProp)
            {
                holdProp = null;
                return;
            }
        }
        if (prop is null) return;

        var elapsed = Now - holdStart;
        if (elapsed < _holdTime)
        {
            var progress = _holdTime > 0f ? elapsed / _holdTime : 0f;
            if (hoveringOver.IsAlive())
            {
                hoveringOver!.HoldProgress = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
                hoveringOver.CurrentlyHoveringOver(prop);
            }
            return;
        }
        if (isEditing) return;
        if (!BehaviourRunner.TryGetFirst<WorldEditingUI>(out var editing))
        {
            Log.Error("[HomeIslandInteraction] no WorldEditingUI instance found");
            return;
        }
        editing.TryToEdit(prop);
        Play(_holdPropAudio);
        holdProp = null;
    }

    // A category of the editing window is chosen: its drawer is open over the island.
    private static bool InEditMode(out WorldEditingUI editing) =>
        BehaviourRunner.TryGetFirst(out editing!) && editing.SelectedCategory is not null;

    private bool IsPortalStructure(PropObject prop) =>
        (door is not null && door.Transform.IsChildOf(prop.Transform)) || (dock is not null && dock.Transform.IsChildOf(prop.Transform));

    // Asked without the item's getter, which reports a prop without one: the structures have none by design.
    private static bool HasItem(ItemObject prop) => !prop.ID.Equals(Foundation.Text.ItemID.Empty);

    private static bool IsEditable(PropObject prop) => prop.TryGetVoxelProp(out var voxel) && voxel.IsEditable;

    // The walkable point nearest what the ray hit: a prop's collider first, else the island's ground.
    private Vector3? FindWalkTarget(Ray ray, Vector3? physicsPoint)
    {
        if (physicsPoint is { } point && TryGetNavMeshPosition(point, _navMeshDistance) is { } nearPoint) return nearPoint;
        if (raycaster is { } caster && TryGetVoxelPosition(ray, caster) is { } ground) return TryGetNavMeshPosition(ground, _navMeshDistance);
        return null;
    }
}
