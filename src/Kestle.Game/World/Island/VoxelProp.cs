using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

/// <summary>
/// A prop standing on an island: how much room it takes (in half blocks), where it stands (a half-block cell of a chunk,
/// or a cell of another prop's grid), how it is turned (quarter turns) and the instance id that names it in the stored
/// environment. It places its object and its model from those.
/// </summary>
public class VoxelProp : ManagedBehaviour
{
    /// <summary>Footprint (x, z) and height (y) in half blocks, unturned.</summary>
    [Authored] internal int3 size = new(1, 1, 1);

    /// <summary>The child holding the model, authored with its pivot at its minimum corner.</summary>
    [Authored] internal Transform? visual;

    [Authored] internal bool isEditable = true;

    private VoxelPropGrid? propGrid;
    private VoxelProp? baseProp;
    private PropLocation position;
    private int rotation;
    private int propPositionIndex;
    private int surfacePropId = -1;

    /// <summary>A preview of a prop being edited was made.</summary>
    public static event Action? EditingStarted;

    /// <summary>A submission of an edit ended, whatever its outcome.</summary>
    public static event Action? EditingStopped;

    /// <summary>The prop's id in its environment; 0 until it is placed from one.</summary>
    public int InstanceID { get; set; }

    public bool IsPreviewGhost { get; set; }

    public bool IsEditable => isEditable;

    public Transform? Visuals => visual;

    public int3 Size => size;

    public int PropPositionIndex => propPositionIndex;

    public float3 WorldSize => (float3)size * 0.5f;

    /// <summary>Quarter turns 0 to 3: as placed, or read from the model's yaw for a prop set by hand in a scene.</summary>
    public int Rotation
    {
        get
        {
            if (InstanceID != 0) return rotation;
            if (visual is null) return 0;
            var quarters = (int)MathF.Floor(visual.EulerAngles.Y / 90f);
            return ((quarters % 4) + 4) % 4;
        }
    }

    /// <summary>Where the prop stands: as placed, or the cell under the middle of its footprint for a prop set by hand.</summary>
    public PropLocation Position
    {
        get
        {
            if (InstanceID != 0) return position;
            var turned = RotateSize(size, Rotation);
            return new PropLocation((float3)Transform.Position + new float3(turned.x * 0.25f, 0, turned.z * 0.25f));
        }
    }

    /// <summary>The prop this one stands on, or none.</summary>
    public VoxelProp? BaseProp
    {
        get
        {
            if (baseProp.IsAlive()) return baseProp;
            foreach (var prop in GetAll<VoxelProp>())
            {
                if (prop.InstanceID != surfacePropId) continue;
                baseProp = prop;
                return prop;
            }
            return null;
        }
    }

    /// <summary>The room the prop takes in the world, as a center and extents; empty, with a log line, on a prop without a grid.</summary>
    public (float3 Center, float3 Extents) WorldBounds
    {
        get
        {
            if (surfacePropId == -1) return Position.GetBoundsInChunk(Rotation, size);
            // On a prop it is drawn from its cell's corner (see UpdatePosition), so its box starts there too: centred
            // on the corner as on the ground, it would reach half a footprint past what is drawn and leave cells
            // under the drawn prop seemingly free.
            var half = (float3)RotateSize(size, Rotation) * 0.25f;
            if (BaseProp is { } below && below.TryGetGrid(out var grid))
            {
                // A cell the top does not have was refused when the prop was placed (see UpdatePosition); the box
                // then stays where the prop's object is rather than failing whoever asks.
                var cells = grid!.WorldPositions();
                var corner = propPositionIndex >= 0 && propPositionIndex < cells.Count ? cells[propPositionIndex] : (float3)Transform.Position;
                return (corner + half, half);
            }
            Log.Error("Prop grid is null on base prop.");
            return default;
        }
    }

    /// <summary>Turns a size by quarter turns: an odd turn swaps its footprint.</summary>
    public static int3 RotateSize(int3 size, int rotation) => rotation % 2 != 0 ? new int3(size.z, size.y, size.x) : size;

    /// <summary>Names the prop in its environment; the item is not kept here.</summary>
    public void Initialize(int instanceId, Item? item)
    {
        _ = item;
        InstanceID = instanceId;
    }

    public static void OnEditingStarting() => EditingStarted?.Invoke();

    public static void OnEditingFinished() => EditingStopped?.Invoke();

    public bool TryGetGrid(out VoxelPropGrid? grid)
    {
        grid = propGrid;
        return grid is not null;
    }

    /// <summary>Stores a place and a turn (brought to 0 to 3) and moves the prop there; false when its surface cannot take it.</summary>
    public bool SetPositionAndRotation(PropLocation location, int turns)
    {
        baseProp = null;
        propPositionIndex = -1;
        position = location;
        rotation = ((turns % 4) + 4) % 4;
        surfacePropId = -1;
        return UpdatePosition();
    }

    /// <summary>Places the object and its model from the stored place and turn.</summary>
    public bool UpdatePosition()
    {
        if (position.TryGetPositionInChunk(out var anchor))
        {
            Transform.Position = anchor;
            if (visual is null)
            {
                Log.Warning("VoxelProp has no visual to rotate");
                Transform.Rotation = Turn(rotation);
                return true;
            }
            var (center, extents) = WorldBounds;
            PlaceVisual(center - extents, center + extents);
            return true;
        }

        position.TryGetPositionOnProp(out var surface, out var cell);
        baseProp = null;
        foreach (var prop in GetAll<VoxelProp>())
        {
            if (prop.SceneObject == SceneObject || prop.InstanceID != surface) continue;
            baseProp = prop;
            break;
        }
        propPositionIndex = cell;
        surfacePropId = surface;
        // A stored island can hold what the server no longer takes (records made before it checked props on props):
        // the caller leaves such a prop out, so these are warnings, not failures of the island.
        if (baseProp is null)
        {
            Log.Warning($"Could not find surface prop with instance ID {surface} to put {this}.");
            return false;
        }
        if (!baseProp.TryGetGrid(out var grid))
        {
            Log.Warning($"Prop {baseProp} has no prop grid to put {this} on.");
            return false;
        }

        var cells = grid!.WorldPositions();
        if (cell < 0 || cell >= cells.Count)
        {
            Log.Warning($"Prop {this} stands on cell {cell} of {baseProp}, whose grid has {cells.Count}.");
            return false;
        }
        var corner = cells[cell];
        Transform.Position = corner;
        if (visual is null) return true;
        var turned = (float3)RotateSize(size, rotation) * 0.5f;
        PlaceVisual(corner, corner + turned);
        return true;
    }

    /// <summary>Whether this prop stands, directly or through others, on <paramref name="otherProp"/>.</summary>
    public bool IsFurniturePartOf(VoxelProp otherProp)
    {
        if (otherProp == this) return false;
        var current = BaseProp;
        for (var steps = 0; current is not null; steps++)
        {
            if (steps >= 20)
            {
                Log.Error("Infinite loop detected in IsFurniturePartOf.");
                return false;
            }
            if (current.InstanceID == otherProp.InstanceID) return true;
            current = current.BaseProp;
        }
        return false;
    }

    public override string ToString() => $"{SceneObject?.Name} ({InstanceID})";

    protected override void OnEnabled() => propGrid = SceneObject.GetComponentInChildren<VoxelPropGrid>();

    // The model keeps inside the box by turning about the corner the turn brings round to its minimum one.
    private void PlaceVisual(float3 min, float3 max)
    {
        visual!.Position = rotation switch
        {
            1 => new Vector3(min.x, min.y, max.z),
            2 => new Vector3(max.x, min.y, max.z),
            3 => new Vector3(max.x, min.y, min.z),
            _ => new Vector3(min.x, min.y, min.z),
        };
        visual.Rotation = Turn(rotation);
    }

    private static Quaternion Turn(int quarters) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, quarters * MathF.PI / 2f);
}
