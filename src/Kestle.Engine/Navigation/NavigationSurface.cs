/*
 * Keeps a grid of columns, each holding a linked list of cells at different heights, and answers
 * where the nearest ground and the nearest edge lie. Changes only set dirty flags; EnsureBuilt
 * acts on them, and Sample calls it before reading the grid, so a cell index should not be kept
 * across a build. A build gathers pieces from the object tree, lays them as cells, then runs
 * Finish, which sets the flags that Walkable tests. That order matters, because a cell that is
 * laid but not finished has no flags and would pass as walkable.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Navigation;

/// <summary>
/// Walkable ground laid out in square cells of <see cref="CellSize"/>: the grounds on this object and below it
/// (<see cref="INavigationGround"/>) lay the cells, ground within <see cref="AgentRadius"/> of an edge is left out,
/// and carved obstacles (<see cref="NavigationObstacle"/>) cut holes. A walk steps from a cell to any of its eight
/// neighbours at most <see cref="StepHeight"/> higher or lower. A change rebuilds only its region, at the next
/// question or frame.
/// </summary>
public sealed partial class NavigationSurface : Component
{
    /// <summary>
    /// Ends every cell list, in heads, in Next and in freeCells. It cannot be 0, since 0 is the
    /// index of a real cell.
    /// </summary>
    private const int NoCell = -1;
    /// <summary>
    /// Eroded and Carved are separate bits of Cell.Flags, so one cell can carry both; only a cell
    /// with neither is walkable.
    /// </summary>
    private const byte Eroded = 1;
    private const byte Carved = 2;

    [field: Authored]
    public float CellSize { get; set; } = 0.25f;

    [field: Authored]
    public float StepHeight { get; set; } = 0.5f;

    /// <summary>How far a walker keeps from the ground's edges and from obstacles.</summary>
    [field: Authored]
    public float AgentRadius { get; set; }

    private readonly NavigationGroundBuilder builder = new();
    private readonly List<INavigationGround> grounds = [];
    private readonly List<NavigationObstacle> carving = [];
    private int originX, originZ, width, depth;
    /// <summary>
    /// One entry per column, at x + z * width, holding the index in cells of the column's first
    /// cell, or NoCell where there is no ground.
    /// </summary>
    private int[] heads = [];
    /// <summary>
    /// A pool that only grows, by doubling. Cells are linked by index rather than by reference, so
    /// the links survive the resize.
    /// </summary>
    private Cell[] cells = new Cell[64];
    private int cellCount;
    /// <summary>
    /// Head of the list of cells given back by FreeColumn, chained through Next. AddCell takes from
    /// here before it uses new room in the pool.
    /// </summary>
    private int freeCells = NoCell;
    private bool built;
    private bool wholeDirty = true;
    private bool regionDirty;
    /// <summary>
    /// Means something only while regionDirty is set.
    /// </summary>
    private Bounds dirtyRegion;

    /// <summary>
    /// One height of ground in one column. A bridge over a floor gives two cells with the same
    /// Column, joined by Next in no order of height.
    /// </summary>
    private struct Cell
    {
        public float Y;
        public int Next;
        public int Column;
        public byte Area;
        public byte Flags;
    }

    /// <summary>Counts the rebuilds, so that walkers know to plan again.</summary>
    public int Version { get; private set; }

    /// <summary>The version once what is waiting to be rebuilt is built.</summary>
    internal int BuiltVersion
    {
        get
        {
            EnsureBuilt();
            return Version;
        }
    }

    /// <summary>How many cells can be walked on now, of every area.</summary>
    public int WalkableCellCount
    {
        get
        {
            EnsureBuilt();
            var count = 0;
            // Goes through the columns rather than straight over the pool, because the pool also
            // holds freed cells that still carry their old flags.
            for (var column = 0; column < heads.Length; column++)
                for (var cell = heads[column]; cell != NoCell; cell = cells[cell].Next)
                    if (cells[cell].Flags == 0) count++;
            return count;
        }
    }

    /// <summary>The surface on <paramref name="transform"/>'s object or the nearest one above it.</summary>
    public static NavigationSurface? AboveOrOn(Transform transform)
    {
        // A destroyed surface does not end the search; the climb goes on to the parent.
        for (var at = transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<NavigationSurface>() is { IsDestroyed: false } surface) return surface;
        }
        return null;
    }

    /// <summary>Builds the whole surface again at the next question or frame.</summary>
    public void Rebuild() => wholeDirty = true;

    /// <summary>Builds the ground within <paramref name="region"/> again at the next question or frame.</summary>
    public void Rebuild(Bounds region)
    {
        // Regions waiting together are merged into one box, so two small changes far apart also
        // rebuild the ground between them.
        dirtyRegion = regionDirty ? dirtyRegion.Encapsulate(region) : region;
        regionDirty = true;
    }

    protected override void OnEnable()
    {
        NavigationMesh.Surfaces.Add(this);
        wholeDirty = true;
    }

    protected override void OnDisable() => NavigationMesh.Surfaces.Remove(this);

    /// <summary>
    /// Brings the grid up to date if anything is marked and returns at once otherwise. A whole
    /// build goes first and also clears the waiting region, as it covers it.
    /// </summary>
    internal void EnsureBuilt()
    {
        if (wholeDirty || !built) BuildWhole();
        else if (regionDirty) BuildRegion(dirtyRegion);
        else return;
        // The search's room grows with the ground, here rather than at the first walk asked for, so that a walk planned
        // later on a steady frame allocates nothing.
        EnsureSearchRoom();
    }

    private void BuildWhole()
    {
        // The flags are cleared before the grounds are asked for their pieces, so a Rebuild called
        // while they answer stays marked for the next build instead of being lost.
        wholeDirty = false;
        regionDirty = false;
        built = true;
        Version++;
        CollectPieces(whole: true, default);
        // The pool is emptied by resetting both counters while the array is kept. They must be
        // reset together: a leftover free list would hand out indices that cellCount is about to
        // hand out again.
        cellCount = 0;
        freeCells = NoCell;
        var pieces = builder.Pieces;
        // Written as a negated comparison so that a NaN cell size also ends here. The empty grid
        // has width 0, which makes Sample answer false.
        if (pieces.Count == 0 || !(CellSize > 0f))
        {
            width = depth = 0;
            heads = [];
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var piece in pieces)
        {
            minX = MathF.Min(minX, piece.MinX);
            minZ = MathF.Min(minZ, piece.MinZ);
            maxX = MathF.Max(maxX, piece.MaxX);
            maxZ = MathF.Max(maxZ, piece.MaxZ);
        }
        // A margin of empty cells round the ground keeps every neighbour inside the grid.
        var margin = ErosionCells + 1;
        // With CellSize 0.25, no agent radius and ground from 0 to 10, the margin is 1, originX is
        // -1 and width is 40 + 1 + 1 + 1 = 43, so the ground starts in column 1.
        originX = (int)MathF.Floor(minX / CellSize) - margin;
        originZ = (int)MathF.Floor(minZ / CellSize) - margin;
        width = (int)MathF.Floor(maxX / CellSize) + margin - originX + 1;
        depth = (int)MathF.Floor(maxZ / CellSize) + margin - originZ + 1;
        if (heads.Length != width * depth) heads = new int[width * depth];
        // Needed for a new array too, since its zeros would all point at cell 0.
        Array.Fill(heads, NoCell);
        foreach (var piece in pieces) Lay(piece, 0, 0, width - 1, depth - 1);
        Finish(0, 0, width - 1, depth - 1);
    }

    private void BuildRegion(Bounds region)
    {
        regionDirty = false;
        // Widens the region before it is turned into columns, which are then clipped to the grid.
        // The range can come out empty when the region lies outside it.
        var reach = AgentRadius + CellSize;
        var x0 = Math.Max(0, ColumnX(region.Min.X - reach));
        var z0 = Math.Max(0, ColumnZ(region.Min.Z - reach));
        var x1 = Math.Min(width - 1, ColumnX(region.Max.X + reach));
        var z1 = Math.Min(depth - 1, ColumnZ(region.Max.Z + reach));
        CollectPieces(whole: false, region);
        var margin = ErosionCells + 1;
        foreach (var piece in builder.Pieces)
        {
            // Ground that reaches past the grid needs a larger grid.
            if (ColumnX(piece.MinX) < margin || ColumnZ(piece.MinZ) < margin || ColumnX(piece.MaxX) > width - 1 - margin || ColumnZ(piece.MaxZ) > depth - 1 - margin)
            {
                BuildWhole();
                // Must leave the loop at once, because BuildWhole has refilled the list being
                // walked here. It has also raised Version, so each build counts once.
                return;
            }
        }
        Version++;
        if (x0 > x1 || z0 > z1) return;
        // All columns are emptied before any piece is laid, since one piece spans many columns and
        // AddCell only adds to what is there.
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                FreeColumn(x + (z * width));
        // Clipped to the emptied columns; the cells outside them are still in place.
        foreach (var piece in builder.Pieces) Lay(piece, x0, z0, x1, z1);
        var erosion = ErosionCells;
        // Flags are worked out over a wider range than was laid, because a cell up to ErosionCells
        // away looks into the new columns for its ground. With a radius of 0.5 and cells of 0.25
        // that is 2 more columns on each side.
        Finish(Math.Max(0, x0 - erosion), Math.Max(0, z0 - erosion), Math.Min(width - 1, x1 + erosion), Math.Min(depth - 1, z1 + erosion));
    }

    /// <summary>
    /// Rounded up, so a radius of 0.6 with cells of 0.25 gives 3 cells, not 2. A radius of 0 or
    /// less turns erosion off.
    /// </summary>
    private int ErosionCells => AgentRadius > 0f && CellSize > 0f ? (int)MathF.Ceiling(AgentRadius / CellSize) : 0;

    /// <summary>
    /// Floor, not a plain cast, so that -0.1 with cells of 0.25 falls in cell -1 rather than 0. The
    /// clamp to half the int range keeps huge coordinates convertible and leaves room to subtract
    /// the origin. The result may lie outside the grid, so callers clip or test it.
    /// </summary>
    private int ColumnX(float x) => (int)Math.Clamp(MathF.Floor(x / CellSize), int.MinValue / 2, int.MaxValue / 2) - originX;

    private int ColumnZ(float z) => (int)Math.Clamp(MathF.Floor(z / CellSize), int.MinValue / 2, int.MaxValue / 2) - originZ;

    private void CollectPieces(bool whole, Bounds region)
    {
        builder.Pieces.Clear();
        builder.IsWhole = whole;
        // For a whole build the region passed in is ignored and replaced by one of the largest
        // size.
        builder.Region = whole ? new Bounds(Vector3.Zero, new Vector3(float.MaxValue)) : region;
        grounds.Clear();
        CollectGrounds(Transform);
        foreach (var ground in grounds) ground.AddGround(builder);
    }

    private void CollectGrounds(Transform at)
    {
        // An inactive object ends the descent, so nothing below it is collected either.
        if (!at.SceneObject.ActiveInHierarchy) return;
        var components = at.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is INavigationGround ground && components[i].IsActiveAndEnabled) grounds.Add(ground);
        }
        var children = at.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A surface below this one lays its own ground.
            if (children[i].SceneObject.GetComponent<NavigationSurface>() is null) CollectGrounds(children[i]);
        }
    }

    private void Lay(NavigationGroundBuilder.GroundPiece piece, int x0, int z0, int x1, int z1)
    {
        // The ranges hold the columns whose centres lie within the piece's bounds. A piece from
        // 0.1 to 1.0 with cells of 0.25 gives cells 0 to 3, with centres 0.125 to 0.875. A piece
        // that falls between two centres gives an empty range and lays nothing. Covers then
        // settles the true shape inside those bounds.
        var fromX = Math.Max(x0, (int)MathF.Ceiling((piece.MinX / CellSize) - 0.5f) - originX);
        var toX = Math.Min(x1, (int)MathF.Floor((piece.MaxX / CellSize) - 0.5f) - originX);
        var fromZ = Math.Max(z0, (int)MathF.Ceiling((piece.MinZ / CellSize) - 0.5f) - originZ);
        var toZ = Math.Min(z1, (int)MathF.Floor((piece.MaxZ / CellSize) - 0.5f) - originZ);
        for (var z = fromZ; z <= toZ; z++)
            for (var x = fromX; x <= toX; x++)
            {
                if (piece.Covers(CentreX(x), CentreZ(z))) AddCell(x + (z * width), piece.Y, piece.Area);
            }
    }

    private float CentreX(int x) => (x + originX + 0.5f) * CellSize;

    private float CentreZ(int z) => (z + originZ + 0.5f) * CellSize;

    private void AddCell(int column, float y, int area)
    {
        for (var cell = heads[column]; cell != NoCell; cell = cells[cell].Next)
        {
            // Ground laid twice at nearly the same height becomes one cell, which keeps the first
            // height and the lower area number: area 3 overlaid by area 1 ends as 1.
            if (MathF.Abs(cells[cell].Y - y) >= 0.01f) continue;
            cells[cell].Area = (byte)Math.Min(cells[cell].Area, area);
            return;
        }
        int index;
        if (freeCells != NoCell)
        {
            index = freeCells;
            freeCells = cells[index].Next;
        }
        else
        {
            if (cellCount == cells.Length) Array.Resize(ref cells, cells.Length * 2);
            index = cellCount++;
        }
        // The area is held to 0 to 31 because InMask shifts by it within a 32-bit mask, where a
        // shift by 32 would act as 0. The new cell goes to the front of its column's list.
        cells[index] = new Cell { Y = y, Next = heads[column], Column = column, Area = (byte)Math.Clamp(area, 0, 31) };
        heads[column] = index;
    }

    private void FreeColumn(int column)
    {
        var cell = heads[column];
        while (cell != NoCell)
        {
            // Read before Next is overwritten, as the same field now links the cell into the free
            // list.
            var next = cells[cell].Next;
            cells[cell].Next = freeCells;
            cells[cell].Column = NoCell;
            freeCells = cell;
            cell = next;
        }
        heads[column] = NoCell;
    }

    // Marks the cells of the columns given that lie too near an edge or under a carved obstacle.
    private void Finish(int x0, int z0, int x1, int z1)
    {
        var erosion = ErosionCells;
        var reachSquared = erosion * erosion;
        carving.Clear();
        // Reaches across all heights, since Overlap compares only x and z. Obstacles are narrowed
        // down once here, so that each cell tests only those nearby.
        var area = Bounds.FromMinMax(new Vector3(CentreX(x0) - CellSize - AgentRadius, float.MinValue, CentreZ(z0) - CellSize - AgentRadius),
            new Vector3(CentreX(x1) + CellSize + AgentRadius, float.MaxValue, CentreZ(z1) + CellSize + AgentRadius));
        foreach (var obstacle in NavigationObstacle.AllEnabled)
        {
            if (obstacle.IsCarved && Overlap(obstacle.CarvedBounds, area)) carving.Add(obstacle);
        }
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                for (var cell = heads[x + (z * width)]; cell != NoCell; cell = cells[cell].Next)
                {
                    // Flags are built from nothing on each pass, so a cell regains its ground when
                    // an obstacle or edge has gone.
                    byte flags = 0;
                    var y = cells[cell].Y;
                    for (var dz = -erosion; dz <= erosion && flags == 0; dz++)
                        for (var dx = -erosion; dx <= erosion; dx++)
                        {
                            // Keeps the offsets to a disc. With an erosion of 2 the limit is 4, so
                            // (1, 1) at 2 is checked and (2, 1) at 5 is skipped.
                            if ((dx * dx) + (dz * dz) > reachSquared || (dx == 0 && dz == 0)) continue;
                            // Asks only for ground within a step of this cell's height, whatever
                            // its flags. Erosion therefore does not spread from cell to cell, and
                            // the order in which cells are visited does not matter. A drop higher
                            // than StepHeight counts as an edge.
                            if (!HasGround(x + dx, z + dz, y))
                            {
                                flags |= Eroded;
                                break;
                            }
                        }
                    var centre = new Vector3(CentreX(x), y, CentreZ(z));
                    foreach (var obstacle in carving)
                    {
                        var bounds = obstacle.CarvedBounds;
                        // An obstacle from height 1 to 3 with a StepHeight of 0.5 can carve cells
                        // from 0.5 to 3.05, so floors well below or above it stay whole.
                        if (y < bounds.Min.Y - StepHeight || y > bounds.Max.Y + 0.05f) continue;
                        if (!obstacle.CarvedFootprintHolds(centre, AgentRadius)) continue;
                        flags |= Carved;
                        break;
                    }
                    cells[cell].Flags = flags;
                }
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private bool HasGround(int x, int z, float y)
    {
        if (x < 0 || z < 0 || x >= width || z >= depth) return false;
        for (var cell = heads[x + (z * width)]; cell != NoCell; cell = cells[cell].Next)
        {
            if (MathF.Abs(cells[cell].Y - y) <= StepHeight) return true;
        }
        return false;
    }

    /// <summary>
    /// A mask of 5 (binary 101) lets in areas 0 and 2.
    /// </summary>
    private static bool InMask(int area, int areaMask) => (areaMask & (1 << area)) != 0;

    private bool Walkable(int cell, int areaMask) => cells[cell].Flags == 0 && InMask(cells[cell].Area, areaMask);

    // The nearest point of a cell's square to the point, at the cell's height.
    private Vector3 NearestIn(int cell, Vector3 point)
    {
        var column = cells[cell].Column;
        // Undoes x + z * width: with width 43 and originX -1, column 45 is x 2, z 1, and its
        // square starts at (2 - 1) * CellSize.
        var minX = (column % width + originX) * CellSize;
        var minZ = (column / width + originZ) * CellSize;
        return new Vector3(Math.Clamp(point.X, minX, minX + CellSize), cells[cell].Y, Math.Clamp(point.Z, minZ, minZ + CellSize));
    }

    private Vector3 CentreOf(int cell)
    {
        var column = cells[cell].Column;
        return new Vector3(CentreX(column % width), cells[cell].Y, CentreZ(column / width));
    }

    internal bool Sample(Vector3 point, float maxDistance, int areaMask, out NavigationHit hit) =>
        Sample(point, maxDistance, areaMask, out hit, out _);

    private bool Sample(Vector3 point, float maxDistance, int areaMask, out NavigationHit hit, out int found)
    {
        EnsureBuilt();
        hit = default;
        found = NoCell;
        // The negated comparison turns away a NaN distance as well as a negative one.
        if (width == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Z)) return false;
        var x0 = Math.Max(0, ColumnX(point.X - maxDistance));
        var z0 = Math.Max(0, ColumnZ(point.Z - maxDistance));
        var x1 = Math.Min(width - 1, ColumnX(point.X + maxDistance));
        var z1 = Math.Min(depth - 1, ColumnZ(point.Z + maxDistance));
        // Starts at the limit squared, so a cell exactly at maxDistance still counts; among
        // equally near cells the first one met is kept.
        var best = maxDistance * maxDistance;
        var bestPoint = Vector3.Zero;
        for (var z = z0; z <= z1; z++)
        {
            var minZ = (z + originZ) * CellSize;
            var offZ = MathF.Max(MathF.Max(minZ - point.Z, point.Z - (minZ + CellSize)), 0f);
            for (var x = x0; x <= x1; x++)
            {
                var minX = (x + originX) * CellSize;
                // Distance to the square along x, or 0 inside it: for a square from 1.0 to 1.25, a
                // point at 0.7 gives 0.3 and one at 1.4 gives 0.15.
                var offX = MathF.Max(MathF.Max(minX - point.X, point.X - (minX + CellSize)), 0f);
                var flat = (offX * offX) + (offZ * offZ);
                // Height can only add to the distance, so the whole column can be passed over.
                if (flat > best) continue;
                for (var cell = heads[x + (z * width)]; cell != NoCell; cell = cells[cell].Next)
                {
                    if (!Walkable(cell, areaMask)) continue;
                    var rise = cells[cell].Y - point.Y;
                    var distance = flat + (rise * rise);
                    if (distance > best || (found != NoCell && distance == best)) continue;
                    best = distance;
                    found = cell;
                    bestPoint = new Vector3(Math.Clamp(point.X, minX, minX + CellSize), cells[cell].Y, Math.Clamp(point.Z, minZ, minZ + CellSize));
                }
            }
        }
        if (found == NoCell) return false;
        hit = new NavigationHit(bestPoint, MathF.Sqrt(best), Vector3.UnitY, cells[found].Area);
        return true;
    }

    /// <summary>
    /// Finds the edge nearest to onGround, but reports in the hit how far that edge is from point.
    /// Returns false if onGround is not within a millimetre of a cell walkable under the mask, or
    /// if no edge is found.
    /// </summary>
    internal bool ClosestEdge(Vector3 point, Vector3 onGround, int areaMask, out NavigationHit hit)
    {
        hit = default;
        if (!Sample(onGround, 1e-3f, areaMask, out _, out var home)) return false;
        var homeColumn = cells[home].Column;
        int homeX = homeColumn % width, homeZ = homeColumn / width;
        var best = float.MaxValue;
        var found = false;
        var rings = Math.Max(width, depth);
        // Rings of columns round the point's own, out to where no nearer edge can lie.
        for (var ring = 0; ring <= rings; ring++)
        {
            // The point may lie anywhere in its own square, so ring n is at least n - 1 cells
            // away: ring 3 with cells of 0.25 starts no nearer than 0.5.
            if ((ring - 1) * CellSize > best) break;
            for (var x = homeX - ring; x <= homeX + ring; x++)
            {
                EdgesOf(x, homeZ - ring, point, onGround, areaMask, ref best, ref found, ref hit);
                // Ring 0 is a single column and must not be searched twice. The corners belong to
                // these two rows, so the loop over z below leaves them out.
                if (ring > 0) EdgesOf(x, homeZ + ring, point, onGround, areaMask, ref best, ref found, ref hit);
            }
            for (var z = homeZ - ring + 1; z <= homeZ + ring - 1; z++)
            {
                EdgesOf(homeX - ring, z, point, onGround, areaMask, ref best, ref found, ref hit);
                EdgesOf(homeX + ring, z, point, onGround, areaMask, ref best, ref found, ref hit);
            }
        }
        return found;
    }

    private void EdgesOf(int x, int z, Vector3 point, Vector3 onGround, int areaMask, ref float best, ref bool found, ref NavigationHit hit)
    {
        if (x < 0 || z < 0 || x >= width || z >= depth) return;
        for (var cell = heads[x + (z * width)]; cell != NoCell; cell = cells[cell].Next)
        {
            if (!Walkable(cell, areaMask)) continue;
            for (var side = 0; side < 4; side++)
            {
                var (dx, dz) = Sides[side];
                // A side is an edge when no cell can be stepped to across it under this mask, so
                // the border of an area left out of the mask counts too.
                if (Neighbour(cell, dx, dz, areaMask) != NoCell) continue;
                var edge = NearestOnSide(cell, dx, dz, onGround);
                var distance = Vector3.Distance(edge, onGround);
                if (distance >= best) continue;
                best = distance;
                found = true;
                // The normal points from the edge back into the walkable cell.
                hit = new NavigationHit(edge, Vector3.Distance(edge, point), new Vector3(-dx, 0f, -dz), cells[cell].Area);
            }
        }
    }

    private static readonly (int X, int Z)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private Vector3 NearestOnSide(int cell, int dx, int dz, Vector3 point)
    {
        var column = cells[cell].Column;
        var minX = (column % width + originX) * CellSize;
        var minZ = (column / width + originZ) * CellSize;
        // The coordinate across the side is fixed to that side and the other is clamped along it.
        // For side (1, 0), x is the square's far edge and z follows the point.
        var x = dx > 0 ? minX + CellSize : dx < 0 ? minX : Math.Clamp(point.X, minX, minX + CellSize);
        var z = dz > 0 ? minZ + CellSize : dz < 0 ? minZ : Math.Clamp(point.Z, minZ, minZ + CellSize);
        return new Vector3(x, cells[cell].Y, z);
    }

    // The walkable cell of the neighbouring column nearest in height within a step, or none.
    private int Neighbour(int cell, int dx, int dz, int areaMask)
    {
        var column = cells[cell].Column;
        var x = (column % width) + dx;
        var z = (column / width) + dz;
        if (x < 0 || z < 0 || x >= width || z >= depth) return NoCell;
        var y = cells[cell].Y;
        var found = NoCell;
        var nearest = float.MaxValue;
        for (var other = heads[x + (z * width)]; other != NoCell; other = cells[other].Next)
        {
            var rise = MathF.Abs(cells[other].Y - y);
            // Of two cells 0.2 and 0.4 higher, with a StepHeight of 0.5, the one at 0.2 is taken;
            // on equal rises the earlier in the list stays.
            if (rise > StepHeight || rise >= nearest || !Walkable(other, areaMask)) continue;
            nearest = rise;
            found = other;
        }
        return found;
    }
}
