namespace Kestle.Game.World.Island;

/// <summary>
/// The ids of a child's two worlds, as the server names them: the island by the child's friend code, the house by the
/// code and "-house".
/// </summary>
public static class HomeIslandWorldIds
{
    public const string HouseSuffix = "-house";

    public static string Island(string friendCode) => friendCode;

    public static string House(string friendCode) => friendCode + HouseSuffix;

    /// <summary>
    /// Whether <paramref name="worldId"/> is one of the two worlds of the child with <paramref name="friendCode"/>,
    /// exactly: an id that merely contains the code is another child's. The pointer asks every frame, so the two ids are
    /// compared in place rather than made.
    /// </summary>
    public static bool IsOwnedBy(string? worldId, string? friendCode)
    {
        if (string.IsNullOrEmpty(worldId) || string.IsNullOrEmpty(friendCode)
            || !worldId.StartsWith(friendCode, StringComparison.Ordinal)) return false;
        var rest = worldId.AsSpan(friendCode.Length);
        return rest.IsEmpty || rest.Equals(HouseSuffix, StringComparison.Ordinal);
    }
}
