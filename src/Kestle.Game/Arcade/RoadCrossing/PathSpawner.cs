using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// Lays the road once at the start, every pooled ground, road and water row in random order after three ground rows,
/// and then, each time a row falls behind the view, moves the oldest row to the front, stepping the difficulty up
/// as rows go by. No row is made after the start.
/// </summary>
public sealed class PathSpawner : Component
{
    private const float WaterDrop = -0.2f;

    [Authored] public Transform? pathsParent;
    [Authored] public int simplePathDistance = 2;

    public Vector3 position;
    public int pathCount = 65;
    public int level;
    public int groundSize, roadSize, waterSize, bigGroundSize, bigWaterSize;
    public bool isGround, isRoad, isWater, isBigGround, isBigWater;
    public ObjectPooler? _instance;

    private readonly Action spawnPath;

    public PathSpawner() => spawnPath = SpawnPath;

    public void InitilizesPath()
    {
        isGround = isRoad = isWater = isBigGround = isBigWater = true;
        groundSize = Size(PathType.Ground);
        roadSize = Size(PathType.Road);
        waterSize = Size(PathType.Water);
        bigGroundSize = Size(PathType.BigGround);
        bigWaterSize = Size(PathType.BigWater);
        for (var pass = 0; isGround || isWater || isRoad; pass++)
        {
            var type = pass < 3 ? getPathType((int)PathType.Ground) : getPathType(RoadRandom.Range(0, 3));
            if (!CheckPathType(type)) continue;
            addDistance(type);
            var row = _instance?.SpawnFromPool(type.ToString(), position, Quaternion.Identity);
            if (row is not null && pathsParent.IsAlive()) row.Transform.SetParent(pathsParent, keepWorldPose: true);
            // A row the pool made off first starts here, in the road's order, and counts down to the next station.
            row?.SetActive(true);
            addDistance(type);
            position.Z += simplePathDistance;
        }
    }

    public void SpawnPath()
    {
        if (pathCount < (GameManager.Instance?.levelChangedAfterLanes ?? 70))
        {
            pathCount++;
        }
        else
        {
            pathCount = 0;
            level++;
            UpdateLevel();
        }
        if (OldestRow() is not { } row) return;
        ResetPathProperties(row);
        row.SceneObject.SetActive(false);
        addDistance(row.pathType);
        row.Transform.Position = position;
        row.Transform.SetAsLastSibling();
        addDistance(row.pathType);
        position.Z += simplePathDistance;
        row.SceneObject.SetActive(true);
    }

    public PathType getPathType(int type)
    {
        switch ((PathType)type)
        {
            case PathType.Ground: groundSize--; return PathType.Ground;
            case PathType.Road: roadSize--; return PathType.Road;
            case PathType.Water: waterSize--; return PathType.Water;
            case PathType.BigGround: bigGroundSize--; return PathType.BigGround;
            case PathType.BigWater: bigWaterSize--; return PathType.BigWater;
            default: return PathType.None;
        }
    }

    public bool CheckPathType(PathType type)
    {
        switch (type)
        {
            case PathType.Ground: return groundSize >= 0 || (isGround = false);
            case PathType.Road: return roadSize >= 0 || (isRoad = false);
            case PathType.Water: return waterSize >= 0 || (isWater = false);
            case PathType.BigGround: return bigGroundSize >= 0 || (isBigGround = false);
            case PathType.BigWater: return bigWaterSize >= 0 || (isBigWater = false);
            default: return false;
        }
    }

    /// <summary>Water rows sit lower; a big row is placed a pitch further on and takes three pitches in all.</summary>
    public void addDistance(PathType type)
    {
        switch (type)
        {
            case PathType.Ground or PathType.Road: position.Y = 0; break;
            case PathType.Water: position.Y = WaterDrop; break;
            case PathType.BigGround: position.Z += simplePathDistance; position.Y = 0; break;
            case PathType.BigWater: position.Z += simplePathDistance; position.Y = WaterDrop; break;
        }
    }

    public void UpdateLevel()
    {
        if (GameManager.Instance is not { } manager) return;
        manager.currentLevel = level switch { 0 => Level.Easy, 1 => Level.Medium, _ => Level.Hard };
    }

    public static void ResetPathProperties(Paths row)
    {
        if (row.pathType == PathType.Road) row.SceneObject.Tag = nameof(PathType.Road);
    }

    protected override void Start()
    {
        _instance = ObjectPooler.Instance;
        InitilizesPath();
        EventManager.PathSpawner += spawnPath;
    }

    protected override void OnDestroy() => EventManager.PathSpawner -= spawnPath;

    private int Size(PathType type) => _instance?.SizeOFObject(type.ToString()) ?? 0;

    // The oldest row is the first in the parent's order that is still active.
    private Paths? OldestRow()
    {
        if (!pathsParent.IsAlive()) return null;
        for (var i = 0; i < pathsParent!.ChildCount; i++)
        {
            var child = pathsParent.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            if (child.SceneObject.GetComponent<Paths>() is { } row) return row;
        }
        return null;
    }
}
