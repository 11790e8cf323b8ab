using System.Numerics;

namespace Kestle.Engine.Navigation;

public sealed partial class NavigationSurface
{
    /// <summary>How far beside the ground, across, a destination may lie and still be reached completely.</summary>
    private const float EndTolerance = 0.05f;

    /// <summary>How far above or below the ground a destination may lie and still be reached completely.</summary>
    private const float EndHeightTolerance = 1f;

    private static readonly (int X, int Z)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private float[] travelled = [];
    private float[] estimate = [];
    private int[] cameFrom = [];
    private int[] seen = [];
    private int[] closed = [];
    private int[] heap = [];
    private int[] heapSlot = [];
    private int[] chain = [];
    private int heapCount;
    private int search;

    /// <summary>Plans the walk from <paramref name="from"/>, a point on this surface, toward <paramref name="to"/>.</summary>
    internal bool FindPath(Vector3 from, Vector3 to, int areaMask, NavigationPath path)
    {
        path.Clear();
        if (!Sample(from, 1e-3f, areaMask, out _, out var start)) return false;
        if (!Sample(to, float.MaxValue, areaMask, out var goalHit, out var goal)) return false;
        var across = new Vector2(goalHit.Position.X - to.X, goalHit.Position.Z - to.Z).Length();
        var reachesDestination = across <= EndTolerance && MathF.Abs(goalHit.Position.Y - to.Y) <= EndHeightTolerance;

        var end = Search(start, goal, to, areaMask, out var reached);
        var endPoint = reached ? goalHit.Position : NearestIn(end, to);
        var length = 0;
        for (var cell = end; cell != NoCell; cell = cameFrom[cell]) chain[length++] = cell;
        Array.Reverse(chain, 0, length);

        Straighten(from, start, endPoint, end, length, areaMask, path);
        path.Status = reached && reachesDestination ? PathStatus.Complete : PathStatus.Partial;
        return true;
    }

    // A search from cell to cell, cheapest first, toward the goal; failing that, it ends at the cell it could reach
    // that comes nearest to the destination.
    private int Search(int start, int goal, Vector3 destination, int areaMask, out bool reached)
    {
        EnsureSearchRoom();
        search++;
        heapCount = 0;
        var goalCentre = CentreOf(goal);
        travelled[start] = 0f;
        cameFrom[start] = NoCell;
        seen[start] = search;
        Push(start, Flat(CentreOf(start), goalCentre));
        var nearest = start;
        var nearestDistance = float.MaxValue;
        reached = false;
        while (heapCount > 0)
        {
            var cell = Pop();
            if (closed[cell] == search) continue;
            closed[cell] = search;
            var distance = Vector3.DistanceSquared(NearestIn(cell, destination), destination);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = cell;
            }
            if (cell == goal)
            {
                reached = true;
                return goal;
            }
            for (var i = 0; i < Steps.Length; i++)
            {
                var (dx, dz) = Steps[i];
                var next = Neighbour(cell, dx, dz, areaMask);
                if (next == NoCell || closed[next] == search) continue;
                // A diagonal step cuts no corner: both cells beside it must be walkable too.
                if (dx != 0 && dz != 0 && (Neighbour(cell, dx, 0, areaMask) == NoCell || Neighbour(cell, 0, dz, areaMask) == NoCell)) continue;
                var cost = travelled[cell] + (CellSize * (dx != 0 && dz != 0 ? 1.4142135f : 1f)) + MathF.Abs(cells[next].Y - cells[cell].Y);
                if (seen[next] == search && cost >= travelled[next]) continue;
                var fresh = seen[next] != search;
                seen[next] = search;
                travelled[next] = cost;
                cameFrom[next] = cell;
                var score = cost + Flat(CentreOf(next), goalCentre);
                if (fresh || heapSlot[next] < 0) Push(next, score);
                else
                {
                    estimate[next] = score;
                    SiftUp(heapSlot[next]);
                }
            }
        }
        return nearest;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void EnsureSearchRoom()
    {
        if (travelled.Length >= cells.Length) return;
        var size = cells.Length;
        travelled = new float[size];
        estimate = new float[size];
        cameFrom = new int[size];
        seen = new int[size];
        closed = new int[size];
        heap = new int[size];
        heapSlot = new int[size];
        chain = new int[size];
        search = 0;
    }

    private void Push(int cell, float score)
    {
        estimate[cell] = score;
        heap[heapCount] = cell;
        heapSlot[cell] = heapCount;
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        var top = heap[0];
        heapSlot[top] = -1;
        if (--heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        while (slot > 0)
        {
            var parent = (slot - 1) / 2;
            if (estimate[heap[parent]] <= estimate[heap[slot]]) return;
            Swap(slot, parent);
            slot = parent;
        }
    }

    private void SiftDown(int slot)
    {
        while (true)
        {
            var left = (slot * 2) + 1;
            if (left >= heapCount) return;
            var smaller = left + 1 < heapCount && estimate[heap[left + 1]] < estimate[heap[left]] ? left + 1 : left;
            if (estimate[heap[slot]] <= estimate[heap[smaller]]) return;
            Swap(slot, smaller);
            slot = smaller;
        }
    }

    private void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        heapSlot[heap[a]] = a;
        heapSlot[heap[b]] = b;
    }

    // Keeps a corner only where the walk cannot go straight on: from each corner, the farthest cell of the chain that
    // a straight line over walkable ground reaches becomes the next corner.
    private void Straighten(Vector3 from, int start, Vector3 endPoint, int end, int length, int areaMask, NavigationPath path)
    {
        path.Add(from);
        var anchor = from;
        var anchorCell = start;
        var at = 0;
        while (true)
        {
            if (at >= length - 1 || Straight(anchor, anchorCell, endPoint, end, areaMask))
            {
                if (Vector3.DistanceSquared(anchor, endPoint) > 1e-10f || path.CornerCount == 1) path.Add(endPoint);
                return;
            }
            var next = at + 1;
            for (var i = at + 2; i < length - 1; i++)
            {
                if (!Straight(anchor, anchorCell, CentreOf(chain[i]), chain[i], areaMask)) break;
                next = i;
            }
            anchorCell = chain[next];
            anchor = CentreOf(anchorCell);
            path.Add(anchor);
            at = next;
        }
    }

    // Whether a straight line from a point in one cell to a point in another crosses only walkable cells, each within
    // a step of the last; where it passes exactly through a corner, both cells beside it must be walkable.
    private bool Straight(Vector3 from, int fromCell, Vector3 to, int toCell, int areaMask)
    {
        if (fromCell == toCell) return true;
        // Points on a cell's border are taken a hair inside their own cell.
        var a = from + ((CentreOf(fromCell) - from) * 1e-3f);
        var b = to + ((CentreOf(toCell) - to) * 1e-3f);
        var column = cells[fromCell].Column;
        int x = column % width, z = column / width;
        var target = cells[toCell].Column;
        int targetX = target % width, targetZ = target / width;
        var ax = (a.X / CellSize) - originX;
        var az = (a.Z / CellSize) - originZ;
        var dirX = ((b.X - a.X) / CellSize);
        var dirZ = ((b.Z - a.Z) / CellSize);
        int stepX = Math.Sign(dirX), stepZ = Math.Sign(dirZ);
        var deltaX = stepX != 0 ? MathF.Abs(1f / dirX) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? MathF.Abs(1f / dirZ) : float.PositiveInfinity;
        var nextX = stepX > 0 ? (x + 1 - ax) * deltaX : stepX < 0 ? (ax - x) * deltaX : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (z + 1 - az) * deltaZ : stepZ < 0 ? (az - z) * deltaZ : float.PositiveInfinity;
        var cell = fromCell;
        for (var guard = 0; guard < width + depth + 4; guard++)
        {
            if (x == targetX && z == targetZ) return cell == toCell || MathF.Abs(cells[cell].Y - cells[toCell].Y) <= StepHeight;
            // The line ends inside this cell, short of the target's: a border case, taken as blocked.
            if (MathF.Min(nextX, nextZ) > 1f + 1e-4f) return false;
            int dx = 0, dz = 0;
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                dx = stepX;
                dz = stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                if (Neighbour(cell, dx, 0, areaMask) == NoCell || Neighbour(cell, 0, dz, areaMask) == NoCell) return false;
            }
            else if (nextX < nextZ)
            {
                dx = stepX;
                nextX += deltaX;
            }
            else
            {
                dz = stepZ;
                nextZ += deltaZ;
            }
            cell = Neighbour(cell, dx, dz, areaMask);
            if (cell == NoCell) return false;
            x += dx;
            z += dz;
        }
        return false;
    }
}
