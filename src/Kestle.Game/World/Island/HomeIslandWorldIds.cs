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
    /// exactly: an id that merely contains the code is another child's.
    /// </summary>
    public static bool IsOwnedBy(string? worldId, string? friendCode) =>
        !string.IsNullOrEmpty(worldId) && !string.IsNullOrEmpty(friendCode)
        && (string.Equals(worldId, Island(friendCode), StringComparison.Ordinal) || string.Equals(worldId, House(friendCode), StringComparison.Ordinal));
}
