using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Game.Media.Assets;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.World.Voxel;

namespace Kestle.Game.World.Island;

/// <summary>
/// The island's cameras: one real camera placed by a mixing camera that blends a row of virtual cameras, the first
/// following the walking character, the second the free camera of island editing, the rest fixed cameras that the door
/// and the dock switch to while the character walks through them. While the child edits, the edit camera's target can
/// be dragged over the island's ground, held inside the box of its ground blocks.
/// </summary>
public class CameraRig : ManagedBehaviour, IUpdateLoop, IFixedUpdateLoop, IListener<StartedEditing>, IListener<EndedEditing>
{
    /// <summary>The first override camera: cameras below it are the play and the edit camera.</summary>
    public const int FirstOverride = 2;

    private const float KeySpeed = 2.5f;

    // The share of the screen's width or height, at each edge, in which a held pointer moves the view; at the bottom
    // the editing drawer covers the edge, so the band reaches over it.
    private const float EdgeBand = 0.08f;
    private const float BottomEdgeBand = 0.35f;
    private static readonly string[] GroundBlocks = ["earth", "floor", "orangeWoodPlanks"];
    private static readonly Func<Vector2, bool> OverInterface = _ => UIManager.IsAnyPointerOverGameObject();

    // The way a prop being placed asks the view to go, and the frame it asked in: it holds for that frame and the next,
    // so that a fixed step run before the frame's update still meets it.
    private (Vector2 Push, int Frame) keepInView = (Vector2.Zero, int.MinValue);

    [Authored] internal float transitionSpeed = 2f;
    [Authored] internal Transform? playingTargetTransform;
    [Authored] internal Transform? editTargetTransform;
    [Authored] internal Character? playerCharacter;
    [Authored] internal Camera? realCamera;
    [Authored] internal MixingCamera? cameraMixer;
    [Authored] internal List<VirtualCamera> virtualCameras = [];

    private bool isEditing;
    internal Bounds editBounds;
    private int? overrideIdx;
    private WorldEditorSettings? settings;
    private Vector3 originalEditCameraPosition;
    private Quaternion originalEditCameraRotation = Quaternion.Identity;
    private PointerTravel mouseTravel;
    private PointerTravel touchTravel;

    /// <exception cref="NullReferenceException">The rig has no real camera.</exception>
    public Camera Camera => realCamera.IsAlive() ? realCamera! : throw new NullReferenceException("Camera is null or missing");

    public bool IsEditing => isEditing;

    public int? OverrideIndex => overrideIdx;

    public Bounds EditBounds => editBounds;

    public Transform? PlayingTarget => playingTargetTransform;

    public Transform? EditTarget => editTargetTransform;

    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>Switches to override camera <paramref name="idx"/>, at once or by the per-frame blend.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No virtual camera has that index.</exception>
    public void EnableOverrideCamera(int idx, bool instant)
    {
        if (idx < 0 || idx >= virtualCameras.Count) throw new ArgumentOutOfRangeException(nameof(idx), idx, "No virtual camera has this index.");
        overrideIdx = idx;
        // The play and edit cameras stay where they are meanwhile, so the way back blends from the view that was left.
        for (var index = 0; index < Math.Min(FirstOverride, virtualCameras.Count); index++)
        {
            virtualCameras[index].Follow = null;
            virtualCameras[index].LookAt = null;
        }
        if (!instant) return;
        for (var index = 0; index < virtualCameras.Count; index++) SetWeight(index, index == idx ? 1f : 0f);
        // A switch at once shows the new view in this very frame.
        virtualCameras[idx].Snap();
    }

    /// <summary>Back to the play and edit cameras, which follow their targets again.</summary>
    public void DisableOverrideCamera()
    {
        overrideIdx = null;
        Aim(0, playingTargetTransform);
        Aim(1, editTargetTransform);
    }

    /// <summary>
    /// The box the edit target may roam: every ground, floor and plank block's centre in every island world of the
    /// scene, and the main camera's position, grown by half a block on each side.
    /// </summary>
    public static Bounds CalculateCameraBounds()
    {
        var bounds = new Bounds(Camera.Main?.Transform.Position ?? Vector3.Zero, Vector3.Zero);
        Span<ushort> ground = stackalloc ushort[GroundBlocks.Length];
        for (var index = 0; index < GroundBlocks.Length; index++) ground[index] = new BlockID(GroundBlocks[index]);
        foreach (var component in GetAll<KestleWorldComponent>())
        {
            if (!component.IsCreated) continue;
            var space = component.Transform;
            foreach (var chunk in component.World)
            {
                var count = chunk.Blocks.Length;
                for (var index = 0; index < count; index++)
                {
                    if (!ground.Contains(chunk[index])) continue;
                    var block = new BlockPosition(index, chunk).worldPosition;
                    bounds = bounds.Encapsulate(space.TransformPoint(new Vector3(block.x + 0.5f, block.y + 0.5f, block.z + 0.5f)));
                }
            }
        }
        return new Bounds(bounds.Center, bounds.Extents + new Vector3(0.5f));
    }

    public void OnEvent(StartedEditing e)
    {
        if (editTargetTransform is { } edit)
        {
            originalEditCameraPosition = edit.Position;
            originalEditCameraRotation = edit.Rotation;
            if (playingTargetTransform is { } play) Put(edit, play.Position, play.Rotation);
        }
        isEditing = true;
        editBounds = CalculateCameraBounds();
    }

    public void OnEvent(EndedEditing e)
    {
        isEditing = false;
        if (editTargetTransform is not { } edit) return;
        Put(edit, originalEditCameraPosition, originalEditCameraRotation);
        if (playingTargetTransform is { } play) Put(play, edit.Position, edit.Rotation);
    }

    /// <summary>
    /// Whether the view still glides back from the edit camera to the play camera after an edit: the edit camera keeps
    /// more than a hundredth of the view, some two seconds.
    /// </summary>
    public bool IsReturningFromEdit => !isEditing && overrideIdx is null && virtualCameras.Count > 1 && Weight(1) > 0.01f;

    public void OnUpdate(float delta)
    {
        var step = Math.Clamp(delta * transitionSpeed, 0f, 1f);
        for (var index = 0; index < virtualCameras.Count; index++)
        {
            var goal = overrideIdx is { } chosen ? (index == chosen ? 1f : 0f)
                : index == 0 ? (isEditing ? 0f : 1f)
                : index == 1 ? (isEditing ? 1f : 0f)
                : 0f;
            var weight = Weight(index);
            SetWeight(index, weight + (goal - weight) * step);
        }
        if (!isEditing && playerCharacter.IsAlive() && playingTargetTransform is { } target) target.Position = playerCharacter!.Transform.Position;
    }

    public void OnFixedUpdate(float delta)
    {
        if (isEditing) MoveEditTargetAround(delta, settings?.CameraDragSpeed ?? 1f);
    }

    /// <summary>
    /// Moves the view toward a prop being placed that stands under the screen's buttons or off its edge, for this frame
    /// and the next, as a finger held at that edge would: x across the screen, y up it, each from −1 to 1. Keys, the
    /// stick and a finger at an edge go first.
    /// </summary>
    public void KeepInView(Vector2 push) => keepInView = (push, Engine.Frames.Time.FrameCount);

    /// <summary>The way a prop being placed asks the view to go now; zero once it stands clear or no longer asks.</summary>
    public Vector2 ViewPush => keepInView.Frame >= Engine.Frames.Time.FrameCount - 1 ? keepInView.Push : Vector2.Zero;

    /// <summary>Moves the edit target by this step's keys, stick, mouse or touch drag, kept inside the edit bounds in x and z.</summary>
    public void MoveEditTargetAround(float delta, float dragSpeed)
    {
        if (editTargetTransform is not { } target) return;
        var input = DragInput();
        var yaw = realCamera.IsAlive() ? realCamera!.Transform.EulerAngles.Y : 0f;
        var move = Vector3.Transform(new Vector3(input.X, 0f, input.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yaw)));
        var candidate = target.Position + move * delta * dragSpeed;
        if (!Contains(editBounds, candidate))
        {
            candidate.X = Math.Clamp(candidate.X, editBounds.Min.X, editBounds.Max.X);
            candidate.Z = Math.Clamp(candidate.Z, editBounds.Min.Z, editBounds.Max.Z);
        }
        target.Position = candidate;
    }

    protected override void OnAwake() => Gather();

    protected override void OnEnabled()
    {
        // The running manager's editor settings are the loaded settings' own; before those load there are none, and
        // dragging goes at speed 1.
        settings = VoxelEnvironmentManagerData.Instance.worldEditorSettings;
        if (overrideIdx is null) DisableOverrideCamera();
    }

    // Each later source replaces the earlier: keys, then the stick, then a held mouse, then a touch. While a prop is
    // edited the finger carries the prop, so a pointer moves the view only when it is held near an edge of the screen,
    // toward that edge. A pointer's travel is still followed each step, so that the next press starts from where it is.
    private Vector2 DragInput()
    {
        var input = Vector2.Zero;
        if (Keyboard.Current is { } keys)
        {
            var z = (keys[Key.W].IsPressed || keys[Key.UpArrow].IsPressed ? 1f : 0f) - (keys[Key.S].IsPressed || keys[Key.DownArrow].IsPressed ? 1f : 0f);
            var x = (keys[Key.D].IsPressed || keys[Key.RightArrow].IsPressed ? 1f : 0f) - (keys[Key.A].IsPressed || keys[Key.LeftArrow].IsPressed ? 1f : 0f);
            var keyed = new Vector2(x, z);
            input = keyed == Vector2.Zero ? keyed : Vector2.Normalize(keyed) * KeySpeed;
        }
        if (Gamepad.Current is { } pad) input = pad.LeftStick.Value * KeySpeed;
        if (Mouse.Current is { } mouse)
        {
            var held = mouse.LeftButton.IsPressed;
            mouseTravel.Step(held, mouse.Position.Value, OverInterface);
            if (held && !OverInterface(mouse.Position.Value)) input = EdgePush(mouse.Position.Value);
        }
        var touch = Touchscreen.Current is { Touches.Count: > 0 } screen && screen.Touches[0].IsActive ? screen.Touches[0] : null;
        touchTravel.Step(touch is not null, touch?.Position.Value ?? Vector2.Zero, OverInterface);
        if (touch is not null && !OverInterface(touch.Position.Value)) input = EdgePush(touch.Position.Value);
        return input == Vector2.Zero ? ViewPush * KeySpeed : input;
    }

    /// <summary>
    /// How a pointer held at <paramref name="pointer"/> (pixels from the bottom left) moves the view: toward the edge
    /// it is near, the nearer the faster, and not at all away from the edges.
    /// </summary>
    public static Vector2 EdgePush(Vector2 pointer) => EdgePush(pointer, new Vector2(Screen.Width, Screen.Height));

    public static Vector2 EdgePush(Vector2 pointer, Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f) return Vector2.Zero;
        static float Axis(float at, float size, float low, float high)
        {
            if (at < size * low) return -(1f - (Math.Max(at, 0f) / (size * low)));
            if (at > size * (1f - high)) return 1f - (Math.Max(size - at, 0f) / (size * high));
            return 0f;
        }
        return new Vector2(Axis(pointer.X, screen.X, EdgeBand, EdgeBand), Axis(pointer.Y, screen.Y, BottomEdgeBand, EdgeBand)) * KeySpeed;
    }

    private void Gather()
    {
        if (cameraMixer is null) cameraMixer = SceneObject.GetComponentInChildren<MixingCamera>(includeInactive: true);
        if (realCamera is null) realCamera = cameraMixer?.Output ?? SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        if (virtualCameras.Count == 0) virtualCameras = [.. SceneObject.GetComponentsInChildren<VirtualCamera>(includeInactive: true)];
    }

    private void Aim(int index, Transform? target)
    {
        if (index >= virtualCameras.Count) return;
        virtualCameras[index].Follow = target;
        virtualCameras[index].LookAt = target;
    }

    // The mixer weighs its children by sibling order; each virtual camera is one of its children.
    private float Weight(int index) => cameraMixer is { } mixer ? mixer.GetWeight(virtualCameras[index].Transform.SiblingIndex) : 0f;

    private void SetWeight(int index, float weight) => cameraMixer?.SetWeight(virtualCameras[index].Transform.SiblingIndex, weight);

    private static void Put(Transform transform, Vector3 position, Quaternion rotation)
    {
        transform.Position = position;
        transform.Rotation = rotation;
    }

    private static bool Contains(Bounds bounds, Vector3 point) =>
        point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y && point.Z >= bounds.Min.Z && point.Z <= bounds.Max.Z;
}
