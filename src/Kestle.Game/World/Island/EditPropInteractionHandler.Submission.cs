using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

public partial class EditPropInteractionHandler
{
    /// <summary>
    /// Sends the preview's place, or its removal, as one change; once the server took it, the island's stored world and
    /// scene follow: the old record goes, the new one is added and its prop shown, and a removed prop takes what stood
    /// on it along, records too. A change once sent is seen through even when the edit ends meanwhile. One at a time.
    /// </summary>
    public async Task SubmitChanges(GhostPreview square, bool remove)
    {
        if (tryingToConfirm) return;
        tryingToConfirm = true;
        try
        {
            if (!TryGetCurrentEnvironment(out var environment) || runner is null)
            {
                CancelInteraction();
                return;
            }
            var worldId = environment!.WorldEnvironmentID;
            var request = new WorldChangesRequest();
            var prop = square.VoxelProp;
            var itemId = square.ItemID.ToString();
            var rotation = square.Rotation;
            var instanceId = square.InstanceID;
            WorldEnvironment.Prop? record = null;
            if (remove) request.changes.Add(new RemoveProp(instanceId));
            else if (prop.Position.TryGetPositionOnProp(out var surfaceId, out var cell))
            {
                request.changes.Add(new SetPropOnProp(instanceId, itemId, surfaceId, cell, rotation));
                record = new PropOnProp(instanceId, surfaceId, itemId, cell, rotation);
            }
            else
            {
                request.changes.Add(new SetPropOnChunk(instanceId, itemId, square.Position, square.Rotation));
                record = new PropOnChunk(instanceId, square.Position, itemId, rotation);
            }
            var local = LocalWorld();
            var moved = existingItemObject;
            var carried = childExistingItemObjects.ToArray();

            // Not the edit's own token: a change the server may already have applied must be heard to the end.
            if (VoxelEnvironmentManager.Instance is not { } manager) throw new InvalidOperationException("The voxel environment manager is not running.");
            var accepted = await manager.SubmitChangesToWorld(worldId, request, CancellationToken.None);
            if (!accepted)
            {
                DestroyGhostPreview();
                if (moved is not null) RestoreExistingItemObject();
                CancelInteraction();
                Play(confirmDeniedSound);
                return;
            }

            Play(remove ? removeSound : confirmedSound);
            DestroyGhostPreview();
            if (local is not null) ApplyLocally(local, environment, instanceId, record, remove ? carried : [], stoodBefore: remove || moved is not null);
            if (moved is not null)
            {
                if (moved.IsAlive()) moved.SceneObject.Destroy();
                existingItemObject = null;
            }
            if (remove)
            {
                foreach (var child in carried)
                {
                    if (child.IsAlive()) child.SceneObject.Destroy();
                }
            }
            FinishInteraction();
        }
        finally
        {
            DestroyGhostPreview();
            tryingToConfirm = false;
            VoxelProp.OnEditingFinished();
        }
    }

    // What the server now holds, in the island's own copy: the edited prop's old record out, its new one in and shown,
    // and the records of what a removed prop carried out too, as the server removes them. A prop new to the island (one
    // taken from the drawer) has no old record to go.
    private static void ApplyLocally(WorldEnvironment local, HomeIslandEnvironment environment, int instanceId, WorldEnvironment.Prop? record, VoxelProp[] carried, bool stoodBefore)
    {
        Log.Info("Applied changes from submission to local instance");
        if (local.Remove(instanceId)) Log.Info($"Removed prop with instance ID {instanceId}");
        else if (stoodBefore) Log.Warning($"Prop with instance ID {instanceId} couldnt be removed");
        foreach (var child in carried) local.Remove(child.InstanceID);
        if (record is null) return;
        local.Add(record);
        if (environment.IsAlive()) environment.WorldComponent.SpawnProp(record).Forget("Showing a placed prop");
    }
}
