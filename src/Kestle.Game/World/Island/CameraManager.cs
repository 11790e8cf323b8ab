using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Cameras;

namespace Kestle.Game.World.Island;

/// <summary>
/// The older island's cameras. In play the camera's target keeps to the character, rigidly while it walks and easing
/// to a soft follow while it uses a prop; in building mode an edit camera looks straight down on a target that the
/// child pans by dragging the ground, moves with the stick or keys and zooms, kept inside a box that shrinks as the
/// view zooms in.
/// </summary>
public sealed class CameraManager : Component
{
    private const float ZoomSpeed = 18f;
    private const float ZoomShrink = -11f;

    private static CameraManager? instance;

    [Authored] internal MixingCameraBlender? mixer;
    [Authored] internal VirtualCamera? editCamera;
    [Authored] internal VirtualCamera? outsideCamera;
    [Authored] internal VirtualCamera? levelUpStartCamera;
    [Authored] internal VirtualCamera? levelUpEndCamera;
    [Authored] internal Transform? cameraTarget;
    [Authored] internal Camera? camera;
    [Authored] internal Collider? editCursorBounds;
    [Authored] internal float dampness = 18f;
    [Authored] internal float minZoomLevel = 0.5f;
    [Authored] internal float maxZoomLevel = 1f;

    private Vector3 defaultEditCameraPosition;
    private bool isBuilding;
    private float desiredZoomLevel;
    private float smoothZoomLevel;
    private PointerDragOperation? pointerDragOperation;
    private VirtualCamera? transposer;

    /// <summary>The camera manager enabled last.</summary>
    public static CameraManager? Instance => instance;

    public bool IsBuilding => isBuilding;

    public float DesiredZoomLevel => desiredZoomLevel;

    public PointerDragOperation? Drag => pointerDragOperation;

    /// <summary>The follow of the camera in use: the outside camera's in play, the edit camera's in building mode.</summary>
    public VirtualCamera? Transposer => transposer;

    private static PropEditingManager? Editing => AppManagerProvider.PropEditingManager;

    private static ControlsManager? Controls => AppManagerProvider.ControlsManager;

    public void OnStartedBuilding()
    {
        pointerDragOperation = null;
        if (editCamera is { } edit) edit.Transform.Position = defaultEditCameraPosition;
        transposer = editCamera;
        isBuilding = true;
        desiredZoomLevel = 0.5f;
        smoothZoomLevel = 1f;
        mixer?.SetMaxWeight(editCamera?.Transform);
    }

    public void OnFinishedBuilding()
    {
        transposer = outsideCamera;
        isBuilding = false;
        mixer?.SetMaxWeight(outsideCamera?.Transform);
    }

    /// <summary>Play: the target keeps to the character unless it is using a prop, and the follow eases toward rigid or soft.</summary>
    public void ManageTarget(float delta)
    {
        var damping = 1f;
        if (Character.Current is { } character && character.IsAlive() && character.CurrentAction is not IPropInteraction)
        {
            if (cameraTarget is not null) cameraTarget.Position = character.Transform.Position;
            damping = 0f;
        }
        if (transposer is not { } follow) return;
        var current = follow.Damping;
        follow.Damping = new Vector3(Toward(current.X, damping, delta), Toward(current.Y, damping, delta), Toward(current.Z, damping, delta));
    }

    /// <summary>Building: zoom, drag or move the edit target, look straight down on it and keep it inside the bounds.</summary>
    public void EditingCamera(float delta)
    {
        var zoom = Editing?.ZoomDelta;
        if (zoom is null && pointerDragOperation is null && Controls is { IsPointerPressed: true } && Editing is { CanStartMovingCamera: true })
            StartCameraDrag(Controls.CurrentInputDevice);
        if (pointerDragOperation is not null) DragCamera(delta);
        else if (Editing?.MoveCameraDelta is { } move) MoveCamera(move, delta);
        if (zoom is { } asked) desiredZoomLevel = Math.Clamp(desiredZoomLevel + asked, 0f, 1f);

        if (transposer is { } follow)
        {
            var offset = follow.FollowOffset;
            follow.FollowOffset = offset with { Y = minZoomLevel + (maxZoomLevel - minZoomLevel) * Math.Clamp(smoothZoomLevel, 0f, 1f) };
        }
        if (editCamera is { } edit && edit.Follow is { } followed)
        {
            var angles = edit.Transform.LocalEulerAngles;
            edit.Transform.LocalEulerAngles = angles with { X = followed.LocalEulerAngles.X + 90f };
        }
        smoothZoomLevel += Math.Clamp(delta * ZoomSpeed, 0f, 1f) * (desiredZoomLevel - smoothZoomLevel);
        if (EditTarget is { } target) target.Position = ClampCursorToSurface(target.Position, delta);
    }

    /// <summary>Starts a drag from the pointer's place on screen and the ground under it.</summary>
    public void StartCameraDrag(InputDevice? device)
    {
        var screen = Controls?.PointerPosition;
        if (GetGroundPosition(screen) is not { } ground || screen is not { } at) return;
        pointerDragOperation = new PointerDragOperation
        {
            startPosition = at,
            startPositionOnGround = ground,
            startCameraPosition = camera?.Transform.Position ?? Vector3.Zero,
            deviceStartedWith = device,
        };
    }

    /// <summary>Keeps the ground that was under the finger under it: the edit target moves against the ground's slide.</summary>
    public void DragCamera(float delta)
    {
        if (pointerDragOperation is not { } drag) return;
        if (Controls is not { IsPointerPressed: true } || Editing?.CurrentDraggingItem is not null || camera is null)
        {
            pointerDragOperation = null;
            return;
        }
        // Measured as the camera stood when the drag began, so that the camera's own move does not count.
        var now = camera.Transform.Position;
        camera.Transform.Position = drag.startCameraPosition;
        var ground = GetGroundPosition(Controls.PointerPosition);
        camera.Transform.Position = now;
        if (ground is not { } point) return;
        var difference = point - drag.startPositionOnGround;
        drag.groundDelta = drag.lastGroundDifference is { } last ? difference - last : Vector3.Zero;
        drag.lastGroundDifference = difference;
        if (EditTarget is { } target) target.Position += new Vector3(-drag.groundDelta.X, 0f, -drag.groundDelta.Z);
    }

    /// <summary>Moves the edit target by the stick or keys, turned with the edit camera.</summary>
    public void MoveCamera(Vector2 moveDelta, float delta)
    {
        if (moveDelta == Vector2.Zero || EditTarget is not { } target || editCamera is null) return;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(editCamera.Transform.EulerAngles.Y));
        target.Position += Vector3.Transform(new Vector3(moveDelta.X, 0f, moveDelta.Y), yaw);
    }

    /// <summary>Pulls a point toward the bounds, which shrink by up to 11 as the view zooms in; height is left alone.</summary>
    public Vector3 ClampCursorToSurface(Vector3 position, float delta)
    {
        if (editCursorBounds is null) return position;
        var bounds = editCursorBounds.WorldBounds;
        var grow = Math.Clamp(1f - smoothZoomLevel, 0f, 1f) * ZoomShrink;
        var extents = Vector3.Max(bounds.Extents + new Vector3(grow / 2f), Vector3.Zero);
        var closest = Vector3.Clamp(position, bounds.Center - extents, bounds.Center + extents);
        var pull = Math.Clamp(dampness * delta, 0f, 1f);
        return new Vector3(position.X + (closest.X - position.X) * pull, position.Y, position.Z + (closest.Z - position.Z) * pull);
    }

    /// <summary>Where the camera's ray through a screen point meets the level ground through the origin; none above the horizon.</summary>
    public Vector3? GetGroundPosition(Vector2? screenPosition)
    {
        if (screenPosition is not { } pixel || camera is null) return null;
        var ray = camera.ScreenPointToRay(pixel);
        var facing = Vector3.Dot(ray.Direction, Vector3.UnitY);
        if (MathF.Abs(facing) < MathF.Max(MathF.Abs(facing) * 1e-6f, 8f * float.Epsilon)) return null;
        var distance = -Vector3.Dot(ray.Origin, Vector3.UnitY) / facing;
        if (distance <= 0f) return null;
        return ray.Origin + ray.Direction * distance;
    }

    protected override void OnEnable()
    {
        instance = this;
        transposer = outsideCamera;
        GlobalEventProvider.onStartedBuilding += OnStartedBuilding;
        GlobalEventProvider.onFinishedBuilding += OnFinishedBuilding;
        if (editCamera is not null) defaultEditCameraPosition = editCamera.Transform.Position;
    }

    protected override void OnDisable()
    {
        GlobalEventProvider.onStartedBuilding -= OnStartedBuilding;
        GlobalEventProvider.onFinishedBuilding -= OnFinishedBuilding;
    }

    protected override void LateUpdate()
    {
        var delta = Engine.Frames.Time.DeltaTime;
        if (isBuilding) EditingCamera(delta);
        else ManageTarget(delta);
    }

    private Transform? EditTarget => editCamera?.Follow;

    private static float Toward(float from, float to, float step) => from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
