using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Media.Rendering.Outline;

namespace Kestle.Game.World.Island;

/// <summary>
/// The edit that puts one prop into the child's island: a new one from the backpack, or one already standing there
/// that the child picked up to move, turn or put away. The prop itself is the moving preview, on a coloured square,
/// with confirm, cancel and rotate buttons; every frame it stands where the middle of the camera's view meets the
/// island (a new prop beside the Kestle the view opens on), or where the finger took it, or on the grid of a prop
/// there, and says whether it may. Confirming sends one change to the server and,
/// once taken, applies it to the island's stored world and scene.
/// </summary>
public partial class EditPropInteractionHandler : WorldEditorInteractionHandler, IUpdateLoop, IListener<ButtonPressed>
{
    [Authored] internal AssetReference? propTooltipTemplate;
    [Authored] internal AssetReference? ghostPreviewTemplate;
    [Authored] internal OutlineAsset? validOutlineSettings;
    [Authored] internal OutlineAsset? invalidOutlineSettings;
    [Authored] internal AssetReference? positionChangedSound;
    [Authored] internal AssetReference? confirmedSound;
    [Authored] internal AssetReference? confirmDeniedSound;
    [Authored] internal AssetReference? rotateSound;
    [Authored] internal AssetReference? removeSound;
    [Authored] internal int stackLimit = 3;

    // The island's blocks that the child is told of by name when a prop would stand on them or in them.
    [Authored] internal List<string> sandBlocks = ["sand"];
    [Authored] internal List<string> waterBlocks = ["water", "ocean"];

    private GhostPreview? ghostPreview;
    private VoxelProp? previewVoxelProp;
    private PropTooltip? propTooltip;
    private int desiredRotation;
    private Item? item;
    private Canvas? canvas;
    private InteractionCategory category;
    private CancellationToken cancellationToken;
    private HomeIslandRunnerNew? runner;
    private VoxelProp[] allProps = [];
    private bool tryingToConfirm;
    private ItemObject? existingItemObject;
    private readonly List<VoxelProp> childExistingItemObjects = [];
    private ValidationStatus lastStatus;

    // What the ground check found of the ground it refused, where its reason does not say it.
    private PlacementProblem groundProblem;

    // The finger on the island, in pixels, while it is down; the prop is aimed under it.
    private System.Numerics.Vector2? aim;

    // The ground point the finger last left the prop at, which it keeps however the view moves afterwards; before the
    // first touch, where a placed prop stood when it was picked up. It is looked for straight down, so that a prop on
    // a carrier finds the carrier under it, not the ground seen past it. With neither the prop is aimed at the middle
    // of the view.
    private System.Numerics.Vector3? aimAt;

    // Whether the prop being moved still stands where it was placed, untouched by the finger since it was taken up.
    private bool standsWhereItStood;

    // The finger on the island since it came down: where it came down, whether it took hold of the prop there, and
    // once it has moved off that point, how it holds it: the prop's place less the ground under the finger.
    private System.Numerics.Vector2? fingerDownAt;
    private bool fingerHoldsProp;
    private System.Numerics.Vector2? lastFinger;

    // Another placed prop the finger came down on, while it may still come up as a tap on that prop.
    private PropObject? pressedProp;
    private System.Numerics.Vector3? holdOffset;

    // The top of the open drawer on the screen this frame, in pixels from the bottom; none while it is closed.
    private float? drawerTop;

    // The ground point the prop was aimed at in the last frame.
    private System.Numerics.Vector3? aimedPoint;

    // The view opens on the Kestle, so a new prop whose middle of the view will not take it starts on a free spot
    // beside the Kestle instead: the spot, where the view's target stood when it was chosen (the prop goes with the
    // view as it is moved from there), and whether the first frame has looked for it yet.
    private System.Numerics.Vector3? startSpot;
    private System.Numerics.Vector3? startTarget;
    private bool startChosen;

    public ItemID? ItemID => item?.ID;

    /// <summary>The quarter turns the child asked for, 0 to 3.</summary>
    public int DesiredRotation => desiredRotation;

    /// <summary>A change was sent and its answer has not come yet.</summary>
    public bool IsSubmitting => tryingToConfirm;

    public GhostPreview? GhostPreview => ghostPreview;

    public VoxelProp? PreviewVoxelProp => previewVoxelProp;

    public PropTooltip? PropTooltip => propTooltip;

    public int StackLimit => stackLimit;

    /// <summary>The placed prop being moved; none for a new prop.</summary>
    public ItemObject? ExistingItemObject => existingItemObject;

    public IReadOnlyList<VoxelProp> ChildExistingItemObjects => childExistingItemObjects;

    public ValidationStatus LastStatus => lastStatus;

    /// <summary>A placed prop the child tapped during this edit, to be picked up in its place.</summary>
    public PropObject? PropToPickUp { get; private set; }

    /// <summary>Why the prop cannot stand where it stood last, as the child is told; none where it may.</summary>
    public PlacementProblem LastProblem { get; private set; }

    /// <summary>Every placed prop that is not a preview, in registration order.</summary>
    public static IEnumerable<VoxelProp> FindAllSetProps()
    {
        foreach (var prop in ManagedBehaviour.GetAll<VoxelProp>())
        {
            if (!prop.IsPreviewGhost) yield return prop;
        }
    }

    /// <summary>
    /// Starts the edit of what <paramref name="input"/> gives: an item starts a new prop under a fresh instance id; a
    /// placed prop is hidden, with the props it carries noted, and its preview takes its id.
    /// </summary>
    public void Initialize<T>(Canvas? editingCanvas, InteractionCategory editCategory, Func<T> input)
    {
        canvas = editingCanvas;
        category = editCategory;
        var edited = input();
        var ticks = (uint)(Kestle.Engine.Frames.Time.Clock.GetLocalNow().Ticks & 0xFFFFFFFF);
        switch (edited)
        {
            case null:
                return;
            case Item given:
                item = given;
                if (TryGetCurrentEnvironment(out var environment)) CreateGhostPreview(given, NewInstanceId(ticks), environment!, cancellationToken).Forget("Making the preview of a new prop");
                return;
            case ItemObject placed:
                item = placed.Item;
                existingItemObject = placed;
                // Just inside the corner it stands from, on the ground or on its carrier's cell: at the corner itself
                // the least slip of a ray took the cell beside it, half a block off, where it might not stand.
                aimAt = placed.Transform.Position + new System.Numerics.Vector3(0.1f, 0.1f, 0.1f);
                standsWhereItStood = true;
                if (!placed.TryGetVoxelProp(out var prop)) return;
                // A placed prop comes up turned as it stands: a tick without Rotate puts it down so again.
                desiredRotation = prop!.Rotation;
                if (item is not null && TryGetCurrentEnvironment(out var current)) CreateGhostPreview(item, prop!.InstanceID, current!, cancellationToken).Forget("Making the preview of a moved prop");
                foreach (var other in ManagedBehaviour.GetAll<VoxelProp>())
                {
                    if (other.IsFurniturePartOf(prop!)) childExistingItemObjects.Add(other);
                }
                placed.SceneObject.SetActive(false);
                return;
        }
    }

    /// <summary>The island runner's current environment, when the runner and its environment exist.</summary>
    public bool TryGetCurrentEnvironment(out HomeIslandEnvironment? environment)
    {
        environment = runner is not null && runner.Environment.IsAlive() ? runner.Environment : null;
        return environment is not null;
    }

    public void OnEvent(ButtonPressed e)
    {
        if (e.WasPressedThisFrame("/keyboard/r")) WantsToRotate();
        else if (e.WasPressedThisFrame("/keyboard/enter"))
        {
            if (ghostPreview is null) return;
            if (ghostPreview.IsValid) WantsToConfirm();
            else Log.Warning("Cannot place prop here");
        }
        else if (e.WasPressedThisFrame("/keyboard/backspace") || e.WasPressedThisFrame("/keyboard/delete")) WantsToCancelOrRemove();
    }

    public void WantsToRotate()
    {
        desiredRotation = desiredRotation + 1 >= 4 ? 0 : desiredRotation + 1;
        Play(rotateSound);
    }

    public void WantsToConfirm()
    {
        if (ghostPreview.IsAlive()) SubmitChanges(ghostPreview!, remove: false).Forget("Placing a prop");
    }

    public void WantsToRemove()
    {
        if (ghostPreview.IsAlive()) SubmitChanges(ghostPreview!, remove: true).Forget("Putting a prop away");
    }

    /// <summary>A new prop is given up; a picked-up prop is put away, which is how a child takes one off the island.</summary>
    public void WantsToCancelOrRemove()
    {
        if (existingItemObject is null)
        {
            DestroyGhostPreview();
            CancelInteraction();
        }
        else if (ghostPreview.IsAlive()) SubmitChanges(ghostPreview!, remove: true).Forget("Putting a prop away");
        foreach (var child in childExistingItemObjects)
        {
            if (child.IsAlive()) child.UpdatePosition();
        }
    }

    /// <summary>Takes away the preview, its square and its buttons at once.</summary>
    public void DestroyGhostPreview()
    {
        if (previewVoxelProp.IsAlive()) previewVoxelProp!.SceneObject.DestroyImmediate();
        if (propTooltip.IsAlive()) propTooltip!.SceneObject.DestroyImmediate();
        if (ghostPreview.IsAlive()) ghostPreview!.SceneObject.DestroyImmediate();
        previewVoxelProp = null;
        propTooltip = null;
        ghostPreview = null;
    }

    protected override void OnEnabled(CancellationToken token)
    {
        cancellationToken = token;
        runner = GameRunners.Exists ? GameRunners.FetchRunner<HomeIslandRunnerNew>() : null;
        allProps = [.. FindAllSetProps()];
    }

    /// <summary>
    /// The edit goes: the preview with it. A picked-up prop whose edit ended without a change sent stands again where
    /// it stood, with what it carried put back on it; one with a change under way is left to that change's answer.
    /// </summary>
    protected override void OnDisabled()
    {
        runner = null;
        DestroyGhostPreview();
        if (existingItemObject is not null && !tryingToConfirm) RestoreExistingItemObject();
        if (validOutlineSettings is not null) validOutlineSettings.Enabled = false;
        if (invalidOutlineSettings is not null) invalidOutlineSettings.Enabled = false;
    }

    // Shows the picked-up prop again and puts its carried props back on it: the preview they stood on is gone by now.
    private void RestoreExistingItemObject()
    {
        if (existingItemObject.IsAlive()) existingItemObject!.SceneObject.SetActive(true);
        existingItemObject = null;
        foreach (var child in childExistingItemObjects)
        {
            if (child.IsAlive()) child.UpdatePosition();
        }
    }

    private static void Play(AssetReference? sound) => EditingSound.Play(sound);

    // One step of the xorshift generator over the local time, made a positive id that no prop of the island holds.
    private int NewInstanceId(uint seed)
    {
        var x = seed == 0 ? 2463534242u : seed;
        while (true)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            var id = (int)(x & 0x7FFFFFFF);
            if (id != 0 && !IsTaken(id)) return id;
        }
    }

    private bool IsTaken(int id)
    {
        foreach (var prop in allProps)
        {
            if (prop.InstanceID == id) return true;
        }
        return LocalWorld() is { } world && world.Objects.Any(record => record is WorldEnvironment.Prop prop && prop.instanceId == id);
    }

    // The stored world the edit goes to: the island's outside or its house, as the runner stands.
    private WorldEnvironment? LocalWorld()
    {
        if (runner is null) return null;
        try
        {
            return runner.CurrentType == HomeIslandEnvironmentType.Interior ? runner.HouseInteriorWorld : runner.HomeIslandWorld;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
