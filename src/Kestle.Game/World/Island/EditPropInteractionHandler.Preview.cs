using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

public partial class EditPropInteractionHandler
{
    /// <summary>
    /// Makes the preview: a fresh copy of the item's template under the island, marked as the preview and carrying
    /// <paramref name="instanceId"/>, with its square and its buttons. A template without a voxel prop cancels the edit.
    /// </summary>
    public async Task CreateGhostPreview(Item edited, int instanceId, HomeIslandEnvironment environment, CancellationToken token)
    {
        if (edited.Template is not { } template || !edited.HasTemplate)
        {
            Log.Error($"Item {edited} does not have a {nameof(VoxelProp)} component on its prefab.");
            CancelInteraction();
            return;
        }
        SceneObject instance;
        try
        {
            instance = await AssetLoader.InstantiateAsync(template.Reference, environment.Transform, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (token.IsCancellationRequested)
        {
            AssetLoader.ReleaseInstance(instance);
            instance.DestroyImmediate();
            return;
        }
        instance.GetComponent<ItemObject>()?.Initialize(edited);
        if (instance.GetComponent<VoxelProp>() is not { } prop)
        {
            Log.Error($"Item {edited} does not have a {nameof(VoxelProp)} component on its prefab.");
            CancelInteraction();
            AssetLoader.ReleaseInstance(instance);
            instance.DestroyImmediate();
            return;
        }
        // The preview stands in the way of nothing: it neither carves the ground nor stops a ray or a walker.
        foreach (var obstacle in instance.GetComponentsInChildren<NavigationObstacle>(includeInactive: true)) obstacle.DestroyImmediate();
        foreach (var collider in instance.GetComponentsInChildren<Collider>(includeInactive: true)) collider.IsTrigger = true;
        prop.IsPreviewGhost = true;
        prop.InstanceID = instanceId;
        previewVoxelProp = prop;

        if (ghostPreviewTemplate is { } squareKey)
        {
            var square = await AssetLoader.InstantiateAsync(squareKey, environment.Transform, token);
            // Given its prop before it first wakes, so that its first late update finds it.
            square.SetActive(false);
            ghostPreview = square.GetComponent<GhostPreview>();
            ghostPreview?.Initialize(edited.ID, category, prop);
            square.SetActive(true);
        }
        if (propTooltipTemplate is { } tooltipKey)
        {
            var tooltip = await AssetLoader.InstantiateAsync(tooltipKey, canvas?.Transform, token);
            propTooltip = tooltip.GetComponent<PropTooltip>();
            propTooltip?.Initialize(prop, WantsToConfirm, WantsToCancelOrRemove, WantsToRotate);
        }
        if (!previewVoxelProp.IsAlive())
        {
            // The edit ended while the square or the buttons were made.
            DestroyGhostPreview();
            return;
        }
        VoxelProp.OnEditingStarting();
    }

    /// <summary>Each frame: where the prop would stand and whether it may, the preview moved there and the verdict shown.</summary>
    public void OnUpdate(float delta)
    {
        if (cancellationToken.IsCancellationRequested || !TryGetCurrentEnvironment(out var environment) || !previewVoxelProp.IsAlive()) return;
        drawerTop = BehaviourRunner.TryGetFirst<WorldEditingUI>(out var window) ? window.DrawerTop : null;
        FollowPointer(environment!);
        if (PropToPickUp is { } picked && !tryingToConfirm && window is not null)
        {
            // This edit ends here, its prop back where it stood, and the tapped prop's edit begins.
            PropToPickUp = null;
            window.PickUpInstead(picked);
            return;
        }
        if (!startChosen)
        {
            startChosen = true;
            if (existingItemObject is null && aim is null && aimAt is null) ChooseStart(previewVoxelProp!, environment!);
        }
        var status = GetPositionAndRotation(previewVoxelProp!, environment!);
        previewVoxelProp!.SetPositionAndRotation(status.position, status.rotation);
        environment!.CameraRig?.KeepInView(ViewPushFor(environment.Camera, Box(previewVoxelProp.WorldBounds)));

        var now = WorldPositionOf(status.position);
        var before = WorldPositionOf(lastStatus.position);
        if (Vector3.DistanceSquared(now, before) >= 0.01f)
        {
            Play(positionChangedSound);
            if (status.failReason is { } reason) Log.Warning(reason);
        }
        foreach (var child in childExistingItemObjects)
        {
            if (child.IsAlive()) child.UpdatePosition();
        }
        lastStatus = status;

        LastProblem = PlacementProblems.Of(status, groundProblem);
        if (propTooltip.IsAlive())
        {
            propTooltip!.CanConfirm = status.WasSuccessful;
            propTooltip.ShowProblem(LastProblem);
            if (ScreenBox(environment.Camera, Box(previewVoxelProp.WorldBounds)) is (var min, var max)) propTooltip.KeepProblemClearOf(min, max);
        }
        if (ghostPreview.IsAlive()) ghostPreview!.IsValid = status.WasSuccessful;
        var outline = status.WasSuccessful ? validOutlineSettings : invalidOutlineSettings;
        if (outline is not null && previewVoxelProp.GetComponent<ItemObject>() is { } shown) shown.Highlight(outline, 0.1f);
    }

    /// <summary>
    /// A finger held on the island, not on the buttons, takes the prop with it, and the prop stays at the last point
    /// it was taken to after the finger has let go, until it comes down somewhere else.
    /// </summary>
    private void FollowPointer(HomeIslandEnvironment environment)
    {
        if (AppManagerProvider.ControlsManager is not { } controls) return;
        FollowFinger(environment, controls is { PointerPosition: { } pointer } && (controls.IsPointerPressed || controls.WasPointerReleased)
            && !ControlsManager.IsPointerOverUI(pointer) ? pointer : null);
    }

    /// <summary>
    /// One frame of the finger, in pixels, or none while it is up or on the buttons. A finger that comes down
    /// elsewhere brings the prop to the point under it. One that takes hold of the prop (the press that picked a placed
    /// prop up, or a press on the prop) leaves it where it stands until it moves or moves the view, and then carries it
    /// as it holds it:
    /// the ground seen under a finger on the prop lies behind the prop's top, and the view swings in as an edit
    /// starts, so the prop aimed at the point under the finger jumped back, onto the Kestle or under the house.
    /// </summary>
    internal void FollowFinger(HomeIslandEnvironment environment, Vector2? finger)
    {
        var travel = HomeIslandInteraction.TapTravel(new Vector2(Engine.Platform.Screen.Width, Engine.Platform.Screen.Height));
        if (finger is not { } at)
        {
            // A tap on another placed prop is a pick of that prop: the edit goes over to it.
            if (pressedProp is not null && fingerDownAt is { } from && lastFinger is { } last && Vector2.Distance(last, from) <= travel) PropToPickUp = pressedProp;
            (fingerDownAt, fingerHoldsProp, holdOffset, aim, pressedProp, lastFinger) = (null, false, null, null, null, null);
            return;
        }
        lastFinger = at;
        if (fingerDownAt is not { } down)
        {
            fingerDownAt = down = at;
            fingerHoldsProp = TakesHoldOfProp(environment, at);
            pressedProp = fingerHoldsProp ? null : PlacedPropUnder(environment, at);
        }
        if (pressedProp is not null)
        {
            // Until it comes up as a tap or moves off as a drag, a press on another prop leaves this one where it is.
            if (Vector2.Distance(at, down) <= travel)
            {
                aim = null;
                return;
            }
            pressedProp = null;
        }
        if (fingerHoldsProp && holdOffset is null)
        {
            // A finger held still at an edge of the screen moves the view, and carries the prop with the view.
            var still = Vector2.Distance(at, down) <= travel && CameraRig.EdgePush(at) == Vector2.Zero;
            if (still || HoldOffset(environment, down) is not { } offset)
            {
                aim = null;
                return;
            }
            holdOffset = offset;
        }
        aim = at;
    }

    // The nearest other placed prop that can be moved under a pixel: neither this edit's prop nor one it carries. One
    // that other props stand on is left out: a tap there puts this prop on it.
    private PropObject? PlacedPropUnder(HomeIslandEnvironment environment, Vector2 at)
    {
        var ray = environment.Camera.ScreenPointToRay(at);
        var moved = existingItemObject is not null && existingItemObject.TryGetVoxelProp(out var voxel) ? voxel : null;
        (PropObject? Prop, float Distance) nearest = (null, float.MaxValue);
        foreach (var other in allProps)
        {
            if (!other.IsAlive() || !other.SceneObject.ActiveInHierarchy || !other.IsEditable || other == moved || childExistingItemObjects.Contains(other) || other.TryGetGrid(out _)) continue;
            if (other.GetComponent<PropObject>() is not { } prop || HitDistance(ray, Box(other.WorldBounds)) is not { } distance || distance >= nearest.Distance) continue;
            nearest = (prop, distance);
        }
        return nearest.Prop;
    }

    // The press that picked a placed prop up holds it, and so does a later press on the prop or its footprint.
    private bool TakesHoldOfProp(HomeIslandEnvironment environment, Vector2 at)
    {
        if (!startChosen) return existingItemObject is not null;
        if (!previewVoxelProp.IsAlive()) return false;
        var box = Box(previewVoxelProp!.WorldBounds);
        var reach = new Vector3(HoldReach, 0f, HoldReach);
        return Hits(environment.Camera.ScreenPointToRay(at), new Bounds3(box.Min - reach, box.Max + reach));
    }

    // How a finger that came down at a pixel holds the prop: the prop's place less the ground under that pixel, along
    // the ground. By the shore the sea may lie behind a prop's top, and the point over the water at the ground's
    // height stands for the ground there, as it does for the finger's aim.
    private Vector3? HoldOffset(HomeIslandEnvironment environment, Vector2 down)
    {
        if ((aimedPoint ?? aimAt) is not { } spot || GroundOrLevel(environment, environment.Camera.ScreenPointToRay(down)) is not { } ground) return null;
        return new Vector3(spot.X - ground.X, 0f, spot.Z - ground.Z);
    }

    // The aim of a finger: the point under it, or, for a finger that holds the prop, that point moved by its hold, and
    // looked for straight down so that a step between the camera and the prop does not take the ray first.
    private Ray Aimed(HomeIslandEnvironment environment, Vector2 finger)
    {
        var ray = environment.Camera.ScreenPointToRay(finger);
        if (holdOffset is not { } offset || GroundOrLevel(environment, ray) is not { } ground) return ray;
        return Down(ground + offset);
    }

    // A finger this near a prop's box, along the ground, is on the prop.
    private const float HoldReach = 0.25f;

    /// <summary>
    /// Where the prop would stand with the child's turn: where the camera's view meets the top of an "earth" or
    /// "floor" block, or on the grid of a prop standing there, with the reason it may not when it may not.
    /// </summary>
    /// <exception cref="InvalidOperationException">The view met a block but not the plane of its top.</exception>
    public ValidationStatus GetPositionAndRotation(VoxelProp prop, HomeIslandEnvironment environment)
    {
        groundProblem = PlacementProblem.None;
        var d = desiredRotation;
        var turned = VoxelProp.RotateSize(prop.Size, d);
        var camera = environment.Camera;
        // The middle of the view, or a new prop's spot beside the Kestle, until the child's finger has taken the prop
        // somewhere: then the point under it.
        var ray = aim is { } at ? Aimed(environment, at)
            : aimAt is { } kept ? Down(kept)
            : startSpot is { } spot ? Down(spot + ViewMovedSinceStart(environment))
            : MiddleRay(camera);
        var raised = false;
        // A placed prop taken up stands where it stood until the child moves it: raised over the drawer as the view
        // swung in, it crept onto ground it was never put on, under the house's roof.
        if (aim is not null) standsWhereItStood = false;
        if (!standsWhereItStood && InSight(environment, ray) is { } above) (ray, raised) = (above, true);
        var origin = (float3)ray.Origin;
        var direction = Vector3.Normalize(ray.Direction);
        if (VoxelEnvironmentManager.Instance is not { } manager || !manager.Raycast(origin, direction, camera.FarClipPlane, environment, out var hit))
            return OverTheSea(ray, d);

        var block = hit.location.worldPosition;
        var planePoint = (Vector3)(float3)(block + new int3(0, 1, 0));
        var facing = Vector3.Dot(direction, Vector3.UnitY);
        var distance = MathF.Abs(facing) < 1e-6f ? 0f : Vector3.Dot(planePoint - (Vector3)origin, Vector3.UnitY) / facing;
        if (distance <= 0f) throw new InvalidOperationException($"Hit block at {block} from the camera's perspective, but not the plane?");
        var point = (Vector3)origin + direction * distance;
        aimedPoint = point;
        // A kept prop raised over the drawer stays where it was raised to; a new prop's start spot is looked for anew.
        if (aim is not null || (raised && aimAt is not null)) aimAt = point;

        var location = new PropLocation((float3)(point + new Vector3(0f, 0.1f, 0f)));
        var box = Box(location.GetBoundsInChunk(d, prop.Size));
        if (hit.direction != Direction.Up) return ValidationStatus.Failure(location, d, "Hit side of a block");

        foreach (var other in allProps)
        {
            if (!other.IsAlive() || !other.SceneObject.ActiveInHierarchy || other.BaseProp is not null) continue;
            if (Intersects(Shrunk(Box(other.WorldBounds), 0.05f), box)) return Stack(other, point, location, d, turned);
        }

        for (var x = box.Min.X; x < box.Max.X; x += 0.5f)
        {
            for (var z = box.Min.Z; z < box.Max.Z; z += 0.5f)
            {
                var under = new Vector3(x, point.Y - 0.15f, z);
                var cell = new int3((int)MathF.Floor(under.X), (int)MathF.Floor(under.Y), (int)MathF.Floor(under.Z));
                if (IsBlockAllowedAsSurface(environment, cell)) continue;
                groundProblem = UnfitGround(environment, cell);
                return ValidationStatus.Failure(location, d, "There is no surface under this prop");
            }
        }
        var (reason, problem) = InTheWay(environment, box);
        groundProblem = problem;
        return reason is not null ? ValidationStatus.Failure(location, d, reason) : ValidationStatus.Success(location, d);
    }

    /// <summary>
    /// A new prop whose first place, the middle of the view, will not take it (the view opens on the Kestle) starts
    /// on the nearest spot around the Kestle where it may stand, in view, away from the screen's edges and the drawer:
    /// nearest first, and of two as near the one nearer the camera, so that the Kestle hides none of it. With no
    /// Kestle the search is around the middle of the view; with no such spot the prop stays in the middle, saying why
    /// it may not stand there.
    /// </summary>
    private void ChooseStart(VoxelProp prop, HomeIslandEnvironment environment)
    {
        if (GetPositionAndRotation(prop, environment).WasSuccessful) return;
        var around = environment.Character is { } kestle && kestle.IsAlive() ? kestle.Transform.Position : MiddleOfView(environment);
        if (around is not { } centre) return;
        var camera = environment.Camera;
        var toCamera = camera.Transform.Position - centre;
        toCamera.Y = 0f;
        toCamera = toCamera == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toCamera);
        var (x, y, width, height) = camera.PixelRect;
        startTarget = environment.CameraRig is { EditTarget: { } target } ? target.Position : null;
        var tried = StartOffsets
            .OrderBy(offset => MathF.Round(offset.Length() / StartStep))
            .ThenByDescending(offset => Vector3.Dot(offset, toCamera));
        foreach (var offset in tried)
        {
            var spot = centre + offset;
            var screen = camera.WorldToScreenPoint(spot);
            if (screen.Z <= 0f || screen.X < x + width * 0.1f || screen.X > x + width * 0.9f || screen.Y < y + height * 0.3f || screen.Y > y + height * 0.9f) continue;
            startSpot = spot;
            if (GetPositionAndRotation(prop, environment).WasSuccessful) return;
        }
        startSpot = null;
    }

    // How far the child has moved the view since the start spot was chosen, along the ground.
    private Vector3 ViewMovedSinceStart(HomeIslandEnvironment environment)
    {
        if (startTarget is not { } then || environment.CameraRig is not { EditTarget: { } target }) return Vector3.Zero;
        var moved = target.Position - then;
        return new Vector3(moved.X, 0f, moved.Z);
    }

    /// <summary>
    /// The aim that keeps the prop in sight above the open drawer, where <paramref name="ray"/> would put its footprint
    /// behind it (a finger carrying it down to the drawer, or the view moved away from it): the point as far up the
    /// screen as the footprint's near edge lay under the drawer. None where the prop is in sight already.
    /// </summary>
    private Ray? InSight(HomeIslandEnvironment environment, Ray ray)
    {
        if (drawerTop is not { } top || GroundOrLevel(environment, ray) is not { } ground) return null;
        var camera = environment.Camera;
        var toCamera = camera.Transform.Position - ground;
        toCamera.Y = 0f;
        if (toCamera.LengthSquared() < 1e-6f) return null;
        // The footprint grows from the aimed cell away from the view, and a prop with height rises up the screen from
        // there: the cell's near side is its nearest point.
        var near = ground + (Vector3.Normalize(toCamera) * 0.5f);
        var (at, edge) = (camera.WorldToScreenPoint(ground), camera.WorldToScreenPoint(near));
        var clear = top + (DrawerClearance * MathF.Max(1f, Engine.Platform.Screen.Height / 1080f));
        if (at.Z <= 0f || edge.Z <= 0f || edge.Y >= clear) return null;
        return camera.ScreenPointToRay(new Vector2(at.X, at.Y + (clear - edge.Y)));
    }

    /// <summary>
    /// Which way the view goes to keep a prop being placed in sight: a slide carried to the north shore stood half under
    /// Back, where a finger could not take it again without pressing Back. A prop reaching under the top bar's buttons,
    /// the column of the edit's buttons down the right or off the left edge asks the view toward it, the further in the
    /// faster; one clear of them asks nothing. The drawer along the bottom keeps its props above it by itself.
    /// </summary>
    // The box a world box covers on the screen, in pixels from the bottom left; none when part of it is behind the camera.
    private static (Vector2 Min, Vector2 Max)? ScreenBox(Camera camera, Bounds3 bounds)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = camera.WorldToScreenPoint(new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z));
            if (point.Z <= 0f) return null;
            (min, max) = (Vector2.Min(min, new Vector2(point.X, point.Y)), Vector2.Max(max, new Vector2(point.X, point.Y)));
        }
        return (min, max);
    }

    private static Vector2 ViewPushFor(Camera camera, Bounds3 bounds)
    {
        var (x, y, width, height) = camera.PixelRect;
        if (width <= 0f || height <= 0f) return Vector2.Zero;
        if (ScreenBox(camera, bounds) is not (var min, var max)) return Vector2.Zero;
        var unit = height / 1080f;
        var (top, right, left) = (y + height - (TopButtonsBand * unit), x + width - (SideButtonsBand * unit), x);
        var band = EdgeEase * unit;
        var up = Math.Clamp((max.Y - top) / band, 0f, 1f);
        var across = max.X > right ? Math.Clamp((max.X - right) / band, 0f, 1f) : -Math.Clamp((left - min.X) / band, 0f, 1f);
        return new Vector2(across, up);
    }

    // The screen's buttons, in units of a window 1080 high: Back and the settings run along the top to this depth, the
    // edit's turn, tick and cross down the right edge to this width.
    private const float TopButtonsBand = 140f;
    private const float SideButtonsBand = 170f;

    // How far past the buttons a prop stands when the view goes at its full speed.
    private const float EdgeEase = 120f;

    // Pixels of ground between a prop kept in sight and the drawer, on a window 1080 high.
    private const float DrawerClearance = 12f;

    /// <summary>
    /// Past the shore a ray meets no ground: the prop is refused where the ray crosses the height of the ground it last
    /// stood on, over the water in sight, where at the all-zero place it went out of sight under the island.
    /// </summary>
    private ValidationStatus OverTheSea(Ray ray, int d) =>
        AtLevel(ray) is { } point
            ? ValidationStatus.Failure(new PropLocation((float3)(point + new Vector3(0f, 0.1f, 0f))), d, "No surface was hit")
            : ValidationStatus.Failure("No surface was hit");

    // Where a ray crosses the height of the ground the prop was last aimed at, in front of its origin; none before the
    // prop was first aimed at ground.
    private Vector3? AtLevel(Ray ray)
    {
        if (aimedPoint is not { } last) return null;
        var direction = Vector3.Normalize(ray.Direction);
        if (MathF.Abs(direction.Y) < 1e-6f) return null;
        var distance = (last.Y - ray.Origin.Y) / direction.Y;
        return distance > 0f ? ray.Origin + (direction * distance) : null;
    }

    // The ground under a ray, or past the shore the point over the water at the height of the ground.
    private Vector3? GroundOrLevel(HomeIslandEnvironment environment, Ray ray) => PointOnGround(environment, ray) ?? AtLevel(ray);

    // A ray straight down onto the ground under a point, from high above it.
    private static Ray Down(Vector3 point) => new(new Vector3(point.X, point.Y + StartHeight, point.Z), -Vector3.UnitY);

    private const float StartStep = 0.5f;

    // The start spot is a point of the ground, looked for straight down from this high above it: seen along the view
    // instead, a step or hill between the camera and the spot would take the ray first, and the prop would stand
    // elsewhere as the view comes in.
    private const float StartHeight = 20f;

    // Every half-block step around a point out to four blocks, the point itself left out.
    private static readonly Vector3[] StartOffsets =
    [
        .. from a in Enumerable.Range(-8, 17)
           from b in Enumerable.Range(-8, 17)
           where (a != 0 || b != 0) && a * a + b * b <= 64
           select new Vector3(a * StartStep, 0f, b * StartStep),
    ];

    // The aim of a prop the finger has not taken yet: from half a unit behind the camera, along its view.
    private static Ray MiddleRay(Camera camera) => new(camera.Transform.Position + new Vector3(0f, 0f, -0.5f), camera.Transform.Forward);

    /// <summary>Where the middle of the view meets the top of the island's ground, or none where it meets nothing.</summary>
    private static Vector3? MiddleOfView(HomeIslandEnvironment environment) => PointOnGround(environment, MiddleRay(environment.Camera));

    /// <summary>Where a ray meets the top of the island's ground, or none where it meets nothing.</summary>
    private static Vector3? PointOnGround(HomeIslandEnvironment environment, Ray ray)
    {
        var camera = environment.Camera;
        var direction = Vector3.Normalize(ray.Direction);
        if (VoxelEnvironmentManager.Instance is not { } manager || !manager.Raycast((float3)ray.Origin, direction, camera.FarClipPlane, environment, out var hit)) return null;
        var top = (Vector3)(float3)(hit.location.worldPosition + new int3(0, 1, 0));
        var facing = Vector3.Dot(direction, Vector3.UnitY);
        if (MathF.Abs(facing) < 1e-6f) return null;
        var distance = (top.Y - ray.Origin.Y) / facing;
        return distance > 0f ? ray.Origin + direction * distance : null;
    }

    /// <summary>
    /// What the child is told of ground a prop would stand on that will not carry it at <paramref name="cell"/>: sand,
    /// water or another block that is no ground; with nothing there, what lies below says whether the prop would hang
    /// over the edge of a step or of a prop's top, or fall off the island into the sea.
    /// </summary>
    private PlacementProblem UnfitGround(HomeIslandEnvironment environment, int3 cell)
    {
        if (environment.World is not { } world) return PlacementProblem.OverTheEdge;
        for (var depth = 0; depth <= DeepestStep; depth++)
        {
            var below = new int3(cell.x, cell.y - depth, cell.z);
            if (!world.TryGetBlock(below, out var block) || block == BlockID.Empty) continue;
            if (IsWater(block)) return PlacementProblem.Water;
            if (depth > 0) return PlacementProblem.OverTheEdge;
            return IsSand(block) ? PlacementProblem.Sand : PlacementProblem.InTheWay;
        }
        return PlacementProblem.Water;
    }

    private bool IsWater(BlockID block) => waterBlocks.Exists(block.Equals);

    // Which of the blocks in a prop's way the child is told of: the sand or the water aimed at before a wall, a wall
    // before the step of ground beside it.
    private static int Told(PlacementProblem problem) => problem switch
    {
        PlacementProblem.Sand => 4,
        PlacementProblem.Water => 3,
        PlacementProblem.InTheWay => 2,
        PlacementProblem.NotFlat => 1,
        _ => 0,
    };

    private static bool IsGround(HomeIslandEnvironment environment, BlockID block)
    {
        foreach (var ground in environment.SurfaceBlockIDs)
        {
            if (ground == block) return true;
        }
        return false;
    }

    private bool IsSand(BlockID block) => sandBlocks.Exists(block.Equals);

    // Deeper than any step of the island: with nothing this far below, the prop is off the island.
    private const int DeepestStep = 8;

    /// <summary>
    /// Why a prop may not take <paramref name="box"/> on the ground although the ground under it is fit: a block stands
    /// in it (the ray passes through sand and walls to the earth or floor below), the Kestle stands there, the house, a
    /// tree or a rock does (the ray passes through a roof or a crown to the ground under it), or it covers the step in front of the door or
    /// the dock where the Kestle comes and goes. None when it may; with the reason, what
    /// the child is told where the reason does not say it: the sand or the water in the way, the dock.
    /// </summary>
    private (string? Reason, PlacementProblem Problem) InTheWay(HomeIslandEnvironment environment, Bounds3 box)
    {
        if (environment.World is { } world)
        {
            // The sand or the water the ray passed through is what the child aimed at, though the earth beside it
            // stands in the way too; ground alone in the way is a step that the prop would stand half into.
            var problem = PlacementProblem.None;
            for (var x = box.Min.X; x < box.Max.X; x += 0.5f)
                for (var y = box.Min.Y; y < box.Max.Y; y += 0.5f)
                    for (var z = box.Min.Z; z < box.Max.Z; z += 0.5f)
                    {
                        var cell = new int3((int)MathF.Floor(x + 0.01f), (int)MathF.Floor(y + 0.01f), (int)MathF.Floor(z + 0.01f));
                        if (!world.TryGetBlock(cell, out var block) || block == BlockID.Empty) continue;
                        var found = IsSand(block) ? PlacementProblem.Sand
                            : IsWater(block) ? PlacementProblem.Water
                            : IsGround(environment, block) ? PlacementProblem.NotFlat
                            : PlacementProblem.InTheWay;
                        if (Told(found) > Told(problem)) problem = found;
                    }
            if (problem != PlacementProblem.None) return ("A block is in the way of this prop", problem);
        }
        var inner = Shrunk(box, 0.05f);
        if (environment.Character is { } kestle && kestle.IsAlive())
        {
            var feet = kestle.Transform.Position;
            var standing = new Bounds3(feet - new Vector3(KestleReach, 0f, KestleReach), feet + new Vector3(KestleReach, KestleHeight, KestleReach));
            if (Intersects(inner, standing)) return ("The Kestle is standing here", PlacementProblem.None);
        }
        foreach (var scenery in environment.Scenery)
        {
            if (!scenery.IsAlive() || !scenery!.SceneObject.ActiveInHierarchy) continue;
            var (min, max) = scenery.Footprint(SceneryHeight);
            if (!Intersects(inner, new Bounds3(min, max))) continue;
            return scenery.Standing switch
            {
                PlacementProblem.Tree => ("A tree stands here", PlacementProblem.Tree),
                PlacementProblem.Rock => ("A rock stands here", PlacementProblem.Rock),
                _ => ("The house stands here", PlacementProblem.None),
            };
        }
        foreach (var portal in (HomeIslandPortal?[])[environment.Door, environment.Dock])
        {
            if (!portal.IsAlive() || !Intersects(inner, Doorstep(portal!))) continue;
            return ("This prop would block the way through the door", portal == environment.Dock ? PlacementProblem.Dock : PlacementProblem.None);
        }
        return (null, PlacementProblem.None);
    }

    /// <summary>
    /// The ground before a door or the dock standing at <paramref name="at"/>, turned by <paramref name="rotation"/>:
    /// the block the Kestle stands on there and the block before it on the island's side, where a prop would stand in
    /// the way of every walk in and out. The server keeps the same ground clear.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) Doorstep(Vector3 at, Quaternion rotation)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in (Vector3[])[new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, -1.5f), new(0.5f, 0f, -1.5f)])
        {
            var point = at + Vector3.Transform(corner, rotation);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return (min, max + new Vector3(0f, KestleHeight, 0f));
    }

    private static Bounds3 Doorstep(HomeIslandPortal portal)
    {
        var (min, max) = Doorstep(portal.WalkPosition, portal.Transform.Rotation);
        return new Bounds3(min, max);
    }

    // Taller than any pile of props: a prop stacked on others is still under the roof or the crown.
    private const float SceneryHeight = 8f;

    private const float KestleReach = 0.35f;
    private const float KestleHeight = 1.5f;

    /// <summary>Whether the block at a world cell is one that props may stand on in <paramref name="environment"/>.</summary>
    public bool IsBlockAllowedAsSurface(HomeIslandEnvironment environment, int3 worldBlock) =>
        IsBlockAllowedAsSurface(environment, new BlockPosition(worldBlock, VoxelEnvironmentManagerData.Instance.ChunkSize));

    public bool IsBlockAllowedAsSurface(HomeIslandEnvironment environment, BlockPosition position)
    {
        if (!TryGetCurrentEnvironment(out var current) || current!.World is not { } world) return false;
        if (!world.TryGetBlock(position, out var block)) return false;
        foreach (var allowed in environment.SurfaceBlockIDs)
        {
            if (allowed == block) return true;
        }
        return false;
    }

    // The stacking steps: the prop goes on the grid cell of the surface nearest the aimed point, or on a carrier
    // standing there, up to the stack limit.
    private ValidationStatus Stack(VoxelProp surface, Vector3 point, PropLocation location, int d, int3 turned)
    {
        for (var level = 0; ;)
        {
            if (!surface.TryGetGrid(out var grid)) return ValidationStatus.Failure(location, d, "Cannot place prop on this prop because it doesnt have voxel prop info on it");
            if (grid!.Count < turned.x * turned.z) return ValidationStatus.Failure(location, d, "Cannot place prop on this prop because it doesnt allow stacking");

            var cells = grid.WorldPositions();
            var nearest = 0;
            var best = float.MaxValue;
            for (var index = 0; index < cells.Count; index++)
            {
                var distance = Vector3.DistanceSquared(cells[index], point);
                if (distance >= best) continue;
                best = distance;
                nearest = index;
            }
            var corner = (Vector3)cells[nearest];
            var needed = Shrunk(new Bounds3(corner, corner + (Vector3)((float3)turned * 0.5f)), 0.05f);
            var onSurface = new PropLocation(surface.InstanceID, nearest);

            VoxelProp? standing = null;
            foreach (var other in allProps)
            {
                if (!other.IsAlive() || !other.SceneObject.ActiveInHierarchy || other.BaseProp != surface) continue;
                if (!Intersects(Box(other.WorldBounds), needed)) continue;
                standing = other;
                break;
            }
            if (standing is null)
            {
                var local = grid.LocalPropPositions[nearest];
                for (var a = 0; a < turned.x; a++)
                {
                    for (var b = 0; b < turned.z; b++)
                    {
                        if (!grid.LocalPropPositions.Contains(new int3(local.x + a, local.y, local.z + b)))
                            return ValidationStatus.Failure(onSurface, d, "There is no surface under this prop");
                    }
                }
                return ValidationStatus.Success(onSurface, d);
            }
            if (!standing.TryGetGrid(out _)) return ValidationStatus.Failure(onSurface, d, $"Intersecting with {standing.InstanceID} but it doesnt have a grid to stack on");
            level++;
            if (level >= stackLimit - 1) return ValidationStatus.Failure(onSurface, d, "Reached stack limit");
            surface = standing;
        }
    }

    private static Vector3 WorldPositionOf(PropLocation location) =>
        location.TryGetPositionInChunk(out var at) ? (Vector3)at : Vector3.Zero;

    private readonly record struct Bounds3(Vector3 Min, Vector3 Max);

    private static Bounds3 Box((float3 Center, float3 Extents) bounds) =>
        new((Vector3)(bounds.Center - bounds.Extents), (Vector3)(bounds.Center + bounds.Extents));

    private static Bounds3 Shrunk(Bounds3 box, float by) => new(box.Min + new Vector3(by), box.Max - new Vector3(by));

    // Whether a ray meets a box, in front of its origin.
    private static bool Hits(Ray ray, Bounds3 box) => HitDistance(ray, box) is not null;

    // How far along a ray it first meets a box, in front of its origin; none when it misses.
    private static float? HitDistance(Ray ray, Bounds3 box)
    {
        var (near, far) = (0f, float.MaxValue);
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, direction, min, max) = (ray.Origin[axis], ray.Direction[axis], box.Min[axis], box.Max[axis]);
            if (MathF.Abs(direction) < 1e-6f)
            {
                if (origin < min || origin > max) return null;
                continue;
            }
            var (t1, t2) = ((min - origin) / direction, (max - origin) / direction);
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return null;
        }
        return near;
    }

    // Closed intervals on all three axes: boxes that touch intersect.
    private static bool Intersects(Bounds3 a, Bounds3 b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
