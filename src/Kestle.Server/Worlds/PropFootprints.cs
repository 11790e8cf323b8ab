namespace Kestle.Server.Worlds;

/// <summary>
/// The ground each prop takes, in half blocks along its own x and z before it is turned, as the game's models are
/// sized: the server checks a placed prop's whole footprint against the ground no prop may take.
/// </summary>
public static class PropFootprints
{
    public static readonly IReadOnlyDictionary<string, (int X, int Z)> ById = new Dictionary<string, (int, int)>(StringComparer.OrdinalIgnoreCase)
    {
        ["98e17857"] = (2, 2),
        ["077f3c42"] = (2, 2),
        ["fda50342"] = (1, 1),
        ["454670fb"] = (2, 4),
        ["a05417f1"] = (4, 2),
        ["46140843"] = (2, 1),
        ["75afcb57"] = (1, 1),
        ["0f6e2a9d"] = (2, 1),
        ["91d4b6e2"] = (2, 2),
        ["3f7a9c21"] = (2, 1),
        ["a4d2e817"] = (2, 2),
        ["140c2392"] = (2, 2),
        ["6b19f0c3"] = (1, 1),
        ["1cee1591"] = (4, 2),
        ["c2e85d4a"] = (2, 2),
        ["3c9a5e17"] = (2, 3),
        ["e7305b96"] = (1, 1),
        ["58ac13f0"] = (2, 2),
        ["4097c49d"] = (4, 2),
        ["cc4f709e"] = (1, 1),
        ["51ff1f39"] = (2, 2),
        ["1cca8413"] = (1, 1),
        ["ced623d0"] = (2, 2),
        ["409dd914"] = (4, 4),
        ["23175450"] = (4, 2),
        ["b9b40185"] = (2, 6),
        ["6a131b2b"] = (2, 4),
        ["fd80ed9a"] = (2, 2),
        ["b1128315"] = (4, 2),
        ["581ebd47"] = (2, 2),
        ["60f75a5a"] = (4, 2),
        ["6dd2e6f6"] = (4, 2),
        ["15da51f9"] = (4, 4),
        ["f92a14c1"] = (6, 6),
        ["d248af8d"] = (4, 4),
        ["622e5fea"] = (6, 6),
        ["77b2d375"] = (1, 1),
        ["beec6641"] = (4, 2),
        ["19266b77"] = (6, 6),
        ["c4a1e7b2"] = (2, 2),
        ["e93b5d10"] = (1, 1),
        ["7d2f8a64"] = (2, 1),
        ["a17c3d95"] = (4, 2),
        ["2b6c9e31"] = (4, 2),
        ["5e8a1f07"] = (2, 2),
        ["f4e2b8c6"] = (2, 2),
        ["9e3303fb"] = (4, 3),
        ["048b0cf1"] = (4, 4),
        ["bd37bf8b"] = (4, 1),
        ["30d0f3af"] = (1, 1),
        ["411d41b4"] = (4, 4),
        ["ddb21f19"] = (3, 3),
        ["1e60ee01"] = (4, 3),
        ["8cbe5830"] = (3, 3),
        ["1748a4e9"] = (4, 4),
        ["bd49afc8"] = (2, 2),
        ["271ed675"] = (4, 2),
        ["9945d898"] = (2, 2),
        ["e162c7dc"] = (4, 4),
        ["b8b90703"] = (6, 2),
        ["4b03d331"] = (2, 4),
        ["5f62f267"] = (1, 1),
        ["5be905a7"] = (2, 1),
        ["d1dff575"] = (2, 2),
    };

    /// <summary>
    /// The props that others stand on: a grid of one cell a half block over their whole unturned footprint, numbered
    /// along x first, then z.
    /// </summary>
    public static readonly IReadOnlySet<string> Carriers = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "077f3c42", "46140843", "91d4b6e2", "a4d2e817" };

    /// <summary>Whether two footprints share a cell.</summary>
    public static bool Overlap((int MinX, int MinZ, int EndX, int EndZ) one, (int MinX, int MinZ, int EndX, int EndZ) other) =>
        one.MinX < other.EndX && other.MinX < one.EndX && one.MinZ < other.EndZ && other.MinZ < one.EndZ;

    /// <summary>
    /// The cells of its carrier's grid that a prop of the item on cell <paramref name="cell"/> with the quarter turns
    /// takes, from and to (the end left out), in the grid's own x and z; none when the cell is not the carrier's or the
    /// prop would reach past the grid's edge.
    /// </summary>
    public static (int MinX, int MinZ, int EndX, int EndZ)? OnCarrier(string carrierId, string? itemId, int cell, int rotation)
    {
        if (!Carriers.Contains(carrierId) || !ById.TryGetValue(carrierId, out var grid) || cell < 0 || cell >= grid.X * grid.Z) return null;
        var (minX, minZ) = (cell % grid.X, cell / grid.X);
        var (fromX, fromZ, toX, toZ) = Cells(itemId, 0, 0, rotation);
        var (sx, sz) = (toX - fromX, toZ - fromZ);
        return minX + sx <= grid.X && minZ + sz <= grid.Z ? (minX, minZ, minX + sx, minZ + sz) : null;
    }

    /// <summary>
    /// The half-block cells a prop of the item anchored at (x, z) with the quarter turns takes, from and to (the end
    /// left out): centred on the anchor for an even size, one half block further on the far side for an odd one. An
    /// item of no known size takes the anchor's cell.
    /// </summary>
    public static (int MinX, int MinZ, int EndX, int EndZ) Cells(string? itemId, int x, int z, int rotation)
    {
        var (sx, sz) = itemId is not null && ById.TryGetValue(itemId, out var size) ? size : (1, 1);
        if (rotation % 2 != 0) (sx, sz) = (sz, sx);
        var (minX, minZ) = (x - (sx / 2), z - (sz / 2));
        return (minX, minZ, minX + sx, minZ + sz);
    }
}
