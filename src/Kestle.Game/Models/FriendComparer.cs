namespace Kestle.Game.Models;

/// <summary>Friends are the same when their ids and shown names are, the names compared exactly.</summary>
public sealed class FriendComparer : IEqualityComparer<Friend>
{
    public bool Equals(Friend? x, Friend? y) =>
        ReferenceEquals(x, y) || (x is not null && y is not null && x.userId == y.userId && string.Equals(x.displayName, y.displayName, StringComparison.Ordinal));

    public int GetHashCode(Friend? friend) =>
        friend is null ? 0 : friend.userId.GetHashCode() ^ (friend.displayName is { } name ? StringComparer.Ordinal.GetHashCode(name) : 0);
}
