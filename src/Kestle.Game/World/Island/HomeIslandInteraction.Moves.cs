using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Locks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.World.Voxel;

namespace Kestle.Game.World.Island;

public partial class HomeIslandInteraction
{
    /// <summary>
    /// Sends the character to <paramref name="position"/>. The marker moves at once; the order goes out at most once a
    /// throttle interval, always to the newest target, and one held back is sent again from the idle pointer.
    /// </summary>
    public async Task TryMoveTo(Vector3 position)
    {
        if (position.LengthSquared() < 0.01f)
        {
            Log.Error("[HomeIslandInteraction] TryMoveCharacterTo(): NavMesh position is too close to origin. Currently impossible to move there.");
            return;
        }
        cursor?.Show(position);
        nextMovePos = position;
        if (waitingToMove) return;
        waitingToMove = true;
        if (Now <= nextHoldSpam)
        {
            waitingToMove = false;
            return;
        }
        nextHoldSpam = Now + _holdSpamFrequency;
        ClearPortalFlags();
        try
        {
            await ClearQueueFor(new MovingToPointer(character!, position));
            var destination = nextMovePos ?? position;
            nextMovePos = null;
            var shows = cursor?.Shows ?? 0;
            var walk = new MoveTo(destination, useNavmeshAi: true);
            if (await character!.EnqueueAction(walk)) Mark(walk, shows);
        }
        finally
        {
            waitingToMove = false;
        }
    }

    /// <summary>Walks the character to <paramref name="prop"/> and queues its use; a prop that cannot be used is refused with a warning.</summary>
    public async Task TryUseProp(PropObject prop)
    {
        const string Prefix = "[HomeIslandInteraction] TryUseProp(): PropObject";
        if (!HasItem(prop) || !prop.IsInteractable)
        {
            Log.Warning($"{Prefix}{prop.DisplayName} is not interactable or doesnt have an item set.");
            return;
        }
        if (prop.TryGetVoxelProp(out var voxel) && voxel.BaseProp is not null)
        {
            Log.Warning($"{Prefix}{prop.DisplayName} is not on the chunk.");
            return;
        }
        if (IsPropLocked(prop))
        {
            Play(_tapInvalidAudio);
            Log.Warning($"{Prefix}{prop.DisplayName} is locked.");
            return;
        }
        if (prop.GetWalkDestination(character) is not { } destination)
        {
            Log.Error($"{Prefix}{prop.DisplayName} walk position is null.");
            return;
        }

        ClearState(true);
        Play(_tapPropAudio);
        await ClearQueueFor(new MovingToPointer(character!, destination));
        cursor?.Show(destination);
        var shows = cursor?.Shows ?? 0;
        var walk = new MoveTo(destination, useNavmeshAi: true);
        if (await character!.EnqueueAction(walk)) Mark(walk, shows);
        if (prop.GetAction(character) is { } action) await character.EnqueueAction(action);
    }

    /// <summary>
    /// Clears the character's queue for what the pointer orders next. A clear asked for while another runs (a seat being
    /// got up from, an edit beginning) ends at once, and the running one then empties the queue of whatever was queued
    /// meanwhile: a tap's walk was lost so, and the Kestle stood under its marker. This one waits for that clear's end.
    /// </summary>
    private async Task ClearQueueFor<TReason>(TReason reason) where TReason : IReason
    {
        var walker = character!;
        await walker.ClearActionQueue(reason);
        await Wait.UntilAsync(() => !walker.IsAlive() || walker.SceneObject.IsDestroyed || !walker.IsClearing);
    }

    /// <summary>Whether the adult-set game lock covers the prop; a covered prop's lock answers as if clicked.</summary>
    public static bool IsPropLocked(PropObject prop)
    {
        if (prop.GetComponent<InGameLockableObject>() is not { } lockable || lockable.CanAccessFeature) return false;
        if (lockable.GetSpawnedLock() is InGameLockObject cover && cover.IsAlive()) cover.ProcessPropObject(prop);
        return true;
    }

    /// <summary>Forgets the portal flags and, with <paramref name="hideCursor"/>, the marker and any held-back move.</summary>
    public void ClearState(bool hideCursor)
    {
        if (hideCursor)
        {
            if (cursor.IsAlive()) cursor!.Enabled = false;
            nextMovePos = null;
        }
        ClearPortalFlags();
    }

    /// <summary>The nearest collider along the ray on the layers of <paramref name="mask"/>: its point, its body and itself.</summary>
    public static (Vector3? Point, Rigidbody? Body, Collider? Collider) TryGetPropData(Ray ray, float distance, uint mask) =>
        PhysicsQueries.Raycast(ray, out var hit, distance, mask) ? (hit.Point, hit.Body, hit.Collider) : (null, null, null);

    /// <summary>
    /// Where the ray meets the level of the ground block it hits: the top of the block for a face seen from above, the
    /// block's middle for a side. None when the ray misses, runs level, or the level lies behind it.
    /// </summary>
    public Vector3? TryGetVoxelPosition(Ray ray, RaycasterMasked caster)
    {
        // The world's blocks fill a cell from its corner in the world object's own space.
        var toWorld = _environment?.World is not null ? _environment.WorldComponent.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        Matrix4x4.Invert(toWorld, out var toLocal);
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (direction.LengthSquared() < 1e-12f) return null;
        direction = Vector3.Normalize(direction);
        if (caster.Raycast(origin, direction, RayDistance) is not { } face) return null;

        var level = face.location.worldPosition.y + 0.5f + (0.5f * face.direction.ToInt3().y);
        if (MathF.Abs(direction.Y) < 1e-6f) return null;
        var along = (level - origin.Y) / direction.Y;
        if (along <= 0f) return null;
        return Vector3.Transform(origin + (direction * along), toWorld);
    }

    /// <summary>The walkable point of the first area nearest <paramref name="position"/> within <paramref name="distance"/>, or none.</summary>
    public static Vector3? TryGetNavMeshPosition(Vector3 position, float distance) =>
        NavigationMesh.SamplePosition(position, distance, out var hit, areaMask: 1) ? hit.Position : null;

    /// <summary>
    /// A ray caster over the island's world that stops at the scene's ground blocks; with none named it logs that and
    /// stops at every cell of every chunk there is.
    /// </summary>
    public RaycasterMasked CreateRaycaster(Voxel.World world)
    {
        if (_blockMask is { Count: > 0 }) return new RaycasterMasked(Allocator.Persistent, world, SurfaceBlockIDs, MaskType.Include);
        Log.Error("[HomeIslandInteraction] CreateRaycaster(): Block mask is null or empty.");
        return new RaycasterMasked(Allocator.Persistent, world, [], MaskType.Ignore);
    }

    // The marker stands for this walk until it is shown again for another.
    private void Mark(MoveTo walk, int shows)
    {
        markedWalk = walk;
        markedShows = shows;
    }

    /// <summary>Lets the marker fade once its walk is over, arrived or not: a walk that ends short leaves no marker spinning.</summary>
    private void FadeMarkerAfterItsWalk()
    {
        if (markedWalk is not { FinishedMoving: true }) return;
        if (cursor.IsAlive() && cursor!.Shows == markedShows) cursor.EndWalk();
        markedWalk = null;
    }

    private void ClearPortalFlags()
    {
        door?.ToggleApproaching(false);
        door?.ToggleLeaving(false);
        dock?.ToggleApproaching(false);
        dock?.ToggleLeaving(false);
    }
}
