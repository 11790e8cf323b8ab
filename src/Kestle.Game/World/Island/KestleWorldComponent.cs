using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

/// <summary>
/// The voxel world of one island scene, filled from a world environment: the template's blocks, then the
/// environment's own, and one object for each stored prop, placed under this component's object. Disabling it takes
/// those props away; it also captures its blocks as a new environment, the way templates are made.
/// </summary>
public class KestleWorldComponent : WorldComponent
{
    private WorldEnvironment? worldEnvironment;

    /// <summary>The environment loaded last (the outer one when a template lay under it); none before the first load.</summary>
    public WorldEnvironment? WorldEnvironment => worldEnvironment;

    /// <exception cref="InvalidOperationException">The component's pack is not the island's.</exception>
    public new KestleResourcePack ResourcePack =>
        base.ResourcePack as KestleResourcePack ?? throw new InvalidOperationException("Resource pack is null or missing or isn't a KestleResourcePack");

    /// <summary>Takes away every prop standing under this component's object.</summary>
    public void DespawnMyProps()
    {
        foreach (var prop in ManagedBehaviour.GetAll<VoxelProp>().ToArray())
        {
            if (prop.SceneObject != SceneObject && !prop.Transform.IsChildOf(Transform)) continue;
            // Out of the registry at once: a prop loaded next in its place must not find this one as its surface.
            prop.SceneObject.SetActive(false);
            AssetLoader.ReleaseInstance(prop.SceneObject);
        }
    }

    /// <summary>Loads an environment over the blocks already here, in place of the props shown so far.</summary>
    public async Task LoadEnvironmentData(WorldEnvironment environment, CancellationToken cancellationToken = default)
    {
        DespawnMyProps();
        await LoadEnvironmentDataInternal(environment, cancellationToken);
    }

    /// <summary>
    /// The template first (when found), then the blocks from the last record to the first, so that of two records for
    /// one cell the earlier stays; then the props on chunks together, then the props on props, each after its surface.
    /// A prop that cannot be shown is logged and left out; its record stays in the environment.
    /// </summary>
    public async Task LoadEnvironmentDataInternal(WorldEnvironment environment, CancellationToken cancellationToken = default)
    {
        if (environment.TemplateWorldID is { } templateId)
        {
            var template = VoxelEnvironmentManagerData.Instance.GetTemplateWorld(templateId);
            if (template is null) Log.Error($"Template world {templateId} not found");
            else if (template.World is null) Log.Error($"World environment asset {template} is missing world data");
            else
            {
                await LoadEnvironmentDataInternal(template.World, cancellationToken);
                if (cancellationToken.IsCancellationRequested) return;
            }
        }

        worldEnvironment = environment;
        var objects = environment.Objects;
        for (var index = objects.Count - 1; index >= 0; index--)
        {
            if (objects[index] is Block block) SetBlock(block);
        }

        var onProps = new List<PropOnProp>();
        var seen = new HashSet<int>();
        var spawns = new List<Task<VoxelProp?>>();
        for (var index = objects.Count - 1; index >= 0; index--)
        {
            switch (objects[index])
            {
                case PropOnChunk onChunk:
                    spawns.Add(SpawnProp(onChunk, cancellationToken));
                    break;
                case PropOnProp onProp when seen.Add(onProp.InstanceID):
                    onProps.Add(onProp);
                    break;
            }
        }
        await Task.WhenAll(spawns);
        if (cancellationToken.IsCancellationRequested) return;

        foreach (var prop in SurfacesFirst(onProps)) SpawnProp(prop, CancellationToken.None).Forget("Spawning a prop on a prop");
    }

    /// <summary>
    /// Shows one stored prop under this object, placed where its record says; none, with a log line, when its item is
    /// unknown, its template cannot be made or lacks an item object or a prop, its place is on no prop or past its top,
    /// or the spawn was cancelled.
    /// </summary>
    public async Task<VoxelProp?> SpawnProp<TProp>(TProp record, CancellationToken cancellationToken = default) where TProp : WorldEnvironment.Prop
    {
        try
        {
            var item = await ItemsDatabaseManager.GetAsync(record.ItemID, cancellationToken);
            if (cancellationToken.IsCancellationRequested) return null;
            if (item is null)
            {
                Log.Error($"No item {record.ItemID} for the prop {record.InstanceID} of {worldEnvironment?.ID}; it is not shown.");
                return null;
            }
            if (item.Template is not { } template || !item.HasTemplate)
            {
                Log.Error($"Prop {record.ItemID} has no template; the prop {record.InstanceID} is not shown.");
                return null;
            }

            var instance = await AssetLoader.InstantiateAsync(template.Reference, Transform, cancellationToken);
            if (cancellationToken.IsCancellationRequested)
            {
                AssetLoader.ReleaseInstance(instance);
                return null;
            }
            if (instance.GetComponent<ItemObject>() is not { } itemObject)
            {
                Log.Error($"Prefab of prop with ID {record.ItemID} doesnt have an ItemObject component");
                AssetLoader.ReleaseInstance(instance);
                return null;
            }
            itemObject.Initialize(item);
            if (instance.GetComponent<VoxelProp>() is not { } prop)
            {
                Log.Error($"Prefab of prop with ID {record.ItemID} doesnt have a VoxelProp component");
                AssetLoader.ReleaseInstance(instance);
                return null;
            }
            prop.Initialize(record.InstanceID, itemObject.Item);
            if (!prop.SetPositionAndRotation(record.Location, record.Rotation))
            {
                // One prop whose place cannot be stood on is left out; its record stays, and the rest of the island loads.
                Log.Warning($"The prop {record.InstanceID} ({record.ItemID}) of {worldEnvironment?.ID} has no place to stand; it is not shown.");
                // Off at once, so that nothing spawned later this frame finds it as a surface.
                instance.SetActive(false);
                AssetLoader.ReleaseInstance(instance);
                return null;
            }
            return prop;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"The prop {record.InstanceID} ({record.ItemID}) could not be shown.");
            return null;
        }
    }

    /// <summary>The blocks of this world as a new environment, in world cells or relative to this object's cell; props are not captured.</summary>
    /// <exception cref="InvalidOperationException">The world is not created.</exception>
    public WorldEnvironment CreateWorldEnvironment(ItemID worldId, bool worldSpace)
    {
        if (!IsCreated) throw new InvalidOperationException("World is not created");
        var offset = ((float3)Transform.Position).FloorToInt();
        var environment = new WorldEnvironment(worldId);
        var pack = VoxelEnvironmentManagerData.Instance.ResourcePack;
        foreach (var chunk in World)
        {
            var count = chunk.Size.x * chunk.Size.y * chunk.Size.z;
            for (var index = 0; index < count; index++)
            {
                var value = chunk[index];
                if (value == 0) continue;
                if (!pack.TryGetBlock(new BlockID(value), out var block))
                {
                    Log.Error($"Block {new BlockID(value)} is not in the resource pack blocks list");
                    continue;
                }
                var cell = new BlockPosition(index, chunk).worldPosition;
                environment.Add(new Block { worldPosition = worldSpace ? cell : cell - offset, blockId = block!.ID.ToString() });
            }
        }
        return environment;
    }

    protected override void OnEnable()
    {
        BehaviourRunner.Add(this);
        // An island's scene names no blocks or clay of its own: it takes the island settings' pack, loaded before any
        // island is.
        if (resourcePack is null) SetResourcePack(VoxelEnvironmentManagerData.Instance.resourcePack);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        BehaviourRunner.Remove(this);
        DespawnMyProps();
        base.OnDisable();
    }

    private void SetBlock(Block block)
    {
        var world = World;
        var position = new BlockPosition(block.worldPosition, world);
        var id = new BlockID(block.blockId);
        if (world.TryGetChunk(position, out var chunk))
        {
            chunk[position] = id;
            UpdateVisuals(chunk, ChangeMode.Changed);
            return;
        }
        chunk = new Chunk(position.chunkPosition, world, Allocator.Persistent);
        chunk[position] = id;
        world.AddChunk(chunk);
        UpdateVisuals(chunk, ChangeMode.Added);
    }

    /// <summary>Props on props with every surface before what stands on it; a surface that is no prop on a prop is taken as there.</summary>
    private static List<PropOnProp> SurfacesFirst(List<PropOnProp> props)
    {
        var visited = new HashSet<int>();
        var ordered = new List<PropOnProp>();
        void Visit(PropOnProp prop)
        {
            visited.Add(prop.InstanceID);
            if (!visited.Contains(prop.SurfacePropID) && props.Find(other => other.InstanceID == prop.SurfacePropID) is { } surface) Visit(surface);
            ordered.Add(prop);
        }
        foreach (var prop in props)
        {
            if (!visited.Contains(prop.InstanceID)) Visit(prop);
        }
        return ordered;
    }
}
