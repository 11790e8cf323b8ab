namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Plays a path on the board against an enemy pet; the path's cells go as numbers in selection order.</summary>
public readonly record struct MAKE_MATCH(string? userId, int[] match, string? targeted_pet) : INetworkMessage
{
    public MAKE_MATCH(string? userId, byte[] path, string? targeted_pet)
        : this(userId, [.. path.Select(cell => (int)cell)], targeted_pet)
    {
    }
}
